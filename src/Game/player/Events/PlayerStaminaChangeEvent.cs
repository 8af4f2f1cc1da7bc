namespace Brivok.Ulvar.Mission.Player;

/// <summary>Stamina changed or its maximum was recomputed.</summary>
public sealed class PlayerStaminaChangeEvent : PlayerEvent;
