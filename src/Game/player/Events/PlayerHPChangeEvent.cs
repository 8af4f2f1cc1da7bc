namespace Brivok.Ulvar.Mission.Player;

/// <summary>Health changed or its maximum was recomputed.</summary>
public sealed class PlayerHPChangeEvent : PlayerEvent;
