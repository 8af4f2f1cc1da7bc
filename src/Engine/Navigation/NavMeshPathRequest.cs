using System.Numerics;

namespace Ulvar.Engine.Navigation;

/// <summary>
/// A path asked for now and found within a later frame's path budget. The caller keeps and reuses the object, so
/// asking again allocates nothing.
/// </summary>
public sealed class NavMeshPathRequest
{
    public Vector3 From { get; private set; }
    public Vector3 To { get; private set; }
    public int AreaMask { get; private set; } = NavMesh.AllAreas;
    public int AgentTypeId { get; private set; }

    public NavMeshPath Path { get; } = new();
    public NavMeshPathRequestState State { get; internal set; }
    public bool IsPending => State == NavMeshPathRequestState.Pending;
    public bool IsDone => State == NavMeshPathRequestState.Done;

    /// <summary>Called on the main thread when the path is ready.</summary>
    public Action<NavMeshPathRequest>? Completed { get; set; }

    internal int QueueStamp;

    internal void Set(Vector3 from, Vector3 to, int areaMask, int agentTypeId)
    {
        From = from;
        To = to;
        AreaMask = areaMask;
        AgentTypeId = agentTypeId;
        State = NavMeshPathRequestState.Pending;
        QueueStamp++;
    }

    /// <summary>Drops a pending request; its path stays as it was.</summary>
    public void Cancel()
    {
        if (State == NavMeshPathRequestState.Pending) State = NavMeshPathRequestState.Cancelled;
    }
}
