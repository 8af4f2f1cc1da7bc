using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.KeysContainers;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The special offer's logic: the timed opening one minute of game time into the scene (time in a tutorial not
/// counted, once per scene), the purchase of the offer product and one "offer_shown" report per opening.
/// </summary>
[Singleton]
public sealed partial class SpecialOfferUIController : BaseUIController, ISpecialOfferUIController, IPostResolved
{
    public const float MinuteOfferSeconds = 60f;

    /// <summary>The discounted product (designer data).</summary>
    public string offerIapId = string.Empty;

    /// <summary>The full-price product whose price is shown as the old one (designer data).</summary>
    public string noAdsIapId = string.Empty;

    [Inject] private ISpecialOfferView? specialOfferView = null;
    [Inject] private IIAPManager? iapManager = null;
    [Inject] private IGameRewardView? rewardView = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private ISecondAnalyticsService? analyticsService = null;

    private readonly HashSet<string> missingLogged = [];
    private readonly Action<IAPResultEventParametrs> onPurchaseHandled;
    private readonly Action<IAPResultEventParametrs> onPurchaseResult;
    private readonly Action<string, string> sendEvent;
    private float minuteTimer = MinuteOfferSeconds;
    private bool minuteOfferWasShown;
    private bool subscribed;
    private SpecialOfferAnalyticsHandler? handler;

    public SpecialOfferUIController()
    {
        onPurchaseHandled = OnPurchaseHandled;
        onPurchaseResult = OnPurchaseResult;
        sendEvent = SendEvent;
    }

    /// <summary>Game seconds left before the timed opening.</summary>
    public float MinuteTimer => minuteTimer;

    public bool MinuteOfferWasShown => minuteOfferWasShown;

    /// <summary>The tracker of the current opening; null while closed.</summary>
    public SpecialOfferAnalyticsHandler? Handler => handler;

    public void PostResolved()
    {
        if (string.IsNullOrEmpty(offerIapId) || string.IsNullOrEmpty(noAdsIapId))
        {
            var data = SpecialOfferData.LoadDefault();
            if (string.IsNullOrEmpty(offerIapId)) offerIapId = data.OfferIapId;
            if (string.IsNullOrEmpty(noAdsIapId)) noAdsIapId = data.NoAdsIapId;
        }
        if (specialOfferView is null) LogMissing("ISpecialOfferView", "the timed offer never shows");
        if (iapManager is null) LogMissing("IIAPManager", "the offer cannot be bought");
        else
        {
            iapManager.AddListener<IAPHandleEvent>(onPurchaseHandled, EventContextType.Scene);
            subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed) iapManager?.RemoveListener<IAPHandleEvent>(onPurchaseHandled, EventContextType.Scene);
        subscribed = false;
    }

    protected override void Update() => FrameStep(Time.DeltaTime);

    /// <summary>One frame of game time towards the timed opening.</summary>
    // PERF: every frame; a subtraction while counting, nothing allocated.
    public void FrameStep(float deltaTime)
    {
        if (minuteOfferWasShown || gameConditionManager?.IsTutorialActive() == true) return;
        minuteTimer -= deltaTime;
        if (minuteTimer > 0f) return;
        // Used up even when the view opens nothing.
        minuteOfferWasShown = true;
        specialOfferView?.TryOpen(SpecialOfferPlacements.TimerPlacement);
    }

    public (string OfferIapId, string NoAdsIapId) GetIapsId() => (offerIapId, noAdsIapId);

    public override void OnOpen()
    {
        base.OnOpen();
        // Opened again while it shows (the level-up's placement over the timed one): the opening that was showing ends
        // here, reported as closed, rather than being dropped unreported.
        handler?.OnClose();
        handler = new SpecialOfferAnalyticsHandler(offerIapId, specialOfferView?.GetPlacement() ?? string.Empty, sendEvent);
    }

    public override void OnClose()
    {
        base.OnClose();
        handler?.OnClose();
        handler = null;
    }

    public void BuyButtonClicked()
    {
        handler?.OnBuy();
        if (iapManager is null)
        {
            LogMissing("IIAPManager", "the offer cannot be bought");
            return;
        }
        iapManager.Buy(offerIapId, onPurchaseResult);
    }

    private void OnPurchaseHandled(IAPResultEventParametrs parameters)
    {
        if (handler is not null && string.Equals(parameters.ProductInfo?.Id, offerIapId, StringComparison.Ordinal)) handler.OnPurchaseHandled();
    }

    private void OnPurchaseResult(IAPResultEventParametrs parameters)
    {
        if (!string.Equals(parameters.ProductInfo?.Id, offerIapId, StringComparison.Ordinal)) return;
        handler?.OnPurchaseResult(parameters.Success);
        if (!parameters.Success) return;
        if (specialOfferView?.IsActive() == true) specialOfferView.Close();
        var items = new List<RewardItem>();
        if (storageManager is null) LogMissing("IStorageManager", "the reward panel shows nothing");
        storageManager?.GetUIRewardItems(parameters.RewardList ?? [], items);
        if (rewardView is null) LogMissing("IGameRewardView", "no reward panel opens after a purchase");
        rewardView?.Open(items);
    }

    // Straight to the second analytics service, not through the analytics manager.
    private void SendEvent(string name, string json)
    {
        if (analyticsService is null)
        {
            LogMissing("ISecondAnalyticsService", "the offer's outcomes are not reported");
            return;
        }
        analyticsService.ReportEvent(name, json);
    }

    private void LogMissing(string what, string consequence)
    {
        if (!missingLogged.Add(what)) return;
        EngineLog.Warning($"SpecialOfferUIController needs {what}; neither the scene nor the global context has one, so {consequence}. Add it to the scene's bean list.");
    }
}
