using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>Something that carries a rigid body.</summary>
public interface IRigidBody
{
    Rigidbody? GetRigidBody();
}
