using System.Numerics;
using System.Runtime.CompilerServices;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Generator;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The location's flat map for the map camera, made from the location data at load: the ground raster by kind
/// (water, streets, parks, sand, paved), then the building footprints over it, all on the "Map" layer. The meshes
/// are made once a process per location data; each load gets a template of its own over them.
/// The map is cut into square tiles, each one mesh with its paints in the vertex colours, so the minimap, which
/// shows a hundred metres or so, draws the few tiles under it rather than the whole city's map every frame.
/// </summary>
public static class MeshMapBuilder
{
    public const string TemplateName = "Mesh Map";
    public const string MapLayer = "Map";

    /// <summary>The map camera's background around the city: the sea.</summary>
    public static readonly Color Background = Color.FromHex("22405C");

    private enum Paint { Water, Street, Park, Sand, Paved, Building, Tower }

    private static readonly Dictionary<Paint, Color> Colors = new()
    {
        [Paint.Water] = Color.FromHex("4A90C8"),
        [Paint.Street] = Color.FromHex("F2EFE6"),
        [Paint.Park] = Color.FromHex("8DBE6C"),
        [Paint.Sand] = Color.FromHex("E2CF94"),
        [Paint.Paved] = Color.FromHex("B9BCC0"),
        [Paint.Building] = Color.FromHex("7C8088"),
        [Paint.Tower] = Color.FromHex("60646C"),
    };

    /// <summary>Buildings at least this tall are drawn darker.</summary>
    public const float TowerHeight = 40f;

    /// <summary>Sectors along a tile's side.</summary>
    public const int SectorsPerTile = ChunkGrid.SectorsPerChunk;

    private static readonly ConditionalWeakTable<LocationData, List<Mesh>> Made = new();

    /// <summary>A fresh template of the location's mesh map.</summary>
    public static SceneObject Template(LocationData data, string scene)
    {
        GameLayers.DefineNames();
        int layer = Math.Max(Layers.NameToLayer(MapLayer), 0);
        var meshes = Made.GetValue(data, d => Build(d, scene));
        var root = SceneObject.CreateTemplate(TemplateName);
        root.Layer = layer;
        foreach (var mesh in meshes)
        {
            var part = SceneObject.CreateTemplate(mesh.Name);
            part.Layer = layer;
            part.Transform.SetParent(root.Transform, false);
            var r = part.AddComponent<MeshRenderer>();
            r.Shape = MeshShape.Custom;
            r.Mesh = mesh;
            r.CastShadows = false;
        }
        return root;
    }

    /// <summary>Makes the location's map meshes now (they are pure data, so a worker may), for a later template to find made.</summary>
    public static IReadOnlyList<Mesh> Prepare(LocationData data, string scene) => Made.GetValue(data, d => Build(d, scene));

    /// <summary>What the map camera clears to behind the mesh map.</summary>
    public static void ApplyClear(ClearSettings settings)
    {
        settings.clearFlags = CameraClearFlags.SolidColor;
        settings.backgroundColor = Background;
    }

    private static Paint PaintOf(char kind) => kind switch
    {
        (char)GroundKind.Water => Paint.Water,
        (char)GroundKind.Asphalt => Paint.Street,
        (char)GroundKind.Grass => Paint.Park,
        (char)GroundKind.Sand => Paint.Sand,
        _ when CityTerrain.IsSlope(kind) && !CityTerrain.IsDry(kind) => Paint.Water,
        _ when CityTerrain.IsSlope(kind) => Paint.Sand,
        _ => Paint.Paved,
    };

    private static List<Mesh> Build(LocationData data, string scene)
    {
        var sectors = data.Info.Sectors;
        // A location without its sector grid keeps its map in one tile.
        var tiles = sectors.SectorLineCount > 0 && sectors.SectorSize > 0f ? new ChunkGrid(sectors, $"MeshMap {scene}", SectorsPerTile) : null;
        var whole = tiles is null ? new MeshBatch($"MeshMap {scene}") : null;
        MeshBatch TileAt(float x, float z) => whole ?? tiles!.At(x, z);
        var t = data.Terrain;
        if (t.Columns > 0 && t.Rows > 0 && t.Cells.Count == t.Rows)
        {
            var cells = GroundGeometry.Decode(t, scene);
            for (int r = 0; r < t.Rows; r++)
            {
                // Runs of one paint along a row make one quad each, cut where a tile ends.
                int start = 0;
                var current = PaintOf(cells[r * t.Columns]);
                for (int c = 1; c <= t.Columns; c++)
                {
                    var next = c < t.Columns ? PaintOf(cells[r * t.Columns + c]) : (Paint)(-1);
                    if (next == current) continue;
                    float x0 = t.MinX + start * t.CellSize, x1 = t.MinX + c * t.CellSize;
                    float z0 = t.MinZ + r * t.CellSize, z1 = z0 + t.CellSize;
                    var color = Colors[current];
                    float zMid = (z0 + z1) * 0.5f;
                    while (x0 < x1)
                    {
                        float end = tiles is null ? x1 : MathF.Min(sectors.MinX + (MathF.Floor((x0 - sectors.MinX) / tiles.Size) + 1f) * tiles.Size, x1);
                        // Rounding can put the next edge on the run's start; the rest then goes whole.
                        if (!(end > x0)) end = x1;
                        // Faces up: the map camera looks down on it.
                        TileAt((x0 + end) * 0.5f, zMid).Flat(x0, z0, end, z1, 0f, color);
                        x0 = end;
                    }
                    start = c;
                    current = next;
                }
            }
        }
        foreach (var b in data.Buildings)
        {
            float hx = b.SizeX * 0.5f, hz = b.SizeZ * 0.5f;
            bool tower = b.TopY >= TowerHeight;
            // Over the ground, so the depth test shows them whatever the order.
            TileAt(b.X, b.Z).Flat(b.X - hx, b.Z - hz, b.X + hx, b.Z + hz, tower ? 0.4f : 0.3f, Colors[tower ? Paint.Tower : Paint.Building]);
        }
        return whole?.Finish() ?? tiles!.Finish().ToList();
    }
}
