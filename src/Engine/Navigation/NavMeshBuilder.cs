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

    /// <summary>Builds sector <paramref name="sectorId"/> covering [min, max) on the ground from the given sources.</summary>
    public static NavMeshSector BuildSector(NavMeshBuildSettings settings, int sectorId, float minX, float minZ, float maxX, float maxZ,
        IReadOnlyList<NavMeshBuildSource> sources)
    {
        if (!(settings.CellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(settings), "CellSize must be positive.");
        if (!(maxX > minX && maxZ > minZ)) throw new ArgumentException($"Sector {sectorId} has empty bounds.");
        var grid = new Grid(settings, minX, minZ, maxX, maxZ);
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

    /// <summary>The build grid: columns of walkable spans (one per surface height).</summary>
    private sealed class Grid
    {
        private readonly NavMeshBuildSettings s;
        private readonly float cs;
        private readonly int x0, z0, nx, nz;      // whole grid, border included, in global cell indices
        private readonly int cx0, cz0, cx1, cz1;  // core cells (exclusive ends)
        private readonly int[] head;
        private readonly List<float> y = new();
        private readonly List<int> area = new();
        private readonly List<int> source = new();
        private readonly List<int> next = new();
        private readonly List<bool> walk = new();
        private readonly List<int> rect = new();

        public Grid(NavMeshBuildSettings settings, float minX, float minZ, float maxX, float maxZ)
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
            head = new int[nx * nz];
            Array.Fill(head, -1);
        }

        public float CoreMinX => cx0 * cs;
        public float CoreMinZ => cz0 * cs;
        public float CoreMaxX => cx1 * cs;
        public float CoreMaxZ => cz1 * cs;

        private int Column(int gx, int gz) => (gz - z0) * nx + (gx - x0);

        private bool InGrid(int gx, int gz) => gx >= x0 && gz >= z0 && gx < x0 + nx && gz < z0 + nz;

        private void Cells(NavMeshBuildSource src, float margin, Action<int, int> visit)
        {
            var (minX, minZ, maxX, maxZ) = src.FootprintBounds();
            int ax = Math.Max(x0, (int)MathF.Floor((minX - margin) / cs)), bx = Math.Min(x0 + nx - 1, (int)MathF.Ceiling((maxX + margin) / cs));
            int az = Math.Max(z0, (int)MathF.Floor((minZ - margin) / cs)), bz = Math.Min(z0 + nz - 1, (int)MathF.Ceiling((maxZ + margin) / cs));
            for (int gz = az; gz <= bz; gz++)
                for (int gx = ax; gx <= bx; gx++)
                    if (src.FootprintContains((gx + 0.5f) * cs, (gz + 0.5f) * cs, margin)) visit(gx, gz);
        }

        public void AddTop(NavMeshBuildSource src, int index)
        {
            float top = src.Top;
            Cells(src, 0f, (gx, gz) =>
            {
                int c = Column(gx, gz);
                for (int sp = head[c]; sp >= 0; sp = next[sp])
                    if (MathF.Abs(y[sp] - top) < SameHeight) return;
                y.Add(top);
                area.Add(src.Area);
                source.Add(index);
                next.Add(head[c]);
                walk.Add(true);
                rect.Add(-1);
                head[c] = y.Count - 1;
            });
        }

        /// <summary>Solids take away every walkable top below them that lacks the agent's head room.</summary>
        public void Block(NavMeshBuildSource src, int index)
        {
            float bottom = src.Bottom, top = src.Top;
            Cells(src, 0f, (gx, gz) =>
            {
                for (int sp = head[Column(gx, gz)]; sp >= 0; sp = next[sp])
                {
                    if (source[sp] == index || !walk[sp]) continue;
                    if (bottom < y[sp] + s.AgentHeight && top > y[sp] + SameHeight) walk[sp] = false;
                }
            });
        }

        public void Mark(NavMeshBuildSource src)
        {
            float bottom = src.Bottom, top = src.Top;
            Cells(src, 0f, (gx, gz) =>
            {
                for (int sp = head[Column(gx, gz)]; sp >= 0; sp = next[sp])
                    if (y[sp] >= bottom - SameHeight && y[sp] <= top + SameHeight) area[sp] = src.Area;
            });
        }

        private int Connected(int gx, int gz, float height)
        {
            for (int sp = head[Column(gx, gz)]; sp >= 0; sp = next[sp])
                if (walk[sp] && MathF.Abs(y[sp] - height) <= s.AgentClimb) return sp;
            return -1;
        }

        /// <summary>Drops cells within <paramref name="rounds"/> cells of an edge, a wall or a drop (square neighbourhood, so corners stay square).</summary>
        public void Erode(int rounds)
        {
            var drop = new List<int>();
            for (int r = 0; r < rounds; r++)
            {
                drop.Clear();
                for (int gz = z0; gz < z0 + nz; gz++)
                {
                    for (int gx = x0; gx < x0 + nx; gx++)
                    {
                        for (int sp = head[Column(gx, gz)]; sp >= 0; sp = next[sp])
                        {
                            if (!walk[sp]) continue;
                            if (!AllNeighboursWalkable(gx, gz, y[sp])) drop.Add(sp);
                        }
                    }
                }
                foreach (int sp in drop) walk[sp] = false;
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
            for (int sp = head[Column(gx, gz)]; sp >= 0; sp = next[sp])
                if (walk[sp] && rect[sp] < 0 && area[sp] == ar && MathF.Abs(y[sp] - height) < SameHeight) return sp;
            return -1;
        }

        public (NavPoly[] Polys, NavLink[] Links) Polygonize()
        {
            var polys = new List<NavPoly>();
            for (int gz = cz0; gz < cz1; gz++)
            {
                for (int gx = cx0; gx < cx1; gx++)
                {
                    for (int sp = head[Column(gx, gz)]; sp >= 0; sp = next[sp])
                    {
                        if (!walk[sp] || rect[sp] >= 0) continue;
                        float h = y[sp];
                        int ar = area[sp];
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
                                rect[Matching(gx + i, gz + j, h, ar)] = id;
                        polys.Add(new NavPoly { MinX = gx * cs, MinZ = gz * cs, MaxX = (gx + w) * cs, MaxZ = (gz + d) * cs, Y = h, Area = ar });
                    }
                }
            }

            // Portals: runs of cell edges between different rectangles, gathered per pair.
            var portals = new Dictionary<(int, int), (float Min, float Max, bool AlongZ, float At)>();
            for (int gz = cz0; gz < cz1; gz++)
            {
                for (int gx = cx0; gx < cx1; gx++)
                {
                    for (int sp = head[Column(gx, gz)]; sp >= 0; sp = next[sp])
                    {
                        if (rect[sp] < 0) continue;
                        if (gx + 1 < cx1) AddPortal(portals, rect[sp], gx + 1, gz, y[sp], alongZ: true, at: (gx + 1) * cs, start: gz * cs);
                        if (gz + 1 < cz1) AddPortal(portals, rect[sp], gx, gz + 1, y[sp], alongZ: false, at: (gz + 1) * cs, start: gx * cs);
                    }
                }
            }

            var perPoly = new List<NavLink>[polys.Count];
            for (int i = 0; i < perPoly.Length; i++) perPoly[i] = new List<NavLink>(4);
            foreach (var ((a, b), p) in portals)
            {
                var link = p.AlongZ
                    ? new NavLink { AX = p.At, AZ = p.Min, BX = p.At, BZ = p.Max }
                    : new NavLink { AX = p.Min, AZ = p.At, BX = p.Max, BZ = p.At };
                perPoly[a].Add(link with { To = b });
                perPoly[b].Add(link with { To = a });
            }
            var links = new List<NavLink>();
            var result = polys.ToArray();
            for (int i = 0; i < result.Length; i++)
            {
                result[i].FirstLink = links.Count;
                result[i].LinkCount = perPoly[i].Count;
                links.AddRange(perPoly[i]);
            }
            return (result, links.ToArray());
        }

        private void AddPortal(Dictionary<(int, int), (float Min, float Max, bool AlongZ, float At)> portals, int fromRect, int gx, int gz, float height,
            bool alongZ, float at, float start)
        {
            int other = Connected(gx, gz, height);
            if (other < 0 || rect[other] < 0 || rect[other] == fromRect) return;
            int a = Math.Min(fromRect, rect[other]), b = Math.Max(fromRect, rect[other]);
            float lo = start, hi = start + cs;
            if (portals.TryGetValue((a, b), out var p))
                portals[(a, b)] = (MathF.Min(p.Min, lo), MathF.Max(p.Max, hi), alongZ, at);
            else
                portals[(a, b)] = (lo, hi, alongZ, at);
        }
    }
}
