using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Garage;

/// <summary>The scrap garage's designer data (data/activities/Garage.json).</summary>
public sealed class GarageSettings
{
    public const string File = "activities/Garage.json";

    /// <summary>Vehicle content ids too big for the door: their sale plays the outside cutscene.</summary>
    public List<string> notEnterGarageVehicleIds = [];
    public string mapIcon = "map/garage";
    public float doorSpeed = 2f;

    private static readonly JsonSerializerOptions Options = new(DataFiles.FieldOptions)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    private static readonly Lazy<GarageSettings> shipped = new(() => Load(GameAssembly.DataFolder));

    public static GarageSettings Default => shipped.Value;

    public static GarageSettings Load(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    public static GarageSettings Parse(string json)
    {
        GarageSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<GarageSettings>(json, Options);
        }
        catch (JsonException e)
        {
            throw new DataFileException(File, e.Message, e);
        }
        if (settings is null) throw new DataFileException(File, "the file holds nothing");
        if (settings.notEnterGarageVehicleIds is null) throw new DataFileException(File, "notEnterGarageVehicleIds: missing");
        for (int i = 0; i < settings.notEnterGarageVehicleIds.Count; i++)
            if (string.IsNullOrEmpty(settings.notEnterGarageVehicleIds[i])) throw new DataFileException(File, $"notEnterGarageVehicleIds[{i}]: empty");
        if (!(settings.doorSpeed > 0f)) throw new DataFileException(File, "doorSpeed: must be above 0");
        return settings;
    }
}
