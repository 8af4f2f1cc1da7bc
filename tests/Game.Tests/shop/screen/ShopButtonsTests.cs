using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Global.Shop.Screen;
using Brivok.Ulvar.Global;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Shop.Screen;

/// <summary>The shop's item and category buttons as the list layout builds them, stepped on fixed frames.</summary>
public sealed class ShopButtonsTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
    private readonly RectTransform canvas;

    public ShopButtonsTests()
    {
        var root = new SceneObject("Canvas");
        PlaceholderUI.AddCanvas(root, 0);
        canvas = root.GetComponent<RectTransform>()!;
    }

    public void Dispose() => runtime.Dispose();

    private ItemViewButton NewButton()
    {
        var button = ShopListLayout.ItemButtonTemplate(canvas.Transform);
        button.SceneObject.SetActive(true);
        return button;
    }

    private static ShopItemInfoView Record(string name = "Weapon/Pistol/G71", int ammo = 0) =>
        new() { Name = name, Caption = "G71", HasAmmo = true, IsPurchased = true, AmmoCount = ammo, PurchasedColor = new Color(0f, 1f, 0f) };

    [Fact]
    public void The_badge_shows_the_whole_percent_off_an_event_mark_or_nothing_for_a_bought_single_item()
    {
        var cases = new (float Discount, bool Purchased, int MaxCount, bool Event, string? Badge)[]
        {
            (0.25f, false, 0, false, "-25%"),
            (0.333f, false, 0, false, "-33%"),
            (0f, false, 0, true, "!"),
            (0.25f, true, 0, false, null),
            (0.25f, true, 3, false, "-25%"),
            (0f, false, 0, false, null),
        };
        var button = NewButton();
        foreach (var (discount, purchased, max, isEvent, badge) in cases)
        {
            var record = Record();
            (record.Discount, record.IsPurchased, record.MaxCount, record.IsEventItem) = (discount, purchased, max, isEvent);
            button.Init(record, _ => { });
            Assert.Equal(badge is not null, button.promotionPanel!.ActiveSelf);
            if (badge is not null) Assert.Equal(badge, button.promotionText!.Value);
        }
    }

    [Fact]
    public void A_record_shows_its_caption_tier_and_bought_colour_and_a_click_reports_the_item()
    {
        var button = NewButton();
        string? clicked = null;
        var record = Record();
        var tier = new ShopPicture(Sprite.Solid, new Color(0.2f, 0.4f, 1f));
        record.TierBackSprite = tier;

        button.Init(record, name => clicked = name);
        button.button!.OnClick.Invoke();

        Assert.Equal("G71", button.captionText!.Value);
        Assert.True(button.tierImage!.Enabled);
        Assert.Equal(tier.Color, button.tierImage.Color);
        Assert.Equal(new Color(0f, 1f, 0f), button.boughtImage!.Color);
        Assert.Equal("Weapon/Pistol/G71", clicked);
        Assert.True(button.ammoPanel!.ActiveSelf);
        record.TierBackSprite = null;
        record.IsConsumableWeapon = true;
        button.UpdateItem(record, false);
        Assert.False(button.tierImage.Enabled);
        Assert.False(button.ammoPanel.ActiveSelf);

        button.SetSelected(true, false);
        Assert.Equal((true, false), (button.selected!.ActiveSelf, button.background!.ActiveSelf));
    }

    [Fact]
    public void Bought_rounds_count_up_one_step_per_frame_with_the_effect_and_a_fall_shows_at_once()
    {
        var button = NewButton();
        button.Init(Record(ammo: 5), _ => { });
        Assert.Equal("05", button.ammoCount!.Value);
        Assert.False(button.ammoChaneEffectGO!.ActiveSelf);

        button.UpdateItem(Record(ammo: 35), false);
        Assert.True(button.ammoChaneEffectGO.ActiveSelf);
        var shown = new List<string>();
        while (button.IsCounting && shown.Count < 100)
        {
            // Long frames too: the ticker moves once per frame whatever the frame's length.
            runtime.StepFrames(1, shown.Count % 2 == 0 ? Dt : 0.25f);
            shown.Add(button.ammoCount.Value);
            Assert.Equal(button.IsCounting, button.ammoChaneEffectGO.ActiveSelf);
        }
        Assert.Equal(Enumerable.Range(6, 30).Select(n => n.ToString("00")), shown);

        button.UpdateItem(Record(ammo: 10), false);
        runtime.StepFrames(1, Dt);
        Assert.Equal("10", button.ammoCount.Value);
        Assert.False(button.IsCounting);
    }

    [Fact]
    public void A_button_back_in_the_pool_has_destroyed_its_effect_and_a_new_item_brings_its_own()
    {
        var button = NewButton();
        var record = Record();
        record.EffectPrefab = "props/crate";
        button.Init(record, _ => { });
        var first = button.EffectInstance;
        Assert.NotNull(first);
        Assert.Same(button.customEffectParent, first!.Transform.Parent);

        ((IInitable)button).DeInit();
        runtime.StepFrames(1, Dt);
        Assert.Null(button.EffectInstance);
        Assert.True(first.IsDestroyed);

        record.EffectPrefab = "props/barrel";
        button.Init(record, _ => { });
        Assert.NotNull(button.EffectInstance);
        Assert.NotSame(first, button.EffectInstance);
        record.EffectPrefab = string.Empty;
        button.Init(record, _ => { });
        Assert.Null(button.EffectInstance);
    }

    [Fact]
    public void A_category_tab_reports_its_category_and_shows_its_badge_only_with_a_discount()
    {
        var node = PlaceholderUI.Node("Tab", canvas.Transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 80));
        var tab = node.SceneObject.AddComponent<ItemTypeButton>();
        tab.category = ShopCategory.Pistols;
        tab.button = node.SceneObject.AddComponent<Button>();
        tab.caption = PlaceholderUI.Label(PlaceholderUI.Node("Caption", node.Transform, default, new System.Numerics.Vector2(200, 80)), "Pistols", 30, Color.White);
        tab.discount = new SceneObject("Badge");
        var picked = new List<ShopCategory>();

        tab.Init(picked.Add, true, string.Empty);
        tab.button.OnClick.Invoke();
        Assert.True(tab.discount.ActiveSelf);
        Assert.Equal("Pistols", tab.caption.Value);
        // Set up again: one click, one report, the caption in capitals.
        tab.Init(picked.Add, false, "Handguns");
        tab.button.OnClick.Invoke();
        tab.UpdateCaptionText(Color.Red);

        Assert.Equal([ShopCategory.Pistols, ShopCategory.Pistols], picked);
        Assert.False(tab.discount.ActiveSelf);
        Assert.Equal(("HANDGUNS", Color.Red), (tab.caption.Value, tab.caption.Color));
    }
}
