using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Effects;

/// <summary>A colour key: a time in [0, 1] and an RGBA colour.</summary>
public readonly record struct GradientKey(float Time, Color Color);

/// <summary>
/// Colours blended linearly between keys sorted by time; before the first key the first colour,
/// after the last the last. An empty gradient is white.
/// </summary>
public sealed class Gradient
{
    private GradientKey[] keys;

    public Gradient(params GradientKey[] keys) => this.keys = Sorted(keys);

    /// <summary>A gradient from one colour to another.</summary>
    public static Gradient Between(Color from, Color to) => new(new GradientKey(0f, from), new GradientKey(1f, to));

    public IReadOnlyList<GradientKey> Keys
    {
        get => keys;
        set => keys = Sorted(value);
    }

    private static GradientKey[] Sorted(IEnumerable<GradientKey> source)
    {
        GradientKey[] copy = source.ToArray();
        // Stable, so keys sharing a time keep their order and make a hard step.
        return copy.OrderBy(k => k.Time).ToArray();
    }

    public Color Evaluate(float t)
    {
        GradientKey[] k = keys;
        if (k.Length == 0) return Color.White;
        if (!(t > k[0].Time)) return k[0].Color;
        if (t >= k[^1].Time) return k[^1].Color;
        int i = 1;
        while (k[i].Time < t) i++;
        GradientKey a = k[i - 1], b = k[i];
        float span = b.Time - a.Time;
        return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
    }
}
