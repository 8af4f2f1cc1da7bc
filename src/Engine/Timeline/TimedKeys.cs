namespace Ulvar.Engine.Timeline;

/// <summary>A key of a keyed track: something at a time.</summary>
public interface ITimedKey
{
    float Time { get; }
}

/// <summary>What the keyed tracks share: their length and the two keys round a moment.</summary>
internal static class TimedKeys
{
    // A loop rather than a query: a director asks for its length every frame.
    public static float End<T>(List<T> keys) where T : struct, ITimedKey
    {
        float end = 0f;
        foreach (T k in keys) end = MathF.Max(end, k.Time);
        return end;
    }

    /// <summary>
    /// The keys either side of <paramref name="time"/> and how far it lies from <paramref name="a"/> to
    /// <paramref name="b"/>; before the first key both are the first, after the last both the last. Keys are read in
    /// time order whatever order they were added in. The list holds at least one key.
    /// </summary>
    public static float Around<T>(List<T> keys, float time, out T a, out T b) where T : struct, ITimedKey
    {
        T? before = null, after = null;
        foreach (T k in keys)
        {
            if (k.Time <= time && (before is null || k.Time >= before.Value.Time)) before = k;
            if (k.Time >= time && (after is null || k.Time < after.Value.Time)) after = k;
        }
        a = before ?? after!.Value;
        b = after ?? before!.Value;
        float span = b.Time - a.Time;
        return span > 0f ? (time - a.Time) / span : 0f;
    }
}
