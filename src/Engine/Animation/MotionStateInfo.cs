namespace Ulvar.Engine.Animation;

/// <summary>One state of a state machine: a clip or a blend tree with its playback settings.</summary>
public sealed class MotionStateInfo
{
    public required string Name { get; init; }
    public string? Tag { get; init; }

    /// <summary>The clip played. A state with neither a clip nor a blend tree is empty: its layer adds nothing.</summary>
    public string? Clip { get; init; }

    /// <summary>The override slot the clip sits in; defaults to the clip's name.</summary>
    public string? Slot { get; init; }

    public BlendTreeInfo? BlendTree { get; init; }
    public float Speed { get; init; } = 1f;

    /// <summary>A float parameter multiplying the speed.</summary>
    public string? SpeedParameter { get; init; }

    public bool Mirror { get; init; }

    /// <summary>A bool parameter that mirrors the state while true.</summary>
    public string? MirrorParameter { get; init; }

    public StateTransitionInfo[] Transitions { get; init; } = Array.Empty<StateTransitionInfo>();
}
