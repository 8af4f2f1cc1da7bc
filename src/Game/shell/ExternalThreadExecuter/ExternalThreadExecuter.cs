using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Global.ExternalThreadExecuter;

/// <summary>
/// Owns the worker thread "ETEWorker": one task at a time, run-long tasks before scene tasks, a 60 ms sleep when idle.
/// </summary>
/// <remarks>
/// Things to know:
/// <list type="bullet">
/// <item>A failing task is logged and the worker goes on with the next one.</item>
/// <item>The thread starts in <see cref="PostResolved"/> and is stopped and joined when this component is destroyed
/// (the runtime's end destroys it), so no worker outlives its runtime.</item>
/// </list>
/// </remarks>
[Singleton]
public sealed class ExternalThreadExecuter : Behaviour, IExternalThreadExecuter, ExecuteInfo, IPostResolved
{
    public const string ThreadName = "ETEWorker";
    public const int ThreadWaitTimeInMilliseconds = 60;

    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(2);

    private readonly object syncRoot = new();
    private readonly Queue<Action<ExecuteInfo>> globalTasks = new();
    private readonly Queue<Action<ExecuteInfo>> sceneTasks = new();
    private volatile bool sceneChanged;
    private volatile bool stopping;
    private Thread? externalThread;
    private SceneManager? scenes;
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    public bool IsSceneChanged => sceneChanged;

    /// <summary>The worker, while it runs (tests check that it ends).</summary>
    internal Thread? WorkerThread => externalThread;

    public void Run(Action<ExecuteInfo>? task, EventContextType context)
    {
        if (task is null) return;
        lock (syncRoot)
        {
            (context == EventContextType.Global ? globalTasks : sceneTasks).Enqueue(task);
        }
    }

    public void StopAll()
    {
        lock (syncRoot)
        {
            globalTasks.Clear();
            sceneTasks.Clear();
        }
    }

    /// <summary>Start-up: listens for scene unloads, then starts the worker.</summary>
    public void PostResolved()
    {
        if (externalThread is not null) return;
        // The scene service's unload event when there is one; the engine's notice for a bare executor.
        if (loadSceneManager is not null) loadSceneManager.AddListener<UnloadSceneEvent>(OnSceneUnloadEvent, EventContextType.Global);
        else
        {
            scenes = EngineRuntime.Current.Scenes;
            scenes.SceneUnloaded += OnSceneUnloaded;
        }
        stopping = false;
        externalThread = new Thread(WorkerLoop) { Name = ThreadName, IsBackground = true };
        externalThread.Start();
    }

    protected override void OnDestroy()
    {
        if (scenes is not null) scenes.SceneUnloaded -= OnSceneUnloaded;
        scenes = null;
        loadSceneManager?.RemoveListener<UnloadSceneEvent>(OnSceneUnloadEvent, EventContextType.Global);
        StopAll();
        StopWorker();
    }

    /// <summary>Asks the worker to end after its current task and waits for it.</summary>
    internal void StopWorker()
    {
        var thread = externalThread;
        if (thread is null) return;
        lock (syncRoot)
        {
            stopping = true;
            Monitor.PulseAll(syncRoot);
        }
        if (thread != Thread.CurrentThread && !thread.Join(StopTimeout))
            EngineLog.Warning($"{ThreadName} did not end within {StopTimeout.TotalSeconds:0} s; a task is still running.");
        externalThread = null;
    }

    private void OnSceneUnloadEvent(SceneEventParametrs parameters) => OnSceneUnloaded(parameters.Scene);

    internal void OnSceneUnloaded(Scene? scene)
    {
        lock (syncRoot)
        {
            sceneTasks.Clear();
            sceneChanged = true;
        }
    }

    private void WorkerLoop()
    {
        while (!stopping)
        {
            Action<ExecuteInfo>? task = null;
            lock (syncRoot)
            {
                if (globalTasks.Count > 0) task = globalTasks.Dequeue();
                else if (sceneTasks.Count > 0) task = sceneTasks.Dequeue();
                else if (!stopping)
                {
                    // Waiting on the lock instead of sleeping lets a stop end the wait at once.
                    Monitor.Wait(syncRoot, ThreadWaitTimeInMilliseconds);
                    continue;
                }
            }
            if (task is null) continue;

            sceneChanged = false;
            try
            {
                task(this);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"{ThreadName} task failed");
            }
        }
    }
}
