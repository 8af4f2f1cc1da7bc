using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Common;

/// <summary>Owned entities whose colliders can be told to ignore another collider.</summary>
public interface IIgnoreCollisionManager : IDialableManager
{
    /// <summary>Makes the entity's colliders ignore, or stop ignoring, the collider.</summary>
    void SetIgnoreCollider(int id, Collider colliderToIgnore, bool ignore);
}
