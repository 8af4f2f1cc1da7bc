namespace Brivok.Ulvar.Mission;

/// <summary>The stamina costs of a body, read by the player manager on each stats recalculation.</summary>
public sealed class PlayerStaminaConfig
{
    public List<StaminaCost> staminaConfigs = [];
}
