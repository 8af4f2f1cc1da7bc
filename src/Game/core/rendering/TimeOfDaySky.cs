using Ulvar.Engine.Objects;

namespace Brivok.Shaders;

/// <summary>
/// The location's time-of-day clock: the hour of the day and when the sun rises and sets. The location drives it;
/// the time-of-day service only reads it.
/// </summary>
public class TimeOfDaySky : Behaviour
{
    /// <summary>Hours since midnight, 0 to 24.</summary>
    public float hour = 12f;

    public float sunriseHour = 6f;
    public float sunsetHour = 20f;

    /// <summary>The whole hour of the day, 0 to 23.</summary>
    public int CurrentHour => ((int)MathF.Floor(hour) % 24 + 24) % 24;

    public float SunriseHour => sunriseHour;

    public float SunsetHour => sunsetHour;
}
