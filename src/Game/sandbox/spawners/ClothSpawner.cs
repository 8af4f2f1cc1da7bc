using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// The clothes of the spawn menu: selecting one puts it on, or takes it off when it is worn. An item the player does
/// not own is granted free first, as a shop purchase would grant it. Nothing is placed or counted.
/// </summary>
public sealed class ClothSpawner : BaseSpawner<ClothesInfo>
{
    public const string ActivityParameter = "Activity";
    public const string ItemParameter = "Item";

    [Inject] private IShopUIController? shopUIController = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IStorageManager? storageManager = null;

    private readonly List<SpawnInfo> clothesList = [];
    private readonly Dictionary<string, ShopItemInfo> itemInfos = new(StringComparer.Ordinal);
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    public IReadOnlyList<SpawnInfo> ClothesList => clothesList;

    public override void Init()
    {
        base.Init();
        clothesList.Clear();
        itemInfos.Clear();
        if (SpawnManager is null) LogMissing("ISpawnManager", "the catalogue is empty");
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var info in SpawnManager?.GetSpawnInfos() ?? [])
        {
            if (info.GetTab() != SpawnTab.Cloth) continue;
            clothesList.Add(info);
            if (info.GetInfo() is { } item) names.Add(item.GetName());
        }
        if (databaseManager is null) LogMissing("IDatabaseManager", "no clothing reports a count");
        foreach (var item in databaseManager?.GetAllInfoByType<ShopItemInfo>() ?? [])
            if (names.Contains(item.GetName())) itemInfos.TryAdd(item.GetName(), item);
        if (slotsManager is null) LogMissing("ISlotsManager", "nothing is put on or taken off");
        if (shopUIController is null) LogMissing("IShopUIController", "nothing unowned is granted");
    }

    public override bool IsCanSpawn(SpawnInfo spawnInfo) => spawnInfo?.GetTab() == SpawnTab.Cloth;

    public override SpawnTab GetSpawnerType() => SpawnTab.Cloth;

    public override bool Spawn(SpawnInfo spawnView, bool hasMaxDistance)
    {
        if (spawnView?.GetTab() != SpawnTab.Cloth || spawnView.GetInfo() is not { } content) return false;
        string name = content.GetName();
        var item = content as ShopItemInfo;
        var record = new ShopItemInfoView
        {
            HasCount = false,
            IsConsumableWeapon = false,
            AmmoName = string.Empty,
            AmmoClipSize = 0,
            MaxAmmo = 0,
            Name = name,
            IsBuff = false,
            IsAutoEquipped = false,
        };
        if (item is not null)
        {
            record.OwnershipType = item.OwnershipType;
            record.ItemType = item.GetShopItemType();
            record.Category = item.ShopCategory;
        }
        if (item is SupportItemInfo support)
        {
            record.IsSupportItem = true;
            record.HasCount = !support.infinityCount;
        }
        if (item is not null) shopUIController?.GetConverter()?.CastShopInfoStats(record, item);

        bool wasEquipped = slotsManager?.IsItemEquipped(name) ?? false;
        bool bought = storageManager?.IsItemBought(name) ?? false;
        if (!bought)
        {
            int amount = record.HasCount ? Math.Clamp(record.MaxCount - record.Count, 0, record.MaxCount) : 1;
            shopUIController?.DoBuyItem(record, record.HasCount, amount);
        }
        if (wasEquipped)
        {
            slotsManager?.UnequipItem(name);
            return true;
        }
        if (slotsManager is not null && !slotsManager.IsItemEquipped(name))
        {
            slotsManager.TryUnequipArchetypeConflictItems(name);
            slotsManager.EquipItem(name);
        }
        AnalyticsManager?.SendEventParams(AnalyticsEventType.SpawnActivity, ActivityParameter, spawnView.GetName(), AdapterType.Firebase);
        if (SpawnManager is not null && SpawnManager.HasAnalytics())
            AnalyticsManager?.SendEventParams(AnalyticsEventType.SelectItemInUse, ItemParameter, spawnView.GetName(), AdapterType.AppMetrica);
        return true;
    }

    public override bool TryGetItemCount(string itemId, out int count)
    {
        count = -1;
        SpawnInfo? entry = null;
        foreach (var info in clothesList)
        {
            if (info.GetInfo()?.GetName() != itemId) continue;
            entry = info;
            break;
        }
        if (entry is null || storageManager is null || !storageManager.IsItemBought(itemId) || !itemInfos.ContainsKey(itemId)) return false;
        count = slotsManager is not null && slotsManager.IsItemEquipped(itemId) ? 0 : 1;
        return true;
    }

    public override bool RemoveSpawned(int id) => false;

    public override int GetMaxSpawnCount() => int.MaxValue;

    public override bool IsSpawnedAlive(int id) => true;

    public override ClothesInfo? GetPreviewInfo(SpawnInfo spawnInfo) => null;

    public override SceneObject? GetPreviewPrefab(ClothesInfo info) => null;

    public override bool Preview(SpawnInfo spawnInfo)
    {
        if (spawnInfo?.GetTab() != SpawnTab.Cloth) return false;
        Spawn(spawnInfo, false);
        return true;
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"ClothSpawner needs {bean}; neither the scene nor the global context has one, so {consequence}. Add it to the contexts' bean lists.");
    }
}
