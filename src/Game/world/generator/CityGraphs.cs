/*
 * Turns the finished street plan into point graphs for cars, walkers and routing, where a point is
 * a row of x, y, z, yaw, speed and flags, and its links sit at the same index in a parallel list.
 * Build comes first and needs the nodes, edges, blocks and ground raster in the plan. It completes
 * the lane and GPS graphs but leaves the sidewalk links as sets on the plan. Guards can then be
 * added to those sets, and FinishSidewalks must run after the last of them. ParkCars only needs
 * the lane graph, whose flags tell it which points are bays.
 */
using System.Numerics;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// The three graphs over the streets: car lanes (right-hand traffic, points every 25 m at most, turns at the
/// crossings without U-turns, parking bays beside minor streets), sidewalk loops round the blocks joined by
/// crosswalks, and the GPS centre-line graph.
/// </summary>
public static class CityGraphs
{
    /// <summary>
    /// Two lanes fill a major half-width exactly (2 × 3.5 = 7 m). One lane on a minor street leaves
    /// 5.7 − 3.5 = 2.2 m at the kerb, which is where the parking bays go.
    /// </summary>
    public const float LaneWidth = 3.5f;
    public const float LaneStep = 25f;
    public const float ParkingStep = 6.5f;
    public const float SidewalkStep = 20f;
    public const float GpsStep = 50f;
    public const float RingSpeed = 18f, MajorSpeed = 14f, MinorSpeed = 11f, TurnSpeed = 7f;

    /// <summary>
    /// The passes do not read each other's points, but each numbers its links from zero, so the
    /// lane, sidewalk and GPS graphs must be empty on entry or links and points fall out of step.
    /// The raster must be filled too: with no cells IsLandCell is false everywhere, which would
    /// drop all parking and treat whole bridges as water.
    /// </summary>
    public static void Build(CityPlan plan)
    {
        BuildLanes(plan);
        BuildSidewalks(plan);
        BuildGps(plan);
    }

    internal static int Lanes(StreetClass c) => c == StreetClass.Minor ? 1 : 2;

    private static float Speed(StreetClass c) => c switch { StreetClass.Ring => RingSpeed, StreetClass.Major => MajorSpeed, _ => MinorSpeed };

    /// <summary>How far from a node a street's lanes stop: clear of the crossing square, when the node has one.</summary>
    internal static float Trim(CityPlan plan, int node, Vector2 direction)
    {
        // Holds the half-width of the widest street that crosses the given direction. It stays 0
        // at a dead end or where the street only runs straight on, so lanes there reach the node
        // itself.
        float across = 0f;
        foreach (var e in plan.Edges)
        {
            if (e.A != node && e.B != node) continue;
            var d = Vector2.Normalize(plan.Nodes[e.Other(node)] - plan.Nodes[node]);
            // Only streets more than 60° off the line count; the street itself (dot 1) and its
            // continuation (dot −1) drop out. Crossing a minor street gives 5.7 + 1.5 = 7.2 m, a
            // major or ring one 8.5 m.
            if (MathF.Abs(Vector2.Dot(d, direction)) < 0.5f) across = MathF.Max(across, CityPlan.HalfWidth(e.Class));
        }
        return across > 0f ? across + 1.5f : 0f;
    }

    /// <summary>
    /// Degrees from +z towards +x: a street along +z gives 0, one along +x gives 90.
    /// </summary>
    private static float Yaw(Vector2 d) => MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;

    private static float Y(StreetEdge e) => e.Bridge ? CityPlan.GroundY + 0.02f : CityPlan.GroundY;

    private static void BuildLanes(CityPlan plan)
    {
        var graph = plan.Data.Lanes;
        var links = new List<List<int>>();
        // Appends a point and its empty link list together, so the returned index is valid in
        // both.
        int Add(Vector2 p, float y, float yaw, float speed, int flags)
        {
            graph.Points.Add([CityPlan.Round(p.X), CityPlan.Round(y), CityPlan.Round(p.Y), CityPlan.Round(yaw), speed, flags]);
            links.Add([]);
            return graph.Points.Count - 1;
        }

        // Per directed edge (edge, forward) and lane: the first and last point.
        var starts = new Dictionary<(int Edge, bool Forward, int Lane), int>();
        var ends = new Dictionary<(int Edge, bool Forward, int Lane), int>();
        for (int ei = 0; ei < plan.Edges.Count; ei++)
        {
            var e = plan.Edges[ei];
            foreach (bool forward in new[] { true, false })
            {
                int from = forward ? e.A : e.B, to = forward ? e.B : e.A;
                var a = plan.Nodes[from];
                var b = plan.Nodes[to];
                float length = Vector2.Distance(a, b);
                // The two nodes must lie apart, as a zero length would make the direction NaN.
                var u = (b - a) / length;
                var right = new Vector2(u.Y, -u.X);
                float t0 = Trim(plan, from, u), t1 = length - Trim(plan, to, -u);
                // Rounds up, so LaneStep is a ceiling on the gap and not the gap itself. A 60 m
                // edge between two minor crossings runs from 7.2 to 52.8 m: 45.6 / 25 gives 2
                // steps, with points at 7.2, 30 and 52.8.
                int steps = Math.Max(1, (int)MathF.Ceiling((t1 - t0) / LaneStep));
                var laneRows = new List<int>[Lanes(e.Class)];
                for (int k = 0; k < laneRows.Length; k++)
                {
                    laneRows[k] = [];
                    // Lane 0 is next to the centre line (1.75 m out) and lane 1 at the kerb (5.25
                    // m). The turn rules below depend on this order.
                    var offset = right * (k + 0.5f) * LaneWidth;
                    for (int s = 0; s <= steps; s++)
                    {
                        float t = t0 + (t1 - t0) * s / steps;
                        float speed = s == steps ? TurnSpeed : Speed(e.Class);
                        int p = Add(a + u * t + offset, Y(e), Yaw(u), speed, 0);
                        // p − 1 is the previous point of the same lane only because a lane's
                        // points are added in one run; parking bays are added after the
                        // direction's lanes for that reason.
                        if (s > 0) links[p - 1].Add(p);
                        laneRows[k].Add(p);
                    }
                    starts[(ei, forward, k)] = laneRows[k][0];
                    ends[(ei, forward, k)] = laneRows[k][^1];
                }
                // Lane changes halfway, both ways.
                if (laneRows.Length == 2 && steps >= 2)
                {
                    // Each change goes from the point before the middle to the middle point of the
                    // other lane, so it always moves forwards. With 2 steps, point 0 of one lane
                    // links to point 1 of the other.
                    int mid = steps / 2;
                    links[laneRows[0][mid - 1]].Add(laneRows[1][mid]);
                    links[laneRows[1][mid - 1]].Add(laneRows[0][mid]);
                }
                if (e.Class == StreetClass.Minor && !e.Bridge) AddParking(plan, a, u, right, t0, t1, Add);
            }
        }

        // Turns at every node: from each arriving lane to the leaving lanes of the other streets.
        for (int node = 0; node < plan.Nodes.Count; node++)
        {
            // Forward here means leaving the node, so the same arm's arriving lanes are found
            // under !Forward.
            var arms = new List<(int Edge, bool Forward, Vector2 Dir)>();
            for (int ei = 0; ei < plan.Edges.Count; ei++)
            {
                var e = plan.Edges[ei];
                if (e.A == node) arms.Add((ei, true, Vector2.Normalize(plan.Nodes[e.B] - plan.Nodes[node])));
                else if (e.B == node) arms.Add((ei, false, Vector2.Normalize(plan.Nodes[e.A] - plan.Nodes[node])));
            }
            // A car spawned at a crossing's stop line would stand in the turns: the lane ends there spawn nothing.
            if (arms.Count >= 3)
                foreach (var arm in arms)
                    for (int k = 0; k < Lanes(plan.Edges[arm.Edge].Class); k++)
                        graph.Points[ends[(arm.Edge, !arm.Forward, k)]][5] = PointGraphData.NoSpawn;
            foreach (var inArm in arms)
            {
                var inDir = -inArm.Dir;
                int inLanes = Lanes(plan.Edges[inArm.Edge].Class);
                for (int k = 0; k < inLanes; k++)
                {
                    int end = ends[(inArm.Edge, !inArm.Forward, k)];
                    foreach (var outArm in arms)
                    {
                        // Skipping the arm the car came by is what rules out U-turns. At a dead
                        // end no other arm is left, so the lane's last point gets no links.
                        if (outArm.Edge == inArm.Edge) continue;
                        int outLanes = Lanes(plan.Edges[outArm.Edge].Class);
                        float dot = Vector2.Dot(inDir, outArm.Dir);
                        // The sign tells the side: arriving along +z (0, 1) and leaving along +x
                        // (1, 0) gives −1, a right turn.
                        float cross = inDir.X * outArm.Dir.Y - inDir.Y * outArm.Dir.X;
                        int target;
                        // Straight on, within about 45°, keeps the lane number, and two lanes
                        // running into one both take lane 0.
                        if (dot > 0.7f) target = Math.Min(k, outLanes - 1);
                        else if (cross < 0) target = k == inLanes - 1 ? outLanes - 1 : -1; // right turn from the kerb lane
                        else target = k == 0 ? 0 : -1; // left turn from the inner lane
                        // A bend has one way on: every lane takes it.
                        if (target < 0 && arms.Count == 2) target = Math.Min(k, outLanes - 1);
                        if (target < 0) continue;
                        links[end].Add(starts[(outArm.Edge, outArm.Forward, target)]);
                        // Where one lane runs into two, the car may also enter the kerb lane;
                        // otherwise that lane would be reached only by turns or a lane change.
                        if (dot > 0.7f && outLanes > inLanes) links[end].Add(starts[(outArm.Edge, outArm.Forward, outLanes - 1)]);
                    }
                }
            }
        }
        graph.Links.AddRange(links.Select(l => l.ToArray()));
    }

    private static void AddParking(CityPlan plan, Vector2 a, Vector2 u, Vector2 right, float t0, float t1, Func<Vector2, float, float, float, int, int> add)
    {
        float offset = LaneWidth + 1.1f;
        // Bays keep 4 m from both lane ends. On the 7.2 to 52.8 m stretch they stand at 11.2, 17.7
        // and so on to 43.7 m: six bays. They get no links, so no lane leads into them.
        for (float t = t0 + 4f; t <= t1 - 4f; t += ParkingStep)
        {
            var p = a + u * t + right * offset;
            if (!plan.IsLandCell(p.X, p.Y)) continue;
            add(p, CityPlan.GroundY, Yaw(u), 0f, PointGraphData.Parking);
        }
    }

    private static void BuildSidewalks(CityPlan plan)
    {
        var graph = plan.Data.Sidewalks;
        var links = new List<HashSet<int>>();
        // Buckets of 20 m by position. Searches look at the bucket and its eight neighbours, so
        // they are only exact for distances up to 20 m.
        var grid = new Dictionary<(int, int), List<int>>();
        int Add(Vector2 p)
        {
            graph.Points.Add([CityPlan.Round(p.X), CityPlan.KerbY, CityPlan.Round(p.Y), 0f, 1.4f, 0f]);
            links.Add([]);
            int index = graph.Points.Count - 1;
            var key = ((int)MathF.Floor(p.X / 20f), (int)MathF.Floor(p.Y / 20f));
            if (!grid.TryGetValue(key, out var list)) grid[key] = list = [];
            list.Add(index);
            return index;
        }
        void Link(int a, int b)
        {
            if (a == b) return;
            links[a].Add(b);
            links[b].Add(a);
        }

        // Walk lines run 2.25 m inside the block edge, the middle of a major sidewalk, whatever
        // street the block faces.
        float half = CityPlan.MajorSidewalk * 0.5f;
        // Block index per point, parallel to the points; it keeps the joining pass below from
        // linking a loop to itself.
        var owner = new List<int>();
        for (int blockIndex = 0; blockIndex < plan.Data.Blocks.Count; blockIndex++)
        {
            var block = plan.Data.Blocks[blockIndex];
            var corners = new[]
            {
                new Vector2(block.X0 + half, block.Z0 + half), new Vector2(block.X0 + half, block.Z1 - half),
                new Vector2(block.X1 - half, block.Z1 - half), new Vector2(block.X1 - half, block.Z0 + half),
            };
            int first = -1, previous = -1;
            for (int c = 0; c < 4; c++)
            {
                var from = corners[c];
                var to = corners[(c + 1) % 4];
                float length = Vector2.Distance(from, to);
                int steps = Math.Max(1, (int)MathF.Ceiling(length / SidewalkStep));
                // Stops short of the far corner, which the next side adds as its own first point.
                // A 45 m side gives three points 15 m apart.
                for (int s = 0; s < steps; s++)
                {
                    // A block only as wide as its two insets has sides of almost no length;
                    // skipping their point avoids doubling the corner.
                    if (length < 0.5f && s == 0 && previous >= 0) continue;
                    int p = Add(Vector2.Lerp(from, to, (float)s / steps));
                    owner.Add(blockIndex);
                    if (previous >= 0) Link(previous, p);
                    if (first < 0) first = p;
                    previous = p;
                }
            }
            if (first >= 0 && previous != first) Link(previous, first);
        }

        // Returns −1 when nothing is strictly closer than the limit. Later calls go through
        // plan.NearestSidewalk, with the same grid.
        int Nearest(Vector2 p, float within)
        {
            int best = -1;
            float bestDistance = within * within;
            var key = ((int)MathF.Floor(p.X / 20f), (int)MathF.Floor(p.Y / 20f));
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (!grid.TryGetValue((key.Item1 + dx, key.Item2 + dz), out var list)) continue;
                    foreach (int i in list)
                    {
                        var q = new Vector2(graph.Points[i][0], graph.Points[i][2]);
                        float d = Vector2.DistanceSquared(p, q);
                        if (d < bestDistance) { bestDistance = d; best = i; }
                    }
                }
            return best;
        }

        // Blocks that touch (no street between them) share their sidewalks: join the points facing each other.
        for (int i = 0; i < owner.Count; i++)
        {
            var p = new Vector2(graph.Points[i][0], graph.Points[i][2]);
            var key = ((int)MathF.Floor(p.X / 20f), (int)MathF.Floor(p.Y / 20f));
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (!grid.TryGetValue((key.Item1 + dx, key.Item2 + dz), out var list)) continue;
                    // Lines on both sides of a shared border are 2 × 2.25 = 4.5 m apart, and 0.3 m
                    // is slack. Taking only j > i visits each pair once, as Link already works
                    // both ways.
                    foreach (int j in list)
                        if (j > i && owner[j] != owner[i] && Vector2.Distance(p, new Vector2(graph.Points[j][0], graph.Points[j][2])) <= 2f * half + 0.3f)
                            Link(i, j);
                }
        }

        // Crosswalks: across each street's end at a crossing, from the block corner on one side to the other.
        var crosswalks = plan.Data.Streets.Crosswalks;
        for (int ei = 0; ei < plan.Edges.Count; ei++)
        {
            var e = plan.Edges[ei];
            foreach (int node in new[] { e.A, e.B })
            {
                var at = plan.Nodes[node];
                var u = Vector2.Normalize(plan.Nodes[e.Other(node)] - at);
                float trim = Trim(plan, node, u);
                if (trim == 0f) continue;
                var right = new Vector2(u.Y, -u.X);
                float across = CityPlan.HalfWidth(e.Class) + half;
                // trim − 1.5 is the crossing street's half-width, so the walk lies on the line of
                // its sidewalk: 5.7 + 2.25 = 7.95 m from the node at a minor street.
                var centre = at + u * (trim - 1.5f + half);
                var left = centre - right * across;
                var rightEnd = centre + right * across;
                int pl = Nearest(left, 6f), pr = Nearest(rightEnd, 6f);
                // A side without a sidewalk point within 6 m gets neither link nor crosswalk row.
                if (pl < 0 || pr < 0) continue;
                Link(pl, pr);
                // Walkers are not spawned at the kerb of a crossing.
                graph.Points[pl][5] = (int)graph.Points[pl][5] | PointGraphData.NoSpawn;
                graph.Points[pr][5] = (int)graph.Points[pr][5] | PointGraphData.NoSpawn;
                var kerbLeft = centre - right * CityPlan.HalfWidth(e.Class);
                var kerbRight = centre + right * CityPlan.HalfWidth(e.Class);
                crosswalks.Add([CityPlan.Round(kerbLeft.X), CityPlan.Round(kerbLeft.Y), CityPlan.Round(kerbRight.X), CityPlan.Round(kerbRight.Y)]);
            }
        }
        // Walkways along the bridges: a raised strip each side, joining the sidewalks at both ends of the water.
        foreach (var e in plan.Edges)
        {
            if (!e.Bridge) continue;
            var a = plan.Nodes[e.A];
            var b = plan.Nodes[e.B];
            float length = Vector2.Distance(a, b);
            var u = (b - a) / length;
            var right = new Vector2(u.Y, -u.X);
            float hw = CityPlan.HalfWidth(e.Class);
            foreach (float side in new[] { -1f, 1f })
            {
                var line = right * side * (hw + half);
                float t = 0f;
                // Probes the strip metre by metre, and each stretch of water gets its own link and
                // pad. Water from 20 m with land again at 50 m looks for sidewalk points near 16
                // and 53 m and lays a pad from 17 to 52 m, overlapping both banks.
                while (t <= length)
                {
                    var p = a + u * t + line;
                    if (plan.IsLandCell(p.X, p.Y)) { t += 1f; continue; }
                    float start = t;
                    while (t <= length && !plan.IsLandCell((a + u * t + line).X, (a + u * t + line).Y)) t += 1f;
                    int from = Nearest(a + u * (start - 4f) + line, 9f), to = Nearest(a + u * (t + 3f) + line, 9f);
                    if (from >= 0 && to >= 0) Link(from, to);
                    var w0 = a + u * (start - 3f) + right * side * hw;
                    var w1 = a + u * (t + 2f) + right * side * (hw + CityPlan.MajorSidewalk);
                    // Min and max are needed because the corners swap with the edge's direction
                    // and the side.
                    plan.Data.Terrain.Pads.Add([CityPlan.Round(MathF.Min(w0.X, w1.X)), CityPlan.Round(MathF.Min(w0.Y, w1.Y)),
                        CityPlan.Round(MathF.Max(w0.X, w1.X)), CityPlan.Round(MathF.Max(w0.Y, w1.Y)), CityPlan.KerbY, 1.2f, (float)GroundKind.Concrete]);
                }
            }
        }
        // Kept as sets, not yet written to the graph, so that AddGuard can still extend them.
        plan.SidewalkLinks = links;
        plan.NearestSidewalk = Nearest;
    }

    private static void BuildGps(CityPlan plan)
    {
        var graph = plan.Data.Gps;
        var links = new List<List<int>>();
        int Add(Vector2 p, float y)
        {
            graph.Points.Add([CityPlan.Round(p.X), CityPlan.Round(y), CityPlan.Round(p.Y), 0f, 0f, 0f]);
            links.Add([]);
            return graph.Points.Count - 1;
        }
        // Nodes go in first, so a node's index is also its point index; the edge loop uses e.A and
        // e.B as points on that basis.
        foreach (var node in plan.Nodes) Add(node, CityPlan.GroundY);
        foreach (var e in plan.Edges)
        {
            var a = plan.Nodes[e.A];
            var b = plan.Nodes[e.B];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / GpsStep));
            int previous = e.A;
            for (int s = 1; s <= steps; s++)
            {
                // Only the points between the nodes are new: a 60 m edge takes 2 steps and adds
                // one point at 30 m.
                int p = s == steps ? e.B : Add(Vector2.Lerp(a, b, (float)s / steps), Y(e));
                links[previous].Add(p);
                links[p].Add(previous);
                previous = p;
            }
        }
        graph.Links.AddRange(links.Select(l => l.ToArray()));
    }

    /// <summary>
    /// Adds a guard point beside a sidewalk point, linked both ways, with the NPC kinds that guard it. It stays a
    /// spawn point: the guard spawner takes only points that are both; the walkers' spawners skip guard points.
    /// </summary>
    public static void AddGuard(CityPlan plan, Vector2 at, string[] npcTypes)
    {
        int near = plan.NearestSidewalk!(at, 12f);
        // With no sidewalk point within 12 m the guard is dropped silently.
        if (near < 0) return;
        var graph = plan.Data.Sidewalks;
        graph.Points.Add([CityPlan.Round(at.X), CityPlan.KerbY, CityPlan.Round(at.Y), 0f, 1.4f, PointGraphData.Guard]);
        graph.NpcTypes[graph.Points.Count - 1] = npcTypes;
        // Must follow each added point, to keep the sets in step with the points. The guard is not
        // entered in the search grid, so later guards link to the block loops and never to another
        // guard.
        plan.SidewalkLinks.Add([near]);
        plan.SidewalkLinks[near].Add(graph.Points.Count - 1);
    }

    /// <summary>
    /// Names the car of every parking bay: police cars on the bays nearest each police station, ambulances at the
    /// hospitals, and town cars drawn from the seed elsewhere.
    /// </summary>
    public static void ParkCars(CityPlan plan, List<CityBlocks.Site> sites)
    {
        var lanes = plan.Data.Lanes;
        var bays = Enumerable.Range(0, lanes.Points.Count).Where(i => ((int)lanes.Points[i][5] & PointGraphData.Parking) != 0).ToList();
        var random = GeneratorRandom.ForStage(plan.Seed, "parking");
        // Every bay draws a town car before any service car overwrites it, so the sites do not
        // shift the random sequence.
        foreach (int bay in bays) lanes.Cars[bay] = SiteContent.TownCars[random.Range(0, SiteContent.TownCars.Length)];
        foreach (var site in sites)
        {
            string? car = site.Name switch { "Police" => SiteContent.PoliceCar, "Hospital" => SiteContent.Ambulance, _ => null };
            if (car is null) continue;
            var nearest = bays.Select(i => (Index: i, Distance: Vector2.Distance(new Vector2(lanes.Points[i][0], lanes.Points[i][2]), site.Front)))
                .Where(b => b.Distance <= ServiceParkingRadius).OrderBy(b => b.Distance).ThenBy(b => b.Index).Take(ServiceBays);
            foreach (var (index, _) in nearest) lanes.Cars[index] = car;
        }
    }

    public const float ServiceParkingRadius = 150f;
    /// <summary>
    /// An upper limit: a site with fewer bays inside the radius gets fewer cars.
    /// </summary>
    public const int ServiceBays = 3;

    /// <summary>Writes the sidewalk links out, sorted so the files do not depend on set order.</summary>
    public static void FinishSidewalks(CityPlan plan)
    {
        foreach (var set in plan.SidewalkLinks)
        {
            var row = set.ToArray();
            Array.Sort(row);
            plan.Data.Sidewalks.Links.Add(row);
        }
    }
}
