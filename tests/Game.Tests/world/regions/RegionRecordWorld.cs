using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.Regions;

/// <summary>Saved values kept in a dictionary that outlives the world, so a second world reads what a first one saved.</summary>
internal sealed class MemoryPreferences : Component, IPreferenceManager
{
    public Dictionary<string, object?> Values = new(StringComparer.Ordinal);

    public void SaveValue<T>(string key, T value) => Values[key] = value;

    public T LoadValue<T>(string key, T defaultValue) => Values.TryGetValue(key, out var v) && v is T t ? t : defaultValue;

    public void EmergencySave() { }
}

/// <summary>An item store of counts that records every change with its reason.</summary>
internal sealed class RecordingStore : Component, IStorageManager
{
    public readonly Dictionary<string, int> Counts = new(StringComparer.Ordinal);
    public readonly List<(string Item, int Amount, CurrencyReason? Reason, bool Set)> Changes = [];

    public int GetItemCount(string itemId) => Counts.GetValueOrDefault(itemId);

    public bool IsItemBought(string itemId) => GetItemCount(itemId) > 0;

    public void SetItemCount(string itemId, int newCount, CurrencyReason? reason)
    {
        Counts[itemId] = newCount;
        Changes.Add((itemId, newCount, reason, true));
    }

    public void ChangeItemCount(string itemId, int amount, CurrencyReason? reason)
    {
        Counts[itemId] = Math.Max(0, GetItemCount(itemId) + amount);
        Changes.Add((itemId, amount, reason, false));
    }

    public void SetRewardItemCount(string itemId, int count, string analyticsPlace) => ChangeItemCount(itemId, count, null);

    public void GetUIRewardItems(IReadOnlyList<Reward> rewards, List<RewardItem> items)
    {
        foreach (var r in rewards) items.Add(new RewardItem { Icon = r.RewardName, Amount = r.Count });
    }

    public void AddListener<E>(Action<StorageEventParametrs>? action, EventContextType eventContextType) where E : StorageEvent { }

    public void RemoveListener<E>(Action<StorageEventParametrs>? action, EventContextType eventContextType) where E : StorageEvent { }

    public int Money => GetItemCount(RegionManager.Money);
    public int Gems => 0;
    public int Lvl => 0;
    public int SkillPoints => 0;
    public int ExchangeRate => 80;

    public bool IsItemUnlocked(string itemId) => throw new NotSupportedException();
    public void UnlockItem(string itemId) => throw new NotSupportedException();
    public bool EnoughGemToBuyItem(float moneyPrice, out int gemPrice) => throw new NotSupportedException();
    public void GetAllItems(List<IInfo> items) => throw new NotSupportedException();
    public string GetAmmoTypeCartridge(string weaponId) => throw new NotSupportedException();
    public bool ChangeAmmoWithAmmunitionBox(string ammoId, int maxAmmo) => throw new NotSupportedException();
}

/// <summary>
/// A scene with the region records and their neighbours (id source, device clock, store, map stand-ins) in one
/// context. The saved values and the clock are handed in, so a second world is the game after a restart.
/// </summary>
internal sealed class RegionRecordWorld : IDisposable
{
    private readonly TestWorld world = new();

    public RegionRecordWorld(List<RegionInfo> regions, Dictionary<string, object?>? saved = null, ManualClock? clock = null, Action<SceneObject>? addServices = null)
    {
        saved ??= new Dictionary<string, object?>(StringComparer.Ordinal);
        clock ??= new ManualClock();
        Saved = saved;
        Clock = clock;
        world.LoadContext("Region Records", services =>
        {
            services.AddComponent<RuntimeGeneratorID>();
            services.AddComponent<MemoryPreferences>().Values = saved;
            services.AddComponent<TimeManager>().DeviceClock = clock;
            Store = services.AddComponent<RecordingStore>();
            Map = services.AddComponent<MapManager>();
            MapUi = services.AddComponent<Global.MapScreen.MapUIController>();
            View = services.AddComponent<RecordingGameRewardView>();
            services.AddComponent<RewardManager>();
            Data = services.AddComponent<RegionDataManager>();
            Data.regionsStaticData = regions;
            Manager = services.AddComponent<RegionManager>();
            addServices?.Invoke(services);
        }, "Region Services", step: false);
    }

    public Dictionary<string, object?> Saved { get; }
    public ManualClock Clock { get; }
    public EngineRuntime Runtime => world.Runtime;
    public RecordingStore Store { get; private set; } = null!;
    public MapManager Map { get; private set; } = null!;
    public Global.MapScreen.MapUIController MapUi { get; private set; } = null!;
    public RecordingGameRewardView View { get; private set; } = null!;
    public RegionDataManager Data { get; private set; } = null!;
    public RegionManager Manager { get; private set; } = null!;

    public RegionRuntimeInfo Region(RegionType type) => Data.GetRegionData(type)!;

    /// <summary>The same game started again on the same saved values and clock.</summary>
    public RegionRecordWorld Restart(List<RegionInfo> regions)
    {
        Dispose();
        return new RegionRecordWorld(regions, Saved, Clock, null);
    }

    public void Dispose() => world.Dispose();
}
