using Ulvar.Engine.Lighting;
using Ulvar.Engine.Objects;
using EngineCamera = Ulvar.Engine.Rendering.Camera;

namespace Brivok.Shaders;

/// <summary>
/// The location's time-of-day sky: the hour of the day, when the sun rises and sets, the clock's day and night locks,
/// whether it lights the scene's ambience, and its weather. The location's day clock drives it.
/// </summary>
public class TimeOfDaySky : Behaviour
{
    /// <summary>The hour a day lock holds the clock at, and a night lock's.</summary>
    public const float LockedDayHour = 13f;
    public const float LockedNightHour = 1f;

    /// <summary>Hours since midnight, 0 to 24.</summary>
    public float hour = 12f;

    public float sunriseHour = 6f;
    public float sunsetHour = 20f;

    /// <summary>Whether the hour runs on; a quest may hold it still.</summary>
    public bool progressTime = true;

    /// <summary>The sun this sky turns; its intensity is the sky's light.</summary>
    public Light? sunLight;

    /// <summary>The camera the rain falls around; the main camera when none is set.</summary>
    public EngineCamera? skyCamera;

    /// <summary>While set the clock stands at day (or night).</summary>
    public bool lockAtDay;
    public bool lockAtNight;

    /// <summary>False while another light (the menu's) lights the scene: the sky leaves sun and ambience alone.</summary>
    public bool updateAmbientLighting = true;

    public SkyWeather Weather { get; } = new();

    /// <summary>The whole hour of the day, 0 to 23.</summary>
    public int CurrentHour => ((int)MathF.Floor(hour) % 24 + 24) % 24;

    public float SunriseHour => sunriseHour;

    public float SunsetHour => sunsetHour;

    public EngineCamera? Camera => skyCamera is not null && IsAlive(skyCamera) ? skyCamera : EngineCamera.Main;

    /// <summary>The sky light's intensity; 0 without a sun.</summary>
    public float LightIntensity => sunLight is not null && IsAlive(sunLight) ? sunLight.Intensity : 0f;
}
