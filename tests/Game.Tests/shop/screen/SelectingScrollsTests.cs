using System.Numerics;
using Brivok.Ulvar.Common.SelectingScroll;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Global.Shop.Screen;
using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Shop.Screen;

/// <summary>The selecting scrolls on a screen canvas, dragged with the simulated mouse and stepped on fixed frames.</summary>
public sealed class SelectingScrollsTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private const float Slot = ShopListLayout.ButtonHeight + ShopListLayout.Spacing;

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
    private readonly RectTransform canvas;
    private readonly SimulatedInput mouse;

    public SelectingScrollsTests()
    {
        var root = new SceneObject("Canvas");
        PlaceholderUI.AddCanvas(root, 0);
        canvas = root.GetComponent<RectTransform>()!;
        mouse = SimulatedInput.AttachTo(runtime);
        mouse.MoveMouse(new Vector2(5, 5));
    }

    public void Dispose() => runtime.Dispose();

    private (LoopedVerticalSelectingScroll Scroll, List<ItemViewButton> Buttons) ItemList(int count, bool looped = true, int current = 0)
    {
        var scroll = ShopListLayout.ItemList(canvas, Vector2.Zero, 700f, looped);
        var template = ShopListLayout.ItemButtonTemplate(canvas.Transform);
        var buttons = new List<ItemViewButton>();
        for (int i = 0; i < count; i++)
        {
            var button = SceneObject.Instantiate(template.SceneObject, scroll.contentRectTransform!.Transform).GetComponent<ItemViewButton>()!;
            button.SceneObject.SetActive(true);
            button.Init(new ShopItemInfoView { Name = "Item " + i, Caption = "ITEM " + i }, _ => { });
            buttons.Add(button);
        }
        scroll.SetItems(buttons.Select(b => b.GetTransform()).ToList());
        scroll.SetCurrentItem(current);
        runtime.StepFrames(1, Dt);
        return (scroll, buttons);
    }

    private static int[] SiblingOrder(List<ItemViewButton> buttons) => buttons.Select(b => b.Transform.GetSiblingIndex()).ToArray();

    private static float CentreY(RectTransform rect) => rect.ScreenRect.Y + rect.ScreenRect.Height / 2f;

    private void Drag(Vector2 from, Vector2 by, int frames)
    {
        mouse.MoveMouse(from);
        mouse.PressMouse();
        runtime.StepFrames(1, Dt);
        for (int i = 1; i <= frames; i++)
        {
            mouse.MoveMouse(from + by * i / frames);
            runtime.StepFrames(1, Dt);
        }
        mouse.ReleaseMouse();
        runtime.StepFrames(1, Dt);
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 2)]
    [InlineData(8, 3)]
    public void A_looped_list_wraps_once_it_has_five_entries_and_then_by_at_most_one_entry_a_frame(int count, int wraps)
    {
        var (scroll, buttons) = ItemList(count);
        int target = count - 1;
        scroll.SetCurrentItem(target);
        var before = SiblingOrder(buttons);
        int seen = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            runtime.StepFrames(1, Dt);
            var now = SiblingOrder(buttons);
            if (now.SequenceEqual(before)) continue;
            seen++;
            // One entry from one end to the other: every other entry one place along.
            var up = before.Select(s => (s + count - 1) % count);
            var down = before.Select(s => (s + 1) % count);
            Assert.True(now.SequenceEqual(up) || now.SequenceEqual(down), $"frame {frame}: [{string.Join(',', before)}] to [{string.Join(',', now)}]");
            before = now;
        }
        Assert.Equal(wraps, seen);
        // The chosen entry has come to rest on the centre marker.
        Assert.Equal(CentreY(scroll.centerRectTransform!), CentreY(buttons[target].GetTransform()), 1f);
    }

    [Theory]
    [InlineData(4, 0.5f)]
    [InlineData(5, 0f)]
    [InlineData(6, 0.5f)]
    public void The_content_sits_on_the_centre_and_half_an_entry_higher_for_an_even_count(int count, float entriesHigher)
    {
        // The entries take their list order as sibling order, so the third is in the middle slot.
        var (scroll, buttons) = ItemList(count, looped: false, current: 2);
        runtime.StepFrames(2, Dt);

        var content = scroll.contentRectTransform!.ScreenRect;
        float middle = content.Y + content.Height / 2f - scroll.Shift;
        Assert.Equal(CentreY(scroll.centerRectTransform!) + entriesHigher * ShopListLayout.ButtonHeight, middle, 0.5f);
        // Where the layout put the entries agrees with where the list counts them.
        Assert.Equal(CentreY(buttons[0].GetTransform()) - 2f * Slot, CentreY(buttons[2].GetTransform()), 0.5f);
    }

    [Fact]
    public void Dragging_up_two_entries_highlights_the_third_and_letting_go_clicks_it()
    {
        var (scroll, buttons) = ItemList(7);
        runtime.StepFrames(120, Dt);
        var clicks = new List<int>();
        for (int i = 0; i < buttons.Count; i++)
        {
            int index = i;
            buttons[i].button!.OnClick.AddListener(() => clicks.Add(index));
        }
        var at = new Vector2(960f, CentreY(scroll.centerRectTransform!));

        Drag(at, new Vector2(0f, 2f * Slot), 20);

        Assert.Equal(2, scroll.CurrentItemIndex);
        Assert.Equal([2], clicks);
        Assert.Equal(buttons.Select((_, i) => i == 2), buttons.Select(b => b.selected!.ActiveSelf));
        runtime.StepFrames(120, Dt);
        Assert.Equal(CentreY(scroll.centerRectTransform!), CentreY(buttons[2].GetTransform()), 1f);
    }

    [Fact]
    public void A_list_that_cannot_be_dragged_stays_but_still_clicks_its_centred_entry_when_a_drag_ends()
    {
        var (scroll, buttons) = ItemList(7);
        scroll.Dragable = false;
        runtime.StepFrames(300, Dt);
        int clicks = 0;
        buttons[0].button!.OnClick.AddListener(() => clicks++);
        var centre = CentreY(scroll.centerRectTransform!);
        Assert.Equal(centre, CentreY(buttons[0].GetTransform()), 1f);

        Drag(new Vector2(960f, centre), new Vector2(0f, 2f * Slot), 20);

        Assert.Equal(0, scroll.CurrentItemIndex);
        Assert.Equal(centre, CentreY(buttons[0].GetTransform()), 1f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_category_list_follows_its_tab_clicks_and_lights_the_centred_category_while_dragged()
    {
        var scroll = ShopListLayout.ItemList(canvas, Vector2.Zero, 700f, looped: false);
        scroll.isCategoryScroll = true;
        var categories = new[] { Global.ShopCategory.Pistols, Global.ShopCategory.Rifle, Global.ShopCategory.ShotGun, Global.ShopCategory.SubMachineGun, Global.ShopCategory.Launcher };
        var tabs = new List<ItemTypeButton>();
        foreach (var category in categories)
        {
            var node = PlaceholderUI.Node(category.ToString(), scroll.contentRectTransform!.Transform, Vector2.Zero, new Vector2(ShopListLayout.ButtonWidth, ShopListLayout.ButtonHeight));
            PlaceholderUI.Panel(node, Color.White);
            var tab = node.SceneObject.AddComponent<ItemTypeButton>();
            tab.category = category;
            tab.button = node.SceneObject.AddComponent<Button>();
            tab.selectedPanel = new SceneObject("Selected");
            tabs.Add(tab);
        }
        for (int round = 0; round < 2; round++)
        {
            // Set up twice: each tab holds one click action, not one per set-up.
            scroll.ClearItems();
            scroll.SetItems(tabs.Select(t => t.SceneObject.GetComponent<RectTransform>()!).ToList());
        }
        Assert.All(tabs, t => Assert.Equal(1, t.button!.OnClick.ListenerCount));

        scroll.SetSelectedCategory(Global.ShopCategory.ShotGun);
        Assert.Equal(2, scroll.CurrentItemIndex);
        tabs[4].button!.OnClick.Invoke();
        Assert.Equal(4, scroll.CurrentItemIndex);
        runtime.StepFrames(300, Dt);

        Drag(new Vector2(960f, CentreY(scroll.centerRectTransform!)), new Vector2(0f, -Slot), 12);

        Assert.Equal(3, scroll.CurrentItemIndex);
        Assert.Equal(categories.Select(c => c == Global.ShopCategory.SubMachineGun), tabs.Select(t => t.selectedPanel!.ActiveSelf));
    }

    [Theory]
    [InlineData(ScrollIType.Shop, false)]
    [InlineData(ScrollIType.Achievements, true)]
    public void Clearing_keeps_the_wrapped_order_for_the_shop_and_restores_it_for_other_screens(ScrollIType kind, bool restored)
    {
        var (scroll, buttons) = ItemList(6);
        scroll.scrollIType = kind;
        scroll.SetCurrentItem(5);
        runtime.StepFrames(300, Dt);
        var wrapped = SiblingOrder(buttons);
        Assert.NotEqual(Enumerable.Range(0, 6), wrapped);

        scroll.ClearItems();

        Assert.Equal(restored ? Enumerable.Range(0, 6).ToArray() : wrapped, SiblingOrder(buttons));
        Assert.Equal(0, scroll.ItemsCount);
    }

    [Fact]
    public void Dragging_a_selecting_scroll_across_three_entries_selects_each_with_its_click_and_choosing_one_clicks_none()
    {
        var (scroll, entries) = Strip(5);
        runtime.StepFrames(240, Dt);
        Assert.Same(entries[0], scroll.Current);
        foreach (var entry in entries) entry.Calls.Clear();

        Drag(new Vector2(960f, 540f), new Vector2(0f, 3f * 110f), 30);

        Assert.Equal([(true, true)], entries[1].Calls.Where(c => c.Selected));
        Assert.Equal([(true, true)], entries[2].Calls.Where(c => c.Selected));
        Assert.Equal([(true, true)], entries[3].Calls.Where(c => c.Selected));
        Assert.Same(entries[3], scroll.Current);
        runtime.StepFrames(240, Dt);
        Assert.Equal(CentreY(scroll.centerPlace!), CentreY(entries[3].Rect), 1f);

        foreach (var entry in entries) entry.Calls.Clear();
        scroll.SetSelectedItem(entries[1]);
        Assert.Equal([(false, false)], entries[3].Calls);
        Assert.Equal([(true, false)], entries[1].Calls);

        scroll.ClearItems();
        scroll.SetItems([]);
        Assert.Null(scroll.Current);
        Assert.Equal(0f, scroll.TargetPosition);
    }

    private (SelectingScroll Scroll, List<Entry> Entries) Strip(int count)
    {
        var viewport = PlaceholderUI.Node("Strip Window", canvas.Transform, Vector2.Zero, new Vector2(500f, 700f));
        viewport.SceneObject.SetActive(false);
        PlaceholderUI.Panel(viewport, new Color(0f, 0f, 0f, 0.3f));
        var centre = PlaceholderUI.Node("Centre", viewport.Transform, Vector2.Zero, new Vector2(480f, 10f));
        var strip = PlaceholderUI.Node("Strip", viewport.Transform, Vector2.Zero, new Vector2(460f, 0f));
        var column = strip.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10f;
        column.ChildControlHeight = column.ChildControlWidth = column.ChildForceExpandHeight = column.ChildForceExpandWidth = false;
        strip.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.SceneObject.AddComponent<SelectingScroll>();
        scroll.itemsPlace = strip;
        scroll.centerPlace = centre;
        scroll.scrollDirection = ScrollDirection.Vertical;
        viewport.SceneObject.SetActive(true);
        var entries = new List<Entry>();
        for (int i = 0; i < count; i++)
        {
            var node = PlaceholderUI.Node("Entry " + i, strip.Transform, Vector2.Zero, new Vector2(460f, 100f));
            var entry = node.SceneObject.AddComponent<Entry>();
            entry.Rect = node;
            entries.Add(entry);
        }
        scroll.SetItems(entries.Cast<IScrollSelectable>().ToList());
        return (scroll, entries);
    }

    private sealed class Entry : Behaviour, IScrollSelectable
    {
        public RectTransform Rect = null!;
        public readonly List<(bool Selected, bool Click)> Calls = [];

        public void SetSelected(bool isSelected, bool callOnClick) => Calls.Add((isSelected, callOnClick));

        public RectTransform GetTransform() => Rect;
    }
}
