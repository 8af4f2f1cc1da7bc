using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.AtmHacking;

/// <summary>The cash machines' designer data (data/activities/Atm.json): the places' offer and their hack's parameters.</summary>
public sealed class AtmSettings
{
    public const string File = "activities/Atm.json";

    public float activateRadius = ActivityObject.DefaultActivateRadius;
    public ActivityOffer offer = new();
    public AtmParameters parameters = new();

    private static readonly JsonSerializerOptions Options = new(DataFiles.FieldOptions)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    private static readonly Lazy<AtmSettings> shipped = new(() => Load(GameAssembly.DataFolder));

    public static AtmSettings Default => shipped.Value;

    public static AtmSettings Load(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    /// <summary>
    /// Reads the settings. The swept path test steps by a tenth of the allowed distance, so it must be above 0, and a
    /// scheme that can yield no point leaves the hack without a start or an end: both are refused here.
    /// </summary>
    public static AtmSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<AtmSettings>(json, Options) ?? throw new DataFileException(File, "the file holds nothing");
        var p = settings.parameters ?? throw new DataFileException(File, "parameters: missing");
        if (!(settings.activateRadius > 0f)) throw new DataFileException(File, "activateRadius: must be above 0");
        Validate(p, File);
        return settings;
    }

    /// <summary>Refuses a hack that could not be played, naming the asset.</summary>
    public static void Validate(AtmParameters p, string asset)
    {
        if (!(p.time > 0f)) throw new DataFileException(asset, "parameters.time: must be above 0");
        if (!(p.criticalDistance > 0f)) throw new DataFileException(asset, "parameters.criticalDistance: must be above 0");
        if (p.score is null) throw new DataFileException(asset, "parameters.score: missing");
        if (p.scheme is null) throw new DataFileException(asset, "parameters.scheme: missing");
        if (p.scheme.CanYieldNothing()) throw new DataFileException(asset, "parameters.scheme: some draw yields no point, so the hack would have no start or end");
    }

    /// <summary>A fresh copy of the parameters for one place.</summary>
    public AtmParameters NewParameters() =>
        JsonSerializer.Deserialize<AtmParameters>(JsonSerializer.Serialize(parameters, Options), Options)!;
}
