using Brivok.Ulvar.Common.Pool;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>
/// One effect definition: the id it serves, the template it pools, and how requests find their instance.
/// Things to know:
/// - Equal id and identifier share an instance; a <see cref="singleton"/> shares one for all, an
///   <see cref="instantiate"/> definition gives each request its own, which only its lifetime returns.
/// - A request whose scale differs from its instance's by more than <see cref="MinScaleDelta"/> replaces it.
/// - Lifetimes count game time (the frame clock) from the last emit or play, so a paused game keeps its effects.
/// - Instances destroyed with their parent are forgotten, never returned.
/// </summary>
public class BaseVFX
{
    public const float MinScaleDelta = 0.001f;

    public string effectType = VisualEffectType.None;
    public BaseVFXRendererController? rendererControllerPrefab;
    public int initPoolCount = 5;
    public bool singleton;
    public bool instantiate;
    public float lifeTime = -1f;
    public bool updateAndIgnoreLifeTime;

    protected IPoolManager? poolManager;
    protected int effectTypeHash = -1;
    protected readonly Dictionary<int, VFXInstanceInfo> existingInstances = new();
    protected VFXInstanceInfo? InstanceInfo;
    private readonly List<int> stopList = new();
    private readonly List<int> nullList = new();
    // PERF: instance records are reused, so a steady stream of requests allocates nothing.
    private readonly Stack<VFXInstanceInfo> spareInfos = new();

    public virtual bool NeedUpdate => lifeTime > 0f || updateAndIgnoreLifeTime;

    public string Type => effectType;

    /// <summary>The hash the instance keys are built from; -1 before start-up.</summary>
    public int EffectTypeHash => effectTypeHash;

    /// <summary>Live instances (tests and tools).</summary>
    internal IReadOnlyDictionary<int, VFXInstanceInfo> ExistingInstances => existingInstances;

    public void Init(IPoolManager pool)
    {
        stopList.Clear();
        nullList.Clear();
        existingInstances.Clear();
        effectTypeHash = StableHash(effectType);
        poolManager = pool;
        if (rendererControllerPrefab is not null) pool.InitPoolingPrefab(rendererControllerPrefab.SceneObject, initPoolCount, -1);
    }

    public virtual void EmitEffect(VFXParameters parameters) => Emit(GetInstanceInfo(parameters), parameters);

    public virtual void PlayEffect(VFXParameters parameters) => Play(GetInstanceInfo(parameters), parameters);

    public virtual void PlayEffect(VFXParameters parameters, float timeShift)
    {
        var info = GetInstanceInfo(parameters);
        info.RendererController.Play(parameters, timeShift);
        info.StartTime = Time.FrameScaledTime;
    }

    /// <summary>Tells the placed instance to emit and restarts its lifetime.</summary>
    protected static void Emit(VFXInstanceInfo info, VFXParameters parameters)
    {
        info.RendererController.Emit(parameters);
        info.StartTime = Time.FrameScaledTime;
    }

    /// <summary>Tells the placed instance to play and restarts its lifetime.</summary>
    protected static void Play(VFXInstanceInfo info, VFXParameters parameters)
    {
        info.RendererController.Play(parameters);
        info.StartTime = Time.FrameScaledTime;
    }

    /// <summary>The record as the class this kind needs, else <see cref="WrongVFXParametersException"/> naming the kind.</summary>
    protected T Require<T>(VFXParameters parameters) where T : VFXParameters =>
        parameters as T ?? throw new WrongVFXParametersException(GetType());

    public virtual void StopEffect(VFXParameters parameters) => StopEffect(CreateInstanceKey(parameters.InstanceIdentificator));

    public virtual void ApplyParameters(VFXParameters parameters)
    {
    }

    public virtual void LateUpdateProcess()
    {
        // The frame clock throughout: effects emitted in physics steps would otherwise start on the fixed clock,
        // which lags the frame clock when steps are dropped, and end before they are drawn.
        float now = Time.FrameScaledTime;
        // PERF: the dictionary's struct enumerator; marks go to the reused lists and are acted on after the loop.
        foreach (var pair in existingInstances)
        {
            var info = pair.Value;
            if (!EngineObject.IsAlive(info.RendererController))
            {
                MarkDestroyed(pair.Key);
                continue;
            }
            info.RendererController.LateUpdateProcess();
            if (!updateAndIgnoreLifeTime && now >= info.StartTime + lifeTime * info.LifeTimeMultiplier) stopList.Add(pair.Key);
        }
        for (int i = 0; i < stopList.Count; i++) StopEffect(stopList[i]);
        stopList.Clear();
        for (int i = 0; i < nullList.Count; i++) Forget(nullList[i]);
        nullList.Clear();
    }

    public void FixedUpdateProcess()
    {
        foreach (var pair in existingInstances)
        {
            var info = pair.Value;
            if (!EngineObject.IsAlive(info.RendererController)) MarkDestroyed(pair.Key);
            else info.RendererController.FixedUpdateProcess();
        }
    }

    public int CreateInstanceKey(int identifier) => singleton ? effectTypeHash : effectTypeHash ^ identifier;

    public VFXInstanceInfo GetInstanceInfo(VFXParameters parameters)
    {
        if (!instantiate)
        {
            int key = CreateInstanceKey(parameters.InstanceIdentificator);
            if (existingInstances.TryGetValue(key, out var found))
            {
                // A destroyed instance cannot serve: forget it here too, as definitions that are never stepped
                // would otherwise hand the dead object out again.
                if (!EngineObject.IsAlive(found.RendererController)) Forget(key);
                else if (MathF.Abs(parameters.EffectScale - found.Scale) <= MinScaleDelta) return InstanceInfo = found;
                else StopEffect(key);
            }
        }
        return InstanceInfo = CreateVFXInstance(parameters);
    }

    protected virtual VFXInstanceInfo CreateVFXInstance(VFXParameters parameters)
    {
        if (poolManager is null || rendererControllerPrefab is null)
            throw new VFXException($"Effect '{effectType}' is not started or has no template.");
        var controller = poolManager.GetFromPool(rendererControllerPrefab);
        var t = controller.Transform;
        t.LocalScale *= parameters.EffectScale;
        controller.SetScale(parameters.EffectScale);
        int identifier = instantiate ? controller.SceneObject.InstanceId : parameters.InstanceIdentificator;
        int key = CreateInstanceKey(identifier);
        if (existingInstances.Remove(key, out var replaced)) spareInfos.Push(replaced);
        var info = spareInfos.Count > 0 ? spareInfos.Pop() : new VFXInstanceInfo();
        info.Reset(key, controller, parameters.EffectScale, parameters.LifeTimeMultiplier);
        existingInstances[key] = info;
        return info;
    }

    public void StopEffect(int instanceKey)
    {
        if (!existingInstances.TryGetValue(instanceKey, out var info)) return;
        var controller = info.RendererController;
        if (!EngineObject.IsAlive(controller) || !controller.HasParticleSystem())
        {
            Forget(instanceKey);
            return;
        }
        controller.Stop();
        Forget(instanceKey);
        poolManager?.ReturnToPool(controller);
    }

    public void RemoveVFXInstance(int instanceKey) => Forget(instanceKey);

    private void Forget(int instanceKey)
    {
        if (!existingInstances.Remove(instanceKey, out var info)) return;
        info.RendererController = null!;
        spareInfos.Push(info);
    }

    private void MarkDestroyed(int key)
    {
        if (!nullList.Contains(key)) nullList.Add(key);
    }

    /// <summary>FNV-1a over the id's characters: the same for the same id in every run.</summary>
    internal static int StableHash(string text)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in text)
            {
                hash ^= c;
                hash *= 16777619;
            }
            return (int)hash;
        }
    }
}
