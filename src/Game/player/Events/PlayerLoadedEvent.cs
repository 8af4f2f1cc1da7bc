namespace Brivok.Ulvar.Mission.Player;

/// <summary>The player has been placed in a loaded location.</summary>
public sealed class PlayerLoadedEvent : PlayerEvent;
