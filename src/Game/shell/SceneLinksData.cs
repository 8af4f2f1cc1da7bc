namespace Brivok.Ulvar.Global;

/// <summary>A location's table of scene links.</summary>
public class SceneLinksData;
