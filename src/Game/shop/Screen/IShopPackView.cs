using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global.ShopUIPanel;

/// <summary>The pop-up listing a shop pack's rewards before it is bought.</summary>
public interface IShopPackView : IView
{
    /// <summary>Shows the pack's rewards; the buy button calls <paramref name="buyAction"/>.</summary>
    void OpenWithParameters(ShopItemInfoView? itemInfoView, Action? buyAction);

    void TogglePurchasedFlag(bool isActive);

    void ToggleBuyButton(bool isActive);

    /// <summary>The show-item button, which opens the selected reward in the shop.</summary>
    void ToggleActiveMoreButton(bool isActive);

    void ClearItemsScroll();

    void FillItemsScroll(List<RewardItem> uiRewards);

    void BuyClick();

    void ShowItemClick();
}
