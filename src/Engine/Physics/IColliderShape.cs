using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ulvar.Engine.Physics;

/// <summary>A Jitter shape that knows the collider it was made for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>A primitive placed in its holder body's frame (offset, rotation, centre of mass shift).</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider owner, RigidBodyShape core, JVector translation, JMatrix rotation)
        : base(core, translation, rotation)
    {
        Owner = owner;
        Core = core;
    }

    public Collider Owner { get; }

    public RigidBodyShape Core { get; }
}

/// <summary>One triangle of a mesh collider; its vertices are baked in the holder body's frame.</summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    public MeshTriangleShape(Collider owner, TriangleMesh mesh, int index) : base(mesh, index)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
