using Ulvar.Engine;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>One request that a body's colliders ignore one foreign collider.</summary>
public sealed class IgnoreCollisionToggler
{
    public IgnoreCollisionToggler(Collider colliderToIgnore, Collider[] collidersToIgnore)
    {
        ColliderToIgnore = colliderToIgnore;
        CollidersToIgnore = collidersToIgnore;
        TimeOfInitialization = Time.ScaledTime;
    }

    public Collider ColliderToIgnore { get; }

    public Collider[] CollidersToIgnore { get; }

    /// <summary>Game time of the last switch or renewal.</summary>
    public float TimeOfInitialization { get; private set; }

    /// <summary>True while the engine ignores the pairs of this request.</summary>
    public bool IsIgnoring { get; private set; }

    public void SetCollidersIgnore(bool ignore)
    {
        foreach (var collider in CollidersToIgnore)
            Physics.IgnoreCollision(collider, ColliderToIgnore, ignore);
        IsIgnoring = ignore;
        TimeOfInitialization = Time.ScaledTime;
    }

    /// <summary>Same foreign collider and the same body colliders in the same order.</summary>
    public bool IsEqual(Collider colliderToIgnore, Collider[] collidersToIgnore)
    {
        if (!ReferenceEquals(ColliderToIgnore, colliderToIgnore) || CollidersToIgnore.Length != collidersToIgnore.Length) return false;
        for (int i = 0; i < collidersToIgnore.Length; i++)
        {
            if (!ReferenceEquals(CollidersToIgnore[i], collidersToIgnore[i])) return false;
        }
        return true;
    }

    public void UpdateInitializeTime() => TimeOfInitialization = Time.ScaledTime;
}
