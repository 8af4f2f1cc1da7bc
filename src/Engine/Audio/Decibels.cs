namespace Ulvar.Engine.Audio;

/// <summary>Conversions between decibels and linear gain, with -80 dB as silence.</summary>
public static class Decibels
{
    /// <summary>The quietest level; this and anything lower is silence.</summary>
    public const float Silent = -80f;

    public static float ToLinear(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Silent) return 0f;
        return MathF.Pow(10f, decibels / 20f);
    }

    /// <summary>20·log10(gain), never below <see cref="Silent"/>.</summary>
    public static float FromLinear(float gain)
    {
        if (!(gain > 0f)) return Silent;
        return MathF.Max(Silent, 20f * MathF.Log10(gain));
    }
}
