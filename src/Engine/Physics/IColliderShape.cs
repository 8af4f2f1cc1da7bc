using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ulvar.Engine.Physics;

/// <summary>A Jitter shape that knows the collider it was made for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }

    /// <summary>What the pair filter needs of the owner, kept on the shape.</summary>
    ref ShapePairInfo Pair { get; }

    /// <summary>The shape's own world box where its holder stands, without the broad phase's grid or sweep.</summary>
    JBoundingBox ExactBox { get; }
}

/// <summary>
/// The owner's id, layer and trigger flag, copied when the shape is made and whenever they change.
/// PERF: the broad phase asks about every overlapping pair in every step; reading these off the shapes spares the
/// walk to both colliders and their objects.
/// </summary>
internal struct ShapePairInfo
{
    public int OwnerId;
    public int Layer;
    public bool IsTrigger;
}

/// <summary>A primitive placed in its holder body's frame (offset, rotation, centre of mass shift).</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    // Half the core box's size while the box is only shifted (not turned) in its holder; otherwise unused.
    private JVector boxHalfSize;
    private bool shiftedBox;

    // The last box worked out and the holder's pose it was worked out for (see CalculateBoundingBox).
    private JQuaternion boxedOrientation;
    private JVector boxedPosition;
    private JBoundingBox boxed;
    private bool boxKnown;
    private bool placing;

    public ColliderShape(Collider owner, RigidBodyShape core, JVector translation, JMatrix rotation)
        : base(core, translation, rotation)
    {
        Owner = owner;
        Core = core;
        Place(translation, rotation);
    }

    /// <summary>Puts the core at <paramref name="translation"/>, turned by <paramref name="rotation"/>, in the holder's frame.</summary>
    public void Place(JVector translation, JMatrix rotation)
    {
        // Whatever the setters work out on the way goes through the wrapper, and is not kept: each setter boxes the
        // shape at the same pose, the first with the rotation it had.
        shiftedBox = false;
        boxKnown = false;
        placing = true;
        Translation = translation;
        Transformation = rotation;
        placing = false;
        shiftedBox = Core is BoxShape box && rotation.Equals(JMatrix.Identity);
        boxHalfSize = shiftedBox ? ((BoxShape)Core).Size * 0.5f : JVector.Zero;
    }

    // PERF: the narrow phase asks for support points many times per pair; a box that is only shifted answers here
    // instead of through the wrapper and the core's own call (the same arithmetic as the box: the half size with the
    // direction's sign, then the shift).
    public override void SupportMap(in JVector direction, out JVector result)
    {
        if (!shiftedBox)
        {
            base.SupportMap(direction, out result);
            return;
        }
        var t = Translation;
        result = new JVector(
            MathF.CopySign(boxHalfSize.X, direction.X) + t.X,
            MathF.CopySign(boxHalfSize.Y, direction.Y) + t.Y,
            MathF.CopySign(boxHalfSize.Z, direction.Z) + t.Z);
    }

    // PERF: Jitter boxes every awake shape in every step, and most stand where they stood: a static holder awake with
    // its island, a body at rest. The box of the very same pose (bit for bit) is the one worked out before.
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (placing)
        {
            Unsnapped(orientation, position, out box);
            BroadphaseGrid.Snap(ref box);
            return;
        }
        if (boxKnown && Same(position, boxedPosition) && Same(orientation, boxedOrientation))
        {
            box = boxed;
            return;
        }
        Unsnapped(orientation, position, out box);
        BroadphaseGrid.Snap(ref box);
        boxed = box;
        boxedPosition = position;
        boxedOrientation = orientation;
        boxKnown = true;
    }

    private static bool Same(in JVector a, in JVector b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
            && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
            && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool Same(in JQuaternion a, in JQuaternion b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
            && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
            && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
            && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    // PERF: Jitter boxes every awake shape in every step; the wrapper would turn its rotation into a quaternion and
    // combine it with the holder's before the core's own call. A shifted box takes the core box's arithmetic at once:
    // the same numbers, as the rotation it skips is exactly none.
    private void Unsnapped(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (!shiftedBox)
        {
            base.CalculateBoundingBox(orientation, position, out box);
            return;
        }
        var centre = JVector.Transform(Translation, orientation) + position;
        JMatrix.Absolute(JMatrix.CreateFromQuaternion(orientation), out var turned);
        var reach = JVector.Transform(boxHalfSize, turned);
        box.Min = centre - reach;
        box.Max = centre + reach;
    }

    // The box's centre is its shift; the wrapper would ask the core and turn its answer by the identity.
    public override void GetCenter(out JVector point)
    {
        if (shiftedBox) point = Translation;
        else base.GetCenter(out point);
    }

    public JBoundingBox ExactBox
    {
        get
        {
            BroadphaseGrid.HolderPose(RigidBody, out var orientation, out var position);
            Unsnapped(orientation, position, out var box);
            return box;
        }
    }

    public Collider Owner { get; }

    public ShapePairInfo PairInfo;

    public ref ShapePairInfo Pair => ref PairInfo;

    public RigidBodyShape Core { get; }

    // PERF: a transformed shape would cast rays by the generic support-map search; boxes, spheres and capsules have
    // exact, much faster casts, so the ray is taken into the core shape's frame (our transformation is a pure rotation).
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var m = Transformation;
        var offset = origin - Translation;
        var o = JVector.TransposedTransform(offset, m);
        var d = JVector.TransposedTransform(direction, m);
        bool met = Core is CapsuleShape capsule
            ? CapsuleRay.Cast(o, d, capsule.Radius, 0.5f * capsule.Length, out var n, out lambda)
            : Core.LocalRayCast(o, d, out n, out lambda);
        if (!met)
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

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        BroadphaseGrid.Snap(ref box);
    }

    public JBoundingBox ExactBox
    {
        get
        {
            BroadphaseGrid.HolderPose(RigidBody, out var orientation, out var position);
            base.CalculateBoundingBox(orientation, position, out var box);
            return box;
        }
    }

    public Collider Owner { get; }

    public ShapePairInfo PairInfo;

    public ref ShapePairInfo Pair => ref PairInfo;
}

/// <summary>
/// Shape boxes grown outward to a 1/256 m grid. Jitter's tree compares a box's surface worked out in two orders of
/// summation; for off-grid boxes the two can differ in the last bit, and where one box holds its neighbours both
/// rotations between them then look cheaper, so removing a proxy rotates back and forth for ever. On the grid
/// (within 32 km of the origin) every product and sum is exact in double, the two agree, and a tie goes by height.
/// </summary>
internal static class BroadphaseGrid
{
    private const float Cells = 256f;

    /// <summary>Where a shape's holder body stands; the origin for a shape on no body.</summary>
    public static void HolderPose(Jitter2.Dynamics.RigidBody? body, out JQuaternion orientation, out JVector position)
    {
        orientation = body?.Orientation ?? JQuaternion.Identity;
        position = body?.Position ?? JVector.Zero;
    }

    public static void Snap(ref JBoundingBox box)
    {
        box.Min = new JVector(Down(box.Min.X), Down(box.Min.Y), Down(box.Min.Z));
        box.Max = new JVector(Up(box.Max.X), Up(box.Max.Y), Up(box.Max.Z));
    }

    private static float Down(float v) => MathF.Floor(v * Cells) / Cells;

    private static float Up(float v) => MathF.Ceiling(v * Cells) / Cells;
}
