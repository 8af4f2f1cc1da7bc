using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Global.Shop.Screen;
using Brivok.Ulvar.Global.SlotsManager;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.WeaponSelector;

// The list under the slots: the weapons and ammunition boxes the spawn menu handed out, by shop category, each
// equipped through the shop's own rule on a click.
public sealed partial class WeaponSelectorView
{
    private static readonly Lazy<AddressRegistry> Registry = new(AddressRegistry.LoadDefault, LazyThreadSafetyMode.ExecutionAndPublication);

    [Inject] private IStorageManager? itemStore = null;
    [Inject] private IShopUIController? shopScreenController = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private ILocalizationManager? localization = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private ISpawnManager? spawnManager = null;

    /// <summary>The listed items; they stay for the scene's lifetime.</summary>
    public readonly List<ShopItemInfo> boughtWeapons = [];
    public readonly List<ItemViewButton> weaponsButtons = [];
    public readonly List<WeaponCategoryTab> activeCategories = [];
    public List<WeaponCategoryTab> categories = [];
    public Transform? itemsContentParent;
    public ItemViewButton? weaponPrefab;
    public bool useColors;
    public Color baseColor = Color.White;
    public Color selectColor = new(0.1f, 0.1f, 0.12f);

    private readonly List<IInfo> heldItems = new(64);
    private readonly HashSet<string> inventoryMissing = new(StringComparer.Ordinal);
    private Action<ShopCategory>? categoryClick;
    private Action<string>? inventoryClick;

    private void FillInventory()
    {
        if (itemStore is null || spawnManager is null)
        {
            LogInventoryMissing(itemStore is null ? "IStorageManager" : "ISpawnManager");
            return;
        }
        heldItems.Clear();
        itemStore.GetAllItems(heldItems);
        foreach (var held in heldItems)
        {
            if (held is not ShopItemInfo item || item is not (WeaponInfo or AmmunitionBoxInfo)) continue;
            if (item.ShopCategory == ShopCategory.Grenade || !spawnManager.IsWeaponEquipped(item.GetName())) continue;
            if (boughtWeapons.Exists(b => b.GetName() == item.GetName())) continue;
            boughtWeapons.Add(item);
        }
        activeCategories.Clear();
        foreach (var tab in categories)
            if (boughtWeapons.Exists(b => b.ShopCategory == tab.category)) activeCategories.Add(tab);
        categoryClick ??= CategoryButtonClick;
        foreach (var tab in categories)
        {
            bool active = activeCategories.Contains(tab);
            tab.SceneObject.SetActive(active);
            if (!active) continue;
            tab.Bind(categoryClick);
            tab.SetSelected(false, useColors, baseColor, selectColor);
        }
        if (activeCategories.Count > 0) activeCategories[0].Click();
    }

    /// <summary>Shows the listed items of one category, each marked when it is equipped.</summary>
    public void CategoryButtonClick(ShopCategory category)
    {
        foreach (var shown in weaponsButtons) Release(shown);
        weaponsButtons.Clear();
        inventoryClick ??= OnInventoryItemButtonClick;
        foreach (var item in boughtWeapons)
        {
            if (item.ShopCategory != category || Take() is not { } button) continue;
            button.Refresh(false);
            string name = item.GetName();
            // Named after its item, so a script or a log can tell the buttons apart.
            button.SceneObject.Name = name;
            button.SetActiveEquippedMark(slotsManager?.IsItemEquipped(name) ?? false);
            button.Init(GetBaseItemInfoView(name), inventoryClick);
            weaponsButtons.Add(button);
        }
        foreach (var tab in categories) tab.SetSelected(tab.category == category, useColors, baseColor, selectColor);
    }

    public void OnInventoryItemButtonClick(string itemName) => InventoryItemButtonClick(itemName);

    /// <summary>Equips the item as the shop does (a quest may refuse it), then marks it among the buttons.</summary>
    public void InventoryItemButtonClick(string itemName)
    {
        if (slotsManager is null) LogInventoryMissing("ISlotsManager");
        if (slotsManager is not null && !slotsManager.IsItemEquipped(itemName))
        {
            if (shopScreenController is null) LogInventoryMissing("IShopUIController");
            shopScreenController?.OnEquipItem(GetBaseItemInfoView(itemName));
            RefreshPanel();
        }
        foreach (var button in weaponsButtons)
        {
            string name = button.GetItemInfo();
            button.Refresh(name == itemName);
            button.SetActiveEquippedMark(slotsManager?.IsItemEquipped(name) ?? false);
        }
    }

    /// <summary>The item as the shop shows it, with the ammunition the player holds for it.</summary>
    public ShopItemInfoView GetBaseItemInfoView(string itemName)
    {
        var record = new ShopItemInfoView { Name = itemName };
        if (databaseManager?.GetInfo<ShopItemInfo>(itemName) is not { } info) return record;
        record.Category = info.ShopCategory;
        record.ItemType = info.GetShopItemType();
        record.Caption = localization?.Translate(info.TitleKey, TextRegister.BigRegister) ?? info.TitleKey;
        record.Descr = localization?.Translate(info.DescriptionKey) ?? info.DescriptionKey;
        record.LevelReq = info.LvlRequier;
        record.IsPurchased = itemStore?.IsItemBought(itemName) ?? false;
        if (info is IRangeWeapon range)
        {
            record.HasAmmo = true;
            record.AmmoName = range.AmmoType;
            record.AmmoCount = string.IsNullOrEmpty(range.AmmoType) ? 0 : itemStore?.GetItemCount(range.AmmoType) ?? 0;
            record.AmmoInCartridge = itemStore?.GetItemCount(itemStore.GetAmmoTypeCartridge(itemName)) ?? 0;
            if (range.IsConsumableWeapon)
            {
                record.HasCount = true;
                record.Count = itemStore?.GetItemCount(itemName) ?? 0;
                record.IsAutoEquipped = false;
                record.IsConsumableWeapon = true;
            }
        }
        else if (info is AmmunitionBoxInfo)
        {
            record.HasAmmo = true;
            record.AmmoCount = itemStore?.GetItemCount(itemName) ?? 0;
            record.AmmoInCartridge = 0;
        }
        if (!string.IsNullOrEmpty(info.Icon) && Registry.Value.KindOf(info.Icon) == AssetKind.Sprite)
            record.Icon = new ShopPicture((Sprite)Registry.Value.Build(info.Icon), Color.White);
        return record;
    }

    private ItemViewButton? Take()
    {
        if (weaponPrefab is null || itemsContentParent is null) return null;
        var button = poolManager is not null
            ? poolManager.GetFromPool(weaponPrefab)
            : SceneObject.Instantiate(weaponPrefab.SceneObject, itemsContentParent).GetComponent<ItemViewButton>()!;
        button.SceneObject.SetActive(true);
        button.SetParentAndResetTransform(itemsContentParent);
        return button;
    }

    private void Release(ItemViewButton button)
    {
        if (poolManager is not null && poolManager.ReturnToPool(button)) return;
        button.SceneObject.SetActive(false);
        Destroy(button.SceneObject);
    }

    private void LogInventoryMissing(string bean)
    {
        if (inventoryMissing.Add(bean))
            EngineLog.Warning($"WeaponSelectorView needs {bean} for the list of weapons from the spawn menu; the scene context has none, so the list stays as it is.");
    }
}
