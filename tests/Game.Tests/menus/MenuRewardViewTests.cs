/*
 * Exercises the menu's reward popup inside a game world that is built anew for each test over its
 * own temporary folder. A test opens the popup with made-up reward items and then reads the view's
 * arrows, titles and cells directly. The amounts count up over frames, so the tests step the
 * runtime themselves and look at the labels at chosen moments. On disposal the world goes before
 * the folder that holds its preferences file.
 */
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Menus;

/// <summary>The menu's reward popup on the global canvas, as the menu scene builds it.</summary>
public sealed class MenuRewardViewTests : IDisposable
{
    private readonly TempFolder folder = new("reward-popup");
    private readonly GameWorld world;

    public MenuRewardViewTests() => world = new GameWorld(folder.PathOf("prefs.json"));

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The bean is looked up by its interface; the cast reaches the widgets and cells that the
    /// checks read.
    /// </summary>
    private MenuRewardView View => (MenuRewardView)world.Bean<IMenuRewardView>();

    private static RewardItem Item(int amount, bool plural = true, string icon = "ui/currency/money") =>
        new() { Amount = amount, IsPlural = plural, Icon = icon, ItemName = "Currency/Money" };

    private static bool Shown(global::Ulvar.Engine.Objects.Component? widget) => widget is not null && widget.SceneObject.ActiveSelf;

    private void Frames(float seconds)
    {
        // The cast cuts off the fraction and the added step makes up for it, so the frames cover
        // at least the time asked for. With a step of 0.3, one second gives 3 + 1 = 4 steps, or
        // 1.2 seconds.
        for (int i = 0; i < (int)(seconds / GameWorld.Step) + 1; i++) world.Runtime.Step(GameWorld.Step);
    }

    [Fact]
    public void Arrows_show_only_above_two_items_and_a_second_opening_shows_only_its_own_list()
    {
        var view = View;
        Assert.Equal(ViewType.PopUp, view.GetViewType());
        view.Open([Item(5), Item(7)]);
        Assert.True(view.IsOpened);
        Assert.All(view.arrows, a => Assert.False(a.ActiveSelf));
        var first = view.RewardItemViews.ToList();
        Assert.Equal([5, 7], first.Select(c => c.Amount));

        // There is no Close in between, so this opening has to replace the first list by itself.
        view.Open([Item(1), Item(2), Item(3)]);
        Assert.All(view.arrows, a => Assert.True(a.ActiveSelf));
        Assert.Equal([1, 2, 3], view.RewardItemViews.Select(c => c.Amount));
        Assert.Equal(3, view.contentHolder!.Transform.ChildCount);
        Assert.All(view.RewardItemViews, c => Assert.Same(view.contentHolder.Transform, c.SceneObject.Transform.Parent));
        // The first list's cells went back to the pool (and may be taken again by the second list).
        Assert.All(first.Except(view.RewardItemViews), c => Assert.NotSame(view.contentHolder.Transform, c.SceneObject.Transform.Parent));
        Assert.Equal(0f, view.scrollRect!.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void An_empty_list_leaves_the_popup_as_it_was_but_a_message_still_switches_the_titles()
    {
        var view = View;
        view.Open([]);
        Assert.False(view.IsOpened);
        Assert.True(Shown(view.defaultTitle));
        view.Open([], "Region reward");
        Assert.False(view.IsOpened);
        Assert.False(Shown(view.defaultTitle));
        Assert.True(Shown(view.customTitle));
        Assert.Equal("Region reward", view.customTitle!.Value);

        // A list opens it under the default title again; closing keeps the cells.
        view.Open([Item(3)]);
        Assert.True(view.IsOpened);
        Assert.True(Shown(view.defaultTitle));
        Assert.False(Shown(view.customTitle));
        view.Close();
        Assert.False(view.IsOpened);
        Assert.Single(view.RewardItemViews);
    }

    [Fact]
    public void An_amount_of_one_shows_its_icon_without_a_number_and_a_counted_amount_counts_up_in_a_second()
    {
        var view = View;
        view.Open([Item(1), Item(500), Item(25000), Item(4, plural: false, icon: "")]);
        var (one, five, many, single) = (view.RewardItemViews[0], view.RewardItemViews[1], view.RewardItemViews[2], view.RewardItemViews[3]);
        Assert.False(Shown(one.amountLabel));
        Assert.True(Shown(one.icon));
        Assert.False(Shown(single.icon));
        // An item that is not plural shows its full amount before any frame has run, while plural
        // ones count up.
        Assert.Equal("+4", single.amountLabel!.Value);

        world.Runtime.Step(GameWorld.Step);
        Assert.StartsWith("+", five.amountLabel!.Value);
        // One step into the count the label must be far short of 500. The text after the plus sign
        // has to parse as a whole number, so this check suits only amounts written without the K.
        Assert.True(int.Parse(five.amountLabel.Value[1..]) < 100, five.amountLabel.Value);
        Frames(RewardItemView.TotalAnimationTime);
        Assert.Equal("+500", five.amountLabel.Value);
        // 25000 is shortened to 25K, while the 1000 further down is still written in full.
        Assert.Equal("+25K", many.amountLabel!.Value);
        Assert.Equal("+4", single.amountLabel.Value);

        // Doubled, the cell counts on from its last value.
        five.DoubleAmount();
        world.Runtime.Step(GameWorld.Step);
        // A count that started again from zero would be below 100 after one step, as the first one
        // was; 500 to 599 shows that it went on from 500.
        Assert.True(int.Parse(five.amountLabel.Value[1..]) is >= 500 and < 600, five.amountLabel.Value);
        Frames(RewardItemView.TotalAnimationTime);
        Assert.Equal("+1000", five.amountLabel.Value);
    }
}
