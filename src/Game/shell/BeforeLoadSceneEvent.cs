namespace Brivok.Ulvar.Global;

/// <summary>A requested scene is about to load, before the current mission or location is unloaded.</summary>
public sealed class BeforeLoadSceneEvent : SceneEvent;
