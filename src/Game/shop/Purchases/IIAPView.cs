using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>The in-app purchase screen.</summary>
public interface IIAPView : IView
{
    /// <summary>Opens the screen on the tab, or switches to it when the screen is open.</summary>
    void Open(IAPViewTab tab, string selectedIapId, Action? finishHandler, bool needCloseAfterBuying, bool disableOtherTabs, bool isFullScreenDimming);

    /// <summary>Replaces the product list.</summary>
    void ShowIAPs(List<IAPInfo> products);

    void SetAdsStatus(bool isReady);

    /// <summary>Shows or hides the Packages tab's button.</summary>
    void TogglePackagesButton(bool status);

    IAPViewTab GetOpenedViewTab();

    void SwitchViewTab(IAPViewTab tab, Action? finishHandler, bool closeAfterBuying, bool disableOtherTabs);

    /// <summary>Remembers the free-gems notification, which any tab switch removes.</summary>
    void SetFreeGemNotificationId(int id);
}
