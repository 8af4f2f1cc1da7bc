using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Arena;

/// <summary>The arena's designer data, read from <see cref="File"/>.</summary>
public sealed class ArenaSettings
{
    public const string File = "activities/Arena.json";

    /// <summary>Experience for a run, by the run's score.</summary>
    public AnimationCurve expForRunCurve = new(new Keyframe(0f, 0f), new Keyframe(1000f, 500f));

    public static ArenaSettings Load(string? dataFolder = null) => DataFiles.Load(dataFolder ?? GameAssembly.DataFolder, File, Parse);

    public static ArenaSettings Parse(string json)
    {
        var read = JsonSerializer.Deserialize<ArenaSettings>(json, DataFiles.FieldOptions) ?? throw new FormatException("expected an object");
        read.expForRunCurve ??= new();
        return read;
    }
}
