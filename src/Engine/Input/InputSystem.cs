using Ulvar.Engine.Runtime;

namespace Ulvar.Engine.Input;

/// <summary>
/// Reads the devices into the input state first thing in every frame, and passes window focus changes
/// on to the runtime. One per runtime: <c>InputSystem.Of(runtime)</c>.
/// </summary>
public sealed class InputSystem : IRuntimeSystem
{
    public const int RunOrder = -10_000;

    private readonly EngineRuntime runtime;
    private readonly List<IInputDevice> devices = new();
    private bool lastFocus = true;

    public InputSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
    }

    // PERF: the creating lambda captures the runtime, so it lives in its own method; a plain lookup allocates nothing.
    public static InputSystem Of(EngineRuntime runtime) => runtime.GetSystem<InputSystem>() ?? Add(runtime);

    private static InputSystem Add(EngineRuntime runtime) => runtime.GetOrAddSystem(() => new InputSystem(runtime));

    public LoopPhase Phases => LoopPhase.FrameStart;
    public int Order => RunOrder;

    public InputState State { get; } = new();
    public ScreenState Screen { get; } = new();

    /// <summary>What the game asks of the mouse's pointer; the devices take it up at the start of the next frame.</summary>
    public CursorState Cursor { get; } = new();

    public void AddDevice(IInputDevice device)
    {
        if (!devices.Contains(device)) devices.Add(device);
    }

    public void RemoveDevice(IInputDevice device) => devices.Remove(device);

    public void SetBindings(InputBindings bindings) => State.SetBindings(bindings);

    public void Run(LoopPhase phase)
    {
        State.BeginFrame();
        State.SetCursor(Cursor.LockState == CursorLockMode.Locked, Cursor.Visible, new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        for (int i = 0; i < devices.Count; i++) devices[i].Read(State);
        State.EndFrame();
        // Only a change the devices saw is passed on, so a host that sets focus itself is not overruled.
        if (Screen.HasFocus != lastFocus)
        {
            lastFocus = Screen.HasFocus;
            runtime.SetFocus(lastFocus);
        }
    }
}
