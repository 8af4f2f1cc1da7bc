using System.Numerics;

namespace Ulvar.Engine.Navigation;

/// <summary>
/// Finds paths on a mesh: A* over the polygons, then string pulling through the portals for the corner list.
/// Holds its search buffers, so one query object per caller keeps path finding free of allocations.
/// </summary>
public sealed class NavMeshQuery
{
    private const float StartSearchDistance = 2f;

    private readonly NavMesh mesh;
    private int meshVersion = -1;
    private float[] g = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    private int[] parentLink = Array.Empty<int>();
    private int[] stamp = Array.Empty<int>();
    private bool[] closed = Array.Empty<bool>();
    private Vector2[] entry = Array.Empty<Vector2>();
    private int generation;
    private readonly List<(float F, int Poly)> heap = new(256);
    private readonly List<int> corridor = new(64);
    private readonly List<(Vector2 Left, Vector2 Right, float Y)> portals = new(64);

    public NavMeshQuery(NavMesh mesh) => this.mesh = mesh;

    public NavMesh Mesh => mesh;

    /// <summary>Polygons expanded by the last search (the work it cost).</summary>
    public int LastExpanded { get; private set; }

    private void EnsureBuffers()
    {
        if (meshVersion == mesh.Version) return;
        meshVersion = mesh.Version;
        int n = mesh.PolygonCount;
        // Kept while they are large enough: a mesh that grows sector by sector changes its version every frame. The
        // generation runs on, so no stamp left from the old polygons matches a search to come.
        if (g.Length >= n) return;
        n = Math.Max(n, g.Length + g.Length / 2);
        g = new float[n];
        parent = new int[n];
        parentLink = new int[n];
        stamp = new int[n];
        closed = new bool[n];
        entry = new Vector2[n];
        generation = 0;
    }

    /// <summary>Fills <paramref name="path"/> with a path from <paramref name="from"/> to <paramref name="to"/> over allowed areas.</summary>
    public NavMeshPathStatus CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        path.CornerList.Clear();
        path.Status = NavMeshPathStatus.Invalid;
        LastExpanded = 0;
        if (!mesh.SamplePosition(from, out var startHit, StartSearchDistance, areaMask)) return path.Status;
        EnsureBuffers();
        bool endOnMesh = mesh.SamplePosition(to, out var endHit, StartSearchDistance, areaMask);
        var start = startHit.Position;
        var end = endOnMesh ? endHit.Position : to;

        int reached = Search(startHit.Polygon, endOnMesh ? endHit.Polygon : -1, start, end, areaMask);
        bool complete = endOnMesh && reached == endHit.Polygon;
        if (!complete)
        {
            // The closest reachable point stands in for the destination.
            end = NavMesh.ClosestPoint(in mesh.Polys[reached], end);
        }
        BuildCorridor(reached);
        StringPull(start, end, path.CornerList);
        path.Status = complete ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        return path.Status;
    }

    // ---- A* ------------------------------------------------------------------------------------

    private bool Visited(int p) => stamp[p] == generation;

    private int Search(int startPoly, int endPoly, Vector3 start, Vector3 end, int areaMask)
    {
        generation++;
        if (generation == int.MaxValue)
        {
            Array.Clear(stamp);
            generation = 1;
        }
        heap.Clear();
        var polys = mesh.Polys;
        var links = mesh.Links;
        var goal = new Vector2(end.X, end.Z);

        Open(startPoly, -1, -1, 0f, new Vector2(start.X, start.Z));
        Push(Vector2.Distance(entry[startPoly], goal), startPoly);
        int best = startPoly;
        float bestH = Vector2.Distance(entry[startPoly], goal);

        while (heap.Count > 0)
        {
            var (f, p) = Pop();
            if (closed[p]) continue;
            closed[p] = true;
            LastExpanded++;
            if (p == endPoly) return p;
            float h = Vector2.Distance(entry[p], goal);
            if (h < bestH) { bestH = h; best = p; }

            ref readonly var poly = ref polys[p];
            float cost = mesh.GetAreaCost(poly.Area);
            for (int k = 0; k < poly.LinkCount; k++)
            {
                int li = poly.FirstLink + k;
                ref readonly var link = ref links[li];
                int q = link.To;
                if (areaMask != NavMesh.AllAreas && (areaMask & (1 << polys[q].Area)) == 0) continue;
                if (Visited(q) && closed[q]) continue;
                // Enter the neighbour at the portal point nearest the straight line, a cheap stand-in for the true path.
                var at = PortalPoint(in link, entry[p], goal);
                float ng = g[p] + Vector2.Distance(entry[p], at) * cost;
                if (q == endPoly) ng += Vector2.Distance(at, goal) * mesh.GetAreaCost(polys[q].Area);
                if (Visited(q) && ng >= g[q]) continue;
                Open(q, p, li, ng, at);
                Push(ng + (q == endPoly ? 0f : Vector2.Distance(at, goal)), q);
            }
        }
        return best;
    }

    private void Open(int p, int from, int link, float cost, Vector2 at)
    {
        if (!Visited(p))
        {
            stamp[p] = generation;
            closed[p] = false;
        }
        g[p] = cost;
        parent[p] = from;
        parentLink[p] = link;
        entry[p] = at;
    }

    private static Vector2 PortalPoint(in NavLink link, Vector2 from, Vector2 goal)
    {
        var a = new Vector2(link.AX, link.AZ);
        var b = new Vector2(link.BX, link.BZ);
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-10f) return a;
        // Where the line from here to the goal crosses the portal, else the portal's nearer end.
        var d = goal - from;
        float denom = Cross(ab, d);
        float t;
        if (MathF.Abs(denom) > 1e-8f) t = Cross(from - a, d) / denom;
        else t = Vector2.Dot(from - a, ab) / len2;
        // Stay a little off the ends so paths do not graze corners.
        t = Math.Clamp(t, 0.05f, 0.95f);
        return a + ab * t;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private void Push(float f, int p)
    {
        heap.Add((f, p));
        int i = heap.Count - 1;
        while (i > 0)
        {
            int up = (i - 1) / 2;
            if (heap[up].F <= heap[i].F) break;
            (heap[up], heap[i]) = (heap[i], heap[up]);
            i = up;
        }
    }

    private (float F, int Poly) Pop()
    {
        var top = heap[0];
        int last = heap.Count - 1;
        heap[0] = heap[last];
        heap.RemoveAt(last);
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < heap.Count && heap[l].F < heap[m].F) m = l;
            if (r < heap.Count && heap[r].F < heap[m].F) m = r;
            if (m == i) break;
            (heap[m], heap[i]) = (heap[i], heap[m]);
            i = m;
        }
        return top;
    }

    // ---- corridor and string pulling -------------------------------------------------------------

    private void BuildCorridor(int endPoly)
    {
        corridor.Clear();
        for (int p = endPoly; p >= 0; p = parent[p]) corridor.Add(p);
        corridor.Reverse();
    }

    private void StringPull(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        var polys = mesh.Polys;
        var links = mesh.Links;
        portals.Clear();
        var s2 = new Vector2(start.X, start.Z);
        var e2 = new Vector2(end.X, end.Z);
        portals.Add((s2, s2, start.Y));
        for (int i = 1; i < corridor.Count; i++)
        {
            int from = corridor[i - 1], to = corridor[i];
            ref readonly var link = ref links[parentLink[to]];
            var a = new Vector2(link.AX, link.AZ);
            var b = new Vector2(link.BX, link.BZ);
            ref readonly var fp = ref polys[from];
            // Portals lie on a side of the rectangle; facing out through it, left is counter-clockwise seen from above.
            bool aLeft;
            if (MathF.Abs(link.AX - link.BX) < 1e-5f)
            {
                bool east = MathF.Abs(link.AX - fp.MaxX) < MathF.Abs(link.AX - fp.MinX);
                aLeft = east ? a.Y > b.Y : a.Y < b.Y;
            }
            else
            {
                bool north = MathF.Abs(link.AZ - fp.MaxZ) < MathF.Abs(link.AZ - fp.MinZ);
                aLeft = north ? a.X < b.X : a.X > b.X;
            }
            portals.Add(aLeft ? (a, b, polys[to].Y) : (b, a, polys[to].Y));
        }
        portals.Add((e2, e2, end.Y));

        corners.Add(start);
        var apex = s2;
        var left = s2;
        var right = s2;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < portals.Count; i++)
        {
            var (pl, pr, _) = portals[i];
            if (Cross(right - apex, pr - apex) >= 0f)
            {
                if (apex == right || Cross(left - apex, pr - apex) < 0f)
                {
                    right = pr;
                    rightIndex = i;
                }
                else
                {
                    // The right edge crossed the left: the left point becomes a corner.
                    AddCorner(corners, left, portals[leftIndex].Y);
                    apex = left;
                    apexIndex = leftIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (Cross(left - apex, pl - apex) <= 0f)
            {
                if (apex == left || Cross(right - apex, pl - apex) > 0f)
                {
                    left = pl;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(corners, right, portals[rightIndex].Y);
                    apex = right;
                    apexIndex = rightIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(corners, e2, end.Y);
    }

    private static void AddCorner(List<Vector3> corners, Vector2 p, float y)
    {
        var c = new Vector3(p.X, y, p.Y);
        if (corners.Count > 0 && Vector3.DistanceSquared(corners[^1], c) < 1e-8f) return;
        if (corners.Count >= 2)
        {
            // A corner on the straight line between its neighbours is no corner (ties in the funnel leave these).
            var a = new Vector2(corners[^2].X, corners[^2].Z);
            var m = new Vector2(corners[^1].X, corners[^1].Z);
            var ab = p - a;
            if (MathF.Abs(Cross(ab, m - a)) < 1e-4f * ab.Length() && Vector2.Dot(m - a, p - m) > 0f && MathF.Abs(corners[^1].Y - y) < 0.5f)
                corners.RemoveAt(corners.Count - 1);
        }
        corners.Add(c);
    }
}
