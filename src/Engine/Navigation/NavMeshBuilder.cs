namespace Ulvar.Engine.Navigation;

/// <summary>
/// Builds a sector of navigation mesh from boxes: walkable tops become cells of a grid, cells without head room or
/// too close to an edge or wall (the agent's radius) are dropped, and the rest merge into flat rectangles.
/// </summary>
public static class NavMeshBuilder
{
    // Rectangles are capped so the search's cost estimate between portals stays close to the true distance.
    private const int MaxRectCells = 24;
    private const float SameHeight = 0.01f;

    [ThreadStatic] private static Grid? scratch;

    /// <summary>Builds sector <paramref name="sectorId"/> covering [min, max) on the ground from the given sources.</summary>
    public static NavMeshSector BuildSector(NavMeshBuildSettings settings, int sectorId, float minX, float minZ, float maxX, float maxZ,
        IReadOnlyList<NavMeshBuildSource> sources)
    {
        if (!(settings.CellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(settings), "CellSize must be positive.");
        if (!(maxX > minX && maxZ > minZ)) throw new ArgumentException($"Sector {sectorId} has empty bounds.");
        // One grid per thread, kept between sectors: its arrays grow to the largest sector and are then reused.
        var grid = scratch ??= new Grid();
        grid.Reset(settings, minX, minZ, maxX, maxZ);
        var list = sources.ToArray();

        for (int i = 0; i < list.Length; i++)
            if (list[i].Kind == NavMeshSourceKind.Walkable) grid.AddTop(list[i], i);
        for (int i = 0; i < list.Length; i++)
            if (list[i].Kind != NavMeshSourceKind.AreaMark) grid.Block(list[i], i);
        for (int i = 0; i < list.Length; i++)
            if (list[i].Kind == NavMeshSourceKind.AreaMark) grid.Mark(list[i]);
        grid.Erode((int)MathF.Ceiling(settings.AgentRadius / settings.CellSize - 1e-4f));
        var (polys, links) = grid.Polygonize();
        return new NavMeshSector(sectorId, settings, grid.CoreMinX, grid.CoreMinZ, grid.CoreMaxX, grid.CoreMaxZ, polys, links, list);
    }

    /// <summary>One walkable surface in a column of the grid; the column's spans chain through <see cref="Next"/>.</summary>
    private struct Span
    {
        public float Y;
        public int Area, Source, Next, Rect;
        public bool Walk;
    }

    /// <summary>A source's footprint test with its turn worked out once rather than per cell.</summary>
    private readonly struct Footprint
    {
        private readonly float cx, cz, hx, hz, c, s;
        private readonly bool turned;

        public Footprint(in NavMeshBuildSource src)
        {
            cx = src.Center.X;
            cz = src.Center.Z;
            hx = src.Size.X * 0.5f;
            hz = src.Size.Z * 0.5f;
            turned = src.YawDegrees != 0f;
            // The same sums as NavMeshBuildSource.FootprintContains, so cells fall on the same side of every edge.
            float r = -src.YawDegrees * MathF.PI / 180f;
            c = turned ? MathF.Cos(r) : 1f;
            s = turned ? MathF.Sin(r) : 0f;
        }

        public bool Turned => turned;

        public bool InX(float x) => MathF.Abs(x - cx) <= hx;

        public bool InZ(float z) => MathF.Abs(z - cz) <= hz;

        public bool Contains(float x, float z)
        {
            float dx = x - cx, dz = z - cz;
            return MathF.Abs(dx * c + dz * s) <= hx && MathF.Abs(-dx * s + dz * c) <= hz;
        }
    }

    /// <summary>The build grid: columns of walkable spans (one per surface height), all in one flat array.</summary>
    private sealed class Grid
    {
        private NavMeshBuildSettings s = null!;
        private float cs;
        private int x0, z0, nx, nz;      // whole grid, border included, in global cell indices
        private int cx0, cz0, cx1, cz1;  // core cells (exclusive ends)
        private int[] head = [];
        private Span[] spans = new Span[1024];
        private int spanCount;
        private int[] drop = new int[256];
        private bool[] rowIn = new bool[64], columnIn = new bool[64];
        private readonly List<NavPoly> polys = new();
        private readonly Dictionary<(int, int), (float Min, float Max, bool AlongZ, float At)> portals = new();
        private int[] linkStart = [];

        public void Reset(NavMeshBuildSettings settings, float minX, float minZ, float maxX, float maxZ)
        {
            s = settings;
            cs = settings.CellSize;
            cx0 = (int)MathF.Floor(minX / cs + 1e-4f);
            cz0 = (int)MathF.Floor(minZ / cs + 1e-4f);
            cx1 = (int)MathF.Ceiling(maxX / cs - 1e-4f);
            cz1 = (int)MathF.Ceiling(maxZ / cs - 1e-4f);
            int border = (int)MathF.Ceiling(settings.AgentRadius / cs) + 1;
            x0 = cx0 - border;
            z0 = cz0 - border;
            nx = cx1 - cx0 + 2 * border;
            nz = cz1 - cz0 + 2 * border;
            if (head.Length < nx * nz) head = new int[nx * nz];
            head.AsSpan(0, nx * nz).Fill(-1);
            // Most columns hold a surface or two: start with room for two each so the array seldom grows.
            if (spans.Length < 2 * nx * nz) spans = new Span[2 * nx * nz];
            spanCount = 0;
            if (rowIn.Length < nz) rowIn = new bool[nz];
            if (columnIn.Length < nx) columnIn = new bool[nx];
        }

        public float CoreMinX => cx0 * cs;
        public float CoreMinZ => cz0 * cs;
        public float CoreMaxX => cx1 * cs;
        public float CoreMaxZ => cz1 * cs;

        private int Column(int gx, int gz) => (gz - z0) * nx + (gx - x0);

        private bool InGrid(int gx, int gz) => gx >= x0 && gz >= z0 && gx < x0 + nx && gz < z0 + nz;

        /// <summary>
        /// The columns whose cell centres lie in the source's footprint, as an index range of the marked rows and
        /// columns (unturned boxes) or of the box's bounding cells (turned ones, tested cell by cell).
        /// </summary>
        private bool CellRange(in NavMeshBuildSource src, in Footprint f, out int ax, out int bx, out int az, out int bz)
        {
            var (minX, minZ, maxX, maxZ) = src.FootprintBounds();
            ax = Math.Max(x0, (int)MathF.Floor(minX / cs));
            bx = Math.Min(x0 + nx - 1, (int)MathF.Ceiling(maxX / cs));
            az = Math.Max(z0, (int)MathF.Floor(minZ / cs));
            bz = Math.Min(z0 + nz - 1, (int)MathF.Ceiling(maxZ / cs));
            if (ax > bx || az > bz) return false;
            if (f.Turned) return true;
            // Unturned, a cell is in when its column's x and its row's z both are: test each once.
            for (int gx = ax; gx <= bx; gx++) columnIn[gx - x0] = f.InX((gx + 0.5f) * cs);
            for (int gz = az; gz <= bz; gz++) rowIn[gz - z0] = f.InZ((gz + 0.5f) * cs);
            return true;
        }

        private bool CellIn(in Footprint f, int gx, int gz) =>
            f.Turned ? f.Contains((gx + 0.5f) * cs, (gz + 0.5f) * cs) : rowIn[gz - z0] && columnIn[gx - x0];

        public void AddTop(NavMeshBuildSource src, int index)
        {
            var f = new Footprint(src);
            if (!CellRange(src, f, out int ax, out int bx, out int az, out int bz)) return;
            float top = src.Top;
            for (int gz = az; gz <= bz; gz++)
            {
                if (!f.Turned && !rowIn[gz - z0]) continue;
                for (int gx = ax; gx <= bx; gx++)
                {
                    if (!CellIn(f, gx, gz)) continue;
                    int c = Column(gx, gz);
                    bool there = false;
                    for (int sp = head[c]; sp >= 0 && !there; sp = spans[sp].Next) there = MathF.Abs(spans[sp].Y - top) < SameHeight;
                    if (there) continue;
                    if (spanCount == spans.Length) Array.Resize(ref spans, spans.Length * 2);
                    spans[spanCount] = new Span { Y = top, Area = src.Area, Source = index, Next = head[c], Rect = -1, Walk = true };
                    head[c] = spanCount++;
                }
            }
        }

        /// <summary>Solids take away every walkable top below them that lacks the agent's head room.</summary>
        public void Block(NavMeshBuildSource src, int index)
        {
            var f = new Footprint(src);
            if (!CellRange(src, f, out int ax, out int bx, out int az, out int bz)) return;
            float bottom = src.Bottom, top = src.Top, height = s.AgentHeight;
            for (int gz = az; gz <= bz; gz++)
            {
                if (!f.Turned && !rowIn[gz - z0]) continue;
                for (int gx = ax; gx <= bx; gx++)
                {
                    if (!CellIn(f, gx, gz)) continue;
                    for (int sp = head[Column(gx, gz)]; sp >= 0; sp = spans[sp].Next)
                    {
                        ref var span = ref spans[sp];
                        if (span.Source == index || !span.Walk) continue;
                        if (bottom < span.Y + height && top > span.Y + SameHeight) span.Walk = false;
                    }
                }
            }
        }

        public void Mark(NavMeshBuildSource src)
        {
            var f = new Footprint(src);
            if (!CellRange(src, f, out int ax, out int bx, out int az, out int bz)) return;
            float bottom = src.Bottom, top = src.Top;
            for (int gz = az; gz <= bz; gz++)
            {
                if (!f.Turned && !rowIn[gz - z0]) continue;
                for (int gx = ax; gx <= bx; gx++)
                {
                    if (!CellIn(f, gx, gz)) continue;
                    for (int sp = head[Column(gx, gz)]; sp >= 0; sp = spans[sp].Next)
                    {
                        ref var span = ref spans[sp];
                        if (span.Y >= bottom - SameHeight && span.Y <= top + SameHeight) span.Area = src.Area;
                    }
                }
            }
        }

        private int Connected(int gx, int gz, float height)
        {
            for (int sp = head[Column(gx, gz)]; sp >= 0; sp = spans[sp].Next)
                if (spans[sp].Walk && MathF.Abs(spans[sp].Y - height) <= s.AgentClimb) return sp;
            return -1;
        }

        /// <summary>Drops cells within <paramref name="rounds"/> cells of an edge, a wall or a drop (square neighbourhood, so corners stay square).</summary>
        public void Erode(int rounds)
        {
            for (int r = 0; r < rounds; r++)
            {
                int dropped = 0;
                for (int gz = z0; gz < z0 + nz; gz++)
                {
                    for (int gx = x0; gx < x0 + nx; gx++)
                    {
                        for (int sp = head[Column(gx, gz)]; sp >= 0; sp = spans[sp].Next)
                        {
                            if (!spans[sp].Walk || AllNeighboursWalkable(gx, gz, spans[sp].Y)) continue;
                            if (dropped == drop.Length) Array.Resize(ref drop, drop.Length * 2);
                            drop[dropped++] = sp;
                        }
                    }
                }
                // Dropped only after the whole pass, so each round looks at the grid as the last one left it.
                for (int i = 0; i < dropped; i++) spans[drop[i]].Walk = false;
            }
        }

        private bool AllNeighboursWalkable(int gx, int gz, float height)
        {
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int ax = gx + dx, az = gz + dz;
                    // Beyond the grid is unknown ground: leave it to the neighbouring sector.
                    if (!InGrid(ax, az)) continue;
                    if (Connected(ax, az, height) < 0) return false;
                }
            }
            return true;
        }

        private int Matching(int gx, int gz, float height, int ar)
        {
            for (int sp = head[Column(gx, gz)]; sp >= 0; sp = spans[sp].Next)
            {
                ref readonly var span = ref spans[sp];
                if (span.Walk && span.Rect < 0 && span.Area == ar && MathF.Abs(span.Y - height) < SameHeight) return sp;
            }
            return -1;
        }

        public (NavPoly[] Polys, NavLink[] Links) Polygonize()
        {
            polys.Clear();
            for (int gz = cz0; gz < cz1; gz++)
            {
                for (int gx = cx0; gx < cx1; gx++)
                {
                    for (int sp = head[Column(gx, gz)]; sp >= 0; sp = spans[sp].Next)
                    {
                        if (!spans[sp].Walk || spans[sp].Rect >= 0) continue;
                        float h = spans[sp].Y;
                        int ar = spans[sp].Area;
                        int w = 1;
                        while (w < MaxRectCells && gx + w < cx1 && Matching(gx + w, gz, h, ar) >= 0) w++;
                        int d = 1;
                        while (d < MaxRectCells && gz + d < cz1)
                        {
                            bool rowOk = true;
                            for (int i = 0; i < w && rowOk; i++) rowOk = Matching(gx + i, gz + d, h, ar) >= 0;
                            if (!rowOk) break;
                            d++;
                        }
                        int id = polys.Count;
                        for (int j = 0; j < d; j++)
                            for (int i = 0; i < w; i++)
                                spans[Matching(gx + i, gz + j, h, ar)].Rect = id;
                        polys.Add(new NavPoly { MinX = gx * cs, MinZ = gz * cs, MaxX = (gx + w) * cs, MaxZ = (gz + d) * cs, Y = h, Area = ar });
                    }
                }
            }

            // Portals: runs of cell edges between different rectangles, gathered per pair. The dictionary is only
            // added to, so it lists the pairs in the order they were met, which fixes the order of the links.
            portals.Clear();
            for (int gz = cz0; gz < cz1; gz++)
            {
                for (int gx = cx0; gx < cx1; gx++)
                {
                    for (int sp = head[Column(gx, gz)]; sp >= 0; sp = spans[sp].Next)
                    {
                        int rect = spans[sp].Rect;
                        if (rect < 0) continue;
                        if (gx + 1 < cx1) AddPortal(rect, gx + 1, gz, spans[sp].Y, alongZ: true, at: (gx + 1) * cs, start: gz * cs);
                        if (gz + 1 < cz1) AddPortal(rect, gx, gz + 1, spans[sp].Y, alongZ: false, at: (gz + 1) * cs, start: gx * cs);
                    }
                }
            }

            // Each polygon's links together, in the order of the pairs: count them, then fill.
            var result = polys.ToArray();
            if (linkStart.Length < result.Length + 1) linkStart = new int[Math.Max(result.Length + 1, linkStart.Length * 2)];
            Array.Clear(linkStart, 0, result.Length + 1);
            foreach (var (a, b) in portals.Keys)
            {
                result[a].LinkCount++;
                result[b].LinkCount++;
            }
            int first = 0;
            for (int i = 0; i < result.Length; i++)
            {
                result[i].FirstLink = first;
                linkStart[i] = first;
                first += result[i].LinkCount;
            }
            var links = new NavLink[first];
            foreach (var ((a, b), p) in portals)
            {
                var link = p.AlongZ
                    ? new NavLink { AX = p.At, AZ = p.Min, BX = p.At, BZ = p.Max }
                    : new NavLink { AX = p.Min, AZ = p.At, BX = p.Max, BZ = p.At };
                links[linkStart[a]++] = link with { To = b };
                links[linkStart[b]++] = link with { To = a };
            }
            return (result, links);
        }

        private void AddPortal(int fromRect, int gx, int gz, float height, bool alongZ, float at, float start)
        {
            int other = Connected(gx, gz, height);
            if (other < 0 || spans[other].Rect < 0 || spans[other].Rect == fromRect) return;
            int a = Math.Min(fromRect, spans[other].Rect), b = Math.Max(fromRect, spans[other].Rect);
            float lo = start, hi = start + cs;
            if (portals.TryGetValue((a, b), out var p))
                portals[(a, b)] = (MathF.Min(p.Min, lo), MathF.Max(p.Max, hi), alongZ, at);
            else
                portals[(a, b)] = (lo, hi, alongZ, at);
        }
    }
}
