using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.WallClimbActor;

/// <summary>
/// A sphere cast whose two ends live in a parent's space: built once at the start of a climb on the spine bone, it
/// turns and moves with the hero.
/// </summary>
public sealed class SphereCast
{
    public float radius;
    public PositionRelative origin;
    public PositionRelative end;

    public SphereCast(Vector3 worldOrigin, Vector3 direction, float maxDistance, float radius, Transform parent)
    {
        this.radius = radius;
        float length = direction.Length();
        var along = length > 1e-5f ? direction / length : Vector3.Zero;
        origin = new PositionRelative(worldOrigin, parent);
        end = new PositionRelative(worldOrigin + along * maxDistance, parent);
    }

    public Vector3 GetOrigin() => origin.GetWorldPosition();

    /// <summary>From the origin to the end, not normalised.</summary>
    public Vector3 GetDirection() => end.GetWorldPosition() - origin.GetWorldPosition();

    public bool CastRay(out RaycastHit hit, int layerMask, TriggerInteraction triggers) => CastRay(out hit, Vector3.Zero, layerMask, triggers);

    public bool CastRay(out RaycastHit hit, Vector3 offset, int layerMask, TriggerInteraction triggers)
    {
        var direction = GetDirection();
        float length = direction.Length();
        if (!(length > 1e-5f))
        {
            hit = default;
            return false;
        }
        // A sphere that starts in a collider reports it with the normal against the cast: pressed to the wall, the
        // cast along it would read the wall as a ceiling. Such a hit is no surface ahead.
        if (!Physics.SphereCast(GetOrigin() + offset, radius, direction / length, out hit, length, layerMask, triggers)) return false;
        if (hit.Distance > 0f) return true;
        hit = default;
        return false;
    }
}
