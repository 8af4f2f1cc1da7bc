namespace Brivok.Ulvar.Mission.Player.ExpManager;

/// <summary>The player gained experience; the new total is asked from the experience manager.</summary>
public sealed class PlayerAddExpEvent : PlayerEvent;
