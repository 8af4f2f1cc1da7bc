using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Common;

/// <summary>
/// Turns an entity's contacts into at most one <see cref="ICollisionEnterManager.CollisionEnter"/> per other
/// object (by root) per physics step, leaving out contacts made through the entity's ignored colliders.
/// Only the first three contact points of a collision are tested against the ignore list.
/// </summary>
public sealed class CollisionEnterFilter
{
    private const int ContactPointsChecked = 3;

    private readonly List<Transform> lastContacts = new(10);
    private readonly List<Collider> ignoreColliders = new(10);
    private readonly ContactPoint[] contactPoints = new ContactPoint[ContactPointsChecked];
    private float lastFixedTime = float.MinValue;

    /// <summary>Replaces the ignore list; absent and repeated colliders are left out.</summary>
    public void SetIgnoreColliders(Collider?[]? cols)
    {
        ignoreColliders.Clear();
        if (cols is null || cols.Length == 0)
            return;

        foreach (var collider in cols)
        {
            if (collider is not null && !ignoreColliders.Contains(collider))
                ignoreColliders.Add(collider);
        }
    }

    /// <summary>Reports the contact to the manager owning <paramref name="id"/>, unless this step already reported the other object.</summary>
    public void Send(int id, int otherID, Collision collision, IUniversalDialer universalDialer)
    {
        // PERF: runs per contact; the lists and the point buffer are reused, nothing is allocated.
        var now = Time.FixedTime;
        if (now > lastFixedTime)
        {
            lastFixedTime = now;
            lastContacts.Clear();
        }

        var root = collision.Collider.Transform.Root;

        var count = collision.GetContacts(contactPoints);
        for (var i = 0; i < count; i++)
        {
            if (ignoreColliders.Contains(contactPoints[i].ThisCollider))
                return;
        }

        if (lastContacts.Contains(root))
            return;

        lastContacts.Add(root);
        universalDialer.Dial<ICollisionEnterManager>(id).CollisionEnter(id, otherID, collision);
    }
}
