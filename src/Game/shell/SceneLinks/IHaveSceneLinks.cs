namespace Brivok.Ulvar.Global.SceneLinks;

/// <summary>Marks a location helper that the location's scene links may hold.</summary>
public interface IHaveSceneLinks;
