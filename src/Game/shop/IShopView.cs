using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.Shop;

namespace Brivok.Ulvar.Global;

/// <summary>The shop screen.</summary>
public interface IShopView : IView
{
    void UpdateCategoryButtons(ShopCategory category);

    /// <summary>Limits the tabs while a quest's equipment is prepared.</summary>
    void UpdateItemTypeButtons();

    void UpdateItemList(List<ShopItemInfoView> items, bool scrollAndRefreshSelected);

    void UpdateItem(ShopItemInfoView item, bool previewModel);

    /// <summary>Repaints the rent bar and texts of the shown item.</summary>
    void UpdateRentItem(ShopItemInfoView item);

    IReadOnlyList<ShopCategory> GetActiveCategories();

    void UpdateCategoryDiscounts(HashSet<ShopCategory> discountedCategories);

    void UpdateCategories(HashSet<ShopCategory> discountedCategories);

    /// <summary>
    /// Opens on the parameters: one category or one catalogue entry, or several categories (with
    /// <see cref="ShopCategory.QuestPrepare"/> for a quest's preparation) that limit the tabs.
    /// </summary>
    void Open(object[]? parameters);

    /// <summary>Opens on the entry's category with it selected.</summary>
    void Open(Brivok.Ulvar.Common.Item.ShopItemInfo shopItemInfo);

    /// <summary>Ends a quest's preparation: the tabs are no longer limited.</summary>
    void FinishQuestPreparation();

    /// <summary>Whether the screen is preparing a quest's equipment.</summary>
    bool IsQuestPrepare();

    /// <summary>Opens the shop on the item's category with the item selected.</summary>
    void OpenShopOnItem(string itemName);
}
