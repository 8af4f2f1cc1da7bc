using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ulvar.Engine.Objects;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ulvar.Engine.Physics;

/// <summary>
/// A body moved by physics. Every enabled collider on its object and below it (up to a nearer body) belongs to it.
/// Things to know:
/// - The transform and the body move together: moving the transform teleports the body at the next step, and the
///   body writes its pose back to the transform after each step.
/// - Forces and torques of mode Force and Acceleration act over the next physics step; Impulse and VelocityChange
///   change the velocity at once.
/// - Angular values are in radians per second; the centre of mass is in the body's local (unscaled) frame.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private float maxAngularVelocity = 7f;
    private float maxDepenetrationVelocity = 10f;
    private CollisionDetectionMode detectionMode = CollisionDetectionMode.Discrete;
    private RigidbodyConstraints constraints = RigidbodyConstraints.None;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    [NotCopied] internal PhysicsWorld? World;
    [NotCopied] internal JRigidBody? JBody;
    [NotCopied] internal readonly List<Collider> Colliders = new(2);
    [NotCopied] internal int SeenVersion;
    [NotCopied] internal int SeenSubtreeVersion = -1;
    [NotCopied] internal readonly ListenerCache<ICollisionListener> CollisionListeners = new();
    [NotCopied] internal readonly ListenerCache<ITriggerListener> TriggerListeners = new();
    [NotCopied] internal int Depth;
    [NotCopied] internal float DampingStep;
    /// <summary>Centre of mass in the body's local frame; the Jitter body's origin sits there.</summary>
    [NotCopied] internal Vector3 Com;
    [NotCopied] internal Vector3? CustomCom;
    [NotCopied] internal Matrix4x4 LocalInertia = Matrix4x4.Identity;
    [NotCopied] internal (Vector3 Tensor, Quaternion Rotation)? CustomInertia;
    [NotCopied] internal Vector3 VelocityBeforeStep;
    [NotCopied] internal bool HasMovePosition;
    [NotCopied] internal Vector3 MoveTargetPosition;
    [NotCopied] internal bool HasMoveRotation;
    [NotCopied] internal Quaternion MoveTargetRotation = Quaternion.Identity;
    [NotCopied] internal bool KinematicMoved;
    /// <summary>The world's pass that last chose this body for a step, so it is chosen once.</summary>
    [NotCopied] internal int StepMark;
    /// <summary>The request round of the world that last listed this body to be visited by its next step.</summary>
    [NotCopied] internal int RequestMark;
    /// <summary>The world's step count when the body was last prepared for a step.</summary>
    [NotCopied] internal int PreparedStep = -1;
    /// <summary>Com, inertia and Jitter's mass lag behind the colliders (see <see cref="PhysicsWorld.SettleMass"/>).</summary>
    [NotCopied] internal bool MassStale;
    /// <summary>A collider joined since the body's bounciness was taken.</summary>
    [NotCopied] internal bool BounceStale;
    /// <summary>In the world's list of bodies to settle before the next step or query.</summary>
    [NotCopied] internal bool Unsettled;
    /// <summary>Written where it stood since the last step, its shapes left in Jitter's tree as they were.</summary>
    [NotCopied] internal bool TreeLeftStanding;
    /// <summary>While switched off: the Jitter body kept for switching on again, and its world.</summary>
    [NotCopied] internal JRigidBody? ParkedBody;
    [NotCopied] internal PhysicsWorld? ParkedIn;
    /// <summary>The kept body was made ahead and left asleep (see PhysicsWorld.PrepareBody).</summary>
    [NotCopied] internal bool ParkedAsleep;

    // ---- settings --------------------------------------------------------------------------

    /// <summary>Mass in kilograms; the inertia follows it.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass is a positive finite number.");
            mass = value;
            World?.MassChanged(this);
        }
    }

    /// <summary>Linear drag: the velocity loses this share per second.</summary>
    public float Drag
    {
        get => drag;
        set { drag = NonNegative(value, nameof(Drag)); World?.ApplyDamping(this, force: true); }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = NonNegative(value, nameof(AngularDrag)); World?.ApplyDamping(this, force: true); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (JBody is not null) JBody.AffectedByGravity = value; }
    }

    /// <summary>
    /// A kinematic body that nothing moves (a chunk of the city's static boxes) sleeps from its first step instead of
    /// after a second at rest. Bodies moved by their transform leave it off: they are looked for as they move.
    /// </summary>
    public bool RestsFromStart { get; set; }

    /// <summary>A kinematic body is moved by code (transform, <see cref="MovePosition"/>) and pushes dynamic bodies aside.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (JBody is null) return;
            JBody.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            World?.MotionTypeChanged(this);
            if (!value) Wake();
            // Jitter drops the constraints of joints left without a dynamic side; a side turning dynamic makes them again.
            World?.RefreshJoints();
        }
    }

    /// <summary>Radians per second the body may turn at most.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = NonNegative(value, nameof(MaxAngularVelocity));
    }

    /// <summary>
    /// Fastest speed at which contacts may push the body out of an overlap. Jitter separates overlapping bodies by
    /// moving them apart without giving them velocity, so a body is never thrown out of an overlap and the limit is
    /// already met; the value is kept for the game's data.
    /// </summary>
    public float MaxDepenetrationVelocity
    {
        get => maxDepenetrationVelocity;
        set => maxDepenetrationVelocity = NonNegative(value, nameof(MaxDepenetrationVelocity));
    }

    /// <summary>
    /// Both modes use Jitter's speculative contacts: without them round bodies that land deep in high-friction ground
    /// are thrown back up by the solver. The setting is kept so data can say which bodies must never tunnel.
    /// </summary>
    public CollisionDetectionMode CollisionDetectionMode
    {
        get => detectionMode;
        set => detectionMode = value;
    }

    /// <summary>World axes the body may not move along or turn about (FreezeRotationX | FreezeRotationZ keeps it upright).</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (JBody is not null) JBody.AllowedMotion = ToMotionAxes(value); }
    }

    // ---- state -----------------------------------------------------------------------------

    public Vector3 Velocity
    {
        get => JBody is null ? velocity : JBody.Velocity.ToN();
        set
        {
            velocity = MaskLinear(value);
            if (JBody is null || isKinematic) return;
            JBody.Velocity = velocity.ToJ();
            if (velocity != Vector3.Zero) Wake();
        }
    }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => JBody is null ? angularVelocity : JBody.AngularVelocity.ToN();
        set
        {
            angularVelocity = MaskAngular(value);
            if (JBody is null || isKinematic) return;
            JBody.AngularVelocity = angularVelocity.ToJ();
            if (angularVelocity != Vector3.Zero) Wake();
        }
    }

    /// <summary>World position of the body's transform; setting it moves transform and body together.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set { Transform.Position = value; World?.TeleportBody(this); }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set { Transform.Rotation = value; World?.TeleportBody(this); }
    }

    /// <summary>
    /// Places the object and the body at once: one teleport where setting Position, then Rotation, takes two, and
    /// none for a body that already stands there (its colliders moved within it are placed all the same).
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var t = Transform;
        if (t.Position != position || t.Rotation != Quaternion.Normalize(rotation)) t.SetPositionAndRotation(position, rotation);
        World?.SyncBody(this);
    }

    /// <summary>Centre of mass in the body's local frame; computed from the colliders until set.</summary>
    public Vector3 CentreOfMass
    {
        get
        {
            World?.SettleMass(this);
            return CustomCom ?? Com;
        }
        set { CustomCom = value; World?.MassChanged(this); }
    }

    public void ResetCentreOfMass()
    {
        CustomCom = null;
        World?.MassChanged(this);
    }

    public Vector3 WorldCentreOfMass => Transform.Position + Vector3.Transform(CentreOfMass, Transform.Rotation);

    /// <summary>Principal moments of inertia (kg·m²), computed from the colliders and mass until set.</summary>
    public Vector3 InertiaTensor
    {
        get
        {
            if (CustomInertia is { } c) return c.Tensor;
            World?.SettleMass(this);
            SymmetricEigen.Decompose(LocalInertia, out var values, out _);
            return values;
        }
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Moments of inertia are positive numbers.");
            CustomInertia = (value, InertiaTensorRotation);
            World?.MassChanged(this);
        }
    }

    /// <summary>Rotation of the principal axes of inertia in the body's local frame.</summary>
    public Quaternion InertiaTensorRotation
    {
        get
        {
            if (CustomInertia is { } c) return c.Rotation;
            World?.SettleMass(this);
            SymmetricEigen.Decompose(LocalInertia, out _, out var rotation);
            return rotation;
        }
        set
        {
            CustomInertia = (InertiaTensor, Quaternion.Normalize(value));
            World?.MassChanged(this);
        }
    }

    /// <summary>Forgets a set inertia tensor and computes it from the colliders again.</summary>
    public void ResetInertiaTensor()
    {
        CustomInertia = null;
        World?.MassChanged(this);
    }

    /// <summary>A sleeping body costs nothing until something touches or moves it.</summary>
    public bool IsSleeping => JBody is not null && !JBody.IsActive;

    /// <summary>Stops the body and puts it to sleep at the next step.</summary>
    public void Sleep()
    {
        if (JBody is null) return;
        JBody.Velocity = JVector.Zero;
        JBody.AngularVelocity = JVector.Zero;
        JBody.SetActivationState(false);
        // A request alone waits for the whole island to rest; asked for explicitly, the island sleeps now.
        if (World is not null && JBody.Island is { } island) World.Jitter.ForceSleepIsland(island);
    }

    public void WakeUp() => Wake();

    /// <summary>
    /// Queries before the next step find the body at its transform's position, as they do once its colliders came or
    /// went; for code that moves the transform between steps and is shot at or looked for before the next one.
    /// </summary>
    public void FollowTransformForQueries() => World?.FollowBeforeQueries(this);

    /// <summary>Jitter wakes a body at the start of its next step, so the world is told to visit it in that step too.</summary>
    internal void Wake()
    {
        if (JBody is null) return;
        JBody.SetActivationState(true);
        World?.RequestStep(this);
    }

    // ---- kinematic moves -------------------------------------------------------------------

    /// <summary>Moves the body to the position during the next step: a kinematic body sweeps there and pushes others; a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        HasMovePosition = true;
        MoveTargetPosition = position;
        World?.RequestStep(this);
    }

    public void MoveRotation(Quaternion rotation)
    {
        HasMoveRotation = true;
        MoveTargetRotation = Quaternion.Normalize(rotation);
        World?.RequestStep(this);
    }

    // ---- life cycle ------------------------------------------------------------------------

    protected internal override void OnEnable() => PhysicsWorld.Of(EngineRuntime.Current).AddBody(this);

    protected internal override void OnDisable() => World?.RemoveBody(this);

    protected internal override void OnDestroy() => ParkedIn?.ReleaseParkedBody(this);

    /// <summary>Copies the managed settings onto a newly made Jitter body.</summary>
    internal void ApplySettings(JRigidBody body)
    {
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.EnableSpeculativeContacts = true;
        body.AllowedMotion = ToMotionAxes(constraints);
        if (!isKinematic)
        {
            body.Velocity = velocity.ToJ();
            body.AngularVelocity = angularVelocity.ToJ();
        }
    }

    /// <summary>Keeps the last velocities so that a disabled body starts again as it was.</summary>
    internal void StoreState(JRigidBody body)
    {
        velocity = body.Velocity.ToN();
        angularVelocity = body.AngularVelocity.ToN();
    }

    internal float LinearDamping(float dt) => Math.Clamp(drag * dt, 0f, 1f);

    internal float AngularDamping(float dt) => Math.Clamp(angularDrag * dt, 0f, 1f);

    internal Vector3 MaskLinear(Vector3 v)
    {
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    internal Vector3 MaskAngular(Vector3 w)
    {
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        return w;
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static float NonNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsNaN(value)) throw new ArgumentOutOfRangeException(name, value, $"{name} is a number of 0 or more.");
        return value;
    }
}
