/*
 * Lets a script set the sky's weather and hour, tune the radio and move the hero, and words the
 * sound and sky part of a report. Each entry's Parse checks the step's words and packs them into
 * one Item string; the method behind Run takes that string apart again without checking it, so the
 * two must agree on order and format. Weather and Hour write to the loaded sky and skip with a
 * warning when there is none. Station and TeleportTo instead record whether they worked along with
 * their values.
 */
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

/// <summary>The sound and sky steps: the weather, the hour and the radio's station; and the hero put at a point.</summary>
public sealed partial class InputScript
{
    public const string WeatherControl = "weather";
    public const string HourControl = "hour";
    public const string StationControl = "station";
    public const string TeleportToControl = "teleport-to";

    /// <summary>
    /// Parts[0] is the frame and Parts[1] the step's name, so the arguments begin at Parts[2] and
    /// the length tested is two more than their count: "30 weather Heavy Overcast Storm" has five
    /// parts. A step that does not fit throws an ArgumentException quoting its raw text.
    /// </summary>
    private static StepEntry[] SkySteps =>
    [
        new()
        {
            Name = WeatherControl,
            Theme = StepTheme.World,
            Usage = "FROM weather RAIN CLOUD ATMOSPHERE",
            Help = "sets the sky's weather by the sky's kind names and holds it there, as a quest's weather holds the spells off.",
            Examples = ["30 weather Heavy Overcast Storm", "30 weather None None Clear"],
            Parse = text => text.Parts.Length != 5 || !Enum.TryParse<RainType>(text.Parts[2], out _) || !Enum.TryParse<CloudType>(text.Parts[3], out _) || !Enum.TryParse<AtmosphereType>(text.Parts[4], out _)
                ? throw new ArgumentException($"input script step '{text.Raw}' names no weather like 'weather Heavy Overcast Storm'.")
                : text.With(string.Join(' ', text.Parts[2..])),
            Run = OnFrom((script, step) => script.Weather(step)),
        },
        new()
        {
            Name = HourControl,
            Theme = StepTheme.World,
            Usage = "FROM hour H",
            Help = "puts the sky's clock at that hour.",
            Examples = ["30 hour 22"],
            Parse = text => text.Parts.Length != 3 || !float.TryParse(text.Parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float hour) || hour is < 0f or >= 24f
                ? throw new ArgumentException($"input script step '{text.Raw}' names no hour like 'hour 22'.")
                : text.With(text.Parts[2]),
            Run = OnFrom((script, step) => script.Hour(step)),
        },
        new()
        {
            Name = StationControl,
            Theme = StepTheme.World,
            Usage = "FROM station next|prev",
            Help = "tunes the car radio as the car HUD tunes it.",
            Examples = ["30 station next"],
            Parse = text => text.Parts.Length != 3 || text.Parts[2] is not ("next" or "prev")
                ? throw new ArgumentException($"input script step '{text.Raw}' names no way to tune like 'station next'.")
                : text.With(text.Parts[2]),
            Run = OnFrom((script, step) => script.Station(step)),
        },
        new()
        {
            Name = TeleportToControl,
            Theme = StepTheme.Placing,
            Usage = "FROM teleport-to X Y Z",
            Help = "puts him at that point of the city (`teleport-to 0 1 960` is on the beach).",
            Examples = ["1 teleport-to 0 1 960"],
            Parse = text => text.Parts.Length != 5 || !text.Parts[2..].All(p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                ? throw new ArgumentException($"input script step '{text.Raw}' names no point like 'teleport-to 0 1 1000'.")
                : text.With(string.Join(' ', text.Parts[2..])),
            Run = OnFrom((script, step) => script.TeleportTo(step)),
        },
    ];

    /// <summary>
    /// Applies a weather step to the sky of the loaded location. The step's Item carries the three
    /// kind names with one space between them, as Parse joined them.
    /// </summary>
    private void Weather(Step step)
    {
        if (Sky() is not { } sky)
        {
            EngineLog.Warning($"{Message}: no sky in the loaded location; 'weather {step.Item}' is skipped.");
            return;
        }
        var kinds = step.Item.Split(' ');
        // The order is rain, cloud, atmosphere: "Heavy Overcast Storm" gives Heavy rain, Overcast
        // clouds and a Storm atmosphere. Enum.Parse throws on an unknown name, so it leans on the
        // TryParse calls in the step's Parse.
        sky.Weather.SetWeather(Enum.Parse<RainType>(kinds[0]), Enum.Parse<CloudType>(kinds[1]), Enum.Parse<AtmosphereType>(kinds[2]));
        // As a quest's weather does, it holds the spells off.
        sky.Weather.HoldSpells = true;
        EngineLog.Info($"{Message}: weather {step.Item} at frame {frame}");
    }

    /// <summary>
    /// Sets the sky's clock once and does not hold it there. Parse refuses an hour below 0 and one
    /// of 24 or more, so 23.5 passes and 24 does not.
    /// </summary>
    private void Hour(Step step)
    {
        if (Sky() is not { } sky)
        {
            EngineLog.Warning($"{Message}: no sky in the loaded location; 'hour {step.Item}' is skipped.");
            return;
        }
        sky.hour = float.Parse(step.Item, CultureInfo.InvariantCulture);
        EngineLog.Info($"{Message}: hour {step.Item} at frame {frame}");
    }

    /// <summary>
    /// Tunes the radio and records the result. Without a radio manager nothing is switched, but the
    /// step is still logged and is recorded as not done.
    /// </summary>
    private void Station(Step step)
    {
        var radio = ScriptedCity.Bean<IRadioManager>();
        // True tunes forward and false back; Parse lets only "next" and "prev" through, so
        // anything but "next" here is "prev".
        radio?.SwitchStation(step.Item == "next");
        EngineLog.Info($"{Message}: station {step.Item} at frame {frame}: {RadioReport()}");
        var values = new Dev.ResultValues { { "switch", step.Item } };
        // Read after the switch, so the entries tell the radio's state just after tuning. Without
        // a SoundManager that has a Radio, the record holds only "switch".
        if (ScriptedCity.Bean<ISoundManager>() is SoundManager { Radio: { } playing })
        {
            values.Add("state", playing.CurrentState.ToString());
            values.Add("station", playing.RelevantDevice?.GetCurrentStationName());
            values.Add("track", playing.RelevantDevice?.CurrentTrackIndex);
            values.Add("time", playing.Source?.Time ?? 0f);
        }
        Record(StationControl, radio is not null, values);
    }

    /// <summary>
    /// Puts the hero at X, Y, Z with no rotation, whichever way he faced before.
    /// </summary>
    private void TeleportTo(Step step)
    {
        var p = step.Item.Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        // No hero in the loaded scenes counts as not moved, so the log says "refused" for that as
        // well as for a teleport that answers false.
        bool moved = Player() is { } found && found.Manager.TeleportPlayer(new Vector3(p[0], p[1], p[2]), System.Numerics.Quaternion.Identity, false);
        EngineLog.Info($"{Message}: teleport-to {step.Item} at frame {frame}: {(moved ? "done" : "refused")}");
        // "at" is the point the step asked for, not a position read back from the hero.
        Record(TeleportToControl, moved, new Dev.ResultValues { { "at", new Vector3(p[0], p[1], p[2]) } });
    }

    /// <summary>
    /// Null when the loaded location has no sky; Weather, Hour and SoundAndSkyReport each test for
    /// it.
    /// </summary>
    private static TimeOfDaySky? Sky() => ScriptedCity.InLocation<TimeOfDaySky>();

    /// <summary>
    /// With a radio but no relevant device, the station and track come out blank in the text, and a
    /// missing source reads as 0.0 s.
    /// </summary>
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
        // The camera's water kind and height are added only when both managers are found;
        // otherwise the ambience stands alone.
        if (water is not null && camera is not null)
            ambient += string.Create(CultureInfo.InvariantCulture, $" (camera {water.GetWaterInteractionType(camera.GetGameCameraPosition())} at {camera.GetGameCameraPosition().Y:0.0} m)");
        var sky = Sky();
        // Drops count as 0 when the rain module is of another type or has no particle system, so a
        // 0 does not prove that the weather is dry.
        string weather = sky is null ? "no sky"
            : string.Create(CultureInfo.InvariantCulture, $"hour {sky.hour:0.0}, weather {sky.Weather.Rain} rain, {sky.Weather.Clouds} clouds, {sky.Weather.Atmosphere}, {(sky.Weather.RainModule is Brivok.Ulvar.Global.Lighting.RainModule { RainParticleSystem: { } ps } ? ps.ParticleCount : 0)} drops");
        return $"{ambient}; {RadioReport()}; {weather}";
    }
}
