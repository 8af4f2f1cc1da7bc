using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// The authored links from behaviour types to graph files (graphs/npc/NPCBehaviourLinks.json). Things to know:
/// - graph paths are relative to the table's folder; a graph named by several links is loaded once;
/// - a type linked twice, a link without a graph and a graph that fails its load check are data errors naming the
///   table, the link and, for graphs, the graph file and node.
/// </summary>
public sealed class NPCBehaviourLinkTable
{
    public const string AssetName = "graphs/npc/NPCBehaviourLinks.json";

    /// <summary>One row of the table.</summary>
    public sealed class Row
    {
        public NPCBehaviourType Type;
        public string Graph = string.Empty;
    }

    public Row[] links = [];

    /// <summary>Reads the table and every graph it names from <paramref name="dataFolder"/>.</summary>
    public static NPCBehaviourLink[] Load(string dataFolder, string file = AssetName)
    {
        var table = DataFiles.Load(dataFolder, file, text =>
            JsonSerializer.Deserialize<NPCBehaviourLinkTable>(text, DataFiles.FieldOptions) ?? throw new JsonException("the table is null"));
        string folder = Path.GetDirectoryName(file)?.Replace('\\', '/') ?? string.Empty;
        var loader = new NPCBehaviourGraphLoader(path => DataFiles.Read(dataFolder, path));
        var seen = new HashSet<NPCBehaviourType>();
        var result = new NPCBehaviourLink[table.links.Length];
        for (int i = 0; i < table.links.Length; i++)
        {
            var row = table.links[i] ?? throw new DataFileException(file, $"links[{i}] is empty.");
            if (string.IsNullOrWhiteSpace(row.Graph))
                throw new DataFileException(file, $"links[{i}] ({row.Type}).Graph is empty; name a graph file.");
            if (!seen.Add(row.Type))
                throw new DataFileException(file, $"links[{i}].Type: {row.Type} is linked twice; one link per type.");
            string path = folder.Length == 0 ? row.Graph : folder + "/" + row.Graph;
            try
            {
                result[i] = new NPCBehaviourLink { Type = row.Type, Graph = loader.Load(path) };
            }
            catch (Exception e) when (e is GraphLoadException or DataFileException)
            {
                throw new DataFileException(file, $"links[{i}] ({row.Type}).Graph: {e.Message}", e);
            }
        }
        return result;
    }
}
