using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPC.Shooting;

/// <summary>A sniper's aiming laser: from its root at the NPC's eye to an end point that travels to the aim.</summary>
public sealed class SniperAimLaserTarget(Transform endPoint)
{
    /// <summary>Where the end point travels to.</summary>
    public Vector3 AimPosition;

    /// <summary>The laser's end; NPCs aim their shots at it.</summary>
    public Transform EndPoint { get; } = endPoint;

    public Vector3 RootPosition { get; private set; }

    public void SetRootPosition(Vector3 point) => RootPosition = point;

    /// <summary>Points the laser at the point at once, without travel.</summary>
    public void SetLookToAimNoTravers(Vector3 point)
    {
        AimPosition = point;
        EndPoint.Position = point;
    }
}
