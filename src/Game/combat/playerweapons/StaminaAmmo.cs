using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>Rounds paid with the player's stamina: one stamina action per round, no clip and no reload.</summary>
internal static class StaminaAmmo
{
    /// <summary>Pays n actions one by one; rounds already paid stay paid when the stamina runs out.</summary>
    public static bool Pay(IPlayerManager? player, StaminaActionType action, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (player is null || !player.IsEnoughStaminaForAction(action)) return false;
            player.ConfirmStaminaAction(action);
        }
        return true;
    }

    public static bool Covers(IPlayerManager? player, StaminaActionType action) => player?.IsEnoughStaminaForAction(action) ?? false;

    public static StaminaActionType ActionOf(IPlayerWeapon definition) =>
        definition is IStaminaWeapon stamina
            ? stamina.GetStaminaActionType()
            : throw new InvalidOperationException(
                $"Weapon '{definition.GetName()}' of type {definition.WeaponType} spends stamina, but its definition names no stamina action.");
}
