using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Ulvar.Engine.Objects;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ulvar.Engine.Physics;

/// <summary>
/// A shape that takes part in physics: it collides, triggers and is found by queries while enabled.
/// Things to know:
/// - Under a <see cref="Rigidbody"/> (on its object or any child) the collider is part of that body; otherwise it is static.
/// - Sizes are scaled by the transform's world scale; the layer is the object's layer.
/// - Moving a static collider's transform moves it at the next physics step (or at <see cref="Physics.SyncTransforms"/>).
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 centre;
    private bool isTrigger;
    private PhysicsMaterial? material;
    private PhysicsMaterial? undersideMaterial;

    // Physics-side state, owned by the world.
    [NotCopied] internal PhysicsWorld? World;
    [NotCopied] internal Rigidbody? Body;
    [NotCopied] internal JRigidBody? Holder;
    [NotCopied] internal readonly List<RigidBodyShape> ShapeList = new(1);
    [NotCopied] internal int SeenVersion;
    [NotCopied] internal readonly ListenerCache<ICollisionListener> CollisionListeners = new();
    [NotCopied] internal readonly ListenerCache<ITriggerListener> TriggerListeners = new();
    [NotCopied] internal Vector3 BuiltScale;
    // The shape of the last time this collider left a body, kept for switching it on again at the same scale: a
    // sensor switched off and on at every walk's end would otherwise get a new shape each time.
    [NotCopied] internal RigidBodyShape? SpareShape;
    [NotCopied] internal Vector3 SpareScale;
    // The spare shape was let go as the collider's object was switched off: taken back, it gets new ids, so that it is
    // as new to the world's contact order as a shape made anew.
    [NotCopied] internal bool SpareAsNew;
    // The empty static holder of the last time this collider stood alone, kept in its world for the next time.
    [NotCopied] internal JRigidBody? SpareHolder;
    [NotCopied] internal PhysicsWorld? SpareHolderIn;
    // A static collider that moves from step to step: the step its sync last placed it, and whether its shape is one
    // of the tree's active proxies for the tree's pass to give it a margin.
    [NotCopied] internal int PlacedStep = int.MinValue;
    [NotCopied] internal bool HasMargin;
    /// <summary>Centre and rotation of the shape in the holder's frame, before the centre-of-mass shift.</summary>
    [NotCopied] internal Vector3 FramePosition;
    [NotCopied] internal Quaternion FrameRotation = Quaternion.Identity;
    // Marks of the current query, so a collider with several shapes is reported once.
    [NotCopied] internal int QueryMark;
    /// <summary>The step in which this trigger kept last step's overlaps rather than asking again; -1 before any.</summary>
    [NotCopied] internal int KeptStamp = -1;
    [NotCopied] internal int QueryIndex;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Centre
    {
        get => centre;
        set { centre = value; ShapeChanged(); }
    }

    /// <summary>A trigger reports overlaps but pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            World?.TriggerFlagChanged(this);
        }
    }

    public PhysicsMaterial Material
    {
        get => material ?? PhysicsMaterial.Default;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var before = Material;
            material = value;
            World?.MaterialChanged(this, before, value);
        }
    }

    /// <summary>
    /// The material the collider's underside shows to static or kinematic colliders it stands on: a contact with one that
    /// lies below it, within 45° of this collider's own down axis. Null: <see cref="Material"/> everywhere.
    /// A box standing in for something on wheels rolls on the ground this way, yet keeps its grip on its side, against
    /// walls and against other bodies.
    /// </summary>
    public PhysicsMaterial? UndersideMaterial
    {
        get => undersideMaterial;
        set
        {
            if (ReferenceEquals(undersideMaterial, value)) return;
            bool had = undersideMaterial is not null;
            undersideMaterial = value;
            World?.UndersideMaterialChanged(had, value is not null);
        }
    }

    /// <summary>The layer of the collider's object.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The body this collider belongs to, or null when it is static (or disabled).</summary>
    public Rigidbody? AttachedRigidbody => Body;

    internal bool IsRegistered => World is not null;

    public abstract ColliderKind Kind { get; }

    /// <summary>World-space bounds; an empty box at the object's position while the collider is not in the world.</summary>
    public AxisAlignedBox Bounds
    {
        get
        {
            World?.SettleBodies();
            if (!IsRegistered || ShapeList.Count == 0) return new AxisAlignedBox(Transform.Position, Transform.Position);
            var box = ((IColliderShape)ShapeList[0]).ExactBox;
            for (int i = 1; i < ShapeList.Count; i++)
            {
                var other = ((IColliderShape)ShapeList[i]).ExactBox;
                box = JBoundingBox.CreateMerged(in box, in other);
            }
            return new AxisAlignedBox(box.Min.ToN(), box.Max.ToN());
        }
    }

    /// <summary>The point on (or in) the collider nearest to <paramref name="position"/>; the position itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        World?.SettleBodies();
        if (!IsRegistered || Holder is null || ShapeList.Count == 0) return position;
        var point = SupportPrimitives.CreatePoint();
        var identity = JQuaternion.Identity;
        var p = position.ToJ();
        var holderRot = Holder.Orientation;
        var holderPos = Holder.Position;
        Vector3 best = position;
        float bestDist = float.MaxValue;
        for (int i = 0; i < ShapeList.Count; i++)
        {
            var shape = ShapeList[i];
            if (!NarrowPhase.Distance(in point, in shape, in identity, in holderRot, in p, in holderPos, out _, out var pointB, out _, out float distance))
                return position; // inside this shape
            if (distance < bestDist)
            {
                bestDist = distance;
                best = pointB.ToN();
            }
        }
        return best;
    }

    /// <summary>Kind, world centre, rotation and size, for debug drawing.</summary>
    public abstract ColliderOutline Outline { get; }

    /// <summary>World centre of the shape.</summary>
    protected Vector3 WorldCentre => Transform.TransformPoint(centre);

    // ---- life cycle ------------------------------------------------------------------------

    // PERF: one woken switched off (a crossing's stop boxes, switched by its lights) gets its shape now, with the world
    // built, rather than in the frame it is first switched on.
    protected internal sealed override void Awake()
    {
        if (!EnabledRaw && SpareShape is null) PhysicsWorld.PrepareShape(this);
    }

    protected internal sealed override void OnEnable() => PhysicsWorld.Of(EngineRuntime.Current).AddCollider(this);

    protected internal sealed override void OnDisable() => World?.RemoveCollider(this);

    protected internal sealed override void OnDestroy() => SpareHolderIn?.ReleaseSpareHolder(this);

    // ---- shape building --------------------------------------------------------------------

    /// <summary>Size, centre or trigger changed: rebuild the shape in place.</summary>
    protected void ShapeChanged()
    {
        SpareOutdated();
        World?.RebuildCollider(this);
    }

    // A scale no transform has: the kept shape no longer fits at any, and must be sized again.
    private static readonly Vector3 OutdatedScale = new(float.NaN);

    /// <summary>
    /// Size or centre changed: a kept box is sized again when it is taken back, with the ids of a box made anew
    /// (PERF: a car view's source box is resized at every car it shows); other kept shapes are dropped.
    /// </summary>
    internal void SpareOutdated()
    {
        if (this is BoxCollider && SpareShape is ColliderShape { Core: BoxShape })
        {
            SpareScale = OutdatedScale;
            return;
        }
        SpareShape = null;
        SpareAsNew = false;
    }

    /// <summary>Makes the Jitter shape for the given world scale, centred at the origin; <paramref name="axis"/> turns it into the collider's frame.</summary>
    internal abstract RigidBodyShape CreateCoreShape(Vector3 scale, out Quaternion axis);

    internal static float SafeSize(float v) => MathF.Max(MathF.Abs(v), 1e-4f);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
