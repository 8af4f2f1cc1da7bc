using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.Sectors;

public sealed class SectorHelperTests
{
    private static readonly Vector3 Centre = new(450f, 0f, 450f);

    private static T Box<T>(Vector3 position, Vector3 size) where T : Common.Topologies.SpatialBounds, new()
    {
        var box = new SceneObject("Box").AddComponent<T>();
        box.Transform.Position = position;
        box.size = size;
        return box;
    }

    [Fact]
    public void Boxes_of_sectors_active_before_the_load_are_active_right_after_it_and_a_deactivation_drops_exactly_its_own()
    {
        using var world = new SectorWorld(Centre);
        world.StepSeconds(0.1f);
        var near = Box<CameraBounds>(Centre + new Vector3(10f, 0f, 10f), new Vector3(4f, 4f, 4f));
        var ahead = Box<CameraBounds>(Centre + new Vector3(0f, 0f, 250f), new Vector3(4f, 4f, 4f));
        var links = new SceneObject("Scene Links").AddComponent<SceneLinksData>();
        links.cameraBoundsHelper = links.SceneObject.AddComponent<CameraBoundsHelper>();
        links.cameraBoundsHelper.Bake(world.Manager.Config, [near, ahead]);
        world.LoadLocation(links);

        Assert.Equal([near], world.CameraBounds.ActiveObjects);
        Assert.Equal(2, world.CameraBounds.AllObjects.Count);
        Assert.True(world.CameraBounds.ObjectIsActivated(near));
        Assert.True(world.CameraBounds.BorderPosition(near.Transform.Position, out var lifted));
        Assert.Equal(near.Transform.Position.Y + 2f, lifted.Y, 4);

        // Run towards the far box: it becomes active and the near one drops out.
        world.Run(new Vector3(0f, 0f, 20f), 10f);
        Assert.Equal([ahead], world.CameraBounds.ActiveObjects);
        Assert.False(world.CameraBounds.ObjectIsActivated(near));
    }

    [Fact]
    public void The_water_border_lifts_a_camera_inside_a_box_to_its_upper_face_and_leaves_others_alone()
    {
        using var world = new SectorWorld(Centre);
        world.StepSeconds(0.1f);
        var water = Box<SimpleWaterBounds>(Centre + new Vector3(400f, 0f, 0f), new Vector3(40f, 6f, 40f));
        water.center = water.Transform.Position;
        water.Transform.Position = Vector3.Zero;
        var links = new SceneObject("Scene Links").AddComponent<SceneLinksData>();
        links.waterBoundsHelper = links.SceneObject.AddComponent<WaterBoundsHelper>();
        links.waterBoundsHelper.Bake(world.Manager.Config, [water]);
        world.LoadLocation(links);

        // Out of the active sectors, but the camera border asks every water box of the location.
        var inside = Centre + new Vector3(405f, -1f, 3f);
        Assert.True(world.WaterBounds.BorderPosition(inside, out var lifted));
        Assert.Equal(new Vector3(inside.X, 3f, inside.Z), lifted);
        var outside = Centre + new Vector3(405f, 4f, 3f);
        Assert.False(world.WaterBounds.BorderPosition(outside, out var same));
        Assert.Equal(outside, same);
    }
}
