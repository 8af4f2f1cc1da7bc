using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.MessagePanel;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Offers;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>
/// The purchase screen's logic: the open tab's products, buying through the purchase manager, the rewarded ad that pays
/// 500 money or 10 gems, and the player's preview behind the screen.
/// </summary>
[PostResolveDependency(typeof(IIAPManager))]
public sealed class IAPUIController : BaseUIController, IIAPUIController, IPostResolved
{
    public const int MoneyForAds = 500;
    public const int GemsForAds = 10;
    public const string MessageWhenOffline = "Check your internet connection";
    public const string AdsPlacement = "IapView";
    public const string AdsPlace = "iap_panel_ad_item";
    public const float AdsStatusInterval = 10f;
    public const string MoneyCurrency = "Currency/Money";
    public const string GemsCurrency = "Currency/Gems";

    [Inject] private IIAPView? view = null;
    [Inject] private IIAPManager? iapManager = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IMenuRewardView? rewardView = null;
    [Inject] private IMenuMessageView? messageView = null;
    [Inject] private IVideoCoinsManager? videoCoinsManager = null;
    [Inject] private IIAPOfferView? offerView = null;

    /// <summary>The player's preview stage of the backdrop and its camera; the layout sets them.</summary>
    public SceneObject? previewRoot;
    public PreviewUICamera? previewCamera;
    public string moneyIcon = "ui/shop/currency/money";
    public string gemsIcon = "ui/shop/currency/gem";

    private SlowUpdateProc? adsStatusTicker;
    private bool closeAfterBuying;
    private bool initSubscribed;
    private Action? finishHandler;
    private readonly Action<IAPResultEventParametrs> onInit;
    private readonly Action<IAPResultEventParametrs> onResult;

    public IAPUIController()
    {
        onInit = OnStoreReady;
        onResult = OnPurchaseResult;
    }

    public bool CloseAfterBuying => closeAfterBuying;

    public void PostResolved()
    {
        adsStatusTicker = new SlowUpdateProc(RefreshAdsStatus, AdsStatusInterval);
        if (iapManager is null) EngineLog.Warning("IAPUIController needs IIAPManager; the global context has none, so the purchase screen lists and sells nothing.");
        else iapManager.AddListener<IAPResultEvent>(onResult, EventContextType.Global);
        if (view is null) EngineLog.Warning("IAPUIController needs IIAPView; the global context has none, so nothing is shown.");
    }

    protected override void OnDestroy()
    {
        iapManager?.RemoveListener<IAPResultEvent>(onResult, EventContextType.Global);
        if (initSubscribed) iapManager?.RemoveListener<IAPInitEvent>(onInit, EventContextType.Scene);
    }

    public int GetMoneyForAds() => MoneyForAds;

    public int GetGemsForAds() => GemsForAds;

    public void OnOpen(IAPViewTab tab, Action? finishHandler, bool needCloseAfterBuying, bool disableOtherTabs)
    {
        base.OnOpen();
        closeAfterBuying = needCloseAfterBuying;
        this.finishHandler ??= finishHandler;
        view?.ShowIAPs(iapManager?.GetInAppsOfType(tab) ?? []);
        RefreshAdsStatus();
        view?.TogglePackagesButton(!disableOtherTabs && HasPackages());
        if (iapManager is not null && !iapManager.IsInitialized() && !initSubscribed)
        {
            initSubscribed = true;
            iapManager.AddListener<IAPInitEvent>(onInit, EventContextType.Scene);
        }
    }

    private bool HasPackages() => iapManager?.GetInAppsOfType(IAPViewTab.Packages).Count > 0;

    private void OnStoreReady(IAPResultEventParametrs _)
    {
        if (IsOpened && view is not null) view.ShowIAPs(iapManager?.GetInAppsOfType(view.GetOpenedViewTab()) ?? []);
    }

    private void OnPurchaseResult(IAPResultEventParametrs result)
    {
        // The two subclasses of the result event reach this listener too; they are no purchase result.
        if (!result.Success || !IsOpened) return;
        OpenRewards(result.RewardList);
        if (closeAfterBuying)
        {
            view?.Close();
            return;
        }
        if (view is null) return;
        var tab = view.GetOpenedViewTab();
        if (tab != IAPViewTab.Packages || HasPackages())
        {
            view.ShowIAPs(iapManager?.GetInAppsOfType(tab) ?? []);
            return;
        }
        view.SwitchViewTab(IAPViewTab.Credits, null, closeAfterBuying, false);
        view.TogglePackagesButton(false);
    }

    private void OpenRewards(IReadOnlyList<Reward>? rewards)
    {
        if (rewards is null || rewards.Count == 0 || storageManager is null) return;
        var items = new List<RewardItem>();
        storageManager.GetUIRewardItems(rewards, items);
        rewardView?.Open(items);
    }

    public void IAPClicked(string productId)
    {
        if (iapManager is not null && iapManager.IsInitialized()) iapManager.Buy(productId, null);
        else messageView?.OpenWithMessage(MessageWhenOffline, null);
    }

    public void AdsClicked(IAPViewTab tab)
    {
        if (adsManager is null || !adsManager.IsRewardReady()) return;
        view?.SetAdsStatus(false);
        adsManager.RunRewardAds(result => OnAdFinished(result, tab), AdsPlacement);
    }

    private void OnAdFinished(AdsResult result, IAPViewTab tab)
    {
        if (result != AdsResult.Finished) return;
        videoCoinsManager?.CompleteAdsViewing();
        var (currency, amount, icon) = tab switch
        {
            IAPViewTab.Gems => (GemsCurrency, GemsForAds, gemsIcon),
            IAPViewTab.Credits => (MoneyCurrency, MoneyForAds, moneyIcon),
            _ => (string.Empty, 0, string.Empty),
        };
        if (amount == 0) return;
        storageManager?.ChangeItemCount(currency, amount, new CurrencyReason(CurrencyReasonType.Earned, currency, AdsPlace));
        OpenRewards([new Reward { RewardName = currency, Count = amount, RewardIcon = icon }]);
    }

    public void IAPItemShowInfoClick(string productId) => offerView?.Open(productId);

    protected override void Update()
    {
        if (IsOpened) adsStatusTicker?.ProceedOnFixedUpdate(Time.UnscaledDeltaTime);
    }

    private void RefreshAdsStatus() => view?.SetAdsStatus(adsManager?.IsRewardReady() ?? false);

    public bool TryGetPlayerPreviewTexture(out RenderTexture? texture)
    {
        ReleasePreview();
        texture = null;
        if (previewCamera is null) return false;
        previewRoot?.SetActive(true);
        if (!previewCamera.CreateRender())
        {
            ReleasePreview();
            return false;
        }
        texture = previewCamera.GetRenderTexture();
        return texture is not null;
    }

    private void ReleasePreview()
    {
        previewCamera?.ReleaseRender();
        previewRoot?.SetActive(false);
    }

    public override void OnClose()
    {
        base.OnClose();
        ReleasePreview();
        var handler = finishHandler;
        finishHandler = null;
        handler?.Invoke();
    }
}
