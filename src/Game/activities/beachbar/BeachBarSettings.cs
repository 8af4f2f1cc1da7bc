using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.BeachBar;

/// <summary>The beach bar's designer data (data/activities/BeachBar.json): the offer, the price of a drink and its reward.</summary>
public sealed class BeachBarSettings
{
    public const string File = "activities/BeachBar.json";

    public float activateRadius = ActivityObject.DefaultActivateRadius;
    public ActivityOffer offer = new();
    public string currencyType = "Currency/Money";
    public int cost = 5;
    public BeachBarParameters parameters = new();

    private static readonly JsonSerializerOptions Options = new(DataFiles.FieldOptions)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    private static readonly Lazy<BeachBarSettings> shipped = new(() => Load(GameAssembly.DataFolder));

    public static BeachBarSettings Default => shipped.Value;

    public static BeachBarSettings Load(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    public static BeachBarSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<BeachBarSettings>(json, Options) ?? throw new DataFileException(File, "the file holds nothing");
        if (settings.parameters is null) throw new DataFileException(File, "parameters: missing");
        if (!(settings.activateRadius > 0f)) throw new DataFileException(File, "activateRadius: must be above 0");
        if (string.IsNullOrEmpty(settings.currencyType)) throw new DataFileException(File, "currencyType: missing");
        if (settings.cost < 0) throw new DataFileException(File, "cost: must not be below 0");
        return settings;
    }

    /// <summary>A fresh copy of a drink's parameters for one bar.</summary>
    public BeachBarParameters NewParameters() =>
        JsonSerializer.Deserialize<BeachBarParameters>(JsonSerializer.Serialize(parameters, Options), Options)!;
}
