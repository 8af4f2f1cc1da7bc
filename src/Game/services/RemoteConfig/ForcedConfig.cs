using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global;

/// <summary>The designer's forced remote parameters (services/ForcedConfig.json), in list order.</summary>
public static class ForcedConfig
{
    public const string AssetName = "services/ForcedConfig.json";

    private sealed class Table
    {
        public List<ForcedConfigParameter> Parameters = [];
    }

    public static List<ForcedConfigParameter> LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    public static List<ForcedConfigParameter> LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    public static List<ForcedConfigParameter> Parse(string json)
    {
        try
        {
            var table = JsonSerializer.Deserialize<Table>(json, DataFiles.FieldOptions) ?? throw new DataFileException(AssetName, "the file holds no list");
            return table.Parameters;
        }
        catch (JsonException e)
        {
            throw new DataFileException(AssetName, $"{e.Path}: {e.Message}", e);
        }
    }
}
