namespace Brivok.Ulvar.Mission;

/// <summary>
/// The stamina costs of a body, read by the player core on each archetype change. The cost entries come with the
/// player core; until then the table is empty and the player core's own costs hold.
/// </summary>
public sealed class PlayerStaminaConfig;
