using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Offers;

/// <summary>
/// Rates the offerable ranged weapons and sorts those the player does not own into affordable and need-money
/// lists. Things to know:
/// - a weapon's usage boost is the whole sum of its statistics type, normalised over all six types;
/// - with an equipped weapon of a type, only stronger weapons of that type are offered.
/// </summary>
[Singleton]
public sealed class OffersManager : Component, IOffersManager, IPostResolved
{
    public const string GemsCurrency = "Currency/Gems";
    public const string NoStat = "Stat/None";

    private static readonly GameStatisticsType[] FavoriteTypes =
    [
        GameStatisticsType.FavoritePistol, GameStatisticsType.FavoriteRifle, GameStatisticsType.FavoriteShotgun,
        GameStatisticsType.FavoriteHeavy, GameStatisticsType.FavoriteSMG, GameStatisticsType.FavoriteRPG,
    ];

    private static readonly GameStatisticsType[] FavoriteMergeOrder =
    [
        GameStatisticsType.FavoriteHeavy, GameStatisticsType.FavoritePistol, GameStatisticsType.FavoriteRifle,
        GameStatisticsType.FavoriteShotgun, GameStatisticsType.FavoriteRPG, GameStatisticsType.FavoriteSMG,
    ];

    private static readonly ShopCategory[] PowerfulCategories =
    [
        ShopCategory.Pistols, ShopCategory.SubMachineGun, ShopCategory.MachineGun, ShopCategory.Rifle, ShopCategory.ShotGun, ShopCategory.UniqueWeapon,
    ];

    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IStatsManager? statsManager = null;
    [Inject] private IGameStatisticsManager? statisticsManager = null;
    [Inject] private Brivok.Ulvar.Global.TimeManager.ITimeManager? timeManager = null;

    private readonly List<RangeWeaponInfo> offerableWeapons = [];
    private readonly Dictionary<RangeWeaponInfo, float> weaponRates = [];
    private readonly Dictionary<string, float> usingTime = new(StringComparer.Ordinal);
    private readonly List<ShopItemInfo> availableItems = [];
    private readonly List<ShopItemInfo> needMoneyItems = [];
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private Random random = new(0);
    private float maxUsingTime;
    private OffersSettings? settings;

    public OffersSettings Settings
    {
        get => settings ??= OffersSettings.LoadDefault();
        set => settings = value;
    }

    public void PostResolved()
    {
        // Seeded from the device clock, so a run on a test's clock picks the same weapons.
        random = new Random((int)((timeManager?.GetUtcNow() ?? DateTime.UtcNow).Ticks & int.MaxValue));
        offerableWeapons.Clear();
        if (databaseManager is null) LogMissing("IDatabaseManager", "no weapon is offered");
        foreach (var weapon in databaseManager?.GetAllInfoByType<RangeWeaponInfo>() ?? [])
            if (weapon.IsPossibleForOffer()) offerableWeapons.Add(weapon);
        BuildItemLists(1f);
    }

    public void GetItems(out List<ShopItemInfo> available, out List<ShopItemInfo> needMoney, float percentRate)
    {
        BuildItemLists(percentRate);
        available = availableItems.FindAll(item => !IsOwned(item));
        needMoney = needMoneyItems;
    }

    public void GetItems(out List<ShopItemInfo> items, bool needToFillList, float currencyMultiplier)
    {
        if (needToFillList) BuildItemLists(1f);
        items = [];
        if (availableItems.Count == 0 && needMoneyItems.Count == 0) return;
        int gemsBudget = (int)(Gems * currencyMultiplier);
        int moneyBudget = (int)(Money * currencyMultiplier);
        int Budget(ShopItemInfo item) => item.currencyName == GemsCurrency ? gemsBudget : moneyBudget;

        var slots = new Dictionary<WeaponSlot, RangeWeaponInfo>();
        var order = new List<WeaponSlot>();
        foreach (var item in availableItems)
        {
            if (item is not RangeWeaponInfo weapon) continue;
            if (slots.TryGetValue(weapon.weaponSlot, out var held))
            {
                if ((held.currencyName == weapon.currencyName || held.currencyName != GemsCurrency) && weapon.currencyPrice < held.currencyPrice)
                    slots[weapon.weaponSlot] = weapon;
            }
            else if (Budget(weapon) >= weapon.currencyPrice)
            {
                slots[weapon.weaponSlot] = weapon;
                order.Add(weapon.weaponSlot);
            }
        }
        if (currencyMultiplier > 1f)
        {
            foreach (var item in needMoneyItems)
            {
                if (item is not RangeWeaponInfo weapon || slots.ContainsKey(weapon.weaponSlot) || Budget(weapon) < weapon.currencyPrice) continue;
                slots[weapon.weaponSlot] = weapon;
                order.Add(weapon.weaponSlot);
            }
        }
        foreach (var slot in order) items.Add(slots[slot]);
    }

    public float CalculateRangeWeaponRate(RangeWeaponInfo weapon)
    {
        ReadStatistics();
        return Rate(weapon);
    }

    public RangeWeaponInfo? GetFavoriteRangeWeaponInfo()
    {
        var merged = MergedFavoriteRates();
        string bestName = string.Empty;
        float best = 0f;
        foreach (var (name, value) in merged)
        {
            if (best > value) continue;
            bestName = name;
            best = value;
        }
        var defaultWeapon = databaseManager?.GetInfo<RangeWeaponInfo>(Settings.defaultRangeWeapon);
        if (bestName.Length == 0) return defaultWeapon;
        return databaseManager?.GetFirstInfo<RangeWeaponInfo>(w => w.GetName() == bestName) ?? defaultWeapon;
    }

    public RangeWeaponInfo? GetPowerfulRangeWeaponInfo(float favoriteWeaponDPS)
    {
        var candidates = new List<RangeWeaponInfo>();
        foreach (var weapon in databaseManager?.GetAllInfoByType<RangeWeaponInfo>() ?? [])
        {
            if (Array.IndexOf(PowerfulCategories, weapon.shopCategory) < 0 || Settings.offerIgnoreList.Contains(weapon.GetName())) continue;
            if (CalculateRangeWeaponRate(weapon) > favoriteWeaponDPS && !IsOwned(weapon)) candidates.Add(weapon);
        }
        return candidates.Count == 0 ? null : candidates[random.Next(candidates.Count)];
    }

    // ---- rating ---------------------------------------------------------------------------------------

    private void ReadStatistics()
    {
        maxUsingTime = 0f;
        if (statisticsManager is null)
        {
            LogMissing("IGameStatisticsManager", "usage does not raise any weapon's rate");
            return;
        }
        foreach (var type in FavoriteTypes)
        {
            var rates = statisticsManager.GetRates(type);
            float sum = 0f;
            foreach (var value in rates.Values) sum += value;
            foreach (var name in rates.Keys)
            {
                usingTime[name] = sum;
                maxUsingTime += sum;
            }
        }
    }

    private float Coefficient(string name) =>
        maxUsingTime > 0f && usingTime.TryGetValue(name, out var time) ? time / maxUsingTime : 0f;

    private float Rate(RangeWeaponInfo weapon)
    {
        float d = StatFactor(weapon.damageStat);
        float f = StatFactor(weapon.fireRateStat);
        float a = StatFactor(weapon.maxAmmoStat);
        float c = Coefficient(weapon.GetName());
        return (c + 1f) * (f * (weapon.fireRate * (a * (d * weapon.damage))));
    }

    private float StatFactor(string stat)
    {
        if (string.IsNullOrEmpty(stat) || stat == NoStat) return 1f;
        if (statsManager is null)
        {
            LogMissing("IStatsManager", "upgrades do not raise any weapon's rate");
            return 1f;
        }
        return 1f + statsManager.GetStatValue(stat);
    }

    private void RateAll()
    {
        ReadStatistics();
        foreach (var weapon in offerableWeapons) weaponRates[weapon] = Rate(weapon);
    }

    private void BuildItemLists(float percentRate)
    {
        RateAll();
        int money = Money, gems = Gems;
        var equipped = new List<RangeWeaponInfo>();
        var affordable = new List<RangeWeaponInfo>();
        var needMoney = new List<RangeWeaponInfo>();
        foreach (var weapon in offerableWeapons)
        {
            if (weapon.GetName() == Settings.tutorialRangeWeapon) continue;
            if (IsOwned(weapon))
            {
                if (slotsManager?.IsItemEquipped(weapon.GetName()) == true) equipped.Add(weapon);
                continue;
            }
            float purse = weapon.currencyName == GemsCurrency ? gems : money;
            if (purse * percentRate >= weapon.currencyPrice) affordable.Add(weapon);
            else needMoney.Add(weapon);
        }
        availableItems.Clear();
        needMoneyItems.Clear();
        if (equipped.Count == 0)
        {
            availableItems.AddRange(affordable);
            needMoneyItems.AddRange(needMoney);
            return;
        }
        foreach (var held in equipped)
        {
            float heldRate = weaponRates.GetValueOrDefault(held);
            MoveStronger(affordable, availableItems, held.weaponType, heldRate);
            MoveStronger(needMoney, needMoneyItems, held.weaponType, heldRate);
        }
    }

    private void MoveStronger(List<RangeWeaponInfo> from, List<ShopItemInfo> to, WeaponType type, float rate)
    {
        for (int i = from.Count - 1; i >= 0; i--)
        {
            var weapon = from[i];
            if (weapon.weaponType != type || weaponRates.GetValueOrDefault(weapon) <= rate) continue;
            from.RemoveAt(i);
            to.Add(weapon);
        }
    }

    private List<KeyValuePair<string, float>> MergedFavoriteRates()
    {
        var merged = new List<KeyValuePair<string, float>>();
        if (statisticsManager is null) return merged;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in FavoriteMergeOrder)
            foreach (var pair in statisticsManager.GetRates(type))
                if (seen.Add(pair.Key)) merged.Add(pair);
        return merged;
    }

    private int Money => storageManager?.Money ?? 0;

    private int Gems => storageManager?.Gems ?? 0;

    private bool IsOwned(ShopItemInfo item)
    {
        if (storageManager is not null) return storageManager.IsItemBought(item.GetName());
        LogMissing("IStorageManager", "the player owns nothing");
        return false;
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"OffersManager needs {bean}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
