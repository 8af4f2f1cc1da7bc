using Ulvar.Engine.Scenes;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Archetype;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Storage;

namespace Ulvar.Bench.Storage;

/// <summary>
/// One count change of the item store with two listeners: a dictionary update, a pending mark in the save store and
/// the event delivery. Target: 0 bytes for an item no analytics property follows.
/// </summary>
[MemoryDiagnoser]
public class StorageBenchmarks
{
    // The counts are measured alone: equipping nothing keeps the slots out of the figures.
    internal sealed class NoSlots : Component, ISlotsManager
    {
        public void EquipItem(string itemId) { }
        public void UnequipItem(string itemId) { }
        public void TryUnequipArchetypeConflictItems(string itemId) { }
        public bool IsItemEquipped(string itemId) => false;
        public List<IInfo> GetAllEquippedItems(string? itemIdForPreview, bool isModelPreview) => [];
        public void GetAllEquippedClothes(List<ClothesInfo> clothes) { }
        public ClothesInfo? GetClothInSlot(ClothesSlot slot) => null;
        public SupportItemInfo? GetSupportItemInSlot(SupportItemSlot slot) => null;
        public ICollection<AbilityInfo> GetAllEquippedAbilities() => [];
        public void SetItemAsDefault(string itemId) { }
        public void PrepareItemsForGame() { }
        public ArchetypeInfo GetEquippedArchetype() => throw new NotSupportedException();
        public ArchetypePackShopInfo GetEquippedArchetypePack() => throw new NotSupportedException();
        public bool CheckItemLock(string itemId, IReadOnlyCollection<string> inaccessibleItems, bool isServerTime) => false;
        public bool GrenadeEquipped() => false;
        public void AddListener<E>(Action<SlotsEquipmentEventParametrs>? action, EventContextType eventContextType) where E : SlotsEquipmentEvent { }
        public void RemoveListener<E>(Action<SlotsEquipmentEventParametrs>? action, EventContextType eventContextType) where E : SlotsEquipmentEvent { }
    }

    private sealed class Quiet : IExternalThreadExecuter, ExecuteInfo, IMainThreadExecutor, ILoadSceneManager
    {
        public bool IsSceneChanged => false;
        public void Run(Action<ExecuteInfo>? task, EventContextType context) { }
        public void StopAll() { }
        public void Run(Action action) { }
        public void RunGlobal(Action action) { }
        public void AddListener<E>(Action<SceneEventParametrs>? action, EventContextType eventContextType) where E : SceneEvent { }
        public void RemoveListener<E>(Action<SceneEventParametrs>? action, EventContextType eventContextType) where E : SceneEvent { }
        public bool IsAnyMissionSceneLoaded() => false;
        public bool IsAnyMissionSceneLoaded(out string missionSceneName) { missionSceneName = ""; return false; }
        public bool IsMissionSceneLoaded(string sceneName) => false;
        public bool IsLocationSceneLoaded(string sceneName) => false;
        public void LoadScene(string sceneName, LoadSceneMode loadSceneMode) { }
        public string GetCurrentLocationName() => "";
    }

    private string folder = "";
    private EngineRuntime runtime = null!;
    private PreferenceStore store = null!;
    private StorageManager storage = null!;
    private int sum;
    private int sign = 1;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "ulvar-storage-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        runtime = EngineRuntime.Create();
        store = new PreferenceStore(Path.Combine(folder, "prefs.json"));
        var quiet = new Quiet();
        var global = new SceneObject("Global");
        var cipher = global.AddComponent<CryptographyManager>();
        cipher.PostResolved();
        var keys = global.AddComponent<SerializationKeyBuilder>();
        keys.Postfix = "keys";
        var prefs = global.AddComponent<PreferenceManager>();
        prefs.Store = store;
        prefs.Use(cipher, keys, global.AddComponent<JSONSerializer>(), quiet, quiet);
        prefs.PostResolved();
        var databases = global.AddComponent<DatabaseManager>();
        databases.PostResolved();
        storage = global.AddComponent<StorageManager>();
        storage.defaultEquips = [];
        storage.Use(quiet, prefs, global.AddComponent<NoSlots>(), databases,
            global.AddComponent<Brivok.Ulvar.Global.Statistics.GameStatisticsManager>(), global.AddComponent<Brivok.Ulvar.Global.Analytics.AnalyticsManager>());
        storage.PostResolved();
        storage.AddListener<StorageChangeCountEvent>(OnChange, EventContextType.Global);
        storage.AddListener<StorageObtainedEvent>(OnChange, EventContextType.Scene);
        storage.SetItemCount("Item/Armor", 10, null);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private void OnChange(StorageEventParametrs parameters) => sum += parameters.NewValue;

    [Benchmark(Description = "ChangeItemCount, untracked item, 2 listeners")]
    public int ChangeUntracked()
    {
        // Up and down in turn, so every call is a real change and the count stays bounded.
        sign = -sign;
        storage.ChangeItemCount("Item/Armor", sign, null);
        return sum;
    }
}
