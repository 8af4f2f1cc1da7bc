namespace Ulvar.Engine.Navigation;

/// <summary>Which agent a mesh is built for and how finely.</summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>The agent type the mesh serves (see <see cref="NavMesh.PersonAgentType"/>, <see cref="NavMesh.CarAgentType"/>).</summary>
    public int AgentTypeId { get; init; } = NavMesh.PersonAgentType;

    /// <summary>Metres kept clear of walls and edges.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Head room the agent needs, metres.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Highest step the agent walks up or down, metres.</summary>
    public float AgentClimb { get; init; } = 0.4f;

    /// <summary>Size of the build grid's cells, metres; corners are placed to within a cell.</summary>
    public float CellSize { get; init; } = 0.5f;

    public static NavMeshBuildSettings Person => new();

    public static NavMeshBuildSettings Car => new() { AgentTypeId = NavMesh.CarAgentType, AgentRadius = 1.2f, AgentHeight = 2f, AgentClimb = 0.2f, CellSize = 1f };
}
