using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Mission.Property;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.MapScreen;

// The property actions: buy, collect, the advert rush, travel; each works through the scene's property manager
// and does nothing while none is registered.
public sealed partial class MapUIController
{
    public const string RushPlacement = "ReduceTime";
    public const string OkKey = "OK";
    public const string Money = "Currency/Money";
    public const string GoToShopKey = "GO TO SHOP";
    public const string GetKey = "GET";
    public const string NoKey = "NO";
    public string moneySprite = "ui/icons/money";
    public string warning = "ui/icons/warning";

    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private IVideoCoinsManager? videoCoinsManager = null;

    private IPropertyManager? localPropertyManager;
    private bool propertyTabIsHighlighted;

    public IPropertyManager? PropertyManager => localPropertyManager;
    public bool PropertyTabIsHighlighted => propertyTabIsHighlighted;

    public void SetPropertyManager(IPropertyManager propertyManager) => localPropertyManager = propertyManager;

    /// <summary>Stored and shown only while the screen is open.</summary>
    public void ChangePropertyTabColor(bool levyAvailable)
    {
        if (!IsOpened) return;
        propertyTabIsHighlighted = levyAvailable;
        mapView?.HighLightPropertyTab(levyAvailable);
    }

    public void BuyPropertyClicked()
    {
        if (localPropertyManager is not { } properties) return;
        int id = selectedMarkID;
        if (properties.BuyProperty(id))
        {
            mapView?.ShowInfoPanel(properties.GetPropertyInfoForMap(id));
            return;
        }
        if (properties.GetPropertyInfoForMap(id) is null) return;
        int missing = properties.GetPropertyPrice(id) - (storageManager?.GetItemCount(Money) ?? 0);
        EngineLog.Info($"Map screen: {missing} money short for the property; the shop is offered.");
        ShowGoToShop(missing);
    }

    public void CollectPropertyClicked()
    {
        if (localPropertyManager is not { } properties) return;
        int money = properties.GetAllIncomes();
        mapView?.ShowInfoPanel(properties.GetPropertyInfoForMap(selectedMarkID));
        mapView?.RunPopUpMoneyTransferring(money);
    }

    public void WatchAdsClicked()
    {
        if (localPropertyManager is null || adsManager is null || !adsManager.IsRewardReady(false)) return;
        adsManager.RunRewardAds(result =>
        {
            if (result != AdsResult.Finished || localPropertyManager is not { } properties) return;
            videoCoinsManager?.CompleteAdsViewing();
            properties.RushPropertyIncomeTimer();
            mapView?.ShowInfoPanel(properties.GetPropertyInfoForMap(selectedMarkID));
            mapView?.SetAdsButtonStatus(false);
        }, RushPlacement, false);
    }

    public void TeleportButtonClick()
    {
        if (localPropertyManager?.TeleportPlayerToProperty(selectedMarkID) == true)
        {
            canvasManager?.OpenSceneView();
            return;
        }
        OpenYesNoPanel(new YesNoViewConfig
        {
            FirstButtonConfig = new YesNoViewButtonConfig { ButtonTextKey = OkKey, IsHighlight = true },
            MessageKey = KeyStringCanNotTravel,
            OnlyFirstButton = true,
        });
    }

    // Every 10 s while open: the advert button is ready only when an advert is and the rush is allowed.
    private void CheckAds()
    {
        if (!IsOpened || !isAdsShowNeeded) return;
        bool ready = adsManager is not null && adsManager.IsRewardReady(false) && (localPropertyManager?.AbleToWatchAds() ?? false);
        mapView?.SetAdsButtonStatus(ready);
    }

    /// <summary>
    /// The "GO TO SHOP" dialog for money short by <paramref name="missing"/>: the shop's money tab first; the gem
    /// exchange second only when the gems (one per 80 missing, rounded up) suffice, and only then a close button.
    /// </summary>
    public YesNoViewConfig GoToShopConfig(int missing, Action? onGet, Action<int>? onExchange)
    {
        int gems = 0;
        bool enough = storageManager?.EnoughGemToBuyItem(missing, out gems) ?? false;
        return new YesNoViewConfig
        {
            FirstButtonConfig = new YesNoViewButtonConfig { ButtonTextKey = GetKey, IsHighlight = true, ButtonSprite = moneySprite, ClickAction = onGet },
            SecondButtonConfig = new YesNoViewButtonConfig
            {
                ButtonTextKey = enough ? exchangeString : NoKey,
                ClickAction = enough && onExchange is not null ? () => onExchange(gems) : null,
            },
            TopImage = warning,
            MessageKey = GoToShopKey,
            NeedCloseButton = enough,
            OnlyFirstButton = false,
        };
    }

    /// <summary>Opens the dialog for a purchase short of money; its first button opens the money shop.</summary>
    public void ShowGoToShop(int missing, Action<int>? onExchange = null) =>
        OpenYesNoPanel(GoToShopConfig(missing, () => canvasManager?.OpenGlobalView(GlobalView.IAPCredits), onExchange));
}
