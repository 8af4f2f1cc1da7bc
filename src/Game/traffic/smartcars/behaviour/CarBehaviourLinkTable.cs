using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour;

/// <summary>
/// The authored table from car behaviour types to graph files (graphs/car/CarBehaviourLinks.json). Graph paths are
/// relative to the table's folder and a graph named twice is loaded once; a type linked twice, a link without a graph
/// and a graph that fails its load check are data errors naming the table, the link and the graph's file and node.
/// </summary>
public sealed class CarBehaviourLinkTable
{
    public const string AssetName = "graphs/car/CarBehaviourLinks.json";

    /// <summary>One row of the table.</summary>
    public sealed class Row
    {
        public CarBehaviourType Type;
        public string Graph = string.Empty;
    }

    public Row[] links = [];

    /// <summary>Reads the table and every graph it names from <paramref name="dataFolder"/>.</summary>
    public static CarBehaviour[] Load(string dataFolder, string file = AssetName)
    {
        var table = DataFiles.Load(dataFolder, file, text =>
            JsonSerializer.Deserialize<CarBehaviourLinkTable>(text, DataFiles.FieldOptions) ?? throw new JsonException("the table is null"));
        string folder = Path.GetDirectoryName(file)?.Replace('\\', '/') ?? string.Empty;
        var loader = new CarBehaviourGraphLoader(path => DataFiles.Read(dataFolder, path));
        var seen = new HashSet<CarBehaviourType>();
        var result = new CarBehaviour[table.links.Length];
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
                result[i] = new CarBehaviour { Type = row.Type, Graph = loader.Load(path) };
            }
            catch (Exception e) when (e is GraphLoadException or DataFileException)
            {
                throw new DataFileException(file, $"links[{i}] ({row.Type}).Graph: {e.Message}", e);
            }
        }
        return result;
    }

    /// <summary>
    /// The content check over the loaded table: every behaviour type has a graph (code, car assets and quest data can
    /// reach each of them), and so has every car asset's preferred type.
    /// </summary>
    public static void Check(IReadOnlyList<CarBehaviour> links, IEnumerable<Vehicle.Car.CarInfo> cars, string file = AssetName)
    {
        var served = new HashSet<CarBehaviourType>();
        foreach (var link in links) served.Add(link.Type);
        foreach (var type in Enum.GetValues<CarBehaviourType>())
            if (!served.Contains(type)) throw new DataFileException(file, $"links: no graph for {type}, which a car can be given; add a link.");
        foreach (var car in cars)
            if (!served.Contains(car.PreferedBehaviourType))
                throw new DataFileException(file, $"links: no graph for {car.PreferedBehaviourType}, the preferedBehaviourType of '{car.GetName()}'; add a link.");
    }
}
