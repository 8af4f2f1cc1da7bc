using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private enum EventKind : byte
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>Two things in contact: bodies, or a body and a static collider. Side A has the smaller instance id.</summary>
    private sealed class CollisionPair
    {
        public long Key;
        public EngineObject A = null!;
        public EngineObject B = null!;
        public readonly Collision ForA = new();
        public readonly Collision ForB = new();
        public int Stamp = -1;
        public int TouchStamp = -1;
        public bool Touching;
        /// <summary>Whether the last touch was only a point that pushed and parted in the same step; Jitter drops
        /// such a pair at once, and a bounce may bring it back a few steps later as the same hit.</summary>
        public bool Fleeting;
        public bool HasApproach;
        public int ApproachStamp;
        public Vector3 Approach;
        /// <summary>Whether a side had collision listeners when the pair's contacts of this step were first read.</summary>
        public bool Listened;
        /// <summary>The world's listening round <see cref="Listened"/> was worked out in; -1 for a new pair.</summary>
        public int ListenedRound = -1;
        /// <summary>Index in the parked list while the pair sleeps out of the step's walk; -1 when live.</summary>
        public int ParkedAt = -1;
        /// <summary>
        /// Each side's collider that touched last, kept here while nobody listens: an unheard pair's collision records
        /// are left alone (PERF: they were the most of what the contacts' walk touched) and brought up to date from
        /// these when someone starts to listen or an event of the pair goes out.
        /// </summary>
        public Collider? TouchedA;
        public Collider? TouchedB;
    }

    /// <summary>A trigger and a collider overlapping. A has the smaller instance id.</summary>
    private sealed class TriggerPair
    {
        public long Key;
        public Collider A = null!;
        public Collider B = null!;
        public int Stamp = -1;
        public bool Inside;
    }

    private readonly Dictionary<long, CollisionPair> collisionPairs = new(PairKeyComparer.Instance);
    private readonly List<CollisionPair> livePairs = new();
    // Pairs asleep with nobody listening: out of the step's walk until something could have changed them.
    private readonly List<CollisionPair> parkedPairs = new();
    private bool islandWoke;
    private bool readSleepingContacts;
    private int parkedTransformChanges;
    private int parkedComponentChanges;
    private int parkedStructure;
    /// <summary>Grows when bodies, colliders or pair rules change; parked pairs are looked at again then.</summary>
    internal int StructureVersion;
    // Who listens changes only with components or the world's bodies and colliders; the round grows when either did.
    private int listenRound;
    private int listenComponentChanges = -1;
    private int listenStructure = -1;
    private readonly Stack<CollisionPair> freePairs = new();
    private readonly List<CollisionPair> retiringPairs = new();
    private readonly List<(CollisionPair Pair, EventKind Kind)> collisionEvents = new();
    private readonly Dictionary<long, TriggerPair> triggerPairs = new(PairKeyComparer.Instance);
    private readonly List<TriggerPair> liveTriggerPairs = new();
    private readonly List<(TriggerPair Pair, EventKind Kind)> triggerEvents = new();
    private readonly Stack<TriggerPair> freeTriggerPairs = new();
    private readonly List<TriggerPair> retiringTriggerPairs = new();
    private readonly List<IDynamicTreeProxy> treeHits = new();

    // ---- contacts --------------------------------------------------------------------------

    // How long a pair that only met in a point Jitter dropped at once waits for its contact to come back.
    private const int FleetingSteps = 3;

    private void GatherContacts()
    {
        int stamp = StepCount;
        WakeParkedPairs();
        int components = SceneObject.ThreadComponentChangeCount;
        if (components != listenComponentChanges || StructureVersion != listenStructure)
        {
            listenComponentChanges = components;
            listenStructure = StructureVersion;
            listenRound++;
        }
        // PERF: walks Jitter's raw memory of the awake contacts only; pairs and their collision records are reused.
        // Pairs that fell asleep keep their last contact until something wakes them (see below).
        foreach (ref var c in Jitter.RawData.ActiveContacts) ReadContact(ref c, stamp);
        if (readSleepingContacts)
        {
            // Someone started listening to a sleeping pair: its contacts are read once, then kept while it sleeps.
            readSleepingContacts = false;
            foreach (ref var c in Jitter.RawData.InactiveContacts) ReadContact(ref c, stamp);
        }

        for (int i = livePairs.Count - 1; i >= 0; i--)
        {
            var pair = livePairs[i];
            if (pair.Stamp != stamp && IsAsleep(pair))
            {
                // Nothing moves: the pair is as it was when it fell asleep. Stays go only to those who listen;
                // a pair nobody listens to leaves the walk until something wakes or changes.
                if (pair.Touching && (HasCollisionListeners(pair.A) || HasCollisionListeners(pair.B)))
                    Queue(pair, EventKind.Stay);
                else
                    Park(pair, i);
                continue;
            }
            if (pair.Stamp != stamp)
            {
                // Jitter may drop a predicted contact for a step or two before the real one: remember the approach.
                if ((!pair.Touching || pair.Fleeting) && stamp - pair.Stamp <= FleetingSteps) continue;
                collisionPairs.Remove(pair.Key);
                livePairs.RemoveAt(i);
                if (pair.Touching) Queue(pair, EventKind.Exit);
                pair.Touching = false;
                retiringPairs.Add(pair); // recycled once its exit has been sent
                continue;
            }
            // A resting contact nobody listens to: nothing to send and nothing to remember.
            if (pair.Touching && pair.TouchStamp == stamp && !pair.Listened) continue;
            // Speculative contacts slow bodies down before they touch: the impact speed is the one first seen.
            // Refreshed every few steps, so a pair that lingers close without touching does not keep an old speed.
            var relative = VelocityOf(pair.B) - VelocityOf(pair.A);
            if (!pair.Touching && (!pair.HasApproach || stamp - pair.ApproachStamp > 3))
            {
                pair.HasApproach = true;
                pair.Approach = relative;
                pair.ApproachStamp = stamp;
            }
            if (pair.TouchStamp != stamp)
            {
                // Jitter still tracks the pair, but nothing touches any more.
                if (pair.Touching && pair.Fleeting && stamp - pair.TouchStamp <= FleetingSteps) continue;
                if (pair.Touching)
                {
                    Queue(pair, EventKind.Exit);
                    pair.Touching = false;
                    pair.HasApproach = false;
                }
                continue;
            }
            var impact = pair.Touching ? relative : pair.Approach;
            if (!pair.Listened) Settle(pair);
            pair.ForA.RelativeVelocity = impact;
            pair.ForB.RelativeVelocity = -impact;
            collisionEvents.Add((pair, pair.Touching ? EventKind.Stay : EventKind.Enter));
            pair.Touching = true;
        }
    }

    private void ReadContact(ref ContactData c, int stamp)
    {
        if (c.UsageMask == 0) return;
        if (!shapeOwners.TryGetValue(c.Key.Key1, out var ca) || !shapeOwners.TryGetValue(c.Key.Key2, out var cb)) return;
        EngineObject ea = (EngineObject?)ca.Body ?? ca;
        EngineObject eb = (EngineObject?)cb.Body ?? cb;
        if (ReferenceEquals(ea, eb)) return;

        var pair = PairFor(ea, eb, stamp);
        bool caIsA = ReferenceEquals(pair.A, ea);
        var forCa = caIsA ? pair.ForA : pair.ForB;
        var forCb = caIsA ? pair.ForB : pair.ForA;
        // Jitter keeps in the high nibble the points it solved with this step, before the step's end dropped those
        // that parted. A point that stopped a body dead just short of a wall parts at once: it pushed, so it touched.
        uint live = c.UsageMask & ContactData.MaskContactAll;
        uint solved = (c.UsageMask >> 4) & ContactData.MaskContactAll;
        for (int k = 0; k < 4; k++)
        {
            uint bit = 1u << k;
            if (((live | solved) & bit) == 0) continue;
            ref var contact = ref ContactAt(ref c, k);
            bool parted = (live & bit) == 0;
            if (parted && contact.Impulse <= 0f) continue;
            // PERF: a pair nobody hears that already touches (or only parted) needs no point worked out.
            bool measure = pair.Listened || (!pair.Touching && !parted);
            var p1 = Vector3.Zero;
            var p2 = Vector3.Zero;
            var n = Vector3.Zero;
            float penetration = 0f;
            if (measure)
            {
                p1 = (c.Body1.Data.Position + contact.RelativePosition1).ToN();
                p2 = (c.Body2.Data.Position + contact.RelativePosition2).ToN();
                n = contact.Normal.ToN(); // from body 1 toward body 2
                penetration = Vector3.Dot(p1 - p2, n);
            }
            // A pair already touching stays so while Jitter keeps its contact; a new one needs a real touch.
            // The gap keeps resting bodies from flickering between enter and exit.
            if (!pair.Touching && !parted && penetration < -ContactSlop) continue;
            // Fleeting only while every point of the step parted.
            if (pair.TouchStamp != stamp || !parted) pair.Fleeting = parted;
            if (!pair.Listened)
            {
                // PERF: nobody hears this pair's collisions, so only whether it touches (and what) is kept.
                if (pair.TouchStamp != stamp)
                {
                    pair.TouchedA = caIsA ? ca : cb;
                    pair.TouchedB = caIsA ? cb : ca;
                }
                pair.TouchStamp = stamp;
                break;
            }
            pair.TouchStamp = stamp;
            var point = (p1 + p2) * 0.5f;
            forCa.Points.Add(new ContactPoint(point, -n, ca, cb, -penetration));
            forCb.Points.Add(new ContactPoint(point, n, cb, ca, -penetration));
            if (forCa.Points.Count == 1) forCa.OtherColliderRaw = cb;
            if (forCb.Points.Count == 1) forCb.OtherColliderRaw = ca;
            forCa.Impulse -= n * contact.Impulse;
            forCb.Impulse += n * contact.Impulse;
        }
    }

    private void Park(CollisionPair pair, int liveIndex)
    {
        livePairs.RemoveAt(liveIndex);
        pair.ParkedAt = parkedPairs.Count;
        parkedPairs.Add(pair);
    }

    private void Unpark(CollisionPair pair)
    {
        int at = pair.ParkedAt;
        int last = parkedPairs.Count - 1;
        if (at != last)
        {
            parkedPairs[at] = parkedPairs[last];
            parkedPairs[at].ParkedAt = at;
        }
        parkedPairs.RemoveAt(last);
        pair.ParkedAt = -1;
        livePairs.Add(pair);
    }

    /// <summary>
    /// Puts parked pairs back into the walk when an island woke, a transform moved, components changed or the world's
    /// bodies and colliders did; otherwise a sleeping world's pairs cost nothing per step.
    /// </summary>
    private void WakeParkedPairs()
    {
        int transforms = Transform.ThreadChangeCount;
        int components = SceneObject.ThreadComponentChangeCount;
        if (parkedPairs.Count == 0 || (!islandWoke && transforms == parkedTransformChanges
            && components == parkedComponentChanges && StructureVersion == parkedStructure)) return;
        islandWoke = false;
        parkedTransformChanges = transforms;
        parkedComponentChanges = components;
        parkedStructure = StructureVersion;
        for (int i = parkedPairs.Count - 1; i >= 0; i--)
        {
            if (i >= parkedPairs.Count) continue;
            var pair = parkedPairs[i];
            if (!IsAsleep(pair))
            {
                Unpark(pair);
            }
            else if (pair.Touching && (HasCollisionListeners(pair.A) || HasCollisionListeners(pair.B)))
            {
                Unpark(pair);
                readSleepingContacts = true;
            }
        }
    }

    private void OnIslandActivated(Jitter2.Collision.Island island) => islandWoke = true;

    /// <summary>Both sides rest in a sleeping island (a sleeping body, or a static collider still in the world).</summary>
    private static bool IsAsleep(CollisionPair pair) => IsResting(pair.A) && IsResting(pair.B) && (IsBody(pair.A) || IsBody(pair.B));

    private static bool IsBody(EngineObject side) => side is Rigidbody;

    private static bool IsResting(EngineObject side) => side switch
    {
        Rigidbody rb => rb.JBody is { IsActive: false } && !rb.IsDestroyed,
        Collider c => c.IsRegistered && c.Body is null && !c.IsDestroyed,
        _ => false,
    };

    private static bool HasCollisionListeners(EngineObject side)
    {
        if (side.IsDestroyed) return false;
        if (side is Rigidbody rb) return rb.OwnerOrNull is { } o && rb.CollisionListeners.Of(o).Length > 0;
        var c = (Collider)side;
        return c.OwnerOrNull is { } owner && c.CollisionListeners.Of(owner).Length > 0;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData c, int index)
    {
        switch (index)
        {
            case 0: return ref c.Contact0;
            case 1: return ref c.Contact1;
            case 2: return ref c.Contact2;
            default: return ref c.Contact3;
        }
    }

    private CollisionPair PairFor(EngineObject x, EngineObject y, int stamp)
    {
        long key = PairKey(x.InstanceId, y.InstanceId);
        if (collisionPairs.TryGetValue(key, out var pair))
        {
            if (pair.ParkedAt >= 0) Unpark(pair);
        }
        else
        {
            pair = freePairs.Count > 0 ? freePairs.Pop() : new CollisionPair();
            pair.Key = key;
            bool xFirst = x.InstanceId < y.InstanceId;
            pair.A = xFirst ? x : y;
            pair.B = xFirst ? y : x;
            pair.Touching = false;
            pair.Fleeting = false;
            pair.HasApproach = false;
            pair.Stamp = -1;
            pair.TouchStamp = -1;
            pair.ListenedRound = -1;
            pair.Listened = false;
            pair.TouchedA = null;
            pair.TouchedB = null;
            collisionPairs.Add(key, pair);
            livePairs.Add(pair);
        }
        if (pair.Stamp != stamp)
        {
            pair.Stamp = stamp;
            // PERF: asking both sides' objects for listeners each step cost more than the rest of an unheard contact.
            if (pair.ListenedRound != listenRound)
            {
                pair.ListenedRound = listenRound;
                bool listened = HasCollisionListeners(pair.A) || HasCollisionListeners(pair.B);
                if (listened && !pair.Listened) HandOver(pair);
                else if (!listened && pair.Listened)
                {
                    pair.TouchedA = pair.ForB.OtherColliderRaw;
                    pair.TouchedB = pair.ForA.OtherColliderRaw;
                }
                pair.Listened = listened;
            }
            if (pair.Listened)
            {
                Reset(pair.ForA);
                Reset(pair.ForB);
            }
        }
        return pair;
    }

    private void Queue(CollisionPair pair, EventKind kind)
    {
        if (!pair.Listened) Settle(pair);
        collisionEvents.Add((pair, kind));
    }

    /// <summary>An unheard pair's records as a heard pair's would stand: no points, and who touched last.</summary>
    private static void Settle(CollisionPair pair)
    {
        Reset(pair.ForA);
        Reset(pair.ForB);
        HandOver(pair);
    }

    private static void HandOver(CollisionPair pair)
    {
        pair.ForA.OtherColliderRaw = pair.TouchedB;
        pair.ForB.OtherColliderRaw = pair.TouchedA;
    }

    // The other collider is kept: an exit reports the last one that touched.
    private static void Reset(Collision c)
    {
        c.Points.Clear();
        c.Impulse = Vector3.Zero;
        c.RelativeVelocity = Vector3.Zero;
    }

    private static Vector3 VelocityOf(EngineObject entity) =>
        entity is Rigidbody rb && rb.JBody is not null ? (rb.IsKinematic ? rb.JBody.Velocity.ToN() : rb.VelocityBeforeStep) : Vector3.Zero;

    // ---- triggers --------------------------------------------------------------------------

    // What the last gather was worked out under: a trigger that rests, with nothing moving about it, keeps its answers.
    private int gatheredStep = -1;
    private int gatheredStructure;
    private int gatheredMatrix;
    private int gatheredShapes;

    private void GatherTriggers()
    {
        int stamp = StepCount;
        // PERF: most triggers stand still in a still street; asking Jitter's tree for each of them every step cost more
        // than the rest of the gather. A trigger whose holder rests, with no moving shape's box in Jitter's tree meeting
        // its own and nothing else changed since the last step, overlaps what it overlapped then: its pairs with
        // resting colliders are kept (those with moving ones would need a box that meets, and none does).
        bool mayKeep = triggers.Count > 0 && gatheredStep == stamp - 1 && gatheredStructure == StructureVersion
            && gatheredMatrix == CollisionMatrix.Version && shapeIndex.Ready() && gatheredShapes == shapeIndex.ShapeChanges;
        gatheredStep = stamp;
        gatheredStructure = StructureVersion;
        gatheredMatrix = CollisionMatrix.Version;
        gatheredShapes = shapeIndex.ShapeChanges;
        bool kept = false;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var holder = trigger.Holder;
            if (holder is null) continue;
            if (mayKeep && Keeps(trigger, holder))
            {
                trigger.KeptStamp = stamp;
                kept = true;
                continue;
            }
            var posT = holder.Position;
            var rotT = holder.Orientation;
            int layerT = trigger.Layer;
            for (int s = 0; s < trigger.ShapeList.Count; s++)
            {
                var shapeT = trigger.ShapeList[s];
                var box = shapeT.WorldBoundingBox;
                treeHits.Clear();
                var sink = new ListSink(treeHits);
                Jitter.DynamicTree.Query(ref sink, in box);
                for (int h = 0; h < treeHits.Count; h++)
                {
                    if (treeHits[h] is not IColliderShape owned) continue;
                    var other = owned.Owner;
                    if (ReferenceEquals(other, trigger)) continue;
                    if (trigger.Body is not null && ReferenceEquals(trigger.Body, other.Body)) continue;
                    if (!CollisionMatrix.CollidesUnchecked(layerT, other.Layer)) continue;
                    if (ignoredPairs.Count > 0 && ignoredPairs.Contains(PairKey(trigger, other))) continue;
                    long key = PairKey(trigger, other);
                    if (triggerPairs.TryGetValue(key, out var known) && known.Stamp == stamp) continue;
                    var shapeO = (Jitter2.Collision.Shapes.RigidBodyShape)treeHits[h];
                    var holderO = other.Holder;
                    if (holderO is null) continue;
                    var posO = holderO.Position;
                    var rotO = holderO.Orientation;
                    if (!NarrowPhase.Overlap(in shapeT, in shapeO, in rotT, in rotO, in posT, in posO)) continue;
                    TriggerPairFor(key, trigger, other).Stamp = stamp;
                }
            }
        }
        treeHits.Clear();

        for (int i = liveTriggerPairs.Count - 1; i >= 0; i--)
        {
            var pair = liveTriggerPairs[i];
            if (kept && pair.Stamp != stamp && KeptBetween(pair.A, pair.B, stamp)) pair.Stamp = stamp;
            if (pair.Stamp == stamp)
            {
                triggerEvents.Add((pair, pair.Inside ? EventKind.Stay : EventKind.Enter));
                pair.Inside = true;
            }
            else
            {
                if (pair.Inside) triggerEvents.Add((pair, EventKind.Exit));
                triggerPairs.Remove(pair.Key);
                liveTriggerPairs.RemoveAt(i);
                retiringTriggerPairs.Add(pair);
            }
        }
    }

    private bool Keeps(Collider trigger, RigidBody holder)
    {
        if (!shapeIndex.Rests(holder)) return false;
        for (int s = 0; s < trigger.ShapeList.Count; s++)
            if (shapeIndex.MovingMeets(trigger.ShapeList[s].WorldBoundingBox)) return false;
        return true;
    }

    // Last step's pair still holds when one side is a trigger that kept its answers and the other rests too.
    private bool KeptBetween(Collider a, Collider b, int stamp) =>
        (a.KeptStamp == stamp && shapeIndex.Rests(b.Holder)) || (b.KeptStamp == stamp && shapeIndex.Rests(a.Holder));

    private TriggerPair TriggerPairFor(long key, Collider x, Collider y)
    {
        if (triggerPairs.TryGetValue(key, out var pair)) return pair;
        bool xFirst = x.InstanceId < y.InstanceId;
        pair = freeTriggerPairs.Count > 0 ? freeTriggerPairs.Pop() : new TriggerPair();
        pair.Key = key;
        pair.A = xFirst ? x : y;
        pair.B = xFirst ? y : x;
        pair.Stamp = -1;
        pair.Inside = false;
        triggerPairs.Add(key, pair);
        liveTriggerPairs.Add(pair);
        return pair;
    }

    /// <summary>
    /// A collider left the world or stopped being a trigger: the side still there hears of the exit with the other
    /// callbacks of the step (at once when this happens during them, so it follows any enter already queued).
    /// </summary>
    private void ForgetTriggerPairsOf(Collider c)
    {
        for (int i = liveTriggerPairs.Count - 1; i >= 0; i--)
        {
            var pair = liveTriggerPairs[i];
            if (!ReferenceEquals(pair.A, c) && !ReferenceEquals(pair.B, c)) continue;
            liveTriggerPairs.RemoveAt(i);
            triggerPairs.Remove(pair.Key);
            bool wasInside = pair.Inside;
            pair.Inside = false;
            retiringTriggerPairs.Add(pair); // recycled after the next dispatch
            if (wasInside) triggerEvents.Add((pair, EventKind.Exit));
        }
    }

    private struct ListSink : ISink<IDynamicTreeProxy>
    {
        private readonly List<IDynamicTreeProxy> list;

        public ListSink(List<IDynamicTreeProxy> list) => this.list = list;

        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }

    // ---- dispatch --------------------------------------------------------------------------

    // Jitter's contacts of a step do not come in the same order from run to run (a ragdoll laid down at once meets a
    // car in a different order of its bones each time); listeners that act on the first contact they hear must not
    // depend on it, so the step's collisions go out in the order of their pairs.
    private static readonly Comparison<(CollisionPair Pair, EventKind Kind)> EventOrder = (x, y) =>
    {
        int byPair = x.Pair.Key.CompareTo(y.Pair.Key);
        // By the kind's number: an enum's own CompareTo takes an object and boxes both sides.
        return byPair != 0 ? byPair : ((byte)x.Kind).CompareTo((byte)y.Kind);
    };

    private void DispatchEvents()
    {
        if (collisionEvents.Count > 1) collisionEvents.Sort(EventOrder);
        for (int i = 0; i < collisionEvents.Count; i++)
        {
            var (pair, kind) = collisionEvents[i];
            SendCollision(pair.A, pair.ForA, kind);
            SendCollision(pair.B, pair.ForB, kind);
        }
        collisionEvents.Clear();
        foreach (var pair in retiringPairs)
        {
            Reset(pair.ForA);
            Reset(pair.ForB);
            pair.ForA.OtherColliderRaw = null;
            pair.ForB.OtherColliderRaw = null;
            pair.TouchedA = null;
            pair.TouchedB = null;
            pair.A = null!;
            pair.B = null!;
            freePairs.Push(pair);
        }
        retiringPairs.Clear();

        for (int i = 0; i < triggerEvents.Count; i++)
        {
            var (pair, kind) = triggerEvents[i];
            // A trigger pair is always reported to both sides, each hearing of the other collider.
            SendTrigger(pair.A, pair.B, kind);
            SendTrigger(pair.B, pair.A, kind);
        }
        triggerEvents.Clear();
        foreach (var pair in retiringTriggerPairs)
        {
            pair.A = null!;
            pair.B = null!;
            freeTriggerPairs.Push(pair);
        }
        retiringTriggerPairs.Clear();
    }

    private void SendCollision(EngineObject entity, Collision collision, EventKind kind)
    {
        if (entity.IsDestroyed) return;
        SceneObject? obj;
        ListenerCache<ICollisionListener> cache;
        if (entity is Rigidbody rb)
        {
            obj = rb.OwnerOrNull;
            cache = rb.CollisionListeners;
        }
        else
        {
            var c = (Collider)entity;
            obj = c.OwnerOrNull;
            cache = c.CollisionListeners;
        }
        Deliver(obj, cache, collision, kind, CallCollisionListener, "OnCollision");
    }

    private void SendTrigger(Collider self, Collider other, EventKind kind)
    {
        if (self.IsDestroyed) return;
        // The side that left the world hears no exit of its own.
        if (kind == EventKind.Exit && !self.IsRegistered) return;
        var own = self.OwnerOrNull;
        Deliver(own, self.TriggerListeners, other, kind, CallTriggerListener, "OnTrigger");
        // A collider on a child of a body is heard on its own object and on the body's.
        if (self.Body is { } rb && rb.OwnerOrNull is { } bodyObject && !ReferenceEquals(bodyObject, own))
            Deliver(bodyObject, rb.TriggerListeners, other, kind, CallTriggerListener, "OnTrigger");
    }

    private static readonly Action<ICollisionListener, Collision, EventKind> CallCollisionListener = static (listener, collision, kind) =>
    {
        switch (kind)
        {
            case EventKind.Enter: listener.OnCollisionEnter(collision); break;
            case EventKind.Stay: listener.OnCollisionStay(collision); break;
            default: listener.OnCollisionExit(collision); break;
        }
    };

    private static readonly Action<ITriggerListener, Collider, EventKind> CallTriggerListener = static (listener, other, kind) =>
    {
        switch (kind)
        {
            case EventKind.Enter: listener.OnTriggerEnter(other); break;
            case EventKind.Stay: listener.OnTriggerStay(other); break;
            default: listener.OnTriggerExit(other); break;
        }
    };

    // Calls every enabled listener on a live, active object; a throwing listener is reported and the rest still hear.
    // PERF: the object's listeners come from its cache, refreshed only when its components change; most objects have none.
    private void Deliver<TListener, TArg>(SceneObject? obj, ListenerCache<TListener> cache, TArg arg, EventKind kind,
        Action<TListener, TArg, EventKind> call, string callbackPrefix) where TListener : class
    {
        if (obj is null || obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var listeners = cache.Of(obj);
        for (int i = 0; i < listeners.Length; i++)
        {
            var listener = listeners[i];
            if (listener is Behaviour b && !b.IsActiveAndEnabled) continue;
            try
            {
                call(listener, arg, kind);
            }
            catch (Exception ex)
            {
                runtime.ReportCallbackError(ex, listener as EngineObject, callbackPrefix + kind);
            }
        }
    }
}
