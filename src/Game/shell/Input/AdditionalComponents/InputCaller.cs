using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Input.AdditionalComponents;

/// <summary>
/// The base of the on-screen controls: each turns pointer events into values on the input channels. Things to know:
/// - the analog raise multiplies by <see cref="Sensitivity"/> and works in touch mode, or in mouse mode for a control
///   that does not switch itself off there;
/// - the logical raise is for buttons: a bool, or a raw charge time.
/// </summary>
[PostResolveDependency]
public abstract class InputCaller : Behaviour, IBean, IPostResolved
{
    public float Sensitivity = 1f;

    [Inject] private IInputManager? inputManager = null;

    public IInputManager? InputManager => inputManager;

    public virtual void PostResolved() { }

    /// <summary>Returns the control to rest and raises the rest values.</summary>
    public virtual void ResetToDefaultState() { }

    /// <summary>The channels the control answers for.</summary>
    public virtual IReadOnlySet<InputType> GetInputTypes() => NoTypes;

    public virtual bool IsRaiseUI() => false;

    /// <summary>Whether the control is off while the keyboard and mouse drive the game.</summary>
    public virtual bool DisableIfMouseControll() => true;

    public virtual void RaiseInput(InputType type, float value)
    {
        if (inputManager is null) return;
        if (inputManager.GetInputMod() == InputMod.Touch || !DisableIfMouseControll())
            inputManager.RaiseInputEvent(type, Sensitivity * value);
    }

    public void RaiseInput(InputType type, bool value, float powerValue)
    {
        if (inputManager is null) return;
        if (inputManager.GetInputMod() == InputMod.Mouse && DisableIfMouseControll()) return;
        if (powerValue <= 0f) inputManager.RaiseLogicalInputEvent(type, value);
        else inputManager.RaiseLogicalInputEvent(type, powerValue);
    }

    private static readonly IReadOnlySet<InputType> NoTypes = new HashSet<InputType>();
}
