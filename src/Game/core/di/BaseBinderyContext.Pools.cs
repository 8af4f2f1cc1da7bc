/*
 * Keeps named pools of objects copied from templates, hands copies out with their beans filled,
 * and takes them back. InitPoolingPrefab records a template's bean keys and InitCustomConfig then
 * builds the pool; both must come before a take, and PoolOfTemplate does the two on demand. The
 * Create methods pick a pool and end in GetFromPool, while ReturnBean undoes its registrations.
 * Presence in itemsInUse decides whether an object counts as taken. The masterToChild and
 * childToMaster maps link objects, so returning a master returns its slaves and far lookups can
 * climb the chain.
 */
using System.Collections;
using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Routines;

namespace Brivok.Bindery.Core;

public abstract partial class BaseBinderyContext
{
    /// <summary>
    /// Free copies by pool name, used as a stack: takes and returns both work at the end of the
    /// list.
    /// </summary>
    private readonly Dictionary<string, List<SceneObject>> storage = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, string> itemsInUse = new();
    private readonly Dictionary<string, PoolConfig> poolConfigsByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled by InitPoolingPrefab, before the pool itself is built, so a key found here does not
    /// prove that the pool can be taken from yet.
    /// </summary>
    private readonly MultiMap<Type, PoolConfig> beanToPoolConfig = new();
    private readonly ContextEventProcessor beforReturnEventProcessor = new();
    /// <summary>
    /// The number of the current take of an object in use; it lets ReturnLater tell that take from
    /// a later one of the same object.
    /// </summary>
    private readonly Dictionary<SceneObject, int> takeSerials = new();
    private int itemInUseCount;
    private int nextTakeSerial;

    /// <summary>Objects taken from all pools of the context.</summary>
    public int ItemInUseCount => itemInUseCount;

    // ---- building pools -----------------------------------------------------------------------

    public PoolConfig InitPoolingPrefab(SceneObject template, int initialCount = 2)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.Name.Contains("(Clone)", StringComparison.Ordinal))
            throw new BinderyException("Prefab based objects are only allowed");
        var config = new PoolConfig(template, initialCount);
        var found = new List<IBean>();
        ObjectTree.CollectBeans(template, found, includeInactive: true);
        foreach (var bean in found)
        {
            config.AddBeanComponent(bean.GetType());
            foreach (var key in BeanTypePlan.Of(bean.GetType()).Keys)
            {
                beanToPoolConfig.Add(key, config);
                config.BeanTypes.Add(key);
            }
        }
        return config;
    }

    /// <summary>A component stands for its object.</summary>
    public PoolConfig InitPoolingPrefab(Component template, int initialCount = 2)
    {
        ArgumentNullException.ThrowIfNull(template);
        return InitPoolingPrefab(template.SceneObject, initialCount);
    }

    /// <summary>Builds the pool: its holder under the context, the initial copies, its registration by name.</summary>
    public void InitCustomConfig(PoolConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var name = config.Name;
        var holder = new SceneObject(name + "_Pool");
        holder.Transform.SetParent(Transform, keepWorldPose: false);
        holder.Transform.Position = Vector3.Zero;
        // Must be set before the copies are made, because InitObject parents them under
        // config.Wrapper.
        config.Wrapper = holder;
        var free = new List<SceneObject>(Math.Max(config.InitialCount, 0));
        // Add throws when the name is already present, so a second pool cannot be built over a
        // living one.
        storage.Add(name, free);
        for (int i = 0; i < config.InitialCount; i++) free.Add(InitObject(config));
        poolConfigsByName[name] = config;
    }

    /// <summary>One new free copy, inactive under the pool's holder.</summary>
    public SceneObject InitObject(PoolConfig config)
    {
        var copy = InstantiateObject(config.Template, Vector3.Zero, Quaternion.Identity, config.Wrapper?.Transform);
        if (config.Template.ActiveSelf) copy.SetActive(false);
        return copy;
    }

    /// <summary>
    /// Templates are matched by name alone, so two templates with the same name share one pool.
    /// </summary>
    public PoolConfig? GetConfig(SceneObject template) => template is null ? null : GetConfig(template.Name);

    public PoolConfig? GetConfig(string poolName) => poolConfigsByName.TryGetValue(poolName, out var config) ? config : null;

    // ---- taking -------------------------------------------------------------------------------

    /// <summary>Takes an object of the named pool, fills and post-resolves its beans, activates it; null when the pool is at its maximum.</summary>
    public T? GetFromPool<T>(string name, Vector3 position, Quaternion rotation, Transform? parent = null, SceneObject? master = null)
        where T : class, IBean
    {
        if (!poolConfigsByName.TryGetValue(name, out var config) || !storage.TryGetValue(name, out var free))
            throw new BinderyException("No such pool named " + name);
        if (free.Count == 0)
        {
            if (config.ItemsInUse >= config.MaximumCount) return null;
            // With no free copies left, the pool doubles what is in use, capped by the maximum. At
            // 2 in use and a maximum of 100 it adds min(100, 4) - 2 = 2 copies; at 64 it adds
            // min(100, 128) - 64 = 36. With nothing in use the result is 0 and the next line
            // throws, so a pool needs at least one starting copy.
            int grow = Math.Min(config.MaximumCount, 2 * config.ItemsInUse) - config.ItemsInUse;
            if (grow < 1) throw new BinderyException("No such pool named " + name);
            for (int i = 0; i < grow; i++) free.Add(InitObject(config));
        }

        var obj = free[^1];
        obj.Transform.SetParent(parent, keepWorldPose: true);
        obj.Transform.SetPositionAndRotation(position, rotation);
        itemsInUse[obj] = name;
        takeSerials[obj] = ++nextTakeSerial;
        free.RemoveAt(free.Count - 1);
        config.ItemsInUse++;

        var local = new MultiMap<Type, IBean>();
        // Must be registered before the injection below, since lookups for these beans start from
        // their own object.
        objectToLocalContexts[obj] = local;
        // The link is kept both ways: the master needs its slaves when it goes back, and a slave
        // needs its master for far lookups and for leaving it.
        if (master is not null)
        {
            if (!masterToChild.TryGetValue(master, out var slaves))
            {
                slaves = new List<SceneObject>();
                masterToChild.Add(master, slaves);
            }
            slaves.Add(obj);
            childToMaster[obj] = master;
        }

        T? result = null;
        var beans = CollectPoolBeans(obj, config);
        foreach (var bean in beans)
        {
            prototypeBeansToOwnObject[bean] = obj;
            foreach (var key in config.BeanTypes)
            {
                // BeanTypes joins the keys of the template's bean components, so keys that belong
                // just to a neighbouring component are skipped here. When several beans match T,
                // the last one in collection order is the result.
                if (!key.IsInstanceOfType(bean)) continue;
                local.Add(key, bean);
                if (key == typeof(T)) result = (T)bean;
            }
        }

        // Two separate passes: the object's beans are all injected before the first PostResolved
        // runs, so that call can rely on the injected fields of its neighbours. Merging the loops
        // would break this.
        foreach (var bean in beans) InjectBeanFields(bean);
        foreach (var bean in beans)
            if (bean is IPostResolved p) p.PostResolved();

        itemInUseCount++;
        // Activation comes last, so code that runs on it finds the beans filled and resolved.
        obj.SetActive(true);
        return result;
    }

    /// <summary>
    /// Beans come grouped by class, in the order the classes were first seen on the template, and
    /// PostResolved and PreReturned follow that order. The cast holds because the recorded classes
    /// were taken from IBean components.
    /// </summary>
    private static List<IBean> CollectPoolBeans(SceneObject obj, PoolConfig config)
    {
        var components = new List<Component>();
        foreach (var type in config.IBeanComponents) ObjectTree.CollectOfType(obj, type, components);
        var beans = new List<IBean>(components.Count);
        foreach (var c in components) beans.Add((IBean)c);
        return beans;
    }

    private PoolConfig FirstPoolFor(Type key) =>
        beanToPoolConfig.TryGetValue(key, out var config)
            ? config
            : throw new NoSuchBeanException("Cannot allocate prefab with provided IBean: " + key.FullName);

    private PoolConfig PoolOfTemplate(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var config = GetConfig(template.Name);
        if (config is not null) return config;
        // First use of an unknown template: its keys are recorded and a pool with 2 copies is
        // built, so callers need no set-up step.
        config = InitPoolingPrefab(template, 2);
        InitCustomConfig(config);
        return config;
    }

    public T? CreatePrototype<T>(IBean masterBean, Transform? parent = null) where T : class, IBean =>
        GetFromPool<T>(FirstPoolFor(typeof(T)).Name, Vector3.Zero, Quaternion.Identity, parent, GetOwnObject(masterBean));

    public T? CreatePrototype<T>(Vector3 position, Quaternion rotation, IBean masterBean, Transform? parent = null) where T : class, IBean =>
        GetFromPool<T>(FirstPoolFor(typeof(T)).Name, position, rotation, parent, GetOwnObject(masterBean));

    public T? CreatePrototype<T>(Transform? parent = null, SceneObject? masterObject = null) where T : class, IBean =>
        GetFromPool<T>(FirstPoolFor(typeof(T)).Name, Vector3.Zero, Quaternion.Identity, parent, masterObject);

    /// <summary>
    /// Just the name of poolConfig is used, so a pool must already be built under it. Passing one
    /// matters when several pools hold T.
    /// </summary>
    public T? CreatePrototype<T>(Vector3 position, Quaternion rotation, Transform? parent = null, SceneObject? masterObject = null,
        PoolConfig? poolConfig = null) where T : class, IBean =>
        GetFromPool<T>((poolConfig ?? FirstPoolFor(typeof(T))).Name, position, rotation, parent, masterObject);

    /// <summary>
    /// Here the template picks the pool, and T just selects which of the object's beans is handed
    /// back.
    /// </summary>
    public T? CreatePrototypeFromPrefab<T>(SceneObject template, Transform? parent = null, SceneObject? masterObject = null) where T : class, IBean =>
        GetFromPool<T>(PoolOfTemplate(template).Name, Vector3.Zero, Quaternion.Identity, parent, masterObject);

    public T? CreatePrototypeFromPrefab<T>(SceneObject template, Transform? parent, IBean masterBean) where T : class, IBean =>
        GetFromPool<T>(PoolOfTemplate(template).Name, Vector3.Zero, Quaternion.Identity, parent, GetOwnObject(masterBean));

    public T? CreatePrototypeFromPrefab<T>(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null,
        SceneObject? masterObject = null) where T : class, IBean =>
        GetFromPool<T>(PoolOfTemplate(template).Name, position, rotation, parent, masterObject);

    public T? CreatePrototypeFromPrefab<T>(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent,
        IBean? masterBean = null) where T : class, IBean =>
        GetFromPool<T>(PoolOfTemplate(template).Name, position, rotation, parent, GetOwnObject(masterBean));

    // ---- returning ----------------------------------------------------------------------------

    public bool ReturnBean(IBean bean)
    {
        var own = GetOwnObject(bean);
        return own is not null && ReturnBean(own);
    }

    /// <summary>
    /// Gives a taken object back: PreReturned, its slaves, its before-return callbacks, then its fields are cleared
    /// and it goes inactive under its pool's holder. A slave returned by itself leaves its master.
    /// </summary>
    public bool ReturnBean(SceneObject beanObject)
    {
        // An object that is not taken gives false and nothing changes, so a repeated return of a
        // free copy does not put it on the free list twice.
        if (beanObject is null || !itemsInUse.TryGetValue(beanObject, out var poolName)) return false;
        var config = poolConfigsByName[poolName];
        var beans = CollectPoolBeans(beanObject, config);

        // Runs while the injected fields are still filled. The object also still counts as taken,
        // so neither this call nor the callbacks below may return the same object again.
        foreach (var bean in beans)
            if (bean is IPreReturned pre) pre.PreReturned();

        // Taking the list out of the map before the loop matters: a slave's own return looks for
        // its master's list to leave it, finds none, and so does not change the list while it is
        // being enumerated.
        if (masterToChild.Remove(beanObject, out var slaves))
        {
            // Each slave still sees its master while it goes back; its own return then drops the link.
            foreach (var slave in slaves)
            {
                ReturnBean(slave);
                childToMaster.Remove(slave);
            }
        }
        // Its own callbacks may still look up through its master, so the link goes only after them.
        beforReturnEventProcessor.InvokeEvents(beanObject);

        // A slave returned by itself leaves its master: otherwise the master's later return would return this object
        // again, by then perhaps taken by someone else.
        if (childToMaster.Remove(beanObject, out var master) && masterToChild.TryGetValue(master, out var siblings))
        {
            siblings.Remove(beanObject);
            if (siblings.Count == 0) masterToChild.Remove(master);
        }

        // Switched off before the fields are cleared, so code that runs on deactivation can still
        // use them.
        beanObject.SetActive(false);
        config.ItemsInUse--;
        foreach (var bean in beans)
        {
            ClearBeanFields(bean);
            prototypeBeansToOwnObject.Remove(bean);
        }
        objectToLocalContexts.Remove(beanObject);
        itemsInUse.Remove(beanObject);
        takeSerials.Remove(beanObject);
        storage[poolName].Add(beanObject);

        // Interface elements keep their local layout; everything else keeps where it stood in the world.
        bool isUiElement = beanObject.GetComponent<global::Ulvar.Engine.UI.RectTransform>() is not null;
        beanObject.Transform.SetParent(config.Wrapper?.Transform, keepWorldPose: !isUiElement);
        beanObject.Transform.Position = Vector3.Zero;
        itemInUseCount--;
        return true;
    }

    public bool ReturnBeanWithDelay(IBean bean, float timeDelay)
    {
        var own = GetOwnObject(bean);
        return own is not null && ReturnBeanWithDelay(own, timeDelay);
    }

    /// <summary>Returns the object after <paramref name="timeDelay"/> seconds of scaled time; the wait ends with the context.</summary>
    public bool ReturnBeanWithDelay(SceneObject o, float timeDelay)
    {
        if (o is null || !itemsInUse.ContainsKey(o)) return false;
        // The wait ends with the context: a switched-off context never finishes it, so it need not start.
        if (IsActiveAndEnabled) StartRoutine(ReturnLater(o, takeSerials[o], timeDelay));
        // True means the object was taken when asked; it is also given when no wait was started.
        return true;
    }

    /// <summary>
    /// Example: an object taken as number 7 gets a delay of 5 seconds, goes back after 2 and is
    /// taken again as number 9. When the wait ends, 9 differs from 7 and the new holder keeps it.
    /// If it was not taken again, no number is found.
    /// </summary>
    private IEnumerator ReturnLater(SceneObject o, int takeSerial, float timeDelay)
    {
        yield return new WaitSeconds(timeDelay);
        // Returned and taken again meanwhile: the object now belongs to someone else.
        if (takeSerials.TryGetValue(o, out var serial) && serial == takeSerial) ReturnBean(o);
    }

    public SceneObject? PrefabOf(SceneObject? pooledObject)
    {
        if (pooledObject is null || !itemsInUse.TryGetValue(pooledObject, out var poolName)) return null;
        return poolConfigsByName[poolName].Template;
    }

    /// <summary>Whether the object is currently taken from one of this context's pools.</summary>
    public bool IsTaken(SceneObject? obj) => obj is not null && itemsInUse.ContainsKey(obj);

    // ---- callbacks and watching ---------------------------------------------------------------

    public bool AddBeforeReturnEvent(IBean bean, ContextEvent contextEvent)
    {
        var own = GetOwnObject(bean);
        return own is not null && AddBeforeReturnEvent(own, contextEvent, bean);
    }

    public bool AddBeforeReturnEvent(SceneObject ownObject, ContextEvent contextEvent, IBean? bean = null)
    {
        ArgumentNullException.ThrowIfNull(contextEvent);
        if (ownObject is null || !itemsInUse.ContainsKey(ownObject)) return false;
        beforReturnEventProcessor.Add(ownObject, contextEvent, bean);
        return true;
    }

    public void MakeBeanKnowALoss<T>(T bean, IBean lossingBean) where T : IKnowALoss
    {
        var own = GetOwnObject(lossingBean);
        if (own is not null) MakeBeanKnowALoss(bean, own, lossingBean);
    }

    public void MakeBeanKnowALoss<T>(T bean, SceneObject lossingObject, IBean? lossingBean = null) where T : IKnowALoss
    {
        ArgumentNullException.ThrowIfNull(bean);
        // Looked up now and held by the callback. A watcher without an own object gives null here
        // and is told of the loss without the in-use test.
        var watcherObject = GetOwnObject(bean);
        AddBeforeReturnEvent(lossingObject, (returned, lost) =>
        {
            // A prototype watcher that went back first is no longer listening.
            if (watcherObject is not null && !itemsInUse.ContainsKey(watcherObject)) return;
            bean.KnowALoss(returned, lost);
        }, lossingBean);
    }

    // ---- far lookups --------------------------------------------------------------------------

    public T? FarBean<T>(IBean? closestMasterBean = null) where T : class, IBean
    {
        T? first = null;
        WalkFar(typeof(T), closestMasterBean, bean =>
        {
            first = (T)bean;
            return false;
        });
        return first;
    }

    public List<T> FarBeans<T>(IBean? closestMasterBean = null) where T : class, IBean
    {
        var result = new List<T>();
        // Chains can share a master, and its beans are reported once per chain. With a master and
        // two slaves taken, an unbounded walk adds a matching bean of the master three times.
        WalkFar(typeof(T), closestMasterBean, bean =>
        {
            result.Add((T)bean);
            return true;
        });
        return result;
    }

    /// <summary>Reports the beans of a key along each taken object's master chain; stops when <paramref name="report"/> gives false.</summary>
    private void WalkFar(Type key, IBean? closestMasterBean, Func<IBean, bool> report)
    {
        if (!beanToPoolConfig.ContainsKey(key))
            throw new NoSuchBeanException("Cannot find related pool config to bean type: " + key.FullName);
        var found = new List<IBean>();
        // The report must not take objects from a pool: that would add to itemsInUse during this
        // enumeration and make it throw. The two callers just store the bean.
        foreach (var taken in itemsInUse.Keys)
        {
            SceneObject? current = taken;
            while (true)
            {
                // When the masters run out, current becomes null, and the map that LocalMapOf
                // gives for null is read before the walk of this chain ends.
                var map = LocalMapOf(current);
                found.Clear();
                map.AppendValuesByKey(key, found);
                foreach (var bean in found)
                    if (!report(bean)) return;
                if (current is null) break;
                // The object holding closestMasterBean is the last one read in its chain. For a
                // slave S, its master M and M's master R, with the bean on M, the beans of S and M
                // are reported and R is not reached from S. A chain without that bean runs to its
                // end.
                if (closestMasterBean is not null && map.TryGetValue(closestMasterBean.GetType(), out var firstOfClass)
                    && ReferenceEquals(firstOfClass, closestMasterBean)) break;
                current = childToMaster.TryGetValue(current, out var master) ? master : null;
            }
        }
    }
}
