using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.HotDogTents;

/// <summary>The hot-dog tents' designer data (data/activities/HotDogTents.json): the offer, the meal's price, healing and effect, and its reward.</summary>
public sealed class HotDogSettings
{
    public const string File = "activities/HotDogTents.json";

    public float activateRadius = ActivityObject.DefaultActivateRadius;
    public ActivityOffer offer = new();
    public int costBuff = 10;
    public float regenHPTotal = 30f;
    public float regenDuration = 10f;
    public string visualEffectBuff = string.Empty;
    public HotDogEatingParameters parameters = new();

    private static readonly JsonSerializerOptions Options = new(DataFiles.FieldOptions)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    private static readonly Lazy<HotDogSettings> shipped = new(() => Load(GameAssembly.DataFolder));

    public static HotDogSettings Default => shipped.Value;

    public static HotDogSettings Load(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    public static HotDogSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<HotDogSettings>(json, Options) ?? throw new DataFileException(File, "the file holds nothing");
        if (settings.parameters is null) throw new DataFileException(File, "parameters: missing");
        if (!(settings.activateRadius > 0f)) throw new DataFileException(File, "activateRadius: must be above 0");
        if (settings.costBuff < 0) throw new DataFileException(File, "costBuff: must not be below 0");
        if (!(settings.regenDuration > 0f)) throw new DataFileException(File, "regenDuration: must be above 0");
        if (settings.regenHPTotal < 0f) throw new DataFileException(File, "regenHPTotal: must not be below 0");
        return settings;
    }

    /// <summary>A fresh copy of the meal's parameters for one tent.</summary>
    public HotDogEatingParameters NewParameters() =>
        JsonSerializer.Deserialize<HotDogEatingParameters>(JsonSerializer.Serialize(parameters, Options), Options)!;
}
