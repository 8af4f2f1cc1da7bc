namespace Ulvar.Engine.Navigation;

public enum NavMeshSourceKind
{
    /// <summary>A solid box whose top can be walked on (ground slab, sidewalk, roof).</summary>
    Walkable,

    /// <summary>A solid box nobody walks on (wall, parked container).</summary>
    Obstacle,

    /// <summary>Not solid: walkable tops inside it take the source's area (roads, crossings, grass).</summary>
    AreaMark,
}
