using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC.Shooting;

/// <summary>
/// A sniper's aiming laser: its root (this object) turns towards <see cref="AimPosition"/> at a limited rate, and
/// its end stops where the laser meets something. Shots aim at <see cref="EndPoint"/>, so they strike what the
/// laser shows.
/// </summary>
public sealed class SniperAimLaserTarget : Behaviour
{
    /// <summary>Where the laser turns to.</summary>
    public Vector3 AimPosition;

    /// <summary>The laser's far end; NPCs aim their shots at it.</summary>
    public Transform? endPoint;

    public LineRenderer? lineRenderer;

    /// <summary>Turn rate in degrees per second.</summary>
    public float traverseAngleLimit = 5f;

    /// <summary>Length of a laser that meets nothing.</summary>
    public float maxDrawDistance = 100f;

    public int laserLayerMask;

    /// <summary>Hits this near the root are of what the root lies inside: the sniper's own head.</summary>
    public const float StartInsideDistance = 1e-4f;

    [NotCopied] private readonly Vector3[] linePoints = new Vector3[2];
    [NotCopied] private readonly RaycastHit[] hits = new RaycastHit[8];

    public Transform EndPoint => endPoint ?? throw new InvalidOperationException($"Sniper laser '{Name}' has no end point; its template must make one.");

    public Vector3 RootPosition => Transform.Position;

    /// <summary>The laser's current length, from the root to its end.</summary>
    public float Length { get; private set; }

    public void SetRootPosition(Vector3 position) => Transform.Position = position;

    /// <summary>Points the laser at the aim at once, without the limited turn, at its full length until the next cast.</summary>
    public void SetLookToAimNoTravers(Vector3 aimPosition)
    {
        AimPosition = aimPosition;
        if (Facing(aimPosition) is { } facing)
            Transform.Rotation = facing;
        Place(maxDrawDistance);
    }

    protected override void OnEnable() => Length = 0f;

    protected override void FixedUpdate()
    {
        if (Facing(AimPosition) is { } facing)
            Transform.Rotation = Maths.RotateTowards(Transform.Rotation, facing, traverseAngleLimit * Time.FixedDeltaTime);
        Place(CastLength());
    }

    // The root sits in the sniper's eye: what the ray starts inside would stop it at once, so the nearest hit
    // beyond the start counts. The hits come nearest first.
    private float CastLength()
    {
        int count = Physics.RaycastNonAlloc(Transform.Position, Transform.Forward, hits, maxDrawDistance, laserLayerMask);
        for (int i = 0; i < count; i++)
        {
            if (hits[i].Distance > StartInsideDistance)
                return hits[i].Distance;
        }
        return maxDrawDistance;
    }

    // An aim at the root itself gives no direction to face; the laser keeps its heading.
    private Quaternion? Facing(Vector3 aim)
    {
        var along = aim - Transform.Position;
        return along.LengthSquared() < 1e-8f ? null : Maths.LookRotation(along, Vector3.UnitY);
    }

    private void Place(float length)
    {
        Length = length;
        var forward = Transform.Forward;
        if (endPoint is not null)
            endPoint.Position = Transform.Position + forward * length;
        if (lineRenderer is null)
            return;
        if (lineRenderer.UseWorldSpace)
        {
            linePoints[0] = Transform.Position;
            linePoints[1] = Transform.Position + forward * length;
        }
        else
        {
            linePoints[0] = Vector3.Zero;
            linePoints[1] = Vector3.UnitZ * length;
        }
        lineRenderer.SetPositions(linePoints);
    }
}
