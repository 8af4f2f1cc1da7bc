using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Ground rays of a humanoid body. An NPC's capsule lies on a ground layer and the rays start inside it, where a plain
/// ray would report the body itself at distance 0; this one passes over the body's own colliders.
/// </summary>
public static class HumanoidGroundRay
{
    // PERF: the nearest hit the filter lets through, where every hit along the ray was gathered and sorted before.
    [ThreadStatic] private static OwnCollidersFilter? filter;

    public static bool Cast(Transform? self, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        if (self is null) return Physics.Raycast(origin, direction, out hit, maxDistance, layerMask);
        var skip = filter ??= new OwnCollidersFilter();
        skip.Self = self;
        try
        {
            return Physics.Raycast(origin, direction, out hit, maxDistance, layerMask, skip);
        }
        finally
        {
            skip.Self = null;
        }
    }

    private sealed class OwnCollidersFilter : IRaycastFilter
    {
        public Transform? Self;

        public bool Ignores(Collider collider) => Self is { } self && collider.Transform.IsChildOf(self);
    }
}
