using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Pool;

/// <summary>The before-return callbacks of pooled objects; each registration fires once, at the next return.</summary>
public sealed class PoolEventProcessor
{
    private readonly Dictionary<SceneObject, List<PoolEvent>> events = new();

    /// <summary>Adds the callback to the object's list unless that same callback is already there.</summary>
    public void AddBeforeReturnToPoolEvent(SceneObject pooledObject, PoolEvent poolEvent)
    {
        ArgumentNullException.ThrowIfNull(pooledObject);
        ArgumentNullException.ThrowIfNull(poolEvent);
        if (!events.TryGetValue(pooledObject, out var list))
        {
            list = new List<PoolEvent>(2);
            events.Add(pooledObject, list);
        }
        if (!list.Contains(poolEvent)) list.Add(poolEvent);
    }

    /// <summary>Runs the object's callbacks newest first, then forgets them; a throwing callback does not stop the rest.</summary>
    public void InvokeBeforeReturnToPoolEvents(SceneObject pooledObject)
    {
        if (!events.TryGetValue(pooledObject, out var list) || list.Count == 0) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var callback = list[i];
            try
            {
                callback(pooledObject);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "before-return callback of " + pooledObject.Name);
            }
        }
        list.Clear();
    }

    /// <summary>Drops the entry of an object that will never come back.</summary>
    internal void Forget(SceneObject pooledObject) => events.Remove(pooledObject);

    internal int CountFor(SceneObject pooledObject) => events.TryGetValue(pooledObject, out var list) ? list.Count : 0;
}
