namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>The scene-view event carries nothing.</summary>
public readonly record struct OpenSceneViewEventParameters;
