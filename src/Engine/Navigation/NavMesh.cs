using System.Numerics;

namespace Ulvar.Engine.Navigation;

/// <summary>
/// The navigation mesh of one agent type: the sectors built so far, joined at their shared borders.
/// Things to know:
/// - Area masks are bit sets of area indices (0..31); <see cref="AllAreas"/> allows every area.
/// - Replacing or removing a sector recompiles the joined mesh and bumps <see cref="Version"/>; paths found before
///   may then lead through polygons that have changed, so agents ask again.
/// - <see cref="AddSectors"/> puts new sectors in without a recompile: it appends their polygons, so the order of the
///   polygons (and so which of two equal paths a search takes) follows the order the sectors came in, until the next
///   recompile puts them in sector order again.
/// </summary>
public sealed partial class NavMesh
{
    public const int PersonAgentType = 0;
    public const int CarAgentType = 1;
    public const int WalkableArea = 0;
    public const int NotWalkableArea = 1;
    public const int AllAreas = -1;

    private const float BucketSize = 16f;

    // Sectors are found for joining through a coarse grid of this cell size over their bounds.
    private const float JoinCellSize = 64f;

    private readonly SortedDictionary<int, NavMeshSector> sectors = new();

    // Sectors as built from their own sources, before any carving.
    private readonly Dictionary<int, NavMeshSector> baseSectors = new();
    private readonly float[] areaCosts = Enumerable.Repeat(1f, 32).ToArray();

    // Both arrays may run on past what is in use: sectors added one by one are appended into room kept spare.
    internal NavPoly[] Polys = Array.Empty<NavPoly>();
    internal NavLink[] Links = Array.Empty<NavLink>();
    private int polyCount, linkCount;
    private int[] bucketStart = Array.Empty<int>();
    private int[] bucketPolys = Array.Empty<int>();
    private float originX, originZ;
    private int bucketsX, bucketsZ;

    // Polygons added since the buckets were last laid out: a chain per bucket through the entries, newest first.
    private int[] addedHead = Array.Empty<int>();
    private int[] addedNext = Array.Empty<int>(), addedPoly = Array.Empty<int>();
    private int addedCount;

    // Where each sector's polygons start in Polys, and which sectors lie over each join cell.
    private readonly Dictionary<int, int> firstPoly = new();
    private readonly Dictionary<(int X, int Z), List<NavMeshSector>> joinCells = new();
    private readonly List<(int From, NavLink Link)> joined = new();
    private readonly List<int> highOnLine = new();

    public NavMesh(NavMeshBuildSettings settings) => Settings = settings;

    public NavMeshBuildSettings Settings { get; }
    public int AgentTypeId => Settings.AgentTypeId;

    /// <summary>Grows whenever the polygons change.</summary>
    public int Version { get; private set; }

    public int PolygonCount => polyCount;
    public IEnumerable<NavMeshSector> Sectors => sectors.Values;

    public float GetAreaCost(int area) => areaCosts[area];

    /// <summary>Cost per metre of crossing the area (at least 1, so the straight-line estimate stays admissible).</summary>
    public void SetAreaCost(int area, float cost)
    {
        if ((uint)area >= 32u) throw new ArgumentOutOfRangeException(nameof(area), $"Areas are 0..31, not {area}.");
        areaCosts[area] = MathF.Max(1f, cost);
    }

    /// <summary>Builds a sector from sources and puts it in the mesh, replacing one with the same id.</summary>
    public NavMeshSector BuildSector(int sectorId, float minX, float minZ, float maxX, float maxZ, IReadOnlyList<NavMeshBuildSource> sources)
    {
        var sector = NavMeshBuilder.BuildSector(Settings, sectorId, minX, minZ, maxX, maxZ, sources);
        SetSector(sector);
        return sector;
    }

    public void SetSector(NavMeshSector sector)
    {
        if (sector.Settings.AgentTypeId != AgentTypeId)
            throw new ArgumentException($"Sector {sector.Id} was built for agent type {sector.Settings.AgentTypeId}, not {AgentTypeId}.");
        sectors[sector.Id] = sector;
        baseSectors[sector.Id] = sector;
        Compile();
    }

    /// <summary>Puts many sectors in at once, compiling the mesh once rather than after each.</summary>
    public void SetSectors(IEnumerable<NavMeshSector> list)
    {
        foreach (var sector in list)
        {
            if (sector.Settings.AgentTypeId != AgentTypeId)
                throw new ArgumentException($"Sector {sector.Id} was built for agent type {sector.Settings.AgentTypeId}, not {AgentTypeId}.");
            sectors[sector.Id] = sector;
            baseSectors[sector.Id] = sector;
        }
        Compile();
    }

    /// <summary>
    /// Puts sectors that are not in the mesh yet in and joins them to their neighbours, in time for the new
    /// polygons and the links to them only: the polygons already in keep their indices. Sectors replacing ones of
    /// the same id are put in as by <see cref="SetSectors"/>.
    /// </summary>
    public void AddSectors(IReadOnlyList<NavMeshSector> list)
    {
        if (list.Count == 0) return;
        var ids = new HashSet<int>();
        foreach (var sector in list)
        {
            if (sector.Settings.AgentTypeId != AgentTypeId)
                throw new ArgumentException($"Sector {sector.Id} was built for agent type {sector.Settings.AgentTypeId}, not {AgentTypeId}.");
            if (sectors.ContainsKey(sector.Id) || !ids.Add(sector.Id))
            {
                SetSectors(list);
                return;
            }
        }

        int before = polyCount, total = before;
        var offsets = new int[list.Count];
        for (int i = 0; i < list.Count; i++) { offsets[i] = total; total += list[i].Polys.Length; }
        if (total > Polys.Length) Array.Resize(ref Polys, Math.Max(total, Polys.Length * 2));
        for (int i = 0; i < list.Count; i++) Array.Copy(list[i].Polys, 0, Polys, offsets[i], list[i].Polys.Length);
        polyCount = total;

        // Each new sector joins the neighbours already in, those added before it here among them.
        joined.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var sector = list[i];
            sectors[sector.Id] = sector;
            baseSectors[sector.Id] = sector;
            firstPoly[sector.Id] = offsets[i];
            foreach (var other in Neighbours(sector)) JoinSectors(other, firstPoly[other.Id], sector, offsets[i], joined);
            AddToJoinCells(sector);
        }

        // The links gained here by polygon, each polygon's in the order they were made.
        var gainKeys = new long[joined.Count];
        var gains = new NavLink[joined.Count];
        for (int k = 0; k < joined.Count; k++)
        {
            gainKeys[k] = ((long)joined[k].From << 32) | (uint)k;
            gains[k] = joined[k].Link;
        }
        Array.Sort(gainKeys, gains);

        // An old polygon that gained links moves its own to the end with the new ones after them; the room it
        // leaves stays unused until the next recompile. New polygons' links are appended likewise.
        int needed = linkCount + gains.Length;
        for (int i = 0; i < list.Count; i++) needed += list[i].Links.Length;
        for (int g0 = 0; g0 < gains.Length; g0++)
        {
            int q = (int)(gainKeys[g0] >> 32);
            if (q < before && (g0 == 0 || (int)(gainKeys[g0 - 1] >> 32) != q)) needed += Polys[q].LinkCount;
        }
        if (needed > Links.Length) Array.Resize(ref Links, Math.Max(needed, Links.Length * 2));
        int g = 0, dst = linkCount;
        while (g < gains.Length && (int)(gainKeys[g] >> 32) < before)
        {
            int q = (int)(gainKeys[g] >> 32);
            ref var poly = ref Polys[q];
            Array.Copy(Links, poly.FirstLink, Links, dst, poly.LinkCount);
            poly.FirstLink = dst;
            dst += poly.LinkCount;
            for (; g < gains.Length && (int)(gainKeys[g] >> 32) == q; g++, poly.LinkCount++) Links[dst++] = gains[g];
        }
        for (int i = 0; i < list.Count; i++)
        {
            var sector = list[i];
            for (int k = 0; k < sector.Polys.Length; k++)
            {
                int p = offsets[i] + k;
                ref var poly = ref Polys[p];
                int own = poly.LinkCount, first = poly.FirstLink;
                poly.FirstLink = dst;
                for (int l = 0; l < own; l++)
                {
                    var link = sector.Links[first + l];
                    link.To += offsets[i];
                    Links[dst++] = link;
                }
                for (; g < gains.Length && (int)(gainKeys[g] >> 32) == p; g++, poly.LinkCount++) Links[dst++] = gains[g];
            }
        }
        linkCount = dst;
        joined.Clear();
        AddToBuckets(before);
        Version++;
    }

    private IEnumerable<NavMeshSector> Neighbours(NavMeshSector sector)
    {
        var seen = new HashSet<int>();
        var (ax, az, bx, bz) = JoinCells(sector);
        for (int z = az; z <= bz; z++)
            for (int x = ax; x <= bx; x++)
                if (joinCells.TryGetValue((x, z), out var there))
                    foreach (var other in there)
                        if (other.Id != sector.Id && seen.Add(other.Id)) yield return other;
    }

    private void AddToJoinCells(NavMeshSector sector)
    {
        var (ax, az, bx, bz) = JoinCells(sector);
        for (int z = az; z <= bz; z++)
        {
            for (int x = ax; x <= bx; x++)
            {
                if (!joinCells.TryGetValue((x, z), out var there)) joinCells[(x, z)] = there = new List<NavMeshSector>(4);
                there.Add(sector);
            }
        }
    }

    // The join cells under a sector's bounds grown a little, so sectors that only touch share one.
    private static (int AX, int AZ, int BX, int BZ) JoinCells(NavMeshSector s) =>
        ((int)MathF.Floor((s.MinX - 0.01f) / JoinCellSize), (int)MathF.Floor((s.MinZ - 0.01f) / JoinCellSize),
            (int)MathF.Floor((s.MaxX + 0.01f) / JoinCellSize), (int)MathF.Floor((s.MaxZ + 0.01f) / JoinCellSize));

    /// <summary>Compiles the mesh again with its polygons in sector order, as if every sector had come in at once.</summary>
    public void PutInSectorOrder() => Compile();

    public bool RemoveSector(int sectorId)
    {
        baseSectors.Remove(sectorId);
        if (!sectors.Remove(sectorId)) return false;
        Compile();
        return true;
    }

    /// <summary>Rebuilds a sector from its own sources plus the footprints of carving obstacles.</summary>
    internal void RebuildWithCarving(int sectorId, IReadOnlyList<NavMeshBuildSource> carve)
    {
        if (!baseSectors.TryGetValue(sectorId, out var b)) return;
        if (carve.Count == 0)
        {
            sectors[sectorId] = b;
        }
        else
        {
            var all = new List<NavMeshBuildSource>(b.Sources);
            all.AddRange(carve);
            sectors[sectorId] = NavMeshBuilder.BuildSector(Settings, sectorId, b.MinX, b.MinZ, b.MaxX, b.MaxZ, all);
        }
        Compile();
    }

    public NavMeshSector? GetSector(int sectorId) => sectors.GetValueOrDefault(sectorId);

    // ---- compiling ---------------------------------------------------------------------------

    private void Compile()
    {
        var list = sectors.Values.ToArray();
        var offsets = new int[list.Length];
        int total = 0;
        for (int i = 0; i < list.Length; i++) { offsets[i] = total; total += list[i].Polys.Length; }

        // Each polygon's links are its sector's own, then the joins in the order they are found, laid out in one
        // flat array: a list per polygon cost a hundred thousand allocations per city.
        var polys = new NavPoly[total];
        var counts = new int[total];
        for (int si = 0; si < list.Length; si++)
        {
            var sec = list[si];
            Array.Copy(sec.Polys, 0, polys, offsets[si], sec.Polys.Length);
            for (int p = 0; p < sec.Polys.Length; p++) counts[offsets[si] + p] = sec.Polys[p].LinkCount;
        }
        // Only sectors whose x ranges meet can touch: sweep them in order of their left edge.
        // The pairs are joined in index order, as a plain double loop would, so links keep their order.
        var byLeft = Enumerable.Range(0, list.Length).OrderBy(i => list[i].MinX).ThenBy(i => i).ToArray();
        var pairs = new List<(int A, int B)>();
        for (int ia = 0; ia < byLeft.Length; ia++)
        {
            int a = byLeft[ia];
            for (int ib = ia + 1; ib < byLeft.Length && list[byLeft[ib]].MinX <= list[a].MaxX + 1e-3f; ib++)
            {
                int b = byLeft[ib];
                // Sectors of one column meet in x only; those apart in z share no border to join along.
                if (list[b].MinZ > list[a].MaxZ + 1e-3f || list[a].MinZ > list[b].MaxZ + 1e-3f) continue;
                pairs.Add(a < b ? (a, b) : (b, a));
            }
        }
        pairs.Sort();
        joined.Clear();
        foreach (var (a, b) in pairs) JoinSectors(list[a], offsets[a], list[b], offsets[b], joined);
        foreach (var (from, _) in joined) counts[from]++;
        int linkTotal = 0;
        for (int i = 0; i < total; i++)
        {
            polys[i].FirstLink = linkTotal;
            linkTotal += counts[i];
            counts[i] = 0;
        }
        var links = new NavLink[linkTotal];
        for (int si = 0; si < list.Length; si++)
        {
            var sec = list[si];
            for (int p = 0; p < sec.Polys.Length; p++)
            {
                int gp = offsets[si] + p;
                for (int k = 0; k < sec.Polys[p].LinkCount; k++)
                {
                    var link = sec.Links[sec.Polys[p].FirstLink + k];
                    link.To += offsets[si];
                    links[polys[gp].FirstLink + counts[gp]++] = link;
                }
            }
        }
        foreach (var (from, link) in joined) links[polys[from].FirstLink + counts[from]++] = link;
        for (int i = 0; i < total; i++) polys[i].LinkCount = counts[i];
        joined.Clear();
        firstPoly.Clear();
        joinCells.Clear();
        for (int i = 0; i < list.Length; i++)
        {
            firstPoly[list[i].Id] = offsets[i];
            AddToJoinCells(list[i]);
        }

        Polys = polys;
        Links = links;
        polyCount = polys.Length;
        linkCount = Links.Length;
        BuildBuckets(spare: false);
        Version++;
    }

    /// <summary>Links the polygons of two sectors that touch along a border line.</summary>
    private void JoinSectors(NavMeshSector a, int offA, NavMeshSector b, int offB, List<(int From, NavLink Link)> perPoly)
    {
        const float eps = 1e-3f;
        bool zOverlap = a.MinZ < b.MaxZ - eps && b.MinZ < a.MaxZ - eps;
        bool xOverlap = a.MinX < b.MaxX - eps && b.MinX < a.MaxX - eps;
        if (zOverlap && MathF.Abs(a.MaxX - b.MinX) < eps) JoinAlong(a, offA, b, offB, a.MaxX, alongZ: true, perPoly);
        else if (zOverlap && MathF.Abs(b.MaxX - a.MinX) < eps) JoinAlong(b, offB, a, offA, a.MinX, alongZ: true, perPoly);
        else if (xOverlap && MathF.Abs(a.MaxZ - b.MinZ) < eps) JoinAlong(a, offA, b, offB, a.MaxZ, alongZ: false, perPoly);
        else if (xOverlap && MathF.Abs(b.MaxZ - a.MinZ) < eps) JoinAlong(b, offB, a, offA, a.MinZ, alongZ: false, perPoly);
    }

    // Joins the polygons of "low" that end on the border line with those of "high" that start on it.
    private void JoinAlong(NavMeshSector low, int offLow, NavMeshSector high, int offHigh, float line, bool alongZ, List<(int From, NavLink Link)> perPoly)
    {
        const float eps = 1e-3f;
        // The high side's polygons on the line, found once: few of a sector's polygons touch any one border.
        highOnLine.Clear();
        for (int j = 0; j < high.Polys.Length; j++)
            if (MathF.Abs((alongZ ? high.Polys[j].MinX : high.Polys[j].MinZ) - line) <= eps) highOnLine.Add(j);
        if (highOnLine.Count == 0) return;
        for (int i = 0; i < low.Polys.Length; i++)
        {
            ref readonly var pa = ref low.Polys[i];
            if (MathF.Abs((alongZ ? pa.MaxX : pa.MaxZ) - line) > eps) continue;
            foreach (int j in highOnLine)
            {
                ref readonly var pb = ref high.Polys[j];
                if (MathF.Abs(pa.Y - pb.Y) > Settings.AgentClimb) continue;
                float lo = alongZ ? MathF.Max(pa.MinZ, pb.MinZ) : MathF.Max(pa.MinX, pb.MinX);
                float hi = alongZ ? MathF.Min(pa.MaxZ, pb.MaxZ) : MathF.Min(pa.MaxX, pb.MaxX);
                if (hi - lo < eps) continue;
                var link = alongZ
                    ? new NavLink { AX = line, AZ = lo, BX = line, BZ = hi }
                    : new NavLink { AX = lo, AZ = line, BX = hi, BZ = line };
                perPoly.Add((offLow + i, link with { To = offHigh + j }));
                perPoly.Add((offHigh + j, link with { To = offLow + i }));
            }
        }
    }

    /// <summary>
    /// Puts the polygons from <paramref name="first"/> on into the buckets' chains of added ones; lays all the
    /// buckets out again when one lies beyond them or the chains have grown as long as the buckets.
    /// </summary>
    private void AddToBuckets(int first)
    {
        float endX = originX + bucketsX * BucketSize, endZ = originZ + bucketsZ * BucketSize;
        int entries = addedCount;
        bool fits = bucketsX > 0;
        for (int p = first; p < polyCount && fits; p++)
        {
            ref readonly var poly = ref Polys[p];
            fits = poly.MinX >= originX && poly.MinZ >= originZ && poly.MaxX <= endX && poly.MaxZ <= endZ;
            var (ax, az) = BucketOf(poly.MinX, poly.MinZ);
            var (bx, bz) = BucketOf(poly.MaxX - 1e-4f, poly.MaxZ - 1e-4f);
            entries += (bx - ax + 1) * (bz - az + 1);
        }
        if (!fits || entries > Math.Max(1024, bucketPolys.Length))
        {
            BuildBuckets(spare: true);
            return;
        }
        if (entries > addedPoly.Length)
        {
            Array.Resize(ref addedPoly, Math.Max(entries, addedPoly.Length * 2));
            Array.Resize(ref addedNext, addedPoly.Length);
        }
        for (int p = first; p < polyCount; p++)
        {
            var (ax, az) = BucketOf(Polys[p].MinX, Polys[p].MinZ);
            var (bx, bz) = BucketOf(Polys[p].MaxX - 1e-4f, Polys[p].MaxZ - 1e-4f);
            for (int z = az; z <= bz; z++)
            {
                for (int x = ax; x <= bx; x++)
                {
                    int b = z * bucketsX + x;
                    addedPoly[addedCount] = p;
                    addedNext[addedCount] = addedHead[b];
                    addedHead[b] = addedCount++;
                }
            }
        }
    }

    /// <summary>
    /// Lays the buckets out over the polygons' bounds; with <paramref name="spare"/>, over bounds grown by their own
    /// size on every side, so a mesh growing outwards sector by sector is laid out again only now and then.
    /// </summary>
    private void BuildBuckets(bool spare)
    {
        addedCount = 0;
        if (polyCount == 0)
        {
            bucketsX = bucketsZ = 0;
            bucketStart = new int[1];
            bucketPolys = Array.Empty<int>();
            addedHead = Array.Empty<int>();
            return;
        }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (ref readonly var p in Polys.AsSpan(0, polyCount))
        {
            minX = MathF.Min(minX, p.MinX); minZ = MathF.Min(minZ, p.MinZ);
            maxX = MathF.Max(maxX, p.MaxX); maxZ = MathF.Max(maxZ, p.MaxZ);
        }
        if (spare)
        {
            float w = maxX - minX, d = maxZ - minZ;
            (minX, maxX, minZ, maxZ) = (minX - w, maxX + w, minZ - d, maxZ + d);
        }
        originX = minX;
        originZ = minZ;
        bucketsX = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / BucketSize));
        bucketsZ = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / BucketSize));
        var counts = new int[bucketsX * bucketsZ + 1];
        CountOrFillBuckets(counts, null);
        for (int i = 1; i < counts.Length; i++) counts[i] += counts[i - 1];
        bucketStart = (int[])counts.Clone();
        bucketPolys = new int[counts[^1]];
        CountOrFillBuckets(counts, bucketPolys);
        addedHead = new int[bucketsX * bucketsZ];
        Array.Fill(addedHead, -1);
    }

    // PERF: plain loops rather than a visitor per bucket; a mesh growing sector by sector is bucketed again now and then.
    private void CountOrFillBuckets(int[] counts, int[]? fill)
    {
        for (int p = 0; p < polyCount; p++)
        {
            var (ax, az) = BucketOf(Polys[p].MinX, Polys[p].MinZ);
            var (bx, bz) = BucketOf(Polys[p].MaxX - 1e-4f, Polys[p].MaxZ - 1e-4f);
            for (int z = az; z <= bz; z++)
            {
                for (int x = ax; x <= bx; x++)
                {
                    int b = z * bucketsX + x;
                    if (fill is null) counts[b + 1]++;
                    else fill[counts[b]++] = p;
                }
            }
        }
    }

    private (int X, int Z) BucketOf(float x, float z) =>
        (Math.Clamp((int)((x - originX) / BucketSize), 0, bucketsX - 1), Math.Clamp((int)((z - originZ) / BucketSize), 0, bucketsZ - 1));

    // ---- nearest point -----------------------------------------------------------------------

    /// <summary>The nearest point of the mesh within <paramref name="maxDistance"/> on allowed areas, if any.</summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    {
        hit = default;
        hit.Polygon = -1;
        hit.Distance = float.PositiveInfinity;
        if (polyCount == 0 || !(maxDistance >= 0f) || float.IsNaN(point.X + point.Y + point.Z)) return false;
        var (ax, az) = BucketOf(point.X - maxDistance, point.Z - maxDistance);
        var (bx, bz) = BucketOf(point.X + maxDistance, point.Z + maxDistance);
        float best = maxDistance * maxDistance;
        bool found = false;
        for (int z = az; z <= bz; z++)
        {
            for (int x = ax; x <= bx; x++)
            {
                int b = z * bucketsX + x;
                for (int k = bucketStart[b]; k < bucketStart[b + 1]; k++)
                    found |= Nearer(bucketPolys[k], point, areaMask, ref best, ref hit);
                for (int e = addedHead[b]; e >= 0; e = addedNext[e])
                    found |= Nearer(addedPoly[e], point, areaMask, ref best, ref hit);
            }
        }
        if (!found) return false;
        hit.Hit = true;
        hit.Distance = MathF.Sqrt(best);
        return true;
    }

    private bool Nearer(int p, Vector3 point, int areaMask, ref float best, ref NavMeshHit hit)
    {
        ref readonly var poly = ref Polys[p];
        if (areaMask != AllAreas && (areaMask & (1 << poly.Area)) == 0) return false;
        var q = ClosestPoint(in poly, point);
        float d = Vector3.DistanceSquared(q, point);
        if (d > best) return false;
        best = d;
        hit.Position = q;
        hit.Polygon = p;
        hit.Area = poly.Area;
        return true;
    }

    internal static Vector3 ClosestPoint(in NavPoly poly, Vector3 p) =>
        new(Math.Clamp(p.X, poly.MinX, poly.MaxX), poly.Y, Math.Clamp(p.Z, poly.MinZ, poly.MaxZ));

    internal bool Contains(int poly, Vector3 p) =>
        p.X >= Polys[poly].MinX && p.X <= Polys[poly].MaxX && p.Z >= Polys[poly].MinZ && p.Z <= Polys[poly].MaxZ;
}
