/*
 * Makes a launcher copy its own ammunition source, with the stamina action fixed at construction
 * and the paying player injected.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>A launcher's runtime copy that pays each round with stamina; it is its own ammunition source.</summary>
public class StaminaProjectileResultingWeapon : ProjectileResultingWeapon, IStaminaPaidAmmo, ISubBean
{
    [Inject] private IPlayerManager? playerManager = null;

    public StaminaProjectileResultingWeapon(IPlayerWeapon definition) : base(definition)
    {
        // Throws InvalidOperationException if the definition is no IStaminaWeapon, so such a copy
        // is never created.
        StaminaActionType = StaminaAmmo.ActionOf(definition);
    }

    public StaminaActionType StaminaActionType { get; }

    IPlayerManager? IStaminaPaidAmmo.Payer
    {
        get
        {
            // Without an injected player the getter still returns null, which StaminaAmmo treats
            // as unable to pay.
            if (playerManager is null) WeaponWiring.LogMissing(nameof(StaminaProjectileResultingWeapon), nameof(IPlayerManager), "stamina launchers never fire");
            return playerManager;
        }
    }

    public override IWeaponAmmo? GetAmmo() => this;
}
