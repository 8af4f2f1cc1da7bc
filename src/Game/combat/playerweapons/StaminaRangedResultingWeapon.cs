using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>A ranged weapon's runtime copy that pays each round with stamina; it is its own ammunition source.</summary>
public class StaminaRangedResultingWeapon : RangedResultingWeapon, IWeaponAmmo, ISubBean
{
    [Inject] private IPlayerManager? playerManager = null;

    public StaminaRangedResultingWeapon(IPlayerWeapon definition) : base(definition)
    {
        StaminaActionType = StaminaAmmo.ActionOf(definition);
    }

    public StaminaActionType StaminaActionType { get; }

    private IPlayerManager? Player
    {
        get
        {
            if (playerManager is null) WeaponWiring.LogMissing(nameof(StaminaRangedResultingWeapon), nameof(IPlayerManager), "stamina weapons never fire");
            return playerManager;
        }
    }

    public override IWeaponAmmo? GetAmmo() => this;

    public bool DecreaseAmmo(int value) => StaminaAmmo.Pay(Player, StaminaActionType, value);

    public int GetLoadedAmmo() => 1;

    public int GetCartridgeClipSize() => 1;

    public bool StartReloading() => true;

    public bool IsReloading() => false;

    public bool IsAvailableToShoot() => StaminaAmmo.Covers(Player, StaminaActionType);

    public int GetTotalAmmo() => 1;
}
