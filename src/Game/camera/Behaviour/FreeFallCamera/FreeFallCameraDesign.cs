using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>The designer values of the free-fall camera (data/camera/FreeFallCamera.json).</summary>
public sealed class FreeFallCameraDesign
{
    public const string File = "camera/FreeFallCamera.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
    };

    public float Distance { get; init; }

    public float RotationSpeed { get; init; } = 10f;

    public float SpeedMultiplier { get; init; } = 1f;

    public FreeFallCameraBehaviour.Config DefaultConfig { get; init; }

    public IReadOnlyList<FreeFallCameraBehaviour.Config> Configs { get; init; } = Array.Empty<FreeFallCameraBehaviour.Config>();

    public static FreeFallCameraDesign LoadDefault() => DataFiles.Load(GameAssembly.DataFolder, File, Parse);

    /// <summary>Reads the values; a missing distance, an unknown or repeated name is an error naming the entry and field.</summary>
    public static FreeFallCameraDesign Parse(string json)
    {
        var design = JsonSerializer.Deserialize<FreeFallCameraDesign>(json, Options)
            ?? throw new DataFileException(File, "the file holds no values");
        if (!(design.Distance > 0f)) throw new DataFileException(File, "Distance: must be above 0");
        if (design.DefaultConfig.ConfigType != FreeFallConfigType.Default)
            throw new DataFileException(File, $"DefaultConfig.ConfigType: must be '{FreeFallConfigType.Default}'");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < design.Configs.Count; i++)
        {
            string? name = design.Configs[i].ConfigType;
            if (string.IsNullOrEmpty(name) || !FreeFallConfigType.All.Contains(name))
                throw new DataFileException(File, $"Configs[{i}].ConfigType: '{name}' is not a free-fall configuration name");
            if (!seen.Add(name)) throw new DataFileException(File, $"{name}.ConfigType: the name is listed twice");
        }
        return design;
    }

    /// <summary>Puts the values on a behaviour.</summary>
    public void ApplyTo(FreeFallCameraBehaviour behaviour)
    {
        behaviour.Distance = Distance;
        behaviour.RotationSpeed = RotationSpeed;
        behaviour.speedMultiplier = SpeedMultiplier;
        behaviour.defaultConfig = DefaultConfig;
        behaviour.Configs = Configs.ToArray();
    }
}
