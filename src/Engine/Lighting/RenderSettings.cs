using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Lighting;

public enum SkyMode
{
    /// <summary>The sky is <see cref="RenderSettings.SkyColor"/>.</summary>
    Fixed = 0,
    /// <summary>The sky follows the sun's height through <see cref="RenderSettings.Sky"/>.</summary>
    DayNight = 1,
}

/// <summary>Scene-wide look: sky, ambient light, sun and fog.</summary>
public sealed class RenderSettings
{
    public SkyMode SkyMode = SkyMode.DayNight;
    public Color SkyColor = new(0.43f, 0.59f, 0.75f);
    public SkyColors Sky = new();
    public Color AmbientColor = new(0.5f, 0.5f, 0.5f);
    /// <summary>Share of ambient light in what lit surfaces show, 0..1.</summary>
    public float AmbientIntensity = 0.35f;
    /// <summary>The light used as the sun; null picks the brightest directional light.</summary>
    public Light? Sun;
    /// <summary>Linear fog in the sky's colour, thickening from <see cref="FogStart"/> to the farthest screen camera's far clip, so the far plane is never seen.</summary>
    public bool Fog;
    /// <summary>Where the fog starts, as a share of the farthest screen camera's far clip.</summary>
    public float FogStart = 0.35f;
}
