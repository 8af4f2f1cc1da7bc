using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using static Brivok.Ulvar.Tests.Traffic.RoadWorld;

namespace Brivok.Ulvar.Tests.Traffic;

/// <summary>The road manager and its two indexes over small maps, with the real sector manager deciding what is active.</summary>
public sealed class RoadNetworkTests
{
    [Fact]
    public void A_point_that_sets_nothing_reads_the_defaults_and_the_scene_marker_converts_both_ways()
    {
        var plain = new RoadPoint();
        Assert.Equal((true, true, 10f, 1f, false, false), (plain.Spawner, plain.Parking, plain.SpeedLimit, plain.ReachRadius, plain.IsGuard, plain.IsCustomNPCSpawn));
        Assert.Equal(Quaternion.Identity, plain.Rotation);
        Assert.Equal(Vector3.Zero, plain.Point);
        Assert.Null(plain.CarForSpawn);
        Assert.Empty(plain.LinkedPointIndexes);

        using var runtime = global::Ulvar.Engine.EngineRuntime.Create(new global::Ulvar.Engine.RuntimeSettings { ThrowOnCallbackError = true });
        var car = new CarForSpawn { name = "Car_Test" };
        var marker = new SceneObject("Point").AddComponent<UnityRoadPoint>();
        marker.Transform.Position = new Vector3(3f, 1f, 4f);
        marker.SpeedLimit = 5f;
        marker.Parking = false;
        marker.IsGuard = true;
        marker.NPCsTypes.Add("NPC/Police/Weak_1");
        marker.carForSpawn = car;
        marker.LinkedPoint.Add(new SceneObject("Other").AddComponent<UnityRoadPoint>());
        marker.CreateRoadPoint(out var made);
        Assert.Equal((new Vector3(3f, 1f, 4f), 5f, false, true, 1f), (made.Point, made.SpeedLimit, made.Parking, made.IsGuard, made.ReachRadius));
        Assert.Same(car, made.CarForSpawn);
        Assert.Empty(made.LinkedPointIndexes);
        // The record has a list of its own.
        marker.NPCsTypes.Add("NPC/Police/Weak_2");
        Assert.Equal(["NPC/Police/Weak_1"], made.NPCsTypes);
        Assert.True(made.IsCustomNPCSpawn);

        var back = new SceneObject("Back").AddComponent<UnityRoadPoint>();
        back.NPCsTypes.Add("stale");
        back.LinkedPoint.Add(marker);
        back.SetupFromRoadPoint(null);
        Assert.Single(back.LinkedPoint);
        back.SetupFromRoadPoint(made);
        Assert.Equal(made.Point, back.Transform.Position);
        Assert.Equal(["NPC/Police/Weak_1"], back.NPCsTypes);
        Assert.Empty(back.LinkedPoint);
        Assert.Same(car, back.carForSpawn);
    }

    public static readonly TheoryData<string[], int, int, string[]?> Crews = new()
    {
        // names, min, max, expected (null: checked by the rules only)
        { ["Only"], 3, 3, ["Only", "Only", "Only"] },
        { ["A", "B"], 0, 0, [] },
        { [], 2, 4, [] },
        { ["A", "B"], 6, 6, null },
    };

    [Theory]
    [MemberData(nameof(Crews))]
    public void A_car_draws_its_crew_within_the_range_and_avoids_repeating_a_name(string[] names, int min, int max, string[]? expected)
    {
        var car = new CarForSpawn { name = "Car_Test", NPCName = names };
        var crew = new List<string> { "left from before" };
        car.GetRandomNpcNames(new RangedInt(min, max), crew);
        if (expected is not null)
        {
            Assert.Equal(expected, crew);
            return;
        }
        Assert.InRange(crew.Count, min, max);
        Assert.All(crew, n => Assert.Contains(n, names));
        // With two names and ten redraws a repeat next to itself is a one-in-two-thousand event per seat.
        for (int i = 1; i < crew.Count; i++) Assert.NotEqual(crew[i - 1], crew[i]);
    }

    [Fact]
    public void The_nearest_lane_point_is_the_first_scanned_of_equally_near_ones_and_the_search_widens_past_the_active_sectors()
    {
        var here = Centre(2, 2);
        var map = Map(
            Lane(here + new Vector3(0f, 0f, 10f), 1),   // 0: 10 m north, active sector
            Lane(here + new Vector3(10f, 0f, 0f), 0),   // 1: 10 m east, same sector, later index
            Bay(here + new Vector3(1f, 0f, 0f)),        // 2: a parking bay is no lane point
            Lane(Centre(3, 2) + new Vector3(-40f, 0f, 0f), 3)); // 3: 10 m past the edge, in the next sector
        using var world = new RoadWorld(here, map);
        Assert.Equal([world.Sectors.GetSector(here)], world.ActiveSectors());
        var vehicles = world.Vehicles;

        Assert.True(vehicles.TryGetNearestRoadPoint(here, out var nearest));
        Assert.Same(map[0], nearest);
        // Across sectors the earlier sector of the list wins a tie.
        var probe = here + new Vector3(35f, 0f, 0f); // 25 m from point 1 and from point 3
        var sectors = new List<int> { world.Sectors.GetSector(map[3].Point), world.Sectors.GetSector(here) };
        Assert.Equal(Vector3.Distance(probe, map[1].Point), Vector3.Distance(probe, map[3].Point));
        Assert.True(vehicles.TryGetNearestRoadPoint(probe, sectors, out var tie));
        Assert.Same(map[3], tie);
        sectors.Reverse();
        Assert.True(vehicles.TryGetNearestRoadPoint(probe, sectors, out tie));
        Assert.Same(map[1], tie);

        // Away from every lane of the active sector the two-stage search looks within 150 m.
        world.MoveHeroTo(0, 0);
        Assert.True(vehicles.TryGetNearestRoadPoint(Centre(3, 2), out var around));
        Assert.Same(map[3], around);
        Assert.False(vehicles.TryGetNearestRoadPoint(Centre(0, 4), out var none));
        Assert.Null(none);
    }

    [Fact]
    public void A_reserved_parking_draw_fails_without_a_second_draw_and_the_reservation_ends_with_its_sector()
    {
        var here = Centre(2, 2);
        var map = Map(Bay(here + new Vector3(-5f, 0f, 0f)), Bay(here + new Vector3(5f, 0f, 0f)));
        using var world = new RoadWorld(here, map);
        var vehicles = world.Vehicles;
        vehicles.HoldRoadPointForParking(map[0]);
        vehicles.HoldRoadPointForParking(map[0]);
        vehicles.HoldRoadPointForDelivery(map[1]);
        Assert.Single(vehicles.HoldedPointsForParking);
        Assert.True(vehicles.IsPointHoldForParkOrDelivery(map[0]) && vehicles.IsPointHoldForParkOrDelivery(map[1]));
        vehicles.FreeRoadPointForDelivery(map[1]);

        var results = new List<RoadPoint?>();
        for (int i = 0; i < 60; i++)
            results.Add(vehicles.TryGetRandomActiveFreeParkingPoint(out var p) ? p : null);
        // Draws that hit the reserved bay fail; the others give the free one, never the reserved one.
        Assert.Contains(null, results);
        Assert.Contains(map[1], results);
        Assert.DoesNotContain(map[0], results);

        vehicles.HoldRoadPointForDelivery(map[1]);
        world.MoveHeroTo(0, 0);
        Assert.Empty(vehicles.HoldedPointsForParking);
        Assert.Same(map[1], Assert.Single(vehicles.HoldedPointsForDelivery));
    }

    [Fact]
    public void The_next_point_on_the_way_prefers_links_ahead_and_a_dead_end_stays_put()
    {
        var o = Centre(2, 2);
        var map = Map(
            Lane(o, 1, 2, 3),                              // 0: links ahead (1) and behind (2, 3)
            Lane(o + new Vector3(0f, 0f, 20f)),            // 1: ahead, and a dead end
            Lane(o + new Vector3(0f, 0f, -20f), 0),        // 2
            Lane(o + new Vector3(-20f, 0f, -1f), 0));      // 3
        using var world = new RoadWorld(o, map);
        var roads = world.Roads;
        for (int i = 0; i < 20; i++) Assert.Same(map[1], roads.GetNextRoadPointOnTheWay(map[0], Vector3.UnitZ, RoadMapType.CAR));
        // Every link behind the look direction: one of all links still comes back.
        var picked = Enumerable.Range(0, 60).Select(_ => roads.GetNextRoadPointOnTheWay(map[0], Vector3.UnitX, RoadMapType.CAR)).ToHashSet();
        Assert.True(picked.SetEquals([map[1], map[2], map[3]]));
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Contains(roads.GetNextRoadPointOnTheWay(map[0], -Vector3.UnitZ, RoadMapType.CAR), new[] { map[2], map[3] }));
        // A point without links returns itself, for either map type.
        Assert.Same(map[1], roads.GetNextRoadPointOnTheWay(map[1], Vector3.UnitZ, RoadMapType.CAR));
        Assert.Same(map[1], world.Vehicles.GetNextRandomPoint(map[1]));
        Assert.Contains(world.Vehicles.GetNextRandomPoint(map[0]), new[] { map[1], map[2], map[3] });

        Assert.Same(map[2], roads.GetRoadPoint(2, RoadMapType.CAR));
        Assert.Null(roads.GetRoadPoint(0, (RoadMapType)7));
        Assert.Equal((4, 0, 0), (roads.GetCountRoadPoints(RoadMapType.CAR), roads.GetCountRoadPoints(RoadMapType.Pedestrian), roads.GetCountRoadPoints((RoadMapType)7)));
    }

    [Fact]
    public void The_nearest_point_in_front_lies_between_the_distances_and_within_thirty_degrees_of_the_heading()
    {
        var o = Centre(2, 2);
        var map = Map(
            Lane(o + new Vector3(0f, 0f, 2f)),                     // 0: ahead but nearer than the minimum
            Lane(o + new Vector3(0f, 0f, -6f)),                    // 1: behind
            Lane(o + new Vector3(6f, 0f, 6f)),                     // 2: 45° off
            Lane(o + new Vector3(2f, 0f, 12f)),                    // 3: ahead, the nearest that counts
            Lane(o + new Vector3(0f, 0f, 20f)),                    // 4: ahead, farther
            Bay(o + new Vector3(0f, 0f, 8f)));                     // 5: a bay is no lane point
        using var world = new RoadWorld(o, map);
        var sectors = world.ActiveSectors();
        Assert.True(world.Vehicles.TryGetNearestRoadPointInFront(sectors, out var ahead, o, Quaternion.Identity, 5f, 30f));
        Assert.Same(map[3], ahead);
        Assert.True(world.Vehicles.TryGetNearestRoadPointInFront(sectors, out ahead, o, Quaternion.Identity, 15f, 30f));
        Assert.Same(map[4], ahead);
        Assert.False(world.Vehicles.TryGetNearestRoadPointInFront(sectors, out ahead, o, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 5f, 30f));
        Assert.Null(ahead);
    }

    public static readonly TheoryData<float, float, float, bool> FrontCases = new()
    {
        // degrees off the heading, height of the point, search angle, in front
        { 0f, 0f, 30f, true },
        { 29f, 0f, 30f, true },
        { 31f, 0f, 30f, false },
        { -29f, 5f, 30f, true },
        { 180f, 0f, 30f, false },
    };

    [Theory]
    [MemberData(nameof(FrontCases))]
    public void A_point_is_in_front_within_the_angle_on_the_ground_plane(float degrees, float height, float angle, bool expected)
    {
        var carRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // facing +X
        float r = degrees * MathF.PI / 180f;
        var point = new RoadPoint { Point = new Vector3(10f * MathF.Cos(r), height, 10f * MathF.Sin(r)) };
        Assert.Equal(expected, GroundedVehicleMap.NextPointIsInFront(point, carRotation, Vector3.Zero, angle));
    }

    [Fact]
    public void A_point_on_the_car_or_straight_above_it_counts_as_in_front_only_for_a_positive_angle()
    {
        foreach (var at in new[] { Vector3.Zero, new Vector3(0f, 4f, 0f) })
        {
            var point = new RoadPoint { Point = at };
            Assert.True(GroundedVehicleMap.NextPointIsInFront(point, Quaternion.Identity, Vector3.Zero, 30f));
            Assert.False(GroundedVehicleMap.NextPointIsInFront(point, Quaternion.Identity, Vector3.Zero, 0f));
        }
    }

    [Fact]
    public void The_free_point_is_the_nearest_spawner_or_bay_where_the_box_fits()
    {
        var o = Centre(2, 2);
        var map = Map(
            new RoadPoint { Parking = false, Spawner = false, Point = o + new Vector3(1f, 0f, 0f) }, // neither: skipped
            Lane(o + new Vector3(4f, 0f, 0f)),   // nearest candidate, blocked below
            Bay(o + new Vector3(8f, 0f, 0f)),    // free
            Lane(o + new Vector3(12f, 0f, 0f)));
        using var world = new RoadWorld(o, map);
        var vehicles = world.Vehicles;
        var half = new Vector3(1f, 0.7f, 2f);
        Assert.Same(map[1], vehicles.FindFreeRoadPoint(o, Quaternion.Identity, half));

        var wall = new SceneObject("Parked van");
        wall.Transform.Position = map[1].Point + new Vector3(0f, 1f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
        Physics.SyncTransforms();
        Assert.Same(map[2], vehicles.FindFreeRoadPoint(o, Quaternion.Identity, half));
        // Reservations do not matter here.
        vehicles.HoldRoadPointForParking(map[2]);
        Assert.Same(map[2], vehicles.FindFreeRoadPoint(o, Quaternion.Identity, half));
        // Nothing active, nothing found.
        world.MoveHeroTo(0, 4);
        Assert.Null(vehicles.FindFreeRoadPoint(o, Quaternion.Identity, half));
    }

    [Fact]
    public void Buckets_sort_points_by_kind_and_sector_and_the_seeded_picks_repeat_from_run_to_run()
    {
        var o = Centre(2, 2);
        RoadMap Build() => Map(
            Lane(o + new Vector3(-20f, 0f, 0f), 1), Lane(o + new Vector3(0f, 0f, 0f), 2), Lane(o + new Vector3(20f, 0f, 0f), 0, 1),
            new RoadPoint { Parking = false, Spawner = false, Point = o + new Vector3(0f, 0f, 30f), LinkedPointIndexes = [0] },
            Bay(o + new Vector3(5f, 0f, 5f)), new RoadPoint { Parking = true, Spawner = false, Point = o + new Vector3(6f, 0f, 5f) },
            Lane(Centre(4, 4), 0), Lane(Centre(0, 1), 0), Lane(new Vector3(-50f, 0.6f, -50f), 0));
        List<RoadPoint?> Run(out RoadMap map, out List<RoadPoint> spawnLanes, out List<RoadPoint> bays, out List<RoadPoint> far)
        {
            map = Build();
            using var world = new RoadWorld(o, map);
            var v = world.Vehicles;
            var picks = new List<RoadPoint?>();
            for (int i = 0; i < 12; i++) picks.Add(v.TryGetRandomActiveMovePointWithSpawn(out var p) ? p : null);
            for (int i = 0; i < 12; i++) picks.Add(v.GetRandomRoadPointInactiveSector());
            for (int i = 0; i < 12; i++) picks.Add(v.GetNextRandomPoint(map[2]));
            spawnLanes = [];
            v.GetSpawnMovedPointsByDistance(spawnLanes, world.ActiveSectors(), o, 20f);
            bays = [];
            v.GetActiveParkingRoadPoints(bays);
            far = [];
            v.GetActivePointsByDistance(far, o, 25f * 25f);
            return picks;
        }

        var first = Run(out var map1, out var spawnLanes, out var bays, out var far);
        var again = Run(out var map2, out _, out _, out _);
        Assert.Equal(first.Select(p => p is null ? -1 : map1.points!.IndexOf(p)), again.Select(p => p is null ? -1 : map2.points!.IndexOf(p)));

        // Lane spawn picks come from the active sector's spawner lanes; the inactive pick from any other sector that
        // holds points, the one off the grid included.
        Assert.All(first.Take(12), p => Assert.Contains(map1.points!.IndexOf(p!), new[] { 0, 1, 2 }));
        Assert.All(first.Skip(12).Take(12), p => Assert.Contains(map1.points!.IndexOf(p!), new[] { 6, 7, 8 }));
        Assert.Equal(new[] { 0, 1, 2 }, spawnLanes.Select(p => map1.points!.IndexOf(p)));
        Assert.Equal(new[] { 4 }, bays.Select(p => map1.points!.IndexOf(p)));
        Assert.Equal(new[] { 3 }, far.Select(p => map1.points!.IndexOf(p)));
    }

    [Fact]
    public void The_walker_index_leaves_out_guards_and_non_spawners_and_walks_to_the_linked_point_nearest_the_goal()
    {
        var o = Centre(2, 2);
        var walk = Map(
            new RoadPoint { Point = o, LinkedPointIndexes = [1, 2] },
            new RoadPoint { Point = o + new Vector3(10f, 0f, 0f), IsGuard = true, LinkedPointIndexes = [0] },
            new RoadPoint { Point = o + new Vector3(0f, 0f, 10f), LinkedPointIndexes = [0] },
            new RoadPoint { Point = o + new Vector3(-10f, 0f, 0f), Spawner = false },
            new RoadPoint { Point = Centre(4, 4) });
        using var world = new RoadWorld(o, Map(), walk);
        var walkers = world.Walkers;
        for (int i = 0; i < 20; i++)
        {
            Assert.True(walkers.TryGetRandomSpawnPointNoGuard(out var p));
            Assert.Contains(p, new[] { walk[0], walk[2] });
        }
        var within = new List<RoadPoint>();
        walkers.GetSpawnNoGuardPointsByDistance(within, [world.Sectors.GetSector(o), world.Sectors.GetSector(Centre(4, 4))], o, 10f);
        Assert.Equal([walk[0], walk[2]], within);

        Assert.Null(walkers.GetNextPoint(walk[3], Vector3.One));
        Assert.Same(walk[1], walkers.GetNextPoint(walk[0], Vector3.Zero));
        Assert.Same(walk[2], walkers.GetNextPoint(walk[0], o + new Vector3(1f, 0f, 30f)));
        Assert.Same(walk[1], walkers.GetNextPoint(walk[0], o + new Vector3(30f, 0f, 1f)));

        // A sector without walker spawn points makes the pick fail with no point.
        world.MoveHeroTo(0, 0);
        Assert.False(walkers.TryGetRandomSpawnPointNoGuard(out var none));
        Assert.Null(none);
    }
}
