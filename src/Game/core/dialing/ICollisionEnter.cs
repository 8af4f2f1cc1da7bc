using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Common;

/// <summary>Told when a contact begins: entity views, and the routers on their model's parts.</summary>
public interface ICollisionEnter
{
    void EnterCollision(Collision collision);
}
