using Brivok.Ulvar.Global.Gambles;

namespace Brivok.Ulvar.Tests.Casino;

/// <summary>The casino menu's carousel and the way back from a game: to the menu when started there, else to the city.</summary>
public sealed class CasinoMenuTests : IDisposable
{
    private readonly CasinoGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Tapping_another_tile_scrolls_to_it_and_tapping_the_centred_tile_starts_its_game_which_returns_to_the_menu()
    {
        var menu = game.World.Bean<IGamblesView>();
        var carousel = (SnapScrolling)game.World.Bean<ISnapScrolling>();
        menu.Open();
        // The four machines, then the wheel of fortune.
        Assert.Equal(5, carousel.PanCount);
        Assert.True(carousel.panelPans[4].SceneObject.ActiveSelf);
        Assert.Equal("WHEEL", carousel.panelPans[4].panLabel!.Value);
        Assert.Equal(0f, carousel.PanPosition(0));
        Assert.True(carousel.PanPosition(1) < carousel.PanPosition(0) && carousel.PanPosition(3) < carousel.PanPosition(2));
        Assert.Equal("DICE POKER", carousel.panelPans[2].panLabel!.Value);

        carousel.OnPanClicked(2);
        Assert.True(carousel.IsAutoScroll);
        Assert.True(game.StepUntil(() => !carousel.IsAutoScroll, 300));
        Assert.True(game.StepUntil(() => MathF.Abs(carousel.contentRect!.AnchoredPosition.X - carousel.PanPosition(2)) < 1f, 300));
        game.Seconds(0.5f);
        Assert.Equal(2, carousel.SelectedPanId);

        var time = game.World.Bean<Brivok.Ulvar.Global.TimeScale.ITimeScaleManager>();
        bool pausedBefore = time.IsPause();
        carousel.OnPanClicked(2);
        Assert.True(game.DiceView.IsOpened);
        Assert.False(menu.IsActive());
        Assert.True(game.Dice.GetStartFromGambleParameter());
        // The machine's screen holds the city, whatever opened it.
        Assert.True(time.IsPause());
        game.DiceView.Close();
        Assert.Equal(pausedBefore, time.IsPause());
        Assert.True(menu.IsActive());
        Assert.False(game.Dice.GetStartFromGambleParameter());
    }

    [Fact]
    public void The_carousel_holds_still_under_the_players_drag_and_snaps_to_the_nearest_tile_after_it()
    {
        var menu = game.World.Bean<IGamblesView>();
        var carousel = (SnapScrolling)game.World.Bean<ISnapScrolling>();
        menu.Open();
        var content = carousel.contentRect!;
        Assert.NotNull(content.SceneObject.Transform.Parent!.SceneObject.GetComponent<CarouselDrag>());

        carousel.Scrolling(true);
        float between = carousel.PanPosition(1) * 0.65f;
        content.AnchoredPosition = new System.Numerics.Vector2(between, 0f);
        game.Seconds(0.5f);
        Assert.Equal(between, content.AnchoredPosition.X);

        carousel.Scrolling(false);
        Assert.True(game.StepUntil(() => MathF.Abs(content.AnchoredPosition.X - carousel.PanPosition(1)) < 1f, 300));
        Assert.Equal(1, carousel.SelectedPanId);
    }

    [Fact]
    public void A_game_started_elsewhere_returns_to_the_city_not_to_the_menu()
    {
        var menu = game.World.Bean<IGamblesView>();
        game.Slot.StartGambling(false);
        Assert.True(game.SlotView.IsOpened);
        game.SlotView.Close();
        Assert.False(menu.IsActive());
        Assert.False(game.SlotView.IsOpened);
    }

    [Fact]
    public void The_ease_is_the_smooth_step_clamped_to_its_ends()
    {
        Assert.Equal(0f, SnapScrolling.Ease(0f, 10f, -1f));
        Assert.Equal(5f, SnapScrolling.Ease(0f, 10f, 0.5f), 4);
        Assert.Equal(10f * (3 * 0.25f * 0.25f - 2 * 0.25f * 0.25f * 0.25f), SnapScrolling.Ease(0f, 10f, 0.25f), 4);
        Assert.Equal(10f, SnapScrolling.Ease(0f, 10f, 3f));
    }
}
