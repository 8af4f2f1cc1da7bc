namespace Brivok.Ulvar.Mission;

/// <summary>A thrown weapon's runtime copy; the grenade control adds the velocity stat to <see cref="Velocity"/>.</summary>
public class GrenadeResultingWeapon : ProjectileResultingWeapon, IGrenadeWeapon
{
    private readonly bool isConsumable;

    public GrenadeResultingWeapon(IPlayerWeapon definition) : base(definition)
    {
        if (definition is not GrenadeWeaponInfo info) return;
        GrenadeType = info.GrenadeType;
        isConsumable = info.IsConsumableWeapon;
        Velocity = info.Velocity;
    }

    public GrenadeType GrenadeType { get; }

    public override bool IsConsumableWeapon => isConsumable;

    public float Velocity { get; set; }
}
