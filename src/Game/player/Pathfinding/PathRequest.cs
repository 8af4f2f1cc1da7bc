using System.Numerics;
using Ulvar.Engine.Navigation;

namespace Brivok.Ulvar.Mission.Pathfinding;

/// <summary>One caller's path from a point to a point, computed by an agent of a pool.</summary>
public sealed class PathRequest
{
    public Vector3 from;
    public Vector3 TargetPoint;

    /// <summary>The path corners, start first, once complete.</summary>
    public readonly List<Vector3> Points = new(20);

    public NavMeshAgent? Agent;

    /// <summary>Seconds since the scene was loaded after which the request expires unless running.</summary>
    public float RemoveTime;

    private PathRequestStatus status;

    public PathRequestStatus Status => status;

    public void SetStatusFlag(PathRequestStatus flag, bool on)
    {
        if (on) status |= flag;
        else status &= ~flag;
    }

    /// <summary>True when every bit of the flag is set.</summary>
    public bool GetStatusFlag(PathRequestStatus flag) => (status & flag) == flag;

    /// <summary>True when any of the flags is set.</summary>
    public bool GetStatusOrFlags(PathRequestStatus flags) => (status & flags) != 0;

    public void FillPointsFromAgent()
    {
        Points.Clear();
        if (Agent is null) return;
        var corners = Agent.Path.Corners;
        for (int i = 0; i < corners.Count; i++) Points.Add(corners[i]);
    }
}
