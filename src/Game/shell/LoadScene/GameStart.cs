using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Runtime;

namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>How a run begins: the consent scene, then the menu with its services, or, when a data file is broken, the start-up error panel alone.</summary>
public static class GameStart
{
    public const string ErrorSceneName = "Startup Error";

    /// <summary>
    /// Registers the game's scenes and loads the consent scene, which hands over to the menu; with a <paramref name="dataProblem"/> (see
    /// <c>GameDataCheck.FindProblem</c>) it loads a scene showing that problem instead and nothing else starts.
    /// </summary>
    public static void Start(EngineRuntime runtime, string? dataProblem, GameSceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (dataProblem is null)
        {
            GameScenes.Register(runtime.Scenes, options);
            runtime.Scenes.Load(Consent.ConsentScene.Name);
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

    /// <summary>
    /// Starts as the other overload does once <paramref name="dataCheck"/> (see <c>GameDataCheck.Begin</c>) answers,
    /// at the start of the first frame after it: the frames before show nothing of the game, and nothing of the menu
    /// is built or read before every data file has passed.
    /// </summary>
    public static void Start(EngineRuntime runtime, Task<string?> dataCheck, GameSceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(dataCheck);
        if (dataCheck.IsCompleted)
        {
            Start(runtime, AnswerOf(dataCheck), options);
            return;
        }
        var gate = runtime.GetOrAddSystem(() => new DataCheckGate(runtime));
        if (gate.Check is not null) throw new InvalidOperationException("The game is already waiting for its data check.");
        gate.Check = dataCheck;
        gate.Options = options;
    }

    private static string? AnswerOf(Task<string?> check)
    {
        try
        {
            return check.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            // A fault of the check itself, not a broken file: still no game on data nobody has read through.
            EngineLog.Exception(e, "The data check failed");
            return $"the data check failed: {e.Message}";
        }
    }

    /// <summary>Holds the start until the data check answers; a runtime system cannot be taken away, so it then idles.</summary>
    private sealed class DataCheckGate(EngineRuntime runtime) : IRuntimeSystem
    {
        public Task<string?>? Check;
        public GameSceneOptions? Options;

        public LoopPhase Phases => LoopPhase.FrameStart;

        public int Order => int.MinValue;

        public void Run(LoopPhase phase)
        {
            if (Check is not { IsCompleted: true } check) return;
            Check = null;
            // At the frame's start, before the scene loads tick: the menu is built and woken within this frame.
            Start(runtime, AnswerOf(check), Options);
        }
    }
}
