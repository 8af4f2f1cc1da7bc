namespace Brivok.Ulvar.Mission.Player.ExpManager;

/// <summary>The player reached a higher level; carries the old and the new level.</summary>
public sealed class PlayerLevelUpEvent : PlayerEvent;
