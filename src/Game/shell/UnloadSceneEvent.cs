namespace Brivok.Ulvar.Global;

/// <summary>A scene of the scene table has been unloaded.</summary>
public sealed class UnloadSceneEvent : SceneEvent;
