using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>A ranged weapon's runtime copy that pays each round with stamina; it is its own ammunition source.</summary>
public class StaminaRangedResultingWeapon : RangedResultingWeapon, IStaminaPaidAmmo, ISubBean
{
    [Inject] private IPlayerManager? playerManager = null;

    public StaminaRangedResultingWeapon(IPlayerWeapon definition) : base(definition)
    {
        StaminaActionType = StaminaAmmo.ActionOf(definition);
    }

    public StaminaActionType StaminaActionType { get; }

    IPlayerManager? IStaminaPaidAmmo.Payer
    {
        get
        {
            if (playerManager is null) WeaponWiring.LogMissing(nameof(StaminaRangedResultingWeapon), nameof(IPlayerManager), "stamina weapons never fire");
            return playerManager;
        }
    }

    public override IWeaponAmmo? GetAmmo() => this;
}
