using Brivok.Bindery.Core;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>
/// Keeps the location's idle repeated objects by template. Queues above <see cref="MaxInactiveObjectsCount"/>
/// shrink by one object a frame, the first such queue first, so a sector change never pays for many destroys at once.
/// </summary>
public sealed class LocationObjectsPool : Behaviour, ILocationObjectsPool
{
    public const string Postfix = "_LocationPoolObj";
    public const int MaxInactiveObjectsCount = 10;

    private readonly Dictionary<string, Queue<SceneObject>> pool = new(StringComparer.Ordinal);
    // The queues in the order they were made: the trim walks them in that order.
    private readonly List<Queue<SceneObject>> order = [];
    private bool warnedForeign;

    public int CreatedCount { get; private set; }

    public static string PoolName(string templateName) => templateName + Postfix;

    // PERF: a sector's spawn asks for hundreds of objects; the pool names are made once per template name.
    private readonly Dictionary<string, string> poolNames = new(StringComparer.Ordinal);

    public T GetFromPool<T>(SceneObject template) where T : Component
    {
        var name = NameOf(template.Name);
        if (TryTake<T>(name, out var pooled)) return pooled;
        var made = SceneObject.Instantiate(template).GetComponent<T>()
            ?? throw new InvalidOperationException($"LocationObjectsPool: the template '{template.Name}' has no {typeof(T).Name}.");
        return Made(made, name);
    }

    public T GetFromPool<T>(string templateName, Func<T> create) where T : Component
    {
        var name = NameOf(templateName);
        return TryTake<T>(name, out var pooled) ? pooled : Made(create(), name);
    }

    private string NameOf(string templateName)
    {
        if (!poolNames.TryGetValue(templateName, out var name)) poolNames[templateName] = name = PoolName(templateName);
        return name;
    }

    private bool TryTake<T>(string name, out T component) where T : Component
    {
        var queue = Queue(name);
        while (queue.TryDequeue(out var pooled))
        {
            if (!EngineObject.IsAlive(pooled)) continue;
            pooled.SetActive(true);
            if (pooled.GetComponent<T>() is { } found)
            {
                component = found;
                return true;
            }
        }
        component = null!;
        return false;
    }

    private T Made<T>(T instance, string name) where T : Component
    {
        instance.SceneObject.Name = name;
        instance.SceneObject.SetActive(true);
        CreatedCount++;
        return instance;
    }

    public void ReturnToPool(Component instance)
    {
        if (!EngineObject.IsAlive(instance)) return;
        var obj = instance.SceneObject;
        obj.SetActive(false);
        if (!pool.TryGetValue(obj.Name, out var queue))
        {
            // Not one of ours: queued under a made-up name it would never be taken again, so it goes.
            if (!warnedForeign) EngineLog.Warning($"LocationObjectsPool: '{obj.Name}' was not made by the pool; it is destroyed instead of queued.");
            warnedForeign = true;
            Destroy(obj);
            return;
        }
        queue.Enqueue(obj);
    }

    public int IdleCount(string templateName) => pool.TryGetValue(PoolName(templateName), out var queue) ? queue.Count : 0;

    /// <summary>Every pool name with its idle count, in the order the pools were made.</summary>
    public IEnumerable<(string Name, int Idle)> Queues => pool.Select(p => (p.Key, p.Value.Count));

    private Queue<SceneObject> Queue(string name)
    {
        if (pool.TryGetValue(name, out var queue)) return queue;
        pool[name] = queue = new Queue<SceneObject>();
        order.Add(queue);
        return queue;
    }

    protected override void Update() => Trim();

    /// <summary>Destroys one idle object of the first queue above the cap; false when none is above it.</summary>
    public bool Trim()
    {
        foreach (var queue in order)
        {
            if (queue.Count <= MaxInactiveObjectsCount) continue;
            var obj = queue.Dequeue();
            if (EngineObject.IsAlive(obj)) Destroy(obj);
            return true;
        }
        return false;
    }

    /// <summary>Destroys every idle object, as the mission scene unloads.</summary>
    public void Clear()
    {
        foreach (var queue in order)
            while (queue.TryDequeue(out var obj))
                if (EngineObject.IsAlive(obj)) Destroy(obj);
        pool.Clear();
        order.Clear();
        CreatedCount = 0;
    }
}
