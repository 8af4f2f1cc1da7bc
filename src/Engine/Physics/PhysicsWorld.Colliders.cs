using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Physics;

// Colliders: their Jitter shapes, the holder bodies that carry them, and the mass properties they give a body.
public sealed partial class PhysicsWorld
{
    // ---- colliders -------------------------------------------------------------------------

    private readonly List<Collider> parentScratch = new();
    // Static colliders whose shapes are active in Jitter's tree for a margin (see PlaceStaticCollider).
    private readonly List<Collider> margined = new();
    private const int MarginRestSteps = 10;
    // Half the margin Jitter's pass puts round a proxy that does not move by its own speed.
    private const float CreepPerStep = 0.05f;

    /// <summary>The shapes of moving static colliders that came to rest leave the tree's active set.</summary>
    private void RetireMargins()
    {
        for (int i = margined.Count - 1; i >= 0; i--)
        {
            var c = margined[i];
            if (c.HasMargin && c.World == this && StepCount - c.PlacedStep <= MarginRestSteps) continue;
            if (c.HasMargin && c.World == this && c.ShapeList.Count == 1) Jitter.DynamicTree.DeactivateProxy(c.ShapeList[0]);
            c.HasMargin = false;
            margined[i] = margined[^1];
            margined.RemoveAt(margined.Count - 1);
        }
    }

    internal void AddCollider(Collider c)
    {
        StructureVersion++;
        if (c.World is not null || disposed) return;
        c.World = this;
        colliders.Add(c);
        if (!ReferenceEquals(c.Material, PhysicsMaterial.Default)) customMaterialCount++;
        if (c.UndersideMaterial is not null) customMaterialCount++;
        var rb = c is MeshCollider ? null : FindBody(c);
        if (rb is not null) AttachShapes(c, rb);
        else MakeStatic(c);
        if (c.IsTrigger) triggers.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        StructureVersion++;
        if (c.World != this) return;
        if (disposed)
        {
            c.World = null;
            c.Body = null;
            c.Holder = null;
            c.ShapeList.Clear();
            return;
        }
        DetachShapes(c);
        colliders.Remove(c);
        if (c.IsTrigger) triggers.Remove(c);
        if (!ReferenceEquals(c.Material, PhysicsMaterial.Default)) customMaterialCount--;
        if (c.UndersideMaterial is not null) customMaterialCount--;
        ForgetTriggerPairsOf(c);
        c.World = null;
        // Instance ids are never reused, so a destroyed collider's ignore entries could only pile up.
        if (c.IsDestroyRequested && ignoredPairs.Count > 0) ForgetIgnoredPairsOf(c.InstanceId);
    }

    private void ForgetIgnoredPairsOf(int id)
    {
        ignoredPairs.RemoveWhere(key => (int)(key >> 32) == id || (int)(key & 0xffffffff) == id);
    }

    /// <summary>Size, centre or mesh changed: make the shapes again where they are.</summary>
    internal void RebuildCollider(Collider c)
    {
        if (c.World != this) return;
        if (ResizeTriggerBox(c)) return;
        var rb = c.Body;
        DetachShapes(c);
        c.SpareOutdated();
        if (rb is not null && rb.JBody is not null) AttachShapes(c, rb);
        else MakeStatic(c);
    }

    /// <summary>
    /// PERF: a trigger box on a body that changed only its size or centre keeps its shape, resized where it is; boxes
    /// that stretch with a car's speed change many times a second. A trigger weighs nothing, so the body's mass stays.
    /// </summary>
    private bool ResizeTriggerBox(Collider c)
    {
        if (c is not BoxCollider box || !c.IsTrigger || c.Body is not { } rb || rb.JBody is not { } body || c.ShapeList.Count != 1
            || c.ShapeList[0] is not ColliderShape { Core: BoxShape core } shape || c.Transform.LossyScale != c.BuiltScale)
            return false;
        var size = box.Size * c.BuiltScale;
        core.Size = new JVector(Collider.SafeSize(size.X), Collider.SafeSize(size.Y), Collider.SafeSize(size.Z));
        ComputeFramePose(c, rb.Transform, out c.FramePosition, out c.FrameRotation);
        PlaceShape(c, shape, rb.Com);
        shapeIndex.Changed(body);
        return true;
    }

    /// <summary>
    /// An object moved under another parent: each of its colliders follows the body now above it, or stands alone,
    /// as if it had been switched on there.
    /// </summary>
    internal void ParentChanged(SceneObject moved)
    {
        if (disposed || colliders.Count == 0) return;
        var scratch = parentScratch;
        scratch.Clear();
        moved.GetComponentsInChildren(scratch);
        foreach (var c in scratch)
        {
            if (c.World != this || c is MeshCollider) continue;
            var rb = FindBody(c);
            if (rb == c.Body) continue;
            StructureVersion++;
            DetachShapes(c);
            if (rb is not null) AttachShapes(c, rb);
            else MakeStatic(c);
            c.Holder?.ClearContactCache();
        }
        scratch.Clear();
    }

    internal void TriggerFlagChanged(Collider c)
    {
        StructureVersion++;
        if (c.World != this) return;
        // Cached contacts would keep pushing (or stay missing) until they broke on their own.
        c.Holder?.ClearContactCache();
        RefreshPairInfo(c);
        if (c.IsTrigger) triggers.Add(c);
        else
        {
            triggers.Remove(c);
            ForgetTriggerPairsOf(c);
        }
        if (c.Body is not null) MassChanged(c.Body);
    }

    /// <summary>The collider's object moved to another layer.</summary>
    internal void LayerChanged(Collider c)
    {
        StructureVersion++;
        if (c.World != this) return;
        RefreshPairInfo(c);
        // As with the trigger flag: a cached contact would go on pushing against a layer it no longer meets.
        c.Holder?.ClearContactCache();
    }

    internal void UndersideMaterialChanged(bool had, bool has)
    {
        if (had) customMaterialCount--;
        if (has) customMaterialCount++;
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

    private static void ApplyBounciness(Rigidbody rb)
    {
        if (rb.JBody is not { } body || rb.Colliders.Count == 0) return;
        float bounce = 0f;
        foreach (var c in rb.Colliders) bounce = MathF.Max(bounce, c.Material.Bounciness);
        body.Restitution = bounce;
    }

    private void MakeStatic(Collider c)
    {
        var holder = TakeSpareHolder(c) ?? NewJitterBody();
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
        // A shape kept from a body still stands where that body's centre of mass put it.
        var axis = JitterConvert.ToMatrix(c is CapsuleCollider cap ? CapsuleCollider.AxisRotation(cap.Axis) : Quaternion.Identity);
        foreach (var s in c.ShapeList)
            if (s is ColliderShape shape) shape.Place((c.Centre * t.LossyScale).ToJ(), axis);
        foreach (var s in c.ShapeList) holder.AddShape(s, MassInertiaUpdateMode.Preserve);
        // The position into the data, so the shapes move in the tree once (see PlaceStaticCollider).
        holder.Data.Position = t.Position.ToJ();
        holder.Orientation = t.Rotation.ToJ();
        // PERF: nothing moves a static holder but a placement; awake, its shapes were checked every step for a second.
        holder.SetActivationState(false);
        shapeIndex.Changed(holder);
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
        // PERF: the position goes into the holder's data so that only the orientation's setter moves its shapes in
        // Jitter's tree, once rather than once a setter.
        var position = t.Position.ToJ();
        // Written where it stands, it does not count as moving; one that goes further than half the margin a step
        // would leave it every step, and its margin would cost the pass a walk of its own besides.
        bool creeping = c.PlacedStep >= StepCount - 1 && (position - holder.Data.Position).LengthSquared() < CreepPerStep * CreepPerStep;
        if (holder.Data.Position != position || holder.Orientation != t.Rotation.ToJ()) c.PlacedStep = StepCount;
        holder.Data.Position = position;
        if (holder.Shapes.Count == 1 && holder.Shapes[0] is ColliderShape shape)
        {
            // PERF: a walker's collider moves a few centimetres a step, and the setter takes its shape out of the tree
            // and puts it back, walking the tree twice for its pairs. Within the margin the tree's pass put it in
            // with, the tree and its pairs hold it as they stand; only out of it is it put in at once, as before.
            holder.Data.Orientation = t.Rotation.ToJ();
            shape.UpdateWorldBoundingBox();
            var tree = Jitter.DynamicTree;
            if (tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox))
            {
                // What the setter does besides: the holder wakes for the next step.
                holder.SetActivationState(true);
            }
            else
            {
                holder.Orientation = t.Rotation.ToJ();
                // Put in tight by the setter. One that moved in the step before too gets a margin from the pass at
                // the end of the step, which looks again at the proxies made active (or taken out and back). A static
                // holder never wakes, so Jitter would never put them back: that is done once they rest.
                if (creeping)
                {
                    if (c.HasMargin) tree.DeactivateProxy(shape);
                    else
                    {
                        c.HasMargin = true;
                        margined.Add(c);
                    }
                    tree.ActivateProxy(shape);
                }
                else if (c.HasMargin)
                {
                    tree.DeactivateProxy(shape);
                    c.HasMargin = false;
                }
            }
        }
        else holder.Orientation = t.Rotation.ToJ();
        shapeIndex.Placed(holder);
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
        // About the body's present centre of mass, so the shape stands where it belongs at once: a chunk of thousands
        // of boxes joins one box at a time, and each join must not touch the boxes already there.
        foreach (var s in c.ShapeList)
        {
            PlaceShape(c, s, rb.Com);
            rb.JBody!.AddShape(s, MassInertiaUpdateMode.Preserve);
        }
        rb.Colliders.Add(c);
        c.SeenVersion = t.ChangeVersion;
        ShapesChanged(rb, bounce: true);
        shapeIndex.Changed(rb.JBody!);
    }

    private void DetachShapes(Collider c)
    {
        var holder = c.Holder;
        c.HasMargin = false;
        // PERF: a static collider switched off keeps its holder, empty, and its shape: a walker coming back from the
        // pool would otherwise make both again. A destroyed one, a mesh's triangles and a world going away keep nothing.
        bool keepHolder = holder is not null && c.Body is null && c is not MeshCollider && c.ShapeList.Count == 1 && !c.IsDestroyRequested && !disposed;
        foreach (var s in c.ShapeList)
        {
            shapeOwners.Remove(s.ShapeId);
            if (holder is not null && (c.Body is not null || keepHolder)) holder.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        // Only a shape taken off its holder is free to join one again; a static holder that goes takes its shapes along.
        if (c.ShapeList.Count > 0)
        {
            c.SpareShape = holder is not null && (c.Body is not null || keepHolder) && c is not MeshCollider && c.ShapeList.Count == 1 ? c.ShapeList[0] : null;
            c.SpareScale = c.BuiltScale;
            // A static one is taken back as a shape made anew would be, as the holder it joins is.
            c.SpareAsNew = keepHolder;
        }
        // PERF: its body went first, as when its object is switched off; a pooled prop keeps its shape for coming back.
        else if (c.SpareShape is not null) c.SpareAsNew = true;
        c.ShapeList.Clear();
        if (c.Body is { } rb)
        {
            rb.Colliders.Remove(c);
            ShapesChanged(rb, bounce: false);
            if (holder is not null) shapeIndex.Changed(holder);
        }
        else if (holder is not null)
        {
            staticColliders.Remove(c);
            shapeIndex.Removed(holder, kept: keepHolder);
            if (keepHolder) KeepStaticHolder(c, holder);
            else Jitter.Remove(holder);
        }
        c.Body = null;
        c.Holder = null;
    }

    private void KeepStaticHolder(Collider c, RigidBody holder)
    {
        if (c.SpareHolder is not null) ReleaseSpareHolder(c);
        holder.Tag = null;
        c.SpareHolder = holder;
        c.SpareHolderIn = this;
    }

    private RigidBody? TakeSpareHolder(Collider c)
    {
        var holder = c.SpareHolder;
        if (holder is null) return null;
        if (!ReferenceEquals(c.SpareHolderIn, this))
        {
            c.SpareHolderIn?.ReleaseSpareHolder(c);
            return null;
        }
        c.SpareHolder = null;
        c.SpareHolderIn = null;
        return holder;
    }

    /// <summary>The collider is going for good: its kept static holder leaves the world.</summary>
    internal void ReleaseSpareHolder(Collider c)
    {
        var holder = c.SpareHolder;
        bool mine = ReferenceEquals(c.SpareHolderIn, this);
        c.SpareHolder = null;
        c.SpareHolderIn = null;
        if (holder is null || !mine || disposed) return;
        shapeIndex.Released(holder);
        Jitter.Remove(holder);
    }

    // The ids a core and a shape round it made anew would take, in that order: Jitter orders a pair's contact by its
    // shapes' ids, and the pairs by their hash.
    private static void TakeNewIds(RigidBodyShape shape)
    {
        Jitter2.World.RequestId();
        ShapeIdOf(shape) = Jitter2.World.RequestId();
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = nameof(Shape.ShapeId))]
    private static extern ref ulong ShapeIdOf(Shape shape);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "_idCounter")]
    private static extern ref ulong IdCounter(Jitter2.World? world);

    private static ulong IdsGiven => Volatile.Read(ref IdCounter(null));

    // Something made ahead hands back the ids it took since `before`; not when another thread took ids meanwhile.
    private static void HandBackIds(ulong before, ulong taken) => Interlocked.CompareExchange(ref IdCounter(null), before, before + taken);

    /// <summary>
    /// Makes the shape of a collider not yet switched on, kept for its first switch-on. The two ids it took (its core's
    /// and its own) are handed back: it takes new ones when it joins (see <see cref="TakeNewIds"/>), so the shapes and
    /// bodies made meanwhile get the ids they would have had. Not when another thread took ids meanwhile: those stay.
    /// </summary>
    internal static void PrepareShape(Collider c)
    {
        if (c is MeshCollider) return;
        var scale = c.Transform.LossyScale;
        ulong before = IdsGiven;
        var core = c.CreateCoreShape(scale, out var axis);
        c.SpareShape = new ColliderShape(c, core, (c.Centre * scale).ToJ(), JitterConvert.ToMatrix(axis));
        HandBackIds(before, 2);
        c.SpareScale = scale;
        c.SpareAsNew = true;
    }

    /// <summary>
    /// Makes ahead what the colliders and bodies under <paramref name="root"/>, built switched off and not in a world
    /// yet, would make at their first switch-on: each collider's shape, each body's Jitter body.
    /// </summary>
    internal void PrepareSwitchedOff(SceneObject root)
    {
        foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive: true))
            if (!c.IsRegistered && c.SpareShape is null && !c.IsDestroyRequested) PrepareShape(c);
        foreach (var rb in root.GetComponentsInChildren<Rigidbody>(includeInactive: true)) PrepareBody(rb);
    }

    private void BuildShapes(Collider c, Vector3 scale)
    {
        c.ShapeList.Clear();
        if (c is MeshCollider mesh)
        {
            mesh.CreateTriangles(scale, c.ShapeList);
        }
        else if (c.SpareShape is { } spare && c.SpareScale == scale)
        {
            if (c.SpareAsNew) TakeNewIds(spare);
            c.ShapeList.Add(spare);
        }
        else if (c.SpareShape is ColliderShape { Core: BoxShape keptBox } resized && c is BoxCollider box)
        {
            // PERF: a pooled prop put down at another scale takes its kept box at the new size, with the ids a
            // new one would take.
            var size = box.Size * scale;
            keptBox.Size = new JVector(Collider.SafeSize(size.X), Collider.SafeSize(size.Y), Collider.SafeSize(size.Z));
            TakeNewIds(resized);
            c.ShapeList.Add(resized);
        }
        else
        {
            var core = c.CreateCoreShape(scale, out var axis);
            var shape = new ColliderShape(c, core, (c.Centre * scale).ToJ(), JitterConvert.ToMatrix(axis));
            c.ShapeList.Add(shape);
        }
        c.SpareShape = null;
        c.SpareAsNew = false;
        foreach (var s in c.ShapeList) shapeOwners[s.ShapeId] = c;
        RefreshPairInfo(c);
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
        shapeIndex.Changed(c.Holder!);
        return true;
    }

    private void PlaceShape(Collider c, RigidBodyShape s, Vector3 com)
    {
        if (s is not ColliderShape shape) return;
        Work.ShapesPlaced++;
        var axis = c is CapsuleCollider cap ? CapsuleCollider.AxisRotation(cap.Axis) : Quaternion.Identity;
        shape.Place((c.FramePosition - com).ToJ(), JitterConvert.ToMatrix(c.FrameRotation * axis));
    }

    // ---- settling bodies --------------------------------------------------------------------

    /// <summary>
    /// A body's colliders came or went: its mass, centre of mass and bounciness are brought up to date once, before
    /// the next step or query (<see cref="SettleBodies"/>) rather than at every collider.
    /// </summary>
    private void ShapesChanged(Rigidbody rb, bool bounce)
    {
        rb.MassStale = true;
        rb.BounceStale |= bounce;
        if (rb.Unsettled) return;
        rb.Unsettled = true;
        unsettledBodies.Add(rb);
    }

    /// <summary>Mass settings or solid shapes changed: a dynamic body takes them now, a kinematic one when it needs them.</summary>
    internal void MassChanged(Rigidbody rb)
    {
        if (rb.IsKinematic) rb.MassStale = true;
        else RebuildMass(rb);
    }

    /// <summary>
    /// Brings every body whose colliders changed up to date. Kinematic bodies keep their centre of mass (their shapes
    /// already stand right about it) until something asks for it or they turn dynamic; see <see cref="SettleMass"/>.
    /// </summary>
    internal void SettleBodies()
    {
        var list = unsettledBodies;
        if (list.Count == 0) return;
        // Settling a body never unsettles another, so the list does not grow under the loop.
        for (int i = 0; i < list.Count; i++)
        {
            var rb = list[i];
            rb.Unsettled = false;
            if (rb.World != this || rb.JBody is null) continue;
            if (rb.BounceStale)
            {
                rb.BounceStale = false;
                ApplyBounciness(rb);
            }
            if (rb.MassStale && !rb.IsKinematic) RebuildMass(rb);
            FollowTransform(rb);
        }
        list.Clear();
    }

    /// <summary>The body is brought to its transform before the next step or query, as when its colliders change.</summary>
    internal void FollowBeforeQueries(Rigidbody rb)
    {
        if (rb.World != this || rb.JBody is null || rb.Unsettled) return;
        rb.Unsettled = true;
        unsettledBodies.Add(rb);
    }

    /// <summary>
    /// A body whose colliders changed stands where its transform is, as a rebuild of its mass has always put it:
    /// code that moves a transform and switches colliders in one frame may query before the next sync.
    /// </summary>
    private void FollowTransform(Rigidbody rb)
    {
        var body = rb.JBody!;
        var t = rb.Transform;
        var position = (t.Position + Vector3.Transform(rb.Com, t.Rotation)).ToJ();
        if (body.Position == position) return;
        MoveHolder(body, position);
        shapeIndex.Placed(body);
    }

    /// <summary>The body's mass, centre of mass and inertia as its colliders give them, for readers and for turning dynamic.</summary>
    internal void SettleMass(Rigidbody rb)
    {
        SettleBodies();
        if (rb.MassStale && rb.World == this) RebuildMass(rb);
    }

    /// <summary>Centre of mass and inertia from the body's solid colliders (unit density, scaled to the body's mass).</summary>
    internal void RebuildMass(Rigidbody rb)
    {
        var body = rb.JBody;
        if (body is null) return;
        rb.MassStale = false;
        Work.MassRebuilds++;
        float total = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var s in c.ShapeList)
            {
                if (s is not ColliderShape cs) continue;
                Work.ShapesWeighed++;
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
            MoveHolder(body, (rb.Transform.Position + Vector3.Transform(rb.Com, rot)).ToJ());
            shapeIndex.Changed(body);
        }
    }
}
