namespace Ulvar.Engine.Mathematics;

/// <summary>
/// A designer curve: cubic Hermite segments between keys sorted by time, using each key's
/// tangents; before the first key it holds the first value, after the last the last value.
/// An empty curve evaluates to 0.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys) => Keys = keys;

    /// <summary>The keys in time order. Setting them sorts a copy; keys sharing a time keep their order.</summary>
    public IReadOnlyList<Keyframe> Keys
    {
        get => _keys;
        set
        {
            if (ReferenceEquals(value, _keys)) return;
            _keys.Clear();
            foreach (Keyframe key in value) Insert(key);
        }
    }

    public int Length => _keys.Count;

    public Keyframe this[int index] => _keys[index];

    /// <summary>Adds a key in time order and returns its index; -1 (nothing added) when a key already has that time.</summary>
    public int AddKey(Keyframe key)
    {
        foreach (Keyframe k in _keys)
        {
            if (k.Time == key.Time) return -1;
        }
        return Insert(key);
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>The curve's value at <paramref name="time"/>. Allocates nothing.</summary>
    public float Evaluate(float time)
    {
        int count = _keys.Count;
        if (count == 0) return 0f;
        Keyframe first = _keys[0];
        // Also catches NaN, which would otherwise fall through every comparison.
        if (count == 1 || !(time > first.Time)) return first.Value;
        Keyframe last = _keys[count - 1];
        if (time >= last.Time) return last.Value;

        // Last key at or before time; the one after it is then strictly later than time.
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >>> 1;
            if (_keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return Segment(_keys[lo], _keys[lo + 1], time);
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1); a single key when the times are equal.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>An S-shaped ease from (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>A flat curve of <paramref name="value"/> from t0 to t1.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, value));
        return new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));
    }

    private static float Segment(Keyframe k0, Keyframe k1, float time)
    {
        float m0 = k0.OutTangent, m1 = k1.InTangent;
        if (!float.IsFinite(m0) || !float.IsFinite(m1)) return k0.Value;

        float dt = k1.Time - k0.Time;
        float s = (time - k0.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * k0.Value + h10 * dt * m0 + h01 * k1.Value + h11 * dt * m1;
    }

    // After any keys with the same or an earlier time, so equal times keep their order.
    private int Insert(Keyframe key)
    {
        int index = _keys.Count;
        while (index > 0 && _keys[index - 1].Time > key.Time) index--;
        _keys.Insert(index, key);
        return index;
    }
}
