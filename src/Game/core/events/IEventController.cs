namespace Brivok.Ulvar.Common;

/// <summary>Registration with the events of one family, each carrying a <typeparamref name="TParams"/>.</summary>
public interface IEventController<TEvent, TParams>
    where TEvent : BaseEvent
    where TParams : struct
{
    /// <summary>Adds a listener of <typeparamref name="E"/>; a listener is held at most once per event and context.</summary>
    void AddListener<E>(Action<TParams>? action, EventContextType eventContextType) where E : TEvent;

    /// <summary>Removes a listener of <typeparamref name="E"/> registered with the same context; else does nothing.</summary>
    void RemoveListener<E>(Action<TParams>? action, EventContextType eventContextType) where E : TEvent;
}
