namespace Brivok.Ulvar.Mission.Player;

/// <summary>The player died.</summary>
public sealed class PlayerDieEvent : PlayerEvent;
