using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Routines;
using Ulvar.Engine.Runtime;
using Ulvar.Engine.Scenes;

namespace Ulvar.Engine;

/// <summary>
/// One running engine: clocks, scenes, the tick lists, routines and systems, stepped frame by frame.
/// The desktop window steps it with real frame times; tests step it headless with fixed ones.
/// Things to know:
/// - The runtime belongs to the thread that created it (<see cref="Current"/> is per thread), so tests can run side by side.
/// - A frame runs: pending Starts, the due physics steps (FixedUpdate, then physics), Update, routines and posted
///   continuations, LateUpdate, end-of-frame routines, destruction, end-of-frame systems.
/// - An exception in a callback is logged and the frame goes on, unless <see cref="RuntimeSettings.ThrowOnCallbackError"/>.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    [ThreadStatic] private static EngineRuntime? current;
    // How many runtimes are alive in the process, and the one alone since it was made, if it still is.
    private static readonly Lock liveLock = new();
    private static int liveRuntimes;
    private static EngineRuntime? soleRuntime;

    private readonly List<IRuntimeSystem> systems = new();
    private readonly Dictionary<Type, IRuntimeSystem> systemsByType = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<EngineObject> destroyBatch = new();
    private readonly LoopSynchronizationContext syncContext;
    private readonly SynchronizationContext? previousContext;
    private readonly EngineRuntime? previousRuntime;
    // Made once: a lambda over 'this' passed every frame would allocate a delegate each time.
    private readonly Action<Exception> reportPostedError;
    private bool disposed;

    private EngineRuntime(RuntimeSettings settings)
    {
        Settings = settings;
        Time = new TimeState { FixedDeltaTime = settings.FixedDeltaTime };
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager();
        syncContext = new LoopSynchronizationContext(Environment.CurrentManagedThreadId);
        previousContext = SynchronizationContext.Current;
        previousRuntime = current;
        reportPostedError = ex => ReportCallbackError(ex, null, "posted continuation");
        SynchronizationContext.SetSynchronizationContext(syncContext);
    }

    /// <summary>The runtime of this thread.</summary>
    public static EngineRuntime Current =>
        current ?? throw new InvalidOperationException("No engine runtime runs on this thread. Create one with EngineRuntime.Create() first.");

    public static bool HasCurrent => current is not null;

    /// <summary>Creates a runtime and makes it this thread's current one until it is disposed.</summary>
    public static EngineRuntime Create(RuntimeSettings? settings = null)
    {
        var runtime = new EngineRuntime(settings ?? new RuntimeSettings());
        current = runtime;
        Engine.Time.Use(runtime.Time);
        lock (liveLock)
        {
            // The plain static clock serves only one runtime: with a second, each thread reads its own again.
            soleRuntime = ++liveRuntimes == 1 ? runtime : null;
            Engine.Time.UseSole(soleRuntime?.Time);
        }
        // Each world draws the same sequence from its start, whichever worlds this thread ran before.
        Mathematics.RandomSource.Seed(Mathematics.RandomSource.DefaultSeed);
        return runtime;
    }

    public RuntimeSettings Settings { get; }
    public TimeState Time { get; }
    public SceneManager Scenes { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }

    /// <summary>Whether the window has focus; starts true.</summary>
    public bool HasFocus { get; private set; } = true;

    public bool IsQuitting { get; private set; }

    /// <summary>Callback errors caught in this runtime, newest last (bounded).</summary>
    public IReadOnlyList<Exception> CallbackErrors => callbackErrors;
    private readonly List<Exception> callbackErrors = new();

    // ---- systems ---------------------------------------------------------------------------

    /// <summary>The runtime's system of type T, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAddSystem<T>(Func<T> create) where T : class, IRuntimeSystem
    {
        if (systemsByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = create();
        systemsByType[typeof(T)] = system;
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    public T? GetSystem<T>() where T : class, IRuntimeSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    private void RunSystems(LoopPhase phase)
    {
        // PERF: indexed loop over a list sorted at registration; no allocation per frame.
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if ((s.Phases & phase) == 0) continue;
            try { s.Run(phase); }
            catch (Exception ex) { ReportCallbackError(ex, null, s.GetType().Name); }
        }
    }

    // ---- the frame -------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="unscaledDeltaSeconds"/> real seconds.</summary>
    public void Step(float unscaledDeltaSeconds)
    {
        ThrowIfDisposed();
        if (float.IsNaN(unscaledDeltaSeconds) || unscaledDeltaSeconds < 0f) unscaledDeltaSeconds = 0f;
        float dt = MathF.Min(unscaledDeltaSeconds, Time.MaximumDeltaTime);
        var t = Time;
        t.FrameCount++;
        t.UnscaledDeltaTime = dt;
        t.DeltaTime = dt * t.TimeScale;
        t.UnscaledTimeExact += dt;
        t.RealtimeSinceStartup += unscaledDeltaSeconds;
        t.ScaledTimeExact += t.DeltaTime;
        t.SmoothDeltaTime += (t.DeltaTime - t.SmoothDeltaTime) * 0.2f;

        RunSystems(LoopPhase.FrameStart);
        Scenes.Tick();
        Lifecycle.RunPendingStarts();

        RunFixedSteps();

        Lifecycle.RunPendingStarts();
        TickUpdate();
        RunSystems(LoopPhase.AfterUpdate);
        Routines.Run(WaitPhase.Frame);
        syncContext.Drain(reportPostedError);

        TickLate();
        RunSystems(LoopPhase.AfterLateUpdate);
        Routines.Run(WaitPhase.EndOfFrame);

        ProcessDestroyQueue();
        Lifecycle.Compact();
        RunSystems(LoopPhase.EndOfFrame);
    }

    /// <summary>
    /// Runs frames of <paramref name="dt"/> seconds until the condition holds; false if it never did within the limit.
    /// Past the first few frames each one gives up the processor a moment: headless frames cost next to nothing, and
    /// what the condition waits on may come from a worker thread (paths, navigation, requests) that a busy machine
    /// would otherwise leave behind by hundreds of frames. The frames themselves are the same either way.
    /// </summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float dt = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(dt);
            if (i >= PatientAfterFrames) Thread.Sleep(1);
        }
        return condition();
    }

    private const int PatientAfterFrames = 16;

    public void StepFrames(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Runs frames for the given span of real seconds.</summary>
    public void StepSeconds(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / dt);
        StepFrames(frames, dt);
    }

    private void RunFixedSteps()
    {
        var t = Time;
        t.FixedAccumulator += t.DeltaTime;
        double step = t.FixedDeltaTime;
        int steps = 0;
        // The small slack keeps 0.02 s steps at exactly 50 a second despite rounding.
        while (t.FixedAccumulator + 1e-7 >= step)
        {
            if (steps >= t.MaxFixedStepsPerFrame)
            {
                t.FixedAccumulator = 0;
                break;
            }
            t.FixedAccumulator -= step;
            t.FixedTimeExact += step;
            steps++;
            t.InFixedStep = true;
            try
            {
                TickFixed();
                RunSystems(LoopPhase.FixedStep);
                Routines.Run(WaitPhase.FixedStep);
            }
            finally
            {
                t.InFixedStep = false;
            }
        }
        if (t.FixedAccumulator < 0) t.FixedAccumulator = 0;
    }

    // PERF: the tick loops walk the list's ready entries with no try inside (a try around each call cost a fifth of
    // the frame) and keep only the index where the catch can read it; after an error the loop goes on with the next
    // one. What ticks is settled where behaviours start, stop and leave, not asked of each behaviour as it ticks.
    private void TickUpdate()
    {
        var list = Lifecycle.Updates;
        var items = list.Items;
        int n = list.Count;
        int at = 0;
        var ready = list.BeginWalk();
        try
        {
            while (at < n)
            {
                try { RunUpdates(ready, n, ref at); }
                catch (Exception ex) { ReportCallbackError(ex, items[at++], "Update"); }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private static void RunUpdates(Behaviour?[] ready, int n, ref int at)
    {
        var span = ready.AsSpan(0, n);
        for (int i = at; i < span.Length; i++)
        {
            if (i + TickList.PrefetchDistance < span.Length) TickList.Prefetch(span[i + TickList.PrefetchDistance]);
            var b = span[i];
            if (b is null) continue;
            at = i;
            b.Update();
        }
        at = n;
    }

    private void TickFixed()
    {
        var list = Lifecycle.Fixed;
        var items = list.Items;
        int n = list.Count;
        int at = 0;
        var ready = list.BeginWalk();
        try
        {
            while (at < n)
            {
                try { RunFixedUpdates(ready, n, ref at); }
                catch (Exception ex) { ReportCallbackError(ex, items[at++], "FixedUpdate"); }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private static void RunFixedUpdates(Behaviour?[] ready, int n, ref int at)
    {
        var span = ready.AsSpan(0, n);
        for (int i = at; i < span.Length; i++)
        {
            if (i + TickList.PrefetchDistance < span.Length) TickList.Prefetch(span[i + TickList.PrefetchDistance]);
            var b = span[i];
            if (b is null) continue;
            at = i;
            b.FixedUpdate();
        }
        at = n;
    }

    private void TickLate()
    {
        var list = Lifecycle.Late;
        var items = list.Items;
        int n = list.Count;
        int at = 0;
        var ready = list.BeginWalk();
        try
        {
            while (at < n)
            {
                try { RunLateUpdates(ready, n, ref at); }
                catch (Exception ex) { ReportCallbackError(ex, items[at++], "LateUpdate"); }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private static void RunLateUpdates(Behaviour?[] ready, int n, ref int at)
    {
        var span = ready.AsSpan(0, n);
        for (int i = at; i < span.Length; i++)
        {
            if (i + TickList.PrefetchDistance < span.Length) TickList.Prefetch(span[i + TickList.PrefetchDistance]);
            var b = span[i];
            if (b is null) continue;
            at = i;
            b.LateUpdate();
        }
        at = n;
    }

    // ---- destruction -----------------------------------------------------------------------

    internal void QueueDestroy(EngineObject obj) => destroyQueue.Add(obj);

    private void ProcessDestroyQueue()
    {
        // OnDestroy may destroy more; keep going until the queue is empty.
        while (destroyQueue.Count > 0)
        {
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var obj in destroyBatch)
            {
                try { obj.DestroyNow(); }
                catch (Exception ex) { ReportCallbackError(ex, obj as Component, "destroy"); }
            }
            destroyBatch.Clear();
        }
    }

    // ---- application -----------------------------------------------------------------------

    /// <summary>The window gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        Lifecycle.BroadcastFocus(hasFocus);
    }

    /// <summary>The application is closing: behaviours hear of it once.</summary>
    public void NotifyQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Lifecycle.BroadcastQuit();
    }

    // ---- errors ----------------------------------------------------------------------------

    internal void Guard<T>(T target, Action<T> callback, string what) where T : Behaviour
    {
        try { callback(target); }
        catch (Exception ex) { ReportCallbackError(ex, target, what); }
    }

    internal void ReportCallbackError(Exception ex, EngineObject? source, string what)
    {
        if (Settings.ThrowOnCallbackError) throw new CallbackException(what, source, ex);
        if (callbackErrors.Count >= 100) callbackErrors.RemoveAt(0);
        callbackErrors.Add(ex);
        EngineLog.Exception(ex, source is null ? what : $"{what} of {source}");
    }

    // ---- end -------------------------------------------------------------------------------

    public void Dispose()
    {
        if (disposed) return;
        try
        {
            ProcessDestroyQueue();
            Scenes.UnloadAll();
            Routines.Clear();
            for (int i = systems.Count - 1; i >= 0; i--)
                (systems[i] as IDisposable)?.Dispose();
        }
        finally
        {
            disposed = true;
            lock (liveLock)
            {
                liveRuntimes--;
                if (soleRuntime == this)
                {
                    soleRuntime = null;
                    Engine.Time.UseSole(null);
                }
            }
            if (current == this)
            {
                current = previousRuntime;
                Engine.Time.Use(previousRuntime?.Time);
            }
            if (SynchronizationContext.Current == syncContext) SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}

/// <summary>Options of a runtime.</summary>
public sealed class RuntimeSettings
{
    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>Tests want a failing callback to fail the test; the game logs and goes on.</summary>
    public bool ThrowOnCallbackError { get; init; }

    /// <summary>
    /// For runs whose frames keep a fixed time (tests, scripted windows): what a worker thread makes is waited for
    /// where the game would take it as it comes, so the frame it shows up in does not hang on the machine's load.
    /// </summary>
    public bool AwaitWorkers { get; init; }
}

/// <summary>An exception thrown by a behaviour's callback, passed on when the runtime is asked to throw.</summary>
public sealed class CallbackException : Exception
{
    public CallbackException(string what, EngineObject? source, Exception inner)
        : base($"{what} of {(source is null ? "the engine" : source.ToString())} failed: {inner.Message}", inner)
    {
    }
}
