using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Generator;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Traffic.Lights;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Traffic.Lights;

/// <summary>The shipped city's lit crossings: what the generator wrote, and what the location built from it.</summary>
public sealed class CityCrossingTests
{
    private static readonly Lazy<LocationData> City = new(() => LocationReader.Load(GameAssembly.DataFolder, LocationScene.MainLocation));

    private static LocationData Data => City.Value;

    private static Vector2 Facing(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), MathF.Cos(yaw * MathF.PI / 180f));

    [Fact]
    public void Every_crossing_of_three_or_more_streets_has_two_lines_with_a_stop_past_each_lanes_last_point_a_crosswalk_and_a_pole_per_approach()
    {
        var streets = Data.Streets;
        var degree = new int[streets.Nodes.Count];
        foreach (var e in streets.Edges)
        {
            degree[e[0]]++;
            degree[e[1]]++;
        }
        var nodes = Enumerable.Range(0, degree.Length).Where(n => degree[n] >= 3).Select(n => (streets.Nodes[n][0], streets.Nodes[n][1])).ToList();
        Assert.Equal(nodes, streets.Crossings.Select(c => (c[0], c[1])));

        var stopLinePoints = Data.Lanes.Points.Where(p => ((int)p[5] & PointGraphData.NoSpawn) != 0 && ((int)p[5] & PointGraphData.Parking) == 0).ToList();
        for (int c = 0; c < streets.Crossings.Count; c++)
        {
            var parts = streets.CrossingParts.Where(p => (int)p[0] == c).ToList();
            var centre = new Vector2(streets.Crossings[c][0], streets.Crossings[c][1]);
            int arms = degree[streets.Nodes.FindIndex(n => n[0] == centre.X && n[1] == centre.Y)];
            Assert.Equal([0, 1], parts.Select(p => (int)p[1]).Distinct().Order());
            // A pole by each approach that has a sidewalk; beside the river some have none.
            Assert.InRange(parts.Count(p => (CrossingPartKind)(int)p[2] == CrossingPartKind.Pole), arms - 2, arms);
            Assert.Equal(arms, parts.Count(p => (CrossingPartKind)(int)p[2] == CrossingPartKind.Crosswalk));
            foreach (var stop in parts.Where(p => (CrossingPartKind)(int)p[2] == CrossingPartKind.CarStop))
            {
                // A lane's last point before the crossing lies a metre behind the box, the box facing the way it drives.
                var at = new Vector2(stop[3], stop[5]);
                var behind = at - Facing(stop[6]) * CityCrossings.StopBeyond;
                Assert.Contains(stopLinePoints, p => Vector2.Distance(new Vector2(p[0], p[2]), behind) < 0.05f && MathF.Abs((p[3] - stop[6] + 540f) % 360f - 180f) < 0.5f);
                Assert.True(Vector2.Distance(at, centre) < Vector2.Distance(behind, centre), $"the stop at {at} is not past its lane's end");
            }
            foreach (var pole in parts.Where(p => (CrossingPartKind)(int)p[2] == CrossingPartKind.Pole))
            {
                // On the sidewalk, clear of the street props and trees.
                var at = new Vector2(pole[3], pole[5]);
                Assert.Contains(Data.Blocks, b => at.X > b.X0 && at.X < b.X1 && at.Y > b.Z0 && at.Y < b.Z1);
                Assert.DoesNotContain(Data.Pdos, p => Vector2.Distance(new Vector2(p.X, p.Z), at) < CityCrossings.PropClearance);
                Assert.DoesNotContain(Data.Trees, t => Vector2.Distance(new Vector2(t.X, t.Z), at) < CityCrossings.TreeClearance);
            }
        }
    }

    [Fact]
    public void The_crossing_view_stands_by_the_heros_home_facing_a_crossing_with_its_lamps_turned_to_it()
    {
        var view = Data.Anchors[CityCrossings.ViewAnchor];
        var home = Data.Anchors["place/Home/1"];
        var at = new Vector2(view[0], view[2]);
        Assert.True(Vector2.Distance(at, new Vector2(home[0], home[2])) < 100f);
        var ahead = at + Facing(view[3]) * CityCrossings.ViewBack;
        Assert.Contains(Data.Streets.Crossings, c => Vector2.Distance(new Vector2(c[0], c[1]), ahead) < 10f);
        // The nearest pole ahead turns its car lamps back along the view.
        var pole = Data.Streets.CrossingParts.Where(p => (CrossingPartKind)(int)p[2] == CrossingPartKind.Pole)
            .MinBy(p => Vector2.Distance(new Vector2(p[3], p[5]), at))!;
        Assert.True(Vector2.Dot(Facing(pole[6]), Facing(view[3])) < -0.99f);
    }

    [Fact]
    public void The_city_builds_its_crossings_with_stops_the_cars_see_crosswalks_the_walkers_see_and_poles_that_are_street_props() => SharedCity.Look(world =>
    {
        var scene = world.Runtime.Scenes.GetSceneByName(LocationScene.MainLocation)!;
        var container = scene.FindComponent<StreetIntersectionContainer>()!;
        Assert.Equal(Data.Streets.Crossings.Count, container.Intersections.Length);
        int stop = Layers.NameToLayer(StreetIntersectionPlacement.CarStopLayer), walk = Layers.NameToLayer(StreetIntersectionPlacement.CrosswalkLayer);
        // Neither kind of box pushes anything: the hero, the cars and the people pass through them.
        for (int layer = 0; layer < 32; layer++)
        {
            Assert.True(Physics.GetIgnoreLayerCollision(stop, layer), $"the stop boxes collide with layer {layer}");
            Assert.True(Physics.GetIgnoreLayerCollision(walk, layer), $"the crosswalk boxes collide with layer {layer}");
        }
        Assert.NotEqual(0, TrafficSettings.LoadDefault().checkCollisionLayer & (1 << stop));
        Assert.Equal(0, TrafficSettings.LoadDefault().checkCollisionLayer & (1 << walk));
        Assert.NotEqual(0, LayersContainer.PedestrianObstacleLayers & (1 << walk));
        Assert.Equal(0, LayersContainer.PedestrianObstacleLayers & (1 << stop));

        var sectors = world.MissionContext!.GetBean<ISectorManager>()!;
        var helper = (PDOHelper)scene.FindComponent<SceneLinksData>()!.pdoHelper!;
        int active = 0;
        foreach (var crossing in container.Intersections)
        {
            Assert.Equal(2, crossing.lines.Count);
            Assert.NotEmpty(crossing.trafficLights);
            Assert.All(crossing.trafficLights, pole => Assert.Contains(pole, helper.PseudoDynObjects));
            Assert.All(crossing.lines, line =>
            {
                Assert.All(line.carsColliders, c => Assert.Equal(stop, c.SceneObject.Layer));
                Assert.All(line.pedestriansColliders, c => Assert.Equal(walk, c.SceneObject.Layer));
            });
            if (!sectors.IsInActiveSector(crossing.Transform.Position)) continue;
            active++;
            // One line green for cars, its stops open and its crosswalks closed; the other the other way round.
            Assert.Equal(1, crossing.lines.Count(l => l.FreeForCar));
            foreach (var line in crossing.lines)
            {
                Assert.All(line.carsColliders, c => Assert.Equal(!line.FreeForCar, c.Enabled));
                Assert.All(line.pedestriansColliders, c => Assert.Equal(line.FreeForCar, c.Enabled));
                Assert.All(line.carLights, l => Assert.Equal(line.FreeForCar ? StreetSignalLights.Status.GREEN : StreetSignalLights.Status.RED, l.Current));
                Assert.All(line.pedestriansLights, l => Assert.Equal(line.FreeForCar ? StreetSignalLights.Status.RED : StreetSignalLights.Status.GREEN, l.Current));
            }
        }
        Assert.True(active > 0, "no crossing near the hero");
    });
}
