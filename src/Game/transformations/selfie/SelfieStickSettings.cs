using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Actor.SelfiePlayerActor;

/// <summary>The selfie stick's designer values (data/player/SelfieStick.json).</summary>
public sealed class SelfieStickSettings
{
    public const string File = "player/SelfieStick.json";

    /// <summary>Degrees a second at full horizontal input.</summary>
    public float rotateSpeed { get; init; } = 90f;

    public static SelfieStickSettings LoadDefault() => DataFiles.Load(GameAssembly.DataFolder, File, Parse);

    public static SelfieStickSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<SelfieStickSettings>(json, DataFiles.FieldOptions) ?? throw new DataFileException(File, "the file holds nothing");
        if (!(settings.rotateSpeed >= 0f) || float.IsInfinity(settings.rotateSpeed))
            throw new DataFileException(File, $"rotateSpeed: degrees a second, 0 or more, not {settings.rotateSpeed}");
        return settings;
    }
}
