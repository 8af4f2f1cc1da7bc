using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// The weapons of the spawn menu: selecting one hands it out at once, filled and in the hand. The first hand-out of
/// a weapon also loads its clip, and which weapons had theirs is saved, so later runs only refill. Nothing is placed
/// or counted.
/// </summary>
public sealed class WeaponSpawner : BaseSpawner<ShopItemInfo>, IWeaponSpawner
{
    public const string WeaponSpawnsEquippedKey = "WeaponSpawnsEquipped";
    public const string ActivityParameter = "Activity";

    private static readonly HashSet<ShopCategory> shopCategories =
    [
        ShopCategory.Ammo, ShopCategory.Melee, ShopCategory.Pistols, ShopCategory.SubMachineGun, ShopCategory.MachineGun, ShopCategory.Rifle,
        ShopCategory.ShotGun, ShopCategory.Launcher, ShopCategory.Grenade, ShopCategory.UniqueWeapon, ShopCategory.UniqueStuff,
    ];

    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IShopUIController? shopUIController = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IArchetypeManager? archetypeManager = null;
    [Inject] private IPlayerManager? playerManager = null;

    private readonly List<SpawnInfo> weaponsList = [];
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private Dictionary<string, bool> equippedWeapons = new(StringComparer.Ordinal);

    /// <summary>The weapon entries of the catalogue, in catalogue order.</summary>
    public IReadOnlyList<SpawnInfo> WeaponsList => weaponsList;

    public override void Init()
    {
        base.Init();
        weaponsList.Clear();
        if (SpawnManager is null) LogMissing("ISpawnManager", "the catalogue is empty");
        foreach (var info in SpawnManager?.GetSpawnInfos() ?? [])
            if (info.GetInfo() is IPlayerWeapon weapon && shopCategories.Contains(weapon.ShopCategory)) weaponsList.Add(info);
        if (preferenceManager is null) LogMissing("IPreferenceManager", "every hand-out counts as the first");
        var loaded = preferenceManager?.LoadValue<Dictionary<string, bool>?>(WeaponSpawnsEquippedKey, null);
        equippedWeapons = loaded is null ? new(StringComparer.Ordinal) : new(loaded, StringComparer.Ordinal);
        // Only a fresh map gets the names: weapons added to the catalogue later never get the first loading.
        if (equippedWeapons.Count == 0)
            foreach (var info in weaponsList) equippedWeapons.TryAdd(info.GetInfo()!.GetName(), false);
        if (shopUIController is null) LogMissing("IShopUIController", "no ammunition is topped up");
        if (slotsManager is null) LogMissing("ISlotsManager", "no weapon is put in the hand");
    }

    public bool IsWeaponEquipped(string weaponName) => equippedWeapons.TryGetValue(weaponName, out bool done) && done;

    public override bool IsCanSpawn(SpawnInfo spawnInfo)
    {
        if (spawnInfo?.GetInfo() is not ShopItemInfo item || item is not IPlayerWeapon) return false;
        if (item is not IRangeWeapon ranged) return true;
        int max = item is RangeWeaponInfo range ? range.maxAmmo : 0;
        return (storageManager?.GetItemCount(ranged.AmmoType) ?? 0) < max;
    }

    public override SpawnTab GetSpawnerType() => SpawnTab.Weapon;

    public override bool Spawn(SpawnInfo spawnView, bool hasMaxDistance)
    {
        if (spawnView?.GetInfo() is not ShopItemInfo item || item is not IPlayerWeapon) return false;
        var ranged = item as IRangeWeapon;
        bool consumable = ranged is not null && ranged.IsConsumableWeapon;
        var record = new ShopItemInfoView
        {
            HasCount = consumable,
            IsConsumableWeapon = consumable,
            AmmoName = ranged?.AmmoType ?? string.Empty,
            AmmoClipSize = ranged?.CartridgeClipSize ?? 0,
            MaxAmmo = item is RangeWeaponInfo range ? range.maxAmmo : 0,
            Name = item.GetName(),
            IsBuff = false,
            IsAutoEquipped = true,
            OwnershipType = item.OwnershipType,
        };

        if (equippedWeapons.TryGetValue(record.Name, out bool handedOut) && !handedOut)
        {
            equippedWeapons[record.Name] = true;
            if (storageManager is not null)
            {
                storageManager.SetItemCount(record.AmmoName, record.MaxAmmo, null);
                storageManager.SetItemCount(storageManager.GetAmmoTypeCartridge(record.Name), record.AmmoClipSize, null);
            }
            preferenceManager?.SaveValue(WeaponSpawnsEquippedKey, equippedWeapons);
        }
        if (ranged is not null && (storageManager?.GetItemCount(record.AmmoName) ?? 0) < record.MaxAmmo)
            shopUIController?.DoBuyAmmoForItem(record, true);

        if ((playerManager?.IsPlayerTransformer() ?? false) || (archetypeManager is not null && !archetypeManager.DefaultArchetypeIsOn())) return true;
        slotsManager?.EquipItem(record.Name);
        if (item is not GrenadeWeaponInfo)
            AnalyticsManager?.SendEventParams(AnalyticsEventType.SpawnActivity, ActivityParameter, spawnView.GetName(), AdapterType.Firebase);
        return true;
    }

    public override bool TryGetItemCount(string itemId, out int count)
    {
        count = -1;
        return false;
    }

    public override bool RemoveSpawned(int id) => false;

    public override int GetMaxSpawnCount() => int.MaxValue;

    public override bool IsSpawnedAlive(int id) => true;

    public override ShopItemInfo? GetPreviewInfo(SpawnInfo spawnInfo) => null;

    public override SceneObject? GetPreviewPrefab(ShopItemInfo info) => null;

    public override bool Preview(SpawnInfo spawnInfo)
    {
        if (spawnInfo?.GetInfo() is not IPlayerWeapon) return false;
        Spawn(spawnInfo, false);
        return true;
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"WeaponSpawner needs {bean}; neither the scene nor the global context has one, so {consequence}. Add it to the contexts' bean lists.");
    }
}
