namespace Brivok.Ulvar.Common.Weapon;

/// <summary>A projectile's own looping particle effect as designer data: a trail in flight, or the glow while a landed one waits.</summary>
public sealed class ProjectileEffectInfo
{
    public float[] color = [1f, 1f, 1f];

    /// <summary>Particles per second.</summary>
    public float rate = 30f;

    /// <summary>Seconds each particle lives.</summary>
    public float lifetime = 0.5f;

    /// <summary>Particle size in metres.</summary>
    public float size = 0.15f;

    /// <summary>Particle speed in metres per second.</summary>
    public float speed = 0.3f;

    /// <summary>The problem with these values, or null.</summary>
    public string? FindProblem()
    {
        if (color is not { Length: 3 }) return "color: needs three numbers";
        if (!(rate > 0f)) return $"rate: must be above 0, not {rate}";
        if (!(lifetime > 0f)) return $"lifetime: must be above 0, not {lifetime}";
        if (!(size > 0f)) return $"size: must be above 0, not {size}";
        if (!(speed >= 0f)) return $"speed: must not be below 0, not {speed}";
        return null;
    }
}
