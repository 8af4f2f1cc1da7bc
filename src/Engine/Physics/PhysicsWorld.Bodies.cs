using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ulvar.Engine.Objects;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ulvar.Engine.Physics;

// Bodies: their Jitter bodies, kept while switched off, and their settings, poses and mass.
public sealed partial class PhysicsWorld
{
    // Switched-off bodies' Jitter bodies, kept awake and shapeless for when they are switched on again.
    private int keptBodies;
    private TimeSpan? keptDeactivationTime;
    // PERF: the kept bodies of destroyed ones, for bodies switched on for the first time: a street's light poles come
    // on one by one as the hero walks, while the props trimmed from the pools behind him let theirs go.
    private readonly Stack<JRigidBody> spareBodies = new();
    private const int SpareBodies = 64;

    internal void AddBody(Rigidbody rb)
    {
        StructureVersion++;
        if (rb.World is not null || disposed) return;
        var body = TakeParkedBody(rb) ?? TakeSpareBody() ?? NewJitterBody(body: true);
        body.Tag = rb;
        body.Friction = PhysicsMaterial.Default.DynamicFriction;
        rb.World = this;
        rb.JBody = body;
        rb.ApplySettings(body);
        ApplyDamping(rb, force: true);
        InsertByDepth(rb);
        // Posed before it takes its shapes, so Jitter places each once rather than moving them all after.
        var t = rb.Transform;
        MoveHolder(body, (t.Position + Vector3.Transform(rb.Com, t.Rotation)).ToJ(), t.Rotation.ToJ());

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
        MassChanged(rb);
        TeleportBody(rb);
        // PERF: a body that only holds what never moves sleeps after its first step (which places its shapes'
        // boxes), as it would a second later; awake, each of a city chunk's thousands of shapes was checked against the
        // others every step.
        if (rb.IsKinematic && rb.RestsFromStart) restingFromStart.Add(rb);
        // A kinematic body may rest from the start; a move asked for before it joined still happens.
        RequestStep(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        StructureVersion++;
        if (rb.World != this || rb.JBody is null) return;
        if (disposed)
        {
            rb.JBody = null;
            rb.World = null;
            return;
        }
        var body = rb.JBody;
        rb.StoreState(body);
        for (int i = joints.Count - 1; i >= 0; i--)
            if (joints[i].Involves(rb)) joints[i].ReleaseConstraint();
        // PERF: a scratch copy, as detaching edits the body's list; RemoveBody is not re-entered from below.
        var moving = movingScratch;
        moving.Clear();
        moving.AddRange(rb.Colliders);
        foreach (var c in moving) DetachShapes(c);
        bodies.Remove(rb);
        ParkBody(rb, body);
        rb.JBody = null;
        rb.World = null;
        // The colliders stay in the world: static, or part of a body further up. Those of a hierarchy that is being
        // switched off are about to leave anyway; they wait without shapes for their own OnDisable.
        foreach (var c in moving)
        {
            if (!c.IsRegistered || IsBeingDeactivated(c)) continue;
            var next = FindBody(c);
            if (next is not null) AttachShapes(c, next);
            else MakeStatic(c);
        }
        RefreshJoints();
    }

    /// <summary>
    /// PERF: a body switched off keeps its Jitter body, without shapes (so nothing meets it), still and kinematic, for
    /// when it is switched on again: a pooled street prop coming back as the hero walks would otherwise get a new one,
    /// with its lists. Its settings are applied again as to a new body.
    /// </summary>
    private void ParkBody(Rigidbody rb, JRigidBody body)
    {
        bool park = body.Shapes.Count == 0 && !rb.IsDestroyRequested;
        shapeIndex.Removed(body, kept: park);
        if (!park)
        {
            Jitter.Remove(body);
            return;
        }
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.MotionType = MotionType.Kinematic;
        // Kept awake: Jitter wakes a body only at the next step and files a sleeping body's new shapes as sleeping, so
        // one taken back asleep would not start as a new body does (a ragdoll switched on fell differently).
        keptDeactivationTime ??= body.DeactivationTime;
        body.DeactivationTime = TimeSpan.MaxValue;
        body.Tag = null;
        rb.ParkedBody = body;
        rb.ParkedIn = this;
        keptBodies++;
    }

    /// <summary>
    /// PERF: a body built switched off (a crossing's light pole) gets its Jitter body and its ray-index entry now, so
    /// its first switch-on in play takes them rather than making them. Unlike a switched-off body's, the body is left
    /// to fall asleep: the city's poles awake would cost every step. It is woken when taken, and Jitter starts it at the
    /// next step as a new body starts. The id it took is handed back, as a prepared shape's are, and it takes a new one
    /// when taken: the bodies and shapes made meanwhile get the ids they would have had, and with them Jitter's order.
    /// </summary>
    internal void PrepareBody(Rigidbody rb)
    {
        if (disposed || rb.World is not null || rb.ParkedBody is not null || rb.IsDestroyRequested) return;
        ulong before = IdsGiven;
        var body = NewJitterBody(body: true);
        HandBackIds(before, 1);
        shapeIndex.Prepared(body);
        body.MotionType = MotionType.Kinematic;
        body.SetActivationState(false);
        rb.ParkedBody = body;
        rb.ParkedIn = this;
        rb.ParkedAsleep = true;
    }

    private JRigidBody? TakeParkedBody(Rigidbody rb)
    {
        var body = rb.ParkedBody;
        if (body is null) return null;
        if (!ReferenceEquals(rb.ParkedIn, this))
        {
            rb.ParkedIn?.ReleaseParkedBody(rb);
            return null;
        }
        rb.ParkedBody = null;
        rb.ParkedIn = null;
        if (!rb.ParkedAsleep) return Revived(body);
        rb.ParkedAsleep = false;
        RigidBodyIdOf(body) = Jitter2.World.RequestId();
        body.SetActivationState(true);
        return body;
    }

    private JRigidBody Revived(JRigidBody body)
    {
        keptBodies--;
        body.Restitution = 0f;
        if (keptDeactivationTime is { } sleepAfter) body.DeactivationTime = sleepAfter;
        return body;
    }

    /// <summary>The switched-off body is going for good: its kept Jitter body waits for a new body, or leaves the world.</summary>
    internal void ReleaseParkedBody(Rigidbody rb)
    {
        var body = rb.ParkedBody;
        bool mine = ReferenceEquals(rb.ParkedIn, this);
        bool asleep = rb.ParkedAsleep;
        rb.ParkedBody = null;
        rb.ParkedIn = null;
        rb.ParkedAsleep = false;
        if (body is null || !mine || disposed) return;
        // Made ahead and never taken, it is not counted with the kept ones, and no spare, which must be awake.
        if (!asleep)
        {
            // Still shapeless, still and awake: as good as a new one for the next body switched on for the first time.
            if (spareBodies.Count < SpareBodies)
            {
                spareBodies.Push(body);
                return;
            }
            keptBodies--;
        }
        shapeIndex.Released(body);
        Jitter.Remove(body);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = nameof(JRigidBody.RigidBodyId))]
    private static extern ref ulong RigidBodyIdOf(JRigidBody body);

    private JRigidBody? TakeSpareBody() => spareBodies.TryPop(out var body) ? Revived(body) : null;

    // PERF: Jitter takes an island from its pool for each new body and for each split of one when two bodies part, and
    // an arbiter for each new pair of touching shapes, and makes one when its pool is empty: a walker stepping off a
    // prop did so in play. Each new body brings spares along.
    private const int SpareIslands = 32;
    private const int SpareArbiters = 32;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPoolOf(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPoolOf(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JRigidBody> BodiesOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(JRigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JRigidBody> ConnectionsOf(JRigidBody body);

    /// <summary>
    /// A new Jitter body; the pools of islands and arbiters are filled up again. A body's (not a static holder's) lists of
    /// contacts and touching bodies get room for a few, as a kept body has: its first touch in play allocated them.
    /// </summary>
    private JRigidBody NewJitterBody(bool body = false)
    {
        var made = Jitter.CreateRigidBody();
        if (body)
        {
            ContactsOf(made).EnsureCapacity(4);
            ConnectionsOf(made).Capacity = 4;
        }
        var islands = IslandPoolOf(Jitter);
        while (islands.Count < SpareIslands)
        {
            var island = new Island();
            // As a pooled island keeps what its set grew to: its first body is added without allocating.
            BodiesOf(island).EnsureCapacity(2);
            islands.Push(island);
        }
        var arbiters = ArbiterPoolOf(Jitter);
        while (arbiters.Count < SpareArbiters) arbiters.Push(new Arbiter());
        return made;
    }

    /// <summary>
    /// Keeps bodies ordered parents first: writing a parent's pose moves its children's transforms, so a child body
    /// (a ragdoll bone under another) must write its own pose after its parent's or it would be dragged off it.
    /// </summary>
    private void InsertByDepth(Rigidbody rb)
    {
        rb.Depth = DepthOf(rb.Transform);
        int i = bodies.Count;
        while (i > 0 && bodies[i - 1].Depth > rb.Depth) i--;
        bodies.Insert(i, rb);
    }

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private static bool IsBeingDeactivated(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (!t.SceneObject.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>Jitter may move the body's proxies between its sets, so rays look again.</summary>
    internal void MotionTypeChanged(Rigidbody rb)
    {
        if (rb.JBody is null) return;
        // A kinematic body left its mass unsettled; a dynamic one needs it from its first step.
        if (!rb.IsKinematic)
        {
            SettleMass(rb);
            // Its pairs with bodies that are not dynamic were not kept while it was kinematic: its shapes look again.
            var shapes = rb.JBody.Shapes;
            for (int i = 0; i < shapes.Count; i++) Jitter.DynamicTree.Update(shapes[i]);
        }
        shapeIndex.Placed(rb.JBody);
    }

    /// <summary>Sets a Jitter body's pose; Jitter then moves each of its shapes in its tree, once per value set.</summary>
    private void MoveHolder(JRigidBody body, JVector position)
    {
        body.Position = position;
        Work.ShapesMoved += body.Shapes.Count;
    }

    private void MoveHolder(JRigidBody body, JVector position, JQuaternion orientation)
    {
        // PERF: each of Jitter's pose setters takes every shape of the body out of its tree and puts it back; the
        // position is written into the body's data so that only the orientation's setter moves the shapes, once.
        body.Data.Position = position;
        body.Orientation = orientation;
        Work.ShapesMoved += body.Shapes.Count;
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
        if (massChanged) MassChanged(rb);
        var position = (t.Position + Vector3.Transform(rb.Com, rot)).ToJ();
        var orientation = rot.ToJ();
        // PERF: code that writes a transform every frame often writes where it stands; Jitter's setters would take
        // every shape of the body out of its tree and put it back all the same. What else they do is kept: the body
        // wakes for the next step and its cached contacts are made again.
        if (massChanged || body.Position != position || body.Orientation != orientation)
        {
            MoveHolder(body, position, orientation);
            shapeIndex.Placed(body);
        }
        else
        {
            body.SetActivationState(true);
            body.ClearContactCache();
            if (!rb.TreeLeftStanding)
            {
                rb.TreeLeftStanding = true;
                leftStanding.Add(rb);
            }
        }
        if (!rb.IsKinematic) rb.Wake();
        MarkSeen(rb);
    }

    /// <summary>
    /// Puts the shapes of the bodies written where they stood back in Jitter's tree, as its setters would have, when the
    /// body moves into the step. Put back, a shape's bounds are its own, without the sweep of its speed, so the pairs
    /// of the next step are only what it touches: a body that falls on the street and is written every frame (as an
    /// NPC's facing is) meets it by its contact, not by the sweep a step ahead, and lands with its full speed. A body
    /// at rest loses no pair it could meet in the step, so its shapes stay where they are.
    /// </summary>
    private void RefreshLeftStanding()
    {
        for (int i = 0; i < leftStanding.Count; i++)
        {
            var rb = leftStanding[i];
            rb.TreeLeftStanding = false;
            if (rb.World != this || rb.JBody is not { } body || body.Velocity == JVector.Zero) continue;
            var shapes = body.Shapes;
            for (int s = 0; s < shapes.Count; s++) Jitter.DynamicTree.Update(shapes[s]);
            Work.ShapesMoved += shapes.Count;
        }
        leftStanding.Clear();
    }

    private static void MarkSeen(Rigidbody rb)
    {
        rb.SeenVersion = rb.Transform.ChangeVersion;
        rb.SeenSubtreeVersion = rb.Transform.SubtreeVersion;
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
}
