using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Lighting;

/// <summary>
/// The sky's colour by the sun's height: night below the horizon, a warm band around it, day above.
/// Also gives the matching ambient level and sun intensity, so a time of day drives all three.
/// </summary>
public sealed class SkyColors
{
    public Color Day = new(0.33f, 0.63f, 0.93f);
    public Color Horizon = new(0.95f, 0.55f, 0.35f);
    public Color Night = new(0.03f, 0.05f, 0.12f);
    /// <summary>Sun elevation (sine of the angle above the horizon) at which the warm band is fully gone.</summary>
    public float TwilightWidth = 0.25f;

    /// <summary>Sky colour for a sun shining along <paramref name="sunDirection"/> (the way its light travels).</summary>
    public Color Evaluate(Vector3 sunDirection) => EvaluateElevation(Elevation(sunDirection));

    /// <summary>Sky colour for a sun elevation in [-1, 1] (1 overhead, 0 on the horizon).</summary>
    public Color EvaluateElevation(float elevation)
    {
        float w = MathF.Max(TwilightWidth, 1e-3f);
        if (elevation >= w) return Day;
        if (elevation <= -w) return Night;
        if (elevation >= 0f) return Color.Lerp(Horizon, Day, elevation / w);
        return Color.Lerp(Horizon, Night, -elevation / w);
    }

    /// <summary>Share of light the sun gives at an elevation: 0 below the horizon, rising to 1 by the end of twilight.</summary>
    public float SunStrength(float elevation) => Math.Clamp(elevation / MathF.Max(TwilightWidth, 1e-3f), 0f, 1f);

    /// <summary>Height of the sun seen from the ground: the light travels down, so the sun is up when the direction's y is negative.</summary>
    public static float Elevation(Vector3 sunDirection)
    {
        float len = sunDirection.Length();
        return len < 1e-6f ? 0f : -sunDirection.Y / len;
    }
}
