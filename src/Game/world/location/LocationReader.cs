/*
 * Turns a location's JSON files into one LocationData, checking references between rows as it
 * goes, so that a bad row stops the load with a message instead of reaching the code that builds
 * the city. Load opens the files one after another through a private FileReader, which parses a
 * file, hands its root to a callback and supplies the typed getters the callback uses. ReadInfo
 * and ReadGraph are callbacks with a method of their own, and ReadGraph serves lanes, sidewalks
 * and gps alike. Tables that others point into are read before the rows that point into them, and
 * that order has to stay.
 */
using System.Text.Json;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Reads a location's files. Errors name the file (relative to the data folder), the item and the field.
/// </summary>
public static class LocationReader
{
    /// <summary>
    /// Fills a fresh LocationData file by file and returns it only when the last file has passed; a
    /// failure on the way leaves the caller with an exception and no half-filled data.
    /// </summary>
    public static LocationData Load(string dataFolder, string scene)
    {
        var folder = LocationFiles.FolderOf(dataFolder, scene);
        var data = new LocationData();
        var reader = new FileReader(dataFolder, folder);

        // The info file goes first because its version decides whether the rest can be read. A
        // mismatch is reported before any other file is opened, not as some odd missing field
        // further on.
        reader.Read(LocationFiles.InfoFile, root => ReadInfo(reader, root, data.Info));
        if (data.Info.Version != LocationFiles.Version)
            throw reader.Fail(LocationFiles.InfoFile, "version", $"is {data.Info.Version}; this game reads version {LocationFiles.Version}");
        reader.Read("terrain.json", root =>
        {
            var t = data.Terrain;
            t.CellSize = reader.Float(root, "cellSize");
            t.MinX = reader.Float(root, "minX");
            t.MinZ = reader.Float(root, "minZ");
            t.Columns = (int)reader.Float(root, "columns");
            t.Rows = (int)reader.Float(root, "rows");
            foreach (var row in reader.Array(root, "cells")) t.Cells.Add(row.GetString() ?? "");
            // LocationNavigation takes the first six numbers of a pad as x0, z0, x1, z1, top and
            // depth, so their order in the row matters.
            t.Pads.AddRange(reader.Rows(root, "pads", 7));
            if (t.Cells.Count != t.Rows) throw reader.Fail("terrain.json", "cells", $"has {t.Cells.Count} rows, not {t.Rows}");
        });
        reader.Read("streets.json", root =>
        {
            data.Streets.Nodes.AddRange(reader.Rows(root, "nodes", 2));
            data.Streets.Crosswalks.AddRange(reader.Rows(root, "crosswalks", 4));
            // Rows come as floats and the casts cut toward zero, so 2.7 would become 2. The four
            // are the two node indexes, the street class and a number that makes
            // LocationNavigation skip the edge when it is 0.
            foreach (var e in reader.Rows(root, "edges", 4)) data.Streets.Edges.Add([(int)e[0], (int)e[1], (int)e[2], (int)e[3]]);
            foreach (var b in reader.Rows(root, "blocks", 6))
                data.Blocks.Add(new BlockRow(b[0], b[1], b[2], b[3], (BlockKind)(int)b[4], (int)b[5]));
            // Crossings are optional, judged by the property being present: a null there is an
            // error, not an absence. Once they are present, crossingParts must be there too.
            if (root.TryGetProperty("crossings", out _))
            {
                data.Streets.Crossings.AddRange(reader.Rows(root, "crossings", 2));
                int p = 0;
                foreach (var part in reader.Rows(root, "crossingParts", 8))
                {
                    // With three crossings, 0, 1 and 2 pass while 3, -1 and 1.5 are refused.
                    // Crossings are already in the list at this point, which is what makes the
                    // count usable.
                    if (part[0] < 0f || part[0] >= data.Streets.Crossings.Count || part[0] != MathF.Floor(part[0]))
                        throw reader.Fail("streets.json", $"crossingParts[{p}]", $"names crossing {part[0]}, which does not exist");
                    if (part[1] < 0f || part[1] != MathF.Floor(part[1]))
                        throw reader.Fail("streets.json", $"crossingParts[{p}]", $"names line {part[1]}, which is not a line index");
                    // The cast alone would let 1.5 through as kind 1, so the whole-number test has
                    // to stand beside IsDefined.
                    if (!Enum.IsDefined((CrossingPartKind)(int)part[2]) || part[2] != MathF.Floor(part[2]))
                        throw reader.Fail("streets.json", $"crossingParts[{p}]", $"has kind {part[2]}, which is none of {string.Join(", ", Enum.GetNames<CrossingPartKind>())}");
                    // The row is kept as raw floats; whoever uses it casts the crossing, line and
                    // kind again, which the checks above make exact.
                    data.Streets.CrossingParts.Add(part);
                    p++;
                }
            }
            for (int i = 0; i < data.Streets.Edges.Count; i++)
            {
                var e = data.Streets.Edges[i];
                // The cast to uint folds two tests into one: -1 becomes 4294967295, which is past
                // any node count, so negative and too large indexes both fail here.
                if ((uint)e[0] >= data.Streets.Nodes.Count || (uint)e[1] >= data.Streets.Nodes.Count)
                    throw reader.Fail("streets.json", $"edges[{i}]", "links a node that does not exist");
            }
        });
        reader.Read("buildings.json", root =>
        {
            foreach (var b in reader.Rows(root, "boxes", 8))
                data.Buildings.Add(new BoxRow(b[0], b[1], b[2], b[3], b[4], b[5], (int)b[6], (int)b[7]));
        });
        reader.Read("props.json", root =>
        {
            foreach (var p in reader.Rows(root, "trees", 4)) data.Trees.Add(new PropRow(p[0], p[1], p[2], p[3]));
            // Kind names come before the rows, since each pdo's first number is an index into this
            // list and is checked against its count.
            foreach (var k in reader.Array(root, "pdoKinds")) data.PdoKinds.Add(k.GetString() ?? "");
            int i = 0;
            foreach (var p in reader.Rows(root, "pdos", 5))
            {
                if (p[0] < 0f || p[0] >= data.PdoKinds.Count || p[0] != MathF.Floor(p[0]))
                    throw reader.Fail("props.json", $"pdos[{i}]", $"names kind {p[0]}, which is not an index into pdoKinds");
                data.Pdos.Add(new PdoRow((int)p[0], p[1], p[2], p[3], p[4]));
                i++;
            }
            // Statics share PdoRow with the pdos, but their kind counts into StaticKinds, not
            // PdoKinds. A file with statics must have staticKinds as well.
            if (root.TryGetProperty("statics", out _))
            {
                foreach (var k in reader.Array(root, "staticKinds")) data.StaticKinds.Add(k.GetString() ?? "");
                int row = 0;
                foreach (var p in reader.Rows(root, "statics", 5))
                {
                    if (p[0] < 0f || p[0] >= data.StaticKinds.Count || p[0] != MathF.Floor(p[0]))
                        throw reader.Fail("props.json", $"statics[{row}]", $"names kind {p[0]}, which is not an index into staticKinds");
                    data.Statics.Add(new PdoRow((int)p[0], p[1], p[2], p[3], p[4]));
                    row++;
                }
            }
            if (root.TryGetProperty("billboards", out _))
            {
                var ids = new HashSet<int>();
                int row = 0;
                foreach (var b in reader.Rows(root, "billboards", 5))
                {
                    // The order of the two tests matters: a fractional id is refused before the
                    // cast could cut it to a whole one and claim that id in the set. Add returns
                    // false for an id seen before, so of two billboards with id 7 the second
                    // fails.
                    if (b[4] != MathF.Floor(b[4]) || !ids.Add((int)b[4]))
                        throw reader.Fail("props.json", $"billboards[{row}]", $"has the spatial id {b[4]}, which is not a whole number or is taken");
                    data.Billboards.Add(b);
                    row++;
                }
            }
        });
        reader.Read("water.json", root =>
        {
            data.Water.Boxes.AddRange(reader.Rows(root, "boxes", 6));
            // Only a list of exactly one row replaces DepthFractions; with any other count the
            // value it already has stays.
            var fractions = reader.Rows(root, "depthFractions", 4).ToList();
            if (fractions.Count == 1) data.Water.DepthFractions = fractions[0];
        });
        // The file name is passed along beside the root because ReadGraph builds its own error
        // messages with it.
        reader.Read("lanes.json", root => ReadGraph(reader, "lanes.json", root, data.Lanes));
        reader.Read("sidewalks.json", root => ReadGraph(reader, "sidewalks.json", root, data.Sidewalks));
        reader.Read("gps.json", root => ReadGraph(reader, "gps.json", root, data.Gps));
        reader.Read("places.json", root =>
        {
            int i = 0;
            foreach (var p in reader.Array(root, "places"))
            {
                var place = new PlaceRow { Type = (int)reader.Float(p, "type") };
                // A point is written as a list holding one row, [[x, y, z]]. An empty list gives
                // null from FirstOrDefault and ends in the error.
                place.Point = reader.Rows(p, "point", 3).FirstOrDefault() ?? throw reader.Fail("places.json", $"places[{i}]", "has no point");
                data.Places.Add(place);
                i++;
            }
            // Each anchor is a property holding one row of four numbers, so the property's own
            // name serves as the field to read. LocationNavigation.SpawnPoint uses the first three
            // as x, y and z.
            if (root.TryGetProperty("anchors", out var anchors))
                foreach (var a in anchors.EnumerateObject())
                    data.Anchors[a.Name] = reader.Rows(anchors, a.Name, 4).First();
            // Within ambience, funFair, powerPlant and prison may be left out one by one, but the
            // rotor and flock lists must be present, if only as empty lists.
            if (root.TryGetProperty("ambience", out var ambience))
            {
                var into = data.Ambience;
                if (ambience.TryGetProperty("funFair", out _)) into.FunFair = reader.Rows(ambience, "funFair", 4).First();
                if (ambience.TryGetProperty("powerPlant", out _)) into.PowerPlant = reader.Rows(ambience, "powerPlant", 4).First();
                into.WindRotors.AddRange(reader.Rows(ambience, "windRotors", 4));
                into.FlockSpots.AddRange(reader.Rows(ambience, "flockSpots", 3));
                into.FlockAnchors.AddRange(reader.Rows(ambience, "flockAnchors", 4));
                if (ambience.TryGetProperty("prison", out _)) into.Prison = reader.Rows(ambience, "prison", 4).First();
            }
        });
        reader.Read("regions.json", root =>
        {
            int i = 0;
            foreach (var r in reader.Array(root, "regions"))
            {
                // Width 0 switches the length check off, since an outline may have any number of
                // corners. All of them sit in one flat row.
                var row = new RegionRow { Type = (int)reader.Float(r, "type"), Outline = reader.Rows(r, "outline", 0).First() };
                // A square is 8 numbers, four x, z pairs; 7 would leave the last corner without
                // its z.
                if (row.Outline.Length % 2 != 0) throw reader.Fail("regions.json", $"regions[{i}].outline", "holds an odd count of numbers; corners are x, z pairs");
                // From here on the fields are optional, and a missing one leaves what RegionRow
                // starts with.
                if (r.TryGetProperty("halfHeight", out _))
                {
                    row.HalfHeight = reader.Float(r, "halfHeight");
                    if (!(row.HalfHeight > 0f)) throw reader.Fail("regions.json", $"regions[{i}].halfHeight", "must be above 0");
                }
                if (r.TryGetProperty("spawn", out _)) row.Spawn = reader.Rows(r, "spawn", 3).First();
                if (r.TryGetProperty("icon", out _)) row.Icon = reader.Rows(r, "icon", 3).First();
                if (r.TryGetProperty("camera", out _)) row.Camera = reader.Rows(r, "camera", 3).First();
                if (r.TryGetProperty("zoom", out _)) row.Zoom = reader.Float(r, "zoom");
                data.Regions.Add(row);
                i++;
            }
            foreach (var n in reader.Array(root, "districtNames")) data.Districts.Names.Add(n.GetString() ?? "");
            data.Districts.Points.AddRange(reader.Rows(root, "districtPoints", 3));
            data.Districts.CameraBounds.AddRange(reader.Rows(root, "cameraBounds", 5));
        });
        return data;
    }

    /// <summary>The location's named anchors alone, for checks that need no more of it.</summary>
    public static Dictionary<string, float[]> LoadAnchors(string dataFolder, string scene)
    {
        // Does not go through Load, so the version is not checked and the other files need not
        // exist. Without an anchors property the result is an empty dictionary; without
        // places.json it still throws.
        var reader = new FileReader(dataFolder, LocationFiles.FolderOf(dataFolder, scene));
        var found = new Dictionary<string, float[]>(StringComparer.Ordinal);
        reader.Read("places.json", root =>
        {
            if (root.TryGetProperty("anchors", out var anchors))
                foreach (var a in anchors.EnumerateObject())
                    found[a.Name] = reader.Rows(anchors, a.Name, 4).First();
        });
        return found;
    }

    private static void ReadInfo(FileReader reader, JsonElement root, LocationInfo info)
    {
        // Version and seed use Int, not Float with a cast, because a float holds whole numbers
        // exactly only up to 16777216; a seed of 16777217 would come back one lower.
        info.Version = reader.Int(root, "version");
        info.Scene = root.TryGetProperty("scene", out var s) ? s.GetString() ?? "" : "";
        info.Seed = reader.Int(root, "seed");
        if (!root.TryGetProperty("sectors", out var sectors)) throw reader.Fail(LocationFiles.InfoFile, "sectors", "is missing");
        info.Sectors.SectorLineCount = (int)reader.Float(sectors, "sectorLineCount");
        info.Sectors.SectorSize = reader.Float(sectors, "sectorSize");
        info.Sectors.SectorCount = (int)reader.Float(sectors, "sectorCount");
        info.Sectors.MinX = reader.Float(sectors, "minX");
        info.Sectors.MinZ = reader.Float(sectors, "minZ");
        info.WorldBoxCenter = reader.Rows(root, "worldBoxCenter", 3).First();
        info.WorldBoxExtents = reader.Rows(root, "worldBoxExtents", 3).First();
        info.GameZoneRadius = reader.Float(root, "gameZoneRadius");
        info.StartTeleportRadius = reader.Float(root, "startTeleportRadius");
        info.DayLengthSeconds = reader.Float(root, "dayLengthSeconds");
        info.StartHour = reader.Float(root, "startHour");
        if (info.DayLengthSeconds <= 0f) throw reader.Fail(LocationFiles.InfoFile, "dayLengthSeconds", "must be above 0");
        if (root.TryGetProperty("counts", out var counts))
            foreach (var c in counts.EnumerateObject()) info.Counts[c.Name] = c.Value.GetInt32();
        if (root.TryGetProperty("hashes", out var hashes))
            foreach (var h in hashes.EnumerateObject()) info.Hashes[h.Name] = h.Value.GetString() ?? "";
    }

    /// <summary>
    /// Reads points first, then everything that refers to them by index: links, cars and NPC names.
    /// For lanes, LocationNavigation reads a point's numbers 0 to 2 as position, 3 as yaw in
    /// degrees and 5 as flag bits.
    /// </summary>
    private static void ReadGraph(FileReader reader, string file, JsonElement root, PointGraphData graph)
    {
        graph.Points.AddRange(reader.Rows(root, "points", 6));
        int i = 0;
        foreach (var row in reader.Array(root, "links"))
        {
            // A point without links still needs its row, an empty one, because rows are matched to
            // points by position.
            var links = new int[row.GetArrayLength()];
            int k = 0;
            foreach (var v in row.EnumerateArray())
            {
                int target = v.GetInt32();
                if ((uint)target >= graph.Points.Count) throw reader.Fail(file, $"links[{i}]", $"names point {target}, which does not exist");
                links[k++] = target;
            }
            graph.Links.Add(links);
            i++;
        }
        // Links[i] belongs to Points[i], so the two lists must be equally long.
        if (graph.Links.Count != graph.Points.Count)
            throw reader.Fail(file, "links", $"has {graph.Links.Count} rows for {graph.Points.Count} points");
        // Shared by cars and npcTypes; item only names the place in the error.
        int Point(JsonElement v, string item)
        {
            if (!v.TryGetInt32(out int index) || (uint)index >= graph.Points.Count) throw reader.Fail(file, item, $"names point {v}, which does not exist");
            return index;
        }
        if (root.TryGetProperty("cars", out var cars))
        {
            if (cars.ValueKind != JsonValueKind.Object) throw reader.Fail(file, "cars", "is not an object of car names");
            foreach (var car in cars.EnumerateObject())
            {
                var item = $"cars.{car.Name}";
                if (car.Name.Length == 0) throw reader.Fail(file, "cars", "has an empty car name");
                // Each test guards the next, as asking the length of something that is no array
                // throws. [[3, 7]] passes; [3, 7] fails on its length and [3] on its inner value.
                if (car.Value.ValueKind != JsonValueKind.Array || car.Value.GetArrayLength() != 1 || car.Value[0].ValueKind != JsonValueKind.Array)
                    throw reader.Fail(file, item, "is not one list of point indexes");
                // The dictionary is keyed by point, so TryAdd refuses a point listed twice,
                // whether under two cars or under the same one.
                foreach (var v in car.Value[0].EnumerateArray())
                    if (!graph.Cars.TryAdd(Point(v, item), car.Name)) throw reader.Fail(file, item, $"names point {v}, which already has a car");
            }
        }
        if (root.TryGetProperty("npcTypes", out _))
        {
            int g = 0;
            foreach (var group in reader.Array(root, "npcTypes"))
            {
                var item = $"npcTypes[{g++}]";
                // A group that is no object gets an empty name list, so the next check reports it,
                // and TryGetProperty below is only reached with an object.
                var names = group.ValueKind == JsonValueKind.Object ? reader.Array(group, "names").Select(n => n.GetString() ?? "").ToArray() : [];
                if (names.Length == 0 || names.Any(n => n.Length == 0)) throw reader.Fail(file, $"{item}.names", "must list NPC names");
                if (!group.TryGetProperty("points", out var rows) || rows.ValueKind != JsonValueKind.Array || rows.GetArrayLength() != 1 || rows[0].ValueKind != JsonValueKind.Array)
                    throw reader.Fail(file, $"{item}.points", "is not one list of point indexes");
                // Every point of the group gets the same names array, not one of its own.
                foreach (var v in rows[0].EnumerateArray())
                    if (!graph.NpcTypes.TryAdd(Point(v, $"{item}.points"), names)) throw reader.Fail(file, $"{item}.points", $"names point {v}, which already has NPC names");
            }
        }
    }

    /// <summary>
    /// Reads one file at a time: the getters blame whichever file Read opened last, so they belong
    /// inside a Read callback, and those callbacks must not nest.
    /// </summary>
    private sealed class FileReader(string dataFolder, string folder)
    {
        private string current = "";

        /// <summary>
        /// The document is disposed as soon as body returns, so body must copy out what it wants to
        /// keep; a JsonElement held longer can no longer be read.
        /// </summary>
        public void Read(string file, Action<JsonElement> body)
        {
            current = file;
            var path = Path.Combine(folder, file);
            if (!File.Exists(path)) throw new InvalidDataException($"{Relative(file)}: the file is missing.");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            body(doc.RootElement);
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers write throw themselves and can
        /// use it after ??. The problem text follows the item and gets its full stop here, as in
        /// "edges[4] links a node that does not exist."
        /// </summary>
        public InvalidDataException Fail(string file, string item, string problem) => new($"{Relative(file)}: {item} {problem}.");

        public float Float(JsonElement obj, string field)
        {
            if (!obj.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.Number) throw Fail(current, field, "is missing or not a number");
            return v.GetSingle();
        }

        public int Int(JsonElement obj, string field)
        {
            if (!obj.TryGetProperty(field, out var v) || !v.TryGetInt32(out int value)) throw Fail(current, field, "is missing or not a whole number");
            return value;
        }

        /// <summary>
        /// The enumerator reads from the open document, so it has to be used up before the callback
        /// ends.
        /// </summary>
        public JsonElement.ArrayEnumerator Array(JsonElement obj, string field)
        {
            if (!obj.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.Array) throw Fail(current, field, "is missing or not a list");
            return v.EnumerateArray();
        }

        /// <summary>Each row as numbers; a row of the wrong length (when <paramref name="width"/> is above 0) is an error.</summary>
        public IEnumerable<float[]> Rows(JsonElement obj, string field, int width)
        {
            // The list is built in full before returning, not yielded row by row: errors surface
            // at the call, callers add nothing from a table with a bad row, and the arrays outlive
            // the document.
            var list = new List<float[]>();
            int i = 0;
            foreach (var row in Array(obj, field))
            {
                if (row.ValueKind != JsonValueKind.Array) throw Fail(current, $"{field}[{i}]", "is not a list of numbers");
                var values = new float[row.GetArrayLength()];
                if (width > 0 && values.Length != width) throw Fail(current, $"{field}[{i}]", $"has {values.Length} numbers, not {width}");
                int k = 0;
                foreach (var v in row.EnumerateArray())
                {
                    if (v.ValueKind != JsonValueKind.Number) throw Fail(current, $"{field}[{i}]", "holds something that is not a number");
                    values[k++] = v.GetSingle();
                }
                list.Add(values);
                i++;
            }
            return list;
        }

        /// <summary>
        /// Backslashes are turned round so that messages read the same on every platform.
        /// </summary>
        private string Relative(string file) => Path.GetRelativePath(dataFolder, Path.Combine(folder, file)).Replace('\\', '/');
    }
}
