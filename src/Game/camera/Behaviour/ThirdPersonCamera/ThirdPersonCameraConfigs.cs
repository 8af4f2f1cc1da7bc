/*
 * Loads the third-person camera table from JSON and checks it whole before a caller receives it.
 * LoadDefault passes the assembly's data folder to LoadFrom, which hands Parse to DataFiles.Load
 * as the reader. Parse deserialises the text, then walks the entries and throws at the first
 * fault. A table it returns holds exactly one entry for each name in ThirdPersonConfigType.All.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;

/// <summary>The designer's third-person configurations (data/camera/ThirdPersonCameraConfigs.json), one per name.</summary>
public sealed class ThirdPersonCameraConfigs
{
    public const string File = "camera/ThirdPersonCameraConfigs.json";

    /// <summary>
    /// Disallow turns a misspelt field into an error instead of a silent default. IncludeFields is
    /// needed because Vector3 keeps X, Y and Z in public fields, which the serializer otherwise
    /// passes over.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
    };

    public IReadOnlyList<ThirdPersonCameraConfig> Configs { get; init; } = Array.Empty<ThirdPersonCameraConfig>();

    public static ThirdPersonCameraConfigs LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    public static ThirdPersonCameraConfigs LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    /// <summary>Reads the table; an unknown or repeated name, a missing name or a bad value is an error naming the entry and field.</summary>
    public static ThirdPersonCameraConfigs Parse(string json)
    {
        var table = JsonSerializer.Deserialize<ThirdPersonCameraConfigs>(json, Options)
            ?? throw new DataFileException(File, "the file holds no table");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < table.Configs.Count; i++)
        {
            var config = table.Configs[i];
            string item = $"Configs[{i}]";
            if (string.IsNullOrEmpty(config.ConfigType) || !ThirdPersonConfigType.All.Contains(config.ConfigType))
                throw new DataFileException(File, $"{item}.ConfigType: '{config.ConfigType}' is not a third-person configuration name");
            // The name is known to be valid from here on, so later messages use it in place of the
            // index.
            item = config.ConfigType;
            if (!seen.Add(item)) throw new DataFileException(File, $"{item}.ConfigType: the name is listed twice");
            // The negated comparison also refuses NaN, which a plain "<= 0" test would let
            // through.
            if (!(config.Distance > 0f)) throw new DataFileException(File, $"{item}.Distance: must be above 0");
            if (!(config.RotateToTargetTimeOut >= 0f)) throw new DataFileException(File, $"{item}.RotateToTargetTimeOut: must not be below 0");
            if (config.FovBySpeed.Length == 0 || config.FovBySpeed.Any(p => p is null || p.Length != 2))
                throw new DataFileException(File, $"{item}.FovBySpeed: needs (speed, factor) pairs");
            // Speeds must rise strictly because ThirdPersonCameraConfig divides by the gap between
            // neighbours to get its slopes: 0, 11, 11 fails at index 2, where the gap would be
            // zero.
            for (int k = 1; k < config.FovBySpeed.Length; k++)
                if (!(config.FovBySpeed[k][0] > config.FovBySpeed[k - 1][0]))
                    throw new DataFileException(File, $"{item}.FovBySpeed[{k}]: speeds must rise");
        }
        foreach (var name in ThirdPersonConfigType.All)
            if (!seen.Contains(name)) throw new DataFileException(File, $"{name}: no entry for this configuration");
        return table;
    }
}
