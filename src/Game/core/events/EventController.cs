using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common;

/// <summary>
/// Synchronous, main-thread event bus of one family. Things to know:
/// - a raise calls the Scene listeners, then the Global ones, each list from the last registered to the first;
/// - the walk runs over the live list, so listeners may add and remove during a raise (see <see cref="RaiseEvent{E}"/>);
/// - nothing is caught: a throwing listener ends that raise, and the next raise reaches everyone;
/// - a listener whose owner (the engine object it was added by, lambdas included) is destroyed is skipped;
/// - with automatic unload handling every scene unload empties the Scene lists.
/// </summary>
public sealed class EventController<TEvent, TParams> : IEventController<TEvent, TParams>
    where TEvent : BaseEvent
    where TParams : struct
{
    private readonly ILoadSceneManager? loadSceneManager;
    private readonly Dictionary<Type, List<Listener>?[]> allEventsDictionary = [];
    private readonly EventContextType[] eventContextTypes;

    public EventController(ILoadSceneManager? loadSceneManager, bool autoUnloadSceneEvents)
    {
        this.loadSceneManager = loadSceneManager;
        if (autoUnloadSceneEvents)
        {
            if (loadSceneManager is null)
                throw new ArgumentNullException(nameof(loadSceneManager), "An event controller that drops its scene listeners at unloads needs the scene-loading service.");
            SubscribeOnSceneUnload();
        }

        eventContextTypes = Enum.GetValues<EventContextType>();
        Array.Sort(eventContextTypes);
    }

    /// <summary>Makes every scene unload empty this controller's Scene lists.</summary>
    public void SubscribeOnSceneUnload()
    {
        if (loadSceneManager is null)
            throw new InvalidOperationException("This event controller has no scene-loading service to hear unloads from.");

        // The service holds only a weak link to us, so a controller whose owner is gone is not kept alive by it.
        var relay = new UnloadRelay(this, loadSceneManager);
        loadSceneManager.AddListener<UnloadSceneEvent>(relay.OnSceneUnload, EventContextType.Global);
    }

    public void AddListener<E>(Action<TParams>? action, EventContextType eventContextType) where E : TEvent
    {
        var list = GetEventList(typeof(E), eventContextType);
        if (IndexOf(list, action) < 0)
            list.Add(new Listener(action, ListenerOwner.Of(action)));
    }

    public void RemoveListener<E>(Action<TParams>? action, EventContextType eventContextType) where E : TEvent
    {
        var list = GetEventList(typeof(E), eventContextType);
        var index = IndexOf(list, action);
        if (index >= 0)
            list.RemoveAt(index);
    }

    /// <summary>
    /// Calls every listener of exactly <typeparamref name="E"/>, each with its own copy of the record.
    /// A listener removing itself or later entries does not disturb the walk; removing earlier entries makes the
    /// walk revisit some already called before reaching the rest; one appended to the list being walked is
    /// called from the next raise on.
    /// </summary>
    public void RaiseEvent<E>(TParams eventParametrs) where E : TEvent
    {
        // PERF: no copy of the lists and no allocation; a raise is two look-ups and a walk of the live lists.
        if (!allEventsDictionary.TryGetValue(typeof(E), out var lists))
            return;

        foreach (var context in eventContextTypes)
        {
            var list = lists[(int)context];
            if (list is null)
                continue;

            var position = list.Count - 1;
            while (position >= 0)
            {
                if (position > list.Count - 1)
                    position = list.Count - 1;
                if (position < 0)
                    break;

                var listener = list[position];
                if (listener.Action is not null && listener.IsOwnerAlive)
                    listener.Action(eventParametrs);
                position--;
            }
        }
    }

    private void OnSceneUnload(SceneEventParametrs eventParametrs)
    {
        foreach (var lists in allEventsDictionary.Values)
            lists[(int)EventContextType.Scene]?.Clear();
    }

    private List<Listener> GetEventList(Type eventType, EventContextType eventContextType)
    {
        if (!allEventsDictionary.TryGetValue(eventType, out var lists))
        {
            lists = new List<Listener>?[eventContextTypes.Length];
            allEventsDictionary.Add(eventType, lists);
        }

        return lists[(int)eventContextType] ??= [];
    }

    private static int IndexOf(List<Listener> list, Action<TParams>? action)
    {
        // Delegate equality is "same method on the same owner", so a fresh delegate finds its twin.
        for (var i = 0; i < list.Count; i++)
        {
            if (Equals(list[i].Action, action))
                return i;
        }

        return -1;
    }

    /// <summary>
    /// A listener and the engine object it belongs to, found when it was added. A listener of a destroyed scene
    /// object must not run, e.g. when objects die before the unload notice.
    /// </summary>
    private readonly record struct Listener(Action<TParams>? Action, EngineObject? Owner)
    {
        public bool IsOwnerAlive => Owner is null || EngineObject.IsAlive(Owner);
    }

    private sealed class UnloadRelay(EventController<TEvent, TParams> controller, ILoadSceneManager loadSceneManager)
    {
        private readonly WeakReference<EventController<TEvent, TParams>> controller = new(controller);

        public void OnSceneUnload(SceneEventParametrs eventParametrs)
        {
            if (controller.TryGetTarget(out var target))
                target.OnSceneUnload(eventParametrs);
            else
                loadSceneManager.RemoveListener<UnloadSceneEvent>(OnSceneUnload, EventContextType.Global);
        }
    }
}
