/*
 * Supplies a box to the shared collider code: a new size goes through ShapeChanged, which outdates
 * a kept shape and asks the world, if any, to rebuild.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ulvar.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full size along the object's local axes, before scale.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    public override ColliderKind Kind => ColliderKind.Box;

    public override ColliderOutline Outline =>
        new(ColliderKind.Box, WorldCentre, Transform.Rotation, Vector3.Abs(size * Transform.LossyScale), IsTrigger);

    internal override RigidBodyShape CreateCoreShape(Vector3 scale, out Quaternion axis)
    {
        axis = Quaternion.Identity;
        // SafeSize drops the sign and keeps each side at least 0.0001, so zero or mirrored scales
        // still give a box.
        var s = size * scale;
        return new BoxShape(SafeSize(s.X), SafeSize(s.Y), SafeSize(s.Z));
    }
}
