/*
 * Keeps a list of callbacks for each input type and calls them when a test raises a value, with
 * ListenerCount showing how many are still subscribed.
 */
using Brivok.Ulvar.Common.Input;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Core.Build;

/// <summary>An input bus that only passes on what the test raises.</summary>
internal sealed class FakeInputManager : Behaviour, IInputManager
{
    private readonly Dictionary<InputType, List<Action<float>>> listeners = new();

    public int ListenerCount(InputType type) => listeners.TryGetValue(type, out var list) ? list.Count : 0;

    /// <summary>
    /// The same action may be added twice and is then called twice. callWithLastInput has no
    /// effect, as no earlier value is kept.
    /// </summary>
    public void SubscribeToInputEvent(InputType type, Action<float> action, bool callWithLastInput)
    {
        if (!listeners.TryGetValue(type, out var list)) listeners[type] = list = [];
        list.Add(action);
    }

    public void UnsubscribeFromInputEvent(InputType type, Action<float> action)
    {
        if (listeners.TryGetValue(type, out var list)) list.Remove(action);
    }

    public void RaiseInputEvent(InputType type, float value)
    {
        if (!listeners.TryGetValue(type, out var list)) return;
        // Goes through a copy, so an action may unsubscribe while it runs without breaking the
        // loop.
        foreach (var action in list.ToArray()) action(value);
    }

    public void RaiseLogicalInputEvent(InputType type, bool value) => RaiseInputEvent(type, value ? 1 : 0);

    public void RaiseLogicalInputEvent(InputType type, float value) => RaiseInputEvent(type, value);

    public void SetInputMod(InputMod mod)
    {
    }

    public IInputModule? GetInputModule() => null;

    public InputMod GetInputMod() => InputMod.Mouse;
}
