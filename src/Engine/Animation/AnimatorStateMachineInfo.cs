namespace Ulvar.Engine.Animation;

public sealed class AnimatorStateMachineInfo
{
    public required string Name { get; init; }

    /// <summary>The state (or sub-state machine) entered first; defaults to the first state.</summary>
    public string? DefaultState { get; init; }

    public MotionStateInfo[] States { get; init; } = Array.Empty<MotionStateInfo>();
    public AnimatorStateMachineInfo[] StateMachines { get; init; } = Array.Empty<AnimatorStateMachineInfo>();
    public StateTransitionInfo[] AnyStateTransitions { get; init; } = Array.Empty<StateTransitionInfo>();
}
