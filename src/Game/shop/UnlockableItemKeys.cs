namespace Brivok.Ulvar.Global;

/// <summary>Items unlocked by special requirements.</summary>
public static class UnlockableItemKeys
{
    public static readonly string ArenaHelmet1 = "Arena/Helmet/Solder";
    public static readonly string ArenaHelmet2 = "Arena/Helmet/Chemical";
    public static readonly string ArenaArmor1 = "Arena/Armor/Solder";
    public static readonly string ArenaArmor2 = "Arena/Armor/Chemical";
    public static readonly string ArenaBracelet1 = "Arena/Bracelet/Solder";
    public static readonly string ArenaBracelet2 = "Arena/Bracelet/Chemical";
    public static readonly string LaserRevolver = "RegionBoss/Weapon/LaserRevolver";
    public static readonly string ScifiRifle = "RegionBoss/Weapon/ScifiRifle";
    public static readonly string RoruredoShotgun = "RegionBoss/Weapon/RoruredoShotgun";
    public static readonly string DrumGun = "RegionBoss/Weapon/DrumGun";
    public static readonly string ThimblesNerdSkin = "ThimblesProfit/NerdSkin";
    public static readonly string ThimblesNerdGlasses = "ThimblesProfit/NerdGlasses";
    public static readonly string ThimblesNerdBracelet = "ThimblesProfit/NerdBracelet";
    public static readonly string Cards = "RegionBoss/Weapon/Cards";
}
