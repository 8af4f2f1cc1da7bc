using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global.Offers;

/// <summary>Which ranged weapons to offer: rated by damage, fire rate, upgrades and how much the player uses their kind.</summary>
public interface IOffersManager : IBean
{
    /// <summary>The weapons the player can afford with <paramref name="percentRate"/> times the purchase money, and those needing more.</summary>
    void GetItems(out List<ShopItemInfo> available, out List<ShopItemInfo> needMoney, float percentRate);

    /// <summary>At most one weapon per weapon slot that <paramref name="currencyMultiplier"/> times the player's money or gems can buy.</summary>
    void GetItems(out List<ShopItemInfo> items, bool needToFillList, float currencyMultiplier);

    float CalculateRangeWeaponRate(RangeWeaponInfo weapon);

    RangeWeaponInfo? GetFavoriteRangeWeaponInfo();

    /// <summary>A random not-owned gun rated above the given value, or null.</summary>
    RangeWeaponInfo? GetPowerfulRangeWeaponInfo(float favoriteWeaponDPS);
}
