using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Backend;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using GameTimeManager = Brivok.Ulvar.Global.TimeManager.TimeManager;

namespace Brivok.Ulvar.Tests.Shell;

public class TimeScaleTests : IDisposable
{
    private sealed class Requester : ITimeScaleChanger;

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
    private readonly TimeScaleManager manager;

    public TimeScaleTests()
    {
        manager = new SceneObject("time").AddComponent<TimeScaleManager>();
        manager.PostResolved();
    }

    public void Dispose() => runtime.Dispose();

    private (float, bool) State => (runtime.Time.TimeScale, manager.IsPause());

    [Fact]
    public void TheLowestRequestWinsUntilItsOwnerResumes()
    {
        var menu = new Requester();
        var death = new Requester();
        Assert.Equal((1f, false), State);

        manager.Pause(menu);
        manager.ReduceTimeScale(death);
        Assert.Equal((0f, true), State);
        manager.Resume(menu);
        Assert.Equal((0.5f, false), State);
        manager.Resume(death);
        Assert.Equal((1f, false), State);
    }

    [Fact]
    public void ARequesterHoldsOneRequest()
    {
        var menu = new Requester();
        manager.Pause(menu);
        manager.Pause(menu);
        manager.Resume(menu);
        Assert.Equal((1f, false), State);

        manager.ReduceTimeScale(menu);
        manager.Pause(menu);
        Assert.Equal((0f, true), State);
        manager.Resume(menu);
        Assert.Equal((1f, false), State);

        // Someone who never asked: the scale is recomputed, and a hand-made change is undone.
        runtime.Time.TimeScale = 3f;
        manager.Resume(new Requester());
        Assert.Equal((1f, false), State);
    }

    [Fact]
    public void TheShaderClockRunsOnWhilePaused()
    {
        manager.Pause(new Requester());
        runtime.StepFrames(2, 0.1f);
        var first = ShaderGlobals.Current.GetVector(TimeScaleManager.UnscaledTimeShaderName);
        runtime.StepFrames(3, 0.1f);
        var later = ShaderGlobals.Current.GetVector(TimeScaleManager.UnscaledTimeShaderName);
        Assert.Equal(0.3f, later.Y - first.Y, 3);
        Assert.Equal(later.Y / 20f, later.X, 4);
        Assert.Equal((later.Y * 2f, later.Y * 3f), (later.Z, later.W));
    }
}

public class TimeManagerTests : IDisposable
{
    private static readonly DateTime Server = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>A device clock the test moves, and a backend that answers when the test says so.</summary>
    public sealed class TestClock : GameTimeManager
    {
        public DateTime Now = new(2025, 3, 1, 9, 0, 0, DateTimeKind.Utc);

        public override DateTime GetUtcNow() => Now;
    }

    public sealed class ManualBackend : Component, IRequestManager
    {
        public readonly Queue<Action<GetTimeResponse>> Pending = new();

        public void GetServerTimeRequest(Action<GetTimeResponse> handler, EventContextType context) => Pending.Enqueue(handler);

        public void GetIPRequest(Action<GetIPResponse> callback, EventContextType context) { }

        public bool IsInitialized => true;

        void IEventController<OnInitializedRequestManagerEvent, RequestManagerEventParameters>.AddListener<E>(Action<RequestManagerEventParameters>? action, EventContextType eventContextType) { }

        void IEventController<OnInitializedRequestManagerEvent, RequestManagerEventParameters>.RemoveListener<E>(Action<RequestManagerEventParameters>? action, EventContextType eventContextType) { }

        public void Answer(bool ok) =>
            Pending.Dequeue()(ok ? new GetTimeResponse { HttpCode = 200, message = (long)(Server - DateTime.UnixEpoch).TotalMilliseconds } : new GetTimeResponse { HttpCode = 503 });
    }

    private readonly DiWorld world = new();
    private readonly ManualBackend backend;
    private readonly TestClock clock;

    public TimeManagerTests()
    {
        // Wired as the menu wires it: the clock and the backend it asks in the global context.
        world.Register("Menu", _ => DiWorld.Context<GlobalContext>(DiWorld.Beans("Services", typeof(ManualBackend), typeof(TestClock))));
        world.Load("Menu");
        clock = GlobalContext.Instance.GetBean<TestClock>()!;
        backend = GlobalContext.Instance.GetBean<ManualBackend>()!;
    }

    private EngineRuntime runtime => world.Runtime;

    public void Dispose() => world.Dispose();

    // Real time passes in big frames; the clock ticks once each.
    private void Wait(float seconds)
    {
        while (seconds > 0f)
        {
            float step = Math.Min(seconds, 0.25f);
            runtime.Step(step);
            seconds -= step;
        }
    }

    [Fact]
    public void TheScheduleFollowsRealTimeSuccessesAndFailures()
    {
        Assert.False(clock.GetServerTime(out var none));
        Assert.Equal(DateTime.MinValue, none);
        Wait(2.9f);
        Assert.Empty(backend.Pending);
        Wait(0.2f);
        Assert.Single(backend.Pending);

        // Paused, the schedule goes on: it counts real time.
        runtime.Time.TimeScale = 0f;
        backend.Answer(ok: true);
        Assert.True(clock.ServerTimeAvailable());
        Wait(1799f);
        Assert.Empty(backend.Pending);
        Wait(1.5f);
        backend.Answer(ok: false);
        Wait(59f);
        Assert.Empty(backend.Pending);
        Wait(1.5f);
        backend.Answer(ok: false);
        Assert.True(clock.ServerTimeAvailable());

        // 2700 s after the success the old synchronisation is dropped.
        Wait(900f);
        while (backend.Pending.Count > 0) backend.Answer(ok: false);
        Assert.False(clock.ServerTimeAvailable());
        Wait(60f);
        backend.Answer(ok: true);
        Assert.True(clock.ServerTimeAvailable());
    }

    [Fact]
    public void TheDeviceClockMovesTheServerTimeAtMost2700SecondsAndNeverBack()
    {
        Wait(3.1f);
        backend.Answer(ok: true);
        var synced = clock.Now;

        clock.Now = synced.AddMinutes(10);
        Assert.True(clock.GetServerTime(out var later));
        Assert.Equal(Server.AddMinutes(10), later);
        clock.Now = synced.AddHours(3);
        clock.GetServerTime(out var far);
        Assert.Equal(Server.AddSeconds(2700), far);
        clock.Now = synced.AddHours(-1);
        clock.GetServerTime(out var back);
        Assert.Equal(Server, back);
        Assert.Equal((clock.Now - DateTime.UnixEpoch).TotalMilliseconds, clock.GetCurrentUTCUnixMilliseconds());
    }

    [Fact]
    public void GetTimeResponseIsOkOnlyWithStatus200AndAPositiveTime()
    {
        Assert.False(new GetTimeResponse { HttpCode = 200, message = 0 }.IsOk);
        Assert.False(new GetTimeResponse { HttpCode = 500, message = 5 }.IsOk);
        var ok = new GetTimeResponse { HttpCode = 200, message = 1_000 };
        Assert.True(ok.IsOk);
        Assert.Equal(DateTime.UnixEpoch.AddSeconds(1), ok.DateTimeUTC);
    }
}
