using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.UI;

namespace Brivok.Ulvar.Tests.Hud.Popups;

/// <summary>The special offer in the city: its minute, its prices and pause, and one "offer_shown" per opening.</summary>
public sealed class SpecialOfferTests(OfferCity city) : IClassFixture<OfferCity>
{
    private const string Offer = "com.brivok.wisp.runner.mirthfield.mod.special.offer";

    private SpecialOfferUIController Controller => (SpecialOfferUIController)city.World.Bean<ISpecialOfferUIController>();

    private SpecialOfferView View => (SpecialOfferView)city.World.Bean<ISpecialOfferView>();

    private ITimeScaleManager TimeScale => city.World.Game.Bean<ITimeScaleManager>();

    private static string Tree(string placement, string outcome) => "{\"" + placement + "\":{\"" + Offer + "\":null," + outcome + "}}";

    [Fact]
    public void A_minute_of_game_time_into_the_visit_it_opens_with_both_prices_pauses_and_a_close_reports_Close_once()
    {
        var controller = Controller;
        Assert.False(controller.MinuteOfferWasShown);
        float left = controller.MinuteTimer;
        city.World.Seconds(1f);
        Assert.InRange(controller.MinuteTimer, left - 1.05f, left - 0.95f);
        // Most of the minute on the controller's own clock, the last half second in frames.
        controller.FrameStep(controller.MinuteTimer - 0.5f);
        Assert.False(View.IsOpened);
        Assert.True(city.World.StepUntil(() => View.IsOpened, 100), "the offer did not open at the minute");
        Assert.True(controller.MinuteOfferWasShown);
        Assert.Equal("placement_1", View.GetPlacement());
        Assert.True(TimeScale.IsPause(), "the offer did not pause the game");
        // The offer's price under the full-priced product's: a discount the player can see.
        Assert.EndsWith("$2.99", View.newPriceText!.Value, StringComparison.Ordinal);
        Assert.EndsWith("$4.99", View.oldPriceText!.Value, StringComparison.Ordinal);
        // Drawn above the panels opened after it.
        city.World.Frames(1);
        var transform = View.SceneObject.Transform;
        Assert.Equal(transform.Parent!.ChildCount - 1, transform.GetSiblingIndex());

        int before = city.OffersShown().Count;
        View.Close();
        Assert.False(TimeScale.IsPause());
        Assert.Equal([Tree("placement_1", "\"Close\":null")], city.OffersShown().Skip(before));

        // Once per scene: the next minute opens nothing.
        controller.FrameStep(61f);
        city.World.Frames(2);
        Assert.False(View.IsOpened);
        Assert.Equal(before + 1, city.OffersShown().Count);
    }

    [Fact]
    public void Each_opening_reports_once_a_buy_closed_early_says_Close_a_failure_says_Buy_at_once_and_a_success_opens_the_reward_panel()
    {
        var view = View;
        var store = (StoreService)city.World.Game.Bean<IStoreService>();
        var rewards = (GameRewardView)city.World.Bean<IGameRewardView>();
        int before = city.OffersShown().Count;
        List<string?> Since() => city.OffersShown().Skip(before).ToList();

        // Two openings, two events.
        view.TryOpen("placement_2");
        view.Close();
        view.TryOpen("placement_3");
        view.Close();
        Assert.Equal([Tree("placement_2", "\"Close\":null"), Tree("placement_3", "\"Close\":null")], Since());

        // Asked again while it shows, the first opening ends and is reported before the second begins.
        before = city.OffersShown().Count;
        view.TryOpen("placement_2");
        view.TryOpen("placement_3");
        Assert.True(view.IsOpened);
        Assert.True(TimeScale.IsPause());
        Assert.Equal("placement_3", view.GetPlacement());
        view.Close();
        Assert.False(TimeScale.IsPause());
        Assert.Equal([Tree("placement_2", "\"Close\":null"), Tree("placement_3", "\"Close\":null")], Since());

        // Closed before the store answered: "Close"; the success after it sends nothing and still shows the rewards.
        before = city.OffersShown().Count;
        view.TryOpen("placement_2");
        view.OnBuyButtonClick();
        view.Close();
        Assert.Equal([Tree("placement_2", "\"Close\":null")], Since());
        Assert.True(city.World.StepUntil(() => rewards.IsOpened, 100), "the reward panel did not open after the late success");
        Assert.Single(Since());
        rewards.Close();

        // A failed purchase: "Buy" at once, the popup stays, the close adds nothing.
        before = city.OffersShown().Count;
        store.PurchaseOutcome = StorePurchaseOutcome.Failed;
        try
        {
            view.TryOpen("placement_3");
            view.OnBuyButtonClick();
            Assert.True(city.World.StepUntil(() => Since().Count == 1, 100), "the failure was not reported");
            Assert.Equal([Tree("placement_3", "\"Buy\":null")], Since());
            Assert.True(view.IsOpened);
            view.Close();
            Assert.Single(Since());
        }
        finally
        {
            store.PurchaseOutcome = StorePurchaseOutcome.Succeeded;
        }

        // A success while open: the verified buy, the popup closes, the rewards show, the game runs again once both close.
        before = city.OffersShown().Count;
        view.TryOpen("placement_2");
        view.OnBuyButtonClick();
        Assert.True(city.World.StepUntil(() => !view.IsOpened, 100), "the popup stayed after the success");
        Assert.Equal([Tree("placement_2", "\"Buy\":{\"dn_InAppVrfy\":null}")], Since());
        Assert.True(rewards.IsOpened);
        rewards.Close();
        city.World.Frames(2);
        Assert.False(TimeScale.IsPause());
    }
}

/// <summary>At the top spawn level the offer has nothing to show.</summary>
// A city of its own: in the rate-us city that popup's own count could open it over this check and pause the game.
public sealed class SpecialOfferAtTheTopTests(TopLevelOfferCity city) : IClassFixture<TopLevelOfferCity>
{
    [Fact]
    public void The_minute_is_used_up_and_neither_it_nor_the_level_up_shows_anything()
    {
        Assert.True(city.World.Bean<IPlayerManager>().HaveMaxSpawnLevel());
        var controller = (SpecialOfferUIController)city.World.Bean<ISpecialOfferUIController>();
        var view = (SpecialOfferView)city.World.Bean<ISpecialOfferView>();
        int before = city.OffersShown().Count;
        controller.FrameStep(controller.MinuteTimer + 1f);
        Assert.True(controller.MinuteOfferWasShown);
        view.TryOpen("placement_2");
        city.World.Frames(2);
        Assert.False(view.IsOpened);
        Assert.False(city.World.Game.Bean<ITimeScaleManager>().IsPause());
        Assert.Equal(before, city.OffersShown().Count);
    }
}
