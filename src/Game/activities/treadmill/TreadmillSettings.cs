using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill;

/// <summary>The treadmills' designer data (data/activities/Treadmill.json): the places' offer and run, and the actor's feel and buff.</summary>
public sealed class TreadmillSettings
{
    public const string File = "activities/Treadmill.json";

    public float activateRadius = ActivityObject.DefaultActivateRadius;
    public ActivityOffer offer = new();
    public float stopChaseDistance = 0.05f;
    public float stopChaseRotation = 2f;
    public AnimationCurve runValueCurve = AnimationCurve.Linear(0f, 0f, 4f, 1f);
    public string buffName = string.Empty;
    public float duration;
    public TreadmillParameters parameters = new();

    private static readonly JsonSerializerOptions Options = new(DataFiles.FieldOptions)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    private static readonly Lazy<TreadmillSettings> shipped = new(() => Load(GameAssembly.DataFolder));

    /// <summary>The shipped data, read once.</summary>
    public static TreadmillSettings Default => shipped.Value;

    public static TreadmillSettings Load(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    /// <summary>Reads the settings; the clocks and the radius must be above 0 and the thresholds' multipliers at least 1.</summary>
    public static TreadmillSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<TreadmillSettings>(json, Options) ?? throw new DataFileException(File, "the file holds nothing");
        var p = settings.parameters ?? throw new DataFileException(File, "parameters: missing");
        if (!(p.profitTime > 0f)) throw new DataFileException(File, "parameters.profitTime: must be above 0");
        if (!(p.totalTime > 0f)) throw new DataFileException(File, "parameters.totalTime: must be above 0");
        if (!(p.delayBreakTime >= 0f)) throw new DataFileException(File, "parameters.delayBreakTime: must be 0 or more");
        if (!(settings.activateRadius > 0f)) throw new DataFileException(File, "activateRadius: must be above 0");
        for (int i = 0; i < p.multiplyThresholds.Length; i++)
            if (p.multiplyThresholds[i] is null || p.multiplyThresholds[i].Multiply < 1)
                throw new DataFileException(File, $"parameters.multiplyThresholds[{i}].Multiply: must be 1 or more");
        return settings;
    }

    /// <summary>A fresh copy of the run's parameters for one place: its reward container keeps the place's own score.</summary>
    public TreadmillParameters NewParameters() =>
        JsonSerializer.Deserialize<TreadmillParameters>(JsonSerializer.Serialize(parameters, Options), Options)!;
}
