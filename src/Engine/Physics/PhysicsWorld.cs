using System.Numerics;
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
/// </summary>
public sealed partial class PhysicsWorld : IRuntimeSystem, IDisposable
{
    /// <summary>Contacts closer than this count as touching.</summary>
    internal const float ContactSlop = 0.01f;

    private readonly EngineRuntime runtime;
    internal readonly World Jitter;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> staticColliders = new();
    private readonly List<Collider> triggers = new();
    private readonly List<Joint> joints = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private readonly HashSet<long> ignoredPairs = new();
    private readonly List<Collider> colliderScratch = new();
    private int customMaterialCount;
    private bool disposed;

    private PhysicsWorld(EngineRuntime runtime)
    {
        this.runtime = runtime;
        Jitter = new World();
        Jitter.BroadPhaseFilter = new PairFilter(this);
        Jitter.PreSubStep += ApplyMaterials;
        Jitter.Gravity = new JVector(0f, -9.81f, 0f);
        InitQueries();
    }

    /// <summary>The physics world of the runtime, made on first use.</summary>
    public static PhysicsWorld Of(EngineRuntime runtime) => runtime.GetOrAddSystem(() => new PhysicsWorld(runtime));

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
        // Joints wait for both bodies to be in the world; they may be enabled in any order.
        for (int i = 0; i < joints.Count; i++) joints[i].TryBuild();
        SyncTransforms();
        PrepareBodies(dt);
        Jitter.Step(dt, multiThread: false);
        FinishBodies(dt);
        SimulatedTime += dt;
        StepCount++;
        GatherContacts();
        GatherTriggers();
        CheckJoints(dt);
        DispatchEvents();
    }

    /// <summary>Pushes transforms moved by code to their bodies and static colliders now.</summary>
    public void SyncTransforms()
    {
        // PERF: indexed loops and version compares; nothing allocates unless something moved.
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            if (c.Transform.ChangeVersion != c.SeenVersion) PlaceStaticCollider(c);
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Transform.ChangeVersion != rb.SeenVersion) TeleportBody(rb);
        }
    }

    private void PrepareBodies(float dt)
    {
        float idt = 1f / dt;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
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
                    var t = rb.Transform;
                    var rot = t.Rotation;
                    var targetRot = rb.HasMoveRotation ? rb.MoveTargetRotation : rot;
                    var targetPos = rb.HasMovePosition ? rb.MoveTargetPosition : t.Position;
                    var fromCom = t.Position + Vector3.Transform(rb.Com, rot);
                    var toCom = targetPos + Vector3.Transform(rb.Com, targetRot);
                    body.Velocity = ((toCom - fromCom) * idt).ToJ();
                    body.AngularVelocity = (AngularVelocityBetween(rot, targetRot) * idt).ToJ();
                    rb.KinematicMoved = true;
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
        }
    }

    private void FinishBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.JBody!;
            if (rb.IsKinematic && rb.KinematicMoved)
            {
                // Land exactly on the asked pose rather than where the integration drifted to.
                var t = rb.Transform;
                var pos = rb.HasMovePosition ? rb.MoveTargetPosition : t.Position;
                var rot = rb.HasMoveRotation ? rb.MoveTargetRotation : t.Rotation;
                rb.HasMovePosition = rb.HasMoveRotation = false;
                t.SetPositionAndRotation(pos, rot);
                body.Position = (pos + Vector3.Transform(rb.Com, rot)).ToJ();
                body.Orientation = rot.ToJ();
                MarkSeen(rb);
                continue;
            }
            if (!body.IsActive || rb.IsKinematic) continue;

            var w = body.AngularVelocity.ToN();
            float max = rb.MaxAngularVelocity;
            if (w.LengthSquared() > max * max) body.AngularVelocity = (Vector3.Normalize(w) * max).ToJ();
            if (body.Contacts.Count > 0) LimitDepenetration(rb, body, dt);

            var q = body.Orientation.ToN();
            rb.Transform.SetPositionAndRotation(body.Position.ToN() - Vector3.Transform(rb.Com, q), q);
            MarkSeen(rb);
        }
    }

    /// <summary>Caps how fast contacts may throw a body out of an overlap.</summary>
    private void LimitDepenetration(Rigidbody rb, JRigidBody body, float dt)
    {
        var v = body.Velocity.ToN();
        float allowed = MathF.Max(rb.VelocityBeforeStep.Length() + Gravity.Length() * dt, rb.MaxDepenetrationVelocity);
        float speed = v.Length();
        if (speed > allowed) body.Velocity = (v * (allowed / speed)).ToJ();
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

    // ---- bodies ----------------------------------------------------------------------------

    internal void AddBody(Rigidbody rb)
    {
        if (rb.World is not null) return;
        var body = Jitter.CreateRigidBody();
        body.Tag = rb;
        body.Friction = PhysicsMaterial.Default.DynamicFriction;
        rb.World = this;
        rb.JBody = body;
        rb.ApplySettings(body);
        ApplyDamping(rb, force: true);
        bodies.Add(rb);

        // Colliders below that were static (or held by a body further up) now belong to this body.
        colliderScratch.Clear();
        rb.SceneObject.GetComponentsInChildren(colliderScratch);
        foreach (var c in colliderScratch)
        {
            if (!c.IsRegistered || c is MeshCollider) continue;
            if (FindBody(c) != rb || c.Body == rb) continue;
            DetachShapes(c);
            AttachShapes(c, rb);
        }
        colliderScratch.Clear();
        RebuildMass(rb);
        TeleportBody(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.World != this || rb.JBody is null) return;
        var body = rb.JBody;
        rb.StoreState(body);
        for (int i = joints.Count - 1; i >= 0; i--)
            if (joints[i].Involves(rb)) joints[i].ReleaseConstraint();
        var moving = rb.Colliders.ToArray();
        foreach (var c in moving) DetachShapes(c);
        bodies.Remove(rb);
        Jitter.Remove(body);
        rb.JBody = null;
        rb.World = null;
        // The colliders stay in the world: static, or part of a body further up.
        foreach (var c in moving)
        {
            if (!c.IsRegistered) continue;
            var next = FindBody(c);
            if (next is not null) AttachShapes(c, next);
            else MakeStatic(c);
        }
        for (int i = 0; i < joints.Count; i++) joints[i].RefreshConstraint();
    }

    /// <summary>Moves the Jitter body to the transform's pose at once.</summary>
    internal void TeleportBody(Rigidbody rb)
    {
        var body = rb.JBody;
        if (body is null) return;
        var t = rb.Transform;
        var rot = t.Rotation;
        // Colliders whose pose within the body changed (or whose scale did) need their shapes placed again.
        bool massChanged = false;
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            if (c.Transform.ChangeVersion == c.SeenVersion) continue;
            massChanged |= UpdateFramePose(c, t);
        }
        if (massChanged) RebuildMass(rb);
        body.Position = (t.Position + Vector3.Transform(rb.Com, rot)).ToJ();
        body.Orientation = rot.ToJ();
        if (!rb.IsKinematic) body.SetActivationState(true);
        MarkSeen(rb);
    }

    private static void MarkSeen(Rigidbody rb)
    {
        rb.SeenVersion = rb.Transform.ChangeVersion;
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            c.SeenVersion = c.Transform.ChangeVersion;
        }
    }

    /// <summary>The nearest enabled body at or above the collider.</summary>
    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.JBody is not null) return rb;
        }
        return null;
    }

    // ---- colliders -------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (c.World is not null) return;
        c.World = this;
        colliders.Add(c);
        if (!ReferenceEquals(c.Material, PhysicsMaterial.Default)) customMaterialCount++;
        var rb = c is MeshCollider ? null : FindBody(c);
        if (rb is not null) AttachShapes(c, rb);
        else MakeStatic(c);
        if (c.IsTrigger) triggers.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        DetachShapes(c);
        colliders.Remove(c);
        if (c.IsTrigger) triggers.Remove(c);
        if (!ReferenceEquals(c.Material, PhysicsMaterial.Default)) customMaterialCount--;
        ForgetTriggerPairsOf(c);
        c.World = null;
    }

    /// <summary>Size, centre or mesh changed: make the shapes again where they are.</summary>
    internal void RebuildCollider(Collider c)
    {
        if (c.World != this) return;
        var rb = c.Body;
        DetachShapes(c);
        if (rb is not null && rb.JBody is not null) AttachShapes(c, rb);
        else MakeStatic(c);
    }

    internal void TriggerFlagChanged(Collider c)
    {
        if (c.World != this) return;
        if (c.IsTrigger) triggers.Add(c);
        else
        {
            triggers.Remove(c);
            ForgetTriggerPairsOf(c);
        }
        if (c.Body is not null) RebuildMass(c.Body);
    }

    internal void MaterialChanged(Collider c, PhysicsMaterial before, PhysicsMaterial after)
    {
        if (!ReferenceEquals(before, PhysicsMaterial.Default)) customMaterialCount--;
        if (!ReferenceEquals(after, PhysicsMaterial.Default)) customMaterialCount++;
        ApplyBounciness(c, after);
    }

    /// <summary>
    /// Jitter fixes a contact's bounciness when the contact is made (the larger of the two bodies' values), before
    /// materials can be combined per contact; so each holder body carries the bounciest of its colliders.
    /// </summary>
    private static void ApplyBounciness(Collider c, PhysicsMaterial? material = null)
    {
        var holder = c.Holder;
        if (holder is null) return;
        float bounce = (material ?? c.Material).Bounciness;
        if (c.Body is { } rb)
            foreach (var other in rb.Colliders)
                if (!ReferenceEquals(other, c)) bounce = MathF.Max(bounce, other.Material.Bounciness);
        holder.Restitution = bounce;
    }

    private void MakeStatic(Collider c)
    {
        var holder = Jitter.CreateRigidBody();
        holder.Tag = c;
        holder.MotionType = MotionType.Static;
        holder.Friction = PhysicsMaterial.Default.DynamicFriction;
        c.Holder = holder;
        c.Body = null;
        var t = c.Transform;
        c.BuiltScale = t.LossyScale;
        BuildShapes(c, t.LossyScale);
        c.FramePosition = Vector3.Zero;
        c.FrameRotation = Quaternion.Identity;
        foreach (var s in c.ShapeList) holder.AddShape(s, MassInertiaUpdateMode.Preserve);
        holder.Position = t.Position.ToJ();
        holder.Orientation = t.Rotation.ToJ();
        c.SeenVersion = t.ChangeVersion;
        staticColliders.Add(c);
        ApplyBounciness(c);
    }

    private void PlaceStaticCollider(Collider c)
    {
        var t = c.Transform;
        var holder = c.Holder!;
        if (t.LossyScale != c.BuiltScale)
        {
            RebuildCollider(c);
            return;
        }
        holder.Position = t.Position.ToJ();
        holder.Orientation = t.Rotation.ToJ();
        c.SeenVersion = t.ChangeVersion;
    }

    private void AttachShapes(Collider c, Rigidbody rb)
    {
        c.Body = rb;
        c.Holder = rb.JBody;
        var t = c.Transform;
        c.BuiltScale = t.LossyScale;
        BuildShapes(c, t.LossyScale);
        ComputeFramePose(c, rb.Transform, out c.FramePosition, out c.FrameRotation);
        foreach (var s in c.ShapeList)
        {
            PlaceShape(c, s, rb.Com);
            rb.JBody!.AddShape(s, MassInertiaUpdateMode.Preserve);
        }
        rb.Colliders.Add(c);
        c.SeenVersion = t.ChangeVersion;
        ApplyBounciness(c);
        RebuildMass(rb);
    }

    private void DetachShapes(Collider c)
    {
        var holder = c.Holder;
        foreach (var s in c.ShapeList)
        {
            shapeOwners.Remove(s.ShapeId);
            if (holder is not null && c.Body is not null) holder.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.ShapeList.Clear();
        if (c.Body is { } rb)
        {
            rb.Colliders.Remove(c);
            RebuildMass(rb);
        }
        else if (holder is not null)
        {
            staticColliders.Remove(c);
            Jitter.Remove(holder);
        }
        c.Body = null;
        c.Holder = null;
    }

    private void BuildShapes(Collider c, Vector3 scale)
    {
        c.ShapeList.Clear();
        if (c is MeshCollider mesh)
        {
            mesh.CreateTriangles(scale, c.ShapeList);
        }
        else
        {
            var core = c.CreateCoreShape(scale, out var axis);
            var shape = new ColliderShape(c, core, (c.Centre * scale).ToJ(), JitterConvert.ToMatrix(axis));
            c.ShapeList.Add(shape);
        }
        foreach (var s in c.ShapeList) shapeOwners[s.ShapeId] = c;
    }

    /// <summary>The collider's centre and rotation in the body's frame (scaled centre, unscaled body axes).</summary>
    private static void ComputeFramePose(Collider c, Transform bodyTransform, out Vector3 position, out Quaternion rotation)
    {
        var inv = Quaternion.Conjugate(bodyTransform.Rotation);
        var ct = c.Transform;
        position = Vector3.Transform(ct.TransformPoint(c.Centre) - bodyTransform.Position, inv);
        rotation = Quaternion.Normalize(inv * ct.Rotation);
    }

    /// <summary>Re-places a body's collider after its transform moved within the body; true when mass properties change.</summary>
    private bool UpdateFramePose(Collider c, Transform bodyTransform)
    {
        if (c.Transform.LossyScale != c.BuiltScale)
        {
            var rb = c.Body!;
            DetachShapes(c);
            AttachShapes(c, rb);
            return true;
        }
        ComputeFramePose(c, bodyTransform, out var pos, out var rot);
        if (Vector3.DistanceSquared(pos, c.FramePosition) < 1e-12f && MathF.Abs(Quaternion.Dot(rot, c.FrameRotation)) > 0.9999999f) return false;
        c.FramePosition = pos;
        c.FrameRotation = rot;
        foreach (var s in c.ShapeList) PlaceShape(c, s, c.Body!.Com);
        return true;
    }

    private static void PlaceShape(Collider c, RigidBodyShape s, Vector3 com)
    {
        if (s is not ColliderShape shape) return;
        var axis = c is CapsuleCollider cap ? CapsuleCollider.AxisRotation(cap.Axis) : Quaternion.Identity;
        shape.Translation = (c.FramePosition - com).ToJ();
        shape.Transformation = JitterConvert.ToMatrix(c.FrameRotation * axis);
    }

    /// <summary>Centre of mass and inertia from the body's solid colliders (unit density, scaled to the body's mass).</summary>
    internal void RebuildMass(Rigidbody rb)
    {
        var body = rb.JBody;
        if (body is null) return;
        float total = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var s in c.ShapeList)
            {
                if (s is not ColliderShape cs) continue;
                cs.Core.CalculateMassInertia(out _, out _, out float m);
                total += m;
                weighted += c.FramePosition * m;
            }
        }
        var autoCom = total > 0f ? weighted / total : Vector3.Zero;
        var oldCom = rb.Com;
        rb.Com = rb.CustomCom ?? autoCom;
        foreach (var c in rb.Colliders)
            foreach (var s in c.ShapeList) PlaceShape(c, s, rb.Com);

        Matrix4x4 inertia;
        if (rb.CustomInertia is { } custom)
        {
            inertia = SymmetricEigen.Compose(custom.Tensor, custom.Rotation);
        }
        else if (total > 0f)
        {
            var sum = JSymmetricMatrix.Zero;
            foreach (var c in rb.Colliders)
            {
                if (c.IsTrigger) continue;
                foreach (var s in c.ShapeList)
                {
                    if (s is not ColliderShape cs) continue;
                    cs.CalculateMassInertia(out var i, out _, out _);
                    sum = JSymmetricMatrix.Add(in sum, in i);
                }
            }
            var scaled = JSymmetricMatrix.Multiply(in sum, rb.Mass / total);
            inertia = JitterConvert.ToN(scaled);
        }
        else
        {
            // No solid shape: a unit cube's inertia for the mass, so the body still turns sensibly.
            inertia = Matrix4x4.CreateScale(rb.Mass / 6f);
        }
        rb.LocalInertia = inertia;
        var j = JitterConvert.ToSymmetric(inertia);
        body.SetMassInertia(in j, rb.Mass);

        if (oldCom != rb.Com)
        {
            var rot = rb.Transform.Rotation;
            body.Position = (rb.Transform.Position + Vector3.Transform(rb.Com, rot)).ToJ();
        }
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

    private sealed class PairFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld world;

        public PairFilter(PhysicsWorld world) => this.world = world;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
            return world.ShouldCollide(a.Owner, b.Owner);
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
            var ma = a.Material;
            var mb = b.Material;
            ref var b1 = ref c.Body1.Data;
            ref var b2 = ref c.Body2.Data;
            var rel = (b2.Velocity - b1.Velocity).ToN();
            var n = c.Contact0.Normal.ToN();
            var tangent = rel - n * Vector3.Dot(rel, n);
            bool sliding = tangent.LengthSquared() > 0.01f;
            c.Friction = sliding
                ? PhysicsMaterial.Combine(ma.DynamicFriction, mb.DynamicFriction, ma.FrictionCombine, mb.FrictionCombine)
                : PhysicsMaterial.Combine(ma.StaticFriction, mb.StaticFriction, ma.FrictionCombine, mb.FrictionCombine);
            c.Restitution = PhysicsMaterial.Combine(ma.Bounciness, mb.Bounciness, ma.BounceCombine, mb.BounceCombine);
        }
    }

    // ---- joints ----------------------------------------------------------------------------

    internal void AddJoint(Joint joint)
    {
        if (!joints.Contains(joint)) joints.Add(joint);
    }

    internal void RemoveJoint(Joint joint) => joints.Remove(joint);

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
