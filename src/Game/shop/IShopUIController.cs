using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.Shop;

namespace Brivok.Ulvar.Global;

/// <summary>The shop screen's logic: records, prices, order, discounts, quest preparation and the purchase flows.</summary>
public interface IShopUIController : IUIController, IBean
{
    /// <summary>Shows a category; with <paramref name="scrollAndRefreshSelected"/> it scrolls to and refreshes the selected item.</summary>
    void OnCategorySelect(ShopCategory category, bool scrollAndRefreshSelected);

    /// <summary>Selects an item and shows it with its preview.</summary>
    void OnItemSelect(string itemName);

    /// <summary>Sells the one item for nothing until called again; the empty text ends it.</summary>
    void SetFreePrice(string itemName);

    void OnBuyItem(ShopItemInfoView itemView, bool buyMaxCount, bool offerMoreCurrency);

    bool SpentCurrency(string currency, int value, CurrencyReason reason);

    void DoBuyItem(ShopItemInfoView itemView, bool buyMaxCount, int count);

    void OnBuyPack(ShopItemInfoView itemView, bool offerMoreCurrency);

    void OnBuyIapItem(ShopItemInfoView itemView);

    void OnBuyAmmoForItem(ShopItemInfoView itemView, bool buyMax);

    void DoBuyAmmoForItem(ShopItemInfoView itemView, bool buyMax);

    void OnEquipItem(ShopItemInfoView itemView);

    void OnEquipPackItem(ShopItemInfoView itemView);

    void OnUnequipItem(ShopItemInfoView itemView);

    void OnOrderItem(ShopItemInfoView itemView);

    /// <summary>Retries the purchase that lacked currency, after the player got more.</summary>
    void BuyItemAfterExchange(bool offerMoreCurrency, bool buyMaxCount);

    bool IsTutorialActive();

    void OnGoToArenaButton();

    void OnBuyMaxCount(ShopItemInfoView itemView);

    void OnBuyOneItemCount(ShopItemInfoView itemView);

    void UseAmmunitionBox(ShopItemInfoView itemView);

    /// <summary>The tabs the shop screen shows, in its order.</summary>
    IReadOnlyList<ShopCategory> GetActiveCategories();

    /// <summary>Refreshes the discount badges after the day's draw changed.</summary>
    void UpdateDiscount();

    /// <summary>The categories to hide while the device has no network; null while it has one.</summary>
    IEnumerable<ShopCategory>? GetNetworkDependentCategories();

    /// <summary>Starts the prepared quest when its equipment allows; false otherwise.</summary>
    bool OnReadyButtonClicked();

    void OnCancelButtonClicked();

    void AddPriorityItem(string itemName);

    void RemovePriorityItem(string itemName);

    InfoConverter? GetConverter();
}
