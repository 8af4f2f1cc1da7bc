using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>
/// Spawns a location's baked objects of one kind with their sectors: an instance per placement from the location
/// pool when its sector activates, back to the pool when it deactivates.
/// </summary>
/// <remarks>
/// Things to know:
/// - The sectors already active when the location loads are spawned on the next physics step, so the hero's own
///   sectors are not left empty until he walks out of them, and the services that start on the same load event are
///   up by then whatever their order.
/// - A location missing from the data leaves the manager idle: it never listens to the sectors.
/// </remarks>
[PostResolveDependency(typeof(ILoadSceneManager))]
public abstract class BaseDynamicallySpawningObjectBySectorManager<T> : Behaviour, IPostResolved where T : Component
{
    [Inject] protected ILoadSceneManager? loadSceneManager = null;
    [Inject] protected ISectorManager? sectorManager = null;
    [Inject] protected ILocationObjectsPool? pool = null;
    [Inject] protected DynamicallySpawningLocationObjectsData? data = null;

    private readonly Dictionary<int, List<DynamicObjectRuntimeData<T>>> prefabsPerSector = new();
    private readonly Dictionary<int, List<T>> instancesPerSector = new();
    private readonly List<int> pendingSectors = new();
    private Action<SceneEventParametrs>? onLoad, onBeforeUnload;
    private Action<SectorEventParametrs>? onActivate, onDeactivate;
    private bool filled;

    /// <summary>Instances now spawned, over every sector.</summary>
    public int SpawnedCount { get; private set; }

    /// <summary>Placements over every sector.</summary>
    public int RecordCount { get; private set; }

    /// <summary>Whether the manager follows the sectors (the location had data).</summary>
    public bool IsListening => onActivate is not null;

    void IPostResolved.PostResolved() => PostResolved();

    public virtual void PostResolved()
    {
        if (sectorManager is null || loadSceneManager is null || pool is null || data is null)
        {
            EngineLog.Warning($"{GetType().Name} needs ISectorManager, ILoadSceneManager, ILocationObjectsPool and DynamicallySpawningLocationObjectsData to spawn its objects by sector; the mission scene lacks one, so nothing is spawned. Add them to the scene's service list.");
            return;
        }
        onLoad = OnLoad;
        onBeforeUnload = OnBeforeUnload;
        loadSceneManager.AddListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
        loadSceneManager.AddListener<BeforeUnloadSceneEvent>(onBeforeUnload, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (onLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
        if (onBeforeUnload is not null) loadSceneManager?.RemoveListener<BeforeUnloadSceneEvent>(onBeforeUnload, EventContextType.Scene);
    }

    /// <summary>Fills sector id → placements for the scene; false when the scene has no data.</summary>
    protected abstract bool FillData(string sceneName, Dictionary<int, List<DynamicObjectRuntimeData<T>>> map);

    /// <summary>An active instance of the placement's template from the pool.</summary>
    protected abstract T GetInstance(DynamicObjectRuntimeData<T> placement);

    /// <summary>Places the instance: world position, rotation from the Euler angles, world scale.</summary>
    protected virtual void InitInstance(T instance, DynamicObjectRuntimeData<T> placement)
    {
        var transform = instance.Transform;
        var data = placement.TransformData;
        transform.SetParent(null, false);
        transform.SetPositionAndRotation(data.Position, Maths.Euler(data.Rotation));
        transform.LocalScale = System.Numerics.Vector3.One;
        var world = transform.LossyScale;
        transform.LocalScale = new System.Numerics.Vector3(data.Scale.X / world.X, data.Scale.Y / world.Y, data.Scale.Z / world.Z);
    }

    protected virtual void DeInitInstance(T instance) { }

    /// <summary>A sector's objects were spawned (true) or taken back (false).</summary>
    protected virtual void OnSectorSpawned(int sector, bool spawned) { }

    /// <summary>Every placement is gone, as the mission unloads.</summary>
    protected virtual void OnRecordsCleared() { }

    private void OnLoad(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Location || filled) return;
        loadSceneManager!.RemoveListener<LoadSceneEvent>(onLoad!, EventContextType.Scene);
        onLoad = null;
        prefabsPerSector.Clear();
        if (!FillData(parameters.SceneContainer!.SceneName, prefabsPerSector)) return;
        RecordCount = prefabsPerSector.Values.Sum(r => r.Count);
        // PERF: each sector's list of spawned objects is made with the records, not as the hero first walks in.
        foreach (var (sector, records) in prefabsPerSector)
            if (!instancesPerSector.ContainsKey(sector)) instancesPerSector[sector] = new List<T>(records.Count);
        filled = true;
        onActivate = p => Spawn(p.ReadOnlySectors);
        onDeactivate = p => Despawn(p.ReadOnlySectors);
        sectorManager!.AddListener<SectorActivateEvent>(onActivate, EventContextType.Scene);
        sectorManager.AddListener<SectorDeactivateEvent>(onDeactivate, EventContextType.Scene);
        sectorManager.GetActiveSectors(pendingSectors);
    }

    private void OnBeforeUnload(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Mission) return;
        Unsubscribe();
        foreach (var list in instancesPerSector.Values)
            foreach (var instance in list)
                if (EngineObject.IsAlive(instance)) DeInitInstance(instance);
        instancesPerSector.Clear();
        prefabsPerSector.Clear();
        pendingSectors.Clear();
        SpawnedCount = RecordCount = 0;
        filled = false;
        OnRecordsCleared();
    }

    private void Unsubscribe()
    {
        if (onActivate is not null) sectorManager?.RemoveListener<SectorActivateEvent>(onActivate, EventContextType.Scene);
        if (onDeactivate is not null) sectorManager?.RemoveListener<SectorDeactivateEvent>(onDeactivate, EventContextType.Scene);
        onActivate = onDeactivate = null;
    }

    protected override void FixedUpdate()
    {
        if (pendingSectors.Count == 0) return;
        Spawn(pendingSectors);
        pendingSectors.Clear();
    }

    private void Spawn(IReadOnlyList<int> sectors)
    {
        for (var s = 0; s < sectors.Count; s++)
        {
            int sector = sectors[s];
            if (!prefabsPerSector.TryGetValue(sector, out var list)) continue;
            if (instancesPerSector.TryGetValue(sector, out var spawned) && spawned.Count > 0) continue;
            if (spawned is null) instancesPerSector[sector] = spawned = new List<T>(list.Count);
            foreach (var placement in list)
            {
                var instance = GetInstance(placement);
                InitInstance(instance, placement);
                spawned.Add(instance);
            }
            SpawnedCount += spawned.Count;
            OnSectorSpawned(sector, true);
        }
    }

    private void Despawn(IReadOnlyList<int> sectors)
    {
        for (var s = 0; s < sectors.Count; s++)
        {
            pendingSectors.Remove(sectors[s]);
            if (!instancesPerSector.TryGetValue(sectors[s], out var list) || list.Count == 0) continue;
            foreach (var instance in list)
            {
                if (!EngineObject.IsAlive(instance)) continue;
                DeInitInstance(instance);
                pool!.ReturnToPool(instance);
            }
            SpawnedCount -= list.Count;
            // The list is kept for the sector's next activation.
            list.Clear();
            OnSectorSpawned(sectors[s], false);
        }
    }
}
