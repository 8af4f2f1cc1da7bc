using Brivok.Bindery.Core;
using Ulvar.Engine;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Common.Input;

/// <summary>
/// Keyboard, mouse and gamepad: every frame each channel reads the engine's named axis of the same name, clamps it,
/// smooths the look and map-pan axes, and raises it (unchanged values stop at the manager). The pointer channels carry
/// this frame's mouse motion as it is, every frame.
/// </summary>
public sealed class PCInputsModule : IInputModule
{
    public const float AxisSmoothing = 0.1f;

    public static readonly IReadOnlyList<InputType> AxisInputs =
        [InputType.Horizontal, InputType.Vertical, InputType.HorizontalScrollMap, InputType.VerticalScrollMap];

    private readonly Dictionary<InputType, float> lastValues = new(InputTypeComparer.Instance);
    private readonly Dictionary<InputType, string> inputNames = new(InputTypeComparer.Instance);
    private readonly Dictionary<InputType, bool> ignoredInputs = new(InputTypeComparer.Instance);
    public static readonly IReadOnlyList<InputType> PointerInputs = [InputType.HorizontalPointer, InputType.VerticalPointer];

    private readonly bool[] smoothed;
    private readonly bool[] pointer;
    private readonly bool[] mapPan;

    [Inject] private IInputManager? inputManager = null;

    public PCInputsModule()
    {
        var all = InputEnumUtils.AllInputsTypes;
        smoothed = new bool[all.Length];
        pointer = new bool[all.Length];
        mapPan = new bool[all.Length];
        for (int i = 0; i < all.Length; i++)
        {
            var type = all[i];
            lastValues[type] = 0f;
            inputNames[type] = type.ToString();
            for (int a = 0; a < AxisInputs.Count; a++) smoothed[i] |= AxisInputs[a] == type;
            for (int a = 0; a < PointerInputs.Count; a++) pointer[i] |= PointerInputs[a] == type;
            mapPan[i] = type is InputType.HorizontalScrollMap or InputType.VerticalScrollMap;
        }
    }

    public void OnUpdate()
    {
        if (inputManager is null || !EngineRuntime.HasCurrent) return;
        var state = InputSystem.Of(EngineRuntime.Current).State;
        var bindings = state.Bindings;
        var all = InputEnumUtils.AllInputsTypes;
        // PERF: dictionary probes with a value comparer and cached names; nothing allocated.
        for (int i = 0; i < all.Length; i++)
        {
            var type = all[i];
            if (type == InputType.None) continue;
            if (ignoredInputs.TryGetValue(type, out bool ignored) && ignored) continue;
            var name = inputNames[type];
            if (pointer[i])
            {
                // A distance moved this frame: clamping or smoothing it would make the turn depend on the frame rate.
                // With Alt held the pointer goes to a button, and on its way it does not turn the view.
                bool toAButton = !state.CursorLocked && (state.GetKey(Key.LeftAlt) || state.GetKey(Key.RightAlt));
                inputManager.RaiseLogicalInputEvent(type, bindings.HasAxis(name) && !toAButton ? state.GetAxis(name) : 0f);
                continue;
            }
            // A channel the bindings leave out reads as released.
            float value = bindings.HasAxis(name) ? Math.Clamp(state.GetAxis(name), -1f, 1f) : 0f;
            if (smoothed[i])
            {
                float last = lastValues[type];
                value = last + (value - last) * AxisSmoothing;
            }
            lastValues[type] = value;
            // The map moves by its pan value times its range each frame, as a finger's drag gives it; a held key or
            // stick is a speed, so it goes as this frame's share of a second, or a tap would cross the city.
            if (mapPan[i]) value *= Time.UnscaledDeltaTime;
            inputManager.RaiseInputEvent(type, value);
        }
    }

    public void ToggleIgnoreInput(InputType type, bool isIgnore) => ignoredInputs[type] = isIgnore;

    public InputMod GetMode() => InputMod.Mouse;
}
