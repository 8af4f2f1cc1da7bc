/*
 * Drives MainThreadExecutor frame by frame and checks which queued actions have run after each
 * step. The constructor builds a small world whose global context holds the executor and a
 * recording crash reporter. The tests queue labelled actions through Run (scene) or RunGlobal,
 * step the runtime, then read the labels back from a shared list, whose order is the order of
 * execution. xUnit makes a new instance for each test, so queues and lists start empty.
 */
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Global.MainThread;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Tests.Shell;

public class MainThreadExecutorTests : IDisposable
{
    public sealed class RecordingReporter : Component, IFirebaseManager
    {
        public readonly List<Exception> Reported = new();

        /// <summary>
        /// Calls the handler at once on subscribing, in keeping with IsInit being true. No handler
        /// is stored, so there is nothing to remove.
        /// </summary>
        public event FirebaseManagerReady OnFirebaseManagerReady { add => value(); remove { } }

        public bool IsInit => true;

        public string? GetInstallationsID() => null;

        public void CrashlyticsLog(string message) { }

        public void CrashlyticsLogException(Exception exception) => Reported.Add(exception);
    }

    private readonly DiWorld world = new();
    private readonly RecordingReporter reporter;
    private readonly MainThreadExecutor executor;
    private readonly List<string> ran = new();

    public MainThreadExecutorTests()
    {
        // Wired as the menu wires it: the executor and a crash reporter in the global context.
        world.Register("Menu", _ => DiWorld.Context<GlobalContext>(DiWorld.Beans("Services", typeof(MainThreadExecutor), typeof(RecordingReporter))));
        // An empty scene, there only to be loaded and unloaded over the menu.
        world.Register("Mission", _ => { });
        // Must come before the bean lookups below: loading the menu is what creates the global
        // context they go through.
        world.Load("Menu");
        executor = (MainThreadExecutor)GlobalContext.Instance.GetBean<IMainThreadExecutor>()!;
        reporter = GlobalContext.Instance.GetBean<RecordingReporter>()!;
    }

    private EngineRuntime runtime => world.Runtime;

    public void Dispose() => world.Dispose();

    [Fact]
    public void RunsAtMostFiveAFrameSceneActionsFirst()
    {
        // The copy n gives each lambda its own number; capturing i would make them all read its
        // final value, 9.
        for (int i = 0; i < 9; i++) { int n = i; executor.RunGlobal(() => ran.Add("g" + n)); }
        for (int i = 0; i < 3; i++) { int n = i; executor.Run(() => ran.Add("s" + n)); }

        runtime.Step(0.1f);
        Assert.Equal(new[] { "s0", "s1", "s2", "g0", "g1" }, ran);
        // Queued behind g2 to g8, yet it runs first in the second frame, at index 5, followed by
        // g2 to g5. That makes 10; the third frame runs the last three.
        executor.Run(() => ran.Add("late scene"));
        runtime.Step(0.1f);
        Assert.Equal(10, ran.Count);
        Assert.Equal("late scene", ran[5]);
        runtime.Step(0.1f);
        Assert.Equal(13, ran.Count);
    }

    [Fact]
    public void AFailingActionIsReportedCountedAndTheNextOneRuns()
    {
        for (int i = 0; i < 6; i++)
        {
            int n = i;
            executor.RunGlobal(() =>
            {
                if (n == 1) throw new InvalidOperationException("boom");
                ran.Add("g" + n);
            });
        }
        // The throwing g1 uses up one of the five places, so four labels appear and g5 waits for
        // the next frame.
        runtime.Step(0.1f);
        Assert.Equal(new[] { "g0", "g2", "g3", "g4" }, ran);
        Assert.Equal("boom", Assert.Single(reporter.Reported).Message);
        runtime.Step(0.1f);
        Assert.Equal("g5", ran[^1]);
    }

    [Fact]
    public void ASceneUnloadDropsQueuedSceneActionsButNotRunLongOnes()
    {
        runtime.Scenes.Load("Mission", LoadSceneMode.Additive);
        for (int i = 0; i < 3; i++) { int n = i; executor.Run(() => ran.Add("s" + n)); executor.RunGlobal(() => ran.Add("g" + n)); }
        runtime.Scenes.Unload("Mission");
        runtime.StepFrames(3, 0.1f);
        Assert.Equal(new[] { "g0", "g1", "g2" }, ran);
    }

    [Fact]
    public void NothingRunsBeforeStartUpAndActionsMayComeFromAnyThread()
    {
        var idle = new SceneObject("Idle").AddComponent<MainThreadExecutor>();
        int calls = 0;
        var threads = Enumerable.Range(0, 8).Select(_ => new Thread(() => idle.RunGlobal(() => calls++))).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        runtime.Step(0.1f);
        Assert.Equal(0, calls);
        idle.PostResolved();
        // Eight actions at five a frame need two frames: five, then three.
        runtime.StepFrames(2, 0.1f);
        Assert.Equal(8, calls);
    }

    [Fact]
    public void MainThreadLoggerDiscardsMessagesWithoutQueueing()
    {
        var logger = new MainThreadLogger(executor);
        logger.Log("a");
        logger.LogWarning("b");
        logger.LogError("c");
        executor.RunGlobal(() => ran.Add("only"));
        runtime.Step(0.1f);
        Assert.Equal(new[] { "only" }, ran);
    }
}
