namespace Brivok.Ulvar.Mission;

/// <summary>A weapon as a shot input resolves it; the rest of its members come with the weapon controls.</summary>
public interface IWeapon
{
    WeaponType WeaponType => WeaponType.None;

    /// <summary>The weapon fires shots and so has ammunition to show.</summary>
    bool HasRange => false;
}
