using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.SelectingScroll;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.ShopPacks;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Global.Shop.Screen;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Shop;

/// <summary>
/// The shop screen: category tabs and the item list in two looped scrolls, the selected item's panel and its 3D
/// preview. It decides the opening tab, limits the tabs while a quest's equipment is prepared and keeps the list
/// ordered by priority; every action goes to the controller.
/// </summary>
public sealed class ShopView : BaseView, IShopView
{
    [Inject] private IShopUIController? controller = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IShopPreviewManager? shopPreviewManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IItemMetaGenerator? itemMetaGenerator = null;
    [Inject] private ShopUIPanel.IShopPackView? shopPackView = null;

    public ShopItemInfoPanel? itemInfoPanel;
    public LoopedVerticalSelectingScroll? itemScroll;
    public LoopedVerticalSelectingScroll? categoryScroll;
    public RectTransform? itemContentPanel;
    public ItemViewButton? itemViewButtonPrefab;
    public List<SceneObject> questButtons = [];
    /// <summary>The tabs in child order; the layout fills it.</summary>
    public List<ItemTypeButton> itemTypeButtons = [];

    private readonly List<ItemViewButton> itemButtons = [];
    private readonly List<ShopCategory> cashedCategory = [];
    private readonly List<ItemTypeButton> itemTypeButtonsToRestore = [];
    private readonly List<ShopCategory> allCategories = [];
    private readonly List<RectTransform> rects = [];
    private readonly List<ShopItemInfoView> ordered = [];
    private Action<ShopCategory>? tabClick;
    private Action<string>? itemClick;
    private AddressRegistry? registry;
    private bool isSpecificCategoriesEnabled;
    private bool isQuestPrepare;
    private bool poolTold;
    private bool packScreenTold;

    public IReadOnlyList<ItemViewButton> ItemButtons => itemButtons;

    public bool IsSpecificCategoriesEnabled => isSpecificCategoriesEnabled;

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.Content;

    public override void PostResolved()
    {
        base.PostResolved();
        tabClick = OnItemTypeButtonClick;
        itemClick = OnItemButtonClick;
        foreach (var tab in itemTypeButtons) tab.Init(tabClick, false, string.Empty);
        if (controller is null) EngineLog.Warning("ShopView needs IShopUIController; the global context has none, so the shop shows nothing and buys nothing.");
        if (poolManager is null) EngineLog.Warning("ShopView needs IPoolManager; the global context has none, so item buttons are made and destroyed, not pooled.");
    }

    public IReadOnlyList<ShopCategory> GetActiveCategories()
    {
        if (cashedCategory.Count > 0) return cashedCategory;
        if (allCategories.Count != itemTypeButtons.Count)
        {
            allCategories.Clear();
            foreach (var tab in itemTypeButtons) allCategories.Add(tab.Category);
        }
        return allCategories;
    }

    private void OpenCategory(ShopCategory category)
    {
        controller?.OnCategorySelect(controller.IsTutorialActive() ? ShopCategory.SubMachineGun : category, true);
        // The column opens resting on its tab, not gliding from where the last visit left it.
        categoryScroll?.JumpToCurrent();
    }

    private void ShowQuestButtons()
    {
        foreach (var button in questButtons) button.SetActive(isQuestPrepare);
    }

    public override void Open()
    {
        base.Open();
        ShowQuestButtons();
        if (cashedCategory.Count > 0)
        {
            UpdateItemTypeButtons();
            OpenCategory(cashedCategory[0]);
        }
        else
        {
            OpenCategory(ShopCategory.Recommend);
        }
    }

    public void Open(ShopCategory category)
    {
        base.Open();
        ShowQuestButtons();
        OpenCategory(GetActiveCategories().Contains(category) ? category : ShopCategory.Recommend);
    }

    public void Open(ShopItemInfo shopItemInfo)
    {
        ArgumentNullException.ThrowIfNull(shopItemInfo);
        base.Open();
        ShowQuestButtons();
        if (IsItemOnlyInPack(shopItemInfo, out var pack))
        {
            OpenCategory(ShopCategory.VideoCoinItems);
            controller?.OnItemSelect(pack.GetName());
            return;
        }
        if (!GetActiveCategories().Contains(shopItemInfo.ShopCategory))
        {
            OpenCategory(ShopCategory.Recommend);
            return;
        }
        OpenCategory(shopItemInfo.ShopCategory);
        controller?.OnItemSelect(shopItemInfo.GetName());
    }

    public void Open(object[]? parameters)
    {
        var list = parameters is null ? [] : new List<object>(parameters);
        if (list.RemoveAll(p => p is ShopCategory.QuestPrepare) > 0)
        {
            isQuestPrepare = true;
            if (list.Count == 0)
            {
                Open();
                return;
            }
        }
        if (list.Count == 0)
        {
            Open();
            return;
        }
        if (list.Count == 1)
        {
            switch (list[0])
            {
                case ShopCategory category: Open(category); return;
                case ShopItemInfo entry: Open(entry); return;
                default:
                    EngineLog.Warning($"ShopView was asked to open on {list[0]}, neither a category nor a catalogue entry; it opens as usual.");
                    Open();
                    return;
            }
        }
        foreach (var entry in list)
        {
            // Several entries are categories only; anything else is a caller's mistake, skipped.
            if (entry is ShopCategory category) cashedCategory.Add(category);
            else EngineLog.Warning($"ShopView was given {entry} among the categories of a quest's preparation; it is skipped.");
        }
        if (cashedCategory.Count == 0)
        {
            Open();
            return;
        }
        UpdateItemTypeButtons();
        Open(cashedCategory[0]);
    }

    public void OpenShopOnItem(string itemName)
    {
        Open();
        if (databaseManager?.GetInfo<ItemInfo>(itemName) is not { } item)
        {
            EngineLog.Warning($"ShopView was asked to open on {itemName}, which is no consumable item of the catalogue.");
            return;
        }
        controller?.OnCategorySelect(item.ShopCategory, true);
        categoryScroll?.JumpToCurrent();
        controller?.OnItemSelect(item.GetName());
    }

    private bool IsItemOnlyInPack(ShopItemInfo entry, out PackInfo pack)
    {
        pack = null!;
        if (entry.DisplayType != DisplayType.DontShow || databaseManager is null) return false;
        string name = entry.GetName();
        var found = databaseManager.GetFirstInfo<PackInfo>(p => Array.Exists(p.GetRewards(), r => r.RewardName == name));
        if (found is null) return false;
        pack = found;
        return true;
    }

    public bool IsQuestPrepare() => isQuestPrepare;

    public void FinishQuestPreparation()
    {
        isQuestPrepare = false;
        cashedCategory.Clear();
    }

    public void UpdateItemTypeButtons()
    {
        isSpecificCategoriesEnabled = cashedCategory.Count > 0;
        if (!isSpecificCategoriesEnabled) return;
        foreach (var tab in itemTypeButtons)
        {
            if (!cashedCategory.Contains(tab.Category))
            {
                if (!tab.SceneObject.ActiveSelf) continue;
                tab.SceneObject.SetActive(false);
                itemTypeButtonsToRestore.Add(tab);
            }
            else if (tabClick is not null)
            {
                tab.Init(tabClick, false, string.Empty);
            }
        }
        RefreshCategoryScroll();
    }

    public override void Close()
    {
        controller?.OnCategorySelect(ShopCategory.Pistols, true);
        base.Close();
        // The tabs go back to their own order, which the looped column turned while it was dragged.
        RestoreTabOrder();
        shopPreviewManager?.StopShow();
        if (!isSpecificCategoriesEnabled) return;
        foreach (var tab in itemTypeButtonsToRestore) tab.SceneObject.SetActive(true);
        itemTypeButtonsToRestore.Clear();
        isSpecificCategoriesEnabled = false;
        RefreshCategoryScroll();
    }

    public void UpdateCategoryButtons(ShopCategory category)
    {
        categoryScroll?.SetSelectedCategory(category);
        foreach (var tab in itemTypeButtons) tab.Refresh(tab.Category == category);
    }

    public void UpdateCategoryDiscounts(HashSet<ShopCategory> discountedCategories)
    {
        ArgumentNullException.ThrowIfNull(discountedCategories);
        if (tabClick is null) return;
        foreach (var tab in itemTypeButtons) tab.Init(tabClick, discountedCategories.Contains(tab.Category), string.Empty);
    }

    public void UpdateCategories(HashSet<ShopCategory> discountedCategories)
    {
        ArgumentNullException.ThrowIfNull(discountedCategories);
        if (isSpecificCategoriesEnabled) return;
        bool noDiscounts = discountedCategories.Count == 0;
        var offline = controller?.GetNetworkDependentCategories();
        foreach (var tab in itemTypeButtons)
        {
            bool hidden = (tab.Category == ShopCategory.Discount && noDiscounts) || (offline?.Contains(tab.Category) ?? false);
            tab.SceneObject.SetActive(!hidden);
        }
        UpdateCategoryDiscounts(discountedCategories);
        RefreshCategoryScroll();
    }

    private void RefreshCategoryScroll()
    {
        if (categoryScroll is null) return;
        categoryScroll.ClearItems();
        // A tab shown again takes its own place in the column, not the one it was hidden at.
        RestoreTabOrder();
        categoryScroll.UpdateItems();
        categoryScroll.JumpToCurrent();
    }

    private void RestoreTabOrder()
    {
        for (int i = 0; i < itemTypeButtons.Count; i++) itemTypeButtons[i].Transform.SetSiblingIndex(i);
    }

    public void UpdateItemList(List<ShopItemInfoView> items, bool scrollAndRefreshSelected)
    {
        ArgumentNullException.ThrowIfNull(items);
        while (itemButtons.Count > items.Count)
        {
            var last = itemButtons[^1];
            itemButtons.RemoveAt(itemButtons.Count - 1);
            Release(last);
        }
        while (itemButtons.Count < items.Count && Take() is { } button) itemButtons.Add(button);

        ordered.Clear();
        ordered.AddRange(items);
        if (controller?.IsTutorialActive() != true)
        {
            // Stable: the controller's order is kept within one priority.
            var sorted = ordered.Select((item, index) => (item, index))
                .OrderByDescending(p => (int)p.item.ItemPriority).ThenBy(p => p.index).Select(p => p.item).ToList();
            ordered.Clear();
            ordered.AddRange(sorted);
        }
        rects.Clear();
        foreach (var button in itemButtons) rects.Add(button.GetTransform());
        itemScroll?.ClearItems();
        itemScroll?.SetItems(rects);

        for (int i = 0; i < ordered.Count && i < itemButtons.Count; i++)
        {
            itemButtons[i].Init(ordered[i], itemClick ?? OnItemButtonClick);
            // Named after its item, so a script or a log can tell the buttons apart.
            itemButtons[i].SceneObject.Name = ordered[i].Name;
            itemButtons[i].Refresh(false);
            if (i != 0 || !scrollAndRefreshSelected) continue;
            itemButtons[i].Refresh(true);
            itemInfoPanel?.SceneObject.SetActive(true);
            controller?.OnItemSelect(ordered[i].Name);
        }
        if (ordered.Count == 0) itemInfoPanel?.SceneObject.SetActive(false);
    }

    private ItemViewButton? Take()
    {
        if (itemViewButtonPrefab is null || itemContentPanel is null) return null;
        var button = poolManager is not null
            ? poolManager.GetFromPool(itemViewButtonPrefab)
            : SceneObject.Instantiate(itemViewButtonPrefab.SceneObject, itemContentPanel.Transform).GetComponent<ItemViewButton>()!;
        button.SceneObject.SetActive(true);
        button.SetParentAndResetTransform(itemContentPanel.Transform);
        return button;
    }

    private void Release(ItemViewButton button)
    {
        if (poolManager is not null && poolManager.ReturnToPool(button)) return;
        if (poolManager is not null && !poolTold)
        {
            poolTold = true;
            EngineLog.Warning("ShopView could not return an item button to the pool; it destroys it instead.");
        }
        button.SceneObject.SetActive(false);
        Destroy(button.SceneObject);
    }

    public void UpdateItem(ShopItemInfoView item, bool previewModel)
    {
        ArgumentNullException.ThrowIfNull(item);
        foreach (var button in itemButtons)
        {
            bool chosen = button.GetItemInfo() == item.Name;
            button.Refresh(chosen);
            if (!chosen) continue;
            itemScroll?.SetSelectedItem(button.GetTransform());
            button.UpdateItem(item, false);
        }
        if (itemInfoPanel is not null)
        {
            itemInfoPanel.SceneObject.SetActive(true);
            itemInfoPanel.Init(item);
            itemInfoPanel.SetArenaButtonLock(gameConditionManager?.IsQuestActive() ?? false);
        }
        if (previewModel) PreviewActualModel(item);
        if (item.ShopPreviewVfx != ShopTimeLineType.None) shopPreviewManager?.StartTimeLine(item.ShopPreviewVfx, false);
    }

    public void UpdateRentItem(ShopItemInfoView item) => itemInfoPanel?.SetUpRentPanel(item);

    private void PreviewActualModel(ShopItemInfoView? item)
    {
        if (shopPreviewManager is not { } preview) return;
        if (item is null)
        {
            preview.PreviewModel(PreviewCategory.Default, false, null);
            return;
        }
        var shown = item.ShopItemInfoForSingleModeReward ?? item;
        string dressed = shown.PreviewItemName.Length > 0 ? shown.PreviewItemName : shown.Name;
        switch (shown.ItemType)
        {
            case ShopItemType.Weapon:
                preview.PreviewModel(shown.Category, false, null, ShopTimeLineType.None);
                preview.PreviewItemOnMannequin(shown.Name, true);
                break;
            case ShopItemType.Clothes or ShopItemType.Accessory or ShopItemType.Item or ShopItemType.Support or ShopItemType.Other:
                preview.PreviewModel(shown.Category, false, null, ShopTimeLineType.None);
                preview.PreviewItemOnMannequin(dressed, false);
                break;
            case ShopItemType.Vehicle or ShopItemType.Ability or ShopItemType.Archetype or ShopItemType.Packs:
                preview.PreviewModel(shown.Category, false, ModelOf(shown.ShopModel), shown.ShopPreviewVfx);
                break;
            case ShopItemType.Buff:
                preview.PreviewModel(PreviewCategory.Buffs, false, null);
                preview.PreviewItemOnMannequin(dressed, false);
                break;
            default:
                preview.PreviewModel(PreviewCategory.Default, false, null);
                break;
        }
        if (itemMetaGenerator is not null && itemMetaGenerator.TryCreateMetaInfo(shown.Name, out var meta))
        {
            if (meta.TryGetItemLogic<ShopPreviewAnimationLogic>(out var animation) && animation is not null && animation.IsAnimaitonExist())
                animation.PlayPlayerPreviewAnimationInPreviewManager();
            if (meta.TryGetItemLogic<VehicleShopColorApplyer>(out var paint) && paint is not null) paint.ApplyColorToShopPreviewModel();
        }
    }

    private SceneObject? ModelOf(string address)
    {
        if (string.IsNullOrEmpty(address)) return null;
        registry ??= AddressRegistry.LoadDefault();
        return PreviewTemplates.Find(registry, address);
    }

    private void WithRecord(ShopItemInfoPanel? panel, Action<IShopUIController, ShopItemInfoView> action)
    {
        if (controller is { } c && (panel ?? itemInfoPanel)?.GetItemInfoView() is { } record) action(c, record);
    }

    public void OnBuyItem(ShopItemInfoPanel? panel) => WithRecord(panel, (c, r) => c.OnBuyItem(r, false, true));

    public void OnBuyPack(ShopItemInfoPanel? panel) => WithRecord(panel, (c, r) => c.OnBuyPack(r, true));

    /// <summary>"More" about a pack opens the pack screen, whose BUY buys it as this screen's button does.</summary>
    public void OnMorePack(ShopItemInfoPanel? panel)
    {
        if (shopPackView is null)
        {
            if (!packScreenTold) EngineLog.Warning("ShopView needs IShopPackView for \"more\" about a pack; the global context has none, so it opens nothing.");
            packScreenTold = true;
            return;
        }
        if ((panel ?? itemInfoPanel)?.GetItemInfoView() is { } record) shopPackView.OpenWithParameters(record, () => OnBuyPack(panel));
    }

    public void OnBuyIapItem(ShopItemInfoPanel? panel) => WithRecord(panel, (c, r) => c.OnBuyIapItem(r));

    public void OnGoToArenaButton() => controller?.OnGoToArenaButton();

    public void OnEquipItem(ShopItemInfoPanel? panel) => WithRecord(panel, (c, r) => c.OnEquipItem(r));

    public void OnEquipPack(ShopItemInfoPanel? panel) => WithRecord(panel, (c, r) => c.OnEquipPackItem(r));

    public void OnUnequipItem(ShopItemInfoPanel? panel) => WithRecord(panel, (c, r) => c.OnUnequipItem(r));

    public void OnBuyAmmo(ShopItemInfoPanel? panel) => WithRecord(panel, (c, r) => c.OnBuyAmmoForItem(r, false));

    public void OnBuyMaxAmmo(ShopItemInfoPanel? panel) => WithRecord(panel, (c, r) => c.OnBuyAmmoForItem(r, true));

    public void OnBuyMaxCount(ShopItemInfoPanel? panel) => WithRecord(panel, (c, r) => c.OnBuyMaxCount(r));

    public void OnBuyOneItemCount(ShopItemInfoPanel? panel) => WithRecord(panel, (c, r) => c.OnBuyOneItemCount(r));

    public void OnUseAmmunitionButtonClick(ShopItemInfoPanel? panel) => WithRecord(panel, (c, r) => c.UseAmmunitionBox(r));

    public void OnOrder(ShopItemInfoPanel? panel) => WithRecord(panel, (c, r) => c.OnOrderItem(r));

    public void OnReadyButtonClicked()
    {
        if (controller?.OnReadyButtonClicked() == true) FinishQuestPreparation();
    }

    public void OnCancelButtonClicked()
    {
        controller?.OnCancelButtonClicked();
        FinishQuestPreparation();
    }

    public void OnItemTypeButtonClick(ShopCategory category) => controller?.OnCategorySelect(category, true);

    public void OnItemButtonClick(string itemName) => controller?.OnItemSelect(itemName);
}
