using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Shaders;
using Brivok.Ulvar.Mission.QuestManager;

namespace Brivok.Ulvar.Global.Lighting;

/// <summary>Free play's weather spells, as designer data.</summary>
public sealed class WeatherSpells
{
    public const string AssetName = "world/Weather.json";

    public List<WeatherSpell> Spells { get; set; } = [];

    public static WeatherSpells LoadDefault() => Load(Path.Combine(GameAssembly.DataFolder, AssetName), AssetName);

    /// <summary>Reads the spells; errors name the file and the field.</summary>
    public static WeatherSpells Load(string path, string name)
    {
        try
        {
            var options = new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow };
            options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
            var spells = JsonSerializer.Deserialize<WeatherSpells>(File.ReadAllText(path), options) ?? throw new InvalidDataException($"{name}: the file is empty");
            for (int i = 0; i < spells.Spells.Count; i++)
            {
                var s = spells.Spells[i];
                if (!(s.MinSeconds > 0f) || s.MaxSeconds < s.MinSeconds)
                    throw new InvalidDataException($"{name}: Spells[{i}]: MinSeconds must be positive and MaxSeconds at least MinSeconds");
            }
            return spells;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{name}: {e.Path}: {e.Message}", e);
        }
    }
}

/// <summary>Between the quests' weather record and the sky's weather.</summary>
public static class WeatherSettingsSky
{
    /// <summary>Sets the sky's weather from the record; out-of-range kinds fall back to the first of each.</summary>
    public static void Apply(this SkyWeather weather, WeatherSettings settings) => weather.SetWeather(
        Enum.IsDefined((RainType)settings.RainType) ? (RainType)settings.RainType : RainType.None,
        Enum.IsDefined((CloudType)settings.CloudType) ? (CloudType)settings.CloudType : CloudType.None,
        Enum.IsDefined((AtmosphereType)settings.AtmosphereType) ? (AtmosphereType)settings.AtmosphereType : AtmosphereType.Clear);

    public static WeatherSettings ToSettings(this SkyWeather weather) => new()
    {
        RainType = (int)weather.Rain,
        CloudType = (int)weather.Clouds,
        AtmosphereType = (int)weather.Atmosphere,
    };
}
