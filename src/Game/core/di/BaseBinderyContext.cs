using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Bindery.Core;

/// <summary>
/// A dependency-injection context: a component holding singleton beans, pools of prototype beans and the lookups between them.
/// Things to know:
/// - A lookup walks the asking prototype's own beans, its masters outwards, the context's singletons once,
///   the global context's singletons, then (in a substitute context) substitute beans. The first bean of a key wins.
/// - A scene context's global map is the global context's own live map, never a copy.
/// - Missing beans are not errors: single lookups give null, list lookups an empty list.
/// - The designer lists are read once, when the context starts.
/// </summary>
public abstract partial class BaseBinderyContext : Behaviour, BinderyContext
{
    /// <summary>Templates copied once at start-up under this object; the copies' beans become singletons.</summary>
    public List<SceneObject> SingletonBeanTemplates = new();

    /// <summary>Objects already in the scene whose beans become singletons.</summary>
    public List<SceneObject> SingletonBeanPresetObjects = new();

    /// <summary>Templates that each get a pool of prototypes at start-up.</summary>
    public List<SceneObject> PrototypeBeanTemplates = new();

    /// <summary>A substitute context: lookups that find nothing give substitute beans.</summary>
    public bool IsTestContext;

    // Readonly so that copying a context object never shares its registry with the copy.
    private readonly MultiMap<Type, IBean> singletonContext = new();
    private readonly List<IBean> singletonBeans = new();
    private readonly HashSet<IBean> singletonBeanSet = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, MultiMap<Type, IBean>> objectToLocalContexts = new();
    private readonly Dictionary<IBean, SceneObject> prototypeBeansToOwnObject = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, SceneObject> childToMaster = new();
    private readonly Dictionary<SceneObject, List<SceneObject>> masterToChild = new();
    private MultiMap<Type, IBean> globalContext = new();

    /// <summary>The context's own singletons by key.</summary>
    internal MultiMap<Type, IBean> SingletonContext => singletonContext;

    /// <summary>Every singleton bean once, in registration order.</summary>
    public IReadOnlyList<IBean> SingletonBeans => singletonBeans;

    // ---- lookups ------------------------------------------------------------------------------

    public SceneObject? GetOwnObject(IBean? contextBean)
    {
        if (contextBean is null) return null;
        return prototypeBeansToOwnObject.TryGetValue(contextBean, out var own) ? own : null;
    }

    public T? GetBean<T>(IBean contextBean) where T : class, IBean => (T?)GetBean(typeof(T), GetOwnObject(contextBean));

    public T? GetBean<T>(SceneObject? ownBeanObject = null) where T : class, IBean
    {
        if (ownBeanObject is not null) return (T?)GetBean(typeof(T), ownBeanObject);
        // PERF: from the singletons the typed lookup indexes each map by the key's slot; the order is GetBean's own.
        int slot = TypeKeySlot<T>.Index;
        if (singletonContext.TryGetFirstBySlot(slot, out var bean)) return (T)bean;
        if (globalContext.Count > 0 && globalContext.TryGetFirstBySlot(slot, out bean)) return (T)bean;
        return ResolveFromMocks(typeof(T), out bean) ? (T?)bean : null;
    }

    /// <summary>The single-bean lookup with a run-time key, from a bean's own place.</summary>
    public IBean? GetBean(Type key, IBean? contextBean) => GetBean(key, GetOwnObject(contextBean));

    /// <summary>The single-bean lookup with a run-time key, from a taken prototype object or (null) the singletons.</summary>
    public IBean? GetBean(Type key, SceneObject? ownBeanObject = null)
    {
        // PERF: one dictionary probe per map on the way; nothing allocated.
        var owner = ownBeanObject;
        if (LocalMapOf(owner).TryGetValue(key, out var bean)) return bean;
        while (owner is not null)
        {
            owner = childToMaster.TryGetValue(owner, out var master) ? master : null;
            if (LocalMapOf(owner).TryGetValue(key, out bean)) return bean;
        }
        if (globalContext.Count > 0 && globalContext.TryGetValue(key, out bean)) return bean;
        return ResolveFromMocks(key, out bean) ? bean : null;
    }

    public List<T> GetBeans<T>(IBean contextBean) where T : class, IBean => Typed<T>(GetBeans(typeof(T), GetOwnObject(contextBean)));

    public List<T> GetBeans<T>(SceneObject? ownBeanObject = null) where T : class, IBean => Typed<T>(GetBeans(typeof(T), ownBeanObject));

    /// <summary>The all-beans lookup with a run-time key, from a bean's own place.</summary>
    public List<IBean> GetBeans(Type key, IBean? contextBean) => GetBeans(key, GetOwnObject(contextBean));

    /// <summary>The all-beans lookup with a run-time key; a bean reachable along two routes is listed twice.</summary>
    public List<IBean> GetBeans(Type key, SceneObject? ownBeanObject = null)
    {
        var result = new List<IBean>();
        var owner = ownBeanObject;
        LocalMapOf(owner).AppendValuesByKey(key, result);
        while (owner is not null)
        {
            owner = childToMaster.TryGetValue(owner, out var master) ? master : null;
            LocalMapOf(owner).AppendValuesByKey(key, result);
        }
        if (globalContext.Count > 0) globalContext.AppendValuesByKey(key, result);
        AppendMocks(key, result);
        return result;
    }

    private MultiMap<Type, IBean> LocalMapOf(SceneObject? owner)
    {
        if (owner is null) return singletonContext;
        if (objectToLocalContexts.TryGetValue(owner, out var local)) return local;
        throw new BinderyException(
            $"{Name} was asked for a bean from '{owner.Name}', which is not a taken prototype of this context. " +
            "Pass null to look in the context's singletons, or a bean's own object from GetOwnObject.");
    }

    private static List<T> Typed<T>(List<IBean> beans)
    {
        var result = new List<T>(beans.Count);
        foreach (var b in beans) result.Add((T)b);
        return result;
    }

    // ---- registration -------------------------------------------------------------------------

    /// <summary>Registers a singleton under each of its keys; a bean without keys is not registered.</summary>
    internal void AddToSingletonContext(IBean bean)
    {
        var keys = BeanTypePlan.Of(bean.GetType()).Keys;
        foreach (var key in keys)
        {
            singletonContext.Add(key, bean);
            if (singletonBeanSet.Add(bean)) singletonBeans.Add(bean);
        }
    }

    internal bool IsSingletonBean(IBean bean) => singletonBeanSet.Contains(bean);

    /// <summary>Shares the global context's singleton map with this context.</summary>
    public void SetGlobalContext(MultiMap<Type, IBean> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (globalContext.Count > 0) throw new BinderyException("GlobalContext is already set");
        globalContext = map;
    }

    /// <summary>The global map this context reads after its own singletons; empty in the global context.</summary>
    internal MultiMap<Type, IBean> GlobalMap => globalContext;

    /// <summary>The only way the context copies templates: singleton templates and pooled prototypes.</summary>
    protected virtual SceneObject InstantiateObject(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent) =>
        SceneObject.Instantiate(template, position, rotation, parent);

    /// <summary>Called once per scanned singleton root; the global context keeps the root across scene loads.</summary>
    protected virtual void KeepScannedSingletonAlive(SceneObject root)
    {
    }

    // ---- substitutes --------------------------------------------------------------------------

    public bool IsTest() => IsTestContext;

    /// <summary>In a substitute context, the substitute bean for the key; the last step of the single lookup.</summary>
    protected bool ResolveFromMocks(Type key, out IBean? bean)
    {
        if (!IsTestContext)
        {
            bean = null;
            return false;
        }
        bean = Mocks.GetMock(key);
        return true;
    }

    /// <summary>In development mode, appends the substitutes registered under the key, whatever kind of context this is.</summary>
    protected void AppendMocks(Type key, List<IBean> result)
    {
        if (BinderyEnvironment.IsDevelopment) Mocks.AppendByKey(key, result);
    }
}
