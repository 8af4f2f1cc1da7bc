namespace Brivok.Ulvar.Mission;

/// <summary>Names of the void-zone (hazard area) types.</summary>
public static class VoidZoneType
{
    public static readonly string None = "None";
    public static readonly string Acid = "Acid";
    public static readonly string Fire = "Fire";
    public static readonly string DeadlyFire = "DeadlyFire";
    public static readonly string Lava = "Lava";
    public static readonly string Freeze = "FreezeField";
    public static readonly string SlowingAcid = "SlowingAcid";
    public static readonly string PlayerSlowingAcid = "PlayerSlowingAcid";
    public static readonly string Dance = "DanceField";
    public static readonly string Electric = "ElectricField";
    public static readonly string VizEduzeveFirewall = "VizEduzeveFirewall";
    public static readonly string FireAfterDrumGun = "FireAfterDrumGun";
    public static readonly string FireAfterBarrel = "FireAfterBarrel";
    public static readonly string HarlequinDeck = "HarlequinDeck";
    public static readonly string HarlequinGrenade = "HarlequinGrenade";

    /// <summary>Every zone kind, "None" first.</summary>
    public static readonly string[] All =
    [
        None, Acid, Fire, DeadlyFire, Lava, Freeze, SlowingAcid, PlayerSlowingAcid, Dance, Electric, VizEduzeveFirewall,
        FireAfterDrumGun, FireAfterBarrel, HarlequinDeck, HarlequinGrenade,
    ];
}
