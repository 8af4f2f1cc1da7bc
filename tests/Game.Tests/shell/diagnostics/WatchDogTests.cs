using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.WatchDog;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Shell.Diagnostics;

public sealed class WatchDogTests : IDisposable
{
    private readonly TempSave save = new();

    public void Dispose() => save.Dispose();

    [Fact]
    public void The_test_hook_throws_test_exception()
    {
        using var world = new ShellWorld(save.Path);
        var error = Assert.Throws<InvalidOperationException>(world.Global.GetBean<IWatchDog>()!.TestANR);
        Assert.Equal("Test exception", error.Message);
    }

    [Fact]
    public void A_main_thread_stalled_past_the_timeout_is_answered_once_after_it_resumes()
    {
        using var world = new ShellWorld(save.Path);
        Assert.True(Services.PlatformWorld.AwaitCondition(world.Runtime, () => world.Global.GetBean<Global.Firebase.IFirebaseManager>()!.IsInit), "the crash reporter did not start");
        var analytics = world.Global.GetBean<IAnalyticsService>()!;
        var crashes = (CrashReportingService)world.Global.GetBean<ICrashReportingService>()!;
        int events = analytics.Events().Count(e => e.Name == "anr_event");
        int logged = crashes.Log.Calls.Count;

        // The test's own stall: no frame for longer than the watchdog allows.
        Thread.Sleep(WatchDog.DefaultTimeoutInterval + 600);
        world.Runtime.StepSeconds(0.2f, ShellWorld.Step);

        Assert.Equal(events + 1, analytics.Events().Count(e => e.Name == "anr_event"));
        var calls = crashes.Log.Calls.Skip(logged).ToList();
        Assert.Single(calls, c => c.Call == nameof(ICrashReportingService.Log) && c.Arguments.Contains(HeartbeatWatchDog.StalledText, StringComparison.Ordinal));
        Assert.Single(calls, c => c.Call == nameof(ICrashReportingService.RecordException) && c.Arguments.Contains(FirebaseCallback.AnrExceptionMessage, StringComparison.Ordinal));
    }

    private sealed class CountingExecutor : global::Ulvar.Engine.Objects.Component, Global.MainThread.IMainThreadExecutor
    {
        public int Queued;

        public void Run(Action action) => Queued++;

        public void RunGlobal(Action action) => Queued++;
    }

    [Fact]
    public void A_report_is_queued_for_the_main_thread_and_dropped_once_the_executor_is_gone()
    {
        using var runtime = global::Ulvar.Engine.EngineRuntime.Create();
        var obj = new global::Ulvar.Engine.Objects.SceneObject("Executor");
        var executor = obj.AddComponent<CountingExecutor>();
        var callback = new FirebaseCallback(WatchDog.ListenerInterfaceName);
        callback.AnrResponding("before the container");
        callback.SetAnalyticsManager(new ManagersContainer { MainThreadExecutor = executor });
        callback.AnrResponding("stack");
        Assert.Equal(1, executor.Queued);

        global::Ulvar.Engine.Objects.EngineObject.DestroyImmediate(obj);
        callback.AnrResponding("stack");
        Assert.Equal(1, executor.Queued);
    }
}
