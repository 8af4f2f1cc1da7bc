using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Pathfinding;

/// <summary>How many navigation agents each pool of the path service has.</summary>
public sealed class PathfindManagerSettings
{
    public const string AssetName = "world/PathfindManager.json";

    public int carAgents = 4;
    public int npcAgents = 8;

    public static PathfindManagerSettings LoadDefault() => DataFiles.Load(GameAssembly.DataFolder, AssetName, Parse);

    public static PathfindManagerSettings Parse(string json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = document.RootElement;
        var settings = new PathfindManagerSettings();
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "carAgents": settings.carAgents = Count(property); break;
                case "npcAgents": settings.npcAgents = Count(property); break;
                default: throw new FormatException($"the settings: unknown field '{property.Name}'");
            }
        }
        return settings;
    }

    private static int Count(JsonProperty property)
    {
        if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int n) || n < 0 || n > 64)
            throw new FormatException($"the settings: field '{property.Name}' must be a whole number from 0 to 64");
        return n;
    }
}
