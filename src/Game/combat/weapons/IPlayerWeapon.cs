using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission;

/// <summary>A weapon the player may own and equip.</summary>
public interface IPlayerWeapon : IWeapon
{
    /// <summary>The content id of the weapon.</summary>
    string GetName();

    WeaponSlot WeaponSlot { get; }

    ShopCategory ShopCategory { get; }

    /// <summary>Ability granted while the weapon is held (<see cref="WeaponAbilityType"/>).</summary>
    string WeaponAbility { get; }

    string TitleKey { get; }

    bool IsInfinityAmmo { get; }

    /// <summary>Releasing the fire input stops the attack; otherwise the clip is fired empty.</summary>
    bool IsInterruptable { get; }
}
