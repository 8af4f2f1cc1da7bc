using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Input;

/// <summary>
/// The input bus and the owner of the platform module. Channels exist for every <see cref="InputType"/> from
/// construction on; the module (keyboard, mouse and gamepad on the desktop) is polled once a frame.
/// </summary>
[Singleton]
public sealed class InputManager : Behaviour, IInputManager, IPostResolved
{
    /// <summary>The game's bindings file under the data folder.</summary>
    public const string DefaultBindingsAsset = "input/bindings.json";

    /// <summary>The named-axis bindings to give the engine at start, under the data folder; empty to keep the engine's.</summary>
    public string BindingsAsset = DefaultBindingsAsset;

    /// <summary>The authored initial mode, until <see cref="SetInputMod"/> changes it.</summary>
    public InputMod inputMod = InputMod.Mouse;

    [Inject] private BinderyContext? context = null;

    private readonly Dictionary<InputType, Input> inputs = new(InputTypeComparer.Instance);
    private IInputModule? inputModule;

    public InputManager()
    {
        foreach (var type in InputEnumUtils.AllInputsTypes) inputs.Add(type, new Input(type));
    }

    public void PostResolved()
    {
        if (!string.IsNullOrEmpty(BindingsAsset))
            InputSystem.Of(EngineRuntime.Current).SetBindings(DataFiles.Load(GameAssembly.DataFolder, BindingsAsset, json => InputBindings.Parse(json, BindingsAsset)));
        inputModule = OperatingSystem.IsAndroid() || OperatingSystem.IsIOS() ? Prepare(new MobileInputs()) : Prepare(new PCInputsModule());
    }

    protected override void Update() => inputModule?.OnUpdate();

    public void SubscribeToInputEvent(InputType type, Action<float> action, bool callWithLastInput)
    {
        if (inputs.TryGetValue(type, out var input)) input.Subscribe(action, callWithLastInput);
    }

    public void UnsubscribeFromInputEvent(InputType type, Action<float> action)
    {
        if (inputs.TryGetValue(type, out var input)) input.Unsubscribe(action);
    }

    public void RaiseInputEvent(InputType type, float value)
    {
        if (!inputs.TryGetValue(type, out var input)) return;
        value = Math.Clamp(value, -1f, 1f);
        RaiseIfChanged(input, value);
    }

    public void RaiseLogicalInputEvent(InputType type, bool value)
    {
        if (inputs.TryGetValue(type, out var input)) RaiseIfChanged(input, value ? 1f : 0f);
    }

    public void RaiseLogicalInputEvent(InputType type, float value)
    {
        if (inputs.TryGetValue(type, out var input)) input.Raise(value);
    }

    public void SetInputMod(InputMod mod)
    {
        IInputModule module = mod switch
        {
            InputMod.Mouse => new PCInputsModule(),
            InputMod.Touch => new MobileInputs(),
            _ => throw new ArgumentOutOfRangeException(nameof(mod), mod, $"No input module for the input mode {(int)mod}."),
        };
        inputMod = mod;
        inputModule = Prepare(module);
    }

    public IInputModule? GetInputModule() => inputModule;

    public InputMod GetInputMod() => inputMod;

    /// <summary>The channel of a type (tests and tools).</summary>
    internal Input GetInput(InputType type) => inputs[type];

    private static void RaiseIfChanged(Input input, float value)
    {
        if (BrivokUtils.IsApproximatelyEqual(value, input.GetLastValue())) return;
        input.Raise(value);
    }

    private IInputModule Prepare(IInputModule module)
    {
        // The module raises on the bus it is given by the context; without one it stays silent.
        if (context is not null) context.InjectDependenciesTo(module);
        return module;
    }
}
