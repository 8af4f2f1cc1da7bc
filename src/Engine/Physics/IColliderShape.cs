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

    // PERF: a transformed shape would cast rays by the generic support-map search; boxes and spheres have exact,
    // much faster casts, so the ray is taken into the core shape's frame (our transformation is a pure rotation).
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var m = Transformation;
        var offset = origin - Translation;
        var o = JVector.TransposedTransform(offset, m);
        var d = JVector.TransposedTransform(direction, m);
        if (!Core.LocalRayCast(o, d, out var n, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }
        normal = JVector.Transform(n, m);
        return true;
    }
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
