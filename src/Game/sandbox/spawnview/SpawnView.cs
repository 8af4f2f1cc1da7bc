using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.ComplexItem;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.AddressablesBundleManager;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.SpawnUI;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// The spawn menu pop-up: the tab bar and the entries of the current tab in a recycling list. Things to know:
/// - the containers are rebuilt on every tab change and dropped on close; a refresh redraws only the visible cell;
/// - clicking an entry selects it on the spawn manager and never places it; the spawn button places; closing drops the choice;
/// - while the button is held an effect tool is placed every physics step.
/// </summary>
public sealed partial class SpawnView : BaseView, ISpawnView, IRecyclingScrollViewDataSource, IBackButtonListener
{
    public const int CellsCountForShowScrollBar = 9;
    public const float AutoScrollSpeed = 4000f;
    public const int ShowItemRow = 3;
    public const float ContentMaxYPos = 720f;
    public const string UnlockNowFeature = "UnlockNowFeature";

    [Inject] private ISpawnUiController? uiController = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IAddressablesBundlesManager? bundlesManager = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IBundleDownloadingView? downloadingView = null;

    /// <summary>One tab button of the bar: its tab, icon and active background.</summary>
    public sealed class CategoryTab
    {
        public SpawnTab Tab;
        public Image? Icon;
        public SceneObject? ActiveBackground;
        public Button? Button;
    }

    public RecyclingScrollView? scrollView;
    public SceneObject? tutorialHolder;
    public SceneObject? scrollBar;
    public RectTransform? scrollHandle;
    public RectTransform? scrollBack;
    public List<CategoryTab> categoryTabs = [];
    public Color selectedTabColor = new(0.85f, 0.55f, 0.1f);
    public Color defaultTabColor = new(0.2f, 0.22f, 0.27f);
    public Color selectedUnderColor = new(0.95f, 0.7f, 0.2f);
    public Color defaultUnderColor = new(0.35f, 0.37f, 0.42f);
    public Color receivedUnderColor = new(0.3f, 0.75f, 0.4f);

    private readonly List<ItemViewContainer> containers = [];
    private readonly HashSet<SpawnTab> availableTabs = [];
    private readonly List<SpawnViewItem> newCells = [];
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private Action<SpawnViewItem>? onItemClick;
    private SpawnTab currentTab = SpawnTab.All;
    private ItemViewContainer? selected;
    private List<SpawnInfo> currentInfos = [];
    private int showOnLevel = -1;
    private float cellSize;
    private Action<float>? onSpawnInput;
    private bool spawnPressed;

    /// <summary>The listed entries, in list order.</summary>
    public IReadOnlyList<ItemViewContainer> Containers => containers;

    public bool ScrollBarShown => scrollBar?.ActiveSelf ?? false;

    public int ShowOnLevel => showOnLevel;

    public override IUIController? GetCurrentController() => uiController;

    public override ViewType GetViewType() => ViewType.PopUp;

    public override void PostResolved()
    {
        base.PostResolved();
        onItemClick = OnItemClick;
        cellSize = scrollView?.CellSize.Y ?? 0f;
        foreach (var entry in categoryTabs)
        {
            var tab = entry.Tab;
            entry.Button?.OnClick.AddListener(() => OnTabClick(tab));
        }
        if (uiController is null) LogMissing("ISpawnUiController", "the menu lists nothing");
        SpawnClickRouting.MenuRoot = SceneObject;
        onSpawnInput = OnSpawnInput;
        inputManager?.SubscribeToInputEvent(InputType.SpawnSelected, onSpawnInput, callWithLastInput: false);
    }

    protected override void OnDestroy()
    {
        if (onSpawnInput is not null) inputManager?.UnsubscribeFromInputEvent(InputType.SpawnSelected, onSpawnInput);
        if (ReferenceEquals(SpawnClickRouting.MenuRoot, SceneObject)) SpawnClickRouting.MenuRoot = null;
    }

    // The spawn button while the menu is open: a press no widget takes, then its release.
    private void OnSpawnInput(float value)
    {
        if (uiController is null) return;
        if (value >= 0.5f)
        {
            if (!IsOpened || SpawnClickRouting.IsWidgetUnderPointer()) return;
            spawnPressed = true;
            uiController.SpawnButtonClick(true);
            return;
        }
        if (!spawnPressed) return;
        spawnPressed = false;
        uiController.SpawnButtonClick(false);
    }

    public void BackButtonClicked(bool isSceneContext)
    {
        if (IsOpened) Close();
    }

    public override void Open()
    {
        base.Open();
        tutorialHolder?.SetActive(IsTutorial);
        if (currentTab == SpawnTab.None) currentTab = SpawnTab.All;
        scrollBar?.SetActive(false);
        TabChange(currentTab);
        commonGameView?.SetActiveLeftPanel(false);
    }

    public void OpenOnLevel(int level)
    {
        currentTab = SpawnTab.All;
        Open();
        if (level > 0) showOnLevel = level;
    }

    public override void Close()
    {
        // The chosen entry goes with the menu: its ghost would otherwise stand in the city with nothing to place it.
        if (IsOpened && !IsDestroyed) uiController?.ApplyButtonClick(null);
        scrollView?.ClearCells();
        containers.Clear();
        StopAutoScroll();
        commonGameView?.SetActiveLeftPanel(true);
        base.Close();
    }

    /// <summary>Opens the menu when closed and closes it when open: the M key and the HUD's button.</summary>
    public void Toggle()
    {
        if (IsOpened) Close();
        else Open();
    }

    public ItemViewContainer? GetSelectedItem() => selected;

    public SpawnTab GetCurrentTab() => currentTab;

    // ---- tabs ----

    public void OnTabClick(SpawnTab tab)
    {
        if (availableTabs.Count > 0 && !availableTabs.Contains(tab)) return;
        TabChange(tab);
    }

    public void SetAvailableTabs(SpawnTab[]? tabs, bool addToTabs)
    {
        if (tabs is null || tabs.Length == 0)
        {
            availableTabs.Clear();
            return;
        }
        if (!addToTabs) availableTabs.Clear();
        foreach (var tab in tabs) availableTabs.Add(tab);
    }

    /// <summary>The tabs a click may choose; empty means all.</summary>
    public IReadOnlyCollection<SpawnTab> AvailableTabs => availableTabs;

    private void TabChange(SpawnTab tab)
    {
        SpawnViewItems(tab);
        foreach (var entry in categoryTabs)
        {
            bool on = entry.Tab == tab;
            if (entry.Icon is not null) entry.Icon.Color = on ? selectedTabColor : defaultTabColor;
            entry.ActiveBackground?.SetActive(on);
        }
    }

    // ---- the list ----

    private bool IsTutorial => gameConditionManager is not null && gameConditionManager.IsTutorialActive();

    private void SpawnViewItems(SpawnTab tab)
    {
        currentTab = tab;
        scrollView?.ClearCells();
        containers.Clear();
        newCells.Clear();
        if (uiController is null) return;
        int level = uiController.GetPlayerLevel();
        currentInfos = uiController.GetSpawnInfosByCategory(tab);
        if (tab == SpawnTab.PDO)
        {
            // The controller's own list takes the static entries too, once.
            foreach (var info in uiController.GetSpawnInfosByCategory(SpawnTab.Static))
                if (!currentInfos.Contains(info)) currentInfos.Add(info);
            currentInfos.Sort((a, b) => a.GetLevel().CompareTo(b.GetLevel()));
        }
        bool tutorial = IsTutorial;
        bool directPurchase = uiController.IsBuySpawnItemsActive();
        foreach (var info in currentInfos)
        {
            if (tutorial && bundlesManager is not null && bundlesManager.IsInBundle(info)) continue;
            var content = info.GetInfo();
            if (content is null)
            {
                EngineLog.Error("Error: SpawnViewItems: IInfo in SpawnInfo '" + info.spawnName + "' is null");
                continue;
            }
            string itemId = content.GetName();
            bool isStore = info.IsIap();
            bool owned = uiController.IsHaveSpawn(itemId);
            bool unlocked = isStore ? content is ShopItemInfo : owned;
            var pack = bundlesManager?.GetBundleState(info) ?? BundleState.Unhandled;
            bool received = unlocked && pack != BundleState.NotDownloaded;
            var container = new ItemViewContainer
            {
                ItemIcon = HudSprites.GetOrNone(info.GetIcon(), nameof(SpawnView)),
                ItemName = Translate(info.GetLocalizationName()),
                Level = info.GetLevel(),
                Locked = !unlocked,
                SpawnInfo = info,
                ItemCountValue = uiController.GetAvailableSpawnedItemCount(itemId),
                ItemBackground = received ? SpawnCellLook.Received : SpawnCellLook.Default,
                ItemBackgroundUnderColor = received ? receivedUnderColor : defaultUnderColor,
                HideItemLevel = unlocked || isStore,
                ItemIapHolderActive = isStore && !unlocked,
                InUseHolderActive = uiController.ItemIsEquipped(itemId),
                IsNewItem = level >= 1 && !isStore && info.GetLevel() == level,
                ItemCountHolderActive = UsesCount(content) && info.GetCount() > 1,
                BundleNotDownloaded = pack == BundleState.NotDownloaded,
                IsItemAvailableForBuying = CanBuy(info, owned, directPurchase, tutorial),
                InappPriceText = directPurchase ? TranslatePrice() : string.Empty,
                SingleCheatInappActive = directPurchase,
            };
            if (tutorial && info.IsTutorialItem) containers.Insert(0, container);
            else containers.Add(container);
        }
        scrollView?.Init(this);
        scrollBar?.SetActive(containers.Count > CellsCountForShowScrollBar);
    }

    private static bool UsesCount(object content) =>
        content is not (WeaponInfo or ClothesInfo or SupportItemInfo or ComplexItemInfo or ArchetypeInfo or SpawnToolInfo);

    private bool CanBuy(SpawnInfo info, bool owned, bool directPurchase, bool tutorial) =>
        directPurchase && !info.IsIap() && !owned && !info.IsRewardItem && !tutorial;

    public int GetItemCount() => containers.Count;

    public void SetCell(RecyclingScrollCell cell, int index)
    {
        if (cell is not SpawnViewItem item || index < 0 || index >= containers.Count) return;
        // A pooled cell counts once, and only while it shows a new entry: scrolling alone never grows the list.
        if (!containers[index].IsNewItem) newCells.Remove(item);
        else if (!newCells.Contains(item)) newCells.Add(item);
        // The input script clicks a cell by its entry's name.
        string name = containers[index].CellName;
        if (item.SceneObject.Name != name) item.SceneObject.Name = name;
        item.Init(containers[index], onItemClick!, index);
    }

    // ---- refreshes ----

    public void UpdateItem(ItemViewContainer container)
    {
        if (uiController is null || container.SpawnInfo is not { } info) return;
        string itemId = container.ItemId;
        container.ItemCountValue = uiController.GetAvailableSpawnedItemCount(itemId);
        container.BundleNotDownloaded = (bundlesManager?.GetBundleState(info) ?? BundleState.Unhandled) == BundleState.NotDownloaded;
        container.InUseHolderActive = uiController.ItemIsEquipped(itemId) && !container.Locked;
        (container.ItemBackground, container.ItemBackgroundUnderColor) = container.Selected ? (SpawnCellLook.Selected, selectedUnderColor)
            : container.Locked ? (SpawnCellLook.Default, defaultUnderColor) : (SpawnCellLook.Received, receivedUnderColor);
        container.IsItemAvailableForBuying = CanBuy(info, uiController.IsHaveSpawn(itemId), uiController.IsBuySpawnItemsActive(), IsTutorial);
        if (scrollView is null) return;
        foreach (var cell in scrollView.VisibleCells)
            if (cell is SpawnViewItem item && item.Container?.SpawnInfo?.spawnName == info.spawnName) item.UpdateItem();
    }

    public void UpdateCurrentItem()
    {
        if (selected?.SpawnInfo is not null) UpdateItem(selected);
    }

    public void UpdateItemById(string itemId)
    {
        if (selected is not null) selected.Selected = false;
        foreach (var container in containers)
        {
            if (container.ItemId != itemId) continue;
            UpdateItem(container);
            return;
        }
    }

    public void UpdateView()
    {
        if (!IsOpened) return;
        foreach (var container in containers)
        {
            container.Selected = false;
            UpdateItem(container);
        }
    }

    public void UpdateItemForSingleCheatInApp()
    {
        if (selected is null) return;
        selected.Locked = false;
        selected.HideItemLevel = true;
        UpdateItem(selected);
    }

    public void UnSelectCurrentItem()
    {
        if (selected is not null) selected.Selected = false;
    }

    private string Translate(string key) => localizationManager?.Translate(key) ?? key;

    private string TranslatePrice()
    {
        string price = uiController?.GetSpawnItemInAppPrice() ?? string.Empty;
        return localizationManager?.Translate(new LocalizationManager.String(UnlockNowFeature, price)) ?? UnlockNowFeature;
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"SpawnView needs {bean}; neither the scene nor the global context has one, so {consequence}. Add it to the contexts' bean lists.");
    }
}
