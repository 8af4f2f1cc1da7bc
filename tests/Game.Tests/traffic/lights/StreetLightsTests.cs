using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Traffic.Lights;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Traffic.Lights;

/// <summary>Crossings of a small sector grid switching their lines on the manager's period.</summary>
public sealed class StreetLightsTests : IDisposable
{
    private const float Interval = 35f;

    private readonly RoadWorld world;
    private StreetIntersectionManager manager = null!;

    public StreetLightsTests()
    {
        world = new RoadWorld(RoadWorld.Centre(2, 2), RoadWorld.Map(), moreServices: services =>
        {
            manager = services.AddComponent<StreetIntersectionManager>();
            manager.intervalFromScene = true;
            manager.changeLineInterval = Interval;
        });
    }

    public void Dispose() => world.Dispose();

    private static StreetSignalLights Lamp(string name)
    {
        var lamp = new SceneObject(name).AddComponent<StreetSignalLights>();
        lamp.redLight = new SceneObject(name + " Red");
        lamp.greenLight = new SceneObject(name + " Green");
        return lamp;
    }

    private static StreetSignalLine Line(int index)
    {
        var line = new SceneObject($"Line {index}").AddComponent<StreetSignalLine>();
        var stop = new SceneObject("Car Stop").AddComponent<BoxCollider>();
        var crosswalk = new SceneObject("Crosswalk").AddComponent<BoxCollider>();
        line.carsColliders.Add(stop);
        line.pedestriansColliders.Add(crosswalk);
        line.carLights.Add(Lamp("Car Lamp"));
        line.pedestriansLights.Add(Lamp("Walker Lamp"));
        return line;
    }

    private static StreetIntersection Crossing(Vector3 at, StreetIntersection.IntersectionType type, int lines, int poles = 0)
    {
        var crossing = new SceneObject("Crossing").AddComponent<StreetIntersection>();
        crossing.Transform.Position = at;
        crossing.intersection = type;
        for (int i = 0; i < lines; i++) crossing.lines.Add(Line(i));
        crossing.trafficLights = Enumerable.Range(0, poles).Select(_ => new SceneObject("Pole").AddComponent<PseudoDynamicObject>()).ToArray();
        return crossing;
    }

    private void LoadLocation(params StreetIntersection[] crossings)
    {
        var links = new SceneObject("Scene Links").AddComponent<SceneLinksData>();
        var container = links.SceneObject.AddComponent<StreetIntersectionContainer>();
        container.Intersections = crossings;
        links.streetIntersectionContainer = container;
        world.Scenes.Controller.RaiseEvent<LoadSceneEvent>(new SceneEventParametrs
        {
            SceneContainer = new SceneContainer { SceneName = "City", SceneType = SceneType.Location },
            SceneLinks = links,
        });
    }

    private void Seconds(float seconds) => world.Runtime.StepFrames((int)MathF.Round(seconds / RoadWorld.Step), RoadWorld.Step);

    private static int GreenLine(StreetIntersection crossing)
    {
        int green = -1;
        for (int i = 0; i < crossing.lines.Count; i++)
        {
            var line = crossing.lines[i];
            bool free = line.carLights[0].Current == StreetSignalLights.Status.GREEN;
            // Green for cars: its stop collider off, its crosswalk closed, its walkers' lamp red; red the other way round.
            Assert.Equal(!free, line.carsColliders[0].Enabled);
            Assert.Equal(free, line.pedestriansColliders[0].Enabled);
            Assert.Equal(free ? StreetSignalLights.Status.RED : StreetSignalLights.Status.GREEN, line.pedestriansLights[0].Current);
            Assert.Equal(free, line.carLights[0].greenLight!.ActiveSelf);
            Assert.Equal(!free, line.carLights[0].redLight!.ActiveSelf);
            if (free) green = i;
        }
        return green;
    }

    [Fact]
    public void Nothing_changes_before_a_location_loads_and_then_lines_take_turns_every_period()
    {
        var multi = Crossing(RoadWorld.Centre(2, 2), StreetIntersection.IntersectionType.Multi, 3);
        var single = Crossing(RoadWorld.Centre(2, 2) + new Vector3(20f, 0f, 0f), StreetIntersection.IntersectionType.Single, 1);
        Seconds(Interval + 1f);
        Assert.Equal(StreetSignalLights.Status.OFF, multi.lines[0].carLights[0].Current);
        Assert.Equal(0, multi.currentActiveLineIndex);

        LoadLocation(multi, single);
        var multiGreens = new List<int> { GreenLine(multi) };
        var singleGreens = new List<int> { GreenLine(single) };
        for (int i = 0; i < 4; i++)
        {
            Seconds(Interval - 1f);
            Assert.Equal(multiGreens[^1], GreenLine(multi));
            Seconds(1.1f);
            multiGreens.Add(GreenLine(multi));
            singleGreens.Add(GreenLine(single));
        }
        Assert.Equal([1, 2, 0, 1, 2], multiGreens);
        Assert.Equal([-1, 0, -1, 0, -1], singleGreens);
    }

    [Fact]
    public void A_crossing_in_an_inactive_sector_keeps_its_lights()
    {
        var near = Crossing(RoadWorld.Centre(2, 2), StreetIntersection.IntersectionType.Multi, 2);
        var far = Crossing(RoadWorld.Centre(0, 0), StreetIntersection.IntersectionType.Multi, 2);
        Assert.DoesNotContain(world.Sectors.GetSector(far.Transform.Position), world.ActiveSectors());
        LoadLocation(near, far);
        Assert.Equal(1, GreenLine(far));

        Seconds(Interval + 0.5f);

        Assert.Equal(0, GreenLine(near));
        Assert.Equal(1, GreenLine(far));
    }

    [Fact]
    public void A_loose_pole_darkens_its_crossing_and_all_poles_standing_resume_on_the_next_line()
    {
        var crossing = Crossing(RoadWorld.Centre(2, 2), StreetIntersection.IntersectionType.Multi, 3, poles: 2);
        var bare = Crossing(RoadWorld.Centre(2, 2) + new Vector3(20f, 0f, 0f), StreetIntersection.IntersectionType.Multi, 2);
        LoadLocation(crossing, bare);
        Assert.Equal(1, GreenLine(crossing));

        crossing.trafficLights[1].PhysicsBody.SetSimulation(Mission.PDOManager.RigidbodyState.Dynamic);
        manager.ChangeTrafficLightPdoState();
        Assert.True(crossing.broken);
        Assert.False(bare.broken);
        foreach (var line in crossing.lines)
        {
            Assert.False(line.carsColliders[0].Enabled);
            Assert.False(line.pedestriansColliders[0].Enabled);
            Assert.Equal(StreetSignalLights.Status.OFF, line.carLights[0].Current);
            Assert.Equal(StreetSignalLights.Status.OFF, line.pedestriansLights[0].Current);
        }
        // A change while dark moves the index but lights nothing.
        Seconds(Interval + 0.5f);
        Assert.All(crossing.lines, line => Assert.Equal(StreetSignalLights.Status.OFF, line.carLights[0].Current));

        crossing.trafficLights[1].PhysicsBody.SetSimulation(Mission.PDOManager.RigidbodyState.Static);
        manager.ChangeTrafficLightPdoState();
        Assert.False(crossing.broken);
        Assert.Equal(0, GreenLine(crossing));
    }
}
