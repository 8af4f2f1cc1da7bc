using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Common;

/// <summary>
/// Sits on a part of a model and passes the part's contacts up to the entity's view. Contacts between parts of
/// one hierarchy are dropped.
/// </summary>
public sealed class CollisionEnterRouter : Behaviour, ICollisionEnter, ICollisionListener
{
    /// <summary>Where contacts go; set by the model's owner, normally to the entity's view.</summary>
    public ICollisionEnter? CollisionEnterReciever { get; set; }

    public void OnCollisionEnter(Collision collision) => EnterCollision(collision);

    public void EnterCollision(Collision collision)
    {
        if (ReferenceEquals(collision.Collider.Transform.Root, Transform.Root))
            return;

        CollisionEnterReciever?.EnterCollision(collision);
    }
}
