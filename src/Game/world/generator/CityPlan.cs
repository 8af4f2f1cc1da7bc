using System.Numerics;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// What the city's stages share while they run: the shapes of land and water, the districts, the street grid and
/// the data being filled.
/// </summary>
public sealed class CityPlan
{
    public const float Half = 1350f;
    public const float SectorSize = 30f;
    public const int SectorLines = 90;
    public const float CellSize = 5f;
    public const float GroundY = 0.6f;
    public const float KerbY = 0.75f;
    public const float LandRadius = 1060f;

    /// <summary>The street grid: lines every 60 m from −840 to 840; the outermost lines are the coastal ring.</summary>
    public const float GridStep = 60f;
    public const float GridMin = -840f;
    public const int GridLines = 29;

    public const float MajorHalfWidth = 7f;
    public const float MinorHalfWidth = 5.7f;
    public const float MajorSidewalk = 4.5f;
    public const float MinorSidewalk = 4f;

    public readonly int Seed;
    public readonly LocationData Data = new();
    public readonly List<CityDistrict> Districts = [];
    public readonly List<Vector2> DistrictCentres = [];

    /// <summary>Water cut into the land: x0, z0, x1, z1 (harbour, river, marina).</summary>
    public readonly List<(float X0, float Z0, float X1, float Z1)> InlandWater = [];

    /// <summary>Extra land discs: the lighthouse headland and the prison islet.</summary>
    public readonly List<(Vector2 Centre, float Radius)> ExtraLand = [];

    public (float X0, float Z0, float X1, float Z1) Runway;
    public Vector2 PrisonIslet;

    private readonly float[] coastNoise = new float[4];

    /// <summary>Ground kind per raster cell, row by row (z), as <see cref="GroundKind"/> characters or beach slope letters.</summary>
    public char[] Cells = [];
    public int Columns;

    /// <summary>Street nodes and edges, filled by the street stage.</summary>
    public readonly List<Vector2> Nodes = [];
    public readonly List<StreetEdge> Edges = [];

    /// <summary>Edge index per grid segment: horizontal [i, j] from node (i, j) to (i + 1, j), vertical likewise; −1 when absent.</summary>
    public List<HashSet<int>> SidewalkLinks = [];

    /// <summary>A street prop kind's collider size, as its database gives it; null for a kind it lacks.</summary>
    public Func<string, Vector3?> PropSize = _ => null;

    /// <summary>The sidewalk point nearest a position within a distance, or −1; set by the graph stage.</summary>
    public Func<Vector2, float, int>? NearestSidewalk;

    public int[,] HorizontalEdge = new int[0, 0];
    public int[,] VerticalEdge = new int[0, 0];

    public CityPlan(int seed)
    {
        Seed = seed;
        var random = GeneratorRandom.ForStage(seed, "frame");
        for (int i = 0; i < coastNoise.Length; i++) coastNoise[i] = random.Range(0f, MathF.Tau);
        var jitter = GeneratorRandom.ForStage(seed, "districts");
        foreach (var d in CityDistrict.Template)
        {
            Districts.Add(d);
            // The core stays in the middle; the others drift with the seed.
            float j = d.Name == "Business" ? 20f : 50f;
            DistrictCentres.Add(new Vector2(d.X + jitter.Range(-j, j), d.Z + jitter.Range(-j, j)));
        }
    }

    public static float GridLine(int i) => GridMin + i * GridStep;

    public static bool IsRingLine(int i) => i == 0 || i == GridLines - 1;

    public static bool IsMajorLine(int i) => !IsRingLine(i) && Math.Abs((int)MathF.Round(GridLine(i))) % 360 == 0;

    public static StreetClass LineClass(int i) => IsRingLine(i) ? StreetClass.Ring : IsMajorLine(i) ? StreetClass.Major : StreetClass.Minor;

    public static float HalfWidth(StreetClass c) => c == StreetClass.Minor ? MinorHalfWidth : MajorHalfWidth;

    public static float SidewalkWidth(StreetClass c) => c == StreetClass.Minor ? MinorSidewalk : MajorSidewalk;

    /// <summary>The district nearest the point.</summary>
    public int DistrictAt(float x, float z)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < DistrictCentres.Count; i++)
        {
            float d = Vector2.DistanceSquared(DistrictCentres[i], new Vector2(x, z));
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    /// <summary>Whether the coast shape holds the point (before the water cut into it).</summary>
    public bool IsIslandLand(float x, float z)
    {
        float angle = MathF.Atan2(z, x);
        float r = LandRadius * (1f + 0.025f * MathF.Sin(3f * angle + coastNoise[0]) + 0.015f * MathF.Sin(7f * angle + coastNoise[1])
            + 0.01f * MathF.Sin(13f * angle + coastNoise[2]));
        float ax = MathF.Abs(x) / r, az = MathF.Abs(z) / r;
        if (MathF.Pow(ax, 6f) + MathF.Pow(az, 6f) <= 1f) return true;
        foreach (var (centre, radius) in ExtraLand)
            if (Vector2.DistanceSquared(centre, new Vector2(x, z)) <= radius * radius) return true;
        return false;
    }

    public bool IsInlandWater(float x, float z)
    {
        foreach (var w in InlandWater)
            if (x >= w.X0 && x <= w.X1 && z >= w.Z0 && z <= w.Z1) return true;
        return false;
    }

    public bool IsLand(float x, float z) => IsIslandLand(x, z) && !IsInlandWater(x, z);

    /// <summary>Whether the ground raster holds land (any kind but water or submerged beach) at the point.</summary>
    public bool IsLandCell(float x, float z)
    {
        int c = (int)MathF.Floor((x + Half) / CellSize), r = (int)MathF.Floor((z + Half) / CellSize);
        if (c < 0 || r < 0 || c >= Columns || r >= Columns) return false;
        return CityTerrain.IsDry(Cells[r * Columns + c]);
    }

    /// <summary>Whether every raster cell under the rectangle is dry land.</summary>
    public bool IsAllLand(float x0, float z0, float x1, float z1)
    {
        int c0 = (int)MathF.Floor((x0 + Half) / CellSize), c1 = (int)MathF.Floor((x1 - 0.01f + Half) / CellSize);
        int r0 = (int)MathF.Floor((z0 + Half) / CellSize), r1 = (int)MathF.Floor((z1 - 0.01f + Half) / CellSize);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                if (c < 0 || r < 0 || c >= Columns || r >= Columns) return false;
                if (!CityTerrain.IsDry(Cells[r * Columns + c])) return false;
            }
        return true;
    }

    public static float Round(float v) => MathF.Round(v * 100f) / 100f;
}

/// <summary>A street centre-line edge between two nodes.</summary>
public sealed record StreetEdge(int A, int B, StreetClass Class, bool Bridge)
{
    public int Other(int node) => node == A ? B : A;
}
