namespace Brivok.Ulvar.Common.Input;

/// <summary>The channels a listener hears while it is on, subscribed and dropped as one set.</summary>
public sealed class InputChannelSet
{
    private readonly List<(InputType Type, Action<float> Action, bool CallWithLastInput)> bindings = new();

    /// <summary>Adds a channel; with <paramref name="callWithLastInput"/> it hears the channel's present value on subscribing.</summary>
    public InputChannelSet Add(InputType type, Action<float> action, bool callWithLastInput = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        bindings.Add((type, action, callWithLastInput));
        return this;
    }

    public void Subscribe(IInputManager input)
    {
        foreach (var (type, action, last) in bindings) input.SubscribeToInputEvent(type, action, last);
    }

    public void Unsubscribe(IInputManager input)
    {
        foreach (var (type, action, _) in bindings) input.UnsubscribeFromInputEvent(type, action);
    }
}
