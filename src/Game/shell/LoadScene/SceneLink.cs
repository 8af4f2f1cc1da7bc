namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>A game mode's pair of scenes: the mission (logic) and the location (geometry).</summary>
public readonly record struct SceneLink(string GameMode, string MissionScene, string LocationScene);
