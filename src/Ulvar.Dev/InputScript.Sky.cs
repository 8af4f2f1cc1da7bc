using System.Globalization;
using System.Numerics;
using Brivok.Shaders;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Mission.Ambient;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Ulvar;

/// <summary>
/// The sound and sky steps: "FROM weather RAIN CLOUD ATMOSPHERE" (the sky's weather set, by the sky's kind names,
/// and held there), "FROM hour H" (the sky's clock put at that hour), "FROM station next|prev" (the radio tuned as the
/// car HUD tunes it) and "FROM teleport-to X Y Z" (the hero put at that point of the city).
/// </summary>
public sealed partial class InputScript
{
    public const string WeatherControl = "weather";
    public const string HourControl = "hour";
    public const string StationControl = "station";
    public const string TeleportToControl = "teleport-to";

    private static bool IsSkyStep(Step step) => step.Control is WeatherControl or HourControl or StationControl or TeleportToControl;

    private static Step? TryParseSkyStep(string raw, string[] parts, int from)
    {
        switch (parts[1])
        {
            case WeatherControl:
                if (parts.Length != 5 || !Enum.TryParse<RainType>(parts[2], out _) || !Enum.TryParse<CloudType>(parts[3], out _) || !Enum.TryParse<AtmosphereType>(parts[4], out _))
                    throw new ArgumentException($"input script step '{raw}' names no weather like 'weather Heavy Overcast Storm'.");
                return new Step(from, from, WeatherControl, "", 0f, string.Join(' ', parts[2..]));
            case HourControl:
                if (parts.Length != 3 || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float hour) || hour is < 0f or >= 24f)
                    throw new ArgumentException($"input script step '{raw}' names no hour like 'hour 22'.");
                return new Step(from, from, HourControl, "", 0f, parts[2]);
            case StationControl:
                if (parts.Length != 3 || parts[2] is not ("next" or "prev"))
                    throw new ArgumentException($"input script step '{raw}' names no way to tune like 'station next'.");
                return new Step(from, from, StationControl, "", 0f, parts[2]);
            case TeleportToControl:
                if (parts.Length != 5 || !parts[2..].All(p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
                    throw new ArgumentException($"input script step '{raw}' names no point like 'teleport-to 0 1 1000'.");
                return new Step(from, from, TeleportToControl, "", 0f, string.Join(' ', parts[2..]));
            default:
                return null;
        }
    }

    private void RunSkyStep(Step step)
    {
        switch (step.Control)
        {
            case WeatherControl:
            {
                if (Sky() is not { } sky)
                {
                    EngineLog.Warning($"{Message}: no sky in the loaded location; 'weather {step.Item}' is skipped.");
                    return;
                }
                var kinds = step.Item.Split(' ');
                sky.Weather.SetWeather(Enum.Parse<RainType>(kinds[0]), Enum.Parse<CloudType>(kinds[1]), Enum.Parse<AtmosphereType>(kinds[2]));
                // As a quest's weather does, it holds the spells off.
                sky.Weather.HoldSpells = true;
                EngineLog.Info($"{Message}: weather {step.Item} at frame {frame}");
                return;
            }
            case HourControl:
            {
                if (Sky() is not { } sky)
                {
                    EngineLog.Warning($"{Message}: no sky in the loaded location; 'hour {step.Item}' is skipped.");
                    return;
                }
                sky.hour = float.Parse(step.Item, CultureInfo.InvariantCulture);
                EngineLog.Info($"{Message}: hour {step.Item} at frame {frame}");
                return;
            }
            case StationControl:
            {
                var radio = ScriptedCity.Bean<IRadioManager>();
                radio?.SwitchStation(step.Item == "next");
                EngineLog.Info($"{Message}: station {step.Item} at frame {frame}: {RadioReport()}");
                return;
            }
            case TeleportToControl:
            {
                var p = step.Item.Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
                bool moved = Player() is { } found && found.Manager.TeleportPlayer(new Vector3(p[0], p[1], p[2]), System.Numerics.Quaternion.Identity, false);
                EngineLog.Info($"{Message}: teleport-to {step.Item} at frame {frame}: {(moved ? "done" : "refused")}");
                return;
            }
        }
    }

    private static TimeOfDaySky? Sky() => ScriptedCity.InLocation<TimeOfDaySky>();

    private static string RadioReport() =>
        ScriptedCity.Bean<ISoundManager>() is SoundManager { Radio: { } radio }
            ? string.Create(CultureInfo.InvariantCulture, $"radio {radio.CurrentState} '{radio.RelevantDevice?.GetCurrentStationName()}' track {radio.RelevantDevice?.CurrentTrackIndex} at {radio.Source?.Time ?? 0f:0.0} s")
            : "no radio";

    /// <summary>The ambience that plays, the radio's station and track time, and the sky's hour and weather.</summary>
    private static string SoundAndSkyReport()
    {
        var ambience = ScriptedCity.Bean<IAmbientManager>();
        string ambient = ambience is null ? "no ambience" : $"ambience '{ambience.GetCurrentAmbient()}'";
        var water = ScriptedCity.Bean<Brivok.Ulvar.Mission.Water.IWaterManager>();
        var camera = ScriptedCity.Bean<Brivok.Ulvar.Mission.Camera.ICameraManager>();
        if (water is not null && camera is not null)
            ambient += string.Create(CultureInfo.InvariantCulture, $" (camera {water.GetWaterInteractionType(camera.GetGameCameraPosition())} at {camera.GetGameCameraPosition().Y:0.0} m)");
        var sky = Sky();
        string weather = sky is null ? "no sky"
            : string.Create(CultureInfo.InvariantCulture, $"hour {sky.hour:0.0}, weather {sky.Weather.Rain} rain, {sky.Weather.Clouds} clouds, {sky.Weather.Atmosphere}, {(sky.Weather.RainModule is Brivok.Ulvar.Global.Lighting.RainModule { RainParticleSystem: { } ps } ? ps.ParticleCount : 0)} drops");
        return $"{ambient}; {RadioReport()}; {weather}";
    }
}
