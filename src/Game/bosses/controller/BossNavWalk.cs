using System.Numerics;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// The walk the legged bosses share: the agent plans, the walking speed eases towards the wanted one, and the body
/// turns towards the path's next corner, level, taking the offset unnormalised so a far corner turns it faster.
/// </summary>
internal static class BossNavWalk
{
    public const float SamePointSqr = 1e-10f;

    /// <summary>A pooled body's agent starts afresh.</summary>
    public static void Restart(NavMeshAgent? agent)
    {
        if (agent is null) return;
        agent.Enabled = false;
        agent.Enabled = true;
    }

    /// <summary>Sends the agent to the point; false (nothing done) for the same point again or an agent off the mesh.</summary>
    public static bool TrySetDestination(NavMeshAgent? agent, Vector3 point, Vector3 current)
    {
        if (Vector3.DistanceSquared(point, current) < SamePointSqr || agent is not { IsOnNavMesh: true }) return false;
        agent.SetDestination(point);
        return true;
    }

    /// <summary>The walking speed one step on: stopped or going, eased by <paramref name="lerp"/>.</summary>
    public static float Ease(NavMeshAgent agent, bool moving, float current, float wanted, float lerp)
    {
        agent.IsStopped = !moving;
        return current + ((moving ? wanted : 0f) - current) * lerp;
    }

    /// <summary>Turns the body towards the path's next corner; false when the agent stands or is missing.</summary>
    public static bool TurnToCorner(NavMeshAgent? agent, Transform? body, float lerp)
    {
        if (agent is null || agent.IsStopped || body is null) return false;
        var toCorner = agent.SteeringTarget - body.Position;
        toCorner.Y = 0f;
        var forward = body.Forward;
        var turned = forward + (toCorner - forward) * lerp;
        turned.Y = 0f;
        if (turned.LengthSquared() > SamePointSqr)
            body.Forward = Vector3.Normalize(turned);
        return true;
    }
}
