namespace Brivok.Ulvar.Global;

/// <summary>A scene is about to be unloaded.</summary>
public sealed class BeforeUnloadSceneEvent : SceneEvent;
