using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>The purchase screen's logic: listing, buying, the ad reward and the backdrop.</summary>
public interface IIAPUIController : IUIController
{
    void OnOpen(IAPViewTab tab, Action? finishHandler, bool needCloseAfterBuying, bool disableOtherTabs);

    void IAPClicked(string productId);

    void AdsClicked(IAPViewTab tab);

    int GetMoneyForAds();

    int GetGemsForAds();

    void IAPItemShowInfoClick(string productId);

    bool TryGetPlayerPreviewTexture(out RenderTexture? texture);
}
