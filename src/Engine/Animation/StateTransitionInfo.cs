namespace Ulvar.Engine.Animation;

public sealed class StateTransitionInfo
{
    /// <summary>The transition's own name, for game code that asks which transition runs.</summary>
    public string? Name { get; init; }

    /// <summary>A state, a sub-state machine (entered at its default state) or "Exit" (the layer's default state).
    /// A state is named by its name when unique in the layer, else by its path "Machine.State".</summary>
    public required string To { get; init; }

    public AnimatorConditionInfo[] Conditions { get; init; } = Array.Empty<AnimatorConditionInfo>();
    public bool HasExitTime { get; init; }
    public float ExitTime { get; init; } = 0.75f;

    /// <summary>Blend length: seconds, or a fraction of the source state's length when not fixed.</summary>
    public float Duration { get; init; } = 0.25f;

    public bool FixedDuration { get; init; } = true;

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; init; }

    public TransitionInterruption Interruption { get; init; } = TransitionInterruption.None;

    /// <summary>Any-state transitions only: may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; } = true;
}
