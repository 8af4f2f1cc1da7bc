using System.Numerics;
using Brivok.Ulvar.Mission.Generator;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Meshes the ground from the location data: the raster (runs of equal cells merged, the beach as a smooth slope,
/// quay walls where land meets water), the kerbed blocks, pads and bridge decks, road markings and crosswalks, and
/// the water surface.
/// </summary>
public static class GroundGeometry
{
    public const float SeaFloor = -6f;
    public const float MarkingLift = 0.012f;

    private static readonly Dictionary<char, Color> Colors = new()
    {
        [(char)GroundKind.Water] = Color.FromHex("4F5A4E"),
        [(char)GroundKind.Asphalt] = Color.FromHex("44474B"),
        [(char)GroundKind.Grass] = Color.FromHex("5E8A3C"),
        [(char)GroundKind.Sand] = Color.FromHex("D9C58F"),
        [(char)GroundKind.Concrete] = Color.FromHex("9B9A94"),
        [(char)GroundKind.Lava] = Color.FromHex("F05A1A"),
        [(char)GroundKind.Rock] = Color.FromHex("6B6258"),
        [(char)GroundKind.Wood] = Color.FromHex("8B6A45"),
        [(char)GroundKind.Tile] = Color.FromHex("B9A98C"),
    };

    private static readonly Color Sidewalk = Color.FromHex("A4A29B");
    private static readonly Color Kerb = Color.FromHex("C4C2BA");
    private static readonly Color Park = Color.FromHex("4F8A34");
    private static readonly Color Plaza = Color.FromHex("C8BCA4");
    private static readonly Color QuayWall = Color.FromHex("7D7A72");
    private static readonly Color White = Color.FromHex("E8E8E4");
    private static readonly Color Yellow = Color.FromHex("E2B93B");
    private static readonly Color WaterColor = new(0.13f, 0.38f, 0.58f, 0.72f);

    public static Color ColorOf(char kind) => CityTerrain.IsSlope(kind) ? Colors[(char)GroundKind.Sand] : Colors.GetValueOrDefault(kind, Colors[(char)GroundKind.Concrete]);

    public static float HeightOf(char kind) => kind switch
    {
        (char)GroundKind.Water => SeaFloor,
        (char)GroundKind.Lava => CityPlan.GroundY - 0.1f,
        _ when CityTerrain.IsSlope(kind) => CityTerrain.SlopeHeight(kind),
        _ => CityPlan.GroundY,
    };

    /// <summary>The decoded raster, row by row; errors name the file and the row.</summary>
    public static char[] Decode(TerrainData t, string scene)
    {
        var cells = new char[t.Columns * t.Rows];
        for (int r = 0; r < t.Rows; r++)
        {
            var row = CityTerrain.Decode(t.Cells[r], t.Columns) ??
                throw new InvalidDataException($"{LocationFiles.Folder}/{scene}/terrain.json: cells[{r}] does not hold {t.Columns} cells.");
            row.CopyTo(cells, r * t.Columns);
        }
        return cells;
    }

    /// <summary>
    /// The raster with cells <paramref name="factor"/> times as wide, each taking the kind most of its cells have
    /// (the first such in row order on a tie), for the far level.
    /// </summary>
    public static (TerrainData Terrain, char[] Cells) Coarse(TerrainData t, char[] cells, int factor)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(factor, 1);
        int columns = (t.Columns + factor - 1) / factor, rows = (t.Rows + factor - 1) / factor;
        var coarse = new char[columns * rows];
        var counts = new Dictionary<char, int>();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                counts.Clear();
                char best = cells[Math.Min(r * factor, t.Rows - 1) * t.Columns + Math.Min(c * factor, t.Columns - 1)];
                int most = 0;
                for (int rr = r * factor; rr < Math.Min((r + 1) * factor, t.Rows); rr++)
                    for (int cc = c * factor; cc < Math.Min((c + 1) * factor, t.Columns); cc++)
                    {
                        char k = cells[rr * t.Columns + cc];
                        int n = counts[k] = counts.GetValueOrDefault(k) + 1;
                        if (n > most) { most = n; best = k; }
                    }
                coarse[r * columns + c] = best;
            }
        var terrain = new TerrainData { CellSize = t.CellSize * factor, MinX = t.MinX, MinZ = t.MinZ, Columns = columns, Rows = rows, Pads = t.Pads };
        return (terrain, coarse);
    }

    /// <summary>The raster's cells, with the quay walls when <paramref name="walls"/>; the water surface goes into <paramref name="water"/> when given.</summary>
    public static void Raster(TerrainData t, char[] cells, ChunkGrid ground, ChunkGrid? water, bool walls = true)
    {
        int n = t.Columns, rows = t.Rows;
        float s = t.CellSize;
        int chunkCells = Math.Max(1, (int)(ground.Size / s));
        char At(int c, int r) => cells[Math.Clamp(r, 0, rows - 1) * n + Math.Clamp(c, 0, n - 1)];
        // Heights at cell corners: a slope cell averages its neighbours so the beach is smooth; others stay flat.
        float Corner(int c, int r, int cc, int rr)
        {
            float sum = 0f;
            for (int dr = -1; dr <= 0; dr++)
                for (int dc = -1; dc <= 0; dc++)
                    sum += HeightOf(At(cc + dc, rr + dr));
            return sum / 4f;
        }
        (float, float, float, float) Heights(int c, int r)
        {
            char k = At(c, r);
            if (!CityTerrain.IsSlope(k)) { float h = HeightOf(k); return (h, h, h, h); }
            return (Corner(c, r, c, r), Corner(c, r, c, r + 1), Corner(c, r, c + 1, r + 1), Corner(c, r, c + 1, r));
        }

        for (int r = 0; r < rows; r++)
        {
            float z0 = t.MinZ + r * s, z1 = z0 + s;
            int c = 0;
            while (c < n)
            {
                char k = cells[r * n + c];
                float x0 = t.MinX + c * s;
                if (CityTerrain.IsSlope(k))
                {
                    var (h00, h01, h11, h10) = Heights(c, r);
                    var a = new Vector3(x0, h00, z0);
                    var b = new Vector3(x0, h01, z1);
                    var cc = new Vector3(x0 + s, h11, z1);
                    var d = new Vector3(x0 + s, h10, z0);
                    var normal = Vector3.Normalize(Vector3.Cross(b - a, d - a));
                    if (normal.Y < 0) normal = -normal;
                    ground.At(x0, z0).Quad(a, b, cc, d, normal, ColorOf(k));
                    c++;
                    continue;
                }
                // A run of equal flat cells, cut at chunk borders.
                int end = c + 1;
                while (end < n && cells[r * n + end] == k && end % chunkCells != 0) end++;
                ground.At(x0, z0).Flat(x0, z0, t.MinX + end * s, z1, HeightOf(k), ColorOf(k));
                c = end;
            }
        }

        // Walls between neighbouring cells of different heights: quays, the lava's rim, the slope's foot.
        for (int r = 0; walls && r < rows; r++)
            for (int c = 0; c < n; c++)
            {
                var (h00, h01, h11, h10) = Heights(c, r);
                float x0 = t.MinX + c * s, z0 = t.MinZ + r * s;
                if (c + 1 < n)
                {
                    var (e00, e01, _, _) = Heights(c + 1, r);
                    Skirt(ground.At(x0, z0), new Vector3(x0 + s, h10, z0), new Vector3(x0 + s, h11, z0 + s), new Vector3(x0 + s, e01, z0 + s), new Vector3(x0 + s, e00, z0), Vector3.UnitX);
                }
                if (r + 1 < rows)
                {
                    var (g00, _, _, g10) = Heights(c, r + 1);
                    Skirt(ground.At(x0, z0), new Vector3(x0, h01, z0 + s), new Vector3(x0 + s, h11, z0 + s), new Vector3(x0 + s, g10, z0 + s), new Vector3(x0, g00, z0 + s), Vector3.UnitZ);
                }
            }

        // The water surface over every cell under the sea level.
        if (water is null) return;
        int waterCells = Math.Max(1, (int)(water.Size / s));
        for (int r = 0; r < rows; r++)
        {
            float z0 = t.MinZ + r * s;
            int c = 0;
            while (c < n)
            {
                if (HeightOf(cells[r * n + c]) >= 0f) { c++; continue; }
                int end = c + 1;
                while (end < n && HeightOf(cells[r * n + end]) < 0f && end % waterCells != 0) end++;
                float x0 = t.MinX + c * s;
                water.At(x0, z0).Flat(x0, z0, t.MinX + end * s, z0 + s, 0f, WaterColor);
                c = end;
            }
        }
    }

    /// <summary>
    /// A wall on the shared edge of two cells, from this cell's edge (a, b) to the neighbour's (c, d); it faces
    /// the lower side, along <paramref name="towardNeighbour"/> when the neighbour is lower.
    /// </summary>
    private static void Skirt(MeshBatch batch, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 towardNeighbour)
    {
        float da = a.Y - d.Y, db = b.Y - c.Y;
        if (MathF.Abs(da) < 0.01f && MathF.Abs(db) < 0.01f) return;
        var normal = da + db > 0f ? towardNeighbour : -towardNeighbour;
        batch.Quad(a, b, c, d, normal, QuayWall);
    }

    public static void Blocks(LocationData data, ChunkGrid ground)
    {
        foreach (var b in data.Blocks)
        {
            var batch = ground.At((b.X0 + b.X1) * 0.5f, (b.Z0 + b.Z1) * 0.5f);
            batch.Flat(b.X0, b.Z0, b.X1, b.Z1, CityPlan.KerbY, Sidewalk);
            batch.Sides(b.X0, b.Z0, b.X1, b.Z1, CityPlan.GroundY - 0.1f, CityPlan.KerbY, Kerb);
            var inner = CityBlocks.Inner(b);
            if (inner.Z - inner.X <= 0f || inner.W - inner.Y <= 0f) continue;
            if (b.Kind == BlockKind.Park) batch.Flat(inner.X, inner.Y, inner.Z, inner.W, CityPlan.KerbY + 0.01f, Park);
            else if (b.Kind == BlockKind.Plaza) batch.Flat(inner.X, inner.Y, inner.Z, inner.W, CityPlan.KerbY + 0.01f, Plaza);
        }
        foreach (var p in data.Terrain.Pads)
        {
            var batch = ground.At((p[0] + p[2]) * 0.5f, (p[1] + p[3]) * 0.5f);
            var color = ColorOf((char)(int)p[6]);
            batch.Box(p[0], p[1], p[2], p[3], p[4] - p[5], p[4], color, Kerb);
        }
    }

    /// <summary>The far level's blocks: the sidewalk's top and the park or plaza inside, without kerbs; pads and bridge decks as boxes.</summary>
    public static void FarBlocks(LocationData data, ChunkGrid ground)
    {
        foreach (var b in data.Blocks)
        {
            var batch = ground.At((b.X0 + b.X1) * 0.5f, (b.Z0 + b.Z1) * 0.5f);
            batch.Flat(b.X0, b.Z0, b.X1, b.Z1, CityPlan.KerbY, Sidewalk);
            var inner = CityBlocks.Inner(b);
            if (inner.Z - inner.X <= 0f || inner.W - inner.Y <= 0f) continue;
            if (b.Kind == BlockKind.Park) batch.Flat(inner.X, inner.Y, inner.Z, inner.W, CityPlan.KerbY + 0.01f, Park);
            else if (b.Kind == BlockKind.Plaza) batch.Flat(inner.X, inner.Y, inner.Z, inner.W, CityPlan.KerbY + 0.01f, Plaza);
        }
        foreach (var p in data.Terrain.Pads)
            ground.At((p[0] + p[2]) * 0.5f, (p[1] + p[3]) * 0.5f).Box(p[0], p[1], p[2], p[3], p[4] - p[5], p[4], ColorOf((char)(int)p[6]), Kerb);
        var nodes = data.Streets.Nodes;
        foreach (var e in data.Streets.Edges)
        {
            if (e[3] == 0) continue;
            var a = new Vector2(nodes[e[0]][0], nodes[e[0]][1]);
            var b = new Vector2(nodes[e[1]][0], nodes[e[1]][1]);
            float hw = CityPlan.HalfWidth((StreetClass)e[2]), deckY = CityPlan.GroundY + 0.02f;
            var mid = (a + b) * 0.5f;
            Strip(ground.At(mid.X, mid.Y), a, b, -hw, hw, deckY - 1.2f, deckY, Colors[(char)GroundKind.Asphalt], QuayWall);
        }
    }

    /// <summary>Bridge decks, centre and lane lines, and the zebra crossings.</summary>
    public static void Streets(LocationData data, ChunkGrid ground)
    {
        var nodes = data.Streets.Nodes;
        foreach (var e in data.Streets.Edges)
        {
            var a = new Vector2(nodes[e[0]][0], nodes[e[0]][1]);
            var b = new Vector2(nodes[e[1]][0], nodes[e[1]][1]);
            var cls = (StreetClass)e[2];
            bool bridge = e[3] != 0;
            float hw = CityPlan.HalfWidth(cls);
            float length = Vector2.Distance(a, b);
            var u = (b - a) / length;
            var right = new Vector2(u.Y, -u.X);
            var mid = (a + b) * 0.5f;
            var batch = ground.At(mid.X, mid.Y);
            float y = CityPlan.GroundY + MarkingLift;
            if (bridge)
            {
                // The deck a little over the asphalt, its sidewalks on top.
                float deckY = CityPlan.GroundY + 0.02f;
                Strip(batch, a, b, -hw, hw, deckY - 1.2f, deckY, Colors[(char)GroundKind.Asphalt], QuayWall);
                y = deckY + MarkingLift;
            }
            // Markings stop short of the crossings.
            const float clear = 9f;
            if (length <= 2f * clear) continue;
            var from = a + u * clear;
            var to = b - u * clear;
            if (cls == StreetClass.Minor) Dashes(batch, from, to, Vector2.Zero, 0.12f, y, White);
            else
            {
                Line(batch, from - right * 0.15f, to - right * 0.15f, 0.12f, y, Yellow);
                Line(batch, from + right * 0.15f, to + right * 0.15f, 0.12f, y, Yellow);
                Dashes(batch, from, to, right * CityGraphs.LaneWidth, 0.12f, y, White);
                Dashes(batch, from, to, -right * CityGraphs.LaneWidth, 0.12f, y, White);
            }
        }
        foreach (var c in data.Streets.Crosswalks)
        {
            var a = new Vector2(c[0], c[1]);
            var b = new Vector2(c[2], c[3]);
            float length = Vector2.Distance(a, b);
            if (length < 1f) continue;
            var across = (b - a) / length;
            var along = new Vector2(across.Y, -across.X);
            var batch = ground.At((a.X + b.X) * 0.5f, (a.Y + b.Y) * 0.5f);
            for (float s = 0.6f; s + 0.5f <= length - 0.4f; s += 1.1f)
            {
                var p = a + across * (s + 0.25f);
                Line(batch, p - along * 1.5f, p + along * 1.5f, 0.5f, CityPlan.GroundY + MarkingLift, White);
            }
        }
    }

    private static void Strip(MeshBatch batch, Vector2 a, Vector2 b, float left, float right, float y0, float y1, Color top, Color sides)
    {
        float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X), z0 = MathF.Min(a.Y, b.Y), z1 = MathF.Max(a.Y, b.Y);
        if (MathF.Abs(a.X - b.X) < 0.01f) { x0 += left; x1 += right; } else { z0 += left; z1 += right; }
        batch.Box(x0, z0, x1, z1, y0, y1, top, sides);
    }

    private static void Line(MeshBatch batch, Vector2 a, Vector2 b, float width, float y, Color color)
    {
        var u = Vector2.Normalize(b - a);
        var side = new Vector2(u.Y, -u.X) * (width * 0.5f);
        batch.Quad(new(a.X - side.X, y, a.Y - side.Y), new(b.X - side.X, y, b.Y - side.Y), new(b.X + side.X, y, b.Y + side.Y),
            new(a.X + side.X, y, a.Y + side.Y), Vector3.UnitY, color);
    }

    private static void Dashes(MeshBatch batch, Vector2 a, Vector2 b, Vector2 offset, float width, float y, Color color)
    {
        float length = Vector2.Distance(a, b);
        var u = (b - a) / length;
        for (float s = 0f; s + 3f <= length; s += 9f)
            Line(batch, a + offset + u * s, a + offset + u * (s + 3f), width, y, color);
    }
}
