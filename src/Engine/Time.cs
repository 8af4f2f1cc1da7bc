using System.Runtime.CompilerServices;
using Ulvar.Engine.Runtime;

namespace Ulvar.Engine;

/// <summary>The clocks of the engine runtime on this thread.</summary>
public static class Time
{
    // PERF: behaviours read the clock thousands of times a frame; the thread's runtime keeps its clocks here as it
    // becomes current or stops being so, so a read is one thread-local load instead of a walk through the runtime.
    [ThreadStatic] private static TimeState? current;

    // PERF: on Linux a thread-local load is a call into the C library, as long as a small behaviour's own work; while
    // only one runtime runs in the process (the game, a bench) its clocks are also here, read as a plain static.
    private static TimeState? sole;

    private static TimeState State => sole ?? current ?? NoRuntime();

    /// <summary>Follows <see cref="EngineRuntime.Current"/> of this thread.</summary>
    internal static void Use(TimeState? state) => current = state;

    /// <summary>The clocks of the process's only runtime; null while there are none or several.</summary>
    internal static void UseSole(TimeState? state) => sole = state;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static TimeState NoRuntime() => EngineRuntime.Current.Time;

    /// <summary>Scaled seconds of this frame (the fixed step inside physics ticks); 0 while paused.</summary>
    public static float DeltaTime => State.StepDeltaTime;

    /// <summary>Scaled seconds of this frame, also inside physics ticks: what particles age by.</summary>
    public static float FrameDeltaTime => State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float SmoothDeltaTime => State.SmoothDeltaTime;
    public static float FixedDeltaTime { get => State.FixedDeltaTime; set => State.FixedDeltaTime = value; }
    public static float TimeScale { get => State.TimeScale; set => State.TimeScale = value; }

    /// <summary>Scaled seconds since start (the physics time inside physics ticks).</summary>
    public static float ScaledTime
    {
        get
        {
            var s = State;
            return (float)(s.InFixedStep ? s.FixedTimeExact : s.ScaledTimeExact);
        }
    }

    /// <summary>Scaled seconds since start on the frame clock, also inside physics ticks, whose clock may lag it.</summary>
    public static float FrameScaledTime => (float)State.ScaledTimeExact;

    public static float UnscaledTime => (float)State.UnscaledTimeExact;

    /// <summary>Seconds of simulated physics.</summary>
    public static float FixedTime => (float)State.FixedTimeExact;

    public static int FrameCount => State.FrameCount;
    public static float RealtimeSinceStartup => (float)State.RealtimeSinceStartup;
    public static bool InFixedStep => State.InFixedStep;
}
