namespace Brivok.Bindery.Core;

/// <summary>
/// Orders a batch's PostResolved calls in waves. A bean waits for the keys named by its dependency mark, or without
/// a mark for its injected field types; a key is released as soon as any bean with that key has had its turn.
/// </summary>
internal static class PostResolveWaves
{
    private sealed class Waiting
    {
        public Waiting(IBean bean, HashSet<Type> waitSet)
        {
            Bean = bean;
            WaitSet = waitSet;
        }

        public IBean Bean { get; }
        public HashSet<Type> WaitSet { get; }
        public bool Done { get; set; }
    }

    public static void Run(IReadOnlyList<IBean> batch, MultiMap<Type, IBean> globalMap)
    {
        // Keys per class, and the batch's key set.
        var keysByClass = new Dictionary<Type, Type[]>();
        var batchKeys = new HashSet<Type>();
        foreach (var bean in batch)
        {
            var type = bean.GetType();
            if (keysByClass.ContainsKey(type)) continue;
            var keys = BeanTypePlan.Of(type).Keys;
            keysByClass.Add(type, keys);
            batchKeys.UnionWith(keys);
        }

        var wave = new List<IBean>();
        var marked = new List<Waiting>();
        var byField = new List<Waiting>();
        // Who waits on each key, so releasing a key touches only its waiters.
        var waitersByKey = new Dictionary<Type, List<Waiting>>();
        foreach (var bean in batch)
        {
            var type = bean.GetType();
            var plan = BeanTypePlan.Of(type);
            if (!plan.IsPostResolved || globalMap.ContainsKey(type))
                wave.Add(bean);
            else if (plan.Dependencies is not null)
                marked.Add(Wait(bean, plan.Dependencies, batchKeys, waitersByKey));
            else if (plan.FieldDependencyTypes.Length > 0)
                byField.Add(Wait(bean, plan.FieldDependencyTypes, batchKeys, waitersByKey));
            else
                wave.Add(bean);
        }

        var doneByBean = new Dictionary<IBean, Waiting>(ReferenceEqualityComparer.Instance);
        foreach (var w in marked) doneByBean[w.Bean] = w;
        foreach (var w in byField) doneByBean[w.Bean] = w;

        while (true)
        {
            foreach (var bean in wave)
                if (bean is IPostResolved p) p.PostResolved();

            // Release the wave: out of both groups, and its keys out of every wait set.
            foreach (var bean in wave)
            {
                if (doneByBean.TryGetValue(bean, out var self)) self.Done = true;
                if (!keysByClass.TryGetValue(bean.GetType(), out var keys)) throw new BinderyException("Should not happened.");
                foreach (var key in keys)
                {
                    if (!waitersByKey.Remove(key, out var waiters)) continue;
                    foreach (var w in waiters) w.WaitSet.Remove(key);
                }
            }
            marked.RemoveAll(static w => w.Done);
            byField.RemoveAll(static w => w.Done);

            // The next wave: ready marked beans, then ready field beans, each in batch order. The first wave may be empty.
            wave = new List<IBean>();
            foreach (var w in marked)
                if (w.WaitSet.Count == 0) wave.Add(w.Bean);
            foreach (var w in byField)
                if (w.WaitSet.Count == 0) wave.Add(w.Bean);
            if (wave.Count == 0) break;
        }

        if (marked.Count > 0)
            throw new BinderyException(BaseBinderyContext.LoopMessage(marked.Select(static w => w.Bean)));
        // Beans still in byField wait on each other through injected fields: filled, never post-resolved. That is
        // kept, but said, or a service that never started looks like one that did.
        if (byField.Count > 0)
            global::Ulvar.Engine.Application.EngineLog.Warning(
                $"{string.Join(", ", byField.Select(static w => w.Bean.GetType().Name))} inject each other and were never started (PostResolved); " +
                "name the start order with a PostResolveDependency mark");
    }

    private static Waiting Wait(IBean bean, IEnumerable<Type> types, HashSet<Type> batchKeys, Dictionary<Type, List<Waiting>> waitersByKey)
    {
        // Types no bean of the batch provides (global beans, missing services) are not waited for.
        var wait = new HashSet<Type>();
        foreach (var t in types)
            if (batchKeys.Contains(t)) wait.Add(t);
        var waiting = new Waiting(bean, wait);
        foreach (var t in wait)
        {
            if (!waitersByKey.TryGetValue(t, out var list))
            {
                list = new List<Waiting>();
                waitersByKey.Add(t, list);
            }
            list.Add(waiting);
        }
        return waiting;
    }
}
