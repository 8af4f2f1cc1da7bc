using System.Text.Json;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Backend;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Hud.Popups;

/// <summary>
/// The rate-us popup in the city, its opener's 5-second ticks driven one by one (each call of its frame step with
/// 5 seconds is one tick), so the count does not hang on frames: what counts, what locks, and the answers.
/// </summary>
[Collection(RateUsCity.Collection)]
public sealed class RateUsTests(RateUsCity city)
{
    private const int TickLimit = 400;

    private RateUsPanelOpener Opener => (RateUsPanelOpener)city.World.Bean<IRateUsPanelOpener>();

    private RateUsView View => (RateUsView)city.World.Bean<IRateUsView>();

    private IPreferenceManager Prefs => city.World.Game.Bean<IPreferenceManager>();

    private ITimeScaleManager TimeScale => city.World.Game.Bean<ITimeScaleManager>();

    /// <summary>Ticks until the popup opens; the number of ticks, the opening one included.</summary>
    private int TicksUntilOpen()
    {
        for (int tick = 1; tick <= TickLimit; tick++)
        {
            Opener.FrameStep(RateUsPanelOpener.UpdateInterval);
            if (View.IsOpened) return tick;
        }
        Assert.Fail($"the popup did not open within {TickLimit} ticks; the counter reads {Opener.Timer} of {Opener.ShowTimer}");
        return 0;
    }

    /// <summary>The parameter keys of the rate-us events (named "rate_us" by the analytics table) sent since <paramref name="from"/>.</summary>
    private List<string[]> RateUsEvents(int from) => city.SecondAnalytics().Skip(from)
        .Where(e => e.Name.StartsWith("rate_us", StringComparison.Ordinal))
        .Select(e => JsonDocument.Parse(e.Json!).RootElement.EnumerateObject().Select(p => p.Name).ToArray()).ToList();

    // Every text shown has its value, translated, and every button says what it does.
    private void LooksFinished(string what)
    {
        Assert.True(View.SceneObject.ActiveInHierarchy, $"{what}: the popup is not shown");
        var problems = Menus.ScreenTexts.Problems(View.SceneObject, city.World.Game.Bean<Global.Localization.ILocalizationManager>());
        Assert.True(problems.Count == 0, $"{what}: {string.Join("; ", problems)}");
    }

    [Fact]
    public void It_opens_on_the_84th_tick_and_popups_and_tutorials_stop_the_count_while_quests_death_and_slow_motion_delay_it_a_tick()
    {
        Assert.Equal(420f, Opener.ShowTimer);
        // The other tests leave the opener told either way.
        Opener.UpdateNeedToShowRateUs(true);
        Assert.True(Opener.IsCounting);
        // Wherever the counter stands, the popup comes; it pauses the game and the counter starts again.
        TicksUntilOpen();
        Assert.True(TimeScale.IsPause());
        Assert.Equal(0f, Opener.Timer);
        Assert.Equal(0f, Prefs.LoadValue(RateUsPanelOpener.TimerRateUsKey, -1f));
        int sent = city.SecondAnalytics().Count;
        View.RememberLater();
        Assert.False(View.IsOpened);
        Assert.False(TimeScale.IsPause());
        Assert.True(Prefs.LoadValue(RateUsPanelOpener.NeedShowRateUsKey, false));
        Assert.Equal([["close"]], RateUsEvents(sent));

        // Remind-me-later counts again from 0: the 84th tick reads 420.
        Assert.Equal(84, TicksUntilOpen());
        View.RememberLater();

        var conditions = new SwitchableConditions();
        city.World.Game.Bean<IGameConditionManager>().AddCondition(conditions);
        var yesNo = city.World.Bean<ISceneYesNoView>();
        float scale = Time.TimeScale;
        var kinds = new (string Name, Action On, Action Off, bool Counts)[]
        {
            ("another popup", () => yesNo.OpenWithStandardConfig("Exit", null, null), () => yesNo.Close(), false),
            ("the tutorial", () => conditions.Tutorial = true, () => conditions.Tutorial = false, false),
            ("a quest", () => conditions.Quest = true, () => conditions.Quest = false, true),
            ("death", () => conditions.Dead = true, () => conditions.Dead = false, true),
            ("slow motion", () => Time.TimeScale = 0.4f, () => Time.TimeScale = scale, true),
        };
        foreach (var (name, on, off, counts) in kinds)
        {
            float before = Opener.Timer;
            on();
            try
            {
                Opener.FrameStep(RateUsPanelOpener.UpdateInterval);
            }
            finally
            {
                off();
            }
            Assert.True(Opener.Timer == before + (counts ? 5f : 0f), $"a tick during {name} moved the counter from {before} to {Opener.Timer}");
            Assert.True(Opener.HasLock, $"a tick during {name} left no lock");
            Assert.False(View.IsOpened);
        }
        // The lock eats the first due tick: one more than the ticks left to 420.
        int left = (int)((420f - Opener.Timer) / RateUsPanelOpener.UpdateInterval);
        Assert.Equal(left + 1, TicksUntilOpen());
        View.RememberLater();
    }

    [Fact]
    public void Four_stars_ask_why_Lags_is_reported_with_4_stars_and_five_stars_open_the_store_page_both_thank_and_never_ask_again()
    {
        var storage = city.World.Bean<IStorageManager>();
        var reward = ((RateUsUIController)city.World.Bean<IRateUsUIController>()).rewardName;
        var opener = (UrlOpener)city.World.Game.Bean<IUrlOpener>();
        Opener.UpdateNeedToShowRateUs(true);
        TicksUntilOpen();
        Assert.Equal(5, View.Stars);
        LooksFinished("the question");

        View.SetStars(4);
        View.Confirm();
        // During the confirm delay the buttons do nothing.
        View.SetStars(2);
        View.NoThanks();
        View.StepConfirm(0.3f);
        Assert.True(View.UiBlocked);
        Assert.Equal(4, View.Stars);
        Assert.True(View.IsOpened);
        int sent = city.SecondAnalytics().Count;
        View.StepConfirm(0.25f);
        Assert.True(View.FeedbackShown, "four stars did not ask for feedback");
        LooksFinished("the feedback's reasons");
        Assert.Empty(RateUsEvents(sent));
        storage.SetItemCount(reward, 0, null);
        View.SetFeedbackIndex(1);
        Assert.False(View.IsOpened);
        Assert.Equal([["feedback_Lags", "4_stars"]], RateUsEvents(sent));
        Assert.Equal(1, storage.GetItemCount(reward));
        Assert.False(Prefs.LoadValue(RateUsPanelOpener.NeedShowRateUsKey, true));
        Assert.False(Opener.IsCounting);
        Assert.False(TimeScale.IsPause());

        // Told to ask again (as remind-me-later tells it), five stars go to the store page.
        Opener.UpdateNeedToShowRateUs(true);
        TicksUntilOpen();
        storage.SetItemCount(reward, 0, null);
        sent = city.SecondAnalytics().Count;
        View.Confirm();
        View.StepConfirm(0.6f);
        Assert.False(View.IsOpened);
        Assert.Equal([["5_stars"]], RateUsEvents(sent));
        Assert.Equal("market://details?id=com.brivok.ulvar", opener.Asked.Last());
        Assert.Equal(1, storage.GetItemCount(reward));
        Assert.False(Prefs.LoadValue(RateUsPanelOpener.NeedShowRateUsKey, true));
        Assert.False(Opener.IsCounting);
    }

    [Fact]
    public void Offline_with_a_failing_probe_it_never_opens_and_probes_at_most_once_a_minute_of_counted_time()
    {
        var network = (LocalHttpService)city.World.Game.Bean<IHttpTransport>();
        var settings = network.Settings.Network;
        Opener.UpdateNeedToShowRateUs(true);
        // An opening forgets what the last probe found, online; from there on only probes tell.
        TicksUntilOpen();
        View.RememberLater();
        int probes = Opener.ProbeCount, requests = network.RequestCount(RateUsPanelOpener.Url);
        float from = Opener.Timer;
        settings.Offline = true;
        try
        {
            for (int tick = 0; tick < 200; tick++)
            {
                Opener.FrameStep(RateUsPanelOpener.UpdateInterval);
                Assert.False(View.IsOpened, $"the popup opened offline at a counter of {Opener.Timer}");
                // Each probe's answer is in before the next tick. The answer comes from another thread, which a
                // loaded machine can hold up for seconds: only a probe that never answers meets this bound.
                var until = DateTime.UtcNow.AddSeconds(120);
                while (Opener.ProbePending && DateTime.UtcNow < until) Thread.Sleep(5);
                Assert.False(Opener.ProbePending, "a probe never answered");
            }
        }
        finally
        {
            settings.Offline = false;
        }
        Assert.False(Opener.HasInternet);
        float counted = Opener.Timer - from;
        int made = Opener.ProbeCount - probes;
        Assert.InRange(made, 1, (int)(counted / RateUsPanelOpener.MinIntervalStartInternet) + 1);
        // Each probe went out to the network (the address-echo lookups of other services ask the same address).
        Assert.True(network.RequestCount(RateUsPanelOpener.Url) - requests >= made);
    }
}
