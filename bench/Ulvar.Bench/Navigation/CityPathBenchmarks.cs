/*
 * Builds a synthetic city mesh and times batches of path searches over it. Setup builds the mesh
 * through BuildCity, binds the query to it, draws the start and end points with RandomStreetPoint
 * and checks each pair before anything is timed. Run then repeats the same pairs, with one query
 * and one path object shared by all searches. BuildCity and RandomStreetPoint also serve the path
 * service's benchmark, so a change to the city or the point draw moves its figures too.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvar.Engine.Navigation;

namespace Ulvar.Bench.Navigation;

/// <summary>
/// 100 path queries across a 1 km x 1 km city (20 x 20 blocks of sidewalks and buildings, built as 8 x 8 sectors),
/// from random points to random points, with A* and string pulling. Target: at most 20 ms for all 100, 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class CityPathBenchmarks
{
    private const int Queries = 100;
    private NavMeshQuery query = null!;
    private readonly NavMeshPath path = new();
    private Vector3[] starts = Array.Empty<Vector3>();
    private Vector3[] ends = Array.Empty<Vector3>();

    /// <summary>
    /// The seed is fixed, so each call gives the same city; adding, removing or reordering random
    /// draws changes every building after that point.
    /// </summary>
    public static NavMesh BuildCity(int sectorsPerSide = 8)
    {
        const float size = 1000f, pitch = 50f, street = 12f, sidewalk = 3f;
        var sources = new List<NavMeshBuildSource>
        {
            NavMeshBuildSource.Walkable(new Vector3(size / 2f, -0.5f, size / 2f), new Vector3(size, 1f, size)),
        };
        var random = new Random(11);
        for (int bz = 0; bz < 20; bz++)
        {
            for (int bx = 0; bx < 20; bx++)
            {
                float x0 = bx * pitch + street / 2f, z0 = bz * pitch + street / 2f, block = pitch - street;
                var center = new Vector3(x0 + block / 2f, 0.075f, z0 + block / 2f);
                sources.Add(NavMeshBuildSource.Walkable(center, new Vector3(block, 0.15f, block)));
                // Two to four buildings inside the sidewalk ring.
                int lots = random.Next(2, 5);
                // A block is 50 - 12 = 38 m wide; less 3 m of sidewalk on each side, 32 m remain,
                // split into four 16 m quarters. The index picks the quarter: i = 3 gives the far
                // one on both axes.
                float inner = block - 2f * sidewalk, half = inner / 2f;
                for (int i = 0; i < lots; i++)
                {
                    float lx = x0 + sidewalk + (i % 2) * half + half / 2f;
                    float lz = z0 + sidewalk + (i / 2) * half + half / 2f;
                    // At most 0.95 of the 16 m quarter, 15.2 m, so neighbouring buildings keep a
                    // gap.
                    float w = half * (0.6f + 0.35f * (float)random.NextDouble());
                    float d = half * (0.6f + 0.35f * (float)random.NextDouble());
                    float h = 8f + 40f * (float)random.NextDouble();
                    // Roofs go in as walkable too, at 8 to 48 m, which is why the point draw has
                    // to filter by height.
                    sources.Add(NavMeshBuildSource.Walkable(new Vector3(lx, h / 2f, lz), new Vector3(w, h, d)));
                }
            }
        }
        var mesh = new NavMesh(new NavMeshBuildSettings { CellSize = 1f });
        // With 8 sectors a side each covers 125 m; ids run row by row along x, from 0 to 63.
        float step = size / sectorsPerSide;
        int id = 0;
        for (int sz = 0; sz < sectorsPerSide; sz++)
            for (int sx = 0; sx < sectorsPerSide; sx++)
                mesh.SetSector(NavMeshBuilder.BuildSector(mesh.Settings, id++, sx * step, sz * step, (sx + 1) * step, (sz + 1) * step, sources));
        return mesh;
    }

    [GlobalSetup]
    public void Setup()
    {
        var mesh = BuildCity();
        query = new NavMeshQuery(mesh);
        var random = new Random(5);
        starts = new Vector3[Queries];
        ends = new Vector3[Queries];
        for (int i = 0; i < Queries; i++)
        {
            starts[i] = RandomStreetPoint(mesh, random);
            ends[i] = RandomStreetPoint(mesh, random);
        }
        // Every street point reaches every other: a failing query would measure the wrong thing.
        for (int i = 0; i < Queries; i++)
        {
            if (query.CalculatePath(starts[i], ends[i], NavMesh.AllAreas, path) != NavMeshPathStatus.Complete)
                throw new InvalidOperationException($"City path {i} from {starts[i]} to {ends[i]} is {path.Status}.");
        }
        Console.WriteLine($"// city mesh: {mesh.PolygonCount} polygons; mean path {Enumerable.Range(0, Queries).Average(i => { query.CalculatePath(starts[i], ends[i], NavMesh.AllAreas, path); return path.Length; }):F0} m");
    }

    /// <summary>
    /// Draws until a point lands on the mesh below 1 m, which keeps streets and sidewalks (top at
    /// 0.15 m) and rejects roofs. The 1000 m range must match the city's size, and a mesh with no
    /// such surface would keep this looping for ever.
    /// </summary>
    internal static Vector3 RandomStreetPoint(NavMesh mesh, Random random)
    {
        while (true)
        {
            var p = new Vector3((float)random.NextDouble() * 1000f, 0f, (float)random.NextDouble() * 1000f);
            if (mesh.SamplePosition(p, out var hit, 1f) && hit.Position.Y < 1f) return hit.Position;
        }
    }

    [Benchmark(Description = "100 path queries across a 1 km city")]
    public int Run()
    {
        // The corner total is returned so that the searches' results are used.
        int corners = 0;
        for (int i = 0; i < Queries; i++)
        {
            query.CalculatePath(starts[i], ends[i], NavMesh.AllAreas, path);
            corners += path.Corners.Count;
        }
        return corners;
    }
}
