using System.Numerics;

namespace Ulvar.Engine.Audio;

/// <summary>Distance attenuation and stereo panning of 3D sounds.</summary>
public static class AudioSpatializer
{
    /// <summary>Gain in [0, 1] at <paramref name="distance"/>: 1 up to min distance, 0 from max distance on.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        if (!(distance > minDistance)) return 1f;
        if (distance >= maxDistance || maxDistance <= minDistance) return 0f;
        switch (mode)
        {
            case AudioRolloffMode.Linear:
                return 1f - (distance - minDistance) / (maxDistance - minDistance);
            default:
            {
                // Plain min/d never reaches zero; shifting and rescaling it makes max distance truly silent.
                float min = MathF.Max(minDistance, 1e-3f);
                float atMax = min / maxDistance;
                float g = (min / distance - atMax) / (1f - atMax);
                return Math.Clamp(g, 0f, 1f);
            }
        }
    }

    /// <summary>
    /// Pan in [-1 (left), 1 (right)] of a sound at <paramref name="sourcePosition"/> heard by a listener
    /// whose right-hand axis is <paramref name="listenerRight"/>.
    /// </summary>
    public static float Pan(Vector3 sourcePosition, Vector3 listenerPosition, Vector3 listenerRight)
    {
        Vector3 d = sourcePosition - listenerPosition;
        float len = d.Length();
        if (len < 1e-4f) return 0f;
        return Math.Clamp(Vector3.Dot(d / len, listenerRight), -1f, 1f);
    }

    /// <summary>Equal-power left and right gains for a pan value.</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * (MathF.PI / 4f);
        // Scaled so a centred sound keeps unit gain on both sides.
        const float centre = 1.41421356f;
        return (MathF.Min(1f, MathF.Cos(angle) * centre), MathF.Min(1f, MathF.Sin(angle) * centre));
    }
}
