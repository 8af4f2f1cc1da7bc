using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Global.KeysContainers;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Services.Derived;

/// <summary>The timed first-session events on a clock of the test's own, in a small global context.</summary>
public sealed class AmtAnalyticsTests : IDisposable
{
    private static readonly AmtSettings OneMinute = new() { EventName = "FirstSession_1m", InitialDelay = 30, SendDelta = 60, StopTime = 600 };

    private readonly DiWorld world = new();
    private float now = 100f;

    public void Dispose() => world.Dispose();

    private (AmtAnalyticsManager Manager, FakeLoadSceneManager Loader, SentEvents Sent) Run(Dictionary<string, object?> prefs, params AmtSettings[] settings) =>
        Run(world, prefs, settings);

    private (AmtAnalyticsManager Manager, FakeLoadSceneManager Loader, SentEvents Sent) Run(DiWorld world, Dictionary<string, object?> prefs, params AmtSettings[] settings)
    {
        AmtAnalyticsManager? manager = null;
        world.Register("Menu", _ =>
        {
            var beans = DiWorld.Beans("Services", typeof(FakeLoadSceneManager), typeof(MemoryPrefs), typeof(SentEvents), typeof(AmtAnalyticsManager));
            beans.GetComponent<MemoryPrefs>()!.Values = prefs;
            manager = beans.GetComponent<AmtAnalyticsManager>()!;
            manager.settings = settings;
            manager.UnscaledClock = () => now;
            DiWorld.Context<GlobalContext>(beans);
        });
        world.Load("Menu");
        world.Runtime.Step(0.02f);
        var context = GlobalContext.Instance!;
        return (manager!, (FakeLoadSceneManager)context.GetBean<ILoadSceneManager>()!, (SentEvents)context.GetBean<Global.Platform.ISecondAnalyticsService>()!);
    }

    private static void StepTo(AmtAnalyticsManager manager, ref float clock, float until, float step = 0.5f)
    {
        while (clock < until)
        {
            clock += step;
            manager.Tick();
        }
    }

    [Fact]
    public void A_thirty_sixty_six_hundred_timer_sends_events_zero_to_nine_and_stops_unsent_at_six_thirty()
    {
        var (manager, loader, sent) = Run([], OneMinute);
        // Menus before the city do not start the timers.
        loader.Raise<LoadSceneEvent>(SceneType.Menu);
        StepTo(manager, ref now, 200f);
        Assert.Empty(manager.Handlers);

        float start = now;
        loader.Raise<LoadSceneEvent>(SceneType.Mission);
        StepTo(manager, ref now, start + 29f);
        Assert.Empty(sent.Events);
        var times = new List<float>();
        int seen = 0;
        while (now < start + 700f)
        {
            now += 0.5f;
            manager.Tick();
            if (sent.Events.Count > seen)
            {
                seen = sent.Events.Count;
                times.Add(now - start);
            }
        }
        Assert.Equal(10, sent.Events.Count);
        Assert.All(sent.Events, e => Assert.Equal("FirstSession_1m", e.Name));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"{{\"Interval\":{i},\"SecondsPlay\":{i * 60}}}"), sent.Events.Select(e => e.Json));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => 30f + 60f * i), times);
        // Stopped at the 630 s beat and removed; with none left the manager is idle.
        Assert.Empty(manager.Handlers);
        Assert.False(manager.Active);
    }

    [Fact]
    public void A_beat_more_than_a_period_late_stops_the_timer_but_a_late_first_beat_still_goes()
    {
        var (manager, loader, sent) = Run([], OneMinute);
        float start = now;
        loader.Raise<LoadSceneEvent>(SceneType.Mission);
        // Away for 100 s before the first beat: it goes out all the same.
        now = start + 130f;
        manager.Tick();
        Assert.Single(sent.Events);
        // The next beat due at 190; away until 251 (more than 2 × 60 after the last): the timer stops unsent.
        now = start + 251f;
        manager.Tick();
        Assert.Single(sent.Events);
        Assert.True(manager.Handlers.Count == 0 || manager.Handlers[0].Stopped);
    }

    [Fact]
    public void The_first_run_saves_the_flag_a_second_run_sends_nothing_and_one_name_gives_one_handler()
    {
        var prefs = new Dictionary<string, object?>();
        var (manager, loader, _) = Run(prefs, OneMinute, OneMinute, new AmtSettings { EventName = "FirstSession_10m", InitialDelay = 600, SendDelta = 600, StopTime = 3600 });
        Assert.Equal(false, prefs[KeysContainer.AmtFirstSessionKey]);
        loader.Raise<LoadSceneEvent>(SceneType.Mission);
        Assert.Equal(["FirstSession_1m", "FirstSession_10m"], manager.Handlers.Select(h => h.EventName));
        // A second mission scene makes no second handler of a running name.
        loader.Raise<LoadSceneEvent>(SceneType.Mission);
        Assert.Equal(2, manager.Handlers.Count);
        world.Dispose();

        using var second = new DiWorld();
        var (again, loaderAgain, sent) = Run(second, prefs, OneMinute);
        loaderAgain.Raise<LoadSceneEvent>(SceneType.Mission);
        StepTo(again, ref now, now + 200f);
        Assert.False(again.Active);
        Assert.Empty(again.Handlers);
        Assert.Empty(sent.Events);
    }
}
