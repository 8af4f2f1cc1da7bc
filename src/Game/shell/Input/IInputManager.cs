using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common.Input;

/// <summary>
/// The input bus: one float channel per <see cref="InputType"/>. A button carries 1 while pressed and 0 when released;
/// its consumers treat exactly 1 as pressed.
/// </summary>
public interface IInputManager : IBean
{
    /// <summary>Adds a listener; with <paramref name="callWithLastInput"/> it hears the channel's present value at once.</summary>
    void SubscribeToInputEvent(InputType type, Action<float> action, bool callWithLastInput);

    /// <summary>Removes the listener's last subscription to the channel.</summary>
    void UnsubscribeFromInputEvent(InputType type, Action<float> action);

    /// <summary>An analog value, clamped to -1..1; an unchanged value is not sent again.</summary>
    void RaiseInputEvent(InputType type, float value);

    /// <summary>A button state as 1 or 0; an unchanged state is not sent again.</summary>
    void RaiseLogicalInputEvent(InputType type, bool value);

    /// <summary>A raw value such as a charge time, sent every time, unclamped.</summary>
    void RaiseLogicalInputEvent(InputType type, float value);

    /// <summary>Switches the platform module; an unknown mode is an error and changes nothing.</summary>
    void SetInputMod(InputMod mod);

    IInputModule? GetInputModule();

    InputMod GetInputMod();
}
