namespace Ulvar.Engine.Runtime;

/// <summary>The clocks of one runtime. Game code reads them through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;
    private float deltaTime;
    private bool inFixedStep;

    /// <summary>Scaled seconds since start, kept in double so long sessions keep their precision.</summary>
    public double ScaledTimeExact { get; internal set; }
    public double UnscaledTimeExact { get; internal set; }
    public double FixedTimeExact { get; internal set; }

    public float DeltaTime
    {
        get => deltaTime;
        internal set { deltaTime = value; Refresh(); }
    }
    public float UnscaledDeltaTime { get; internal set; }
    public float SmoothDeltaTime { get; internal set; } = 1f / 60f;
    public int FrameCount { get; internal set; }

    /// <summary>True while the physics steps of a frame run; DeltaTime then reads the fixed step.</summary>
    public bool InFixedStep
    {
        get => inFixedStep;
        internal set { inFixedStep = value; Refresh(); }
    }

    /// <summary>What <see cref="Time.DeltaTime"/> reads: the fixed step inside physics ticks, else the frame's.</summary>
    // PERF: worked out when the clocks change rather than at each of the thousands of reads a frame.
    internal float StepDeltaTime { get; private set; }

    private void Refresh() => StepDeltaTime = inFixedStep ? fixedDeltaTime : deltaTime;

    /// <summary>Real seconds since the runtime started (headless: the sum of the frames' real deltas).</summary>
    public double RealtimeSinceStartup { get; internal set; }

    /// <summary>Most physics steps one frame may run to catch up; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>The longest frame the clocks accept unless told otherwise.</summary>
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    /// <summary>Longest frame the clocks accept; a longer hitch counts as this long.</summary>
    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite number of 0 or more.");
            timeScale = value;
        }
    }

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step is a positive number of seconds.");
            fixedDeltaTime = value;
            Refresh();
        }
    }

    internal double FixedAccumulator { get; set; }
}
