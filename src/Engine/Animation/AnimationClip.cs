using System.Numerics;

namespace Ulvar.Engine.Animation;

/// <summary>
/// A motion over time: samples a pose at a normalised time and says how fast it carries the body's root.
/// Things to know:
/// - Root velocities are in the body's own space (+Z forward, metres and degrees per second).
/// - Clips are shared by every animator that plays them; sampling must not change the clip.
/// </summary>
public abstract class AnimationClip
{
    private static readonly AnimationEvent[] noEvents = Array.Empty<AnimationEvent>();
    private AnimationEvent[] events = noEvents;

    protected AnimationClip(string name, float length, bool isLooping)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (!(length > 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a positive length, not {length}.");
        Name = name;
        Length = length;
        IsLooping = isLooping;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool IsLooping { get; }

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal AnimationEvent[] EventArray => events;

    public void SetEvents(IEnumerable<AnimationEvent> list)
    {
        var sorted = list.OrderBy(e => e.Time).ToArray();
        foreach (var e in sorted)
        {
            if (e.Time < 0f || e.Time > Length)
                throw new ArgumentOutOfRangeException(nameof(list), $"Clip '{Name}': event '{e.Function}' at {e.Time} s lies outside the clip (0..{Length} s).");
        }
        events = sorted.Length == 0 ? noEvents : sorted;
    }

    /// <summary>Writes the pose at <paramref name="normalizedTime"/> (0..1 over the clip) into <paramref name="pose"/>, which starts at rest.</summary>
    public abstract void Sample(float normalizedTime, MotionPose pose);

    /// <summary>Root velocity at the time, metres per second in body space.</summary>
    public virtual Vector3 GetRootVelocity(float normalizedTime) => Vector3.Zero;

    /// <summary>Root velocity averaged over one cycle of the clip, metres per second in body space.</summary>
    public virtual Vector3 GetAverageRootVelocity()
    {
        const int Samples = 16;
        var sum = Vector3.Zero;
        for (int i = 0; i < Samples; i++) sum += GetRootVelocity((i + 0.5f) / Samples);
        return sum / Samples;
    }

    /// <summary>Root turn rate at the time, degrees per second about the body's axes.</summary>
    public virtual Vector3 GetRootAngularVelocity(float normalizedTime) => Vector3.Zero;

    public override string ToString() => Name;
}
