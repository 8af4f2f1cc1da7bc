namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>The menu has opened over the game.</summary>
public sealed class PauseActivateEvent : PauseEvent;
