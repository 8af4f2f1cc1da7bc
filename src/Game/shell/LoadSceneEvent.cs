namespace Brivok.Ulvar.Global;

/// <summary>A scene has finished loading.</summary>
public sealed class LoadSceneEvent : SceneEvent;
