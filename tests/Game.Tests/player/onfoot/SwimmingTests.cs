using System.Numerics;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.SwimmingActor;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Tests.Player.OnFoot;

public sealed class SwimmingTests
{
    [Fact]
    public void Deep_water_hands_the_hero_to_swimming_which_floats_him_at_the_swim_level_and_gives_him_back_once_out_of_the_water()
    {
        using var world = new OnFootWorld();
        var water = world.Game.Runtime.Scenes.GetSceneByName(LocationScene.MainLocation)!.FindComponent<WaterHelper>()!;
        var box = water.boxes[0];
        // The open sea off the port, inside the game zone, at the swim level.
        var sea = new Vector3((box[0] + box[2]) * 0.5f, box[4] - 1.3f, -1100f);
        world.Player.TeleportPlayer(sea, System.Numerics.Quaternion.Identity, true);
        world.Frames(2);
        Assert.IsType<SwimmingPlayerActor>(world.Current);

        var waterManager = world.Bean<IWaterManager>();
        Assert.True(waterManager.GetWaterLevelWithSwimOffset(world.Player.GetPlayerPosition(), out float level));
        // Left alone he bobs between the swim level and a sink that ends as his chest goes under, and never drowns.
        for (int i = 0; i < 20; i++)
        {
            world.Seconds(1f);
            Assert.IsType<SwimmingPlayerActor>(world.Current);
            float y = world.Player.GetPlayerPosition().Y;
            Assert.InRange(y, level - 0.7f, level + 0.1f);
        }
        world.Device.Press(Key.W);
        // The velocity closes the frame time's share of its gap each frame: after 6 s it is there.
        world.Seconds(6f);
        // Twice the stick along the view; the view's pitch goes into the dive, so the flat speed is its level share.
        var flat = world.Body.Velocity with { Y = 0f };
        var look = Vector3.Normalize(world.Bean<Mission.Camera.ICameraManager>().GetGameCameraForward());
        Assert.Equal(SwimingController.SwimSpeed * (look with { Y = 0f }).Length(), flat.Length(), 1);
        world.Device.Release(Key.W);

        // Out of the deep water (lifted clear of it): back on foot on the next step.
        world.Player.GetPlayerTransform()!.Position = world.Player.GetPlayerPosition() + new Vector3(0f, 3f, 0f);
        world.Frames(2);
        Assert.Same(world.OnFoot, world.Current);
    }
}
