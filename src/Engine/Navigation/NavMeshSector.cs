namespace Ulvar.Engine.Navigation;

/// <summary>The built polygons of one city sector, with the sources they came from (kept for carving rebuilds).</summary>
public sealed class NavMeshSector
{
    internal NavMeshSector(int id, NavMeshBuildSettings settings, float minX, float minZ, float maxX, float maxZ,
        NavPoly[] polys, NavLink[] links, NavMeshBuildSource[] sources)
    {
        Id = id;
        Settings = settings;
        MinX = minX;
        MinZ = minZ;
        MaxX = maxX;
        MaxZ = maxZ;
        Polys = polys;
        Links = links;
        Sources = sources;
    }

    public int Id { get; }
    public NavMeshBuildSettings Settings { get; }
    public float MinX { get; }
    public float MinZ { get; }
    public float MaxX { get; }
    public float MaxZ { get; }
    public int PolygonCount => Polys.Length;
    public IReadOnlyList<NavMeshBuildSource> BuildSources => Sources;

    internal NavPoly[] Polys { get; }

    /// <summary>Links inside the sector; <see cref="NavLink.To"/> indexes this sector's polygons.</summary>
    internal NavLink[] Links { get; }

    internal NavMeshBuildSource[] Sources { get; }
}
