using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Writes a location's data as its JSON files and reads them back. Numbers are written rounded to centimetres with
/// invariant formatting and keys in a fixed order, so the same data always gives the same bytes.
/// </summary>
public static class LocationFiles
{
    public const int Version = 1;
    public const string InfoFile = "location.json";
    public const string Folder = "locations";

    /// <summary>The data files besides the header, in writing order.</summary>
    public static readonly string[] DataFiles =
    [
        "terrain.json", "streets.json", "buildings.json", "props.json", "water.json", "lanes.json", "sidewalks.json",
        "gps.json", "places.json", "regions.json",
    ];

    /// <summary>The folder of a location's files under the data folder.</summary>
    public static string FolderOf(string dataFolder, string scene) => Path.Combine(dataFolder, Folder, scene);

    /// <summary>Every file of the location, name to bytes; the header last, holding the others' hashes.</summary>
    public static SortedDictionary<string, byte[]> Serialize(LocationData data)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        files["terrain.json"] = Write(w =>
        {
            var t = data.Terrain;
            Number(w, "cellSize", t.CellSize);
            Number(w, "minX", t.MinX);
            Number(w, "minZ", t.MinZ);
            w.WriteNumber("columns", t.Columns);
            w.WriteNumber("rows", t.Rows);
            w.WriteStartArray("cells");
            foreach (var row in t.Cells) w.WriteStringValue(row);
            w.WriteEndArray();
            Rows(w, "pads", t.Pads);
        });
        files["streets.json"] = Write(w =>
        {
            Rows(w, "nodes", data.Streets.Nodes);
            IntRows(w, "edges", data.Streets.Edges);
            Rows(w, "crosswalks", data.Streets.Crosswalks);
            // Locations without lit crossings keep their files as they were.
            if (data.Streets.Crossings.Count > 0)
            {
                Rows(w, "crossings", data.Streets.Crossings);
                Rows(w, "crossingParts", data.Streets.CrossingParts);
            }
            Rows(w, "blocks", data.Blocks.Select(b => new[] { b.X0, b.Z0, b.X1, b.Z1, (float)b.Kind, b.District }));
        });
        files["buildings.json"] = Write(w => Rows(w, "boxes", data.Buildings.Select(b =>
            new[] { b.X, b.Z, b.SizeX, b.SizeZ, b.BaseY, b.Height, b.Palette, (float)b.Flags })));
        files["props.json"] = Write(w =>
        {
            Rows(w, "trees", data.Trees.Select(p => new[] { p.X, p.Y, p.Z, p.Size }));
            w.WriteStartArray("pdoKinds");
            foreach (var kind in data.PdoKinds) w.WriteStringValue(kind);
            w.WriteEndArray();
            Rows(w, "pdos", data.Pdos.Select(p => new[] { p.Kind, p.X, p.Y, p.Z, p.Yaw }));
            // Locations without billboards keep their files as they were.
            if (data.Billboards.Count > 0) Rows(w, "billboards", data.Billboards);
            if (data.Statics.Count > 0)
            {
                w.WriteStartArray("staticKinds");
                foreach (var kind in data.StaticKinds) w.WriteStringValue(kind);
                w.WriteEndArray();
                Rows(w, "statics", data.Statics.Select(p => new[] { p.Kind, p.X, p.Y, p.Z, p.Yaw }));
            }
        });
        files["water.json"] = Write(w =>
        {
            Rows(w, "boxes", data.Water.Boxes);
            Rows(w, "depthFractions", [data.Water.DepthFractions]);
        });
        files["lanes.json"] = Write(w => Graph(w, data.Lanes));
        files["sidewalks.json"] = Write(w => Graph(w, data.Sidewalks));
        files["gps.json"] = Write(w => Graph(w, data.Gps));
        files["places.json"] = Write(w =>
        {
            w.WriteStartArray("places");
            foreach (var p in data.Places)
            {
                w.WriteStartObject();
                w.WriteNumber("type", p.Type);
                Rows(w, "point", [p.Point]);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("anchors");
            foreach (var (name, value) in data.Anchors) Rows(w, name, [value]);
            w.WriteEndObject();
            // Locations without landmarks keep their files as they were.
            var a = data.Ambience;
            if (!a.IsEmpty)
            {
                w.WriteStartObject("ambience");
                if (a.FunFair is not null) Rows(w, "funFair", [a.FunFair]);
                if (a.PowerPlant is not null) Rows(w, "powerPlant", [a.PowerPlant]);
                Rows(w, "windRotors", a.WindRotors);
                Rows(w, "flockSpots", a.FlockSpots);
                Rows(w, "flockAnchors", a.FlockAnchors);
                if (a.Prison is not null) Rows(w, "prison", [a.Prison]);
                w.WriteEndObject();
            }
        });
        files["regions.json"] = Write(w =>
        {
            w.WriteStartArray("regions");
            foreach (var r in data.Regions)
            {
                w.WriteStartObject();
                w.WriteNumber("type", r.Type);
                Rows(w, "outline", [r.Outline]);
                // Locations without region points keep their files as they were.
                if (r.Spawn is not null || r.Icon is not null || r.Camera is not null)
                {
                    w.WriteNumber("halfHeight", r.HalfHeight);
                    if (r.Spawn is not null) Rows(w, "spawn", [r.Spawn]);
                    if (r.Icon is not null) Rows(w, "icon", [r.Icon]);
                    if (r.Camera is not null) Rows(w, "camera", [r.Camera]);
                    w.WriteNumber("zoom", r.Zoom);
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("districtNames");
            foreach (var n in data.Districts.Names) w.WriteStringValue(n);
            w.WriteEndArray();
            Rows(w, "districtPoints", data.Districts.Points);
            Rows(w, "cameraBounds", data.Districts.CameraBounds);
        });

        var info = data.Info;
        info.Hashes.Clear();
        foreach (var (name, bytes) in files) info.Hashes[name] = Convert.ToHexString(SHA256.HashData(bytes)).ToLowerInvariant();
        info.Counts["blocks"] = data.Blocks.Count;
        info.Counts["buildingBoxes"] = data.Buildings.Count;
        info.Counts["trees"] = data.Trees.Count;
        info.Counts["pdos"] = data.Pdos.Count;
        info.Counts["streetEdges"] = data.Streets.Edges.Count;
        info.Counts["lanePoints"] = data.Lanes.Points.Count;
        info.Counts["sidewalkPoints"] = data.Sidewalks.Points.Count;
        info.Counts["gpsPoints"] = data.Gps.Points.Count;
        info.Counts["places"] = data.Places.Count;
        if (data.Streets.Crossings.Count > 0) info.Counts["crossings"] = data.Streets.Crossings.Count;
        if (data.Billboards.Count > 0) info.Counts["billboards"] = data.Billboards.Count;
        if (data.Statics.Count > 0) info.Counts["statics"] = data.Statics.Count;
        files[InfoFile] = Write(w => WriteInfo(w, info));
        return files;
    }

    /// <summary>Writes the files into <paramref name="folder"/>, replacing what is there.</summary>
    public static void WriteTo(string folder, LocationData data)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, bytes) in Serialize(data)) File.WriteAllBytes(Path.Combine(folder, name), bytes);
    }

    private static void WriteInfo(Utf8JsonWriter w, LocationInfo info)
    {
        w.WriteNumber("version", info.Version);
        w.WriteString("scene", info.Scene);
        w.WriteNumber("seed", info.Seed);
        w.WriteStartObject("sectors");
        w.WriteNumber("sectorLineCount", info.Sectors.SectorLineCount);
        Number(w, "sectorSize", info.Sectors.SectorSize);
        w.WriteNumber("sectorCount", info.Sectors.SectorCount);
        Number(w, "minX", info.Sectors.MinX);
        Number(w, "minZ", info.Sectors.MinZ);
        w.WriteEndObject();
        Rows(w, "worldBoxCenter", [info.WorldBoxCenter]);
        Rows(w, "worldBoxExtents", [info.WorldBoxExtents]);
        Number(w, "gameZoneRadius", info.GameZoneRadius);
        Number(w, "startTeleportRadius", info.StartTeleportRadius);
        Number(w, "dayLengthSeconds", info.DayLengthSeconds);
        Number(w, "startHour", info.StartHour);
        w.WriteStartObject("counts");
        foreach (var (k, v) in info.Counts) w.WriteNumber(k, v);
        w.WriteEndObject();
        w.WriteStartObject("hashes");
        foreach (var (k, v) in info.Hashes) w.WriteString(k, v);
        w.WriteEndObject();
    }

    private static byte[] Write(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false, SkipValidation = false }))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        // One row a line keeps the files readable in a diff without the weight of full indentation.
        var text = Encoding.UTF8.GetString(stream.ToArray()).Replace("],[", "],\n[", StringComparison.Ordinal);
        return Encoding.UTF8.GetBytes(text + "\n");
    }

    private static void Graph(Utf8JsonWriter w, PointGraphData graph)
    {
        Rows(w, "points", graph.Points);
        IntRows(w, "links", graph.Links);
        // Only graphs that have them write these, so the other files keep their bytes.
        if (graph.Cars.Count > 0)
        {
            w.WriteStartObject("cars");
            foreach (var group in graph.Cars.GroupBy(c => c.Value, c => c.Key).OrderBy(g => g.Key, StringComparer.Ordinal))
                IntRows(w, group.Key, [group.Order().ToArray()]);
            w.WriteEndObject();
        }
        if (graph.NpcTypes.Count > 0)
        {
            w.WriteStartArray("npcTypes");
            foreach (var group in graph.NpcTypes.GroupBy(t => string.Join("\n", t.Value), t => t.Key).OrderBy(g => g.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject();
                w.WriteStartArray("names");
                foreach (var name in graph.NpcTypes[group.First()]) w.WriteStringValue(name);
                w.WriteEndArray();
                IntRows(w, "points", [group.Order().ToArray()]);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
    }

    private static void Number(Utf8JsonWriter w, string name, float value)
    {
        w.WritePropertyName(name);
        w.WriteRawValue(Format(value));
    }

    private static void Rows(Utf8JsonWriter w, string name, IEnumerable<float[]> rows)
    {
        w.WriteStartArray(name);
        foreach (var row in rows)
        {
            w.WriteStartArray();
            foreach (var v in row) w.WriteRawValue(Format(v));
            w.WriteEndArray();
        }
        w.WriteEndArray();
    }

    private static void IntRows(Utf8JsonWriter w, string name, IEnumerable<int[]> rows)
    {
        w.WriteStartArray(name);
        foreach (var row in rows)
        {
            w.WriteStartArray();
            foreach (var v in row) w.WriteNumberValue(v);
            w.WriteEndArray();
        }
        w.WriteEndArray();
    }

    private static string Format(float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"A location number must be finite, not {value}.");
        double rounded = Math.Round(value, 2, MidpointRounding.AwayFromZero);
        if (rounded == 0) rounded = 0; // no "-0"
        return rounded.ToString("0.##", CultureInfo.InvariantCulture);
    }
}
