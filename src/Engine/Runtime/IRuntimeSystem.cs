namespace Ulvar.Engine.Runtime;

/// <summary>The points of a frame at which engine systems (physics, animation, audio…) do their work.</summary>
[Flags]
public enum LoopPhase
{
    None = 0,
    /// <summary>Before anything else in the frame (input has been read).</summary>
    FrameStart = 1,
    /// <summary>Inside each physics step, after the behaviours' FixedUpdate.</summary>
    FixedStep = 2,
    /// <summary>After the behaviours' Update.</summary>
    AfterUpdate = 4,
    /// <summary>After the behaviours' LateUpdate.</summary>
    AfterLateUpdate = 8,
    /// <summary>Last thing in the frame, after destruction.</summary>
    EndOfFrame = 16,
}

/// <summary>An engine service stepped by the loop at the phases it asks for.</summary>
public interface IRuntimeSystem
{
    LoopPhase Phases { get; }

    /// <summary>Smaller runs first within a phase.</summary>
    int Order { get; }

    void Run(LoopPhase phase);
}
