using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Tests.World.Regions;

namespace Brivok.Ulvar.Tests.World.HoldingForces;

/// <summary>The run-long bus of the wanted level: a scene's listeners go with the scene, the run's stay.</summary>
public sealed class HoldingForcesEventTests
{
    [Fact]
    public void An_unload_drops_the_scene_listeners_and_keeps_the_run_long_ones()
    {
        FakeLoadSceneManager? scenes = null;
        HoldingForcesEventManager? bus = null;
        using var world = new RegionRecordWorld([], addServices: services =>
        {
            scenes = services.AddComponent<FakeLoadSceneManager>();
            bus = services.AddComponent<HoldingForcesEventManager>();
        });
        var heard = new List<string>();
        bus!.AddListener<HoldingForceStarsChangeEvent>(_ => heard.Add("scene"), EventContextType.Scene);
        bus.AddListener<HoldingForceStarsChangeEvent>(_ => heard.Add("run"), EventContextType.Global);
        bus.RaiseStarChangeEvent();
        Assert.Equal(["scene", "run"], heard);

        scenes!.Unload();
        heard.Clear();
        bus.RaiseStarChangeEvent();
        Assert.Equal(["run"], heard);
    }
}
