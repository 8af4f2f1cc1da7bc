/*
 * Ties the life of placed objects to sector activity. PostResolved listens for scene events; the
 * first Location load asks the subclass for its records, subscribes to sector changes and queues
 * the sectors already active for FixedUpdate. Spawn then takes an instance per record from the
 * pool or from CreateInstance and passes it to InitInstance, while Despawn runs DeInitInstance and
 * returns living instances to the pool. A sector counts as spawned exactly while it has an entry
 * in the instances table, which keeps repeated activations from doubling its objects. Unloading
 * the Mission scene drops all of this state.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>
/// Spawns a location's objects of one kind with their sectors: an instance per record when its sector activates,
/// back to the pool when it deactivates. Instances are kept for reuse up to <see cref="MaxPooledPerTemplate"/> a template.
/// </summary>
/// <remarks>
/// The sectors already active when the location loads are spawned on the next physics step, so the services that
/// start on the same load event are up by then whatever their order.
/// </remarks>
[PostResolveDependency(typeof(ILoadSceneManager))]
public abstract class BaseDynamicallySpawningObjectBySectorManager<T> : Behaviour, IPostResolved where T : Component
{
    public const int MaxPooledPerTemplate = 256;

    [Inject] protected ISectorManager? sectorManager = null;
    [Inject] protected ILoadSceneManager? loadSceneManager = null;

    private readonly Dictionary<int, List<(string Template, TransformComponentData Transform)>> records = new();
    private readonly Dictionary<int, List<(string Template, T Instance)>> instances = new();
    /// <summary>
    /// Hidden instances ready for reuse, keyed by template so that one is only handed out for the
    /// template it was made from.
    /// </summary>
    private readonly Dictionary<string, Stack<T>> pool = new(StringComparer.Ordinal);
    private readonly List<int> pendingSectors = new();
    /// <summary>
    /// The delegates are kept so that removal passes the same object that was added; null means
    /// there is nothing to remove.
    /// </summary>
    private Action<SceneEventParametrs>? onLoad, onBeforeUnload;
    private Action<SectorEventParametrs>? onActivate, onDeactivate;
    private bool filled;

    /// <summary>Instances now spawned, over every sector.</summary>
    public int SpawnedCount { get; private set; }

    /// <summary>Records over every sector.</summary>
    public int RecordCount { get; private set; }

    void IPostResolved.PostResolved()
    {
        if (sectorManager is null || loadSceneManager is null)
        {
            EngineLog.Warning($"{GetType().Name} needs ISectorManager and ILoadSceneManager to spawn its objects by sector; the mission scene lacks one, so nothing is spawned.");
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

    /// <summary>Fills sector id → (template, transform) for the scene; false when the scene has none.</summary>
    protected abstract bool FillData(string sceneName, Dictionary<int, List<(string Template, TransformComponentData Transform)>> map);

    /// <summary>A new instance of the template, hidden.</summary>
    protected abstract T CreateInstance(string template);

    /// <summary>Places the instance by its record; subclasses then hand it to its service.</summary>
    protected virtual void InitInstance(T instance, TransformComponentData data)
    {
        var transform = instance.Transform;
        // Detached before the pose is set, so the record's position, rotation and scale act as
        // world values rather than relative to a former parent.
        transform.SetParent(null, false);
        transform.SetPositionAndRotation(data.Position, Maths.Euler(data.Rotation));
        transform.LocalScale = data.Scale;
    }

    /// <summary>
    /// Counterpart of InitInstance, called only on living instances: before they go back to the
    /// pool, and on mission unload, where they are not pooled.
    /// </summary>
    protected virtual void DeInitInstance(T instance) { }

    /// <summary>A sector's objects were spawned (true) or taken back (false).</summary>
    protected virtual void OnSectorSpawned(int sector, bool spawned) { }

    /// <summary>Every record is gone, as the mission unloads.</summary>
    protected virtual void OnRecordsCleared() { }

    private void OnLoad(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Location || filled) return;
        // Removed before FillData runs, so a scene without records also ends the listening and
        // later loads are not tried. The field is cleared so OnDestroy does not remove it again.
        loadSceneManager!.RemoveListener<LoadSceneEvent>(onLoad!, EventContextType.Scene);
        onLoad = null;
        records.Clear();
        if (!FillData(parameters.SceneContainer!.SceneName, records)) return;
        RecordCount = records.Values.Sum(r => r.Count);
        filled = true;
        onActivate = p => Spawn(p.ReadOnlySectors);
        onDeactivate = p => Despawn(p.ReadOnlySectors);
        sectorManager!.AddListener<SectorActivateEvent>(onActivate, EventContextType.Scene);
        sectorManager.AddListener<SectorDeactivateEvent>(onDeactivate, EventContextType.Scene);
        // Read after subscribing, so no activation falls between the two; a sector that arrives
        // both ways is skipped the second time by Spawn.
        sectorManager.GetActiveSectors(pendingSectors);
    }

    private void OnBeforeUnload(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Mission) return;
        Unsubscribe();
        // Listeners are already gone here, so no sector event can change the table during the
        // loop. Instances destroyed earlier are skipped.
        foreach (var list in instances.Values)
            foreach (var (_, instance) in list)
                if (EngineObject.IsAlive(instance)) DeInitInstance(instance);
        instances.Clear();
        pool.Clear();
        records.Clear();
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
            // Skips sectors without records and those already spawned. If sector 7 is pending and
            // its activate event comes before the physics step, the event spawns it and the
            // pending pass leaves it alone.
            if (!records.TryGetValue(sector, out var list) || instances.ContainsKey(sector)) continue;
            var spawned = new List<(string, T)>(list.Count);
            foreach (var (template, data) in list)
            {
                // Nothing in this class shows the instance: a new one comes hidden and a pooled
                // one was deactivated in Return, so activating it falls to the subclass.
                var instance = Take(template);
                InitInstance(instance, data);
                spawned.Add((template, instance));
            }
            instances[sector] = spawned;
            SpawnedCount += spawned.Count;
            OnSectorSpawned(sector, true);
        }
    }

    private void Despawn(IReadOnlyList<int> sectors)
    {
        for (var s = 0; s < sectors.Count; s++)
        {
            // A sector that deactivates before the first physics step must leave the queue too, or
            // FixedUpdate would spawn it while inactive.
            pendingSectors.Remove(sectors[s]);
            if (!instances.Remove(sectors[s], out var list)) continue;
            foreach (var (template, instance) in list)
            {
                if (!EngineObject.IsAlive(instance)) continue;
                DeInitInstance(instance);
                Return(template, instance);
            }
            // Subtracts the full list, dead instances included, because Spawn added the full list:
            // with 5 spawned and 2 destroyed since, 3 are returned but the count drops by 5.
            SpawnedCount -= list.Count;
            OnSectorSpawned(sectors[s], false);
        }
    }

    private T Take(string template)
    {
        if (pool.TryGetValue(template, out var stack))
            while (stack.TryPop(out var pooled))
                if (EngineObject.IsAlive(pooled)) return pooled;
        return CreateInstance(template);
    }

    private void Return(string template, T instance)
    {
        instance.SceneObject.SetActive(false);
        if (!pool.TryGetValue(template, out var stack)) pool[template] = stack = new Stack<T>();
        // The cap holds per template: with 256 already waiting, the next one returned is destroyed
        // instead of kept.
        if (stack.Count < MaxPooledPerTemplate) stack.Push(instance);
        else Destroy(instance.SceneObject);
    }
}
