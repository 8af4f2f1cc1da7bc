using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ulvar.Engine.Physics;

/// <summary>
/// A bounding-volume tree built in one go over fixed boxes (binned surface-area heuristic), for ray walks.
/// Rebuilt rather than updated: its owners rebuild it only when the boxes it covers change. The build runs mostly once,
/// right after a load, so it is compiled optimized from the start rather than waiting for the tiered JIT.
/// </summary>
internal sealed class BoundsTree
{
    private const int Bins = 12;

    // Past this depth splits go by the median, so the walks' fixed stacks always suffice.
    private const int SahDepth = 40;

    /// <summary>Deepest node a walk can meet; walk stacks hold this many entries and a few more.</summary>
    public const int MaxDepth = 96;

    public BoundsNode[] Nodes = [];
    public int NodeCount;

    /// <summary>The items' indices in leaf order.</summary>
    public int[] Order = [];

    // PERF: what a build works with and leaves behind is the thread's, not each tree's: the ray index holds a tree
    // per body, and a new holder's tree was 672 bytes of bins and centres besides its nodes.
    [ThreadStatic] private static Scratch? scratch;
    private Vector3[] centres = [];
    private Vector3[] itemMin = [];
    private Vector3[] itemMax = [];
    private Vector3[] binMin = [];
    private Vector3[] binMax = [];
    private int[] binCount = [];
    private float[] rightArea = [];
    private int[] rightCount = [];

    private sealed class Scratch
    {
        public Vector3[] Centres = [];
        public readonly Vector3[] BinMin = new Vector3[Bins];
        public readonly Vector3[] BinMax = new Vector3[Bins];
        public readonly int[] BinCount = new int[Bins];
        public readonly float[] RightArea = new float[Bins];
        public readonly int[] RightCount = new int[Bins];
    }

    private static int Grown(int had, int need) => Math.Max(need, Math.Max(8, 2 * had));

    /// <summary>Room to build over <paramref name="count"/> boxes without allocating.</summary>
    public void Reserve(int count)
    {
        if (Nodes.Length < 2 * count) Nodes = new BoundsNode[Grown(Nodes.Length, 2 * count)];
        if (Order.Length < count) Order = new int[Grown(Order.Length, count)];
    }

    /// <summary>Builds over the first <paramref name="count"/> boxes, at most <paramref name="maxLeaf"/> to a leaf.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(Vector3[] min, Vector3[] max, int count, int maxLeaf)
    {
        NodeCount = 0;
        if (count == 0) return;
        // The first build takes the exact size (most trees are built once), at least 8 so that an entry taken again by a
        // holder a shape or two bigger builds in what it has; a rebuilt tree that grows, such as the moving bodies' as
        // walkers and cars come, doubles, so it does not allocate again at every new shape.
        Reserve(count);
        var s = scratch ??= new Scratch();
        if (s.Centres.Length < count) s.Centres = new Vector3[Grown(s.Centres.Length, count)];
        centres = s.Centres;
        binMin = s.BinMin;
        binMax = s.BinMax;
        binCount = s.BinCount;
        rightArea = s.RightArea;
        rightCount = s.RightCount;
        itemMin = min;
        itemMax = max;
        for (int i = 0; i < count; i++)
        {
            Order[i] = i;
            centres[i] = (min[i] + max[i]) * 0.5f;
        }
        NodeCount = 1;
        Split(0, 0, count, maxLeaf, 0);
        itemMin = itemMax = centres = binMin = binMax = [];
        binCount = rightCount = [];
        rightArea = [];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Split(int node, int start, int count, int maxLeaf, int depth)
    {
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        var clo = lo;
        var chi = hi;
        for (int i = start; i < start + count; i++)
        {
            int k = Order[i];
            lo = Vector3.Min(lo, itemMin[k]);
            hi = Vector3.Max(hi, itemMax[k]);
            clo = Vector3.Min(clo, centres[k]);
            chi = Vector3.Max(chi, centres[k]);
        }
        ref var n = ref Nodes[node];
        n.Min = lo;
        n.Max = hi;
        if (count <= maxLeaf)
        {
            n.Start = start;
            n.Count = count;
            return;
        }

        int mid = depth < SahDepth ? SahPartition(start, count, clo, chi) : -1;
        if (mid <= start || mid >= start + count) mid = MedianPartition(start, count, chi - clo, clo);

        int left = NodeCount;
        NodeCount += 2;
        // The child builds may grow nothing: the node array holds 2n slots up front.
        Nodes[node].Start = left;
        Nodes[node].Count = 0;
        Split(left, start, mid - start, maxLeaf, depth + 1);
        Split(left + 1, mid, start + count - mid, maxLeaf, depth + 1);
    }

    /// <summary>Splits at the cheapest bin boundary of the widest-spread axes; returns the first index of the right half.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int SahPartition(int start, int count, Vector3 clo, Vector3 chi)
    {
        var extent = chi - clo;
        float bestCost = float.MaxValue;
        int bestAxis = -1, bestBin = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float ext = extent[axis];
            if (!(ext > 1e-6f)) continue;
            float scale = Bins * 0.99999f / ext;
            for (int b = 0; b < Bins; b++)
            {
                binMin[b] = new Vector3(float.MaxValue);
                binMax[b] = new Vector3(float.MinValue);
                binCount[b] = 0;
            }
            for (int i = start; i < start + count; i++)
            {
                int k = Order[i];
                int b = Math.Clamp((int)((centres[k][axis] - clo[axis]) * scale), 0, Bins - 1);
                binCount[b]++;
                binMin[b] = Vector3.Min(binMin[b], itemMin[k]);
                binMax[b] = Vector3.Max(binMax[b], itemMax[k]);
            }
            var rlo = new Vector3(float.MaxValue);
            var rhi = new Vector3(float.MinValue);
            int rc = 0;
            for (int b = Bins - 1; b > 0; b--)
            {
                rc += binCount[b];
                if (binCount[b] > 0)
                {
                    rlo = Vector3.Min(rlo, binMin[b]);
                    rhi = Vector3.Max(rhi, binMax[b]);
                }
                rightCount[b] = rc;
                rightArea[b] = rc > 0 ? HalfArea(rlo, rhi) : 0f;
            }
            var llo = new Vector3(float.MaxValue);
            var lhi = new Vector3(float.MinValue);
            int lc = 0;
            for (int b = 0; b < Bins - 1; b++)
            {
                lc += binCount[b];
                if (binCount[b] > 0)
                {
                    llo = Vector3.Min(llo, binMin[b]);
                    lhi = Vector3.Max(lhi, binMax[b]);
                }
                if (lc == 0 || rightCount[b + 1] == 0) continue;
                float cost = HalfArea(llo, lhi) * lc + rightArea[b + 1] * rightCount[b + 1];
                if (cost < bestCost)
                {
                    bestCost = cost;
                    bestAxis = axis;
                    bestBin = b;
                }
            }
        }
        if (bestAxis < 0) return -1;

        float s = Bins * 0.99999f / extent[bestAxis];
        float origin = clo[bestAxis];
        int i0 = start, i1 = start + count - 1;
        while (i0 <= i1)
        {
            int b = Math.Clamp((int)((centres[Order[i0]][bestAxis] - origin) * s), 0, Bins - 1);
            if (b <= bestBin)
            {
                i0++;
                continue;
            }
            (Order[i0], Order[i1]) = (Order[i1], Order[i0]);
            i1--;
        }
        return i0;
    }

    /// <summary>Halves the range along its widest axis (or by position alone when every centre is the same).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int MedianPartition(int start, int count, Vector3 extent, Vector3 clo)
    {
        int mid = start + count / 2;
        int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        if (!(extent[axis] > 0f)) return mid;
        // Quickselect on the axis: the left half holds the smaller centres.
        int lo = start, hi = start + count - 1;
        while (lo < hi)
        {
            float pivot = centres[Order[(lo + hi) >> 1]][axis];
            int i = lo, j = hi;
            while (i <= j)
            {
                while (centres[Order[i]][axis] < pivot) i++;
                while (centres[Order[j]][axis] > pivot) j--;
                if (i > j) break;
                (Order[i], Order[j]) = (Order[j], Order[i]);
                i++;
                j--;
            }
            if (mid <= j) hi = j;
            else if (mid >= i) lo = i;
            else break;
        }
        return mid;
    }

    private static float HalfArea(Vector3 lo, Vector3 hi)
    {
        var d = hi - lo;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }
}
