using System.Numerics;
using Brivok.Ulvar.Mission.Generator;
using Ulvar.Engine.Navigation;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The location's navigation, built per sector with the engine's nav mesh builder from boxes made out of the
/// location data: people walk the ground, the kerbed blocks and each roof (an island of its own); cars drive the
/// asphalt and the parking bays, kept off the kerbs.
/// </summary>
public static class LocationNavigation
{
    public const int Road = 3;
    public const int Parking = 4;
    public const int Sidewalk = 5;
    public const int Crosswalk = 6;
    public const int Park = 7;
    public const int Plaza = 8;
    public const int Roof = 9;

    public const float CarRadius = 1.5f;

    public static NavMeshBuildSettings PersonSettings => NavMeshBuildSettings.Person;

    public static NavMeshBuildSettings CarSettings => new()
    {
        AgentTypeId = NavMesh.CarAgentType, AgentRadius = CarRadius, AgentHeight = 2f, AgentClimb = 0.2f, CellSize = 1f,
    };

    /// <summary>The sectors of both meshes, in id order; sectors with nothing to walk on are left out.</summary>
    public static (List<NavMeshSector> Person, List<NavMeshSector> Car) Build(LocationData data, char[] cells) =>
        Build(data, cells, SpawnPoint(data), null);

    /// <summary>
    /// The sectors of both meshes, built nearest <paramref name="first"/> first; each is handed to
    /// <paramref name="feed"/> (from a worker thread) as soon as it is done.
    /// </summary>
    public static (List<NavMeshSector> Person, List<NavMeshSector> Car) Build(LocationData data, char[] cells, Vector3 first, NavMeshSectorFeed? feed)
    {
        var (person, car) = Sources(data, cells);
        return BuildAll(data.Info.Sectors, [(PersonSettings, person), (CarSettings, car)], first, feed);
    }

    /// <summary>Where the hero starts in the location (its spawn anchor, as the builder places him), which is built first.</summary>
    public static Vector3 SpawnPoint(LocationData data) =>
        data.Anchors.TryGetValue(LocationBuilder.SpawnAnchor, out var a) || data.Anchors.TryGetValue(LocationBuilder.StreetViewAnchor, out a)
            ? new Vector3(a[0], a[1], a[2])
            : Vector3.Zero;

    // The boxes of each sector of both meshes, by sector id.
    private static (List<NavMeshBuildSource>[] Person, List<NavMeshBuildSource>[] Car) Sources(LocationData data, char[] cells)
    {
        var sectors = data.Info.Sectors;
        int lines = sectors.SectorLineCount;
        var person = new List<NavMeshBuildSource>[lines * lines];
        var car = new List<NavMeshBuildSource>[lines * lines];
        for (int i = 0; i < person.Length; i++) { person[i] = []; car[i] = []; }

        void Put(List<NavMeshBuildSource>[] into, NavMeshBuildSource source)
        {
            float hx = source.Size.X * 0.5f + 2f, hz = source.Size.Z * 0.5f + 2f;
            int i0 = Math.Max(0, (int)MathF.Floor((source.Center.X - hx - sectors.MinX) / sectors.SectorSize));
            int i1 = Math.Min(lines - 1, (int)MathF.Floor((source.Center.X + hx - sectors.MinX) / sectors.SectorSize));
            int j0 = Math.Max(0, (int)MathF.Floor((source.Center.Z - hz - sectors.MinZ) / sectors.SectorSize));
            int j1 = Math.Min(lines - 1, (int)MathF.Floor((source.Center.Z + hz - sectors.MinZ) / sectors.SectorSize));
            for (int j = j0; j <= j1; j++)
                for (int i = i0; i <= i1; i++)
                    into[j * lines + i].Add(source);
        }
        static NavMeshBuildSource Slab(float x0, float z0, float x1, float z1, float top, float depth, int area) =>
            NavMeshBuildSource.Walkable(new Vector3((x0 + x1) * 0.5f, top - depth * 0.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, depth, z1 - z0), area);

        // The ground raster, in runs of equal flat cells per sector row.
        var t = data.Terrain;
        int perSector = Math.Max(1, (int)(sectors.SectorSize / t.CellSize));
        for (int r = 0; r < t.Rows; r++)
        {
            int c = 0;
            while (c < t.Columns)
            {
                char k = cells[r * t.Columns + c];
                int end = c + 1;
                while (end < t.Columns && cells[r * t.Columns + end] == k && end % perSector != 0) end++;
                if (k != (char)GroundKind.Water && k != (char)GroundKind.Lava && !CityTerrain.IsSlope(k))
                {
                    float x0 = t.MinX + c * t.CellSize, x1 = t.MinX + end * t.CellSize, z0 = t.MinZ + r * t.CellSize, z1 = z0 + t.CellSize;
                    bool asphalt = k == (char)GroundKind.Asphalt;
                    Put(person, Slab(x0, z0, x1, z1, CityPlan.GroundY, 1f, asphalt ? Road : k == (char)GroundKind.Grass || k == (char)GroundKind.Sand ? Park : Plaza));
                    if (asphalt) Put(car, Slab(x0, z0, x1, z1, CityPlan.GroundY, 1f, Road));
                }
                c = end;
            }
        }
        foreach (var b in data.Blocks)
        {
            Put(person, Slab(b.X0, b.Z0, b.X1, b.Z1, CityPlan.KerbY, 0.2f, Sidewalk));
            Put(car, NavMeshBuildSource.Obstacle(new Vector3((b.X0 + b.X1) * 0.5f, CityPlan.KerbY - 0.1f, (b.Z0 + b.Z1) * 0.5f), new Vector3(b.X1 - b.X0, 0.2f, b.Z1 - b.Z0)));
            var inner = CityBlocks.Inner(b);
            if (b.Kind is BlockKind.Park or BlockKind.Plaza && inner.Z > inner.X && inner.W > inner.Y)
                Put(person, NavMeshBuildSource.Mark(new Vector3((inner.X + inner.Z) * 0.5f, CityPlan.KerbY, (inner.Y + inner.W) * 0.5f),
                    new Vector3(inner.Z - inner.X, 0.2f, inner.W - inner.Y), b.Kind == BlockKind.Park ? Park : Plaza));
        }
        foreach (var p in t.Pads) Put(person, Slab(p[0], p[1], p[2], p[3], p[4], p[5], Plaza));
        var nodes = data.Streets.Nodes;
        foreach (var e in data.Streets.Edges)
        {
            if (e[3] == 0) continue;
            float hw = CityPlan.HalfWidth((StreetClass)e[2]);
            float x0 = MathF.Min(nodes[e[0]][0], nodes[e[1]][0]), x1 = MathF.Max(nodes[e[0]][0], nodes[e[1]][0]);
            float z0 = MathF.Min(nodes[e[0]][1], nodes[e[1]][1]), z1 = MathF.Max(nodes[e[0]][1], nodes[e[1]][1]);
            if (x1 - x0 < 0.01f) { x0 -= hw; x1 += hw; } else { z0 -= hw; z1 += hw; }
            Put(person, Slab(x0, z0, x1, z1, CityPlan.GroundY + 0.02f, 1.2f, Road));
            Put(car, Slab(x0, z0, x1, z1, CityPlan.GroundY + 0.02f, 1.2f, Road));
        }
        foreach (var c in data.Streets.Crosswalks)
        {
            var a = new Vector2(c[0], c[1]);
            var b = new Vector2(c[2], c[3]);
            bool alongX = MathF.Abs(a.Y - b.Y) < 0.01f;
            var size = alongX ? new Vector3(MathF.Abs(b.X - a.X), 0.3f, 3f) : new Vector3(3f, 0.3f, MathF.Abs(b.Y - a.Y));
            Put(person, NavMeshBuildSource.Mark(new Vector3((a.X + b.X) * 0.5f, CityPlan.GroundY, (a.Y + b.Y) * 0.5f), size, Crosswalk));
        }
        for (int i = 0; i < data.Lanes.Points.Count; i++)
        {
            var p = data.Lanes.Points[i];
            if (((int)p[5] & PointGraphData.Parking) == 0) continue;
            float yaw = p[3] * MathF.PI / 180f;
            bool alongZ = MathF.Abs(MathF.Cos(yaw)) > 0.7f;
            var size = alongZ ? new Vector3(2.4f, 0.3f, 6f) : new Vector3(6f, 0.3f, 2.4f);
            Put(car, NavMeshBuildSource.Mark(new Vector3(p[0], p[1], p[2]), size, Parking));
        }
        // Buildings stand in people's way, and their roofs are walkable islands.
        foreach (var b in data.Buildings)
            Put(person, NavMeshBuildSource.Walkable(new Vector3(b.X, b.BaseY + b.Height * 0.5f, b.Z), new Vector3(b.SizeX, b.Height, b.SizeZ), Roof));

        return (person, car);
    }

    private static (List<NavMeshSector>, List<NavMeshSector>) BuildAll(SectorConfigInfo sectors,
        (NavMeshBuildSettings Settings, List<NavMeshBuildSource>[] Sources)[] meshes, Vector3 first, NavMeshSectorFeed? feed)
    {
        int lines = sectors.SectorLineCount;
        // Both meshes' sectors in one queue, nearest the first point first, so the hero's surroundings are ready
        // for walkers and cars alike long before the city's edge.
        var jobs = new List<(int Mesh, int Id, float Distance)>();
        for (int m = 0; m < meshes.Length; m++)
        {
            for (int id = 0; id < meshes[m].Sources.Length; id++)
            {
                if (!meshes[m].Sources[id].Exists(s => s.Kind == NavMeshSourceKind.Walkable)) continue;
                float cx = sectors.MinX + (id % lines + 0.5f) * sectors.SectorSize - first.X, cz = sectors.MinZ + (id / lines + 0.5f) * sectors.SectorSize - first.Z;
                jobs.Add((m, id, cx * cx + cz * cz));
            }
        }
        jobs.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Mesh != b.Mesh ? a.Mesh.CompareTo(b.Mesh) : a.Id.CompareTo(b.Id));
        var built = meshes.Select(m => new NavMeshSector?[m.Sources.Length]).ToArray();
        // Sectors are independent: build them side by side on threads of their own, a third of the cores, so the
        // game keeps the rest and the shared thread pool is never tied up for seconds. Each takes the next job in
        // the queue, so the order holds however long single sectors take.
        int workers = Math.Max(1, Environment.ProcessorCount / 3), next = -1;
        Exception? failure = null;
        var threads = Enumerable.Range(0, workers).Select(_ => new Thread(() =>
        {
            try
            {
                for (int j = Interlocked.Increment(ref next); j < jobs.Count && Volatile.Read(ref failure) is null; j = Interlocked.Increment(ref next))
                {
                    var (m, id, _) = jobs[j];
                    float x0 = sectors.MinX + id % lines * sectors.SectorSize, z0 = sectors.MinZ + id / lines * sectors.SectorSize;
                    var sector = NavMeshBuilder.BuildSector(meshes[m].Settings, id, x0, z0, x0 + sectors.SectorSize, z0 + sectors.SectorSize, meshes[m].Sources[id]);
                    if (sector.PolygonCount == 0) continue;
                    built[m][id] = sector;
                    feed?.Add(sector);
                }
            }
            catch (Exception ex)
            {
                Interlocked.CompareExchange(ref failure, ex, null);
            }
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Nav mesh builder" }).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        if (failure is not null) throw new InvalidOperationException("A nav mesh sector could not be built.", failure);
        return (built[0].OfType<NavMeshSector>().ToList(), built[1].OfType<NavMeshSector>().ToList());
    }
}
