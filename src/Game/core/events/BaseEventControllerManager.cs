using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common;

/// <summary>
/// Base of a component service whose only announcing job is one event family. Things to know:
/// - the controller exists only once <see cref="PostResolved"/> has run; registering before that is an error;
/// - a derived service with start-up work of its own calls the base <see cref="PostResolved"/> first.
/// </summary>
public abstract class BaseEventControllerManager<TEvent, TParams> : Component, IEventController<TEvent, TParams>, IPostResolved
    where TEvent : BaseEvent
    where TParams : struct
{
    [Inject]
    protected ILoadSceneManager? loadSceneManager;

    protected EventController<TEvent, TParams>? EventController { get; private set; }

    public virtual void PostResolved()
    {
        EventController = new EventController<TEvent, TParams>(loadSceneManager, autoUnloadSceneEvents: true);
    }

    public void AddListener<E>(Action<TParams>? action, EventContextType eventContextType) where E : TEvent =>
        Controller.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<TParams>? action, EventContextType eventContextType) where E : TEvent =>
        Controller.RemoveListener<E>(action, eventContextType);

    private EventController<TEvent, TParams> Controller => EventController
        ?? throw new InvalidOperationException($"{GetType().Name} has no event controller yet: listeners can register only after its PostResolved.");
}
