using Ulvar.Engine.Objects;

namespace Ulvar.Engine.UI.Events;

/// <summary>Delivers an event to the handlers on an object, or on the nearest object up the hierarchy that has one.</summary>
public static class UIEvents
{
    /// <summary>Calls every active handler of type T on the object; false when it has none.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventHandler
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return false;
        var components = target.Components;
        bool any = false;
        // PERF: index loop over the live list; a handler that adds components is tolerated by the bound check.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && IsLive(components[i]))
            {
                any = true;
                call(handler, data);
                if (target.IsDestroyed) break;
            }
        }
        return any;
    }

    /// <summary>The object itself or its nearest ancestor with a handler of type T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class, IEventHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (!obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && IsLive(components[i])) return obj;
        }
        return null;
    }

    /// <summary>Delivers to the nearest handler up the hierarchy; the object that took it, or null.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventHandler
    {
        var target = GetEventHandler<T>(start);
        if (target is not null) Execute(target, data, call);
        return target;
    }

    private static bool IsLive(Component c) => c is not Behaviour b || b.IsActiveAndEnabled;
}
