using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeTracking;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Tests.Shell.Quality;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Shell.Tracking;

public sealed class GameplayTrackingTests : IDisposable
{
    private readonly TempSave save = new();

    public void Dispose() => save.Dispose();

    /// <summary>The game mode a test sets by hand.</summary>
    public sealed class SetGameMode : Component, IGameModeManager
    {
        public string Mode = GameModeType.None;

        public void ContinueGame() { }

        public void RunGameMode(string gameMode) => Mode = gameMode;

        public string CurrentGameMode() => Mode;

        public void PushOverrideSpawnPosition(Vector3 position, Quaternion rotation) { }

        public void PopOverrideSpawnPosition(out Vector3 position, out Quaternion rotation)
        {
            position = default;
            rotation = Quaternion.Identity;
        }

        public bool PeekOverrideSpawnPosition() => false;
    }

    /// <summary>The tracker alone, with scene events and the game mode raised by hand.</summary>
    private sealed class TrackerWorld : IDisposable
    {
        private readonly DiWorld world = new(development: true);

        public TrackerWorld()
        {
            GlobalContext context = null!;
            world.Register("Global", _ => context = DiWorld.Context<GlobalContext>(DiWorld.Beans("GlobalBeans",
                typeof(FakeLoadSceneManager), typeof(RecordingAnalyticsManager), typeof(SetGameMode), typeof(GameplayTrackingManager))));
            world.Load("Global");
            Context = context;
        }

        public GlobalContext Context { get; }

        public GameplayTrackingManager Tracker => (GameplayTrackingManager)Context.GetBean<IGameplayTrackingManager>()!;

        public RecordingAnalyticsManager Analytics => (RecordingAnalyticsManager)Context.GetBean<IAnalyticsManager>()!;

        public int Sent(AnalyticsEventType type) => Analytics.Events.Count(e => e.Type == type);

        public void Enter(string mode)
        {
            ((SetGameMode)Context.GetBean<IGameModeManager>()!).Mode = mode;
            ((FakeLoadSceneManager)Context.GetBean<ILoadSceneManager>()!).Raise<LoadSceneEvent>(SceneType.Mission);
        }

        public void Seconds(float seconds) => world.Runtime.StepSeconds(seconds, MathF.Min(0.1f, seconds));

        public float Now => global::Ulvar.Engine.Time.FixedTime;

        public void Dispose() => world.Dispose();
    }

    [Fact]
    public void A_tutorial_mission_starts_no_tracking_and_a_later_mission_starts_it_with_the_first_status_at_once()
    {
        using var world = new TrackerWorld();
        world.Enter(GameModeType.Tutorial);
        world.Seconds(30f);
        Assert.False(world.Tracker.IsTracking);
        Assert.Equal(0, world.Sent(AnalyticsEventType.TimeInGame20s));

        world.Enter(GameModeType.GlobalGame);
        world.Seconds(0.1f);
        Assert.True(world.Tracker.IsTracking);
        Assert.Equal(1, world.Sent(AnalyticsEventType.GamePlayStatus));
        world.Seconds(19.8f);
        Assert.Equal(0, world.Sent(AnalyticsEventType.TimeInGame20s));
        world.Seconds(0.5f);
        Assert.Equal(1, world.Sent(AnalyticsEventType.TimeInGame20s));
        var twenty = world.Analytics.Events.Single(e => e.Type == AnalyticsEventType.GamePlay_20sec);
        Assert.Equal(AdapterType.AppMetrica, twenty.Adapter);
        Assert.Equal(["* exp_advertising_break", "balance_config_version", "cheats_direct_purchase"], twenty.Parameters.Keys.Order(StringComparer.Ordinal));
        world.Seconds(30f);
        Assert.Equal(1, world.Sent(AnalyticsEventType.TimeInGame20s));
        Assert.InRange(world.Tracker.GetTotalPlayTime(), 49, 51);
    }

    [Fact]
    public void The_arena_fan_status_comes_at_the_first_step_after_600_s_or_at_once_on_the_fifth_death_and_restarts_on_reentry()
    {
        using var world = new TrackerWorld();
        world.Enter(GameModeType.GlobalGame);
        world.Seconds(1f);
        world.Enter(GameModeType.ArenaBoss1);
        float entered = world.Now;
        world.Seconds(599f);
        Assert.Equal(0, world.Sent(AnalyticsEventType.ArenaFanStatus));
        Assert.True(world.Sent(AnalyticsEventType.ArenaStatus) >= 3, $"the arena status was not sent every 180 s: {world.Sent(AnalyticsEventType.ArenaStatus)} at {world.Now - entered}, {string.Join(",", world.Analytics.Events.Select(e => e.Type))}");
        Assert.True(StepUntil(world, () => world.Sent(AnalyticsEventType.ArenaFanStatus) == 1, 2f), $"no fan status at {world.Now - entered}: {world.Tracker.IsArenaFan}");
        Assert.InRange(world.Now - entered, 600f, 600.05f);

        // Out and back in: the count and the flag start again, and the fifth death makes a fan at once.
        world.Enter(GameModeType.GlobalGame);
        world.Seconds(1f);
        world.Enter(GameModeType.ArenaBoss1);
        int fans = world.Sent(AnalyticsEventType.ArenaFanStatus);
        for (int i = 0; i < 4; i++) world.Tracker.PlayerDied();
        Assert.False(world.Tracker.IsArenaFan);
        world.Tracker.PlayerDied();
        Assert.Equal(fans + 1, world.Sent(AnalyticsEventType.ArenaFanStatus));
        Assert.True(world.Tracker.IsArenaFan);

        // Deaths outside the arena count nothing.
        world.Enter(GameModeType.GlobalGame);
        for (int i = 0; i < 6; i++) world.Tracker.PlayerDied();
        world.Enter(GameModeType.ArenaBoss1);
        Assert.False(world.Tracker.IsArenaFan);
    }

    private static bool StepUntil(TrackerWorld world, Func<bool> condition, float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.02f)
        {
            if (condition()) return true;
            world.Seconds(0.02f);
        }
        return condition();
    }

    [Fact]
    public void A_caller_pair_keyed_time_is_left_out_and_logged_once_and_the_event_carries_the_trackers_time()
    {
        using var world = new TrackerWorld();
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            var timed = world.Context.GetBean<ITimedAnalyticManager>()!;
            for (int i = 0; i < 2; i++)
                timed.SendEvent(AnalyticsEventType.GamePlayStatus, "v", new Dictionary<string, object> { ["time"] = 999, ["item"] = "gun" });
            var sent = world.Analytics.Events.Last();
            Assert.Equal(AdapterType.Firebase, sent.Adapter);
            Assert.Equal(["time", "item"], sent.Parameters.Keys);
            Assert.Equal(world.Tracker.GetTotalPlayTime(), sent.Parameters["time"]);
            Assert.Equal(1, log.Entries.Count(e => e.Message.Contains("\"time\"", StringComparison.Ordinal)));
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    [Theory]
    [InlineData(5, 20f)]
    [InlineData(300, 300f)]
    public void The_status_comes_every_remote_period_but_not_more_often_than_every_20_s(int configured, float period)
    {
        RemoteValues.Write(save.Path, $$"""{ "GameplayStatusUpdateTime": {{configured}} }""");
        using var world = new ShellWorld(save.Path);
        RemoteValues.StepUntilLoaded(world);
        world.Modes.RunGameMode(GameModeType.GlobalGame);
        world.StepUntilLocationLoaded(Global.LoadScene.LocationScene.MainLocation);
        var tracker = (GameplayTrackingManager)world.Global.GetBean<IGameplayTrackingManager>()!;
        Assert.True(tracker.IsTracking);
        Assert.Equal(period, tracker.StatusPeriod);
    }

    [Fact]
    public void A_first_run_counts_from_0_saves_its_play_every_20_s_and_reports_the_first_20_s()
    {
        using var world = new ShellWorld(save.Path);
        {
            // A first run's "CONTINUE" plays the tutorial, which is not counted; free play is.
            world.Modes.RunGameMode(GameModeType.GlobalGame);
            world.StepUntilLocationLoaded(Global.LoadScene.LocationScene.MainLocation);
            world.Runtime.Step(ShellWorld.Step);
            var prefs = world.Global.GetBean<IPreferenceManager>()!;
            Assert.InRange(prefs.LoadValue(GameplayTrackingManager.TotalPlayTimeKey, -1), 0, 1);
            world.Runtime.StepSeconds(65f, 0.1f);
            var tracker = world.Global.GetBean<IGameplayTrackingManager>()!;
            Assert.InRange(tracker.GetTotalPlayTime(), 65, 68);
            // Saved every 20 s of play: the save at 60 s comes in the step before that second is counted.
            Assert.True(prefs.LoadValue(GameplayTrackingManager.TotalPlayTimeKey, 0) >= 59, $"saved {prefs.LoadValue(GameplayTrackingManager.TotalPlayTimeKey, 0)}");
            // The first 20 s of play are reported to the cloud platform's service.
            var analytics = world.Global.GetBean<IAnalyticsService>()!;
            Assert.Contains(analytics.Events(), e => e.Name == "time_in_game20s");
        }
    }
}
