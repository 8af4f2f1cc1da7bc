using System.Numerics;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission.Flocks;
using Brivok.Ulvar.Mission.Interiors;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpecialPlaces;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.SpecialPlaces;

/// <summary>The generated city's fun fair, power plant, rotors and flocks as the mission context runs them.</summary>
public sealed class AmbienceInTheCityTests : CityTests
{
    public AmbienceInTheCityTests() : base("ambience") { }

    private void MoveTo(string anchor)
    {
        var at = Mission.LocationBuilder.FindAnchor(anchor) ?? throw new Xunit.Sdk.XunitException($"no anchor '{anchor}'");
        Scene<IPlayerManager>().SpawnPlayerOnTransform(at);
    }

    [Fact]
    public void At_the_fun_fair_the_rides_run_and_the_birds_of_the_park_take_off_when_the_hero_comes()
    {
        var manager = world.Runtime.Scenes.LoadedScenes.Select(s => s.FindComponent<ObjectsOnSceneControlManager>()).First(m => m is not null)!;
        Assert.True(manager.IsInitialized);
        var coaster = manager.GetRollerCoasterController!;
        Assert.Equal(3, coaster.carts.Length);
        world.Bean<IQualityManager>().SetConfig(2);
        MoveTo(Mission.Generator.CityAmbience.FunFairAnchor);
        world.Runtime.StepFrames(200, GameWorld.Step);
        Assert.False(coaster.AllStopped);
        Assert.NotEmpty(coaster.RollingCartsId);

        var flocks = (FlockManager)Scene<IFlockManager>();
        Assert.NotEmpty(flocks.AllObjects);
        Assert.NotEmpty(flocks.ActiveObjects);
        Assert.Contains(flocks.flocks, f => f.CurrentState == FlockState.Idle);
        var seated = flocks.flocks.Where(f => f.CurrentState == FlockState.Idle).Select(f => f.Spot!).ToList();
        var hero = Scene<IPlayerManager>();
        var spot = seated.MinBy(s => Vector3.Distance(s.SpawnWorldCenter, hero.GetPlayerPosition()))!;
        var stand = new SceneObject("Into the birds");
        stand.Transform.Position = spot.SpawnWorldCenter;
        hero.SpawnPlayerOnTransform(stand.Transform);
        world.Runtime.StepFrames(30, GameWorld.Step);
        Assert.True(flocks.FlyingCount >= 1, "no flock took off with the hero in its spot");
    }

    [Fact]
    public void Jailing_the_hero_loads_the_prison_with_its_walls_and_cells_under_its_point_beside_the_police_station()
    {
        var interiors = world.Runtime.Scenes.LoadedScenes.Select(s => s.FindComponent<LoadEnvironmentManager>()).First(m => m is not null)!;
        interiors.OnLocationEvent(new LocationEventData(true, typeof(JailLocationEvent)));
        // The interior's asset loads off the main thread: a busy machine takes more frames.
        for (int i = 0; i < 3000 && interiors.InstanceOf(LoadableLocationTypes.Prison) is null; i++)
        {
            world.Runtime.StepFrames(1, GameWorld.Step);
            Thread.Sleep(1);
        }
        var prison = interiors.InstanceOf(LoadableLocationTypes.Prison) ?? throw new Xunit.Sdk.XunitException("no prison was loaded");
        Assert.Equal(LoadableLocationTypes.Prison, prison.Transform.Parent!.SceneObject.Name);
        Assert.Equal(-40f, prison.Transform.Position.Y, 0.01f);
        var parts = prison.Transform.Children.Select(c => c.SceneObject.Name).ToList();
        Assert.Contains("Yard", parts);
        Assert.Equal(4, parts.Count(p => p.StartsWith("Wall ", StringComparison.Ordinal)));
        Assert.Equal(5, parts.Count(p => p.EndsWith(" Bars", StringComparison.Ordinal)));

        interiors.OnLocationEvent(new LocationEventData(false, typeof(JailLocationEvent)));
        world.Runtime.StepFrames(2, GameWorld.Step);
        Assert.False(EngineObject.IsAlive(prison));
    }
}
