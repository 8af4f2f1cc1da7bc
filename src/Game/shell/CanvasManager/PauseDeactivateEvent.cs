namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>The game view has opened.</summary>
public sealed class PauseDeactivateEvent : PauseEvent;
