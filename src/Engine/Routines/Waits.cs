namespace Ulvar.Engine.Routines;

/// <summary>Something a routine can yield to pause; <c>yield return null</c> waits one frame.</summary>
public abstract class Wait
{
    internal abstract WaitPhase Phase { get; }

    /// <summary>True once the routine may go on; checked in the wait's phase.</summary>
    internal abstract bool IsOver(EngineRuntime runtime);

    internal virtual void Begin(EngineRuntime runtime) { }
}

internal enum WaitPhase
{
    Frame,
    FixedStep,
    EndOfFrame,
}

/// <summary>Waits the given seconds of scaled game time: it does not run out while the game is paused.</summary>
public sealed class WaitSeconds : Wait
{
    private double until;

    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    internal override WaitPhase Phase => WaitPhase.Frame;

    internal override void Begin(EngineRuntime runtime) => until = runtime.Time.ScaledTimeExact + Seconds;

    internal override bool IsOver(EngineRuntime runtime) => runtime.Time.ScaledTimeExact >= until - 1e-9;
}

/// <summary>Waits the given seconds of real (unscaled) time.</summary>
public sealed class WaitRealSeconds : Wait
{
    private double until;

    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    internal override WaitPhase Phase => WaitPhase.Frame;

    internal override void Begin(EngineRuntime runtime) => until = runtime.Time.UnscaledTimeExact + Seconds;

    internal override bool IsOver(EngineRuntime runtime) => runtime.Time.UnscaledTimeExact >= until - 1e-9;
}

/// <summary>Waits until the predicate holds, checked once a frame.</summary>
public sealed class WaitUntil : Wait
{
    private readonly Func<bool> predicate;

    public WaitUntil(Func<bool> predicate) => this.predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    internal override WaitPhase Phase => WaitPhase.Frame;

    internal override bool IsOver(EngineRuntime runtime) => predicate();
}

/// <summary>Waits while the predicate holds, checked once a frame.</summary>
public sealed class WaitWhile : Wait
{
    private readonly Func<bool> predicate;

    public WaitWhile(Func<bool> predicate) => this.predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    internal override WaitPhase Phase => WaitPhase.Frame;

    internal override bool IsOver(EngineRuntime runtime) => !predicate();
}

/// <summary>Waits for the end of the next physics step.</summary>
public sealed class WaitFixedStep : Wait
{
    public static readonly WaitFixedStep Instance = new();

    internal override WaitPhase Phase => WaitPhase.FixedStep;

    internal override bool IsOver(EngineRuntime runtime) => true;
}

/// <summary>Waits for the end of this frame, after the late ticks.</summary>
public sealed class WaitEndOfFrame : Wait
{
    public static readonly WaitEndOfFrame Instance = new();

    internal override WaitPhase Phase => WaitPhase.EndOfFrame;

    internal override bool IsOver(EngineRuntime runtime) => true;
}
