using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AddressablesAssets.Tests;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Interiors;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.Interiors;

/// <summary>The prison loaded under its point while the hero is jailed, in a mission scene wired as the game wires it.</summary>
public sealed class PrisonInteriorTests : IDisposable
{
    /// <summary>Jails and frees the hero by raising the jail event, as the prisoner's actor does.</summary>
    private sealed class Jailer : Component, IEnvironmentRequiring
    {
        private readonly EventController<LocationEvent, LocationEventData> events = new(null, false);

        public void AddListener<E>(Action<LocationEventData>? action, EventContextType eventContextType) where E : LocationEvent =>
            events.AddListener<E>(action, eventContextType);

        public void RemoveListener<E>(Action<LocationEventData>? action, EventContextType eventContextType) where E : LocationEvent =>
            events.RemoveListener<E>(action, eventContextType);

        public void Jail(bool inside) => events.RaiseEvent<JailLocationEvent>(new LocationEventData(inside, typeof(JailLocationEvent)));
    }

    private readonly DiWorld world = new();
    private readonly ManualLoadService loads = new();
    private readonly LoadEnvironmentManager manager;
    private readonly FakeLoadSceneManager scenes;
    private readonly Jailer jailer;
    private readonly SceneObject prison = SceneObject.CreateTemplate("Prison Interior");

    public PrisonInteriorTests()
    {
        AddressablesProvider.LoadService = loads;
        world.Register("Mission", _ => DiWorld.Context<SceneContext>(DiWorld.Beans("Services",
            typeof(FakeLoadSceneManager), typeof(Jailer), typeof(LoadEnvironmentManager))));
        world.Load("Mission");
        manager = SceneContext.Instance.GetBean<LoadEnvironmentManager>()!;
        scenes = SceneContext.Instance.GetBean<FakeLoadSceneManager>()!;
        jailer = SceneContext.Instance.GetBean<Jailer>()!;
    }

    public void Dispose()
    {
        world.Dispose();
        // The loader is kept per thread: a later test on this thread must get the game's own.
        AddressablesProvider.LoadService = null;
    }

    private void LoadLocation(Transform? prisonPoint)
    {
        var links = new SceneObject("Scene Links").AddComponent<SceneLinksData>();
        if (prisonPoint is not null)
        {
            var helper = links.SceneObject.AddComponent<LoadableEnvironmentPlacesHelper>();
            helper.locationPoints = [new LocationPoint { locationName = "Yard", point = new SceneObject("Yard").Transform }, new LocationPoint { locationName = LoadableLocationTypes.Prison, point = prisonPoint }];
            links.loadableEnvironmentPlacesHelper = helper;
        }
        scenes.Controller.RaiseEvent<LoadSceneEvent>(new SceneEventParametrs { SceneContainer = new SceneContainer { SceneName = "MainLocation", SceneType = SceneType.Location }, SceneLinks = links });
    }

    private void Arrive()
    {
        loads.Complete(LoadableLocationTypes.Prison, prison);
        world.Runtime.StepFrames(2, 0.02f);
    }

    [Fact]
    public void Jail_puts_the_prison_under_its_point_and_release_destroys_it_and_lets_the_asset_go()
    {
        var point = new SceneObject("Prison Point").Transform;
        point.Position = new Vector3(100f, 0f, -40f);
        LoadLocation(point);
        var addresses = new List<string>();
        manager.GetAssetsAddresses(ref addresses);
        Assert.Equal([LoadableLocationTypes.Prison], addresses);

        jailer.Jail(true);
        Arrive();
        var instance = manager.InstanceOf(LoadableLocationTypes.Prison);
        Assert.NotNull(instance);
        Assert.Same(point, instance!.Transform.Parent);
        Assert.Equal(point.Position, instance.Transform.Position);

        jailer.Jail(false);
        // The provider lets an asset go a few seconds after its last holder.
        world.Runtime.StepSeconds(3.5f, 0.02f);
        Assert.False(EngineObject.IsAlive(instance));
        Assert.False(manager.IsLoaded(LoadableLocationTypes.Prison));
        Assert.Single(loads.Released, h => h.Address == LoadableLocationTypes.Prison);
    }

    [Fact]
    public void Without_a_prison_point_the_prison_stands_at_the_scene_root()
    {
        LoadLocation(null);
        jailer.Jail(true);
        Arrive();
        var instance = manager.InstanceOf(LoadableLocationTypes.Prison)!;
        Assert.NotNull(instance);
        Assert.Equal(LoadEnvironmentManager.RootName, instance.Transform.Parent!.SceneObject.Name);
        Assert.Null(instance.Transform.Parent.Parent);
        Assert.Equal(Vector3.Zero, instance.Transform.Position);
    }

    [Fact]
    public void A_second_jailing_without_release_leaves_one_prison_and_the_release_takes_it_away()
    {
        LoadLocation(new SceneObject("Prison Point").Transform);
        jailer.Jail(true);
        jailer.Jail(true);
        Arrive();
        Assert.Equal(1, loads.LoadsOf(LoadableLocationTypes.Prison));
        var instances = world.Runtime.Scenes.GetSceneByName("Mission")!.FindComponents<Transform>(includeInactive: true)
            .Count(t => t.SceneObject.Name.StartsWith(prison.Name, StringComparison.Ordinal));
        Assert.Equal(1, instances);
        jailer.Jail(false);
        world.Runtime.StepFrames(2, 0.02f);
        Assert.Equal(0, world.Runtime.Scenes.GetSceneByName("Mission")!.FindComponents<Transform>(includeInactive: true)
            .Count(t => t.SceneObject.Name.StartsWith(prison.Name, StringComparison.Ordinal)));
        // A release with nothing loaded does nothing.
        jailer.Jail(false);
    }
}
