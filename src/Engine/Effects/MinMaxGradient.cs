using Ulvar.Engine.Rendering;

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
    public Color ColorMin;
    public Color ColorMax;
    public Gradient? Gradient;

    public MinMaxGradient(Color color)
    {
        Mode = MinMaxGradientMode.Color;
        ColorMin = color;
        ColorMax = color;
        Gradient = null;
    }

    public MinMaxGradient(Color min, Color max) : this(max)
    {
        Mode = MinMaxGradientMode.TwoColors;
        ColorMin = min;
    }

    public MinMaxGradient(Gradient gradient) : this(Color.White)
    {
        Mode = MinMaxGradientMode.Gradient;
        Gradient = gradient;
    }

    public static implicit operator MinMaxGradient(Color color) => new(color);

    public static implicit operator MinMaxGradient(Gradient gradient) => new(gradient);

    public readonly Color Evaluate(float t, float lerp = 1f) => Mode switch
    {
        MinMaxGradientMode.Color => ColorMax,
        MinMaxGradientMode.TwoColors => Color.Lerp(ColorMin, ColorMax, lerp),
        _ => Gradient?.Evaluate(t) ?? Color.White,
    };
}
