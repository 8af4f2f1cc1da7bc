using System.Numerics;
using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// Map places on the sidewalks, named anchors for mission data, region outlines, the district lattice and the
/// camera-bounds slabs.
/// </summary>
public static class CityZones
{
    public const float SameTypeSpacing = 300f;
    public const float DistrictLattice = 120f;

    public static void Build(CityPlan plan, List<CityBlocks.Site> sites)
    {
        AddPlaces(plan, sites);
        AddAnchors(plan);
        AddDistricts(plan);
    }

    private static void AddPlaces(CityPlan plan, List<CityBlocks.Site> sites)
    {
        var places = plan.Data.Places;
        var main = MainComponent(plan);
        Vector2 Centre(string district) => plan.DistrictCentres[plan.Districts.FindIndex(d => d.Name == district)];
        void Place(PlaceType type, Vector2 target)
        {
            int point = NearestInComponent(plan, main, target, type);
            if (point < 0) return;
            var p = plan.Data.Sidewalks.Points[point];
            places.Add(new PlaceRow { Type = (int)type, Point = [p[0], p[1], p[2]] });
        }
        foreach (var site in sites)
        {
            switch (site.Name)
            {
                case "Hospital": Place(PlaceType.Hospital, site.Front); break;
                case "Police":
                    Place(PlaceType.Police, site.Front);
                    AddGuard(plan, site, site.Front + new Vector2(1.5f, 0f), SiteContent.PoliceGuards);
                    break;
                case "ArmyGate": AddGuard(plan, site, site.Front, SiteContent.ArmyGuards); break;
                case "Casino":
                    // A doorman each side of the entrance.
                    AddGuard(plan, site, site.Front + new Vector2(-3f, 0f), SiteContent.CasinoGuards);
                    AddGuard(plan, site, site.Front + new Vector2(3f, 0f), SiteContent.CasinoGuards);
                    break;
            }
        }
        var home = Centre("OldTown") + new Vector2(40f, -60f);
        Place(PlaceType.Home, home);
        Place(PlaceType.TutorialStart, home + new Vector2(60f, 0f));
        float quay = CityPlan.GridMin - CityPlan.MajorHalfWidth - CityPlan.MajorSidewalk * 0.5f;
        Place(PlaceType.Port, new Vector2(380f, quay));
        Place(PlaceType.Port, new Vector2(720f, quay));
        Place(PlaceType.Prison, new Vector2(plan.PrisonIslet.X + 80f, quay));
        Place(PlaceType.Ghetto, Centre("Ghetto"));
        Place(PlaceType.China, Centre("China"));
        Place(PlaceType.Business, Centre("Business"));
        Place(PlaceType.Luxury, Centre("Luxury"));
        Place(PlaceType.Lighthouse, new Vector2(-860f, 860f));
    }

    /// <summary>How much farther than the spawner's free-space radius a guard point keeps from everything, so rounding in the files cannot bring it back in reach.</summary>
    public const float GuardClearance = 0.25f;

    private const float GuardSearchStep = 0.25f;
    private const float GuardSearchRadius = 10f;

    /// <summary>
    /// A guard point on the site's block as near the wanted spot as the guard spawner's free-space check allows: a
    /// point whose space is never free never gets its guard.
    /// </summary>
    private static void AddGuard(CityPlan plan, CityBlocks.Site site, Vector2 wanted, string[] npcTypes)
    {
        var block = plan.Data.Blocks[site.Block];
        int steps = (int)(GuardSearchRadius / GuardSearchStep);
        var candidates = new List<Vector2>();
        for (int i = -steps; i <= steps; i++)
            for (int j = -steps; j <= steps; j++)
            {
                var p = wanted + new Vector2(i, j) * GuardSearchStep;
                // On the site's own kerbed block, off the street.
                if (p.X < block.X0 + 0.5f || p.X > block.X1 - 0.5f || p.Y < block.Z0 + 0.5f || p.Y > block.Z1 - 0.5f) continue;
                if (Vector2.Distance(p, wanted) <= GuardSearchRadius) candidates.Add(p);
            }
        float radius = NPC.NPCUtils.DefaultCheckSpawnCollisionRadius + GuardClearance;
        foreach (var p in candidates.OrderBy(c => Vector2.DistanceSquared(c, wanted)).ThenBy(c => c.X).ThenBy(c => c.Y))
        {
            var at = new Vector3(CityPlan.Round(p.X), CityPlan.KerbY, CityPlan.Round(p.Y));
            if (SpawnSystem.AutoSpawn.NPCSpawners.GuardPointCheck.FindBlockers(plan.Data, at, plan.PropSize, radius).Count > 0) continue;
            CityGraphs.AddGuard(plan, p, npcTypes);
            return;
        }
        throw new InvalidOperationException($"No spot within {GuardSearchRadius} m of the {site.Name} guard point at {wanted} is clear by {radius} m.");
    }

    /// <summary>The sidewalk points of the largest walkable component.</summary>
    private static bool[] MainComponent(CityPlan plan)
    {
        int n = plan.Data.Sidewalks.Points.Count;
        var component = new int[n];
        Array.Fill(component, -1);
        var sizes = new List<int>();
        var stack = new Stack<int>();
        for (int s = 0; s < n; s++)
        {
            if (component[s] >= 0) continue;
            int id = sizes.Count, size = 0;
            component[s] = id;
            stack.Push(s);
            while (stack.Count > 0)
            {
                int u = stack.Pop();
                size++;
                foreach (int v in plan.SidewalkLinks[u])
                    if (component[v] < 0) { component[v] = id; stack.Push(v); }
            }
            sizes.Add(size);
        }
        int largest = sizes.IndexOf(sizes.Max());
        return component.Select(c => c == largest).ToArray();
    }

    /// <summary>The nearest ordinary sidewalk point of the main component that keeps same-type places apart.</summary>
    private static int NearestInComponent(CityPlan plan, bool[] main, Vector2 target, PlaceType type)
    {
        var points = plan.Data.Sidewalks.Points;
        var others = plan.Data.Places.Where(p => p.Type == (int)type).Select(p => new Vector2(p.Point[0], p.Point[2])).ToList();
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            if (i >= main.Length || !main[i] || ((int)points[i][5] & PointGraphData.Guard) != 0) continue;
            var q = new Vector2(points[i][0], points[i][2]);
            if (others.Any(o => Vector2.Distance(o, q) < SameTypeSpacing)) continue;
            float d = Vector2.DistanceSquared(q, target);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    private static void AddAnchors(CityPlan plan)
    {
        var anchors = plan.Data.Anchors;
        // In the outer northbound lane of the core's north-south avenue, looking up it at the towers.
        anchors["view/street/01"] = [CityGraphs.LaneWidth * 1.5f, CityPlan.GroundY, -330f, 0f];
        anchors["view/core/150"] = [plan.DistrictCentres[0].X, CityPlan.GroundY + 150f, plan.DistrictCentres[0].Y, 150f];
        foreach (var place in plan.Data.Places.GroupBy(p => p.Type))
        {
            int k = 1;
            foreach (var p in place)
                anchors[$"place/{(PlaceType)p.Type}/{k++}"] = [p.Point[0], p.Point[1], p.Point[2], 0f];
        }
        string[] bosses = ["Ghetto", "China", "Business", "Luxury", "Port", "OldTown"];
        foreach (var name in bosses)
        {
            var centre = plan.DistrictCentres[plan.Districts.FindIndex(d => d.Name == name)];
            int near = name == OpenBossGround ? NearestOpenGround(plan, centre, 200f, BossClearing) : -1;
            if (near < 0) near = plan.NearestSidewalk!(centre, 200f);
            if (near < 0) continue;
            var p = plan.Data.Sidewalks.Points[near];
            anchors[$"boss/{name}/1"] = [p[0], p[1], p[2], 0f];
        }
        foreach (var name in bosses) AddBossApproach(plan, name);
        ClimbAnchor.Add(plan);
        SwimAnchor.Add(plan);
        SpecialVehicleAnchors.Add(plan);
        GymAnchors.Add(plan);
        ActivityAnchors.Add(plan);
        PseudoAnchors.Add(plan);
        StreetActivityAnchors.Add(plan);
        GarageAnchors.Add(plan);
    }

    // Roruredo ends the port's battles and drops his bells up to 20 m round him, so his anchor stands on open land.
    public const string OpenBossGround = "Port";
    public const float BossClearing = 20f;

    /// <summary>
    /// The ordinary sidewalk point nearest the target with no building, tree, street prop, parking bay or crossing
    /// (its lights) within the clearing, and land over most of it; -1 when none is that near.
    /// </summary>
    public static int NearestOpenGround(CityPlan plan, Vector2 target, float within, float clearing)
    {
        var points = plan.Data.Sidewalks.Points;
        int district = plan.DistrictAt(target.X, target.Y);
        var crossings = Enumerable.Range(0, plan.Nodes.Count)
            .Where(n => plan.Edges.Count(e => e.A == n || e.B == n) >= 3).Select(n => plan.Nodes[n]).ToList();
        var lanes = plan.Data.Lanes.Points;
        int best = -1;
        float bestDistance = within * within;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (((int)p[5] & PointGraphData.Guard) != 0) continue;
            var q = new Vector2(p[0], p[2]);
            float d = Vector2.DistanceSquared(q, target);
            if (d >= bestDistance || plan.DistrictAt(q.X, q.Y) != district || !IsOpen(plan, q, clearing, crossings, lanes)) continue;
            best = i;
            bestDistance = d;
        }
        return best;
    }

    private static bool IsOpen(CityPlan plan, Vector2 at, float clearing, List<Vector2> crossings, List<float[]> lanes)
    {
        float r2 = clearing * clearing;
        // Water may take a side (the port lies along its river and basin), not most of it: bells need ground.
        int land = 0, samples = 0;
        for (float r = 2f; r <= clearing; r += 2f)
            for (int a = 0; a < 360; a += 10, samples++)
            {
                float rad = a * MathF.PI / 180f;
                if (plan.IsLand(at.X + r * MathF.Sin(rad), at.Y + r * MathF.Cos(rad))) land++;
            }
        if (land * 2 < samples) return false;
        foreach (var b in plan.Data.Buildings)
        {
            float dx = MathF.Max(MathF.Abs(at.X - b.X) - b.SizeX * 0.5f, 0f), dz = MathF.Max(MathF.Abs(at.Y - b.Z) - b.SizeZ * 0.5f, 0f);
            if (dx * dx + dz * dz < r2) return false;
        }
        foreach (var t in plan.Data.Trees)
            if (Vector2.DistanceSquared(at, new Vector2(t.X, t.Z)) < r2) return false;
        foreach (var o in plan.Data.Pdos)
            if (Vector2.DistanceSquared(at, new Vector2(o.X, o.Z)) < r2) return false;
        foreach (var c in crossings)
            if (Vector2.DistanceSquared(at, c) < r2) return false;
        foreach (var l in lanes)
            if (((int)l[5] & PointGraphData.Parking) != 0 && Vector2.DistanceSquared(at, new Vector2(l[0], l[2])) < r2) return false;
        return true;
    }

    public const float BossApproachDistance = 35f;

    // A sidewalk point of the boss's district about 35 m from him with a clear walk to him, looking at him.
    private static void AddBossApproach(CityPlan plan, string district)
    {
        if (!plan.Data.Anchors.TryGetValue($"boss/{district}/1", out var boss)) return;
        int index = plan.Districts.FindIndex(d => d.Name == district);
        var at = new Vector2(boss[0], boss[2]);
        float[]? best = null;
        float bestMiss = 2f;
        foreach (var p in plan.Data.Sidewalks.Points)
        {
            var from = new Vector2(p[0], p[2]);
            float miss = MathF.Abs(Vector2.Distance(from, at) - BossApproachDistance);
            if (miss >= bestMiss || plan.DistrictAt(p[0], p[2]) != index || !ClearWalk(plan, from, at)) continue;
            best = p;
            bestMiss = miss;
        }
        if (best is null) return;
        float yaw = MathF.Atan2(at.X - best[0], at.Y - best[2]) * 180f / MathF.PI;
        plan.Data.Anchors[$"boss/{district}/approach"] = [best[0], best[1], best[2], CityPlan.Round(yaw)];
    }

    private static bool ClearWalk(CityPlan plan, Vector2 from, Vector2 to)
    {
        const float Margin = 0.8f;
        float length = Vector2.Distance(from, to);
        for (float t = 0f; t <= length; t += 1f)
        {
            var q = Vector2.Lerp(from, to, t / length);
            foreach (var b in plan.Data.Buildings)
                if (MathF.Abs(q.X - b.X) < b.SizeX * 0.5f + Margin && MathF.Abs(q.Y - b.Z) < b.SizeZ * 0.5f + Margin) return false;
            foreach (var tree in plan.Data.Trees)
                if (Vector2.DistanceSquared(q, new Vector2(tree.X, tree.Z)) < Margin * Margin) return false;
        }
        return true;
    }

    private static void AddDistricts(CityPlan plan)
    {
        var districts = plan.Data.Districts;
        foreach (var d in plan.Districts) districts.Names.Add(d.Name);
        var random = GeneratorRandom.ForStage(plan.Seed, "zones");
        var perDistrict = plan.Districts.Select(_ => new List<Vector2>()).ToList();
        for (float x = -CityPlan.Half + DistrictLattice * 0.5f; x < CityPlan.Half; x += DistrictLattice)
            for (float z = -CityPlan.Half + DistrictLattice * 0.5f; z < CityPlan.Half; z += DistrictLattice)
            {
                float px = CityPlan.Round(x + random.Range(-30f, 30f)), pz = CityPlan.Round(z + random.Range(-30f, 30f));
                if (!plan.IsLand(px, pz)) continue;
                int d = plan.DistrictAt(px, pz);
                districts.Points.Add([px, pz, d]);
                perDistrict[d].Add(new Vector2(px, pz));
            }
        for (int d = 0; d < plan.Districts.Count; d++)
        {
            var hull = ConvexHull(perDistrict[d]);
            var outline = new float[hull.Count * 2];
            for (int i = 0; i < hull.Count; i++) { outline[2 * i] = hull[i].X; outline[2 * i + 1] = hull[i].Y; }
            plan.Data.Regions.Add(RegionArea(plan, d, outline, hull));
        }
        // Slabs a little under the ground that keep the camera out of the earth, one per 360 m square with land.
        for (float x = -CityPlan.Half; x < CityPlan.Half; x += 360f)
            for (float z = -CityPlan.Half; z < CityPlan.Half; z += 360f)
            {
                bool any = false;
                for (float sx = x + 30f; sx < x + 360f && !any; sx += 60f)
                    for (float sz = z + 30f; sz < z + 360f && !any; sz += 60f)
                        any = plan.IsLand(sx, sz);
                if (any) districts.CameraBounds.Add([x, z, MathF.Min(x + 360f, CityPlan.Half), MathF.Min(z + 360f, CityPlan.Half), -0.5f]);
            }
    }

    /// <summary>Half height of a region area's test box: roofs, rope flights and helicopters stay inside it.</summary>
    public const float RegionHalfHeight = 400f;

    /// <summary>
    /// A district's region area: its outline, a spawn point on the sidewalk nearest the district centre, the map icon
    /// and camera target at the centre, and a zoom that shows the whole outline.
    /// </summary>
    private static RegionRow RegionArea(CityPlan plan, int d, float[] outline, List<Vector2> hull)
    {
        var centre = plan.DistrictCentres[d];
        var row = new RegionRow { Type = plan.Districts[d].RegionType, Outline = outline, HalfHeight = RegionHalfHeight };
        int near = plan.NearestSidewalk!(centre, 200f);
        if (near >= 0)
        {
            var p = plan.Data.Sidewalks.Points[near];
            row.Spawn = [p[0], p[1], p[2]];
        }
        float x = CityPlan.Round(centre.X), z = CityPlan.Round(centre.Y);
        row.Icon = [x, CityPlan.GroundY, z];
        row.Camera = [x, CityPlan.GroundY, z];
        float reach = 0f;
        foreach (var corner in hull) reach = MathF.Max(reach, Vector2.Distance(corner, centre));
        row.Zoom = CityPlan.Round(reach);
        return row;
    }

    /// <summary>Andrew's monotone chain, counter-clockwise seen from above.</summary>
    public static List<Vector2> ConvexHull(List<Vector2> points)
    {
        var sorted = points.OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        if (sorted.Count < 3) return sorted;
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var hull = new List<Vector2>();
        foreach (var pass in new[] { sorted, Enumerable.Reverse(sorted).ToList() })
        {
            int start = hull.Count;
            foreach (var p in pass)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }
}
