/*
 * Checks when advertising breaks come to a player at the highest spawn level, what the popup
 * shows, and how closing or buying ends it. BreakCity builds one simulated world that the test
 * class shares, so the spawn level, break counter and analytics log carry over between tests,
 * which run in no fixed order. The tests therefore raise the level only if it is not at the top
 * yet, and put the tutorial switch and break timer back. The two theories call static rules of the
 * controller; the two facts step the world and read controller and view.
 */
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.AdsUI;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Shop.Offers;

/// <summary>
/// A city past the tutorial whose remote configuration brings a break after 2 s of play, and whose interstitials never
/// load, so each break counts down to its close button.
/// </summary>
public sealed class BreakCity : IDisposable
{
    /// <summary>
    /// The store must be ready before a test buys through the popup; the wait gives up after 200
    /// steps. The tutorial condition is added switched off.
    /// </summary>
    public BreakCity()
    {
        World = new OnFootWorld(folder =>
        {
            PreparedSave.PastTheTutorialIn(folder);
            File.WriteAllText(Path.Combine(folder, "RemoteConfig.json"), "{ \"AdvertisingBreakTime\": 2 }");
            File.WriteAllText(Path.Combine(folder, PlatformStandInSettings.OverrideFileName), """{ "Ads": { "LoadFails": true } }""");
        });
        World.Game.TakeTheStaminaKits();
        Assert.True(World.StepUntil(() => World.Game.Bean<IIAPManager>().IsInitialized(), 200), "the store never became ready");
        World.Game.Bean<Global.GameConditions.IGameConditionHolder>().AddCondition(Tutorial);
        World.Frames(2);
    }

    public OffersCity.TutorialSwitch Tutorial { get; } = new();

    internal OnFootWorld World { get; }

    public MaxLevelAdsUIController Controller => (MaxLevelAdsUIController)World.Bean<IMaxLevelAdsUIController>();

    public MaxLevelAdsView View => (MaxLevelAdsView)World.Bean<IMaxLevelAdsView>();

    public bool Paused => World.Game.Bean<ITimeScaleManager>().IsPause();

    public void Dispose() => World.Dispose();
}

/// <summary>The advertising breaks once the player reaches the maximum spawn level.</summary>
public sealed class MaxLevelBreakTests(BreakCity city) : IClassFixture<BreakCity>
{
    private sealed class Requester : ITimeScaleChanger;

    /// <summary>
    /// Values on both sides of 1 are tried, so a rule such as "not zero" or "at least 1" would fail
    /// at 2.
    /// </summary>
    [Theory]
    [InlineData(0L, false)]
    [InlineData(1L, true)]
    [InlineData(2L, false)]
    public void Only_a_remote_switch_of_exactly_1_turns_the_breaks_on(long value, bool on) =>
        Assert.Equal(on, MaxLevelAdsUIController.IsSwitchedOn(value));

    [Theory]
    // With the interval at 0 or 1 every break shows the special offer; at 3 every third.
    [InlineData(0, new[] { true, true, true })]
    [InlineData(1, new[] { true, true, true })]
    [InlineData(3, new[] { false, false, true, false, false, true })]
    public void The_special_offer_comes_every_intervalth_break(int interval, bool[] shown)
    {
        // The loop plays the caller's part: it counts the break before asking and starts again
        // from 0 after an offer. With interval 3 the rule sees 1, 2, 3, then 1, 2, 3, and says yes
        // at each 3.
        int counter = 0;
        var seen = new List<bool>();
        foreach (var _ in shown)
        {
            counter++;
            bool offer = MaxLevelAdsUIController.ShowsSpecialOffer(counter, interval);
            if (offer) counter = 0;
            seen.Add(offer);
        }
        Assert.Equal(shown, seen);
    }

    [Fact]
    public void At_the_top_level_breaks_come_after_play_time_count_down_to_their_close_button_and_every_third_shows_the_special_offer()
    {
        var controller = city.Controller;
        var view = city.View;
        var player = city.World.Player;
        Assert.True(controller.IsFeatureActive);
        Assert.Equal(2, controller.ShowTimeCooldown);
        // The other test may have brought the shared player to the top already, and then there is
        // no watching phase left to check.
        if (!player.HaveMaxSpawnLevel())
        {
            Assert.True(controller.WatchesSpawnLevel);
            Assert.False(controller.TimerActive);
            // Putting the maximum one above the current level lets a single level-up reach it,
            // whatever level the save starts with.
            player.SetMaxSpawnLevel(player.GetPlayerSpawnLevel() + 1);
            player.AddPlayerSpawnLevel();
        }
        Assert.True(controller.TimerActive, "the top level started no count");
        Assert.False(controller.WatchesSpawnLevel, "the spawn level is still watched at the top");

        // Paused, or in a tutorial, the count stands.
        var time = city.World.Game.Bean<ITimeScaleManager>();
        var requester = new Requester();
        time.Pause(requester);
        // Four seconds is twice the cooldown of 2, so a count that ran on through the pause would
        // open a break here.
        city.World.Seconds(4f);
        Assert.False(view.IsOpened, "a break came while the game was paused");
        time.Resume(requester);
        city.Tutorial.Active = true;
        try
        {
            // The tutorial was switched on straight after Resume with no frame between, so the
            // count passes from one hold to the other; the exact comparison below shows that not
            // even part of a frame is added.
            float counted = controller.CurrentTimer;
            city.World.Seconds(4f);
            Assert.False(view.IsOpened, "a break came during a tutorial");
            Assert.Equal(counted, controller.CurrentTimer);
        }
        finally
        {
            city.Tutorial.Active = false;
        }

        var offers = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            Assert.True(city.World.StepUntil(() => view.IsOpened, 200), $"break {i + 1} did not come");
            Assert.True(controller.CurrentTimer > 2f);
            Assert.True(city.Paused, "the break does not hold the game");
            offers.Add(view.specialOfferContent!.ActiveSelf);
            Assert.NotEqual(view.specialOfferContent.ActiveSelf, view.noAdsContent!.ActiveSelf);
            // No interstitial: no OK, a countdown of 9 with its filler, and the close button only at its end.
            Assert.False(view.okButton!.SceneObject.ActiveSelf);
            Assert.False(view.closeButton!.SceneObject.ActiveSelf);
            Assert.True(view.fillerContent!.ActiveSelf);
            Assert.Equal("9", view.closeTimerText!.Value);
            // The countdown runs although the break pauses the game. After 1.1 s about 7.9 of the
            // 9 seconds are left, shown as 7, and the filler stands near 1.1 / 9 = 0.12.
            city.World.Seconds(1.1f);
            Assert.Equal("7", view.closeTimerText.Value);
            Assert.InRange(view.closeFiller!.FillAmount, 0.1f, 0.3f);
            Assert.False(view.closeButton.SceneObject.ActiveSelf);
            city.World.Seconds(8f);
            Assert.True(view.closeButton.SceneObject.ActiveSelf, "the close button did not come at the end of the countdown");
            Assert.False(view.fillerContent.ActiveSelf);
            view.closeButton.OnClick.Invoke();
            Assert.False(view.IsOpened);
            Assert.False(city.Paused);
            Assert.Equal(0f, controller.CurrentTimer);
        }
        // Another check of this city may have had a break already: the special offer comes every third break.
        var special = offers.Select((shown, i) => (shown, i)).Where(o => o.shown).Select(o => o.i).ToList();
        Assert.True(special.Count >= 1 && special[0] < 3, $"breaks {string.Join(", ", offers)}");
        // Each index is paired with the one before it, so First is the later break. Special offers
        // at 1 and 4 give 4 - 1 = 3.
        Assert.All(special.Skip(1).Zip(special), pair => Assert.Equal(3, pair.First - pair.Second));
        // A first offer at index 0 or 1 leaves room for another at 3 or 4; one at index 2 would be
        // followed at 5, past the five breaks.
        Assert.Equal(special[0] + 3 < offers.Count ? 2 : 1, special.Count);
    }

    [Fact]
    public void A_bought_break_reports_its_product_and_stops_the_breaks()
    {
        var controller = city.Controller;
        var view = city.View;
        var player = city.World.Player;
        if (!player.HaveMaxSpawnLevel())
        {
            player.SetMaxSpawnLevel(player.GetPlayerSpawnLevel() + 1);
            player.AddPlayerSpawnLevel();
        }
        if (!view.IsOpened) Assert.True(city.World.StepUntil(() => view.IsOpened, 400), "no break came");
        string product = controller.IsOfferActive ? MaxLevelAdsUIController.SpecialOfferProduct : MaxLevelAdsUIController.NoAdsProduct;
        var second = (RecordingStandIn)city.World.Game.Bean<ISecondAnalyticsService>();
        // The log is shared by the city's tests and may hold earlier calls with this parameter, so
        // the wait below looks for one more than this count.
        int before = second.Log.Calls.Count(c => c.Arguments.Contains(MaxLevelAdsUIController.ProductParameter, StringComparison.Ordinal));

        view.buyButton!.OnClick.Invoke();
        Assert.True(city.World.StepUntil(() => !view.IsOpened, 200), "the bought break stayed open");
        Assert.True(city.World.StepUntil(() => second.Log.Calls.Count(c => c.Arguments.Contains(MaxLevelAdsUIController.ProductParameter, StringComparison.Ordinal)) > before, 300),
            "the purchase was not reported");
        Assert.Contains(second.Log.Calls, c => c.Arguments.Contains(MaxLevelAdsUIController.ProductParameter, StringComparison.Ordinal) && c.Arguments.Contains(product, StringComparison.Ordinal));
        Assert.False(controller.TimerActive, "the breaks go on after the purchase");
        city.World.Seconds(4f);
        Assert.False(view.IsOpened);
        Assert.False(city.Paused);
        // Back to counting for the other checks of this city.
        controller.CloseUpdateTimer();
    }
}
