using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Bindery.Core;

/// <summary>The before-return callbacks of each taken prototype object.</summary>
public sealed class ContextEventProcessor
{
    private readonly Dictionary<SceneObject, List<EventBeanPair>> beforeReturnToContextEvent = new();

    /// <summary>Adds the pair unless an equal one is already there.</summary>
    public void Add(SceneObject obj, ContextEvent contextEvent, IBean? bean)
    {
        if (!beforeReturnToContextEvent.TryGetValue(obj, out var pairs))
        {
            pairs = new List<EventBeanPair>(2);
            beforeReturnToContextEvent.Add(obj, pairs);
        }
        var pair = new EventBeanPair(contextEvent, bean);
        if (!pairs.Contains(pair)) pairs.Add(pair);
    }

    /// <summary>Runs the object's callbacks newest first, then forgets them; a throwing callback does not stop the rest.</summary>
    public void InvokeEvents(SceneObject obj)
    {
        if (!beforeReturnToContextEvent.Remove(obj, out var pairs)) return;
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            try
            {
                pairs[i].ContextEvent(obj, pairs[i].Bean);
            }
            catch (Exception ex)
            {
                // Callbacks belong to other services; one failing must not keep the object out of its pool, and the
                // return goes on as if it had not run. A quiet line is all it leaves.
                EngineLog.Info($"before-return callback of '{obj.Name}' failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
        // Callbacks added while these ran belong to this return too; left here they would fire for the object's next taker.
        beforeReturnToContextEvent.Remove(obj);
    }

    public int CountOf(SceneObject obj) => beforeReturnToContextEvent.TryGetValue(obj, out var pairs) ? pairs.Count : 0;
}
