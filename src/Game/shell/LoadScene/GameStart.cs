using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>How a run begins: the menu with its services, or, when a data file is broken, the start-up error panel alone.</summary>
public static class GameStart
{
    public const string ErrorSceneName = "Startup Error";

    /// <summary>
    /// Registers the game's scenes and loads the menu; with a <paramref name="dataProblem"/> (see
    /// <c>GameDataCheck.FindProblem</c>) it loads a scene showing that problem instead and nothing else starts.
    /// </summary>
    public static void Start(EngineRuntime runtime, string? dataProblem, GameSceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (dataProblem is null)
        {
            GameScenes.Register(runtime.Scenes, options);
            runtime.Scenes.Load(BaseScene.Menu);
            return;
        }
        runtime.Scenes.Register(ErrorSceneName, _ =>
        {
            var camera = new SceneObject("Error Camera").AddComponent<Camera>();
            camera.ClearColor = new Color(0.06f, 0.07f, 0.1f);
            new SceneObject(ErrorSceneName).AddComponent<StartupErrorPanel>().Show(dataProblem);
        });
        runtime.Scenes.Load(ErrorSceneName);
    }
}
