using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.ShopUIPanel.SpecialRequirements;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Shop;

/// <summary>
/// The shop catalogue. Things to know:
/// - the items are filed once at start; the event pass only removes items, until the next start;
/// - the day's discounts are drawn anew at every ask from the UTC day of the server time, so every device with the
///   same visible items agrees; without server time there are none;
/// - a catalogue with fewer acceptable items than drawn ends with those it has.
/// </summary>
[Singleton]
public sealed class ShopManager : Behaviour, IShopManager, IPostResolved
{
    public const int SecInDay = 86400;
    public const int MinDiscountCount = 3;
    public const int MaxDiscountCount = 5;
    public const float MinDiscount = 0.1f;
    public const float MaxDiscount = 0.6f;
    public const float UpdateItemsIntervalSeconds = 30f;
    public const int ExchangeRate = 80;
    public const string MainCurrency = "Currency/Money";
    /// <summary>Draw attempts before the draw keeps what it found.</summary>
    public const int MaxDiscountAttempts = 500;

    private static readonly ShopItemType[] TypesWithoutDiscount = [ShopItemType.Packs];

    private static readonly GameStatisticsType[] PopularWeaponStatistics =
    [
        GameStatisticsType.FavoriteHeavy, GameStatisticsType.FavoritePistol, GameStatisticsType.FavoriteRifle,
        GameStatisticsType.FavoriteShotgun, GameStatisticsType.FavoriteRPG, GameStatisticsType.FavoriteSMG,
    ];

    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private IGameStatisticsManager? statisticsManager = null;
    [Inject] private IUserBehaviourManager? userBehaviourManager = null;
    [Inject] private IShopUIController? shopUIController = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    private readonly Dictionary<ShopCategory, List<ShopItemInfo>> categoryItems = [];
    private readonly Dictionary<string, ShopItemData> allItems = new(StringComparer.Ordinal);
    private readonly Dictionary<ShopItemInfo, float> discountItems = [];
    private readonly HashSet<ShopCategory> discountCategories = [];
    private readonly List<EventItemContainer> eventItems = [];
    private readonly List<string> itemsRequestedForDisplay = [];
    private readonly HashSet<string> packsRewardNames = new(StringComparer.Ordinal);
    // The discount candidates of each category: built once per catalogue change, not per draw.
    private readonly Dictionary<ShopCategory, List<ShopItemInfo>> discountCandidates = [];
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private ShopCatalogueSettings? settings;
    private IReadOnlyList<ShopCategory> shopCategories = [];
    private string currentWeaponName = string.Empty;
    private int randomDiscountSeed;
    private long resets;
    private List<string>? questItemsSuggestion = [];
    private bool locked;
    private EventController<ShopLockEvent, ShopLockEventParameters>? lockEvents;
    private SlowUpdateProc? serverTimeTicker;

    /// <summary>The designer's set-up; the shipped one unless set before start.</summary>
    public ShopCatalogueSettings Settings
    {
        get => settings ??= ShopCatalogueSettings.LoadDefault();
        set
        {
            settings = value;
            discountCandidates.Clear();
        }
    }

    /// <summary>The store products whose rewards are never discounted; the shipped ones unless set before start.</summary>
    public IAPDatabase? IapDatabase { get; set; }

    /// <summary>The categories the draw picks from.</summary>
    public IReadOnlyList<ShopCategory> ShopCategories => shopCategories;

    /// <summary>True while the ticker waits for the server time.</summary>
    public bool WaitsForServerTime => serverTimeTicker is not null;

    public void PostResolved()
    {
        randomDiscountSeed = 0;
        if (loadSceneManager is null) LogMissing("ILoadSceneManager", "scene listeners of the shop lock are never dropped");
        lockEvents = new EventController<ShopLockEvent, ShopLockEventParameters>(loadSceneManager, loadSceneManager is not null);

        packsRewardNames.Clear();
        foreach (var product in (IapDatabase ??= IAPDatabase.LoadDefault()).IAPList)
            foreach (var reward in product.RewardList)
                packsRewardNames.Add(reward.RewardName);

        FileItems();
        shopCategories = shopUIController?.GetActiveCategories() ?? Settings.activeCategories.AsReadOnly();

        if (TryGetServerTime(out var serverTime))
        {
            UpdateItemsByDate(serverTime, isServerTime: true);
            return;
        }
        UpdateItemsByDate(LocalNow, isServerTime: false);
        serverTimeTicker = new SlowUpdateProc(DelayedUpdateItemsByDate, UpdateItemsIntervalSeconds, invokeWhenFirstUpdate: true);
    }

    protected override void Update() => serverTimeTicker?.ProceedOnFixedUpdate(Time.UnscaledDeltaTime);

    private void FileItems()
    {
        categoryItems.Clear();
        allItems.Clear();
        discountCandidates.Clear();
        if (databaseManager is null) LogMissing("IDatabaseManager", "the shop sells nothing");
        var requirements = databaseManager;
        foreach (var category in Enum.GetValues<ShopCategory>())
        {
            var items = databaseManager?.GetAllInfoByShopCategory<ShopItemInfo>(category) ?? [];
            categoryItems[category] = items;
            foreach (var item in items)
            {
                var found = new List<SpecialRequirement>();
                foreach (var id in item.specialRequirements)
                    if (requirements?.GetInfo<SpecialRequirement>(id) is { } requirement) found.Add(requirement);
                if (!allItems.TryAdd(item.GetName(), new ShopItemData(item, found)))
                    throw new InvalidOperationException($"The shop item '{item.GetName()}' is filed under two categories ({allItems[item.GetName()].Info.shopCategory} and {category}); each id belongs to one.");
            }
        }
    }

    /// <summary>Asks for the server time; once it is there, runs the event pass on it and refreshes the screen's discounts.</summary>
    public void DelayedUpdateItemsByDate()
    {
        if (!TryGetServerTime(out var serverTime)) return;
        UpdateItemsByDate(serverTime, isServerTime: true);
        shopUIController?.UpdateDiscount();
        serverTimeTicker = null;
    }

    /// <summary>Takes event items off sale or out of the catalogue by the date.</summary>
    public void UpdateItemsByDate(DateTime date, bool isServerTime)
    {
        var info = Settings.periodicEventItems;
        if (info is null) return;
        var offSale = new List<string>();
        var inaccessible = new List<string>();
        foreach (var container in info.items)
        {
            if (!PeriodicEventItemsInfo.TryParse(container.UsageEndInterval, out var usageEnd)) continue;
            if (date < usageEnd)
            {
                if (PeriodicEventItemsInfo.TryParse(container.StartInterval, out var start)
                    && PeriodicEventItemsInfo.TryParse(container.EndInterval, out var end)
                    && (date < start || date > end))
                    offSale.AddRange(container.ItemNames);
            }
            else
            {
                inaccessible.AddRange(container.ItemNames);
            }
        }
        eventItems.Clear();
        if (offSale.Count == 0 && inaccessible.Count == 0) return;

        var offSaleSet = new HashSet<string>(offSale, StringComparer.Ordinal);
        if (slotsManager is null) LogMissing("ISlotsManager", "ended event items are neither blocked nor taken off");
        foreach (var category in categoryItems.Keys.ToArray())
        {
            var items = categoryItems[category];
            var kept = new List<ShopItemInfo>(items.Count);
            foreach (var item in items)
            {
                var id = item.GetName();
                bool blocked = slotsManager?.CheckItemLock(id, inaccessible, isServerTime) ?? inaccessible.Contains(id);
                if (!blocked && (!offSaleSet.Contains(id) || IsBought(id))) kept.Add(item);
            }
            if (kept.Count < items.Count) categoryItems[category] = kept;
        }
        discountCandidates.Clear();

        foreach (var id in offSale)
        {
            var container = info.items.First(c => c.ItemNames.Contains(id));
            PeriodicEventItemsInfo.TryParse(container.UsageEndInterval, out var usageEnd);
            eventItems.Add(new EventItemContainer(id, usageEnd));
        }
    }

    // ---- the discount draw ----------------------------------------------------------------------------

    public IReadOnlyDictionary<ShopItemInfo, float> GetDiscountItems(bool canBuyMore)
    {
        int seed;
        if (randomDiscountSeed != 0) seed = randomDiscountSeed;
        else if (TryGetServerTime(out var serverTime)) seed = DayNumber(serverTime);
        else return new Dictionary<ShopItemInfo, float>();

        Draw(seed);
        if (!canBuyMore) return discountItems;
        var buyable = new Dictionary<ShopItemInfo, float>();
        foreach (var (item, fraction) in discountItems)
            if (item.currencyPrice >= 1 && CanBuyMore(item)) buyable[item] = fraction;
        return buyable;
    }

    /// <summary>Whole days since 1970-01-01 00:00 UTC.</summary>
    public static int DayNumber(DateTime utc) => (int)((long)(utc - DateTime.UnixEpoch).TotalSeconds / SecInDay);

    private void Draw(int seed)
    {
        discountItems.Clear();
        discountCategories.Clear();
        var random = new Random(seed);
        int count = random.Next(MinDiscountCount, MaxDiscountCount + 1);
        var categories = shopCategories;
        if (categories.Count == 0) return;
        var withoutDiscount = Settings.categoriesWithoutDiscount;
        for (int attempt = 0; discountItems.Count < count && attempt < MaxDiscountAttempts; attempt++)
        {
            var category = categories[random.Next(0, categories.Count)];
            if (withoutDiscount.Contains(category)) continue;
            var candidates = CandidatesOf(category);
            if (candidates.Count == 0) continue;
            var item = candidates[random.Next(0, candidates.Count)];
            if (discountItems.ContainsKey(item) || item.specialRequirements.Length > 0 || !CanShowItem(item)
                || Array.IndexOf(TypesWithoutDiscount, item.GetShopItemType()) >= 0)
                continue;
            discountItems[item] = MinDiscount + (MaxDiscount - MinDiscount) * (float)random.NextDouble();
        }
        foreach (var item in discountItems.Keys) discountCategories.Add(item.shopCategory);
    }

    private List<ShopItemInfo> CandidatesOf(ShopCategory category)
    {
        if (discountCandidates.TryGetValue(category, out var list)) return list;
        list = [];
        var ignored = Settings.offerIgnoreList;
        foreach (var item in categoryItems.GetValueOrDefault(category) ?? [])
        {
            var id = item.GetName();
            if (!packsRewardNames.Contains(id) && !ignored.Contains(id)) list.Add(item);
        }
        discountCandidates[category] = list;
        return list;
    }

    public HashSet<ShopCategory> GetDiscountCategories(bool canBuyMore)
    {
        GetDiscountItems(false);
        if (!canBuyMore) return new HashSet<ShopCategory>(discountCategories);
        var set = new HashSet<ShopCategory>();
        foreach (var item in GetDiscountItems(true).Keys) set.Add(item.shopCategory);
        return set;
    }

    public float GetDiscount(ShopItemInfo info) =>
        info is not null && GetDiscountItems(false).TryGetValue(info, out var fraction) && CanBuyMore(info) ? fraction : 0f;

    /// <summary>A fresh seed from a generator seeded with the device clock; never 0, which means the day number.</summary>
    public void ResetDiscount() => randomDiscountSeed = new Random((int)(UtcNow.Ticks ^ ++resets)).Next(1, int.MaxValue);

    // ---- visibility -------------------------------------------------------------------------------------

    public List<ShopItemInfo> GetCategoryItems(ShopCategory category, bool includeNotShowItems)
    {
        if (!categoryItems.TryGetValue(category, out var items)) return [];
        if (includeNotShowItems) return new List<ShopItemInfo>(items);
        var shown = new List<ShopItemInfo>(items.Count);
        foreach (var item in items)
            if (CanShowItem(item)) shown.Add(item);
        return shown;
    }

    public bool CanShowItem(ShopItemInfo info) => info.displayType switch
    {
        DisplayType.ShowAlways => true,
        DisplayType.ShowOnlyIfPurchased => IsBought(info.GetName()),
        DisplayType.ShowOnRequest => IsBought(info.GetName()) || itemsRequestedForDisplay.Contains(info.GetName()),
        _ => false,
    };

    /// <summary>Whether the player can buy the item now: a consumable below its maximum, anything else while not owned.</summary>
    public bool CanBuyMore(ShopItemInfo? info)
    {
        if (info is null) return false;
        int count = storageManager?.GetItemCount(info.GetName()) ?? 0;
        if (info is ItemInfo consumable && count < consumable.maxCount) return true;
        return count == 0;
    }

    public void DisplayItemRequiringRequest(string itemId, bool show)
    {
        if (!show) itemsRequestedForDisplay.Remove(itemId);
        else if (!itemsRequestedForDisplay.Contains(itemId)) itemsRequestedForDisplay.Add(itemId);
    }

    // ---- look-ups and valuations ---------------------------------------------------------------------------

    public ShopItemInfo? GetItemInfo(string itemId) =>
        allItems.TryGetValue(itemId, out var data) ? data.Info : databaseManager?.GetInfo<ShopItemInfo>(itemId);

    public List<SpecialRequirement>? GetSpecialRequirements(string itemId) =>
        allItems.TryGetValue(itemId, out var data) ? data.Requirements : null;

    public EventItemContainer? GetEventItemContainer(string itemId) => eventItems.Find(e => e.ItemName == itemId);

    public AmmoInfo? GetAmmoTypeInfoForWeapon(string ammoName)
    {
        foreach (var item in categoryItems.GetValueOrDefault(ShopCategory.Ammo) ?? [])
            if (item is AmmoInfo ammo && item.GetName() == ammoName) return ammo;
        return null;
    }

    /// <summary>Money value: gem prices count 80 each.</summary>
    public static int MoneyValue(ShopItemInfo item) => item.currencyName != MainCurrency ? item.currencyPrice * ExchangeRate : item.currencyPrice;

    public string GetMostExpensiveBoughtVehicleName() =>
        MostExpensiveOwned(databaseManager?.GetAllInfoByShopCategory<ShopItemInfo>(ShopCategory.SaleableVehicle) ?? [])?.GetName() ?? string.Empty;

    public WeaponInfo? GetMostExpensiveBoughtWeaponInfo(ShopCategory category) =>
        MostExpensiveOwned(databaseManager?.GetInfos<WeaponInfo>(w => w.shopCategory == category) ?? []);

    private T? MostExpensiveOwned<T>(List<T> items) where T : ShopItemInfo
    {
        T? best = null;
        int bestValue = 0;
        foreach (var item in items)
        {
            int value = MoneyValue(item);
            if (value > bestValue && IsBought(item.GetName()))
            {
                best = item;
                bestValue = value;
            }
        }
        return best;
    }

    public WeaponInfo? GetPopularWeaponInfo()
    {
        if (statisticsManager is null)
        {
            LogMissing("IGameStatisticsManager", "no weapon counts as popular");
            return null;
        }
        var merged = new List<KeyValuePair<string, float>>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in PopularWeaponStatistics)
            foreach (var pair in statisticsManager.GetRates(type))
                if (seen.Add(pair.Key)) merged.Add(pair);
        WeaponInfo? result = null;
        float best = 0f;
        foreach (var (id, rate) in merged)
        {
            if (rate >= best && TryGetMostRatedWeaponInfo(id, out var info))
            {
                result = info;
                best = rate;
            }
        }
        return result;
    }

    public bool TryGetMostRatedWeaponInfo(string weaponId, out WeaponInfo? info)
    {
        info = null;
        if (string.IsNullOrEmpty(weaponId)) return false;
        var found = databaseManager?.GetFirstInfo<WeaponInfo>(w => w.GetName() == weaponId);
        if (found is null || !IsBought(weaponId)) return false;
        info = found;
        return true;
    }

    // ---- recommendations, offers and the lock ------------------------------------------------------------

    public void SetCurrentWeaponName(string name) => currentWeaponName = name ?? string.Empty;

    public List<ShopItemInfo> GetRecommendedItems()
    {
        if (userBehaviourManager is not null) return userBehaviourManager.GetRecommendedItems(currentWeaponName, questItemsSuggestion);
        LogMissing("IUserBehaviourManager", "the Recommend tab is empty");
        return [];
    }

    public void SetQuestItemsSuggestion(List<string>? items)
    {
        if (items is not null) questItemsSuggestion = items;
    }

    public void ResetQuestItems() => questItemsSuggestion = null;

    public void SuggestOffer(OfferContainer offer)
    {
        var panel = CurrentSceneContext()?.GetBean<IOfferPanelView>();
        if (panel is null)
        {
            LogMissing("IOfferPanelView", "suggested offers are not shown");
            return;
        }
        panel.Open(offer);
    }

    public bool IsLocked() => locked;

    public void SetLock(bool value)
    {
        locked = value;
        LockEvents.RaiseEvent<ShopLockEvent>(new ShopLockEventParameters(value));
    }

    public void AddListener<E>(Action<ShopLockEventParameters>? action, EventContextType eventContextType) where E : ShopLockEvent =>
        LockEvents.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<ShopLockEventParameters>? action, EventContextType eventContextType) where E : ShopLockEvent =>
        LockEvents.RemoveListener<E>(action, eventContextType);

    // ---- helpers ------------------------------------------------------------------------------------------

    private EventController<ShopLockEvent, ShopLockEventParameters> LockEvents =>
        lockEvents ?? throw new InvalidOperationException("ShopManager has not started: its events exist from PostResolved on.");

    private bool IsBought(string id) => storageManager?.IsItemBought(id) ?? false;

    private bool TryGetServerTime(out DateTime serverTime)
    {
        serverTime = default;
        if (timeManager is null)
        {
            LogMissing("ITimeManager", "there is no server time, so no discounts");
            return false;
        }
        return timeManager.ServerTimeAvailable() && timeManager.GetServerTime(out serverTime);
    }

    private DateTime LocalNow
    {
        get
        {
            if (timeManager is not null) return timeManager.GetCurrentDateTime();
            LogMissing("ITimeManager", "event items follow the system clock");
            return MachineClock.LocalNow();
        }
    }

    private DateTime UtcNow => timeManager?.GetUtcNow() ?? DateTime.UtcNow;

    private static SceneContext? CurrentSceneContext()
    {
        try
        {
            return SceneContext.Instance;
        }
        catch (BinderyException)
        {
            return null;
        }
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"ShopManager needs {bean}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
