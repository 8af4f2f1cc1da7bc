namespace Brivok.Ulvar.Common.Input;

/// <summary>
/// One channel: its last value and its listeners in subscription order. A raise reaches the listeners registered
/// when it began; a listener added or removed during a raise counts from the next one.
/// </summary>
public sealed class Input
{
    // Copy-on-write: a raise walks the array it started with, and subscribing is rare next to raising.
    private Action<float>[] actions = [];
    private float lastValue;

    public Input(InputType type) => Type = type;

    public InputType Type { get; }

    public int ListenerCount => actions.Length;

    public float GetLastValue() => lastValue;

    /// <summary>
    /// Stores the value and calls every listener with it. A listener whose object was destroyed while still listening
    /// (its scene unloaded under it without its stop) is dropped, told once, so the listeners after it still hear.
    /// </summary>
    public void Raise(float value)
    {
        lastValue = value;
        // PERF: no allocation; the array is never changed in place.
        var current = actions;
        for (int i = 0; i < current.Length; i++)
        {
            var action = current[i];
            if (action.Target is global::Ulvar.Engine.Objects.EngineObject owner && !global::Ulvar.Engine.Objects.EngineObject.IsAlive(owner))
            {
                DropDead(action, owner);
                continue;
            }
            action(value);
        }
    }

    private void DropDead(Action<float> action, global::Ulvar.Engine.Objects.EngineObject owner)
    {
        while (Array.IndexOf(actions, action) >= 0) Unsubscribe(action);
        global::Ulvar.Engine.Application.EngineLog.Warning(
            $"Input '{Type}': a destroyed {owner.GetType().Name} still listened ({action.Method.Name}); it is dropped. Unsubscribe it when it goes.");
    }

    /// <summary>Appends the listener (repeats allowed); with <paramref name="callWithLastInput"/> it alone hears the last value at once.</summary>
    public void Subscribe(Action<float>? action, bool callWithLastInput)
    {
        if (action is null) return;
        var next = new Action<float>[actions.Length + 1];
        Array.Copy(actions, next, actions.Length);
        next[^1] = action;
        actions = next;
        if (callWithLastInput) action(lastValue);
    }

    /// <summary>Removes the last occurrence of the listener (same owner and method); else nothing.</summary>
    public void Unsubscribe(Action<float>? action)
    {
        if (action is null || actions.Length == 0) return;
        int index = Array.LastIndexOf(actions, action);
        if (index < 0) return;
        var next = new Action<float>[actions.Length - 1];
        Array.Copy(actions, next, index);
        Array.Copy(actions, index + 1, next, index, actions.Length - index - 1);
        actions = next;
    }
}
