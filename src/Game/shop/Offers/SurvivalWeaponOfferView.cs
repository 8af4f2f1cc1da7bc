using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Offers;

/// <summary>
/// The survival weapon offer: the favourite gun beside the stronger one with their damage and recharge bars, the
/// stronger one's advantage, the discount and the store price.
/// </summary>
public sealed class SurvivalWeaponOfferView : BaseView, ISurvivalWeaponOfferView
{
    public const float MinRechargeRate = 0.5f;
    public const float MaxRechargeRate = 0.7f;
    public const string WeaponTypeColor = "#aaaaaaff";
    public const string DiscountSuffix = "% OFF";
    public const string ObjectName = "SurvivalOffer";
    public const string BuyButtonName = "SurvivalOffer/Buy";
    public const string CloseButtonName = "SurvivalOffer/Close";

    /// <summary>One weapon's column.</summary>
    public sealed class WeaponGroup
    {
        public Image? rankImage;
        public Image? weaponImage;
        public UIText? nameText;
        public Slider? damageSlider;
        public Slider? rechargeSlider;
    }

    public WeaponGroup favorite = new();
    public WeaponGroup powerful = new();
    public UIText? damageAdvantageText;
    public UIText? rechargeAdvantageText;
    public UIText? discountText;
    public UIText? priceText;
    public Button? buyButton;
    public Button? closeButton;

    [Inject] private ISurvivalWeaponOfferUIController? controller = null;
    [Inject] private ILocalizationManager? localizationManager = null;

    // Seeded: the recharge bar's look is no game state, but runs should repeat.
    private readonly Random random = new(0x5EED);

    public override void PostResolved()
    {
        base.PostResolved();
        buyButton?.OnClick.AddListener(BuyWeaponButtonClick);
        closeButton?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        buyButton?.OnClick.RemoveListener(BuyWeaponButtonClick);
        closeButton?.OnClick.RemoveListener(Close);
    }

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.PopUp;

    /// <summary>Opens only when closed and the store has both products.</summary>
    public override void Open()
    {
        if (IsOpened || controller?.IsIAPReady() != true) return;
        base.Open();
    }

    public void BuyWeaponButtonClick() => controller?.BuyWeaponButtonClick();

    public void ShowWeapons(WeaponContainer favoriteWeapon, WeaponContainer powerfulWeapon)
    {
        ArgumentNullException.ThrowIfNull(favoriteWeapon);
        ArgumentNullException.ThrowIfNull(powerfulWeapon);
        Fill(favorite, favoriteWeapon);
        float damage = powerfulWeapon.WeaponDPSSliderValue > 0f ? favoriteWeapon.WeaponDPSSliderValue / powerfulWeapon.WeaponDPSSliderValue : 0f;
        SetSlider(favorite.damageSlider, damage);
        SetSlider(favorite.rechargeSlider, MinRechargeRate + (float)random.NextDouble() * (MaxRechargeRate - MinRechargeRate));
        Fill(powerful, powerfulWeapon);
        SetSlider(powerful.damageSlider, 1f);
        SetSlider(powerful.rechargeSlider, 1f);
        if (damageAdvantageText is not null) damageAdvantageText.Value = Advantage(favorite.damageSlider);
        if (rechargeAdvantageText is not null) rechargeAdvantageText.Value = Advantage(favorite.rechargeSlider);
    }

    public void ShowDiscount(int discount, string price)
    {
        if (discountText is not null) discountText.Value = discount.ToString(CultureInfo.InvariantCulture) + DiscountSuffix;
        if (priceText is not null) priceText.Value = price;
    }

    private void Fill(WeaponGroup group, WeaponContainer weapon)
    {
        SetImage(group.rankImage, weapon.WeaponRank);
        SetImage(group.weaponImage, weapon.WeaponImage);
        if (group.nameText is not null)
            group.nameText.Value = $"{Upper(weapon.WeaponName)} / <color={WeaponTypeColor}>{Upper(weapon.WeaponType)}</color>";
    }

    // The bar's shortfall in per cent, halves to even.
    private static string Advantage(Slider? favoriteSlider)
    {
        float value = favoriteSlider?.Value ?? 0f;
        return ((int)Math.Round((1.0 - value) * 100.0, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private string Upper(string key)
    {
        if (string.IsNullOrEmpty(key)) return string.Empty;
        string text = localizationManager?.Translate(key) ?? key;
        return (string.IsNullOrEmpty(text) ? key : text).ToUpperInvariant();
    }

    private static void SetImage(Image? image, Sprite? sprite)
    {
        if (image is null) return;
        image.Sprite = sprite;
        image.SceneObject.SetActive(sprite is not null);
    }

    private static void SetSlider(Slider? slider, float value) => slider?.SetValueWithoutNotify(value);

    /// <summary>Builds the popup, closed, on the scene canvas.</summary>
    public static SurvivalWeaponOfferView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName + " View", canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.65f);
        var view = root.SceneObject.AddComponent<SurvivalWeaponOfferView>();
        var box = PlaceholderUI.Node(ObjectName, root.Transform, Vector2.Zero, new Vector2(1120, 680));
        PlaceholderUI.Panel(box, new Color(0.1f, 0.12f, 0.17f, 0.97f));
        var title = PlaceholderUI.Node("Title", box.Transform, new Vector2(0, 290), new Vector2(1000, 70));
        PlaceholderUI.Label(title, "A STRONGER GUN FOR THE NEXT BATTLE", 44, Color.White);

        view.favorite = Group(box, "Favourite", -280f);
        view.powerful = Group(box, "Powerful", 280f);
        view.damageAdvantageText = Line(box, "Damage Advantage", new Vector2(280, -120), new Color(0.4f, 0.9f, 0.45f));
        view.rechargeAdvantageText = Line(box, "Recharge Advantage", new Vector2(280, -165), new Color(0.4f, 0.9f, 0.45f));
        view.discountText = Line(box, "Discount", new Vector2(-280, -200), new Color(1f, 0.82f, 0.3f));
        view.discountText.FontSize = 48;
        view.priceText = Line(box, "Price", new Vector2(280, -215), Color.White);
        view.buyButton = PlaceholderUI.Button(box, BuyButtonName, "BUY", new Vector2(280, -280));
        view.buyButton.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(320, 80);
        view.buyButton.SceneObject.GetComponent<Image>()!.Color = new Color(0.2f, 0.7f, 0.35f);
        var cross = PlaceholderUI.Button(box, CloseButtonName, "X", new Vector2(510, 290));
        cross.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(80, 80);
        view.closeButton = cross;

        root.SceneObject.SetActive(false);
        return view;
    }

    private static WeaponGroup Group(RectTransform parent, string name, float x)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, new Vector2(x, 60), new Vector2(500, 360));
        PlaceholderUI.Panel(node, new Color(0.16f, 0.18f, 0.25f, 0.97f));
        var rank = PlaceholderUI.Node("Rank", node.Transform, new Vector2(-200, 140), new Vector2(60, 60));
        var image = PlaceholderUI.Node("Weapon", node.Transform, new Vector2(0, 60), new Vector2(300, 150));
        var label = PlaceholderUI.Node("Name", node.Transform, new Vector2(0, -50), new Vector2(480, 40));
        return new WeaponGroup
        {
            rankImage = rank.SceneObject.AddComponent<Image>(),
            weaponImage = image.SceneObject.AddComponent<Image>(),
            nameText = PlaceholderUI.Label(label, string.Empty, 26, Color.White),
            damageSlider = Bar(node, "Damage", new Vector2(0, -105)),
            rechargeSlider = Bar(node, "Recharge", new Vector2(0, -145)),
        };
    }

    private static Slider Bar(RectTransform parent, string name, Vector2 position)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, position, new Vector2(420f, 20f));
        PlaceholderUI.Panel(node, new Color(0.08f, 0.09f, 0.12f));
        var fill = PlaceholderUI.Node("Fill", node.Transform, Vector2.Zero, Vector2.Zero);
        fill.StretchToParent();
        PlaceholderUI.Panel(fill, new Color(0.95f, 0.6f, 0.15f));
        var slider = node.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        return slider;
    }

    private static UIText Line(RectTransform parent, string name, Vector2 position, Color color)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, position, new Vector2(460, 44));
        return PlaceholderUI.Label(node, string.Empty, 30, color);
    }
}
