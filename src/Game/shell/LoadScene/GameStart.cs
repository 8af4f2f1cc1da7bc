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
    /// Starts the consent scene and the menu at once, beside <paramref name="dataCheck"/> (see <c>GameDataCheck.Begin</c>),
    /// so the menu is built while the files are read. Its answer still decides: a broken file (or a fault of the check)
    /// takes down everything started meanwhile, the run-long services too, and leaves the error panel alone. Play waits
    /// for a sound answer (see <see cref="IsDataChecked"/>).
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
        // The scene table is read on a worker while the window opens; the scenes start with the first frame.
        // On threads of their own: the pool's are taken by the databases' reads at this time, and the first frame waits for these.
        gate.Options = options is not null ? Task.FromResult(options) : OnOwnThread("Scene table ahead", () => new GameSceneOptions());
        // So are the menu's settings files first read, which its services would otherwise read cold.
        SettingsReadAhead.Start(SettingsReadAhead.Menu);
        // And the databases, which the check reads too but hands over only with its answer, long after the menu wants them.
        Common.Database.DatabaseLoader.ReadAhead(Common.Database.DatabaseLoader.DefaultFolder);
        // And the default font made, which the consent scene's first layout would otherwise make on the main thread.
        // And the save's type list gathered, a walk over every type of the game the menu's first preference store
        // would otherwise take on the main thread.
        OnOwnThread("Font and save types ahead", () => (global::Ulvar.Engine.Text.Font.Default, Common.Persistence.SaveTypeNames.GameTypes));
    }

    private static Task<T> OnOwnThread<T>(string name, Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }) { IsBackground = true, Name = name }.Start();
        return done.Task;
    }

    /// <summary>Whether the data check started with the game has passed; true when it was answered before the start or none runs.</summary>
    public static bool IsDataChecked(EngineRuntime runtime) => runtime.GetSystem<DataCheckGate>() is not { Check: not null };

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

    // Every scene and every object kept across loads goes, so nothing started on the broken data runs on under the panel.
    private static void TakeDownTheStart(EngineRuntime runtime)
    {
        var scenes = runtime.Scenes;
        if (scenes.SurvivorsScene is { } survivors)
            foreach (var root in survivors.GetRootObjects())
                if (EngineObject.IsAlive(root)) EngineObject.DestroyImmediate(root);
        foreach (var scene in scenes.LoadedScenes.ToArray()) scenes.Unload(scene);
    }

    /// <summary>Watches the data check running beside the start; a runtime system cannot be taken away, so it then idles.</summary>
    private sealed class DataCheckGate(EngineRuntime runtime) : IRuntimeSystem
    {
        public Task<string?>? Check;
        public Task<GameSceneOptions>? Options;

        public LoopPhase Phases => LoopPhase.FrameStart;

        public int Order => int.MinValue;

        public void Run(LoopPhase phase)
        {
            if (Options is { } options)
            {
                Options = null;
                // A small file on a worker since the start: by the first frame it is read, or nearly.
                ((IAsyncResult)options).AsyncWaitHandle.WaitOne();
                var check = Check!;
                if (check.IsCompleted || options.IsFaulted)
                {
                    // Answered before anything started (a run that waited for it), or the scene table unread, which the
                    // check reads too and names better: a broken file starts nothing.
                    Check = null;
                    ((IAsyncResult)check).AsyncWaitHandle.WaitOne();
                    var early = AnswerOf(check) ?? (options.IsFaulted ? $"the scene table could not be read: {options.Exception!.GetBaseException().Message}" : null);
                    GameStart.Start(runtime, early, early is null ? options.Result : null);
                    return;
                }
                GameStart.Start(runtime, (string?)null, options.GetAwaiter().GetResult());
            }
            if (Check is not { IsCompleted: true } answered) return;
            Check = null;
            if (AnswerOf(answered) is not { } problem) return;
            // At the frame's start, before the scene loads tick: the panel is built and woken within this frame.
            TakeDownTheStart(runtime);
            Start(runtime, problem);
        }
    }
}
