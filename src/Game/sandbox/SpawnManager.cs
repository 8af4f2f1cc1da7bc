using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// The sandbox spawn menu's manager: the items the level document made available, their levels and prices, and the
/// spawn requests. Things to know:
/// - start-up reads the level document once per mission scene; a remote document arriving later waits for the next;
/// - giving an item sets its content item's count to 1, and the storage event that raises is what unlocks its price;
/// - the spawners are asked in registration order, and the first that takes an item ends the walk;
/// - the selection and the quick-bar item are apart: a tool with a cooldown goes to the bar and is never selected.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager), typeof(IDatabaseManager), typeof(IStorageManager), typeof(IPreferenceManager), typeof(IRemoteConfigManager))]
public sealed partial class SpawnManager : Behaviour, ISpawnManager, IPostResolved
{
    public const int DifferenceBetweenSpawnedAndLoaded = 10;
    public const float MaxSpawnDistance = 30f;
    public const float UserAnalyticsMinValue = 0.9f;
    public const float CosOf15Degrees = 0.9659f;
    public const string MaxSpawnedEntityKey = "MaxSpawnedEntityKey";
    public const string SpawnLimitReachedKey = "SpawnLimitReachedKey";
    public const string SpawnLimitReachedForKey = "SpawnLimitReachedForKey";
    public const string SpawnMaxDistanceKey = "SpawnMaxDistanceKey";
    public const string SpawnBlockedKey = "SpawnBlockedKey";
    public const string UserHasSpawnAnalyticsKey = "UserHasSpawnAnalytics";
    public const string HasSelectItemEventKey = "HasSelectItemEvent";

    // Designer values; the colours and layers of the preview.
    public string defaultCameraConfig = "Default";
    public string transformerCameraConfig = "DefaultTransformerDefault";
    public string spawnViewCameraConfig = "PreviewSpawn";
    public string spawnViewTransformerCameraConfig = "PreviewSpawnTransformer";
    public int defaultMaxPhysicsObjectSpawn = 20;
    public Color allowColor = new(0.2f, 0.9f, 0.3f, 0.45f);
    public Color removeColor = new(0.95f, 0.2f, 0.2f, 0.45f);
    public string currencySprite = "ui/shop/currency/money";
    public string gemSprite = "ui/shop/currency/gem";
    public string warning = "ui/spawn/warning";
    public int layerForCollision = Physics.DefaultRaycastLayers;

    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IInfoView? infoView = null;
    [Inject] private IShopUIController? shopUIController = null;
    [Inject] private Global.ShopUIPanel.IExchangeView? exchangeView = null;
    [Inject] private IIAPView? iapView = null;
    [Inject] private IYesNoView? yesNoView = null;
    [Inject] private ICheatUsageStatisticManager? cheatUsageStatisticManager = null;
    [Inject] private ILevelAnalyticsManager? levelAnalyticsManager = null;
    [Inject] private IAnalyticsManager? analyticsManager = null;

    private readonly HashSet<string> atOnceCurrency = new(StringComparer.Ordinal) { MoneyCurrency, GemsCurrency };
    private readonly Dictionary<SpawnTab, int> spawnLimits = new()
    {
        [SpawnTab.NPC] = 10, [SpawnTab.Vehicle] = 10, [SpawnTab.PDO] = 10, [SpawnTab.Static] = 10,
        [SpawnTab.Activity] = int.MaxValue, [SpawnTab.Weapon] = int.MaxValue, [SpawnTab.Cloth] = int.MaxValue, [SpawnTab.Tool] = int.MaxValue,
    };

    private readonly List<IEntitySpawner> spawnersList = [];
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private SpawnInfo? currentSelectedInfo;
    private SpawnInfo? currentInfoInBar;
    private int firstObjectId = -1;
    private Transform? firstObjectTransform;
    private bool isCustomLimits;
    private bool hasAnalytics;
    private bool isPostResolved;
    private Action<PlayerEventParametrs>? onSpawnLevelUp;

    /// <summary>True once start-up has run.</summary>
    public bool IsPostResolved => isPostResolved;

    public void PostResolved()
    {
        SpawnManagerSettings.LoadDefault().ApplyTo(this);
        SampleAnalytics();
        SetupJson();
        ReadDebugFlag();
        InitPreviewPools();
        InitSpawners();
        SubscribeEvents();
        if (playerManager is null) LogMissing("IPlayerManager", "the player's spawn level reads 1 and no level items are given on a rise");
        if (SpawnLevel == PlayerManager.DefaultFirstLevel) GiveFirstLevelItems();
        SubscribeQuality();
        slowUpdate = new SlowUpdateProc(CheckAllBounds, BoundsPeriod, invokeWhenFirstUpdate: true);
        UpdateBarItem();
        isPostResolved = true;
        GiveItemsUpToLevel();
    }

    protected override void OnDestroy()
    {
        UnsubscribeEvents();
        UnsubscribeRoad();
    }

    private void SampleAnalytics()
    {
        if (preferenceManager is null)
        {
            LogMissing("IPreferenceManager", "the analytics draw, unlock progress and document versions are not saved");
            return;
        }
        if (preferenceManager.LoadValue(UserHasSpawnAnalyticsKey, false))
        {
            hasAnalytics = preferenceManager.LoadValue(HasSelectItemEventKey, false);
            return;
        }
        float r = global::Ulvar.Engine.Mathematics.RandomSource.Range(0f, 1f);
        hasAnalytics = r >= UserAnalyticsMinValue;
        preferenceManager.SaveValue(HasSelectItemEventKey, hasAnalytics);
        preferenceManager.SaveValue(UserHasSpawnAnalyticsKey, true);
        preferenceManager.EmergencySave();
    }

    private void SubscribeEvents()
    {
        if (storageManager is null) LogMissing("IStorageManager", "nothing is given, owned or charged");
        storageManager?.AddListener<StorageChangeCountEvent>(onStorageEvent ??= StorageManagerEvent, EventContextType.Scene);
        onSpawnLevelUp = OnSpawnLevelUp;
        playerManager?.AddListener<SpawnLevelUpEvent>(onSpawnLevelUp, EventContextType.Scene);
        onSceneLoaded = OnSceneLoaded;
        if (loadSceneManager is null) LogMissing("ILoadSceneManager", "the info panel never shows the document's versions");
        loadSceneManager?.AddListener<LoadSceneEvent>(onSceneLoaded, EventContextType.Scene);
        SubscribeRoad();
    }

    private void UnsubscribeEvents()
    {
        storageManager?.RemoveListener<StorageChangeCountEvent>(onStorageEvent, EventContextType.Scene);
        playerManager?.RemoveListener<SpawnLevelUpEvent>(onSpawnLevelUp, EventContextType.Scene);
        loadSceneManager?.RemoveListener<LoadSceneEvent>(onSceneLoaded, EventContextType.Scene);
        foreach (var spawner in spawnersList)
            (spawner as IDisposable)?.Dispose();
    }

    private int SpawnLevel => playerManager?.GetPlayerSpawnLevel() ?? PlayerManager.DefaultFirstLevel;

    private SpawnInfo? FindInfo(string? itemId) =>
        string.IsNullOrEmpty(itemId) || databaseManager is null ? null : databaseManager.TryGetInfo<SpawnInfo>(itemId, out var info) ? info : null;

    public int GetCollisionLayer() => layerForCollision;

    public void ToggleCustomLimits(bool value) => isCustomLimits = value;

    public bool IsCustomLimits() => isCustomLimits;

    public void SetCustomLimit(SpawnTab spawnType, int value) { }

    public void RotateSpawner(bool right)
    {
        foreach (var spawner in spawnersList) spawner.RotatePreview(right);
    }

    public int GetAllSpawnedCount()
    {
        int total = 0;
        foreach (var spawner in spawnersList) total += spawner.GetSpawnedCount();
        return total;
    }

    public int GetAvailableItemSpawnedCount(string itemId)
    {
        foreach (var spawner in spawnersList)
            if (spawner.TryGetItemCount(itemId, out int count)) return count;
        return -1;
    }

    public bool HasAnalytics() => hasAnalytics;

    public void SetAnalytics(bool active) { }

    public int GetSpawnedItemByName(string itemName)
    {
        foreach (var spawner in spawnersList)
        {
            int count = spawner.GetSpawnedByName(itemName);
            if (count > 0) return count;
        }
        return 0;
    }

    public Color GetPreviewColor(bool colorForSpawn) => colorForSpawn ? allowColor : removeColor;

    public bool IsToolCheatActivated(SpawnInfo info)
    {
        foreach (var spawner in spawnersList)
            if (spawner is IToolSpawner tools) return tools.IsToolActive(info);
        return false;
    }

    public bool IsWeaponEquipped(string weaponName)
    {
        foreach (var spawner in spawnersList)
            if (spawner is IWeaponSpawner weapons) return weapons.IsWeaponEquipped(weaponName);
        return false;
    }

    public string GetCurrentBarInfoName() => currentInfoInBar is null ? string.Empty : currentInfoInBar.GetName();

    public void SetFirstObject(int id, Transform? objectTransform)
    {
        firstObjectId = id;
        firstObjectTransform = objectTransform;
    }

    public int GetFirstObjectId() => firstObjectId;

    /// <summary>A tool with a cooldown goes to the quick bar instead of acting at once.</summary>
    public static bool CanAddItemToBar(SpawnInfo info) => info.GetInfo() is SpawnToolInfo { cooldown: > 0f };

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"SpawnManager needs {bean}; neither the scene nor the global context has one, so {consequence}. Add it to the contexts' bean lists.");
    }
}
