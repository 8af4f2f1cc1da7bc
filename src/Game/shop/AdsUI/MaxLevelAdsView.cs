using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.AdsUI;

/// <summary>
/// The advertising break: with an interstitial ready its OK button plays it; without one the close button comes
/// only after a countdown on real time with a filling bar. It offers the no-ads product, or the special offer.
/// </summary>
public sealed class MaxLevelAdsView : BaseView, IMaxLevelAdsView
{
    public const string ObjectName = "AdvertisingBreak";
    public const string OkButtonName = "AdvertisingBreak/Ok";
    public const string CloseButtonName = "AdvertisingBreak/Close";
    public const string BuyButtonName = "AdvertisingBreak/Buy";

    public SceneObject? noAdsContent;
    public UIText? noAdsPrice;
    public SceneObject? specialOfferContent;
    public UIText? specialOfferPrice;
    public UIText? specialOfferOldPrice;
    public Button? okButton;
    public Button? closeButton;
    public Button? buyButton;
    public UIText? closeTimerText;
    public Image? closeFiller;
    public SceneObject? fillerContent;

    [Inject] private IMaxLevelAdsUIController? controller = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private IIAPManager? iapManager = null;

    private bool closeTimerActive;
    private float currentCloseTime;
    private float closeTimer;
    private int shownSecond = -1;

    public bool CloseTimerActive => closeTimerActive;

    public override void PostResolved()
    {
        base.PostResolved();
        okButton?.OnClick.AddListener(OnOkButtonCLick);
        closeButton?.OnClick.AddListener(OnCloseButtonClick);
        buyButton?.OnClick.AddListener(OnBuyInAppClick);
    }

    protected override void OnDestroy()
    {
        okButton?.OnClick.RemoveListener(OnOkButtonCLick);
        closeButton?.OnClick.RemoveListener(OnCloseButtonClick);
        buyButton?.OnClick.RemoveListener(OnBuyInAppClick);
    }

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.PopUp;

    public void Open(bool showOffer)
    {
        noAdsContent?.SetActive(!showOffer);
        specialOfferContent?.SetActive(showOffer);
        closeButton?.SceneObject.SetActive(false);
        bool adReady = adsManager?.IsInterstitialReady() == true;
        okButton?.SceneObject.SetActive(adReady);
        closeTimerActive = !adReady;
        fillerContent?.SetActive(closeTimerActive);
        closeTimerText?.SceneObject.SetActive(closeTimerActive);
        currentCloseTime = closeTimer = remoteConfigManager?.GetLongValue(RemoteConfigParameterName.AdvertisingBreakCloseButtonInterval) ?? 9;
        shownSecond = -1;
        if (closeFiller is not null) closeFiller.FillAmount = 0f;
        if (iapManager?.GetIapByID(MaxLevelAdsUIController.NoAdsProduct, out var noAds) == true && noAds is not null)
        {
            if (noAdsPrice is not null) noAdsPrice.Value = noAds.Price;
            if (specialOfferOldPrice is not null) specialOfferOldPrice.Value = noAds.Price;
        }
        if (iapManager?.GetIapByID(MaxLevelAdsUIController.SpecialOfferProduct, out var special) == true && special is not null && specialOfferPrice is not null)
            specialOfferPrice.Value = special.Price;
        Open();
        if (closeTimerActive) ShowCloseTime();
    }

    public override void Close()
    {
        closeTimerActive = false;
        bool wasOpen = IsOpened;
        base.Close();
        if (wasOpen) controller?.CloseUpdateTimer();
    }

    protected override void Update() => FrameStep(Time.UnscaledDeltaTime);

    /// <summary>One frame of real time: the countdown to the close button.</summary>
    // PERF: every frame while counting; the text changes once a second.
    public void FrameStep(float unscaledDeltaTime)
    {
        if (!closeTimerActive) return;
        ShowCloseTime();
        currentCloseTime -= unscaledDeltaTime;
        if (currentCloseTime > 0f) return;
        closeTimerActive = false;
        closeTimerText?.SceneObject.SetActive(false);
        fillerContent?.SetActive(false);
        closeButton?.SceneObject.SetActive(true);
    }

    private void ShowCloseTime()
    {
        int second = (int)currentCloseTime;
        if (second != shownSecond && closeTimerText is not null)
        {
            shownSecond = second;
            closeTimerText.Value = second.ToString(CultureInfo.InvariantCulture);
        }
        if (closeFiller is not null && closeTimer > 0f) closeFiller.FillAmount = (closeTimer - currentCloseTime) / closeTimer;
    }

    public void OnOkButtonCLick()
    {
        adsManager?.ShowInterstitial(string.Empty);
        Close();
    }

    public void OnCloseButtonClick() => Close();

    public void OnBuyInAppClick() => controller?.BuyIAP();

    /// <summary>Builds the popup, closed, on the scene canvas.</summary>
    public static MaxLevelAdsView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName + " View", canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.65f);
        var view = root.SceneObject.AddComponent<MaxLevelAdsView>();
        var box = PlaceholderUI.Node(ObjectName, root.Transform, Vector2.Zero, new Vector2(1000, 640));
        PlaceholderUI.Panel(box, new Color(0.1f, 0.12f, 0.17f, 0.97f));
        var title = PlaceholderUI.Node("Title", box.Transform, new Vector2(0, 260), new Vector2(900, 70));
        PlaceholderUI.Label(title, "ADVERTISING BREAK", 52, Color.White);

        var noAds = PlaceholderUI.Node("No Ads", box.Transform, new Vector2(0, 60), new Vector2(900, 260));
        view.noAdsContent = noAds.SceneObject;
        Line(noAds, "Caption", new Vector2(0, 60), "Play without ads", Color.White);
        view.noAdsPrice = Line(noAds, "Price", new Vector2(0, -10), string.Empty, new Color(1f, 0.82f, 0.3f));

        var special = PlaceholderUI.Node("Special Offer", box.Transform, new Vector2(0, 60), new Vector2(900, 260));
        view.specialOfferContent = special.SceneObject;
        Line(special, "Caption", new Vector2(0, 80), "Special offer: no ads, gems and money", Color.White);
        view.specialOfferOldPrice = Line(special, "Old Price", new Vector2(0, 20), string.Empty, new Color(0.6f, 0.6f, 0.65f));
        view.specialOfferPrice = Line(special, "Price", new Vector2(0, -40), string.Empty, new Color(1f, 0.82f, 0.3f));
        special.SceneObject.SetActive(false);

        view.buyButton = PlaceholderUI.Button(box, BuyButtonName, "BUY", new Vector2(-200, -200));
        view.buyButton.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 90);
        view.buyButton.SceneObject.GetComponent<Image>()!.Color = new Color(0.2f, 0.7f, 0.35f);
        view.okButton = PlaceholderUI.Button(box, OkButtonName, "OK", new Vector2(200, -200));
        view.okButton.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 90);

        var filler = PlaceholderUI.Node("Filler", box.Transform, new Vector2(200, -200), new Vector2(300, 90));
        PlaceholderUI.Panel(filler, new Color(0.08f, 0.09f, 0.12f));
        view.fillerContent = filler.SceneObject;
        var fill = PlaceholderUI.Node("Fill", filler.Transform, Vector2.Zero, Vector2.Zero);
        fill.StretchToParent();
        view.closeFiller = PlaceholderUI.Panel(fill, new Color(0.2f, 0.55f, 0.95f));
        view.closeFiller.Type = ImageType.Filled;
        view.closeFiller.FillMethod = FillMethod.Horizontal;
        var timer = PlaceholderUI.Node("Close Timer", box.Transform, new Vector2(200, -200), new Vector2(300, 90));
        view.closeTimerText = PlaceholderUI.Label(timer, string.Empty, 48, Color.White);

        var cross = PlaceholderUI.Button(box, CloseButtonName, "X", new Vector2(460, 280));
        cross.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(80, 80);
        view.closeButton = cross;
        cross.SceneObject.SetActive(false);

        root.SceneObject.SetActive(false);
        return view;
    }

    private static UIText Line(RectTransform parent, string name, Vector2 position, string text, Color color)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, position, new Vector2(880, 50));
        return PlaceholderUI.Label(node, text, 34, color);
    }
}
