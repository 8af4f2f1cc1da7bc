using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.AddressablesBundleManager.Tests;

/// <summary>A mission scene with the pack manager, the desktop pack service over temporary folders, and fakes around them.</summary>
internal sealed class PackWorld : IDisposable
{
    private readonly DiWorld world;
    private readonly TempFolder root;

    public PackWorld(CustomObjectGroupAssetTool groups, string gameMode = "GlobalGame", int spawnLevel = 1,
        Action<FakePreferences>? savedBefore = null, Action<FolderAssetPackService>? setUpService = null, bool reachable = true,
        bool development = false, Type? probeType = null, Func<SceneObject>? sceneBeans = null)
    {
        root = new TempFolder("packs");
        Directory.CreateDirectory(ContentFolder);
        foreach (var name in groups.AllBundles) File.WriteAllBytes(Path.Combine(ContentFolder, name + ".pack"), new byte[3000]);

        world = new DiWorld(development);
        world.Register("Mission", _ =>
        {
            var services = DiWorld.Beans("Services", typeof(FakeGameModes), typeof(FakePlayer), typeof(FakeStorage), typeof(FakeAnalytics),
                typeof(FakePreferences), typeof(FolderAssetPackService), probeType ?? typeof(FixedReachabilityProbe));
            services.GetComponent<FakeGameModes>()!.Mode = gameMode;
            services.GetComponent<FakePlayer>()!.Level = spawnLevel;
            savedBefore?.Invoke(services.GetComponent<FakePreferences>()!);
            Service = services.GetComponent<FolderAssetPackService>()!;
            Service.ContentFolder = ContentFolder;
            Service.InstallFolderOverride = Path.Combine(Root, "data", "Packs");
            Service.BytesPerFrame = 1000;
            setUpService?.Invoke(Service);
            if (services.GetComponent<FixedReachabilityProbe>() is { } fixedProbe) fixedProbe.Reachable = reachable;
            var managerObject = DiWorld.Beans("Packs", typeof(AddressablesBundlesManager));
            Manager = managerObject.GetComponent<AddressablesBundlesManager>()!;
            Manager.groups = groups;
            Manager.loadedBundlesScriptable = Loaded;
            Services = services;
            if (sceneBeans is null)
            {
                DiWorld.Context<SceneContext>(services, managerObject);
                return;
            }
            Extra = sceneBeans();
            DiWorld.Context<SceneContext>(services, managerObject, Extra);
        });
        try
        {
            world.Load("Mission");
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public string Root => root.Path;

    public string ContentFolder => Path.Combine(Root, "content");

    public EngineRuntime Runtime => world.Runtime;

    public AddressablesBundlesManager Manager { get; private set; } = null!;

    public FolderAssetPackService Service { get; private set; } = null!;

    public SceneObject Services { get; private set; } = null!;

    /// <summary>The object of the extra scene beans, when asked for.</summary>
    public SceneObject? Extra { get; private set; }

    public LoadedBundlesScriptable Loaded { get; } = new();

    public FakePlayer Player => Services.GetComponent<FakePlayer>()!;

    public FakeStorage Storage => Services.GetComponent<FakeStorage>()!;

    public FakeAnalytics Analytics => Services.GetComponent<FakeAnalytics>()!;

    public FakePreferences Preferences => Services.GetComponent<FakePreferences>()!;

    public FixedReachabilityProbe Probe => Services.GetComponent<FixedReachabilityProbe>()!;

    public const float Dt = 0.02f;

    public bool StepUntil(Func<bool> condition, float maxSeconds = 30f) => Runtime.StepUntil(condition, (int)(maxSeconds / Dt), Dt);

    public void Seconds(float seconds) => Runtime.StepSeconds(seconds, Dt);

    public static SpawnInfo Spawn(string item, int level) => new() { spawnName = "Spawn" + item, info = new ItemInfo(item), level = level };

    public static CustomObjectGroupAssetTool Groups(params (string Pack, SpawnInfo[] Spawns)[] groups)
    {
        var tool = new CustomObjectGroupAssetTool();
        foreach (var (pack, spawns) in groups) tool.customGroupForInfoList.Add(new CustomGroupForInfo { bundleName = pack, infoList = spawns.ToList() });
        return tool;
    }

    public void Dispose()
    {
        world.Dispose();
        root.Dispose();
    }
}

internal sealed class ItemInfo : IInfo
{
    private readonly string id;

    public ItemInfo(string id) => this.id = id;

    public string GetName() => id;
}

internal sealed class FakeGameModes : Behaviour, IGameModeManager
{
    public string Mode = "None";

    public string CurrentGameMode() => Mode;

    public void ContinueGame() => throw new NotSupportedException();

    public void RunGameMode(string gameMode) => Mode = gameMode;

    public void PushOverrideSpawnPosition(Vector3 position, Quaternion rotation) => throw new NotSupportedException();

    public void PopOverrideSpawnPosition(out Vector3 position, out Quaternion rotation) => throw new NotSupportedException();

    public bool PeekOverrideSpawnPosition() => false;
}

internal sealed class FakeStorage : Behaviour, IStorageManager
{
    private readonly EventController<StorageEvent, StorageEventParametrs> events = new(null, false);

    public void Obtain(string itemId) => events.RaiseEvent<StorageObtainedEvent>(new StorageEventParametrs(itemId, 0, 1));

    // The pack manager only listens; the rest of the store is not needed here.
    public int Money => 0;
    public int Gems => 0;
    public int Lvl => 0;
    public int SkillPoints => 0;
    public int ExchangeRate => 1;
    public bool IsItemBought(string itemId) => false;
    public bool IsItemUnlocked(string itemId) => false;
    public void UnlockItem(string itemId) => throw new NotSupportedException();
    public int GetItemCount(string itemId) => 0;
    public void SetItemCount(string itemId, int newCount, CurrencyReason? reason) => throw new NotSupportedException();
    public void SetRewardItemCount(string itemId, int count, string analyticsPlace) => throw new NotSupportedException();
    public bool EnoughGemToBuyItem(float moneyPrice, out int gemPrice) => throw new NotSupportedException();
    public void GetUIRewardItems(IReadOnlyList<Reward> rewards, List<RewardItem> items) => throw new NotSupportedException();
    public void ChangeItemCount(string itemId, int amount, CurrencyReason? reason) => throw new NotSupportedException();
    public void GetAllItems(List<IInfo> items) { }
    public string GetAmmoTypeCartridge(string weaponId) => throw new NotSupportedException();
    public bool ChangeAmmoWithAmmunitionBox(string ammoId, int maxAmmo) => false;

    public void AddListener<E>(Action<StorageEventParametrs>? action, EventContextType eventContextType) where E : StorageEvent =>
        events.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<StorageEventParametrs>? action, EventContextType eventContextType) where E : StorageEvent =>
        events.RemoveListener<E>(action, eventContextType);
}

internal sealed class FakeAnalytics : Behaviour, IAnalyticsManager
{
    public readonly List<(AnalyticsEventType Type, Dictionary<string, object> Parameters, AdapterType Adapter, float At)> Sent = new();

    public void SetUserProperty(AnalyticsEventType type, string propertyName, string value)
    {
    }

    public void SendEventParams(AnalyticsEventType type, Dictionary<string, object> parameters, AdapterType adapterType) =>
        Sent.Add((type, parameters, adapterType, Time.UnscaledTime));

    public void SendEvent(AnalyticsEventType type, AdapterType adapterType) => SendEventParams(type, [], adapterType);

    public void SendEvent(AnalyticsEventType type, string eventValue, AdapterType adapterType) => SendEventParams(type, [], adapterType);

    public void SendEventParams(AnalyticsEventType type, string eventValue, Dictionary<string, object> parameters, AdapterType adapterType) =>
        SendEventParams(type, parameters, adapterType);

    public void SendEventParams(AnalyticsEventType type, string paramName, object paramValue, AdapterType adapterType) =>
        SendEventParams(type, new Dictionary<string, object> { [paramName] = paramValue }, adapterType);

    public void SetAnalyticsEnabled(bool isEnabled) { }

    public bool AnalyticsEnable() => true;

    public void SendAfterInit(Action action) { }

    public void PostResolved() { }

    /// <summary>"Asde:pack_a:start=1" and the like.</summary>
    public IEnumerable<string> Summary() => Sent.Select(s => s.Type + ":" + string.Join(",", s.Parameters.Select(p =>
        p.Key + (p.Value is Dictionary<string, object> inner ? ":" + string.Join(",", inner.Select(e => e.Key + "=" + e.Value)) : ""))));
}

/// <summary>A probe that never answers.</summary>
internal sealed class HangingProbe : Behaviour, IReachabilityProbe
{
    public int ProbeCount;

    public Task<bool> ProbeAsync()
    {
        ProbeCount++;
        return new TaskCompletionSource<bool>().Task;
    }
}

internal sealed class FakePreferences : Behaviour, IPreferenceManager
{
    public readonly Dictionary<string, object?> Values = new();

    public void SaveValue<T>(string key, T value) => Values[key] = value;

    public T LoadValue<T>(string key, T defaultValue) => Values.TryGetValue(key, out var v) && v is T t ? t : defaultValue;

    public void EmergencySave()
    {
    }
}
