using System.Numerics;
using Brivok.Shaders;
using Ulvar.Engine;
using Ulvar.Engine.Lighting;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Runs the location's time-of-day clock and turns the sun with it: the sun rises in the east at sunrise, stands
/// highest halfway to sunset and sets in the west; the sky colour follows the sun's height.
/// </summary>
public sealed class LocationDayClock : Behaviour
{
    public TimeOfDaySky? sky;
    public Light? sun;

    /// <summary>Real seconds for a whole day.</summary>
    public float dayLengthSeconds = 1440f;

    protected override void Start()
    {
        if (sun is not null) LightingSystem.Current.Settings.Sun = sun;
        Apply();
    }

    protected override void Update()
    {
        if (sky is null) return;
        sky.hour = (sky.hour + Time.DeltaTime * 24f / dayLengthSeconds) % 24f;
        Apply();
    }

    /// <summary>The sun's direction of travel for an hour of the day.</summary>
    public static Vector3 SunDirection(float hour, float sunrise, float sunset)
    {
        float day = MathF.Max(0.1f, sunset - sunrise);
        float t = (hour - sunrise) / day;
        // Above the horizon by day, below it by night, highest at noon of the day's span.
        float elevation = MathF.Sin(t * MathF.PI) * 1.05f;
        if (t < 0f || t > 1f) elevation = -0.35f;
        // East at sunrise, south at midday, west at sunset.
        float azimuth = MathF.PI * Math.Clamp(t, 0f, 1f);
        var toSun = new Vector3(MathF.Cos(azimuth) * MathF.Cos(elevation), MathF.Sin(elevation), -MathF.Sin(azimuth) * MathF.Cos(elevation));
        return -Vector3.Normalize(toSun);
    }

    private void Apply()
    {
        if (sky is null || sun is null) return;
        var direction = SunDirection(sky.hour, sky.sunriseHour, sky.sunsetHour);
        sun.Transform.Rotation = Maths.LookRotation(direction, MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        sun.Intensity = Math.Clamp(-direction.Y * 3f, 0.15f, 1.1f);
    }
}
