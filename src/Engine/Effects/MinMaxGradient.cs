using System.Numerics;

namespace Ulvar.Engine.Effects;

public enum MinMaxGradientMode
{
    Color = 0,
    /// <summary>A colour drawn between two colours.</summary>
    TwoColors = 1,
    /// <summary>A gradient over normalised time.</summary>
    Gradient = 2,
}

/// <summary>A particle colour setting: one colour, a random blend of two, or a gradient over time. Colours are RGBA in [0, 1].</summary>
public struct MinMaxGradient
{
    public MinMaxGradientMode Mode;
    public Vector4 ColorMin;
    public Vector4 ColorMax;
    public Gradient? Gradient;

    public MinMaxGradient(Vector4 color)
    {
        Mode = MinMaxGradientMode.Color;
        ColorMin = color;
        ColorMax = color;
        Gradient = null;
    }

    public MinMaxGradient(Vector4 min, Vector4 max) : this(max)
    {
        Mode = MinMaxGradientMode.TwoColors;
        ColorMin = min;
    }

    public MinMaxGradient(Gradient gradient) : this(Vector4.One)
    {
        Mode = MinMaxGradientMode.Gradient;
        Gradient = gradient;
    }

    public static implicit operator MinMaxGradient(Vector4 color) => new(color);

    public static implicit operator MinMaxGradient(Gradient gradient) => new(gradient);

    public readonly Vector4 Evaluate(float t, float lerp = 1f) => Mode switch
    {
        MinMaxGradientMode.Color => ColorMax,
        MinMaxGradientMode.TwoColors => Vector4.Lerp(ColorMin, ColorMax, lerp),
        _ => Gradient?.Evaluate(t) ?? Vector4.One,
    };
}
