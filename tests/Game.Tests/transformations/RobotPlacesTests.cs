using System.Numerics;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>Where the robot stands: deep water rusts it, and a start inside geometry puts it somewhere free.</summary>
public sealed class RobotPlacesTests
{
    [Fact]
    public void Deep_water_rusts_the_robot_each_step_and_shows_rust_which_goes_once_it_is_out()
    {
        using var world = new RobotWorld();
        var water = world.Game.Runtime.Scenes.GetSceneByName(LocationScene.MainLocation)!.FindComponent<WaterHelper>()!;
        var box = water.boxes[0];
        // The open sea off the port, at the swim level.
        var sea = new Vector3((box[0] + box[2]) * 0.5f, box[4] - 1.3f, -1100f);
        var icons = ((CommonGameView)world.Bean<ICommonGameView>()).statusNotificationPanel!;
        float hp = world.Player.GetPlayerHP();
        world.Player.TeleportPlayer(sea, Quaternion.Identity, true);
        // The robot does not float: it sinks until the water is over its head.
        Assert.True(world.StepUntil(() => world.Robot.InteractionType is WaterInteractionType.Swimming or WaterInteractionType.Underwater, 300),
            $"the robot stayed {world.Robot.InteractionType} at {world.Player.GetPlayerPosition()}");
        world.Frames(2);
        Assert.Same(world.Robot, world.Current);
        Assert.True(icons.Shown().ContainsKey(SituationType.Rusting));
        var last = world.Player.GetLastHitInfo();
        Assert.Equal(DamageType.Water, last.DamageType);
        Assert.Equal(-1, last.DamagerId);
        // 5 a second: about a tenth a step, less the robot's water defence if it has any.
        Assert.InRange(hp - world.Player.GetPlayerHP(), 0.05f, 30f);
        Assert.InRange(last.Damage, 0.05f, 0.1001f);

        world.Player.TeleportPlayer(RobotWorld.Street, Quaternion.Identity, true);
        world.Frames(3);
        Assert.False(icons.Shown().ContainsKey(SituationType.Rusting));
        float dry = world.Player.GetPlayerHP();
        world.Frames(10);
        Assert.Equal(dry, world.Player.GetPlayerHP());
    }

    // A block the size of a house around the point, 6 m high.
    private static SceneObject Block(Vector3 centre, Vector3 size)
    {
        var block = new SceneObject("Test block") { Layer = 0 };
        block.Transform.Position = centre + new Vector3(0f, size.Y / 2f, 0f);
        block.AddComponent<BoxCollider>().Size = size;
        Physics.SyncTransforms();
        return block;
    }

    private static Vector3 Restart(RobotWorld world, Vector3 at, bool transformation)
    {
        world.Robot.Stop();
        world.Body.Position = at;
        world.Body.Velocity = Vector3.Zero;
        Physics.SyncTransforms();
        world.Robot.Play(transformation);
        return world.Body.Position;
    }

    [Fact]
    public void A_robot_started_inside_geometry_steps_two_metres_back_or_to_the_nearest_free_road_point_else_stays_and_a_transformation_never_moves()
    {
        using var world = new RobotWorld();
        var at = RobotWorld.Street;
        var forward = world.Player.GetCurrentPlayerPresenter()!.GetTransform().Forward;

        // A thin wall through the robot: 2 m back is free.
        var wall = Block(at, new Vector3(6f, 6f, 0.6f));
        wall.Transform.Rotation = world.Player.GetCurrentPlayerPresenter()!.GetTransform().Rotation;
        Physics.SyncTransforms();
        var after = Restart(world, at, transformation: false);
        Assert.Equal(at - 2f * forward, after);
        // Out of a transformation the robot stays where it is.
        Assert.Equal(at, Restart(world, at, transformation: true));
        wall.SetActive(false);

        // A block too deep to step out of: the nearest free road point, which is no longer inside it.
        var block = Block(at, new Vector3(12f, 8f, 12f));
        after = Restart(world, at, transformation: false);
        Assert.NotEqual(at, after);
        Assert.True(world.Robot.IsFreeSpawnPoint(after, 3.4f), $"moved to {after}, still inside");
        Assert.True(MathF.Abs(after.X - at.X) > 6f - 0.5f || MathF.Abs(after.Z - at.Z) > 6f - 0.5f, $"moved to {after}");
        block.SetActive(false);

        // Under a lid over every road point near: nowhere is free, the robot stays.
        var lid = Block(at, new Vector3(4000f, 8f, 4000f));
        Assert.Equal(at, Restart(world, at, transformation: false));
        lid.SetActive(false);
    }
}
