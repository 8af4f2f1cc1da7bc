/*
 * Loads the shipped "MainLocation" data once and checks it against fixed numbers and geometric
 * rules, without running the game. Each test reads the same lazily loaded `LocationData`, so none
 * may alter it. Most tests walk its lists of buildings, blocks, props, anchors and point graphs; a
 * few also bring in the car database, the decoded terrain or the built meshes. Points are float
 * arrays with x, y, z first, then for lanes a speed at index 4, and flags at index 5 of lane and
 * sidewalk points. The private helpers at the end supply distances, rectangle overlap and graph
 * walks.
 */
using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Generator;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Common.Database;
using Brivok.SelectiveStrings;

namespace Brivok.Ulvar.Tests.World;

/// <summary>The shipped city's data keeps its promises: frame, places, graphs and buildings.</summary>
public class CityDataTests
{
    /// <summary>
    /// The first test to touch it pays for the load and the others share the result. `Lazy` also
    /// keeps an exception thrown by the factory, so a failed load fails each test that reads the
    /// data with that same error.
    /// </summary>
    private static readonly Lazy<LocationData> City = new(() => LocationReader.Load(GameAssembly.DataFolder, "MainLocation"));

    private static LocationData Data => City.Value;

    [Fact]
    public void TheFrameIsTheNinetyByNinetySectorSquare()
    {
        var info = Data.Info;
        // 90 sectors of 30 m make 2700 m, hence 1350 m either side of the origin, and 90 x 90
        // gives the 8100 sectors.
        Assert.Equal(90, info.Sectors.SectorLineCount);
        Assert.Equal(30f, info.Sectors.SectorSize);
        Assert.Equal(8100, info.Sectors.SectorCount);
        Assert.Equal((-1350f, -1350f, 1350f, 1350f), (info.Sectors.MinX, info.Sectors.MinZ, info.Sectors.MaxX, info.Sectors.MaxZ));
        // Centre and extents are half sizes: 225 ± 275 gives heights from -50 to 500, the same box
        // the geometry test writes out as corners.
        Assert.Equal([0f, 225f, 0f], info.WorldBoxCenter);
        Assert.Equal([1350f, 275f, 1350f], info.WorldBoxExtents);
        // The radii must nest, and the outer one must stop at least 20 m short of the frame's edge
        // at 1350.
        Assert.True(info.GameZoneRadius <= info.StartTeleportRadius && info.StartTeleportRadius <= 1330f);
        Assert.Equal(9, Data.Districts.Names.Count);
        // Several regions may share a type, so this counts distinct types rather than regions.
        Assert.Equal(9, Data.Regions.Select(r => r.Type).Distinct().Count());
    }

    [Fact]
    public void AllGeometryLiesInTheWorldBox()
    {
        var min = new Vector3(-1350f, -50f, -1350f);
        var max = new Vector3(1350f, 500f, 1350f);
        bool Inside(float x, float y, float z) => x >= min.X && x <= max.X && y >= min.Y && y <= max.Y && z >= min.Z && z <= max.Z;
        // Boxes are aligned to the axes, so testing the lowest and the highest corner covers the
        // whole box. Bounds are inclusive: a box may touch the frame.
        foreach (var b in Data.Buildings)
            Assert.True(Inside(b.X - b.SizeX / 2, b.BaseY, b.Z - b.SizeZ / 2) && Inside(b.X + b.SizeX / 2, b.TopY, b.Z + b.SizeZ / 2), $"building box at {b.X}, {b.Z}");
        // The heights here are constants within the box, so only a block's x and z can fail this
        // check.
        foreach (var b in Data.Blocks) Assert.True(Inside(b.X0, 0.6f, b.Z0) && Inside(b.X1, 0.75f, b.Z1));
        foreach (var p in Data.Trees) Assert.True(Inside(p.X, p.Y, p.Z));
        foreach (var p in Data.Pdos) Assert.True(Inside(p.X, p.Y, p.Z));
        foreach (var p in Data.Lanes.Points.Concat(Data.Sidewalks.Points).Concat(Data.Gps.Points)) Assert.True(Inside(p[0], p[1], p[2]));
        Assert.True(Data.Buildings.Max(b => b.TopY) is > 150f and <= 230f, "the core has towers up to 220 m");
    }

    [Fact]
    public void ThePlacesAreThereInTheirNumbersAndSpreadOut()
    {
        var expected = new Dictionary<PlaceType, int>
        {
            [PlaceType.Home] = 1, [PlaceType.Hospital] = 3, [PlaceType.Police] = 4, [PlaceType.TutorialStart] = 1, [PlaceType.Port] = 2,
            [PlaceType.Prison] = 1, [PlaceType.Ghetto] = 1, [PlaceType.China] = 1, [PlaceType.Business] = 1, [PlaceType.Luxury] = 1,
            [PlaceType.Lighthouse] = 1,
        };
        // A type with no places gets no group, so comparing whole dictionaries catches missing,
        // extra and miscounted types alike. Both sides are sorted by key because the comparison
        // goes in sequence.
        var counts = Data.Places.GroupBy(p => (PlaceType)p.Type).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(expected.OrderBy(e => e.Key), counts.OrderBy(e => e.Key));
        foreach (var group in Data.Places.GroupBy(p => p.Type))
        {
            // Spacing is measured on the ground plane, so height cannot make two places count as
            // far apart. Starting j at i + 1 visits each pair once, and a type with a single place
            // has no pair to check.
            var points = group.Select(p => new Vector2(p.Point[0], p.Point[2])).ToList();
            for (int i = 0; i < points.Count; i++)
                for (int j = i + 1; j < points.Count; j++)
                    Assert.True(Vector2.Distance(points[i], points[j]) >= 300f, $"two {(PlaceType)group.Key} places are {Vector2.Distance(points[i], points[j])} m apart");
        }
        // Each place stands on a sidewalk point of the main walkable component, above the water.
        var main = LargestComponent(Data.Sidewalks);
        foreach (var place in Data.Places)
        {
            // The match is exact float equality on x and z, so a place must carry the very
            // coordinates of a sidewalk point; being near one is not enough. `FindIndex` gives -1
            // when there is none.
            int at = Data.Sidewalks.Points.FindIndex(p => p[0] == place.Point[0] && p[2] == place.Point[2]);
            Assert.True(at >= 0 && main.Contains(at), $"{(PlaceType)place.Type} is not on the main sidewalk network");
            Assert.True(place.Point[1] > 0.5f);
        }
        Assert.True(Data.Anchors.ContainsKey("view/street/01") && Data.Anchors.ContainsKey("boss/Ghetto/1"));
    }

    // The car driven in from the approach stands on the block's slab, not 15 cm under it, and passes no showroom
    // podium (6.5 m across, a car on it) or other staged scene on the way in.
    [Fact]
    public void TheGaragesWayInStandsOnTheSlabACarMeetsAndPassesNoStagedScene()
    {
        var start = Data.Anchors["garage/1"];
        var approach = Data.Anchors["garage/1/approach"];
        foreach (var a in new[] { start, approach })
        {
            // The expected height depends on where the anchor stands: kerb height inside a block's
            // rectangle, edges included, and ground height elsewhere.
            bool onBlock = Data.Blocks.Any(b => a[0] >= b.X0 && a[0] <= b.X1 && a[2] >= b.Z0 && a[2] <= b.Z1);
            Assert.Equal(onBlock ? CityPlan.KerbY : CityPlan.GroundY, a[1], 0.001f);
        }
        Assert.Equal(start[3], approach[3]);
        var from = new Vector2(approach[0], approach[2]);
        var to = new Vector2(start[0], start[2]);
        Assert.Equal(GarageAnchors.ApproachDistance, Vector2.Distance(from, to), 0.05f);
        var along = Vector2.Normalize(to - from);
        // A quarter turn of the unit direction: along (0, 1) gives side (1, 0). Dot products with
        // the two then split an offset into metres along the way and metres aside.
        var side = new Vector2(along.Y, -along.X);
        foreach (var (name, p) in Data.Anchors.Where(a => a.Key.StartsWith(PseudoAnchors.Prefix, StringComparison.Ordinal)))
        {
            var d = new Vector2(p[0], p[2]) - from;
            // u keeps its sign, so scenes behind the approach come out negative, while v is
            // absolute and treats both sides alike. The forbidden strip runs from 7 m behind the
            // approach to 20 m past the garage anchor and 6.5 m to each side, 4 m of which is
            // clearance on every bound.
            float u = Vector2.Dot(d, along), v = MathF.Abs(Vector2.Dot(d, side));
            // From behind the car's back at the approach to the garage's back wall, a car's width either side.
            bool onTheWay = u > -3f - 4f && u < GarageAnchors.ApproachDistance + 16f + 4f && v < 2.5f + 4f;
            Assert.False(onTheWay, $"{name} at {p[0]}, {p[2]} stands on the garage's way in ({u:0.0} m along, {v:0.0} m aside)");
        }
    }

    // Roruredo ends the port's battles there and drops his bells up to 20 m round him.
    [Fact]
    public void NothingStandsWithin20MOfThePortsBossAnchor()
    {
        var a = Data.Anchors["boss/Port/1"];
        var at = new Vector2(a[0], a[2]);
        const float Clearing = 20f;
        foreach (var b in Data.Buildings)
        {
            // The gap from the anchor to the nearest edge of the footprint, zero on an axis where
            // the anchor lies within the box's span. A box 30 m wide centred 40 m east gives dx =
            // 40 - 15 = 25 and dz = 0, so it passes at 25 m.
            float dx = MathF.Max(MathF.Abs(at.X - b.X) - b.SizeX / 2, 0f), dz = MathF.Max(MathF.Abs(at.Y - b.Z) - b.SizeZ / 2, 0f);
            Assert.True(MathF.Sqrt(dx * dx + dz * dz) >= Clearing, $"a building at {b.X}, {b.Z}");
        }
        foreach (var t in Data.Trees) Assert.True(Vector2.Distance(at, new Vector2(t.X, t.Z)) >= Clearing, $"a tree at {t.X}, {t.Z}");
        foreach (var p in Data.Pdos) Assert.True(Vector2.Distance(at, new Vector2(p.X, p.Z)) >= Clearing, $"a street prop at {p.X}, {p.Z}");
        // Only parking bays are kept clear; ordinary lane points may pass within the 20 m. The
        // flags are stored as a float and must be cast to int before masking.
        foreach (var l in Data.Lanes.Points.Where(l => ((int)l[5] & PointGraphData.Parking) != 0))
            Assert.True(Vector2.Distance(at, new Vector2(l[0], l[2])) >= Clearing, $"a parking bay at {l[0]}, {l[2]}");
    }

    [Fact]
    public void LanesFormOneStronglyConnectedNetworkWithParkingBesideThem()
    {
        var lanes = Data.Lanes;
        // The two lists split the points between them, both in ascending index order.
        var moving = Enumerable.Range(0, lanes.Points.Count).Where(i => ((int)lanes.Points[i][5] & PointGraphData.Parking) == 0).ToList();
        var parking = Enumerable.Range(0, lanes.Points.Count).Where(i => ((int)lanes.Points[i][5] & PointGraphData.Parking) != 0).ToList();
        Assert.NotEmpty(parking);
        foreach (int i in moving) Assert.True(lanes.Links[i].Length > 0, $"lane point {i} leads nowhere");
        foreach (int i in moving)
            foreach (int j in lanes.Links[i])
            {
                // Bays must stay out of the driving network. The reach counts below rely on it: a
                // bay linked from a lane, or to one, would be counted as reached and push the
                // total past `moving.Count`.
                Assert.Equal(0, (int)lanes.Points[j][5] & PointGraphData.Parking);
                Assert.True(Distance(lanes.Points[i], lanes.Points[j]) <= 25.5f, $"lane link {i}->{j} is {Distance(lanes.Points[i], lanes.Points[j])} m");
            }
        // Strongly connected: everything is reached from one point both along and against the links.
        Assert.Equal(moving.Count, Reach(lanes, moving[0], forward: true));
        Assert.Equal(moving.Count, Reach(lanes, moving[0], forward: false));
        // A lookup returns an empty sequence for an absent cell, so the search below needs no
        // bounds checks at the city's edge.
        var grid = moving.ToLookup(i => Cell(lanes.Points[i]));
        foreach (int p in parking)
        {
            Assert.Empty(lanes.Links[p]);
            var (cx, cz) = Cell(lanes.Points[p]);
            float nearest = float.MaxValue;
            // With 25 m cells, the 3 x 3 block around a bay holds every lane point within 25 m,
            // well beyond the 13 m limit. If it holds none, `nearest` stays at its maximum and the
            // check fails.
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                    foreach (int i in grid[(cx + dx, cz + dz)]) nearest = MathF.Min(nearest, Distance(lanes.Points[p], lanes.Points[i]));
            // Lane points may be up to 25 m apart; the lane line itself passes within 6 m.
            Assert.True(nearest <= 13f, $"parking point {p} is {nearest} m from the nearest lane point");
        }
        // Compared as sets, so a speed outside these four fails, and so does one of the four that
        // no lane uses.
        var speeds = moving.Select(i => lanes.Points[i][4]).ToHashSet();
        Assert.Equal(new HashSet<float> { 18f, 14f, 11f, 7f }, speeds);
    }

    [Fact]
    public void SidewalksLinkBothWaysAndHangTogetherAndTheGpsGraphIsConnected()
    {
        var walk = Data.Sidewalks;
        // `LargestComponent` follows outgoing links only, so its result stands for a true
        // connected piece only while links are mirrored.
        for (int i = 0; i < walk.Points.Count; i++)
            foreach (int j in walk.Links[i]) Assert.Contains(i, walk.Links[j]);
        var main = LargestComponent(walk);
        // Up to 2% of the points may sit on separate islands: of 1000, at least 980 must hang
        // together. The GPS graph below gets no such allowance.
        Assert.True(main.Count >= 0.98 * walk.Points.Count, $"only {main.Count} of {walk.Points.Count} sidewalk points hang together");
        Assert.Contains(walk.Points, p => ((int)p[5] & PointGraphData.Guard) != 0);
        Assert.Equal(Data.Gps.Points.Count, LargestComponent(Data.Gps).Count);
        for (int i = 0; i < Data.Gps.Points.Count; i++)
            foreach (int j in Data.Gps.Links[i]) Assert.Contains(i, Data.Gps.Links[j]);
    }

    [Fact]
    public void EveryBayNamesACarOfTheDatabaseWithPoliceAndAmbulancesByTheirStationsAndTheSitesHaveGuards()
    {
        var cars = DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder).OfType<CarSpawnDatabase>().Single().entities;
        foreach (var car in cars)
        {
            Assert.Contains(car.VehicleName, SelectiveStringTagsContainer.Vehicle);
            Assert.All(car.NPCName, n => Assert.Contains(n, SelectiveStringTagsContainer.NPC));
        }
        var lanes = Data.Lanes;
        var bays = Enumerable.Range(0, lanes.Points.Count).Where(i => ((int)lanes.Points[i][5] & PointGraphData.Parking) != 0).ToList();
        // The bays are in ascending order, so the keys must come in that order too, with no bay
        // left out and no car on any other point.
        Assert.Equal(bays, lanes.Cars.Keys);
        Assert.All(lanes.Cars.Values, name => Assert.Contains(cars, c => c.GetName() == name));
        // Each station has its cars on the bays nearest to it.
        foreach (var (type, car) in new[] { (PlaceType.Police, SiteContent.PoliceCar), (PlaceType.Hospital, SiteContent.Ambulance) })
            foreach (var place in Data.Places.Where(p => p.Type == (int)type))
            {
                // One fitting bay within the radius is enough for each station; this does not
                // check how many it has.
                var at = new Vector2(place.Point[0], place.Point[2]);
                Assert.Contains(lanes.Cars, c => c.Value == car && Vector2.Distance(at, new Vector2(lanes.Points[c.Key][0], lanes.Points[c.Key][2])) <= CityGraphs.ServiceParkingRadius + 10f);
            }
        // Guard posts carry the NPCs that guard them; crossings and the kerbs of crosswalks spawn nothing.
        var walk = Data.Sidewalks;
        var guards = Enumerable.Range(0, walk.Points.Count).Where(i => ((int)walk.Points[i][5] & PointGraphData.Guard) != 0).ToList();
        Assert.Equal(guards, walk.NpcTypes.Keys);
        // `SequenceEqual` compares order as well as names, so reordering a guard list in the
        // content changes these counts.
        Assert.Equal(2, guards.Count(g => walk.NpcTypes[g].SequenceEqual(SiteContent.CasinoGuards)));
        Assert.Equal(4, guards.Count(g => walk.NpcTypes[g].SequenceEqual(SiteContent.PoliceGuards)));
        Assert.All(walk.NpcTypes.Values.SelectMany(n => n), n => Assert.Contains(n, SelectiveStringTagsContainer.NPC));
        // Tests the whole flag value, not a mask: a point that carries a second flag besides
        // `NoSpawn` does not count.
        Assert.Contains(walk.Points, p => (int)p[5] == PointGraphData.NoSpawn);
        Assert.Contains(lanes.Points, p => (int)p[5] == PointGraphData.NoSpawn && p[4] == CityGraphs.TurnSpeed);
    }

    [Fact]
    public void TheStreetGraphIsTwoEdgeConnected()
    {
        var edges = Data.Streets.Edges.Select(e => (e[0], e[1])).ToList();
        var graph = new EdgeGraph(Data.Streets.Nodes.Count, edges);
        var alive = Enumerable.Repeat(true, edges.Count).ToArray();
        // A bridge is an edge whose loss splits its part of the graph. With every edge marked
        // alive and no bridge found, closing any single street still leaves a way round.
        Assert.Empty(graph.FindBridges(alive));
        graph.Components(alive, out _);
        Assert.Equal(Data.Gps.Points.Count, LargestComponent(Data.Gps).Count);
        Assert.Contains(Data.Streets.Edges, e => e[3] == 1);
        Assert.Contains(Data.Streets.Edges, e => (StreetClass)e[2] == StreetClass.Ring);
    }

    [Fact]
    public void NoBuildingOverlapsAStreetASidewalkTheWaterOrAnotherBuilding()
    {
        // Footprints shrink by 5 cm a side, so walls that merely touch, or rounding, do not count
        // as overlap.
        const float margin = 0.05f;
        var boxes = Data.Buildings;
        var nodes = Data.Streets.Nodes;
        var roads = Data.Streets.Edges.Select(e =>
        {
            float hw = CityPlan.HalfWidth((StreetClass)e[2]);
            // The street's rectangle grows by its half width on all sides, past its end nodes too,
            // which covers the junctions. Nodes (0, 0) and (60, 0) with a half width of 5 give x
            // from -5 to 65 and z from -5 to 5. A slanted street would claim its whole bounding
            // box.
            float x0 = MathF.Min(nodes[e[0]][0], nodes[e[1]][0]) - hw, x1 = MathF.Max(nodes[e[0]][0], nodes[e[1]][0]) + hw;
            float z0 = MathF.Min(nodes[e[0]][1], nodes[e[1]][1]) - hw, z1 = MathF.Max(nodes[e[0]][1], nodes[e[1]][1]) + hw;
            // Rectangles are packed as min x, min z, max x, max z, so X and Y are the low corner
            // and Z and W the high one. `Overlap` depends on this order.
            return new Vector4(x0, z0, x1, z1);
        }).ToList();
        var cells = GroundGeometry.Decode(Data.Terrain, "MainLocation");
        var t = Data.Terrain;
        for (int a = 0; a < boxes.Count; a++)
        {
            var b = boxes[a];
            var f = new Vector4(b.X - b.SizeX / 2 + margin, b.Z - b.SizeZ / 2 + margin, b.X + b.SizeX / 2 - margin, b.Z + b.SizeZ / 2 - margin);
            foreach (var r in roads) Assert.False(Overlap(f, r), $"building box {a} at {b.X}, {b.Z} stands on a street");
            foreach (var block in Data.Blocks)
            {
                var outer = new Vector4(block.X0, block.Z0, block.X1, block.Z1);
                if (!Overlap(f, outer)) continue;
                // A footprint that reaches into a block must lie wholly inside its inner
                // rectangle, so a box spanning two blocks fails as well.
                var inner = CityBlocks.Inner(block);
                Assert.True(f.X >= inner.X && f.Y >= inner.Y && f.Z <= inner.Z && f.W <= inner.W, $"building box {a} at {b.X}, {b.Z} stands on a sidewalk");
            }
            for (float x = f.X; x <= f.Z; x += t.CellSize)
                for (float z = f.Y; z <= f.W; z += t.CellSize)
                {
                    // Cells are stored row by row, z choosing the row. The cast drops the
                    // fraction: an offset of 9.5 m with 2 m cells would be 4.75, so column 4.
                    int c = (int)((x - t.MinX) / t.CellSize), r = (int)((z - t.MinZ) / t.CellSize);
                    Assert.True(CityTerrain.IsDry(cells[r * t.Columns + c]), $"building box {a} at {b.X}, {b.Z} stands in the water");
                }
            for (int o = a + 1; o < boxes.Count; o++)
            {
                var other = boxes[o];
                // Twice the distance between centres against the sum of the sizes avoids halving.
                // Boxes 10 and 20 m wide with centres 15 m apart give 30 < 29.9, which is false,
                // so they only touch.
                bool xz = MathF.Abs(b.X - other.X) * 2 < b.SizeX + other.SizeX - 2 * margin && MathF.Abs(b.Z - other.Z) * 2 < b.SizeZ + other.SizeZ - 2 * margin;
                // Height is compared too, so boxes may be stacked: a base at 30 on a top at 30
                // fails 30 < 29.95 and is no overlap.
                bool y = b.BaseY < other.TopY - margin && other.BaseY < b.TopY - margin;
                Assert.False(xz && y, $"building boxes {a} and {o} overlap");
            }
        }
        Assert.Contains(boxes, b => (b.Flags & BoxRow.NoClimb) != 0);
    }

    [Fact]
    public void BuildingWallsAreVertical()
    {
        var assets = LocationAssets.Get("MainLocation");
        // A normal's Y is near 0 on a wall and near ±1 on a roof or underside. The limits allow
        // walls to lean by about 0.9 degrees and flat faces by about 2.6.
        foreach (var mesh in assets.Buildings)
            foreach (var n in mesh.Normals)
                Assert.True(MathF.Abs(n.Y) < 0.015f || MathF.Abs(n.Y) > 0.999f, $"{mesh.Name} has a face leaning with normal {n}");
        // Merged per cell, not one mesh per building: the near cells are 60 m, the far level's chunks 300 m.
        Assert.True(assets.Buildings.Count <= 45 * 45 + 60, $"{assets.Buildings.Count} building meshes are too many");
        // Chunks of 300 m across 2700 m make 9 x 9 = 81, as 60 m cells make 45 x 45 above; the
        // added number is spare room.
        Assert.True(assets.Far.Count <= 81 + 20, $"{assets.Far.Count} far meshes are too many");
    }

    /// <summary>
    /// Floor rather than a plain cast, which rounds towards zero and would put x = -10 and x = 10
    /// both in cell 0, making that cell twice as wide.
    /// </summary>
    private static (int, int) Cell(float[] p) => ((int)MathF.Floor(p[0] / 25f), (int)MathF.Floor(p[2] / 25f));

    private static float Distance(float[] a, float[] b) => Vector3.Distance(new(a[0], a[1], a[2]), new(b[0], b[1], b[2]));

    /// <summary>
    /// Strict comparisons: rectangles that share only an edge do not overlap.
    /// </summary>
    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    /// <summary>
    /// Counts the points reachable from `start`, itself included, along the links or, when
    /// `forward` is false, against them.
    /// </summary>
    private static int Reach(PointGraphData graph, int start, bool forward)
    {
        var incoming = new List<int>[graph.Points.Count];
        for (int i = 0; i < incoming.Length; i++) incoming[i] = [];
        // Turns each link i->j into an entry i under j, so the backward walk can use the same loop
        // as the forward one.
        for (int i = 0; i < graph.Points.Count; i++) foreach (int j in graph.Links[i]) incoming[j].Add(i);
        var seen = new HashSet<int> { start };
        var stack = new Stack<int>([start]);
        while (stack.Count > 0)
        {
            int u = stack.Pop();
            foreach (int v in forward ? graph.Links[u] : incoming[u].ToArray())
                if (seen.Add(v)) stack.Push(v);
        }
        return seen.Count;
    }

    /// <summary>
    /// Returns point indices, not coordinates. An empty graph gives an empty set.
    /// </summary>
    private static HashSet<int> LargestComponent(PointGraphData graph)
    {
        var best = new HashSet<int>();
        var seen = new bool[graph.Points.Count];
        for (int s = 0; s < graph.Points.Count; s++)
        {
            if (seen[s]) continue;
            var part = new HashSet<int> { s };
            seen[s] = true;
            var stack = new Stack<int>([s]);
            // `Pop` runs once per round, and the loop then reads that point's links, so pushing
            // inside it does not disturb the enumeration. Marking points as seen when pushed keeps
            // each from being stacked twice.
            while (stack.Count > 0)
                foreach (int v in graph.Links[stack.Pop()])
                    if (!seen[v]) { seen[v] = true; part.Add(v); stack.Push(v); }
            // On a tie the piece found first, the one with the lowest starting index, is kept.
            if (part.Count > best.Count) best = part;
        }
        return best;
    }
}
