using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global.Offers;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.UserBehaviour;

/// <summary>
/// Builds the Recommend list from what a prepared quest suggests, or else from what the player wears, holds, rents
/// and can afford, always ending with the basic consumables. Ids the database lacks are skipped.
/// </summary>
[Singleton]
public sealed class UserBehaviourManager : Component, IUserBehaviourManager
{
    public const float PriceMultiplier = 1.1f;

    public static readonly IReadOnlyList<GameStatisticsType> FavoriteGuns =
    [
        GameStatisticsType.FavoritePistol, GameStatisticsType.FavoriteRifle, GameStatisticsType.FavoriteShotgun,
        GameStatisticsType.FavoriteSMG, GameStatisticsType.FavoriteHeavy, GameStatisticsType.FavoriteRPG,
    ];

    public static readonly IReadOnlyList<string> Consumables = ["Item/Armor", "Item/SmallMedkit", "Item/RepairKit", "Item/StaminaKit"];

    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IGameStatisticsManager? statisticsManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IOffersManager? offersManager = null;
    [Inject] private IShopManager? shopManager = null;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private List<string>? recommendedIgnoreList;

    /// <summary>Item ids never recommended; the shipped catalogue's unless set.</summary>
    public List<string> RecommendedIgnoreList
    {
        get => recommendedIgnoreList ??= ShopCatalogueSettings.LoadDefault().recommendedIgnoreList;
        set => recommendedIgnoreList = value;
    }

    public List<ShopItemInfo> GetRecommendedItems(string currentWeaponName, List<string>? questItemsSuggestion)
    {
        var list = new List<ShopItemInfo>();
        if (databaseManager is null)
        {
            LogMissing("IDatabaseManager", "nothing is recommended");
            return list;
        }
        if (questItemsSuggestion is { Count: > 0 })
        {
            foreach (var id in questItemsSuggestion)
            {
                if (databaseManager.GetInfo<ShopItemInfo>(id) is not { } info) continue;
                info.IsQuestItem = true;
                list.Add(info);
            }
        }
        else
        {
            AddHabits(list, currentWeaponName ?? string.Empty);
        }
        foreach (var id in Consumables)
            if (databaseManager.GetInfo<ShopItemInfo>(id) is { } info) list.Add(info);
        list.RemoveAll(item => RecommendedIgnoreList.Contains(item.GetName()));
        return list;
    }

    private void AddHabits(List<ShopItemInfo> list, string currentWeaponName)
    {
        if (slotsManager is null) LogMissing("ISlotsManager", "neither the pack nor rented weapons are recommended");
        if (slotsManager?.GetEquippedArchetypePack() is { } pack && pack.GetName() != ArchetypePackNames.Default) list.Add(pack);

        bool weaponAdded = false;
        if (currentWeaponName.Length > 0 && databaseManager!.GetInfo<RangeWeaponInfo>(currentWeaponName) is { } inHand
            && inHand is not IGadgetWeapon && inHand.shopCategory != ShopCategory.None && CanShow(inHand))
        {
            list.Add(inHand);
            weaponAdded = true;
        }

        if (statisticsManager is null) LogMissing("IGameStatisticsManager", "rented weapons are not recommended");
        if (statisticsManager is not null && slotsManager is not null)
        {
            string bestId = string.Empty;
            float bestRate = 0f;
            foreach (var type in FavoriteGuns)
            {
                foreach (var (id, rate) in statisticsManager.GetRates(type))
                {
                    if (weaponAdded && id == currentWeaponName) continue;
                    if (rate > bestRate && slotsManager.IsItemEquipped(id) && (storageManager?.GetItemCount(id) ?? 0) == 0)
                    {
                        bestId = id;
                        bestRate = rate;
                    }
                }
                if (bestId.Length > 0 && databaseManager!.GetInfo<ShopItemInfo>(bestId) is { } rented && CanShow(rented)) list.Add(rented);
            }
        }

        if (offersManager is null)
        {
            LogMissing("IOffersManager", "affordable weapons are not recommended");
            return;
        }
        offersManager.GetItems(out List<ShopItemInfo> affordable, true, PriceMultiplier);
        foreach (var item in affordable)
            if (CanShow(item)) list.Add(item);
    }

    public CarInfo? GetFavoriteCar()
    {
        if (statisticsManager is null) return null;
        string? bestId = null;
        float best = float.MinValue;
        foreach (var (id, rate) in statisticsManager.GetRates(GameStatisticsType.FavoriteCar))
        {
            if (rate < best) continue;
            bestId = id;
            best = rate;
        }
        return bestId is null ? null : databaseManager?.GetInfo<CarInfo>(bestId);
    }

    private bool CanShow(ShopItemInfo info)
    {
        if (shopManager is not null) return shopManager.CanShowItem(info);
        LogMissing("IShopManager", "nothing counts as shown in the shop");
        return false;
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"UserBehaviourManager needs {bean}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
