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

    private const int MaxVertices = 60000;

    /// <summary>Buildings at least this tall are drawn darker.</summary>
    public const float TowerHeight = 40f;

    private static readonly ConditionalWeakTable<LocationData, List<(Mesh Mesh, Color Color)>> Made = new();

    /// <summary>A fresh template of the location's mesh map.</summary>
    public static SceneObject Template(LocationData data, string scene)
    {
        GameLayers.DefineNames();
        int layer = Math.Max(Layers.NameToLayer(MapLayer), 0);
        var meshes = Made.GetValue(data, d => Build(d, scene));
        var root = SceneObject.CreateTemplate(TemplateName);
        root.Layer = layer;
        foreach (var (mesh, color) in meshes)
        {
            var part = SceneObject.CreateTemplate(mesh.Name);
            part.Layer = layer;
            part.Transform.SetParent(root.Transform, false);
            var r = part.AddComponent<MeshRenderer>();
            r.Shape = MeshShape.Custom;
            r.Mesh = mesh;
            r.Color = color;
            r.CastShadows = false;
        }
        return root;
    }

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

    private static List<(Mesh, Color)> Build(LocationData data, string scene)
    {
        var builders = new Dictionary<Paint, MeshBuilder>();
        var done = new List<(Paint Paint, Mesh Mesh)>();
        // The renderer's meshes take 16-bit indexes, so a full builder is closed and another begun.
        MeshBuilder For(Paint p)
        {
            if (builders.TryGetValue(p, out var b) && b.VertexCount + 4 <= MaxVertices) return b;
            if (b is not null) done.Add((p, b.Build($"MeshMap {p} {done.Count}")));
            return builders[p] = new MeshBuilder();
        }

        var t = data.Terrain;
        if (t.Columns > 0 && t.Rows > 0 && t.Cells.Count == t.Rows)
        {
            var cells = GroundGeometry.Decode(t, scene);
            for (int r = 0; r < t.Rows; r++)
            {
                // Runs of one paint along a row make one quad each.
                int start = 0;
                var current = PaintOf(cells[r * t.Columns]);
                for (int c = 1; c <= t.Columns; c++)
                {
                    var next = c < t.Columns ? PaintOf(cells[r * t.Columns + c]) : (Paint)(-1);
                    if (next == current) continue;
                    float x0 = t.MinX + start * t.CellSize, x1 = t.MinX + c * t.CellSize;
                    float z0 = t.MinZ + r * t.CellSize, z1 = z0 + t.CellSize;
                    Quad(For(current), x0, z0, x1, z1, 0f);
                    start = c;
                    current = next;
                }
            }
        }
        foreach (var b in data.Buildings)
        {
            float hx = b.SizeX * 0.5f, hz = b.SizeZ * 0.5f;
            Quad(For(b.TopY >= TowerHeight ? Paint.Tower : Paint.Building), b.X - hx, b.Z - hz, b.X + hx, b.Z + hz, b.TopY >= TowerHeight ? 0.4f : 0.3f);
        }
        foreach (var (paint, builder) in builders)
            if (builder.VertexCount > 0) done.Add((paint, builder.Build($"MeshMap {paint}")));
        return done.OrderBy(p => p.Paint).Select(p => (p.Mesh, Colors[p.Paint])).ToList();
    }

    // Faces up: the map camera looks down on it.
    private static void Quad(MeshBuilder b, float x0, float z0, float x1, float z1, float y)
    {
        int a = b.AddVertex(new Vector3(x0, y, z0), Vector3.UnitY, Vector2.Zero);
        int c = b.AddVertex(new Vector3(x0, y, z1), Vector3.UnitY, Vector2.UnitY);
        int d = b.AddVertex(new Vector3(x1, y, z1), Vector3.UnitY, Vector2.One);
        int e = b.AddVertex(new Vector3(x1, y, z0), Vector3.UnitY, Vector2.UnitX);
        b.AddQuad(a, c, d, e);
    }
}
