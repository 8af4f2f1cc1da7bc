using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ulvar.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius before scale; the largest axis of the world scale applies.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    public override ColliderKind Kind => ColliderKind.Sphere;

    internal float WorldRadius(Vector3 scale) => SafeSize(radius * MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z)));

    public override ColliderOutline Outline
    {
        get
        {
            float d = 2f * WorldRadius(Transform.LossyScale);
            return new(ColliderKind.Sphere, WorldCentre, Transform.Rotation, new Vector3(d), IsTrigger);
        }
    }

    internal override RigidBodyShape CreateCoreShape(Vector3 scale, out Quaternion axis)
    {
        axis = Quaternion.Identity;
        return new SphereShape(WorldRadius(scale));
    }
}
