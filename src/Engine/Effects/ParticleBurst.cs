namespace Ulvar.Engine.Effects;

/// <summary>A number of particles emitted at once at a time of the system's cycle, possibly repeated.</summary>
public sealed class ParticleBurst
{
    public ParticleBurst()
    {
    }

    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }

    public ParticleBurst(float time, int minCount, int maxCount) : this(time, maxCount) => MinCount = minCount;

    /// <summary>Seconds into the cycle.</summary>
    public float Time { get; set; }

    /// <summary>Most particles per burst.</summary>
    public int Count { get; set; } = 30;

    /// <summary>Fewest particles per burst; the count is drawn between this and <see cref="Count"/>. -1: exactly <see cref="Count"/>.</summary>
    public int MinCount { get; set; } = -1;

    /// <summary>How many times the burst fires per cycle.</summary>
    public int Cycles { get; set; } = 1;

    /// <summary>Seconds between repeated firings.</summary>
    public float RepeatInterval { get; set; } = 0.01f;

    /// <summary>Chance in [0, 1] that a firing emits anything.</summary>
    public float Probability { get; set; } = 1f;

    public ParticleBurst Clone() => (ParticleBurst)MemberwiseClone();
}
