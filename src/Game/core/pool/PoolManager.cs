using System.Collections;
using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Routines;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Common.Pool;

/// <summary>
/// Pools of template instances, keyed by the template's instance id.
/// Things to know:
/// - The first take of a template makes its pool of 2; an emptied pool asks for 3 more, made one per 0.6 s of game time.
/// - Refills stop at the pool's maximum (150 unless given); instances made at creation may exceed it.
/// - Vacant instances sit inactive under their pool's holder at <see cref="CreatePoint"/>; holders live in this object's scene,
///   or across scene loads when this object's name contains <see cref="DontDestroyTag"/>.
/// - Instances destroyed while taken stop counting against the maximum once the pool reaches it.
/// </summary>
[Singleton]
public sealed class PoolManager : Behaviour, IPoolManager, IPostResolved
{
    /// <summary>Name marker of a pool service whose holders survive scene loads.</summary>
    public const string DontDestroyTag = SceneManager.SurvivorsSceneName;

    private const float AutoFillPeriod = 0.6f;
    private const float PrewarmStepDelay = 0.5f;
    private const int BackgroundFillCount = 3;

    private readonly Dictionary<int, List<SceneObject>> storage = new();
    private readonly Dictionary<int, string> storageNames = new();
    private readonly Dictionary<SceneObject, int> itemsInUse = new();
    private readonly Dictionary<int, PoolConfig> poolConfigsByName = new();
    // Served front first; at most one per pool.
    private readonly List<PoolFillRequest> fillRequests = new();
    private readonly PoolEventProcessor eventProcessor = new();
    private readonly Dictionary<SceneObject, List<DelayedReturn>> delayedReturns = new();
    private readonly HashSet<SceneObject> returning = new();
    private readonly List<SceneObject> pruneScratch = new();
    private readonly List<IMadeForPool> madeScratch = new();
    private SlowUpdateProc? autoFillUpdateProc;

    /// <summary>Where vacant instances and their holders are parked.</summary>
    public Vector3 CreatePoint { get; set; }

    /// <summary>The designer's pre-warm list; may be empty.</summary>
    public PreinitConfig? PreinitConfig { get; set; }

    public void PostResolved()
    {
        autoFillUpdateProc = new SlowUpdateProc(AutoFillSlowUpdate, AutoFillPeriod, invokeWhenFirstUpdate: true);
    }

    protected override void Start()
    {
        if (PreinitConfig is { PreinitList.Count: > 0 }) StartRoutine(Prewarm(PreinitConfig));
    }

    protected override void Update()
    {
        // Scaled time: refills wait while the game is paused.
        autoFillUpdateProc?.ProceedOnFixedUpdate(Time.DeltaTime);
    }

    // ---- pools ----------------------------------------------------------------------------------

    public void InitPoolingPrefab(SceneObject template, int initialCount, int maxCount)
    {
        ArgumentNullException.ThrowIfNull(template);
        int id = template.InstanceId;
        if (initialCount <= 0 || storage.ContainsKey(id)) return;
        if (template.Name.Contains("(Clone)", StringComparison.Ordinal))
            throw new InvalidOperationException("Prefab based objects are only allowed");

        var config = new PoolConfig(template) { InitialCount = initialCount };
        if (maxCount > 0) config.MaximumCount = maxCount;
        foreach (var component in template.Components)
        {
            var type = component.GetType();
            // Each type once: a component of a listed type is told once per take, however many of its kind the object has.
            if (component is IInitable && !config.InitableComponents.Contains(type)) config.InitableComponents.Add(type);
        }

        config.Wrapper = CreateHolder(template);
        var vacant = new List<SceneObject>(initialCount);
        storage.Add(id, vacant);
        storageNames[id] = template.Name;
        for (int i = 0; i < initialCount; i++) vacant.Add(MakeInstance(config));
        poolConfigsByName[id] = config;
    }

    private SceneObject CreateHolder(SceneObject template)
    {
        var holder = new SceneObject($"{template.InstanceId}_{template.Name}_Pool");
        bool keepAlive = Name.Contains(DontDestroyTag, StringComparison.Ordinal);
        if (keepAlive) holder.DontDestroyOnLoad();
        var scene = SceneObject.Scene;
        if (scene is null || !scene.IsLoaded)
            throw new ArgumentException("PoolManager.InitCustomConfig: " + scene?.Name + " is unloaded for object " + template.Name);
        if (!keepAlive && holder.Scene != scene)
        {
            // The engine moves an object between scenes by parenting; un-parenting then keeps it in the new scene.
            holder.Transform.SetParent(Transform, keepWorldPose: false);
            holder.Transform.SetParent(null, keepWorldPose: false);
        }
        holder.Transform.Position = CreatePoint;
        return holder;
    }

    private SceneObject MakeInstance(PoolConfig config)
    {
        var holder = config.Wrapper!.Transform;
        SceneObject copy;
        if (config.IsUiElement)
        {
            copy = SceneObject.Instantiate(config.Template, holder);
            copy.Transform.Position = CreatePoint;
        }
        else
        {
            copy = SceneObject.Instantiate(config.Template, CreatePoint, config.Template.Transform.Rotation, holder);
        }
        copy.SetActive(false);
        // PERF: room for every copy made, in the vacant list and under the holder: a return of more than were ever
        // idle at once (the broken pieces of props put back, in play) then allocates nothing.
        if (storage.TryGetValue(config.Template.InstanceId, out var vacant))
        {
            int made = config.ItemsInUse + vacant.Count + 1;
            vacant.EnsureCapacity(made);
            holder.EnsureChildCapacity(made);
        }
        copy.GetComponentsInChildren(madeScratch, includeInactive: true);
        for (int i = 0; i < madeScratch.Count; i++) madeScratch[i].MadeForPool();
        madeScratch.Clear();
        return copy;
    }

    /// <summary>One refill step: makes one instance while vacant plus taken stay below the maximum; gives how many were made.</summary>
    private int CompleteRequest(int id, PoolConfig config, List<SceneObject> vacant)
    {
        if (config.ItemsInUse + vacant.Count >= config.MaximumCount) PruneDestroyedInUse(id, config);
        if (config.ItemsInUse >= config.MaximumCount) return 0;
        if (vacant.Count + config.ItemsInUse >= config.MaximumCount) return 0;
        vacant.Add(MakeInstance(config));
        return 1;
    }

    private void PruneDestroyedInUse(int id, PoolConfig config)
    {
        pruneScratch.Clear();
        foreach (var pair in itemsInUse)
            if (pair.Value == id && pair.Key.IsDestroyed) pruneScratch.Add(pair.Key);
        for (int i = 0; i < pruneScratch.Count; i++) ForgetTaken(pruneScratch[i], config);
        pruneScratch.Clear();
    }

    private void ForgetTaken(SceneObject obj, PoolConfig config)
    {
        itemsInUse.Remove(obj);
        config.ItemsInUse--;
        eventProcessor.Forget(obj);
        CancelDelayedReturns(obj);
        delayedReturns.Remove(obj);
    }

    private void AutoFillSlowUpdate()
    {
        if (fillRequests.Count == 0) return;
        // Only the first request is served; one stuck at its maximum holds back the ones behind it.
        var request = fillRequests[0];
        // A template that went with its scene makes nothing more; its request would hold back the ones behind it.
        if (!EngineObject.IsAlive(request.Config.Template))
        {
            fillRequests.RemoveAt(0);
            return;
        }
        request.ToFillCount -= CompleteRequest(request.PoolId, request.Config, request.VacantObjects);
        if (request.ToFillCount <= 0) fillRequests.RemoveAt(0);
    }

    private bool HasFillRequest(int id)
    {
        for (int i = 0; i < fillRequests.Count; i++)
            if (fillRequests[i].PoolId == id) return true;
        return false;
    }

    private IEnumerator Prewarm(PreinitConfig config)
    {
        var list = config.PreinitList;
        for (int i = 0; i < list.Count; i++)
        {
            var info = list[i];
            if (info.Template is not null) InitPoolingPrefab(info.Template, info.Count, info.MaxCount);
            yield return new WaitSeconds(PrewarmStepDelay);
        }
    }

    // ---- taking ---------------------------------------------------------------------------------

    public T GetFromPool<T>(T component) where T : Component => GetFromPool(component, CreatePoint, Quaternion.Identity);

    public T GetFromPool<T>(T component, Vector3 position, Quaternion rotation) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        var instance = GetFromPool(component.SceneObject, position, rotation);
        return instance.GetComponent<T>()!;
    }

    public SceneObject GetFromPool(SceneObject template) => GetFromPool(template, CreatePoint, Quaternion.Identity);

    public SceneObject GetFromPool(SceneObject template, Vector3 position, Quaternion rotation) => GetFromPool(template, null, position, rotation);

    public SceneObject GetFromPool(SceneObject template, Transform? parent, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        InitPoolingPrefab(template, PoolConfig.DefaultInitialCount, -1);
        int id = template.InstanceId;
        return Take(id, parent, position, rotation);
    }

    private SceneObject Take(int id, Transform? parent, Vector3 position, Quaternion rotation)
    {
        if (!storage.TryGetValue(id, out var vacant) || !poolConfigsByName.TryGetValue(id, out var config))
            throw new InvalidOperationException($"No such pool named (Id: {id} / Name: {StoredName(id)}. Reason: vacantObjects == null");

        DropDestroyedVacant(vacant);
        if (vacant.Count == 0)
        {
            int made = CompleteRequest(id, config, vacant);
            if (vacant.Count == 0)
                throw new InvalidOperationException(
                    $"No such pool named (Id: {id} / Name: {StoredName(id)}. SpawnedRequestCount = {made}). Config Max Count = {config.MaximumCount}. Reason: vacantObjects.IsEmpty()");
        }

        // Last returned, first reused.
        var obj = vacant[^1];
        obj.Transform.SetParent(parent, keepWorldPose: !config.IsUiElement);
        obj.Transform.SetPositionAndRotation(position, rotation);
        // PERF: scaled before it comes on, so a body switched on here is not moved again at once, every shape with it.
        obj.Transform.LocalScale = config.DefaultScale;
        itemsInUse[obj] = id;
        vacant.RemoveAt(vacant.Count - 1);
        if (vacant.Count == 0 && !HasFillRequest(id))
            fillRequests.Add(new PoolFillRequest(id, vacant, config, BackgroundFillCount));

        config.ItemsInUse++;
        obj.SetActive(true);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IInitable initable && config.IsInitable(components[i].GetType())) initable.Init();
        return obj;
    }

    private static void DropDestroyedVacant(List<SceneObject> vacant)
    {
        for (int i = vacant.Count - 1; i >= 0; i--)
            if (vacant[i].IsDestroyed) vacant.RemoveAt(i);
    }

    private string StoredName(int id) =>
        storageNames.TryGetValue(id, out var name) && !string.IsNullOrEmpty(name) ? name : "<empty>";

    // ---- returning ------------------------------------------------------------------------------

    public bool ReturnToPool(Component component) => component is not null && !component.IsDestroyed && ReturnToPool(component.SceneObject);

    public bool ReturnToPool(SceneObject pooledObject)
    {
        if (pooledObject is null) return false;
        if (pooledObject.IsDestroyed)
        {
            if (itemsInUse.TryGetValue(pooledObject, out int deadId)) ForgetTaken(pooledObject, poolConfigsByName[deadId]);
            return false;
        }
        if (!itemsInUse.TryGetValue(pooledObject, out int id)) return pooledObject.Transform.IsChildOf(Transform);
        // A before-return callback that returns the object again must not run the callbacks twice.
        if (!returning.Add(pooledObject)) return false;
        try
        {
            CancelDelayedReturns(pooledObject);
            var config = poolConfigsByName[id];
            eventProcessor.InvokeBeforeReturnToPoolEvents(pooledObject);
            if (pooledObject.IsDestroyed)
            {
                ForgetTaken(pooledObject, config);
                return false;
            }

            pooledObject.SetActive(false);
            config.ItemsInUse--;
            itemsInUse.Remove(pooledObject);
            var components = pooledObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IInitable initable && config.IsInitable(components[i].GetType())) initable.DeInit();

            storage[id].Add(pooledObject);
            pooledObject.Transform.SetParent(config.Wrapper!.Transform, keepWorldPose: !config.IsUiElement);
            pooledObject.Transform.Position = CreatePoint;
            return true;
        }
        finally
        {
            returning.Remove(pooledObject);
        }
    }

    public bool ReturnToPoolWithDelay(Component component, float timeDelay) =>
        component is not null && !component.IsDestroyed && ReturnToPoolWithDelay(component.SceneObject, timeDelay);

    public bool ReturnToPoolWithDelay(SceneObject pooledObject, float timeDelay)
    {
        if (!EngineObject.IsAlive(pooledObject) || !itemsInUse.ContainsKey(pooledObject)) return false;
        var pending = new DelayedReturn(pooledObject);
        // Started first: a pool service that cannot run routines throws before anything is recorded.
        pending.Routine = StartRoutine(ReturnAfter(pending, timeDelay));
        if (!delayedReturns.TryGetValue(pooledObject, out var list))
        {
            list = new List<DelayedReturn>(1);
            delayedReturns.Add(pooledObject, list);
        }
        list.Add(pending);
        return true;
    }

    private IEnumerator ReturnAfter(DelayedReturn pending, float timeDelay)
    {
        yield return new WaitSeconds(timeDelay);
        // Leave the pending list first: the return below cancels whatever is still in it.
        if (delayedReturns.TryGetValue(pending.Target, out var list)) list.Remove(pending);
        ReturnToPool(pending.Target);
    }

    /// <summary>A delayed return belongs to the take it was asked for: the instance's return ends it.</summary>
    private void CancelDelayedReturns(SceneObject obj)
    {
        if (!delayedReturns.TryGetValue(obj, out var list)) return;
        for (int i = 0; i < list.Count; i++) list[i].Routine?.Stop();
        list.Clear();
    }

    public bool AddBeforeReturnEvent(SceneObject pooledObject, PoolEvent poolEvent)
    {
        if (!EngineObject.IsAlive(pooledObject) || !itemsInUse.ContainsKey(pooledObject)) return false;
        eventProcessor.AddBeforeReturnToPoolEvent(pooledObject, poolEvent);
        return true;
    }

    public SceneObject? PrefabOf(SceneObject? pooledObject)
    {
        if (pooledObject is null || !itemsInUse.TryGetValue(pooledObject, out int id)) return null;
        return poolConfigsByName[id].Template;
    }

    // ---- views for tests and tools --------------------------------------------------------------

    internal PoolConfig? ConfigOf(SceneObject template) =>
        poolConfigsByName.TryGetValue(template.InstanceId, out var config) ? config : null;

    internal int VacantCount(SceneObject template) =>
        storage.TryGetValue(template.InstanceId, out var vacant) ? vacant.Count : 0;

    internal int PendingFillCount(SceneObject template)
    {
        for (int i = 0; i < fillRequests.Count; i++)
            if (fillRequests[i].PoolId == template.InstanceId) return fillRequests[i].ToFillCount;
        return 0;
    }

    private sealed class DelayedReturn
    {
        public DelayedReturn(SceneObject target) => Target = target;

        public SceneObject Target { get; }

        public Routine? Routine { get; set; }
    }
}
