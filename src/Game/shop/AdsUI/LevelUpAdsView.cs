using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.AdsUI;

/// <summary>
/// The level-up popup. In ad mode it lists the next level's items and offers the interstitial; in no-ad mode it
/// offers a retry, the single-level product and the no-ads product with their store prices.
/// </summary>
public sealed class LevelUpAdsView : BaseView, ILevelUpAdsView
{
    public const string LevelUpIAPDesc = "LevelUpIAPDesc";
    public const string LevelUpForeverIAPDesc = "LevelUpForeverIAPDesc";
    public const string LevelUpText = "LevelUpTitle";
    public const string LevelPrefix = "LVL ";
    public const string ObjectName = "LevelUp";
    public const string AdsButtonName = "LevelUp/Ads";
    public const string RetryButtonName = "LevelUp/Retry";
    public const string SingleButtonName = "LevelUp/Single";
    public const string ForeverButtonName = "LevelUp/Forever";
    public const string CloseButtonName = "LevelUp/Close";

    public SceneObject? internetWorkPanel;
    public SceneObject? noInternetPanel;
    public UIText? internetWorkLevelUpText;
    public LevelUpRewardItem? mainReward;
    public RectTransform? rewardsPlace;
    public SceneObject? descObject;
    public UIText? noInternetLevelUpText;
    public UIText? singleLevelPriceText;
    public UIText? levelUpForeverIapPriceText;
    public UIText? singleLevelDescText;
    public UIText? levelUpForeverIapDescText;
    public Button? adsRewardButton;
    public Button? tryAgainButton;
    public Button? singleRewardButton;
    public Button? offerRewardButton;
    public Button? closeButton;
    public SceneObject? sandWatch;

    [Inject] private ILevelUpAdsUiController? controller = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IIAPManager? iapManager = null;

    // Cards are kept for the next opening rather than made anew.
    private readonly List<LevelUpRewardItem> pool = [];
    private readonly List<LevelUpRewardItem> shown = [];

    /// <summary>The cards on display, in order.</summary>
    public IReadOnlyList<LevelUpRewardItem> ShownItems => shown;

    public bool IsAdMode { get; private set; }

    public override void PostResolved()
    {
        base.PostResolved();
        adsRewardButton?.OnClick.AddListener(ShowAdsButtonClick);
        tryAgainButton?.OnClick.AddListener(TryToShowAdsButtonClick);
        singleRewardButton?.OnClick.AddListener(BuySingle);
        offerRewardButton?.OnClick.AddListener(BuyForever);
        closeButton?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        adsRewardButton?.OnClick.RemoveListener(ShowAdsButtonClick);
        tryAgainButton?.OnClick.RemoveListener(TryToShowAdsButtonClick);
        singleRewardButton?.OnClick.RemoveListener(BuySingle);
        offerRewardButton?.OnClick.RemoveListener(BuyForever);
        closeButton?.OnClick.RemoveListener(Close);
    }

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.PopUp;

    public void Open(bool isAdsAvailable)
    {
        IsAdMode = isAdsAvailable;
        internetWorkPanel?.SetActive(isAdsAvailable);
        noInternetPanel?.SetActive(!isAdsAvailable);
        int level = playerManager?.GetPlayerSpawnLevel() ?? 0;
        ReturnItems();
        if (isAdsAvailable)
        {
            var rewards = controller?.GetCurrentRewardContainer() ?? [];
            foreach (var reward in rewards) ShowItem(reward);
            if (internetWorkLevelUpText is not null) internetWorkLevelUpText.Value = Title(level + 1);
            descObject?.SetActive(rewards.Count > 0);
        }
        else
        {
            if (noInternetLevelUpText is not null) noInternetLevelUpText.Value = Title(level);
            if (iapManager?.GetIapByID(LevelUpAdsUiController.SingleLevelProduct, out var single) == true && single is not null)
            {
                if (singleLevelPriceText is not null) singleLevelPriceText.Value = single.Price;
                if (singleLevelDescText is not null) singleLevelDescText.Value = Format(LevelUpIAPDesc, single.Price);
            }
            if (iapManager?.GetIapByID(LevelUpAdsUiController.NoAdsProduct, out var forever) == true && forever is not null)
            {
                if (levelUpForeverIapPriceText is not null) levelUpForeverIapPriceText.Value = forever.Price;
                if (levelUpForeverIapDescText is not null) levelUpForeverIapDescText.Value = Format(LevelUpForeverIAPDesc, forever.Price);
            }
            SetButtonsInteractable(true);
        }
        Open();
    }

    public override void Close()
    {
        base.Close();
        ReturnItems();
    }

    public void ToggleWaitForAds(bool wait)
    {
        SetButtonsInteractable(!wait);
        sandWatch?.SetActive(wait);
    }

    public void ShowAdsButtonClick() => controller?.ShowAds();

    public void TryToShowAdsButtonClick()
    {
        ToggleWaitForAds(true);
        controller?.TryToShowAds();
    }

    public void BuyButtonClick(bool isSingleLevel) =>
        controller?.BuyIAP(isSingleLevel ? LevelUpAdsUiController.SingleLevelProduct : LevelUpAdsUiController.NoAdsProduct);

    private void BuySingle() => BuyButtonClick(true);

    private void BuyForever() => BuyButtonClick(false);

    private void SetButtonsInteractable(bool interactable)
    {
        foreach (var button in (ReadOnlySpan<Button?>)[tryAgainButton, singleRewardButton, offerRewardButton, closeButton])
            if (button is not null) button.Interactable = interactable;
    }

    private void ShowItem(LevelUpRewardContainer reward)
    {
        LevelUpRewardItem item;
        if (pool.Count > 0)
        {
            item = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        else
        {
            if (mainReward is null || rewardsPlace is null) return;
            item = NewCard(rewardsPlace);
        }
        var rect = item.SceneObject.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(-330 + 220 * (shown.Count % 4), shown.Count < 4 ? 0 : -220);
        item.SceneObject.Transform.LocalScale = Vector3.One;
        item.SceneObject.SetActive(true);
        if (item.ItemImage is not null)
        {
            item.ItemImage.Sprite = reward.RewardSprite;
            item.ItemImage.SceneObject.SetActive(reward.RewardSprite is not null);
        }
        if (item.ItemName is not null) item.ItemName.Value = reward.RewardName;
        if (item.LvlText is not null) item.LvlText.Value = LevelPrefix + reward.LevelValue.ToString(CultureInfo.InvariantCulture);
        shown.Add(item);
    }

    private void ReturnItems()
    {
        foreach (var item in shown)
        {
            if (item.IsDestroyed) continue;
            item.SceneObject.SetActive(false);
            pool.Add(item);
        }
        shown.Clear();
    }

    private string Title(int level) => Format(LevelUpText, level);

    private string Format(string key, object argument)
    {
        string text = localizationManager?.Translate(key) ?? key;
        if (string.IsNullOrEmpty(text)) text = key;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, argument);
        }
        catch (FormatException)
        {
            // A translation with a broken place shows as written.
            return text;
        }
    }

    private static LevelUpRewardItem NewCard(RectTransform parent)
    {
        var node = PlaceholderUI.Node("Reward", parent.Transform, Vector2.Zero, new Vector2(200, 210));
        PlaceholderUI.Panel(node, new Color(0.18f, 0.2f, 0.27f, 0.97f));
        var item = node.SceneObject.AddComponent<LevelUpRewardItem>();
        var image = PlaceholderUI.Node("Image", node.Transform, new Vector2(0, 35), new Vector2(110, 110));
        item.ItemImage = image.SceneObject.AddComponent<Image>();
        var name = PlaceholderUI.Node("Name", node.Transform, new Vector2(0, -50), new Vector2(190, 40));
        item.ItemName = PlaceholderUI.Label(name, string.Empty, 22, Color.White);
        var level = PlaceholderUI.Node("Level", node.Transform, new Vector2(0, -85), new Vector2(190, 30));
        item.LvlText = PlaceholderUI.Label(level, string.Empty, 22, new Color(0.95f, 0.75f, 0.2f));
        return item;
    }

    /// <summary>Builds the popup, closed, on the scene canvas.</summary>
    public static LevelUpAdsView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName + " View", canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var view = root.SceneObject.AddComponent<LevelUpAdsView>();
        var box = PlaceholderUI.Node(ObjectName, root.Transform, Vector2.Zero, new Vector2(1000, 720));
        PlaceholderUI.Panel(box, new Color(0.1f, 0.12f, 0.17f, 0.97f));

        var ads = PlaceholderUI.Node("Ad Mode", box.Transform, Vector2.Zero, Vector2.Zero);
        ads.StretchToParent();
        view.internetWorkPanel = ads.SceneObject;
        var adsTitle = PlaceholderUI.Node("Title", ads.Transform, new Vector2(0, 300), new Vector2(900, 70));
        view.internetWorkLevelUpText = PlaceholderUI.Label(adsTitle, string.Empty, 52, Color.White);
        var desc = PlaceholderUI.Node("Description", ads.Transform, new Vector2(0, 240), new Vector2(900, 40));
        PlaceholderUI.Label(desc, "New in the spawn menu", 28, new Color(0.8f, 0.82f, 0.88f));
        view.descObject = desc.SceneObject;
        view.rewardsPlace = PlaceholderUI.Node("Rewards", ads.Transform, new Vector2(0, 100), new Vector2(900, 460));
        var template = NewCard(view.rewardsPlace);
        template.SceneObject.SetActive(false);
        view.mainReward = template;
        view.pool.Add(template);

        var noAds = PlaceholderUI.Node("No Ad Mode", box.Transform, Vector2.Zero, Vector2.Zero);
        noAds.StretchToParent();
        view.noInternetPanel = noAds.SceneObject;
        var noAdsTitle = PlaceholderUI.Node("Title", noAds.Transform, new Vector2(0, 300), new Vector2(900, 70));
        view.noInternetLevelUpText = PlaceholderUI.Label(noAdsTitle, string.Empty, 52, Color.White);
        view.singleLevelDescText = Line(noAds, "Single Description", new Vector2(0, 170));
        view.singleLevelPriceText = Line(noAds, "Single Price", new Vector2(0, 120));
        view.levelUpForeverIapDescText = Line(noAds, "Forever Description", new Vector2(0, 40));
        view.levelUpForeverIapPriceText = Line(noAds, "Forever Price", new Vector2(0, -10));
        var watch = PlaceholderUI.Node("Sand Watch", noAds.Transform, new Vector2(0, -90), new Vector2(600, 50));
        PlaceholderUI.Label(watch, "Waiting for a video...", 30, new Color(0.95f, 0.75f, 0.2f));
        view.sandWatch = watch.SceneObject;
        watch.SceneObject.SetActive(false);
        noAds.SceneObject.SetActive(false);

        view.adsRewardButton = Button(box, AdsButtonName, "Watch to level up", new Vector2(0, -295), new Color(0.2f, 0.7f, 0.35f));
        view.adsRewardButton.SceneObject.Transform.SetParent(ads.Transform, keepWorldPose: false);
        view.tryAgainButton = Button(box, RetryButtonName, "Try again", new Vector2(-320, -260), new Color(0.2f, 0.55f, 0.95f));
        view.singleRewardButton = Button(box, SingleButtonName, "Buy the level", new Vector2(0, -260), new Color(0.95f, 0.6f, 0.15f));
        view.offerRewardButton = Button(box, ForeverButtonName, "No ads", new Vector2(320, -260), new Color(0.75f, 0.3f, 0.8f));
        foreach (var b in (Button[])[view.tryAgainButton, view.singleRewardButton, view.offerRewardButton])
            b.SceneObject.Transform.SetParent(noAds.Transform, keepWorldPose: false);
        var cross = PlaceholderUI.Button(box, CloseButtonName, "X", new Vector2(460, 320));
        cross.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(80, 80);
        view.closeButton = cross;

        root.SceneObject.SetActive(false);
        return view;
    }

    private static UIText Line(RectTransform parent, string name, Vector2 position)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, position, new Vector2(900, 46));
        return PlaceholderUI.Label(node, string.Empty, 32, new Color(0.85f, 0.87f, 0.92f));
    }

    private static Button Button(RectTransform parent, string name, string caption, Vector2 position, Color color)
    {
        var button = PlaceholderUI.Button(parent, name, caption, position);
        var rect = button.SceneObject.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(290, 100);
        button.SceneObject.GetComponent<Image>()!.Color = color;
        button.SceneObject.GetComponentsInChildren<UIText>(includeInactive: true)[0].FontSize = 34;
        return button;
    }
}
