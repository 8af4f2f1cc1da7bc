namespace Ulvar.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the closest reachable point.</summary>
    Partial,

    /// <summary>No path: the start is off the mesh.</summary>
    Invalid,
}
