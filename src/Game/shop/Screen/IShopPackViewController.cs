using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.Shop;

namespace Brivok.Ulvar.Global.ShopUIPanel;

/// <summary>The pack pop-up's logic: its rows, its buttons and the selected reward.</summary>
public interface IShopPackViewController : IUIController
{
    void SetupView(ShopItemInfoView? itemInfoView, Action? buyAction);

    /// <summary>Closes the pop-up and opens the shop on the selected reward.</summary>
    void OpenSelectedItemInShop();

    /// <summary>Closes the pop-up and buys the pack.</summary>
    void BuyClick();

    /// <summary>The show-item button shows for a bought pack's wearable, usable or drivable reward.</summary>
    void UpdateShowInfoButton(string itemId);
}
