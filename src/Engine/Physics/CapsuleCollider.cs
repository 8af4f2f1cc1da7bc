using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ulvar.Engine.Physics;

/// <summary>A capsule: a cylinder with half-sphere ends. <see cref="Height"/> is the full length, ends included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis axis = CapsuleAxis.Y;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    /// <summary>Full length along <see cref="Axis"/>, ends included; never less than the diameter.</summary>
    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    public CapsuleAxis Axis
    {
        get => axis;
        set { axis = value; ShapeChanged(); }
    }

    public override ColliderKind Kind => ColliderKind.Capsule;

    public override ColliderOutline Outline
    {
        get
        {
            Measure(Transform.LossyScale, out float r, out float h);
            return new(ColliderKind.Capsule, WorldCentre, Transform.Rotation * AxisRotation(axis), new Vector3(2f * r, h, 2f * r), IsTrigger);
        }
    }

    /// <summary>World radius and full height under the given scale.</summary>
    internal void Measure(Vector3 scale, out float worldRadius, out float worldHeight)
    {
        var (along, a, b) = axis switch
        {
            CapsuleAxis.X => (scale.X, scale.Y, scale.Z),
            CapsuleAxis.Z => (scale.Z, scale.X, scale.Y),
            _ => (scale.Y, scale.X, scale.Z),
        };
        worldRadius = SafeSize(radius * MaxAbs(a, b));
        worldHeight = MathF.Max(SafeSize(height * along), 2f * worldRadius);
    }

    /// <summary>Turns the capsule's own Y axis onto the chosen local axis.</summary>
    internal static Quaternion AxisRotation(CapsuleAxis axis) => axis switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateCoreShape(Vector3 scale, out Quaternion axisRotation)
    {
        axisRotation = AxisRotation(axis);
        Measure(scale, out float r, out float h);
        return new CapsuleShape(r, MathF.Max(0f, h - 2f * r));
    }
}
