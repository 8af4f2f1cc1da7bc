using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Physics;

// Ray, shape-cast and overlap queries. They share scratch state, so they are main-thread only and not re-entrant.
public sealed partial class PhysicsWorld
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    public const int AllLayers = ~0;

    /// <summary>Longest sweep the all-hits casts look along when given no limit.</summary>
    private const float UnboundedCast = 100_000f;

    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private readonly List<RaycastHit> hitScratch = new();
    private readonly List<Collider> overlapScratch = new();
    private DynamicTree.RayCastFilterPre rayFilter = null!;
    private DynamicTree.RayCastFilterPost rayKeep = null!;
    private DynamicTree.SweepCastFilterPre sweepFilter = null!;
    private int queryMask;
    private bool queryTriggers;
    private int queryMark;
    private IRaycastFilter? querySkip;
    private readonly RigidBodyShape?[] packetShapes = new RigidBodyShape?[ShapeIndex.PacketSize];

    /// <summary>Where rays look for shapes; tests switch it off to compare with Jitter's own walk.</summary>
    internal ShapeIndex RayIndex => shapeIndex;

    private void InitQueries()
    {
        rayFilter = AcceptProxy;
        rayKeep = KeepHit;
        sweepFilter = AcceptProxy;
    }

    private void BeginQuery(int layerMask, TriggerInteraction triggers)
    {
        SettleBodies();
        queryMask = layerMask;
        queryTriggers = triggers switch
        {
            TriggerInteraction.Ignore => false,
            TriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
        if (++queryMark == int.MaxValue) queryMark = 1;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy) => proxy is IColliderShape owned && Accepts(owned.Owner) && !Skips(owned.Owner);

    // Jitter's walk asks after the shape test, as the index does, so the filter hears only of real hits.
    private bool KeepHit(DynamicTree.RayCastResult result) => result.Entity is not IColliderShape owned || !Skips(owned.Owner);

    internal bool Accepts(Collider c) => ((1 << c.Layer) & queryMask) != 0 && (queryTriggers || !c.IsTrigger);

    /// <summary>Whether the query under way (a nearest-hit ray, a box check or sweep) passes through this collider.</summary>
    internal bool Skips(Collider c) => querySkip is { } skip && skip.Ignores(c);

    private static bool TryDirection(Vector3 direction, out Vector3 unit)
    {
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len))
        {
            unit = default;
            return false;
        }
        unit = direction / len;
        return true;
    }

    private static float Limit(float maxDistance) => float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;

    private static RaycastHit MakeHit(IDynamicTreeProxy proxy, Vector3 point, JVector normal, float lambda, Vector3 dir, Vector3 origin)
    {
        var hit = new RaycastHit { Collider = ((IColliderShape)proxy).Owner };
        var n = normal.ToN();
        if (lambda <= 0f || n.LengthSquared() < 1e-12f)
        {
            // Started inside: report it where the cast began, facing back along the cast.
            hit.Distance = 0f;
            hit.Normal = -dir;
            hit.Point = origin;
        }
        else
        {
            hit.Distance = lambda;
            hit.Normal = Vector3.Normalize(n);
            hit.Point = point;
        }
        return hit;
    }

    // ---- rays ------------------------------------------------------------------------------

    /// <summary>The nearest hit along the ray.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, null, triggers);

    /// <summary>The nearest hit along the ray on a collider the filter does not pass through.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        IRaycastFilter? filter, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!TryDirection(direction, out var dir) || !(maxDistance >= 0f)) return false;
        BeginQuery(layerMask, triggers);
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found;
        querySkip = filter;
        try
        {
            found = shapeIndex.Ready()
                ? shapeIndex.Raycast(origin.ToJ(), dir.ToJ(), Limit(maxDistance), out proxy, out normal, out lambda)
                : Jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), Limit(maxDistance), rayFilter, filter is null ? null : rayKeep, out proxy, out normal, out lambda);
        }
        finally
        {
            querySkip = null;
        }
        if (!found) return false;
        hit = MakeHit(proxy!, origin + dir * lambda, normal, lambda, dir, origin);
        return true;
    }

    /// <summary>
    /// The nearest hit of each ray, each as <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, IRaycastFilter?, TriggerInteraction)"/>
    /// finds it; a ray that meets nothing (or has no direction) leaves a hit with no collider. Allocates nothing.
    /// </summary>
    public void RaycastBatch(ReadOnlySpan<Vector3> origins, ReadOnlySpan<Vector3> directions, Span<RaycastHit> hits, float maxDistance,
        int layerMask, IRaycastFilter? filter = null, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        if (origins.Length != directions.Length)
            throw new ArgumentException($"{origins.Length} ray origins for {directions.Length} directions", nameof(directions));
        if (hits.Length < origins.Length)
            throw new ArgumentException($"room for {hits.Length} hits, not the {origins.Length} rays'", nameof(hits));
        hits[..origins.Length].Clear();
        if (!(maxDistance >= 0f)) return;
        SettleBodies();
        if (!ShapeIndex.PacketsSupported || !shapeIndex.Ready())
        {
            for (int i = 0; i < origins.Length; i++) Raycast(origins[i], directions[i], out hits[i], maxDistance, layerMask, filter, triggers);
            return;
        }
        const int size = ShapeIndex.PacketSize;
        Span<JVector> o = stackalloc JVector[size];
        Span<JVector> d = stackalloc JVector[size];
        Span<Vector3> unit = stackalloc Vector3[size];
        Span<float> lambdas = stackalloc float[size];
        Span<JVector> normals = stackalloc JVector[size];
        var shapes = packetShapes;
        BeginQuery(layerMask, triggers);
        querySkip = filter;
        try
        {
            for (int start = 0; start < origins.Length; start += size)
            {
                int n = Math.Min(size, origins.Length - start);
                for (int i = 0; i < n; i++)
                {
                    o[i] = origins[start + i].ToJ();
                    d[i] = TryDirection(directions[start + i], out unit[i]) ? unit[i].ToJ() : JVector.Zero;
                }
                shapeIndex.RaycastPacket(o, d, n, Limit(maxDistance), shapes, normals, lambdas);
                for (int i = 0; i < n; i++)
                {
                    if (shapes[i] is not { } shape) continue;
                    var from = origins[start + i];
                    hits[start + i] = MakeHit(shape, from + unit[i] * lambdas[i], normals[i], lambdas[i], unit[i], from);
                }
            }
        }
        finally
        {
            querySkip = null;
            Array.Clear(shapes);
        }
    }

    /// <summary>Whether the ray hits anything.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first, one hit each.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers);
        return hitScratch.ToArray();
    }

    /// <summary>Fills the buffer with the nearest hits along the ray (nearest first) and returns how many; allocates nothing.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers);
        return CopyHits(results);
    }

    /// <summary>The nearest hit on the segment from start to end.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        var d = end - start;
        float len = d.Length();
        if (len < 1e-12f)
        {
            hit = default;
            return false;
        }
        return Raycast(start, d, out hit, len, layerMask, triggers);
    }

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, triggers);

    private void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, TriggerInteraction triggers)
    {
        hitScratch.Clear();
        if (!TryDirection(direction, out var dir) || !(maxDistance >= 0f)) return;
        BeginQuery(layerMask, triggers);
        var o = origin.ToJ();
        var d = dir.ToJ();
        treeHits.Clear();
        if (shapeIndex.Ready())
        {
            shapeIndex.CollectRay(in o, in d, Limit(maxDistance), treeHits);
        }
        else
        {
            var sink = new ListSink(treeHits);
            Jitter.DynamicTree.Query(ref sink, in o, in d);
        }
        for (int i = 0; i < treeHits.Count; i++)
        {
            var proxy = treeHits[i];
            if (!AcceptProxy(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            if (!shape.RayCast(in o, in d, out var normal, out float lambda) || lambda > maxDistance) continue;
            AddHit(MakeHit(proxy, origin + dir * lambda, normal, lambda, dir, origin));
        }
        treeHits.Clear();
        CollectionsMarshal.AsSpan(hitScratch).Sort(ByDistance);
    }

    /// <summary>Keeps one hit per collider, the nearest.</summary>
    private void AddHit(in RaycastHit hit)
    {
        var c = hit.Collider!;
        if (c.QueryMark == queryMark)
        {
            if (hit.Distance < hitScratch[c.QueryIndex].Distance) hitScratch[c.QueryIndex] = hit;
            return;
        }
        c.QueryMark = queryMark;
        c.QueryIndex = hitScratch.Count;
        hitScratch.Add(hit);
    }

    private int CopyHits(Span<RaycastHit> results)
    {
        int n = Math.Min(results.Length, hitScratch.Count);
        for (int i = 0; i < n; i++) results[i] = hitScratch[i];
        hitScratch.Clear();
        return n;
    }

    // ---- shape casts -----------------------------------------------------------------------

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!TryDirection(direction, out var dir) || !(maxDistance >= 0f) || !(radius > 0f)) return false;
        BeginQuery(layerMask, triggers);
        var p = origin.ToJ();
        var d = dir.ToJ();
        if (!Jitter.DynamicTree.SweepCastSphere(radius, in p, in d, Limit(maxDistance), sweepFilter, null, out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        hit = MakeSweepHit(proxy!, pointB, normal, lambda, dir, origin);
        return true;
    }

    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        CollectSphereCast(origin, radius, direction, maxDistance, layerMask, triggers);
        return hitScratch.ToArray();
    }

    public int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        CollectSphereCast(origin, radius, direction, maxDistance, layerMask, triggers);
        return CopyHits(results);
    }

    /// <summary>Sweeps the capsule between the centres of its two end spheres.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!TryDirection(direction, out var dir) || !(maxDistance >= 0f) || !(radius > 0f)) return false;
        BeginQuery(layerMask, triggers);
        CapsulePose(point1, point2, out var centre, out var rot, out float halfLength);
        var p = centre.ToJ();
        var q = rot.ToJ();
        var d = dir.ToJ();
        if (!Jitter.DynamicTree.SweepCastCapsule(radius, halfLength, in q, in p, in d, Limit(maxDistance), sweepFilter, null, out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        hit = MakeSweepHit(proxy!, pointB, normal, lambda, dir, centre);
        return true;
    }

    public RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        CollectCapsuleCast(point1, point2, radius, direction, maxDistance, layerMask, triggers);
        return hitScratch.ToArray();
    }

    public int CapsuleCastNonAlloc(Vector3 point1, Vector3 point2, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        CollectCapsuleCast(point1, point2, radius, direction, maxDistance, layerMask, triggers);
        return CopyHits(results);
    }

    /// <summary>Sweeps an oriented box of the given half extents.</summary>
    public bool BoxCast(Vector3 centre, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        BoxCast(centre, halfExtents, direction, out hit, orientation, maxDistance, layerMask, null, triggers);

    /// <summary>The nearest hit of the swept box on a collider the filter does not pass through.</summary>
    public bool BoxCast(Vector3 centre, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance,
        int layerMask, IRaycastFilter? filter, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!TryDirection(direction, out var dir) || !(maxDistance >= 0f) || !ValidExtents(halfExtents)) return false;
        BeginQuery(layerMask, triggers);
        var e = halfExtents.ToJ();
        var q = Quaternion.Normalize(orientation).ToJ();
        var p = centre.ToJ();
        var d = dir.ToJ();
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        querySkip = filter;
        try
        {
            if (!Jitter.DynamicTree.SweepCastBox(in e, in q, in p, in d, Limit(maxDistance), sweepFilter, null, out proxy, out _, out pointB, out normal, out lambda))
                return false;
        }
        finally
        {
            querySkip = null;
        }
        hit = MakeSweepHit(proxy!, pointB, normal, lambda, dir, centre);
        return true;
    }

    public RaycastHit[] BoxCastAll(Vector3 centre, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        CollectBoxCast(centre, halfExtents, direction, orientation, maxDistance, layerMask, triggers);
        return hitScratch.ToArray();
    }

    public int BoxCastNonAlloc(Vector3 centre, Vector3 halfExtents, Vector3 direction, Span<RaycastHit> results, Quaternion orientation, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        CollectBoxCast(centre, halfExtents, direction, orientation, maxDistance, layerMask, triggers);
        return CopyHits(results);
    }

    private static RaycastHit MakeSweepHit(IDynamicTreeProxy proxy, JVector pointB, JVector normal, float lambda, Vector3 dir, Vector3 origin)
    {
        // Jitter's sweep normal points from the cast shape toward the hit one; ours points out of the hit surface.
        var hit = MakeHit(proxy, pointB.ToN(), -normal, lambda, dir, origin);
        if (hit.Distance == 0f) hit.Point = pointB.ToN();
        return hit;
    }

    private void CollectSphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, TriggerInteraction triggers)
    {
        hitScratch.Clear();
        if (!TryDirection(direction, out var dir) || !(maxDistance >= 0f) || !(radius > 0f)) return;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = SweptBox(origin - new Vector3(radius), origin + new Vector3(radius), dir, maxDistance);
        CollectSweep(ref sphere, Quaternion.Identity, origin, dir, maxDistance, box, layerMask, triggers);
    }

    private void CollectCapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask, TriggerInteraction triggers)
    {
        hitScratch.Clear();
        if (!TryDirection(direction, out var dir) || !(maxDistance >= 0f) || !(radius > 0f)) return;
        CapsulePose(point1, point2, out var centre, out var rot, out float halfLength);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var r = new Vector3(radius);
        var box = SweptBox(Vector3.Min(point1, point2) - r, Vector3.Max(point1, point2) + r, dir, maxDistance);
        CollectSweep(ref capsule, rot, centre, dir, maxDistance, box, layerMask, triggers);
    }

    private void CollectBoxCast(Vector3 centre, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance, int layerMask, TriggerInteraction triggers)
    {
        hitScratch.Clear();
        if (!TryDirection(direction, out var dir) || !(maxDistance >= 0f) || !ValidExtents(halfExtents)) return;
        var q = Quaternion.Normalize(orientation);
        var boxShape = SupportPrimitives.CreateBox(halfExtents.ToJ());
        var extent = RotatedExtents(halfExtents, q);
        var box = SweptBox(centre - extent, centre + extent, dir, maxDistance);
        CollectSweep(ref boxShape, q, centre, dir, maxDistance, box, layerMask, triggers);
    }

    private void CollectSweep<T>(ref T support, Quaternion rotation, Vector3 position, Vector3 dir, float maxDistance, JBoundingBox box,
        int layerMask, TriggerInteraction triggers) where T : ISupportMappable
    {
        BeginQuery(layerMask, triggers);
        var q = rotation.ToJ();
        var p = position.ToJ();
        var d = dir.ToJ();
        treeHits.Clear();
        var sink = new ListSink(treeHits);
        Jitter.DynamicTree.Query(ref sink, in box);
        for (int i = 0; i < treeHits.Count; i++)
        {
            var proxy = treeHits[i];
            if (!AcceptProxy(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            if (!shape.Sweep(in support, in q, in p, in d, out _, out var pointB, out var normal, out float lambda) || lambda > maxDistance) continue;
            AddHit(MakeSweepHit(proxy, pointB, normal, lambda, dir, position));
        }
        treeHits.Clear();
        CollectionsMarshal.AsSpan(hitScratch).Sort(ByDistance);
    }

    private static JBoundingBox SweptBox(Vector3 min, Vector3 max, Vector3 dir, float maxDistance)
    {
        var travel = dir * MathF.Min(maxDistance, UnboundedCast);
        return new JBoundingBox(Vector3.Min(min, min + travel).ToJ(), Vector3.Max(max, max + travel).ToJ());
    }

    private static Vector3 RotatedExtents(Vector3 halfExtents, Quaternion q)
    {
        var x = Vector3.Abs(Vector3.Transform(new Vector3(halfExtents.X, 0, 0), q));
        var y = Vector3.Abs(Vector3.Transform(new Vector3(0, halfExtents.Y, 0), q));
        var z = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, halfExtents.Z), q));
        return x + y + z;
    }

    private static bool ValidExtents(Vector3 e) => e.X > 0f && e.Y > 0f && e.Z > 0f;

    private static void CapsulePose(Vector3 point1, Vector3 point2, out Vector3 centre, out Quaternion rotation, out float halfLength)
    {
        centre = (point1 + point2) * 0.5f;
        var axis = point2 - point1;
        halfLength = axis.Length() * 0.5f;
        rotation = halfLength > 1e-6f ? Maths.FromToRotation(Vector3.UnitY, axis) : Quaternion.Identity;
    }

    // ---- overlaps --------------------------------------------------------------------------

    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        CollectOverlapSphere(position, radius, layerMask, triggers, stopAtFirst: false);
        return TakeOverlaps();
    }

    /// <summary>Fills the buffer with colliders touching the sphere and returns how many; allocates nothing.</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Span<Collider?> results, int layerMask = AllLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        CollectOverlapSphere(position, radius, layerMask, triggers, stopAtFirst: false);
        return CopyOverlaps(results);
    }

    public bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        CollectOverlapSphere(position, radius, layerMask, triggers, stopAtFirst: true);
        return TakeAnyOverlap();
    }

    public Collider[] OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        CollectOverlapBox(centre, halfExtents, orientation, layerMask, triggers, stopAtFirst: false);
        return TakeOverlaps();
    }

    public int OverlapBoxNonAlloc(Vector3 centre, Vector3 halfExtents, Span<Collider?> results, Quaternion orientation, int layerMask = AllLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        CollectOverlapBox(centre, halfExtents, orientation, layerMask, triggers, stopAtFirst: false);
        return CopyOverlaps(results);
    }

    public bool CheckBox(Vector3 centre, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        CheckBox(centre, halfExtents, orientation, layerMask, null, triggers);

    /// <summary>Whether the box overlaps a collider the filter does not pass through.</summary>
    public bool CheckBox(Vector3 centre, Vector3 halfExtents, Quaternion orientation, int layerMask, IRaycastFilter? filter, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        querySkip = filter;
        try
        {
            CollectOverlapBox(centre, halfExtents, orientation, layerMask, triggers, stopAtFirst: true);
        }
        finally
        {
            querySkip = null;
        }
        return TakeAnyOverlap();
    }

    public Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        CollectOverlapCapsule(point0, point1, radius, layerMask, triggers, stopAtFirst: false);
        return TakeOverlaps();
    }

    public int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Span<Collider?> results, int layerMask = AllLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        CollectOverlapCapsule(point0, point1, radius, layerMask, triggers, stopAtFirst: false);
        return CopyOverlaps(results);
    }

    public bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        CollectOverlapCapsule(point0, point1, radius, layerMask, triggers, stopAtFirst: true);
        return TakeAnyOverlap();
    }

    private void CollectOverlapSphere(Vector3 position, float radius, int layerMask, TriggerInteraction triggers, bool stopAtFirst)
    {
        overlapScratch.Clear();
        if (!(radius > 0f)) return;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var r = new Vector3(radius);
        CollectOverlap(ref sphere, Quaternion.Identity, position, new JBoundingBox((position - r).ToJ(), (position + r).ToJ()), layerMask, triggers, stopAtFirst);
    }

    private void CollectOverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion orientation, int layerMask, TriggerInteraction triggers, bool stopAtFirst)
    {
        overlapScratch.Clear();
        if (!ValidExtents(halfExtents)) return;
        var q = Quaternion.Normalize(orientation);
        var box = SupportPrimitives.CreateBox(halfExtents.ToJ());
        var e = RotatedExtents(halfExtents, q);
        CollectOverlap(ref box, q, centre, new JBoundingBox((centre - e).ToJ(), (centre + e).ToJ()), layerMask, triggers, stopAtFirst);
    }

    private void CollectOverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask, TriggerInteraction triggers, bool stopAtFirst)
    {
        overlapScratch.Clear();
        if (!(radius > 0f)) return;
        CapsulePose(point0, point1, out var centre, out var rot, out float halfLength);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var r = new Vector3(radius);
        var bounds = new JBoundingBox((Vector3.Min(point0, point1) - r).ToJ(), (Vector3.Max(point0, point1) + r).ToJ());
        CollectOverlap(ref capsule, rot, centre, bounds, layerMask, triggers, stopAtFirst);
    }

    private void CollectOverlap<T>(ref T support, Quaternion rotation, Vector3 position, JBoundingBox bounds, int layerMask, TriggerInteraction triggers, bool stopAtFirst)
        where T : ISupportMappable
    {
        BeginQuery(layerMask, triggers);
        var q = rotation.ToJ();
        var p = position.ToJ();
        treeHits.Clear();
        var sink = new ListSink(treeHits);
        Jitter.DynamicTree.Query(ref sink, in bounds);
        for (int i = 0; i < treeHits.Count; i++)
        {
            if (treeHits[i] is not IColliderShape owned) continue;
            var c = owned.Owner;
            if (c.QueryMark == queryMark || !Accepts(c) || Skips(c) || c.Holder is null) continue;
            var shape = (RigidBodyShape)treeHits[i];
            var hq = c.Holder.Orientation;
            var hp = c.Holder.Position;
            if (!NarrowPhase.Overlap(in support, in shape, in q, in hq, in p, in hp)) continue;
            c.QueryMark = queryMark;
            overlapScratch.Add(c);
            if (stopAtFirst) break;
        }
        treeHits.Clear();
    }

    private Collider[] TakeOverlaps()
    {
        var result = overlapScratch.ToArray();
        overlapScratch.Clear();
        return result;
    }

    private bool TakeAnyOverlap()
    {
        bool any = overlapScratch.Count > 0;
        overlapScratch.Clear();
        return any;
    }

    private int CopyOverlaps(Span<Collider?> results)
    {
        int n = Math.Min(results.Length, overlapScratch.Count);
        for (int i = 0; i < n; i++) results[i] = overlapScratch[i];
        overlapScratch.Clear();
        return n;
    }
}
