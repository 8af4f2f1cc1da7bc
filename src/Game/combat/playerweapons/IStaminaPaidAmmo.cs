using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The ammunition answers of a weapon paid with stamina: one round always loaded, no clip and no reload.
/// An interface, not a base class, since the stamina weapons derive from different weapon kinds.
/// </summary>
internal interface IStaminaPaidAmmo : IWeaponAmmo
{
    StaminaActionType StaminaActionType { get; }

    /// <summary>Who pays; null when the player manager is not wired.</summary>
    IPlayerManager? Payer { get; }

    bool IWeaponAmmo.DecreaseAmmo(int value) => StaminaAmmo.Pay(Payer, StaminaActionType, value);

    int IWeaponAmmo.GetLoadedAmmo() => 1;

    int IWeaponAmmo.GetCartridgeClipSize() => 1;

    bool IWeaponAmmo.StartReloading() => true;

    bool IWeaponAmmo.IsReloading() => false;

    bool IWeaponAmmo.IsAvailableToShoot() => StaminaAmmo.Covers(Payer, StaminaActionType);

    int IWeaponAmmo.GetTotalAmmo() => 1;
}
