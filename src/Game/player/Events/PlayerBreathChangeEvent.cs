namespace Brivok.Ulvar.Mission.Player;

/// <summary>Breath changed.</summary>
public sealed class PlayerBreathChangeEvent : PlayerEvent;
