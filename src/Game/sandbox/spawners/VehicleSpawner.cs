using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.SmartHelicopters;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.SpawnUI;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// The vehicles of the spawn menu. A placed vehicle goes to the manager that runs its kind: cars, bikes, mechs and
/// tanks the player may not drive to the smart cars (with a driver from the car's spawn asset), the rest to the
/// special vehicles; transformers are never placed. Things to know:
/// - while the hero drives anything, every placed vehicle counts as alive, so counts do not rise under him;
/// - a full entry is refused, and its selection dropped, by the attempt after the one that filled it.
/// </summary>
public sealed class VehicleSpawner : PlacingSpawner<VehicleInfo>
{
    public const string SpawnPointName = "SpawnVehicle";
    public const string ActivityParameter = "Activity";

    private static readonly HashSet<string> colliderNames = new(StringComparer.Ordinal) { "SimpleBody", "ComplexBody", "OpenedBody", "ClosedBody" };

    [Inject] private ISmartCarManager? smartCarManager = null;
    [Inject] private ISpecialVehicleManager? specialVehicleManager = null;
    [Inject] private ITrafficManager? trafficManager = null;
    [Inject] private ISmartHelicopterManager? smartHelicopterManager = null;
    [Inject] private IVehicleStatusGenerator? vehicleStatusGenerator = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IQualityManager? qualityManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;

    private readonly List<SpawnInfo> vehicleList = [];
    private readonly List<CarForSpawn> carForSpawns = [];
    private readonly List<IVehicleManager> vehicleManagers = [];
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private SceneObject? spawn;

    /// <summary>The vehicle entries of the catalogue, in catalogue order.</summary>
    public IReadOnlyList<SpawnInfo> VehicleList => vehicleList;

    /// <summary>The ids placed from an entry, oldest first; empty for an entry of another kind.</summary>
    public IReadOnlyList<int> IdsOf(string spawnName) =>
        Containers.TryGetValue(spawnName, out var container) ? container.SpawnIds : [];

    public override void Init()
    {
        base.Init();
        spawn = new SceneObject(SpawnPointName);
        vehicleList.Clear();
        carForSpawns.Clear();
        Containers.Clear();
        vehicleManagers.Clear();
        // The scene's vehicle owners, in the order they are asked to give a vehicle up.
        foreach (var manager in new object?[] { smartCarManager, specialVehicleManager, trafficManager, smartHelicopterManager })
            if (manager is IVehicleManager owner) vehicleManagers.Add(owner);
        if (SpawnManager is null) LogMissing("ISpawnManager", "the catalogue is empty");
        foreach (var info in SpawnManager?.GetSpawnInfos() ?? [])
        {
            if (info.GetTab() != SpawnTab.Vehicle) continue;
            vehicleList.Add(info);
            Containers.TryAdd(info.GetName(), new SpawnContainer(info));
        }
        if (databaseManager is null) LogMissing("IDatabaseManager", "no car gets a driver");
        else carForSpawns.AddRange(databaseManager.GetAllInfoByType<CarForSpawn>());
        if (smartCarManager is null) LogMissing("ISmartCarManager", "no car, bike or mech is placed");
        if (specialVehicleManager is null) LogMissing("ISpecialVehicleManager", "no tank, helicopter, plane or boat is placed");
        if (vehicleStatusGenerator is null) LogMissing("IVehicleStatusGenerator", "no car, bike or mech is placed");
    }

    public override bool IsCanSpawn(SpawnInfo spawnInfo) => spawnInfo?.GetInfo() is VehicleInfo;

    public override SpawnTab GetSpawnerType() => SpawnTab.Vehicle;

    public override bool Spawn(SpawnInfo spawnView, bool hasMaxDistance)
    {
        if (hasMaxDistance || spawnView is null) return false;
        if (spawnView.GetTab() == SpawnTab.Vehicle && spawnView.GetInfo() is null)
            throw new InvalidOperationException("VehicleSpawner.Spawn: <spawnInfo.GetInfo() == null> for spawnInfo = " + spawnView.spawnName);
        if (spawnView.GetInfo() is not VehicleInfo asset) return false;
        if (!CanAddSpawn(spawnView))
        {
            SpawnManager?.SetItemForSpawn(null);
            SpawnManager?.UpdateSpawnButtons();
            return false;
        }
        if (SpawnPreview is null) return false;

        var pose = SpawnPreview.Transform;
        string name = asset.GetName();
        int id = RoadOf(asset) switch
        {
            VehicleRoad.Smart => SpawnSmartVehicle(name, spawnView, pose.Position, pose.Rotation),
            VehicleRoad.Special => SpawnSpecialVehicle(name, spawnView, pose.Position, pose.Rotation),
            _ => -1,
        };
        if (id <= 0) return false;
        AddSpawned(id);
        AddToContainers(spawnView, id);
        AnalyticsManager?.SendEventParams(AnalyticsEventType.SpawnActivity, ActivityParameter, spawnView.GetName(), AdapterType.Firebase);
        return true;
    }

    /// <summary>Which manager takes a vehicle of the asset's kind; none for transformers and unknown kinds.</summary>
    public static VehicleRoad RoadOf(VehicleInfo asset) => asset.prototype switch
    {
        VehiclePrototype.Car or VehiclePrototype.Moto or VehiclePrototype.Bicycle or VehiclePrototype.Mech => VehicleRoad.Smart,
        VehiclePrototype.Tank => asset.playerCantUseVehicle ? VehicleRoad.Smart : VehicleRoad.Special,
        VehiclePrototype.Heli or VehiclePrototype.Aircraft or VehiclePrototype.Ship or VehiclePrototype.Ball => VehicleRoad.Special,
        _ => VehicleRoad.None,
    };

    public override bool TryGetItemCount(string itemId, out int count)
    {
        count = -1;
        SpawnInfo? entry = null;
        foreach (var info in vehicleList)
        {
            if (info.GetInfo()?.GetName() != itemId) continue;
            entry = info;
            break;
        }
        if (entry is null) return false;
        if (entry.IsIap())
        {
            count = GetCount(entry);
            return true;
        }
        if (storageManager is not null && storageManager.IsItemBought(itemId))
        {
            count = GetCount(entry);
            if (count > 0) return true;
        }
        SpawnManager?.UpdateSpawnButtons();
        return true;
    }

    public override bool RemoveSpawned(int id)
    {
        foreach (var manager in vehicleManagers) manager.RemoveVehicleControl(id);
        bool removed = false;
        foreach (var container in Containers.Values) removed |= container.SpawnIds.Remove(id);
        return removed;
    }

    public override int GetMaxSpawnCount() => qualityManager?.GetMaxSpawnVehicle() ?? 10;

    public override bool IsSpawnedAlive(int id)
    {
        // A vehicle he drives is handed to his actor, and no manager holds it meanwhile.
        if (currentActorProcessor?.GetCurrentActor() is IPlayerActorWithVehicle) return true;
        return (smartCarManager?.IsCarAlive(id) ?? false)
            || (specialVehicleManager is IVehicleManager special && special.IsCarAlive(id))
            || (trafficManager?.IsCarAlive(id) ?? false)
            || (smartHelicopterManager?.IsCarAlive(id) ?? false);
    }

    public override VehicleInfo? GetPreviewInfo(SpawnInfo spawnInfo) => spawnInfo?.GetInfo() as VehicleInfo;

    public override SceneObject? GetPreviewPrefab(VehicleInfo info) => BoxPreviewTemplate.Get(info.GetName(), info.vehicleDimensions);

    public override bool Preview(SpawnInfo spawnInfo)
    {
        if (spawnInfo?.GetInfo() is not VehicleInfo) return false;
        return base.Preview(spawnInfo);
    }

    // The vehicles' assets name no preview model yet; each shows a box of its dimensions.
    protected override SceneObject? FindTemplate(string address) => lastInfo is null ? null : BoxPreviewTemplate.Get(lastInfo.GetName(), lastInfo.vehicleDimensions);

    public override void FindColliders(SceneObject preview, List<SceneObject> colliders)
    {
        base.FindColliders(preview, colliders);
        foreach (var child in preview.Transform.Children)
            if (colliderNames.Contains(child.SceneObject.Name)) colliders.Add(child.SceneObject);
    }

    public override List<MeshRenderer> FindRenderers(SceneObject preview)
    {
        var renderers = base.FindRenderers(preview);
        foreach (var child in preview.Transform.Children)
            if (child.SceneObject.GetComponent<MeshRenderer>() is { } renderer) renderers.Add(renderer);
        return renderers;
    }

    /// <summary>Free slots of the entry, after dropping (and removing) the vehicles no manager holds any more.</summary>
    public int GetCount(SpawnInfo spawnInfo)
    {
        if (!Containers.TryGetValue(spawnInfo.GetName(), out var container)) return 0;
        for (int i = container.SpawnIds.Count - 1; i >= 0; i--)
        {
            if (i >= container.SpawnIds.Count) continue;
            int id = container.SpawnIds[i];
            if (!IsSpawnedAlive(id)) RemoveSpawned(id);
        }
        return container.MaximumCount - container.SpawnIds.Count;
    }

    public bool CanAddSpawn(SpawnInfo spawnInfo) =>
        Containers.TryGetValue(spawnInfo.GetName(), out var container) && container.SpawnIds.Count < container.MaximumCount;

    public void AddToContainers(SpawnInfo spawnInfo, int id)
    {
        if (id == -1 || !Containers.TryGetValue(spawnInfo.GetName(), out var container)) return;
        container.SpawnIds.Add(id);
    }

    /// <summary>The riders of a placed car: <paramref name="count"/> copies of one name drawn from its spawn asset.</summary>
    public List<string> GetDriver(string vehicleName, int count)
    {
        var result = new List<string>(Math.Max(0, count));
        if (count <= 0) return result;
        CarForSpawn? asset = null;
        foreach (var car in carForSpawns)
        {
            if (car.VehicleName != vehicleName) continue;
            asset = car;
            break;
        }
        if (asset?.NPCName is not { Length: > 0 } names) return result;
        string name = names[global::Ulvar.Engine.Mathematics.RandomSource.Range(0, names.Length)];
        for (int i = 0; i < count; i++) result.Add(name);
        return result;
    }

    public int SpawnSmartVehicle(string vehicleName, SpawnInfo spawnInfo, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        if (vehicleStatusGenerator is null || smartCarManager is null) return -1;
        var status = vehicleStatusGenerator.GenerateVehicleStatus<CarStatus>(vehicleName, [.. GetDriver(vehicleName, 1)], position, rotation, -1f);
        if (status is null) return -1;
        smartCarManager.AddVehicleControl(status);
        SpawnManager?.AddSpawnContainer(status.VehicleID, spawnInfo);
        return status.VehicleID;
    }

    public int SpawnSpecialVehicle(string vehicleName, SpawnInfo spawnInfo, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        if (specialVehicleManager is null || spawn is null) return -1;
        spawn.Transform.SetPositionAndRotation(position, rotation);
        specialVehicleManager.SpawnSpecialVehicle(vehicleName, spawn.Transform, out int id);
        SpawnManager?.AddSpawnContainer(id, spawnInfo);
        return id;
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"VehicleSpawner needs {bean}; neither the scene nor the global context has one, so {consequence}. Add it to the contexts' bean lists.");
    }
}

/// <summary>The manager a placed vehicle goes to.</summary>
public enum VehicleRoad
{
    None,
    Smart,
    Special,
}
