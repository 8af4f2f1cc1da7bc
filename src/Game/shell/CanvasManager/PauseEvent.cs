using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>Events of the menu's pause over the game.</summary>
public class PauseEvent : BaseEvent;
