/*
 * Drives the shop screen: it reacts to opening, focus, tab and item selection and the quest
 * buttons, and pushes the results to the view. PostResolved must run first, since it loads the
 * settings, the icon registry and the converter used for building records. Selecting a category
 * collects its catalogue entries, sorts them, asks for a record per entry and hands the list to
 * the view. The current category and item name are kept between calls, so OnFocus and the
 * once-a-second SlowUpdate can redraw them. Injected managers may be null; calls on them are
 * skipped or replaced with defaults.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Common.MessagePanel;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global.Backend;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.MenuUIToolbar;
using Brivok.Ulvar.Global.NavigationUIToolbar;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ShopUIPanel;

/// <summary>
/// The shop screen's logic: display records built from the catalogue and refreshed from the player's state at every
/// ask, their prices and order, the tabs' discount badges, quest preparation and the arena button; the purchase and
/// equip flows are in the purchases part.
/// </summary>
// Reads nothing of other beans at start-up; the catalogue and the rentals ask it for things in theirs.
[PostResolveDependency]
public sealed partial class ShopUIController : BaseUIController, IShopUIController, IPostResolved, IQuestManagerSettable
{
    /// <summary>
    /// RoundDown keeps this many leading digits and turns the rest to zeros.
    /// </summary>
    public const int RoundDigitsCount = 3;
    public const float SlowUpdateInterval = 1f;
    public const string DisplayDateFormat = "dd MMMM yyyy";
    public const string WeaponBlockQuestTitleKey = "WeaponBlockQuestTitleKey";
    public const string AbbreviatedMinuteKey = "AbbreviatedMinute";
    public const string TimeLeftKey = "TimeLeft";
    public const string RentIsOverKey = "RentTimeIsOver";
    public const string PlayerLevelLockKey = "Requirement/PlayerLevel/Full";

    [Inject] private IShopView? shopView = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IRentManager? rentManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IShopPreviewManager? shopPreviewManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IShopManager? shopManager = null;
    [Inject] private IIAPManager? iapManager = null;
    [Inject] private IMessageView? messageView = null;
    [Inject] private IMenuToolbarView? menuToolbarView = null;
    [Inject] private IGlobalQuestManager? globalQuestManager = null;
    [Inject] private IBuffManager? buffManager = null;
    [Inject] private INavigationToolbarView? navigationToolbarView = null;
    [Inject] private IItemMetaGenerator? metaGenerator = null;
    [Inject] private IHttpTransport? httpTransport = null;

    /// <summary>Designer values; the scene builder or a test may set them before start-up.</summary>
    public ShopScreenSettings? Settings { get; set; }

    private List<string> priorityItems = [];
    private List<ShopCategory> networkDependentCategories = [];
    private string arenaEnterQuestId = string.Empty;
    /// <summary>
    /// Starts as an empty instance, so a record asked for before PostResolved finds no null here.
    /// </summary>
    private UIItemData uiData = new();
    private AddressRegistry? registry;

    /// <summary>
    /// The categories with a discount, as last read by OnOpen or UpdateDiscount; SlowUpdate sends
    /// this same set again without asking the catalogue.
    /// </summary>
    private HashSet<ShopCategory> categories = [];
    private ShopCategory currentCategory = ShopCategory.Pistols;
    /// <summary>
    /// Keyed by item name and emptied in OnClose, so catalogue texts, icons and converted stats are
    /// read afresh after the shop has been closed.
    /// </summary>
    private readonly Dictionary<string, ShopItemInfoView> itemViewsCache = [];
    private IReadOnlyList<ShopCategory> shopCategories = [];
    /// <summary>
    /// The one item given away free; empty when there is none.
    /// </summary>
    private string specialDiscountItem = string.Empty;
    private SlowUpdateProc? updateProc;
    private ShopItemInfoView? currentItemInfoView;
    private string currentItemName = string.Empty;
    /// <summary>
    /// Handed in through SetQuestManager rather than injected, so it can be destroyed while still
    /// referenced. The button handlers test for that and drop it.
    /// </summary>
    private IQuestManager? questManager;
    private InfoConverter? infoConverter;

    // PERF: reused by every category selection.
    private readonly List<ShopItemInfo> entries = [];
    /// <summary>
    /// Names already in entries; AddEntry uses it to skip repeats without searching the list.
    /// </summary>
    private readonly HashSet<string> seenEntries = [];
    private readonly List<ShopItemInfoView> records = [];
    /// <summary>
    /// Created once in the constructor, so sorting does not allocate a new delegate each time.
    /// </summary>
    private readonly Comparison<ShopItemInfo> tierComparison;
    /// <summary>
    /// Set only while SortItemsByTier runs, as the way to pass the discounts to CompareByTier. Null
    /// means discounts do not affect the order.
    /// </summary>
    private IReadOnlyDictionary<ShopItemInfo, float>? sortDiscounts;

    public ShopUIController() => tierComparison = CompareByTier;

    public ShopCategory CurrentCategory => currentCategory;

    public string CurrentItemName => currentItemName;

    public ShopItemInfoView? CurrentItemInfoView => currentItemInfoView;

    public IReadOnlyList<string> PriorityItems => priorityItems;

    public IReadOnlyCollection<ShopCategory> DiscountCategories => categories;

    public int CachedRecordCount => itemViewsCache.Count;

    /// <summary>
    /// The order is needed: the registry goes into the icon data, and that data goes into the
    /// converter before its own dependencies are injected.
    /// </summary>
    public void PostResolved()
    {
        var settings = Settings ??= ShopScreenSettings.LoadDefault();
        // Copied, so adding or removing priority items later does not change the settings object.
        priorityItems = [.. settings.priorityItems];
        networkDependentCategories = [.. settings.networkDependentCategories];
        arenaEnterQuestId = settings.arenaEnterQuestId;
        registry = AddressRegistry.LoadDefault();
        // The generator's shared icon data is preferred; the shop's own settings are loaded only
        // when there is none.
        uiData = metaGenerator?.GlobalUIData ?? ShopUISettings.LoadDefault().ToUIItemData(GameAssembly.DataFolder, registry);
        infoConverter = new InfoConverter(uiData);
        context?.InjectDependenciesTo(infoConverter);
        shopCategories = shopView?.GetActiveCategories() ?? [];
        // The first update calls SlowUpdate at once instead of waiting out the interval.
        updateProc = new SlowUpdateProc(SlowUpdate, SlowUpdateInterval, invokeWhenFirstUpdate: true);
        CheckWiring();
    }

    /// <summary>
    /// Lists absent managers in a single warning together with what the player would notice. It
    /// stops nothing, because the rest of the class copes with null managers.
    /// </summary>
    private void CheckWiring()
    {
        var missing = new List<string>();
        if (shopView is null) missing.Add("IShopView (nothing is shown)");
        if (shopManager is null) missing.Add("IShopManager (no items)");
        if (storageManager is null) missing.Add("IStorageManager (nothing reads as bought, no balances)");
        if (localizationManager is null) missing.Add("ILocalizationManager (captions stay keys)");
        if (slotsManager is null) missing.Add("ISlotsManager (nothing reads as equipped)");
        if (rentManager is null) missing.Add("IRentManager (rents read as over)");
        if (buffManager is null) missing.Add("IBuffManager (buffs read as not running)");
        if (iapManager is null) missing.Add("IIAPManager (store prices)");
        if (canvasManager is null) missing.Add("ICanvasManager (Ready and Cancel cannot return to play)");
        if (missing.Count > 0)
            EngineLog.Warning($"ShopUIController needs {string.Join(", ", missing)}; the global context has none. Add them to the global context's beans.");
    }

    public void SetQuestManager(IQuestManager questManager) => this.questManager = questManager;

    public InfoConverter? GetConverter() => infoConverter;

    public bool IsTutorialActive() => gameConditionManager?.IsTutorialActive() ?? false;

    public IReadOnlyList<ShopCategory> GetActiveCategories()
    {
        shopCategories = shopView?.GetActiveCategories() ?? [];
        return shopCategories;
    }

    /// <summary>
    /// Takes effect when a record is next asked for, since ApplyItemPriority runs on cached records
    /// too. The check keeps a name from being listed twice, so that one removal is enough.
    /// </summary>
    public void AddPriorityItem(string itemName)
    {
        if (!priorityItems.Contains(itemName)) priorityItems.Add(itemName);
    }

    public void RemovePriorityItem(string itemName) => priorityItems.Remove(itemName);

    /// <summary>
    /// Replaces any earlier free item, and null clears it. Nothing is redrawn here; the price
    /// changes at the item's next ask.
    /// </summary>
    public void SetFreePrice(string itemName) => specialDiscountItem = itemName ?? string.Empty;

    public void OnItemSelect(string itemName)
    {
        // The name is stored even if the catalogue lacks it; the record is then null and the view
        // keeps showing what it had.
        currentItemName = itemName;
        currentItemInfoView = GetItemInfoView(itemName);
        if (currentItemInfoView is not null) shopView?.UpdateItem(currentItemInfoView, true);
    }

    public void OnCategorySelect(ShopCategory category, bool scrollAndRefreshSelected)
    {
        // Compared before currentCategory is overwritten, otherwise a change of tab could not be
        // detected.
        bool refresh = scrollAndRefreshSelected || category != currentCategory;
        currentCategory = category;
        shopView?.UpdateItemTypeButtons();
        shopView?.UpdateCategoryButtons(currentCategory);

        CollectEntries(category);
        shopPreviewManager?.ShowExpensiveVehiclePreviewModel();
        // The model was shown again just above for any category, so leaving the vehicle tab brings
        // it back and entering it hides it.
        if (category == ShopCategory.SaleableVehicle) shopPreviewManager?.HideExpensiveVehiclePreviewModel();

        // Sorted before the records are made, because the view receives them in this order.
        SortItemsByTier(entries);
        records.Clear();
        foreach (var entry in entries)
            if (GetItemInfoView(entry.GetName()) is { } record) records.Add(record);
        // The view keeps the list it is given, so it gets its own copy.
        shopView?.UpdateItemList([.. records], refresh);

        // The vehicle tab opens on the most expensive vehicle the player has bought; without one,
        // the item on display is left alone.
        if (category == ShopCategory.SaleableVehicle && shopManager?.GetMostExpensiveBoughtVehicleName() is { Length: > 0 } vehicle
            && GetItemInfoView(vehicle) is { } shown)
            shopView?.UpdateItem(shown, true);
        menuToolbarView?.ViewVideoCoinsSubPanel(category == ShopCategory.VideoCoinItems);
    }

    /// <summary>
    /// Refills the shared entries list. Without a shop manager it stays empty, and the view is then
    /// given an empty list.
    /// </summary>
    private void CollectEntries(ShopCategory category)
    {
        entries.Clear();
        seenEntries.Clear();
        if (shopManager is null) return;
        switch (category)
        {
            case ShopCategory.Discount:
                foreach (var entry in shopManager.GetDiscountItems(true).Keys) AddEntry(entry);
                break;
            case ShopCategory.Recommend:
                foreach (var entry in shopManager.GetRecommendedItems()) AddEntry(entry);
                break;
            default:
                foreach (var entry in shopManager.GetCategoryItems(category, false)) AddEntry(entry);
                break;
        }
    }

    private void AddEntry(ShopItemInfo entry)
    {
        // The first entry with a given name wins; later ones are dropped.
        if (seenEntries.Add(entry.GetName())) entries.Add(entry);
    }

    /// <summary>Discounted first (not in the tutorial), then archetype packs by name, weapons by tier, the rest by name.</summary>
    public void SortItemsByTier(List<ShopItemInfo> items)
    {
        sortDiscounts = IsTutorialActive() ? null : shopManager?.GetDiscountItems(true);
        try
        {
            // List.Sort is not stable, so two weapons of equal tier have no guaranteed order
            // between them.
            items.Sort(tierComparison);
        }
        finally
        {
            // Cleared even if the sort throws, so a stale discount list cannot affect a later
            // comparison.
            sortDiscounts = null;
        }
    }

    /// <summary>
    /// Each rule decides only when the two items differ in it, and otherwise passes to the next. A
    /// discounted weapon therefore precedes an archetype pack at full price. Swapping a and b must
    /// flip the sign, as List.Sort may throw or misorder when a comparison contradicts itself.
    /// </summary>
    private int CompareByTier(ShopItemInfo a, ShopItemInfo b)
    {
        if (sortDiscounts is { } discounts)
        {
            bool da = discounts.ContainsKey(a), db = discounts.ContainsKey(b);
            if (da != db) return da ? -1 : 1;
        }
        bool pa = a is ArchetypePackShopInfo, pb = b is ArchetypePackShopInfo;
        if (pa != pb) return pa ? -1 : 1;
        if (pa) return string.CompareOrdinal(a.GetName(), b.GetName());
        // Any weapon precedes any other item that is not an archetype pack.
        if (a is WeaponInfo wa)
            return b is WeaponInfo wb ? ((int)wa.weaponTier).CompareTo((int)wb.weaponTier) : -1;
        if (b is WeaponInfo) return 1;
        return string.CompareOrdinal(a.GetName(), b.GetName());
    }

    /// <summary>
    /// Null means no tab is held back, either because none is configured or because the network is
    /// reachable.
    /// </summary>
    public IEnumerable<ShopCategory>? GetNetworkDependentCategories() =>
        networkDependentCategories.Count > 0 && !IsNetworkReachable() ? networkDependentCategories : null;

    /// <summary>The desktop has no device network state: the network setting of the stand-ins says whether it is offline.</summary>
    private bool IsNetworkReachable() => httpTransport is not PlatformStandIn { Settings.Network.Offline: true };

    /// <summary>
    /// Reads the discounted categories again and passes the same set to the tab badges, the tabs
    /// and the toolbar icon, so the three agree.
    /// </summary>
    public void UpdateDiscount()
    {
        categories = shopManager?.GetDiscountCategories(true) ?? [];
        shopView?.UpdateCategoryDiscounts(categories);
        shopView?.UpdateCategories(categories);
        navigationToolbarView?.ToggleDiscountIcon(categories.Count > 0);
    }

    /// <summary>
    /// Returns true only when the prepared quest was started. If it cannot start, the player gets a
    /// message naming the category that blocks it.
    /// </summary>
    public bool OnReadyButtonClicked()
    {
        // Without this test a reference to a destroyed component would pass the null check below
        // and be called.
        if (questManager is Component { IsDestroyed: true }) questManager = null;
        if (questManager is null) return false;
        if (questManager.IsCanStartPreparedQuest(out var category))
        {
            canvasManager?.OpenSceneView();
            questManager.StartPreparedQuest();
            return true;
        }
        string format = Translate(WeaponBlockQuestTitleKey);
        // The category's enum name doubles as its translation key.
        string argument = Translate(category.ToString());
        string message;
        try
        {
            message = string.Format(format, argument);
        }
        catch (FormatException)
        {
            // A translation without its {0} still says why.
            message = format;
        }
        messageView?.OpenWithMessage(message, null);
        return false;
    }

    /// <summary>
    /// The scene view is opened even when no quest manager is left, so the player can get out of
    /// the shop.
    /// </summary>
    public void OnCancelButtonClicked()
    {
        if (questManager is Component { IsDestroyed: true }) questManager = null;
        canvasManager?.OpenSceneView();
        questManager?.ResetPreparedQuest();
        globalQuestManager?.ResetPreparedQuest(false);
    }

    public void OnGoToArenaButton()
    {
        if (questManager is Component { IsDestroyed: true }) questManager = null;
        if (questManager is not null)
        {
            questManager.StartQuestFromMenu(arenaEnterQuestId);
            return;
        }
        // With no quest manager yet, this method passes itself on as the callback. When called
        // back it starts from the top and so picks up a manager set in the meantime.
        gameConditionManager?.AllowedToStartQuestFromOutside(OnGoToArenaButton);
    }

    public override void OnOpen()
    {
        base.OnOpen();
        // No advertisement while a quest is being prepared. A missing view gives null, which
        // counts as not preparing.
        if (adsManager is { } ads && ads.IsInterstitialReady() && shopView?.IsQuestPrepare() != true) ads.ShowInterstitial("OpenShop");
        categories = shopManager?.GetDiscountCategories(true) ?? [];
        shopView?.UpdateCategories(categories);
        menuToolbarView?.ViewVideoCoinsSubPanel(false);
    }

    /// <summary>
    /// Drops the records but keeps the current category and item name, so the next focus returns to
    /// the same place.
    /// </summary>
    public override void OnClose()
    {
        base.OnClose();
        itemViewsCache.Clear();
        menuToolbarView?.ViewVideoCoinsSubPanel(false);
    }

    public override void OnFocus()
    {
        base.OnFocus();
        // Passing the current category with false makes the refresh flag false, so the view is
        // told this is not a new selection.
        OnCategorySelect(currentCategory, false);
        // Comes after the category, so the player's selected item replaces the vehicle that the
        // vehicle tab may have just put on display.
        if (currentItemName.Length > 0 && GetItemInfoView(currentItemName) is { } record) shopView?.UpdateItem(record, true);
    }

    /// <summary>
    /// At a time scale of zero the unscaled delta is used, so rent countdowns keep moving while the
    /// game is paused.
    /// </summary>
    protected override void Update() => updateProc?.ProceedOnFixedUpdate(Time.TimeScale > 0f ? Time.DeltaTime : Time.UnscaledDeltaTime);

    /// <summary>Once a second while the shop is shown: the selected rent ticks and network tabs follow the network.</summary>
    public void SlowUpdate()
    {
        // Nothing is refreshed while the shop is hidden; the next focus brings the display up to
        // date.
        if (shopView is null || !shopView.IsActive()) return;
        if (currentItemName.Length > 0)
        {
            // Asked again because the ask itself recalculates the time left; the view is then
            // updated only for a rented item.
            currentItemInfoView = GetItemInfoView(currentItemName);
            if (currentItemInfoView is { OwnershipType: OwnershipType.Rent }) shopView.UpdateRentItem(currentItemInfoView);
        }
        // The saved discount set is sent again merely to make the view redraw its tabs.
        if (networkDependentCategories.Contains(currentCategory)) shopView.UpdateCategories(categories);
    }

    /// <summary>
    /// Without a localization manager the key itself is shown, so callers never have to handle a
    /// missing manager.
    /// </summary>
    private string Translate(string key, TextRegister register = TextRegister.NoChange) =>
        localizationManager?.Translate(key, register) ?? key;
}
