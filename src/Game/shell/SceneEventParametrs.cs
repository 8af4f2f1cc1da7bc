using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Global;

/// <summary>What scene events carry. On unloads the load mode is 0 and there are no scene links.</summary>
public struct SceneEventParametrs
{
    public Scene? Scene;

    /// <summary>The scene's entry in the scene table.</summary>
    public SceneContainer? SceneContainer;

    public LoadSceneMode LoadMode;

    /// <summary>Filled only for a location scene.</summary>
    public SceneLinksData? SceneLinks;
}
