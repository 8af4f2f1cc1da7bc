namespace Brivok.Ulvar.Player;

/// <summary>The player's spawn level has risen.</summary>
public sealed class SpawnLevelUpEvent : PlayerEvent;
