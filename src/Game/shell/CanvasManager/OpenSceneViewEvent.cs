using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>The scene canvas has opened the game view.</summary>
public class OpenSceneViewEvent : BaseEvent;
