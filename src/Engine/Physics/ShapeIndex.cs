using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ulvar.Engine.Physics;

/// <summary>
/// Rays through the world's collider shapes without walking Jitter's broad-phase tree.
/// PERF: Jitter keeps every proxy of a kinematic body active, with loose boxes, and a ray through the city popped
/// about a hundred nodes of that tree. Here the shapes of bodies that keep still sit in tight trees of their own (one
/// per body, built when it comes to rest, and one over the bodies, built again once a few have); bodies that move, or moved lately, are
/// checked against a copy of the boxes Jitter keeps for them (one by one, or through a tree when many). A body counts
/// as still while its pose and its shapes stay as they were: it rests again after <see cref="RestSteps"/> steps
/// without a move (a new body after one step, a new static collider at once).
/// Culling only: every shape reached is tested exactly as Jitter's walk tests it, so the hits are the same.
/// </summary>
internal sealed partial class ShapeIndex
{
    internal const int RestSteps = 10;

    /// <summary>With more moving shapes than this, a ray is cheaper through Jitter's tree.</summary>
    internal const int MovingShapeLimit = 1024;

    // Moving shapes are few as a rule and are checked one by one; when many, a tree over them pays after a few rays.
    private const int MovingTreeShapes = 16;
    private const int MovingTreeRays = 4;

    // Tight boxes are widened a little so rounding in the box test never drops a shape the exact test would hit.
    private const float Pad = 0.01f;
    private const int LeafShapes = 4;
    private const int LeafBodies = 2;

    // PERF: in a lively city some body comes to rest every few steps; the tree over the thousands resting is built
    // again only once this many wait beside it, walked one by one until then.
    private const int FreshBodies = 16;

    private readonly PhysicsWorld world;
    private readonly Dictionary<JRigidBody, ShapeIndexBody> bodies = new();

    // PERF: pooled props and walkers switched on and off as the hero walks get a new holder each time; their entries,
    // with the arrays and trees, are taken again rather than made anew.
    private const int SpareEntries = 64;
    private readonly List<ShapeIndexBody> spares = new(SpareEntries);
    private readonly List<ShapeIndexBody> resting = new();
    private readonly List<ShapeIndexBody> polled = new();
    private readonly List<ShapeIndexBody> moving = new();
    private readonly List<ShapeIndexBody> fresh = new();
    private readonly BoundsTree top = new();
    private ShapeIndexBody[] topBodies = [];
    private ShapeIndexBody[] topScratch = [];
    private Vector3[] topMin = [];
    private Vector3[] topMax = [];
    private RigidBodyShape[] shapeScratch = [];
    private Collider[] ownerScratch = [];
    private Vector3[] minScratch = [];
    private Vector3[] maxScratch = [];
    private readonly int[] topStack = new int[BoundsTree.MaxDepth + 4];
    private readonly float[] topEnter = new float[BoundsTree.MaxDepth + 4];
    private readonly int[] bodyStack = new int[BoundsTree.MaxDepth + 4];
    private readonly float[] bodyEnter = new float[BoundsTree.MaxDepth + 4];
    private int generation;
    private int validated = -1;
    private int movingShapes;
    private bool posesStale = true;

    // The moving bodies' shapes with the boxes Jitter's tree has for them, taken when the index was last brought up
    // to date; every change to those boxes (a step, a teleport, a placed or changed shape) makes it look again.
    private readonly ShapeIndexBody movingSet = new(null!);
    private bool movingTreeBuilt;
    private int movingRays;

    public ShapeIndex(PhysicsWorld world) => this.world = world;

    /// <summary>Off: rays walk Jitter's tree as before (kept for the tests that compare the two).</summary>
    public bool Enabled { get; set; } = true;

    public int RestingBodies => resting.Count;

    public int MovingBodies => moving.Count;

    /// <summary>Grows whenever a holder's shapes are added, removed or changed.</summary>
    public int ShapeChanges { get; private set; }

    // ---- upkeep ----------------------------------------------------------------------------

    /// <summary>The holder's shapes were added, removed or placed anew.</summary>
    public void Changed(JRigidBody holder)
    {
        generation++;
        ShapeChanges++;
        int step = world.StepCount;
        bool known = bodies.TryGetValue(holder, out var b);
        if (!known || b!.Removed)
        {
            // Jitter places a new static holder's boxes at once; a body's may wait for the step.
            bool fixedHolder = holder.MotionType == Jitter2.Dynamics.MotionType.Static;
            int ready = fixedHolder ? step : step + 1;
            if (known) b!.Reuse(holder, ready);
            else if (spares.Count > 0)
            {
                b = spares[^1];
                spares.RemoveAt(spares.Count - 1);
                b.Reuse(holder, ready);
            }
            else
            {
                b = NewEntry(holder);
                b.ReadyStep = ready;
            }
            if (!known) bodies.Add(holder, b);
            AddMoving(b);
            return;
        }
        if (b.Resting) Evict(b);
        b.ShapesStale = true;
        b.ReadyStep = Math.Max(b.ReadyStep, step + 1);
    }

    /// <summary>
    /// The holder left the world, or was put aside empty to come back (<paramref name="kept"/>): then its entry waits
    /// for it, with arrays and a tree sized for its shapes, until it is back or <see cref="Released"/>.
    /// </summary>
    public void Removed(JRigidBody holder, bool kept = false)
    {
        generation++;
        ShapeChanges++;
        if (!bodies.TryGetValue(holder, out var b)) return;
        if (b.Removed)
        {
            if (!kept) Release(holder);
            return;
        }
        if (b.Resting) Evict(b);
        b.Removed = true;
        b.PoseKnown = false;
        // At once rather than at the next ray: a world that casts none must not pile up removed bodies.
        RemoveMoving(b);
        // Out of every list now; a stale slot in the tree over the bodies is skipped, as the entry is not in it.
        b.Forget(0);
        if (!kept) Release(holder);
    }

    /// <summary>A holder made ahead and put aside before it held anything: its entry waits for it, as a kept one's does.</summary>
    public void Prepared(JRigidBody holder)
    {
        if (bodies.ContainsKey(holder)) return;
        var b = NewEntry(holder);
        b.Removed = true;
        bodies.Add(holder, b);
    }

    // PERF: with room for a few shapes and their tree at once, so that the holder coming to rest (or one taking the
    // entry later) builds in it; a pooled copy's first switch-on comes with the copy, its first rest may come in quiet play.
    private static ShapeIndexBody NewEntry(JRigidBody holder)
    {
        var b = new ShapeIndexBody(holder);
        int shapes = Math.Max(holder.Shapes.Count, LeafShapes);
        b.Reserve(shapes);
        b.Tree.Reserve(shapes);
        return b;
    }

    /// <summary>A holder put aside leaves the world for good; its entry is free for any holder.</summary>
    public void Released(JRigidBody holder)
    {
        if (bodies.TryGetValue(holder, out var b) && b.Removed) Release(holder);
    }

    private void Release(JRigidBody holder)
    {
        bodies.Remove(holder, out var b);
        if (b is not null && spares.Count < SpareEntries) spares.Add(b);
    }

    /// <summary>A step: bodies may have moved, so the next ray looks at the poses first.</summary>
    public void Stepped()
    {
        generation++;
        posesStale = true;
    }

    /// <summary>The holder was put somewhere by code (a teleport, a static collider placed anew).</summary>
    public void Placed(JRigidBody holder)
    {
        generation++;
        if (!bodies.TryGetValue(holder, out var b) || b.Removed || !b.PoseKnown || b.SamePose()) return;
        if (b.Resting) Evict(b);
        b.TakePose();
        b.ReadyStep = world.StepCount + RestSteps;
    }

    /// <summary>Brings the index up to date; false when the moving shapes are too many for it to pay.</summary>
    public bool Ready()
    {
        if (!Enabled) return false;
        world.SettleBodies();
        if (validated != generation) Validate();
        return movingShapes <= MovingShapeLimit;
    }

    /// <summary>Whether the holder's shapes rest, as they stood last step; only after <see cref="Ready"/>.</summary>
    public bool Rests(JRigidBody? holder) => holder is not null && bodies.TryGetValue(holder, out var b) && b.Resting;

    /// <summary>
    /// Whether a moving shape's box in Jitter's tree meets the box (touching counts); only after <see cref="Ready"/>,
    /// whose boxes of the moving shapes are those Jitter's tree has now.
    /// </summary>
    public bool MovingMeets(in JBoundingBox box)
    {
        var set = movingSet;
        var lo = box.Min.ToN();
        var hi = box.Max.ToN();
        for (int i = 0; i < set.Count; i++)
        {
            if (Vector3.Max(set.Min[i], lo) is var a && Vector3.Min(set.Max[i], hi) is var b
                && a.X <= b.X && a.Y <= b.Y && a.Z <= b.Z) return true;
        }
        return false;
    }

    private void Validate()
    {
        validated = generation;
        int step = world.StepCount;
        // Swap-removal moves the last entry into the slot, and that one has been looked at already.
        for (int i = posesStale ? polled.Count - 1 : -1; i >= 0; i--)
        {
            var b = polled[i];
            if (b.SamePose()) continue;
            Evict(b);
            b.TakePose();
            b.ReadyStep = step + RestSteps;
        }
        posesStale = false;
        int shapes = 0;
        for (int i = moving.Count - 1; i >= 0; i--)
        {
            var b = moving[i];
            if (b.Removed)
            {
                RemoveMoving(b);
                continue;
            }
            if (!b.PoseKnown)
            {
                // Placed after its shapes were added: not a move.
                b.TakePose();
            }
            else if (!b.SamePose())
            {
                b.TakePose();
                b.ReadyStep = Math.Max(b.ReadyStep, step + RestSteps);
            }
            if (step >= b.ReadyStep)
            {
                Admit(b);
                continue;
            }
            if (b.ShapesStale) TakeShapes(b);
            shapes += b.Count;
        }
        movingShapes = shapes;
        if (fresh.Count > FreshBodies) BuildTop();
        if (shapes <= MovingShapeLimit) TakeMovingBoxes();
    }

    private void TakeMovingBoxes()
    {
        var set = movingSet;
        // PERF: doubled, as the moving shapes reach a new most one walker or car at a time.
        if (set.Shapes.Length < movingShapes) set.Reserve(Math.Max(movingShapes, 2 * set.Shapes.Length));
        var nodes = world.Jitter.DynamicTree.Nodes;
        int n = 0;
        for (int m = 0; m < moving.Count; m++)
        {
            var b = moving[m];
            for (int i = 0; i < b.Count; i++)
            {
                var s = b.Shapes[i];
                int ptr = ((IDynamicTreeProxy)s).NodePtr;
                // Not in Jitter's tree: its walk would not meet the shape either.
                if ((uint)ptr >= (uint)nodes.Length || !ReferenceEquals(nodes[ptr].Proxy, s)) continue;
                set.Shapes[n] = s;
                set.Owners[n] = b.Owners[i];
                set.Min[n] = nodes[ptr].ExpandedBox.Min.ToN();
                set.Max[n] = nodes[ptr].ExpandedBox.Max.ToN();
                n++;
            }
        }
        set.Forget(n);
        movingTreeBuilt = false;
        movingRays = 0;
    }

    private void Evict(ShapeIndexBody b)
    {
        // Its slot in the tree over the bodies stays until that is rebuilt; walks skip bodies that no longer rest.
        b.Resting = false;
        b.InTop = false;
        RemoveFrom(resting, b, ShapeIndexBody.RestingList);
        RemoveFrom(fresh, b, ShapeIndexBody.FreshList);
        RemoveFrom(polled, b, ShapeIndexBody.PolledList);
        AddMoving(b);
    }

    private void AddMoving(ShapeIndexBody b)
    {
        if (b.Slots[ShapeIndexBody.MovingList] >= 0) return;
        AddTo(moving, b, ShapeIndexBody.MovingList);
    }

    private void RemoveMoving(ShapeIndexBody b) => RemoveFrom(moving, b, ShapeIndexBody.MovingList);

    private static void AddTo(List<ShapeIndexBody> list, ShapeIndexBody b, int which)
    {
        b.Slots[which] = list.Count;
        list.Add(b);
    }

    private static void RemoveFrom(List<ShapeIndexBody> list, ShapeIndexBody b, int which)
    {
        int i = b.Slots[which];
        if (i < 0) return;
        int last = list.Count - 1;
        if (i != last)
        {
            var moved = list[last];
            list[i] = moved;
            moved.Slots[which] = i;
        }
        list.RemoveAt(last);
        b.Slots[which] = -1;
    }

    /// <summary>Takes the collider shapes a moving body has now.</summary>
    private static void TakeShapes(ShapeIndexBody b)
    {
        b.ShapesStale = false;
        var shapes = b.Holder.Shapes;
        int n = 0;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i] is IColliderShape) n++;
        b.Reserve(n);
        n = 0;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is not IColliderShape owned) continue;
            b.Shapes[n] = shapes[i];
            b.Owners[n++] = owned.Owner;
        }
        b.Forget(n);
    }

    /// <summary>Freezes the body's shapes where they are now and builds its tree.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Admit(ShapeIndexBody b)
    {
        RemoveMoving(b);
        var holder = b.Holder;
        var shapes = holder.Shapes;
        if (shapeScratch.Length < shapes.Count) GrowScratch(shapes.Count);
        var q = holder.Orientation;
        var p = holder.Position;
        int n = 0;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (s is not IColliderShape owned) continue;
            s.CalculateBoundingBox(in q, in p, out var box);
            var lo = box.Min.ToN();
            var hi = box.Max.ToN();
            var pad = new Vector3(Pad + 1e-5f * Largest(Vector3.Max(Vector3.Abs(lo), Vector3.Abs(hi))));
            shapeScratch[n] = s;
            ownerScratch[n] = owned.Owner;
            minScratch[n] = lo - pad;
            maxScratch[n] = hi + pad;
            n++;
        }
        b.Reserve(n);
        b.Tree.Build(minScratch, maxScratch, n, LeafShapes);
        var order = b.Tree.Order;
        for (int i = 0; i < n; i++)
        {
            int k = order[i];
            b.Shapes[i] = shapeScratch[k];
            b.Owners[i] = ownerScratch[k];
            b.Min[i] = minScratch[k];
            b.Max[i] = maxScratch[k];
        }
        b.Forget(n);
        b.ShapesStale = false;
        Array.Clear(shapeScratch, 0, n);
        Array.Clear(ownerScratch, 0, n);
        b.TakePose();
        b.Resting = true;
        AddTo(resting, b, ShapeIndexBody.RestingList);
        // Kinematic and sleeping bodies can move without telling anyone; static holders move only when placed.
        if (holder.MotionType != Jitter2.Dynamics.MotionType.Static) AddTo(polled, b, ShapeIndexBody.PolledList);
        b.InTop = false;
        AddTo(fresh, b, ShapeIndexBody.FreshList);
    }

    private void GrowScratch(int count)
    {
        int size = Math.Max(count, 2 * shapeScratch.Length);
        shapeScratch = new RigidBodyShape[size];
        ownerScratch = new Collider[size];
        minScratch = new Vector3[size];
        maxScratch = new Vector3[size];
    }

    private static float Largest(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    private void BuildTop()
    {
        for (int i = 0; i < fresh.Count; i++) fresh[i].Slots[ShapeIndexBody.FreshList] = -1;
        fresh.Clear();
        int count = resting.Count;
        if (topScratch.Length < count)
        {
            int size = Math.Max(count, 2 * topScratch.Length);
            topScratch = new ShapeIndexBody[size];
            topBodies = new ShapeIndexBody[size];
            topMin = new Vector3[size];
            topMax = new Vector3[size];
        }
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var b = resting[i];
            if (b.Count == 0) continue;
            topScratch[n] = b;
            topMin[n] = b.Tree.Nodes[0].Min;
            topMax[n] = b.Tree.Nodes[0].Max;
            n++;
        }
        top.Build(topMin, topMax, n, LeafBodies);
        Array.Clear(topBodies);
        for (int i = 0; i < n; i++)
        {
            topBodies[i] = topScratch[top.Order[i]];
            topBodies[i].InTop = true;
        }
        Array.Clear(topScratch);
    }

    // ---- rays ------------------------------------------------------------------------------

    /// <summary>What walks the trees: one ray, or a packet of rays walked together.</summary>
    private interface IWalk
    {
        /// <summary>How far any of its rays may still go: boxes entered past it hold nothing for them.</summary>
        float Farthest { get; }

        /// <summary>Whether a ray enters the box within its reach, and the nearest such entry.</summary>
        bool Enters(in Vector3 min, in Vector3 max, out float enter);

        /// <summary>A shape of a leaf, with its box: the rays that enter the box try the shape.</summary>
        void Meet(ShapeIndex index, RigidBodyShape shape, Collider owner, in Vector3 min, in Vector3 max);
    }

    private struct Ray : IWalk
    {
        public Vector3 Origin;
        public Vector3 Inverse;
        public JVector JOrigin;
        public JVector JDirection;

        /// <summary>How far a box may be entered: the nearest hit so far, or the limit when collecting.</summary>
        public float Reach;

        public List<IDynamicTreeProxy>? Sink;
        public RigidBodyShape? Shape;
        public JVector Normal;

        public readonly float Farthest => Reach;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly bool Enters(in Vector3 min, in Vector3 max, out float enter) => EntersBox(min, max, this, out enter);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Meet(ShapeIndex index, RigidBodyShape shape, Collider owner, in Vector3 min, in Vector3 max)
        {
            if (EntersBox(min, max, this, out _)) index.Visit(shape, owner, ref this);
        }
    }

    /// <summary>The nearest accepted shape whose hit lies before <paramref name="maxLambda"/>, as Jitter's ray cast finds it.</summary>
    public bool Raycast(in JVector origin, in JVector direction, float maxLambda, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        var ray = MakeRay(origin, direction, maxLambda, null);
        WalkTop(ref ray);
        ScanMoving(ref ray, 1);
        proxy = ray.Shape;
        normal = ray.Normal;
        lambda = ray.Reach;
        return ray.Shape is not null;
    }

    /// <summary>Adds every shape whose box the ray enters within <paramref name="maxDistance"/> to the list.</summary>
    public void CollectRay(in JVector origin, in JVector direction, float maxDistance, List<IDynamicTreeProxy> sink)
    {
        var ray = MakeRay(origin, direction, maxDistance, sink);
        WalkTop(ref ray);
        ScanMoving(ref ray, 1);
    }

    private static Ray MakeRay(in JVector origin, in JVector direction, float reach, List<IDynamicTreeProxy>? sink)
    {
        var d = direction.ToN();
        return new Ray
        {
            Origin = origin.ToN(),
            Inverse = new Vector3(Inverse(d.X), Inverse(d.Y), Inverse(d.Z)),
            JOrigin = origin,
            JDirection = direction,
            Reach = reach,
            Sink = sink,
        };
    }

    // A huge finite slope for a flat axis keeps the slab test free of 0 × ∞.
    private static float Inverse(float x) => MathF.Abs(x) < 1e-20f ? MathF.CopySign(1e30f, x) : 1f / x;

    // PERF: plain compares rather than MathF/Vector3 min and max, which pay for NaN and signed-zero rules.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool EntersBox(in Vector3 min, in Vector3 max, in Ray ray, out float enter)
    {
        float a = (min.X - ray.Origin.X) * ray.Inverse.X, b = (max.X - ray.Origin.X) * ray.Inverse.X;
        float near = a < b ? a : b, far = a < b ? b : a;
        a = (min.Y - ray.Origin.Y) * ray.Inverse.Y;
        b = (max.Y - ray.Origin.Y) * ray.Inverse.Y;
        if (a > b) (a, b) = (b, a);
        if (a > near) near = a;
        if (b < far) far = b;
        a = (min.Z - ray.Origin.Z) * ray.Inverse.Z;
        b = (max.Z - ray.Origin.Z) * ray.Inverse.Z;
        if (a > b) (a, b) = (b, a);
        if (a > near) near = a;
        if (b < far) far = b;
        if (near < 0f) near = 0f;
        if (ray.Reach < far) far = ray.Reach;
        enter = near;
        return near <= far;
    }

    private void WalkTop<T>(ref T walk) where T : struct, IWalk
    {
        WalkTree(ref walk);
        for (int i = 0; i < fresh.Count; i++)
        {
            var b = fresh[i];
            if (b.Count > 0) WalkBody(b.Tree, b, ref walk);
        }
    }

    private void WalkTree<T>(ref T walk) where T : struct, IWalk
    {
        if (top.NodeCount == 0) return;
        var nodes = top.Nodes;
        if (!walk.Enters(nodes[0].Min, nodes[0].Max, out float e)) return;
        int sp = 0;
        topStack[sp] = 0;
        topEnter[sp++] = e;
        while (sp > 0)
        {
            sp--;
            if (topEnter[sp] > walk.Farthest) continue;
            ref var node = ref nodes[topStack[sp]];
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    var b = topBodies[i];
                    if (b.InTop) WalkBody(b.Tree, b, ref walk);
                }
                continue;
            }
            Push(nodes, node.Start, ref walk, topStack, topEnter, ref sp);
        }
    }

    private void WalkBody<T>(BoundsTree tree, ShapeIndexBody b, ref T walk) where T : struct, IWalk
    {
        var nodes = tree.Nodes;
        if (!walk.Enters(nodes[0].Min, nodes[0].Max, out float e)) return;
        int sp = 0;
        bodyStack[sp] = 0;
        bodyEnter[sp++] = e;
        while (sp > 0)
        {
            sp--;
            if (bodyEnter[sp] > walk.Farthest) continue;
            ref var node = ref nodes[bodyStack[sp]];
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++) walk.Meet(this, b.Shapes[i], b.Owners[i], b.Min[i], b.Max[i]);
                continue;
            }
            Push(nodes, node.Start, ref walk, bodyStack, bodyEnter, ref sp);
        }
    }

    /// <summary>Pushes the children the rays enter, the nearer one last so it is walked first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Push<T>(BoundsNode[] nodes, int left, ref T walk, int[] stack, float[] enters, ref int sp) where T : struct, IWalk
    {
        bool l = walk.Enters(nodes[left].Min, nodes[left].Max, out float el);
        bool r = walk.Enters(nodes[left + 1].Min, nodes[left + 1].Max, out float er);
        if (l && r)
        {
            bool leftFirst = el <= er;
            stack[sp] = leftFirst ? left + 1 : left;
            enters[sp++] = leftFirst ? er : el;
            stack[sp] = leftFirst ? left : left + 1;
            enters[sp++] = leftFirst ? el : er;
        }
        else if (l)
        {
            stack[sp] = left;
            enters[sp++] = el;
        }
        else if (r)
        {
            stack[sp] = left + 1;
            enters[sp++] = er;
        }
    }

    /// <summary>Moving bodies' shapes, culled by the boxes Jitter's tree keeps for them; <paramref name="rays"/> count towards building their tree.</summary>
    private void ScanMoving<T>(ref T walk, int rays) where T : struct, IWalk
    {
        var set = movingSet;
        if (set.Count == 0) return;
        if (!movingTreeBuilt && set.Count > MovingTreeShapes && (movingRays += rays) > MovingTreeRays) BuildMovingTree();
        if (movingTreeBuilt)
        {
            WalkBody(set.Tree, set, ref walk);
            return;
        }
        for (int i = 0; i < set.Count; i++) walk.Meet(this, set.Shapes[i], set.Owners[i], set.Min[i], set.Max[i]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BuildMovingTree()
    {
        var set = movingSet;
        int n = set.Count;
        if (shapeScratch.Length < n) GrowScratch(n);
        Array.Copy(set.Shapes, shapeScratch, n);
        Array.Copy(set.Owners, ownerScratch, n);
        Array.Copy(set.Min, minScratch, n);
        Array.Copy(set.Max, maxScratch, n);
        set.Tree.Build(minScratch, maxScratch, n, LeafShapes);
        var order = set.Tree.Order;
        for (int i = 0; i < n; i++)
        {
            int k = order[i];
            set.Shapes[i] = shapeScratch[k];
            set.Owners[i] = ownerScratch[k];
            set.Min[i] = minScratch[k];
            set.Max[i] = maxScratch[k];
        }
        Array.Clear(shapeScratch, 0, n);
        Array.Clear(ownerScratch, 0, n);
        movingTreeBuilt = true;
    }

    private void Visit(RigidBodyShape shape, Collider owner, ref Ray ray)
    {
        if (ray.Sink is { } sink)
        {
            sink.Add(shape);
            return;
        }
        if (!world.Accepts(owner)) return;
        if (shape.RayCast(in ray.JOrigin, in ray.JDirection, out var normal, out float lambda) && lambda < ray.Reach && !world.Skips(owner))
        {
            ray.Reach = lambda;
            ray.Shape = shape;
            ray.Normal = normal;
        }
    }
}
