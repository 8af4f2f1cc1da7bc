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
    private const int MaxHits = 16;

    [ThreadStatic] private static RaycastHit[]? hits;

    public static bool Cast(Transform? self, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        var buffer = hits ??= new RaycastHit[MaxHits];
        int count = Physics.RaycastNonAlloc(origin, direction, buffer, maxDistance, layerMask);
        hit = default;
        bool found = false;
        for (int i = 0; i < count; i++)
        {
            var candidate = buffer[i];
            if (self is not null && candidate.Collider is { } c && c.Transform.IsChildOf(self)) continue;
            if (found && candidate.Distance >= hit.Distance) continue;
            hit = candidate;
            found = true;
        }
        Array.Clear(buffer, 0, count);
        return found;
    }
}
