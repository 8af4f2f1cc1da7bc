using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global.ShopUIPanel.SpecialRequirements;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global;

/// <summary>What the shop sells: categories, the day's discounts, recommendations, the lock and a few valuations.</summary>
public interface IShopManager : IBean, IEventController<ShopLockEvent, ShopLockEventParameters>
{
    /// <summary>A new list of the category's items: all, or only those the player may see.</summary>
    List<ShopItemInfo> GetCategoryItems(ShopCategory category, bool includeNotShowItems);

    void SetCurrentWeaponName(string name);

    /// <summary>The id of the owned saleable vehicle of the greatest money value, or the empty text.</summary>
    string GetMostExpensiveBoughtVehicleName();

    WeaponInfo? GetMostExpensiveBoughtWeaponInfo(ShopCategory category);

    /// <summary>The owned weapon the player uses most, or null.</summary>
    WeaponInfo? GetPopularWeaponInfo();

    List<ShopItemInfo> GetRecommendedItems();

    /// <summary>Draws the discounts anew from a fresh seed until the next start.</summary>
    void ResetDiscount();

    /// <summary>Today's 3 to 5 discounted items with their fractions off; with <paramref name="canBuyMore"/> only those the player can still buy.</summary>
    IReadOnlyDictionary<ShopItemInfo, float> GetDiscountItems(bool canBuyMore);

    HashSet<ShopCategory> GetDiscountCategories(bool canBuyMore);

    void SetQuestItemsSuggestion(List<string>? items);

    void ResetQuestItems();

    ShopItemInfo? GetItemInfo(string itemId);

    /// <summary>The item's requirements, or null for an id not in the catalogue.</summary>
    List<SpecialRequirement>? GetSpecialRequirements(string itemId);

    float GetDiscount(ShopItemInfo info);

    /// <summary>Opens the scene's weapon offer panel.</summary>
    void SuggestOffer(OfferContainer offer);

    EventItemContainer? GetEventItemContainer(string itemId);

    bool IsLocked();

    /// <summary>Sets the lock and raises <see cref="ShopLockEvent"/>, changed or not.</summary>
    void SetLock(bool value);

    AmmoInfo? GetAmmoTypeInfoForWeapon(string ammoName);

    /// <summary>Shows or hides an on-request item.</summary>
    void DisplayItemRequiringRequest(string itemId, bool show);

    bool CanShowItem(ShopItemInfo info);
}
