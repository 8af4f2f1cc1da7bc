using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Runtime;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ulvar.Engine.Physics;

/// <summary>
/// The physics of one runtime: bodies, colliders, joints and queries over a Jitter world, stepped in every fixed step.
/// Things to know:
/// - A step: transforms moved by code are synced to bodies, the world steps, bodies write their poses back, and then
///   contact and trigger callbacks run on the main thread.
/// - Static colliders each get a static Jitter body of their own; colliders under a <see cref="Rigidbody"/> are shapes
///   of its body, placed relative to its centre of mass (the Jitter body's origin).
/// - Queries see the world as of the last step or <see cref="SyncTransforms"/>; colliders enabled since are in at once.
/// - A collider joining or leaving a body leaves the body's mass and centre of mass to be settled once, before the
///   next step, query or read of them (<see cref="SettleBodies"/>); anything new that reads a body's pose or mass
///   from outside must settle it first. Kinematic bodies settle their mass only when asked or turned dynamic.
/// </summary>
public sealed partial class PhysicsWorld : IRuntimeSystem, IDisposable
{
    /// <summary>Contacts closer than this count as touching.</summary>
    internal const float ContactSlop = 0.01f;

    private readonly EngineRuntime runtime;
    internal readonly World Jitter;
    private readonly List<Rigidbody> bodies = new();
    private readonly UnorderedSet<Collider> colliders = new();
    private readonly UnorderedSet<Collider> staticColliders = new();
    private readonly UnorderedSet<Collider> triggers = new();
    private readonly List<Joint> joints = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private readonly HashSet<long> ignoredPairs = new(PairKeyComparer.Instance);
    private readonly List<Collider> colliderScratch = new();
    private readonly List<Collider> movingScratch = new();
    private int customMaterialCount;
    private int syncedTransformChanges = -1;
    private readonly List<Rigidbody> chosenBodies = new();
    private readonly List<Rigidbody> requestedBodies = new();
    private readonly List<Rigidbody> restingFromStart = new();
    // Numbered across every world, so a body that moved to another world is never taken for one listed there.
    private static int lastRequestRound;
    private int requestRound = Interlocked.Increment(ref lastRequestRound);
    private readonly List<Rigidbody> kinematicSweeps = new();
    private readonly List<Rigidbody> unsettledBodies = new();
    private readonly List<Rigidbody> leftStanding = new();
    private float preparedDt = float.NaN;
    private int chooseMark;
    private bool disposed;
    private readonly ShapeIndex shapeIndex;

    private PhysicsWorld(EngineRuntime runtime)
    {
        this.runtime = runtime;
        // The regular solver orders contacts by where they sit in memory, so the same steps can end apart by a hair,
        // and a body on the seam of two boxes slides one way or the other. Fixed steps must replay the same.
        Jitter = new World { SolveMode = SolveMode.Deterministic };
        Jitter.BroadPhaseFilter = new PairFilter(this);
        Jitter.DynamicTree.Filter = KeepsPair;
        Jitter.PreSubStep += ApplyMaterials;
        Jitter.IslandActivated += OnIslandActivated;
        Jitter.Gravity = new JVector(0f, -9.81f, 0f);
        shapeIndex = new ShapeIndex(this);
        InitQueries();
    }

    /// <summary>The physics world of the runtime, made on first use.</summary>
    // PERF: the lambda captures the runtime, so it lives in its own method; every static query comes through here.
    public static PhysicsWorld Of(EngineRuntime runtime) => runtime.GetSystem<PhysicsWorld>() ?? Add(runtime);

    private static PhysicsWorld Add(EngineRuntime runtime) => runtime.GetOrAddSystem(() => new PhysicsWorld(runtime));

    /// <summary>The physics world of this thread's runtime.</summary>
    public static PhysicsWorld Current => Of(EngineRuntime.Current);

    public LoopPhase Phases => LoopPhase.FixedStep;

    public int Order => 0;

    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToN();
        set => Jitter.Gravity = value.ToJ();
    }

    /// <summary>Which layers collide with which.</summary>
    public LayerCollisionMatrix CollisionMatrix { get; } = new();

    /// <summary>Whether queries with <see cref="TriggerInteraction.UseGlobal"/> see triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Seconds simulated so far.</summary>
    public double SimulatedTime { get; private set; }

    public int StepCount { get; private set; }

    internal bool IsDisposed => disposed;

    /// <summary>Work done on shapes, counted so tests can tell how it grows with the number of colliders.</summary>
    internal PhysicsWork Work;

    /// <summary>Every collider in the world (enabled and active), for debug drawing and tools.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    public IReadOnlyList<Rigidbody> Bodies => bodies;

    public void Run(LoopPhase phase)
    {
        if (phase == LoopPhase.FixedStep) Step(runtime.Time.FixedDeltaTime);
    }

    // ---- the step --------------------------------------------------------------------------

    /// <summary>One physics step of <paramref name="dt"/> seconds with its callbacks.</summary>
    internal void Step(float dt)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        SettleBodies();
        // Joints wait for both bodies to be in the world (they may be enabled in any order) and for a dynamic side.
        RefreshJoints();
        SyncTransforms();
        RetireMargins();
        bool everyBody = dt != preparedDt || Jitter.RigidBodies.ActiveCount - keptBodies + requestedBodies.Count >= bodies.Count;
        preparedDt = dt;
        PrepareBodies(everyBody ? bodies : ChooseBodies(), dt);
        RefreshLeftStanding();
        Jitter.Step(dt, multiThread: false);
        FinishBodies(everyBody ? bodies : ChooseBodies());
        PutToRest();
        shapeIndex.Stepped();
        SimulatedTime += dt;
        StepCount++;
        GatherContacts();
        GatherTriggers();
        CheckJoints(dt);
        DispatchEvents();
    }

    private void PutToRest()
    {
        for (int i = 0; i < restingFromStart.Count; i++)
        {
            var rb = restingFromStart[i];
            if (rb.World == this && rb.JBody is { } body && rb.IsKinematic && !rb.HasMovePosition && !rb.HasMoveRotation && !rb.KinematicMoved)
                body.SetActivationState(false);
        }
        restingFromStart.Clear();
    }

    /// <summary>Pushes transforms moved by code to their bodies and static colliders now.</summary>
    public void SyncTransforms()
    {
        SettleBodies();
        // PERF: when no transform on this thread changed since the last sync, there is nothing to compare.
        int changes = Transform.ThreadChangeCount;
        if (changes == syncedTransformChanges) return;
        syncedTransformChanges = changes;
        // PERF: indexed loops and version compares; nothing allocates unless something moved.
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            if (c.Transform.ChangeVersion != c.SeenVersion) PlaceStaticCollider(c);
        }
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i]);
    }

    /// <summary>Brings one body up to its transform and its colliders' poses within it, as a sync does.</summary>
    internal void SyncBody(Rigidbody rb)
    {
        if (rb.JBody is null) return;
        // PERF: every body is asked every step; its transform is looked up once.
        var t = rb.Transform;
        if (t.ChangeVersion != rb.SeenVersion)
        {
            TeleportBody(rb);
            return;
        }
        // A child collider may have moved within a body that stayed put; only if something below the body did.
        int subtree = t.SubtreeVersion;
        if (subtree == rb.SeenSubtreeVersion) return;
        rb.SeenSubtreeVersion = subtree;
        bool massChanged = false;
        for (int k = 0; k < rb.Colliders.Count; k++)
        {
            var c = rb.Colliders[k];
            if (c.Transform.ChangeVersion == c.SeenVersion) continue;
            massChanged |= UpdateFramePose(c, t);
            c.SeenVersion = c.Transform.ChangeVersion;
        }
        if (massChanged)
        {
            MassChanged(rb);
            rb.Wake();
        }
    }

    /// <summary>
    /// The bodies a step must visit while some sleep: the awake ones and those with a move asked for, parents first.
    /// PERF: a sleeping body needs nothing from a step (forces and velocity changes wake it), so a mostly sleeping
    /// world is not walked body by body.
    /// </summary>
    private List<Rigidbody> ChooseBodies()
    {
        int mark = ++chooseMark;
        chosenBodies.Clear();
        bool sorted = true;
        int lastDepth = int.MinValue;
        foreach (var jb in Jitter.RigidBodies.Active) Choose(jb.Tag as Rigidbody);
        for (int i = 0; i < requestedBodies.Count; i++) Choose(requestedBodies[i]);
        ClearRequests();
        // Kinematic bodies that swept this step come to rest in the next one.
        for (int i = 0; i < kinematicSweeps.Count; i++) Choose(kinematicSweeps[i]);
        if (!sorted) chosenBodies.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        return chosenBodies;

        void Choose(Rigidbody? rb)
        {
            if (rb is null || rb.World != this || rb.JBody is null || rb.StepMark == mark) return;
            rb.StepMark = mark;
            if (rb.Depth < lastDepth) sorted = false;
            lastDepth = rb.Depth;
            chosenBodies.Add(rb);
        }
    }

    /// <summary>Makes the next step visit the body even if it sleeps.</summary>
    /// <remarks>
    /// PERF: every force wakes its body, and a car's wheels push it many times a step. Each body is listed once until
    /// the step takes the list, so the list does not grow with the pushes and its count still tells whether the step
    /// walks every body.
    /// </remarks>
    internal void RequestStep(Rigidbody rb)
    {
        if (rb.RequestMark == requestRound) return;
        rb.RequestMark = requestRound;
        requestedBodies.Add(rb);
    }

    private void ClearRequests()
    {
        requestedBodies.Clear();
        requestRound = Interlocked.Increment(ref lastRequestRound);
    }

    private void PrepareBodies(List<Rigidbody> list, float dt)
    {
        float idt = 1f / dt;
        ClearRequests();
        kinematicSweeps.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var rb = list[i];
            var body = rb.JBody!;
            ApplyDamping(rb, force: false, dt);
            if (rb.IsKinematic)
            {
                if (rb.KinematicMoved)
                {
                    // Last step's sweep is done; the body rests until moved again.
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                    rb.KinematicMoved = false;
                }
                if (rb.HasMovePosition || rb.HasMoveRotation)
                {
                    // Its velocity is that of its centre of mass, which a turn moves unlike other points of the body.
                    if (rb.HasMoveRotation && rb.MassStale) SettleMass(rb);
                    var t = rb.Transform;
                    var rot = t.Rotation;
                    var targetRot = rb.HasMoveRotation ? rb.MoveTargetRotation : rot;
                    var targetPos = rb.HasMovePosition ? rb.MoveTargetPosition : t.Position;
                    var fromCom = t.Position + Vector3.Transform(rb.Com, rot);
                    var toCom = targetPos + Vector3.Transform(rb.Com, targetRot);
                    body.Velocity = ((toCom - fromCom) * idt).ToJ();
                    body.AngularVelocity = (AngularVelocityBetween(rot, targetRot) * idt).ToJ();
                    rb.KinematicMoved = true;
                    kinematicSweeps.Add(rb);
                }
            }
            else
            {
                // Jitter drops forces queued before a body's first step, so continuous forces are integrated here.
                rb.ApplyPendingForces(dt);
            }
            if (!rb.IsKinematic && (rb.HasMovePosition || rb.HasMoveRotation))
            {
                var t = rb.Transform;
                t.SetPositionAndRotation(rb.HasMovePosition ? rb.MoveTargetPosition : t.Position, rb.HasMoveRotation ? rb.MoveTargetRotation : t.Rotation);
                TeleportBody(rb);
                rb.HasMovePosition = rb.HasMoveRotation = false;
            }
            rb.VelocityBeforeStep = body.Velocity.ToN();
            rb.PreparedStep = StepCount;
        }
    }

    private void FinishBodies(List<Rigidbody> list)
    {
        // Writing the bodies' poses changes only what they mark as seen, unless a moved body carries other objects
        // (a static mesh collider below it, say): then the next sync must look.
        bool othersUnchanged = Transform.ThreadChangeCount == syncedTransformChanges;
        bool carriesOthers = false;
        for (int i = 0; i < list.Count; i++)
        {
            var rb = list[i];
            var body = rb.JBody!;
            // Woken during the step: it rested before it.
            if (rb.PreparedStep != StepCount) rb.VelocityBeforeStep = Vector3.Zero;
            if (rb.IsKinematic && rb.KinematicMoved)
            {
                // Land exactly on the asked pose rather than where the integration drifted to.
                var t = rb.Transform;
                var pos = rb.HasMovePosition ? rb.MoveTargetPosition : t.Position;
                var rot = rb.HasMoveRotation ? rb.MoveTargetRotation : t.Rotation;
                rb.HasMovePosition = rb.HasMoveRotation = false;
                t.SetPositionAndRotation(pos, rot);
                carriesOthers |= t.ChildList.Count > 0;
                MoveHolder(body, (pos + Vector3.Transform(rb.Com, rot)).ToJ(), rot.ToJ());
                MarkSeen(rb);
                continue;
            }
            if (!body.IsActive || rb.IsKinematic) continue;

            var w = body.AngularVelocity.ToN();
            float max = rb.MaxAngularVelocity;
            if (w.LengthSquared() > max * max) body.AngularVelocity = (Vector3.Normalize(w) * max).ToJ();

            var q = body.Orientation.ToN();
            var moved = rb.Transform;
            moved.SetPositionAndRotation(body.Position.ToN() - Vector3.Transform(rb.Com, q), q);
            carriesOthers |= moved.ChildList.Count > 0;
            MarkSeen(rb);
        }
        // PERF: then a world of moving bodies among thousands of static colliders need not compare them all next step.
        if (othersUnchanged && !carriesOthers) syncedTransformChanges = Transform.ThreadChangeCount;
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0f) d = -d;
        float sinHalf = new Vector3(d.X, d.Y, d.Z).Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, d.W);
        return new Vector3(d.X, d.Y, d.Z) / sinHalf * angle;
    }

    internal void ApplyDamping(Rigidbody rb, bool force, float dt = 0f)
    {
        if (rb.JBody is null) return;
        if (dt <= 0f) dt = runtime.Time.FixedDeltaTime;
        if (!force && rb.DampingStep == dt) return;
        rb.DampingStep = dt;
        rb.JBody.Damping = (rb.LinearDamping(dt), rb.AngularDamping(dt));
    }

    // ---- pair filtering --------------------------------------------------------------------

    internal static long PairKey(Collider a, Collider b) => PairKey(a.InstanceId, b.InstanceId);

    internal static long PairKey(int a, int b)
    {
        if (a > b) (a, b) = (b, a);
        return ((long)a << 32) | (uint)b;
    }

    /// <summary>Stops (or allows again) contacts between two colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        StructureVersion++;
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ignore)
        {
            if (!ignoredPairs.Add(PairKey(a, b))) return;
            RemoveArbiters(a, b);
        }
        else
        {
            ignoredPairs.Remove(PairKey(a, b));
        }
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => ignoredPairs.Contains(PairKey(a, b));

    /// <summary>Drops contacts already cached between the two, so ignoring takes effect at the next step.</summary>
    private void RemoveArbiters(Collider a, Collider b)
    {
        foreach (var sa in a.ShapeList)
        {
            foreach (var sb in b.ShapeList)
            {
                ulong x = Math.Min(sa.ShapeId, sb.ShapeId), y = Math.Max(sa.ShapeId, sb.ShapeId);
                if (Jitter.GetArbiter(x, y, out var arbiter)) Jitter.Remove(arbiter);
            }
        }
    }

    internal bool ShouldCollide(Collider a, Collider b)
    {
        if (a.IsTrigger || b.IsTrigger) return false;
        if (!CollisionMatrix.CollidesUnchecked(a.Layer, b.Layer)) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a, b));
    }

    private bool ShouldCollide(in ShapePairInfo a, in ShapePairInfo b)
    {
        if (a.IsTrigger || b.IsTrigger) return false;
        if (!CollisionMatrix.CollidesUnchecked(a.Layer, b.Layer)) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a.OwnerId, b.OwnerId));
    }

    /// <summary>Copies the collider's id, layer and trigger flag onto its shapes.</summary>
    internal static void RefreshPairInfo(Collider c)
    {
        var info = new ShapePairInfo { OwnerId = c.InstanceId, Layer = c.Layer, IsTrigger = c.IsTrigger };
        var shapes = c.ShapeList;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i] is IColliderShape owned) owned.Pair = info;
    }

    /// <summary>
    /// The pairs Jitter's tree keeps for its narrow phase: those with a dynamic side, as it makes no contact between two
    /// bodies of which none is dynamic. PERF: the city's kinematic walkers, cars and chunks met in hundreds of pairs that
    /// every step looked at only to drop.
    /// </summary>
    private static bool KeepsPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!TryHolder(a, out var ba) || !TryHolder(b, out var bb)) return true;
        if (ReferenceEquals(ba, bb)) return false;
        return ba.Data.MotionType == MotionType.Dynamic || bb.Data.MotionType == MotionType.Dynamic;
    }

    // PERF: the tree asks about each pair it keeps in every step; the sealed shape classes are plain type compares,
    // where the cast to Jitter's open shape class walks the type's ancestry.
    private static bool TryHolder(IDynamicTreeProxy proxy, out JRigidBody holder)
    {
        switch (proxy)
        {
            case ColliderShape shape:
                holder = shape.RigidBody;
                return true;
            case MeshTriangleShape triangle:
                holder = triangle.RigidBody;
                return true;
            case RigidBodyShape other:
                holder = other.RigidBody;
                return true;
            default:
                holder = null!;
                return false;
        }
    }

    private sealed class PairFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld world;

        public PairFilter(PhysicsWorld world) => this.world = world;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (!TryPair(proxyA, out var a) || !TryPair(proxyB, out var b)) return true;
            return world.ShouldCollide(in a, in b);
        }

        // PERF: the sealed shape classes are plain type compares, cheaper than the interface cast.
        private static bool TryPair(IDynamicTreeProxy proxy, out ShapePairInfo pair)
        {
            switch (proxy)
            {
                case ColliderShape shape:
                    pair = shape.PairInfo;
                    return true;
                case MeshTriangleShape triangle:
                    pair = triangle.PairInfo;
                    return true;
                default:
                    pair = default;
                    return false;
            }
        }
    }

    /// <summary>Friction and bounciness per contact from both colliders' materials (only when some collider has its own).</summary>
    private void ApplyMaterials(float dt)
    {
        if (customMaterialCount <= 0) return;
        foreach (ref var c in Jitter.RawData.ActiveContacts)
        {
            if (c.UsageMask == 0) continue;
            if (!shapeOwners.TryGetValue(c.Key.Key1, out var a) || !shapeOwners.TryGetValue(c.Key.Key2, out var b)) continue;
            ref var b1 = ref c.Body1.Data;
            ref var b2 = ref c.Body2.Data;
            var n = c.Contact0.Normal.ToN();
            var ma = MaterialOf(a, b, n, b1.Orientation.ToN());
            var mb = MaterialOf(b, a, -n, b2.Orientation.ToN());
            var rel = (b2.Velocity - b1.Velocity).ToN();
            var tangent = rel - n * Vector3.Dot(rel, n);
            bool sliding = tangent.LengthSquared() > 0.01f;
            c.Friction = sliding
                ? PhysicsMaterial.Combine(ma.DynamicFriction, mb.DynamicFriction, ma.FrictionCombine, mb.FrictionCombine)
                : PhysicsMaterial.Combine(ma.StaticFriction, mb.StaticFriction, ma.FrictionCombine, mb.FrictionCombine);
            c.Restitution = PhysicsMaterial.Combine(ma.Bounciness, mb.Bounciness, ma.BounceCombine, mb.BounceCombine);
        }
    }

    // Within 45° of the collider's own down axis.
    private const float UndersideCos = 0.7071f;

    /// <summary>
    /// The side's material in this contact: its underside's where it stands on a static or kinematic collider (the world's
    /// ground is held in kinematic bodies); <paramref name="towardOther"/> points from the side to the other.
    /// </summary>
    private static PhysicsMaterial MaterialOf(Collider side, Collider other, Vector3 towardOther, Quaternion holder)
    {
        if (side.UndersideMaterial is not { } underside || other.Body is { IsKinematic: false } || side.Body is null) return side.Material;
        var up = Vector3.Transform(Vector3.UnitY, holder * side.FrameRotation);
        return Vector3.Dot(towardOther, up) < -UndersideCos ? underside : side.Material;
    }

    // ---- joints ----------------------------------------------------------------------------

    internal void AddJoint(Joint joint)
    {
        if (!joints.Contains(joint)) joints.Add(joint);
    }

    internal void RemoveJoint(Joint joint) => joints.Remove(joint);

    /// <summary>Forgets joint constraints Jitter dropped and makes joints that can hold again; called when a body's motion type changes.</summary>
    internal void RefreshJoints()
    {
        for (int i = 0; i < joints.Count; i++) joints[i].RefreshConstraint();
    }

    private void CheckJoints(float dt)
    {
        for (int i = joints.Count - 1; i >= 0; i--)
        {
            if (i >= joints.Count) continue;
            joints[i].CheckBreak(dt);
        }
    }

    // ---- end -------------------------------------------------------------------------------

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Jitter.Dispose();
    }
}
