using System.Numerics;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Gambles.ThimblesPanel;
using Brivok.Ulvar.Global.Gambles.WheelOfFortune;
using Brivok.Ulvar.Tests.Casino;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Gambles;

/// <summary>The open city past the tutorial, with the thimbles screen and its controller on the scene canvas as the game builds them.</summary>
public sealed class ThimblesCity : IDisposable
{
    private readonly TempFolder folder = new("thimbles");

    public ThimblesCity()
    {
        World = GameWorld.PastTheTutorial(folder.PathOf("prefs.json"));
        World.RunGlobalGame();
    }

    internal GameWorld World { get; }

    internal ThimblesUIController Controller => (ThimblesUIController)World.MissionContext!.GetBean<IThimblesUIController>()!;

    internal ThimblesView View => (ThimblesView)World.MissionContext!.GetBean<IThimblesView>()!;

    internal IPreferenceManager Preferences => World.Bean<IPreferenceManager>();

    public void Dispose()
    {
        World.Dispose();
        folder.Dispose();
    }
}

/// <summary>The thimbles game: which prizes go under the boxes, the shuffle, the payment's record and the offers after a game.</summary>
public sealed class ThimblesTests : IClassFixture<ThimblesCity>, IDisposable
{
    private readonly ThimblesCity city;
    private readonly ThimbleGameDatabase db = ThimbleGameDatabase.Default;

    public ThimblesTests(ThimblesCity city)
    {
        this.city = city;
        Played(0, []);
        city.Preferences.SaveValue(ThimblesUIController.ABFortuneRewardKey, "A");
    }

    public void Dispose()
    {
        if (city.View.IsActive()) city.View.Close();
    }

    private void Played(int games, IEnumerable<string> won)
    {
        city.Preferences.SaveValue(ThimblesUIController.ThimblesOpenTryCountKey, games);
        city.Preferences.SaveValue(ThimblesUIController.GainedRewardIDsKey, won.ToList());
    }

    private IEnumerable<string> FirstIds => db.firstStableRewards.Select(r => r.ThimbleRewardID);

    private IReadOnlyList<ThimbleContainer> Open()
    {
        if (city.View.IsActive()) city.View.Close();
        city.View.Open();
        return city.Controller.Boxes;
    }

    // A game after the first costs an interstitial: the city runs until one is ready (after the start's wait or a cooldown).
    private void AdReady()
    {
        var ads = city.World.Bean<IAdsManager>();
        Assert.True(city.World.Runtime.StepUntil(() => ads.GetInterstitialState() == InterstitialState.PaidAdsReady, 8000, GameWorld.Step),
            $"no interstitial came ready: {ads.GetInterstitialState()}");
    }

    // Go, then the closing second and the swaps at real time, until the boxes may be opened.
    private List<(int, int)> PlayToTheBoxes()
    {
        var view = city.View;
        view.GoButtonClick();
        var pairs = new List<(int, int)>();
        var last = ThimblesView.State.BoxesClosing;
        for (int frame = 0; frame < 1000 && view.CurrentState != ThimblesView.State.BoxesReadyToOpen; frame++)
        {
            view.Tick(0.02f);
            if (view.CurrentState == ThimblesView.State.BoxesSort && last != ThimblesView.State.BoxesSort) pairs.Add(view.SortedPair);
            last = view.CurrentState;
        }
        Assert.Equal(ThimblesView.State.BoxesReadyToOpen, view.CurrentState);
        return pairs;
    }

    [Fact]
    public void A_new_players_first_opening_holds_the_first_five_first_prizes_and_a_won_one_gives_way_to_the_next()
    {
        Assert.Equal(FirstIds.Take(5), Open().Select(b => b.ThimbleRewardID));
        city.View.Close();
        // One game won its first prize: the next opening unlocks ladder step 1 after the four left.
        Played(1, [db.firstStableRewards[0].ThimbleRewardID]);
        var boxes = Open();
        Assert.Equal(FirstIds.Skip(1).Take(4).Append(db.secondConsecutiveRewards[0].ThimbleRewardID), boxes.Select(b => b.ThimbleRewardID));
        Assert.True(boxes[4].NewThimble);
        Assert.False(boxes[0].NewThimble);
    }

    [Fact]
    public void Two_games_played_put_both_unwon_ladder_steps_in_the_boxes_the_later_marked_new_and_nothing_left_gives_five_fillers()
    {
        Played(2, FirstIds);
        var boxes = Open();
        Assert.Equal(db.secondConsecutiveRewards[0].ThimbleRewardID, boxes[0].ThimbleRewardID);
        Assert.Equal(db.secondConsecutiveRewards[1].ThimbleRewardID, boxes[1].ThimbleRewardID);
        Assert.Equal([false, true], boxes.Take(2).Select(b => b.NewThimble));
        Assert.All(boxes.Skip(2), b => Assert.Contains(b.WheelReward, db.thirdRandomRewards));
        Assert.Equal([true, true, false], city.Controller.Ladder.Take(3).Select(s => s.Available));
        city.View.Close();

        Played(0, FirstIds);
        Assert.All(Open(), b => Assert.Contains(b.WheelReward, db.thirdRandomRewards));
    }

    [Fact]
    public void The_first_game_swaps_3_times_at_0_8_s_later_ones_5_times_at_0_5_s_never_a_box_with_itself()
    {
        var random = new ScriptedCasinoRandom();
        city.View.Random = random;
        try
        {
            Open();
            Assert.Equal((3, 0.8f), (city.View.CurrentSortIterations, city.View.TimeToOneSort));
            // The same draw for both boxes of every pair: the second box is still another one.
            for (int i = 0; i < 10; i++) random.Ranges.Enqueue(3);
            var pairs = PlayToTheBoxes();
            Assert.Equal(3, pairs.Count);
            Assert.All(pairs, p => Assert.NotEqual(p.Item1, p.Item2));
            city.View.Close();

            Played(1, []);
            AdReady();
            Open();
            Assert.True(city.Controller.CanSpinThimbles());
            Assert.Equal((5, 0.5f), (city.View.CurrentSortIterations, city.View.TimeToOneSort));
            Assert.Equal(5, PlayToTheBoxes().Count);
        }
        finally
        {
            city.View.Random = Global.Gambles.CasinoRandom.Shared;
        }
    }

    [Fact]
    public void The_game_and_its_prize_are_recorded_when_the_prize_is_paid_not_when_the_box_opens()
    {
        var boxes = Open();
        PlayToTheBoxes();
        city.View.OpenBox(2);
        Assert.Equal(0, city.Preferences.LoadValue(ThimblesUIController.ThimblesOpenTryCountKey, -1));
        Assert.Empty(city.Preferences.LoadValue(ThimblesUIController.GainedRewardIDsKey, new List<string>()));

        var storage = city.World.Bean<IStorageManager>();
        string id = boxes[2].ItemId;
        int before = storage.GetItemCount(id);
        city.View.ClaimRewardButtonClick(false);
        Assert.False(city.View.IsActive());
        Assert.Equal(1, city.Preferences.LoadValue(ThimblesUIController.ThimblesOpenTryCountKey, -1));
        Assert.Equal([boxes[2].ThimbleRewardID], city.Preferences.LoadValue(ThimblesUIController.GainedRewardIDsKey, new List<string>()));
        Assert.True(storage.GetItemCount(id) > before, $"'{id}' was not credited");
        // The game's count (a number, which the autosave writes) and the prize (in the store) are on disk together.
        Assert.Equal(0, ((Common.Persistence.PreferenceManager)city.Preferences).PendingCount);
    }

    [Fact]
    public void A_unique_step_past_the_strips_right_end_shows_its_pinned_copy_and_the_arrows_reach_both_ends()
    {
        Open();
        var view = city.View;
        var strip = view.futureRewardsRectTransform!;
        // The copies wait out the opening's pause.
        view.Tick(0.02f);
        Assert.Equal([false, false, false], Enumerable.Range(0, 3).Select(view.IsPinned));
        for (int i = 0; i < 80; i++) view.Tick(0.02f);

        // Steps 5, 10 and 15 are unique; the strip of 15 steps of 160 is centred on a viewport of 1,300, and a copy
        // shows while its step reaches past the copy's place (step 15's at the right end, step 10's one step left of it).
        foreach (var (scroll, pinned) in new (float, bool[])[] { (0f, [false, false, true]), (200f, [false, true, true]), (-300f, [false, false, true]), (-550f, [false, false, false]), (550f, [false, true, true]) })
        {
            strip.AnchoredPosition = new Vector2(scroll, strip.AnchoredPosition.Y);
            view.Tick(0.02f);
            Assert.Equal(pinned, Enumerable.Range(0, 3).Select(view.IsPinned));
        }

        // From the start the arrows scroll to either end, the first and the last step just inside, and no further.
        for (int i = 0; i < 200; i++) view.LeftRewardButtonClick();
        view.Tick(0.02f);
        Assert.Equal(550f, strip.AnchoredPosition.X, 0.01f);
        Assert.False(view.leftArrowButton!.SceneObject.ActiveSelf);
        Assert.True(view.rightArrowButton!.SceneObject.ActiveSelf);
        for (int i = 0; i < 200; i++) view.RightRewardButtonClick();
        view.Tick(0.02f);
        Assert.Equal(-550f, strip.AnchoredPosition.X, 0.01f);
        Assert.True(view.leftArrowButton.SceneObject.ActiveSelf);
        Assert.False(view.rightArrowButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_unique_ladder_prize_writes_its_unlock_key_when_paid()
    {
        Played(5, FirstIds.Concat(db.secondConsecutiveRewards.Take(4).Select(r => r.ThimbleRewardID)));
        AdReady();
        var boxes = Open();
        Assert.Equal("ThimblesProfit/NerdSkin", boxes[0].ThimbleRewardID);
        PlayToTheBoxes();
        city.View.OpenBox(0);
        city.View.ClaimRewardButtonClick(false);
        Assert.True(city.Preferences.LoadValue("ThimblesProfit/NerdSkin", false));
    }

    [Fact]
    public void In_the_respin_variant_a_game_after_a_game_offers_neither_double_nor_play_again()
    {
        city.Preferences.SaveValue(ThimblesUIController.ABFortuneRewardKey, "B");
        Open();
        PlayToTheBoxes();
        city.View.OpenBox(0);
        Assert.True(city.View.claimRewardButton!.SceneObject.ActiveSelf);
        Assert.False(city.View.doubleRewardButton!.SceneObject.ActiveSelf);
        // The played game is not paid yet: the next one is a game after a game, as after play-again.
        city.View.Close();
        Played(1, []);
        AdReady();
        Open();
        PlayToTheBoxes();
        city.View.OpenBox(1);
        Assert.True(city.View.claimRewardButton.SceneObject.ActiveSelf);
        Assert.False(city.View.buttonAgainGame!.SceneObject.ActiveSelf);
        Assert.False(city.View.doubleRewardButton.SceneObject.ActiveSelf);
    }
}

/// <summary>The A/B variant, on a city of its own: it is read once per run of the controller.</summary>
public sealed class ThimblesVariantTests : IClassFixture<ThimblesCity>
{
    private readonly ThimblesCity city;

    public ThimblesVariantTests(ThimblesCity city) => this.city = city;

    [Fact]
    public void The_variant_is_fixed_by_the_first_call_ever_and_a_later_remote_value_has_no_effect()
    {
        city.Preferences.SaveValue(ThimblesUIController.ABFortuneRewardKey, ThimblesUIController.FirstCall);
        var controller = city.Controller;
        bool first = controller.IsRespinFortuneReward();
        string fixedValue = city.Preferences.LoadValue(ThimblesUIController.ABFortuneRewardKey, "missing");
        Assert.NotEqual(ThimblesUIController.FirstCall, fixedValue);
        Assert.Equal(fixedValue == "B", first);
        // Stored once, the value is what counts from then on.
        city.Preferences.SaveValue(ThimblesUIController.ABFortuneRewardKey, "B");
        Assert.True(controller.IsRespinFortuneReward());
    }
}
