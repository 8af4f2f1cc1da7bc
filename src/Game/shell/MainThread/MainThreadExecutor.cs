using System.Collections.Concurrent;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Firebase;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Global.MainThread;

/// <summary>
/// Runs queued actions on the main thread, at most <see cref="RunsPerFrame"/> a frame, scene actions before
/// run-long ones. A failing action is reported and the next one runs.
/// </summary>
[Singleton]
public sealed class MainThreadExecutor : Behaviour, IMainThreadExecutor, IPostResolved
{
    public const int RunsPerFrame = 5;

    private readonly ConcurrentQueue<Action> globalRunnables = new();
    // Replaced, not drained, at a scene unload: an action another thread adds at that moment lands in either queue
    // and so either runs or is dropped, never both.
    private volatile ConcurrentQueue<Action> sceneRunnables = new();
    [Inject] private IFirebaseManager? firebaseManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    private SceneManager? scenes;
    private bool isResolved;

    public void Run(Action action)
    {
        if (action is not null) sceneRunnables.Enqueue(action);
    }

    public void RunGlobal(Action action)
    {
        if (action is not null) globalRunnables.Enqueue(action);
    }

    /// <summary>Start-up: listens for scene unloads, then starts running actions from the next frame.</summary>
    public void PostResolved()
    {
        if (isResolved) return;
        // The scene service's unload event when there is one; the engine's notice for a bare executor.
        if (loadSceneManager is not null) loadSceneManager.AddListener<UnloadSceneEvent>(OnSceneUnloadEvent, EventContextType.Global);
        else
        {
            scenes = EngineRuntime.Current.Scenes;
            scenes.SceneUnloaded += OnSceneUnloaded;
        }
        isResolved = true;
    }

    protected override void Update() => RunQueued();

    protected override void OnDestroy()
    {
        if (scenes is not null) scenes.SceneUnloaded -= OnSceneUnloaded;
        scenes = null;
        loadSceneManager?.RemoveListener<UnloadSceneEvent>(OnSceneUnloadEvent, EventContextType.Global);
        isResolved = false;
    }

    // PERF: no allocation; TryDequeue on concurrent queues only.
    internal void RunQueued()
    {
        if (!isResolved) return;
        int count = 0;
        while (count < RunsPerFrame)
        {
            if (!sceneRunnables.TryDequeue(out var action) && !globalRunnables.TryDequeue(out action))
                return;
            count++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                // Without a crash reporter (reported at start) the error still shows in the log.
                if (firebaseManager is not null) firebaseManager.CrashlyticsLogException(e);
                else EngineLog.Exception(e, "Main-thread action failed");
            }
        }
    }

    private void OnSceneUnloaded(Scene scene) => DropSceneActions();

    private void OnSceneUnloadEvent(SceneEventParametrs parameters) => DropSceneActions();

    private void DropSceneActions() => sceneRunnables = new ConcurrentQueue<Action>();
}
