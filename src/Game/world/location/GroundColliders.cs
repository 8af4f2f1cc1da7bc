using System.Numerics;
using Brivok.Ulvar.Mission.Generator;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The ground's colliders as boxes: flat land in rectangles per sector reaching down to the sea floor (so quays are
/// walls too), one slab under the whole sea, the kerbed blocks, pads and bridge decks. Boxes rather than one
/// triangle mesh: a ray straight down a seam between two triangles can slip through, between two boxes it cannot.
/// The beach slope is a box a cell.
/// </summary>
public static class GroundColliders
{
    /// <summary>A box collider: centre and size.</summary>
    public readonly record struct Box(Vector3 Centre, Vector3 Size);

    public static List<Box> Build(LocationData data, char[] cells)
    {
        var boxes = new List<Box>();
        var t = data.Terrain;
        var sectors = data.Info.Sectors;
        float floor = GroundGeometry.SeaFloor;
        boxes.Add(Slab(t.MinX, t.MinZ, t.MinX + t.Columns * t.CellSize, t.MinZ + t.Rows * t.CellSize, floor, floor - 2f));
        int per = Math.Max(1, (int)MathF.Round(sectors.SectorSize / t.CellSize));
        for (int r0 = 0; r0 < t.Rows; r0 += per)
            for (int c0 = 0; c0 < t.Columns; c0 += per)
            {
                int r1 = Math.Min(t.Rows, r0 + per), c1 = Math.Min(t.Columns, c0 + per);
                // Runs of equal flat land per row, stacked while the next row repeats them.
                var open = new Dictionary<(int C0, int C1, float H), int>();
                for (int r = r0; r <= r1; r++)
                {
                    var runs = new HashSet<(int, int, float)>();
                    if (r < r1)
                    {
                        int c = c0;
                        while (c < c1)
                        {
                            char k = cells[r * t.Columns + c];
                            if (!IsFlatLand(k)) { c++; continue; }
                            float h = GroundGeometry.HeightOf(k);
                            int e = c + 1;
                            while (e < c1 && IsFlatLand(cells[r * t.Columns + e]) && GroundGeometry.HeightOf(cells[r * t.Columns + e]) == h) e++;
                            runs.Add((c, e, h));
                            c = e;
                        }
                    }
                    foreach (var (key, start) in open.ToList())
                    {
                        if (runs.Contains(key)) continue;
                        boxes.Add(Slab(t.MinX + key.C0 * t.CellSize, t.MinZ + start * t.CellSize, t.MinX + key.C1 * t.CellSize, t.MinZ + r * t.CellSize, key.H, floor));
                        open.Remove(key);
                    }
                    foreach (var run in runs) open.TryAdd(run, r);
                }
            }
        // The dry and shallow beach: a box per cell at the drawn slope's height in its middle, steps a hand high.
        for (int r = 0; r < t.Rows; r++)
            for (int c = 0; c < t.Columns; c++)
            {
                if (!CityTerrain.IsSlope(cells[r * t.Columns + c])) continue;
                float h = CentreHeight(t, cells, c, r);
                if (h < -1.5f) continue;
                float x0 = t.MinX + c * t.CellSize, z0 = t.MinZ + r * t.CellSize;
                boxes.Add(Slab(x0, z0, x0 + t.CellSize, z0 + t.CellSize, h, floor));
            }
        foreach (var b in data.Blocks) boxes.Add(Slab(b.X0, b.Z0, b.X1, b.Z1, CityPlan.KerbY, CityPlan.GroundY - 0.2f));
        foreach (var p in t.Pads) boxes.Add(Slab(p[0], p[1], p[2], p[3], p[4], p[4] - p[5]));
        var nodes = data.Streets.Nodes;
        foreach (var e in data.Streets.Edges)
        {
            if (e[3] == 0) continue;
            float hw = CityPlan.HalfWidth((StreetClass)e[2]);
            float x0 = MathF.Min(nodes[e[0]][0], nodes[e[1]][0]), x1 = MathF.Max(nodes[e[0]][0], nodes[e[1]][0]);
            float z0 = MathF.Min(nodes[e[0]][1], nodes[e[1]][1]), z1 = MathF.Max(nodes[e[0]][1], nodes[e[1]][1]);
            if (x1 - x0 < 0.01f) { x0 -= hw; x1 += hw; } else { z0 -= hw; z1 += hw; }
            boxes.Add(Slab(x0, z0, x1, z1, CityPlan.GroundY + 0.02f, CityPlan.GroundY - 1.2f));
        }
        return boxes;
    }

    /// <summary>The drawn height in the middle of a cell: the mean of its corners, each the mean of the four cells round it.</summary>
    public static float CentreHeight(TerrainData t, char[] cells, int c, int r)
    {
        float sum = 0f;
        for (int dr = -1; dr <= 1; dr++)
            for (int dc = -1; dc <= 1; dc++)
            {
                int cc = Math.Clamp(c + dc, 0, t.Columns - 1), rr = Math.Clamp(r + dr, 0, t.Rows - 1);
                float weight = (dr == 0 ? 2f : 1f) * (dc == 0 ? 2f : 1f);
                sum += weight * GroundGeometry.HeightOf(cells[rr * t.Columns + cc]);
            }
        return sum / 16f;
    }

    private static bool IsFlatLand(char k) => !CityTerrain.IsSlope(k) && k != (char)GroundKind.Water;

    private static Box Slab(float x0, float z0, float x1, float z1, float top, float bottom) =>
        new(new Vector3((x0 + x1) * 0.5f, (top + bottom) * 0.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, top - bottom, z1 - z0));
}
