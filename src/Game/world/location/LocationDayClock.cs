using System.Numerics;
using Brivok.Shaders;
using Ulvar.Engine;
using Ulvar.Engine.Lighting;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Runs the location's time-of-day clock and turns the sun with it: the sun rises in the east at sunrise, stands
/// highest halfway to sunset and sets in the west; the sky colour follows the sun's height. The weather dims sun,
/// sky and ambience under clouds, thickens the fog for fog and storm, and runs the rain.
/// </summary>
public sealed class LocationDayClock : Behaviour
{
    /// <summary>How much of the sun and ambience a full overcast takes away.</summary>
    public const float OvercastDimming = 0.6f;

    public const float ClearFogStart = 0.35f;
    public const float FogFogStart = 0.04f;
    public const float StormFogStart = 0.12f;

    public TimeOfDaySky? sky;
    public Light? sun;

    /// <summary>Real seconds for a whole day.</summary>
    public float dayLengthSeconds = 1440f;

    private SkyClouds? clouds;
    private SkyColors? clearSky;
    private float clearAmbient = -1f;

    protected override void Start()
    {
        if (sun is not null && (sky is null || sky.updateAmbientLighting)) LightingSystem.Current.Settings.Sun = sun;
        if (sky is not null) clouds = SkyClouds.Create(SceneObject.Transform, Layers.NameToLayer(LocationBuilder.FarCityLayer));
        Apply();
    }

    protected override void Update()
    {
        if (sky is null) return;
        if (sky.lockAtDay) sky.hour = TimeOfDaySky.LockedDayHour;
        else if (sky.lockAtNight) sky.hour = TimeOfDaySky.LockedNightHour;
        else if (sky.progressTime) sky.hour = (sky.hour + Time.DeltaTime * 24f / dayLengthSeconds) % 24f;
        sky.Weather.StepSpells(Time.DeltaTime, () => RandomSource.Value);
        Apply();
        sky.Weather.UpdateRain(sky);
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

    /// <summary>The sun's intensity for its direction under a cloud cover of 0..1.</summary>
    public static float SunIntensity(Vector3 direction, float coverage) =>
        Math.Clamp(-direction.Y * 3f, 0.15f, 1.1f) * (1f - OvercastDimming * coverage);

    public static float FogStartFor(AtmosphereType atmosphere) => atmosphere switch
    {
        AtmosphereType.Fog => FogFogStart,
        AtmosphereType.Storm => StormFogStart,
        _ => ClearFogStart,
    };

    private void Apply()
    {
        if (sky is null) return;
        var weather = sky.Weather;
        float coverage = weather.CloudCoverage;
        var settings = LightingSystem.Current.Settings;
        settings.FogStart = FogStartFor(weather.Atmosphere);
        clouds?.Show(coverage, weather.Atmosphere == AtmosphereType.Storm, sky.Camera?.Transform.Position ?? default);
        // The menu's light is in charge: sun and ambience stay as the menu set them.
        if (!sky.updateAmbientLighting || sun is null) return;
        var direction = SunDirection(sky.hour, sky.sunriseHour, sky.sunsetHour);
        sun.Transform.Rotation = Maths.LookRotation(direction, MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        sun.Intensity = SunIntensity(direction, coverage);
        if (settings.Sun != sun) settings.Sun = sun;
        clearSky ??= Copy(settings.Sky);
        if (clearAmbient < 0f) clearAmbient = settings.AmbientIntensity;
        // Clouds grey the sky towards a storm's slate and take some of the ambience.
        float storm = weather.Atmosphere == AtmosphereType.Storm ? 1f : 0f;
        var grey = Color.Lerp(new Color(0.62f, 0.66f, 0.7f), new Color(0.3f, 0.32f, 0.36f), storm);
        float mix = Math.Clamp(coverage * 0.9f, 0f, 1f);
        settings.Sky.Day = Color.Lerp(clearSky.Day, grey, mix);
        settings.Sky.Horizon = Color.Lerp(clearSky.Horizon, grey, mix * 0.8f);
        settings.Sky.Night = clearSky.Night;
        settings.AmbientIntensity = clearAmbient * (1f - OvercastDimming * 0.5f * coverage);
    }

    private static SkyColors Copy(SkyColors s) => new() { Day = s.Day, Horizon = s.Horizon, Night = s.Night, TwilightWidth = s.TwilightWidth };
}
