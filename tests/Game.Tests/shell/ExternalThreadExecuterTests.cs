/*
 * Checks the executer that runs queued tasks on a worker thread of its own, from one queue for
 * global tasks and one for scene tasks. Tests queue work with Run, start the worker with
 * PostResolved, and then wait on events that the tasks set. A scene unload or the end of the
 * runtime is brought in between to see what becomes of queued and running tasks.
 */
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Shell;

public class ExternalThreadExecuterTests : IDisposable
{
    /// <summary>
    /// An upper limit for a wait on the worker; a passing test goes on as soon as the event is set.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
    private readonly ExternalThreadExecuter executer;

    public ExternalThreadExecuterTests()
    {
        runtime.Scenes.Register("Mission", _ => { });
        var global = new SceneObject("Global");
        // The executer has to outlive the loading and unloading of "Mission", which one of the
        // tests does around it.
        global.DontDestroyOnLoad();
        executer = global.AddComponent<ExternalThreadExecuter>();
    }

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void RunsOnItsOwnThreadRunLongTasksFirst()
    {
        var order = new List<string>();
        var done = new ManualResetEventSlim();
        string? threadName = null;
        // Queued before the worker starts, so it finds both queues full.
        for (int i = 0; i < 3; i++)
        {
            // Each lambda needs its own copy: they run after the loop, when a captured i would be
            // 3 for all of them.
            int n = i;
            executer.Run(_ => { lock (order) order.Add("s" + n); }, EventContextType.Scene);
            executer.Run(_ => { lock (order) order.Add("g" + n); }, EventContextType.Global);
        }
        // A null task must not stop the worker, as the tasks queued around it are still expected
        // to run.
        executer.Run(null, EventContextType.Global);
        // Queued last among the scene tasks, which come after the global ones, so its signal means
        // that the six entries are in the list.
        executer.Run(_ => { threadName = Thread.CurrentThread.Name; done.Set(); }, EventContextType.Scene);

        executer.PostResolved();
        Assert.True(done.Wait(Patience));
        Assert.Equal(new[] { "g0", "g1", "g2", "s0", "s1", "s2" }, order);
        Assert.Equal("ETEWorker", threadName);
    }

    [Fact]
    public void AFailingTaskIsLoggedAndTheWorkerGoesOn()
    {
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            var done = new ManualResetEventSlim();
            executer.Run(_ => throw new InvalidOperationException("worker boom"), EventContextType.Global);
            executer.Run(_ => done.Set(), EventContextType.Global);
            executer.PostResolved();
            Assert.True(done.Wait(Patience));
            // The worker handles one task after the other, so once the second has signalled, the
            // first one's error is already logged.
            Assert.True(log.Contains(LogLevel.Error, "worker boom"));
        }
        finally
        {
            // Sinks are registered on the static EngineLog, so one left behind would go on
            // collecting after this test.
            EngineLog.RemoveSink(log);
        }
    }

    [Fact]
    public void ASceneUnloadDropsQueuedSceneTasksAndTellsTheRunningOne()
    {
        runtime.Scenes.Load("Mission");
        var started = new ManualResetEventSlim();
        var release = new ManualResetEventSlim();
        var finished = new ManualResetEventSlim();
        bool sawChange = false, droppedRan = false;
        executer.Run(info =>
        {
            started.Set();
            // Holds the worker inside this task until the scene is unloaded; the time limit lets
            // it go even if the test fails before setting release.
            release.Wait(Patience);
            sawChange = info.IsSceneChanged;
            finished.Set();
        }, EventContextType.Scene);
        executer.PostResolved();
        // Without this wait the unload could find the task still queued and drop it. It also means
        // the next scene task stays in the queue, as the worker is busy.
        Assert.True(started.Wait(Patience));
        executer.Run(_ => droppedRan = true, EventContextType.Scene);

        runtime.Scenes.Unload("Mission");
        var after = new ManualResetEventSlim();
        executer.Run(info => { if (!info.IsSceneChanged) after.Set(); }, EventContextType.Global);
        release.Set();

        Assert.True(finished.Wait(Patience));
        Assert.True(after.Wait(Patience)); // the flag clears for the next task
        Assert.True(sawChange);
        Assert.False(droppedRan);
    }

    [Fact]
    public void TheWorkerEndsWithTheRuntime()
    {
        // Uses a runtime of its own, because the test disposes it halfway through.
        var rt = EngineRuntime.Create();
        var owner = new SceneObject("Global");
        owner.DontDestroyOnLoad();
        var own = owner.AddComponent<ExternalThreadExecuter>();
        own.PostResolved();
        var thread = own.WorkerThread!;
        Assert.True(thread.IsAlive);
        bool ran = false;
        rt.Dispose();
        // Holds right after Dispose returns, so the worker must have ended by then, not some time
        // later.
        Assert.False(thread.IsAlive);
        own.Run(_ => ran = true, EventContextType.Global);
        // Two of the worker's wait periods are long enough for a worker that was still alive to
        // wake up and take the task.
        Thread.Sleep(ExternalThreadExecuter.ThreadWaitTimeInMilliseconds * 2);
        Assert.False(ran);
    }
}
