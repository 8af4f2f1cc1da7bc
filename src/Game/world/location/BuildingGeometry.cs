using System.Numerics;
using Brivok.Ulvar.Mission.Generator;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Meshes buildings and street furniture: each box gets floor bands every 3.5 m in vertex colours (a facade band
/// and a window band), a flat roof and a 0.2 m parapet; trees are a few boxes each (lamps are street props).
/// </summary>
public static class BuildingGeometry
{
    public const float FloorHeight = 3.5f;
    public const float ParapetHeight = 0.2f;
    public const float ParapetWidth = 0.3f;

    private static readonly Color Roof = Color.FromHex("5B5A57");
    private static readonly Color Trunk = Color.FromHex("5A4030");
    private static readonly Color LeavesDark = Color.FromHex("3D6B2A");
    private static readonly Color LeavesLight = Color.FromHex("5A8A36");

    public static Color[] ParsePalette() => CityDistrict.Palette.Select(Color.FromHex).ToArray();

    /// <summary>The far level with a plain box per building: no floor bands or parapets, a facade between wall and window.</summary>
    public static void FarBuildings(LocationData data, Color[] palette, ChunkGrid chunks)
    {
        foreach (var b in data.Buildings) FarBox(b, palette, chunks);
    }

    /// <summary>
    /// The coarse far level: in each block the buildings standing well over its middle height keep their
    /// plain boxes and the rest become one box over their footprints at their middle height, so the skyline stays.
    /// </summary>
    public static void FarBlocks(LocationData data, Color[] palette, ChunkGrid chunks)
    {
        var inBlock = new List<BoxRow>[data.Blocks.Count];
        var loose = new List<BoxRow>();
        foreach (var b in data.Buildings)
        {
            int k = data.Blocks.FindIndex(r => b.X >= r.X0 && b.X <= r.X1 && b.Z >= r.Z0 && b.Z <= r.Z1);
            if (k < 0) loose.Add(b);
            else (inBlock[k] ??= []).Add(b);
        }
        foreach (var b in loose) FarBox(b, palette, chunks);
        foreach (var rows in inBlock)
        {
            if (rows is null) continue;
            var heights = rows.Select(b => b.TopY).Order().ToList();
            float middle = heights[heights.Count / 2];
            var rest = new List<BoxRow>();
            foreach (var b in rows)
                if (b.TopY > middle + MathF.Max(6f, 0.2f * middle)) FarBox(b, palette, chunks);
                else rest.Add(b);
            if (rest.Count == 0) continue;
            float x0 = rest.Min(b => b.X - b.SizeX * 0.5f), x1 = rest.Max(b => b.X + b.SizeX * 0.5f);
            float z0 = rest.Min(b => b.Z - b.SizeZ * 0.5f), z1 = rest.Max(b => b.Z + b.SizeZ * 0.5f);
            var top = rest.Select(b => b.TopY).Order().ElementAt(rest.Count / 2);
            // The most common facade of the block stands for all of it.
            var typical = rest.GroupBy(b => (b.Palette, b.Flags & BoxRow.Glass)).MaxBy(g => g.Count())!.First();
            FarBox(typical with { X = (x0 + x1) * 0.5f, Z = (z0 + z1) * 0.5f, SizeX = x1 - x0, SizeZ = z1 - z0, BaseY = rest.Min(b => b.BaseY), Height = top - rest.Min(b => b.BaseY) }, palette, chunks);
        }
    }

    private static void FarBox(BoxRow b, Color[] palette, ChunkGrid chunks)
    {
        var facade = palette[Math.Clamp(b.Palette, 0, palette.Length - 1)];
        var window = (b.Flags & BoxRow.Glass) != 0 ? Mix(facade, new Color(0.25f, 0.4f, 0.55f), 0.55f) : Scale(facade, 0.55f);
        float x0 = b.X - b.SizeX * 0.5f, x1 = b.X + b.SizeX * 0.5f, z0 = b.Z - b.SizeZ * 0.5f, z1 = b.Z + b.SizeZ * 0.5f;
        chunks.At(b.X, b.Z).Box(x0, z0, x1, z1, b.BaseY, b.TopY + ParapetHeight, Roof, Mix(facade, window, 0.45f));
    }

    public static void Buildings(LocationData data, Color[] palette, ChunkGrid chunks)
    {
        foreach (var b in data.Buildings)
        {
            var facade = palette[Math.Clamp(b.Palette, 0, palette.Length - 1)];
            bool glass = (b.Flags & BoxRow.Glass) != 0;
            var window = glass ? Mix(facade, new Color(0.25f, 0.4f, 0.55f), 0.55f) : Scale(facade, 0.55f);
            float x0 = b.X - b.SizeX * 0.5f, x1 = b.X + b.SizeX * 0.5f, z0 = b.Z - b.SizeZ * 0.5f, z1 = b.Z + b.SizeZ * 0.5f;
            var batch = chunks.At(b.X, b.Z);
            float top = b.TopY;
            // Floor bands: the lower part of each storey is facade, the upper part its row of windows.
            int floors = Math.Max(1, (int)MathF.Round(b.Height / FloorHeight));
            float storey = b.Height / floors;
            for (int f = 0; f < floors; f++)
            {
                float y0 = b.BaseY + f * storey;
                float split = y0 + storey * (glass ? 0.25f : 0.4f);
                float y1 = f == floors - 1 ? top + ParapetHeight : y0 + storey;
                batch.Sides(x0, z0, x1, z1, y0, split, facade);
                batch.Sides(x0, z0, x1, z1, split, f == floors - 1 ? y0 + storey * 0.92f : y1, window);
                if (f == floors - 1) batch.Sides(x0, z0, x1, z1, y0 + storey * 0.92f, y1, facade);
            }
            // Roof inside the parapet, the parapet's inner faces and its top.
            float w = ParapetWidth;
            if (b.SizeX > 2f * w + 0.5f && b.SizeZ > 2f * w + 0.5f)
            {
                batch.Flat(x0 + w, z0 + w, x1 - w, z1 - w, top, Roof);
                InnerSides(batch, x0 + w, z0 + w, x1 - w, z1 - w, top, top + ParapetHeight, facade);
                float yt = top + ParapetHeight;
                batch.Flat(x0, z0, x1, z0 + w, yt, facade);
                batch.Flat(x0, z1 - w, x1, z1, yt, facade);
                batch.Flat(x0, z0 + w, x0 + w, z1 - w, yt, facade);
                batch.Flat(x1 - w, z0 + w, x1, z1 - w, yt, facade);
            }
            else batch.Flat(x0, z0, x1, z1, top + ParapetHeight, Roof);
        }
    }

    public static void Props(LocationData data, ChunkGrid chunks)
    {
        foreach (var t in data.Trees)
        {
            var batch = chunks.At(t.X, t.Z);
            float s = t.Size;
            batch.Box(t.X - 0.18f * s, t.Z - 0.18f * s, t.X + 0.18f * s, t.Z + 0.18f * s, t.Y, t.Y + 2.4f * s, Trunk, Trunk);
            float c = 1.6f * s;
            batch.Box(t.X - c, t.Z - c, t.X + c, t.Z + c, t.Y + 2.2f * s, t.Y + 4.6f * s, LeavesLight, LeavesDark);
            float c2 = 1.0f * s;
            batch.Box(t.X - c2, t.Z - c2, t.X + c2, t.Z + c2, t.Y + 4.6f * s, t.Y + 5.8f * s, LeavesLight, LeavesDark);
        }
    }

    private static void InnerSides(MeshBatch batch, float x0, float z0, float x1, float z1, float y0, float y1, Color color)
    {
        batch.Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y1, z0), new(x0, y1, z0), Vector3.UnitZ, color);
        batch.Quad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), -Vector3.UnitZ, color);
        batch.Quad(new(x0, y0, z0), new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), Vector3.UnitX, color);
        batch.Quad(new(x1, y0, z0), new(x1, y0, z1), new(x1, y1, z1), new(x1, y1, z0), -Vector3.UnitX, color);
    }

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
