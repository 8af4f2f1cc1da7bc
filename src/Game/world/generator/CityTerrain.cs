/*
 * Turns the city plan into a square grid of one-character ground cells, kept as a flat row-by-row
 * array on the plan and as run-length coded rows in the map data. Build samples land at the cell
 * centres, has ShoreDistance measure how far each cell lies from the shore, then picks a character
 * from that distance, the district and the ring. The plan must already answer land, inland water
 * and district queries by then. Beach letters carry a height, which SlopeHeight and IsDry read
 * back, and Decode reverses Encode.
 */
namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// Rasterises the ground: land or water per 5 m cell, asphalt inside the ring, the shore's kind by district
/// outside it, and the beach as a slope of sand running under the sea.
/// </summary>
public static class CityTerrain
{
    /// <summary>Beach slope cells are letters 'A' (0.6 m) down to 'J' (−3.9 m), half a metre apart.</summary>
    public const char SlopeTop = 'A';
    /// <summary>
    /// The slope takes up the letters 'A' to 'J', so a GroundKind character in that range would be
    /// read as a height.
    /// </summary>
    public const int SlopeSteps = 10;
    public const float SlopeStep = 0.5f;

    /// <summary>Ground height of a beach slope level.</summary>
    public static float SlopeHeight(char c) => CityPlan.GroundY - (c - SlopeTop) * SlopeStep;

    public static bool IsSlope(char c) => c >= SlopeTop && c < SlopeTop + SlopeSteps;

    /// <summary>Whether the cell is ground above the water.</summary>
    public static bool IsDry(char c) => c != (char)GroundKind.Water && (!IsSlope(c) || SlopeHeight(c) > 0.05f);

    public static void Build(CityPlan plan)
    {
        // The cast drops a fraction, so the grid reaches the far edge only when the map width is a
        // whole number of cells.
        int n = (int)(2f * CityPlan.Half / CityPlan.CellSize);
        plan.Columns = n;
        var cells = new char[n * n];
        var land = new bool[n * n];
        for (int r = 0; r < n; r++)
        {
            float z = -CityPlan.Half + (r + 0.5f) * CityPlan.CellSize;
            for (int c = 0; c < n; c++)
            {
                float x = -CityPlan.Half + (c + 0.5f) * CityPlan.CellSize;
                land[r * n + c] = plan.IsLand(x, z);
            }
        }

        // Distance to the shore, signed: positive on land. Chamfer passes are enough at this cell size.
        var distance = ShoreDistance(land, n);
        // Found by name, as in ShoreKind: with no district called "Beach" this is -1 and the slope
        // is left out without an error.
        int beach = plan.Districts.FindIndex(d => d.Name == "Beach");
        int ringBox = (int)MathF.Round(CityPlan.GridMin);
        for (int r = 0; r < n; r++)
        {
            float z = -CityPlan.Half + (r + 0.5f) * CityPlan.CellSize;
            for (int c = 0; c < n; c++)
            {
                float x = -CityPlan.Half + (c + 0.5f) * CityPlan.CellSize;
                int i = r * n + c;
                int district = plan.DistrictAt(x, z);
                float s = distance[i];
                // The beach runs from the ring's outer sidewalk down under the sea.
                bool outsideRing = MathF.Abs(x) > -ringBox + 20f || MathF.Abs(z) > -ringBox + 20f;
                // Comes before the land test, so sea cells up to 100 m out become slope instead of
                // plain water. The limits fit the fall of 4 cm per metre: 15 m inland gives 0.6 m,
                // the top level, and 97.5 m out gives -3.9 m, the lowest.
                if (district == beach && outsideRing && s is > -100f and < 15f && !plan.IsInlandWater(x, z))
                {
                    float h = Math.Clamp(s * 0.04f, CityPlan.GroundY - (SlopeSteps - 1) * SlopeStep, CityPlan.GroundY);
                    // Snaps to the nearest level. At 2.5 m inland h is 0.1, and (0.6 - 0.1) / 0.5
                    // = 1 gives 'B'; at 7.5 m out h is -0.3, and 1.8 rounds to 2, 'C'. The clamp
                    // above keeps the step within 0 to 9.
                    cells[i] = (char)(SlopeTop + (int)MathF.Round((CityPlan.GroundY - h) / SlopeStep));
                    continue;
                }
                if (!land[i]) { cells[i] = (char)GroundKind.Water; continue; }
                // Both axes must pass, so the whole square up to the ring street's outer edge is
                // asphalt, blocks included.
                if (MathF.Abs(x) <= -ringBox + CityPlan.MajorHalfWidth && MathF.Abs(z) <= -ringBox + CityPlan.MajorHalfWidth)
                {
                    cells[i] = (char)GroundKind.Asphalt;
                    continue;
                }
                cells[i] = ShoreKind(plan, district, x, z);
            }
        }
        plan.Cells = cells;

        var t = plan.Data.Terrain;
        t.CellSize = CityPlan.CellSize;
        t.MinX = -CityPlan.Half;
        t.MinZ = -CityPlan.Half;
        t.Columns = n;
        t.Rows = n;
        // Rows are appended from the MinZ side up, so old ones must go first or a second Build
        // would double them.
        t.Cells.Clear();
        for (int r = 0; r < n; r++) t.Cells.Add(Encode(cells.AsSpan(r * n, n)));
    }

    private static char ShoreKind(CityPlan plan, int district, float x, float z)
    {
        // The islet wins over whatever district it lies in, so this test stays ahead of the
        // switch.
        if (System.Numerics.Vector2.Distance(plan.PrisonIslet, new(x, z)) < 120f) return (char)GroundKind.Rock;
        return plan.Districts[district].Name switch
        {
            "Port" or "Army" or "Business" => (char)GroundKind.Concrete,
            "Beach" => (char)GroundKind.Sand,
            _ => (char)GroundKind.Grass,
        };
    }

    /// <summary>Run-length codes a row: a count before each run's kind ("12g3w").</summary>
    public static string Encode(ReadOnlySpan<char> row)
    {
        var sb = new System.Text.StringBuilder();
        int i = 0;
        while (i < row.Length)
        {
            int j = i;
            while (j < row.Length && row[j] == row[i]) j++;
            // A run of one gets no count: "ggw" becomes "2gw". A cell character must not be a
            // digit, or Decode would take it for part of a count.
            if (j - i > 1) sb.Append((j - i).ToString(System.Globalization.CultureInfo.InvariantCulture));
            sb.Append(row[i]);
            i = j;
        }
        return sb.ToString();
    }

    /// <summary>Decodes a row written by <see cref="Encode"/>; null when it is malformed or not <paramref name="length"/> cells.</summary>
    public static char[]? Decode(string text, int length)
    {
        var row = new char[length];
        int at = 0, count = 0;
        foreach (char ch in text)
        {
            if (ch is >= '0' and <= '9') { count = count * 10 + (ch - '0'); continue; }
            // No digits before a kind means a single cell.
            int run = count == 0 ? 1 : count;
            if (at + run > length) return null;
            row.AsSpan(at, run).Fill(ch);
            at += run;
            count = 0;
        }
        // Rejects a row that ends short and one that ends in a count with no kind after it.
        return at == length && count == 0 ? row : null;
    }

    private static float[] ShoreDistance(bool[] land, int n)
    {
        const float big = 1e6f, step = CityPlan.CellSize, diagonal = CityPlan.CellSize * 1.41421356f;
        var toWater = new float[n * n];
        var toLand = new float[n * n];
        for (int i = 0; i < n * n; i++)
        {
            toWater[i] = land[i] ? big : 0f;
            toLand[i] = land[i] ? 0f : big;
        }
        Chamfer(toWater, n, step, diagonal);
        Chamfer(toLand, n, step, diagonal);
        var signed = new float[n * n];
        // Distances run between cell centres, so half a cell comes off to put zero on the edge
        // between land and water: neighbours across it get 2.5 and -2.5.
        for (int i = 0; i < n * n; i++) signed[i] = land[i] ? toWater[i] - step * 0.5f : -(toLand[i] - step * 0.5f);
        return signed;
    }

    /// <summary>
    /// Works in place on an array seeded with 0 at the targets and a huge value elsewhere; a is the
    /// cost of a straight step, b of a diagonal one.
    /// </summary>
    private static void Chamfer(float[] d, int n, float a, float b)
    {
        // This pass carries distances right and down, reading only neighbours it has already
        // settled, so the scan order matters.
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
            {
                int i = r * n + c;
                float v = d[i];
                if (c > 0) v = MathF.Min(v, d[i - 1] + a);
                if (r > 0)
                {
                    v = MathF.Min(v, d[i - n] + a);
                    if (c > 0) v = MathF.Min(v, d[i - n - 1] + b);
                    if (c < n - 1) v = MathF.Min(v, d[i - n + 1] + b);
                }
                d[i] = v;
            }
        // The reverse pass brings in targets to the right and below, and must start from the first
        // pass's results.
        for (int r = n - 1; r >= 0; r--)
            for (int c = n - 1; c >= 0; c--)
            {
                int i = r * n + c;
                float v = d[i];
                if (c < n - 1) v = MathF.Min(v, d[i + 1] + a);
                if (r < n - 1)
                {
                    v = MathF.Min(v, d[i + n] + a);
                    if (c < n - 1) v = MathF.Min(v, d[i + n + 1] + b);
                    if (c > 0) v = MathF.Min(v, d[i + n - 1] + b);
                }
                d[i] = v;
            }
    }
}
