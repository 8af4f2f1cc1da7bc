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
    public void Deep_water_hands_the_hero_to_swimming_which_floats_him_paddling_slowly_and_gives_him_back_once_out_of_deep_water()
    {
        using var world = new OnFootWorld();
        var water = world.Game.Runtime.Scenes.GetSceneByName(LocationScene.MainLocation)!.FindComponent<WaterHelper>()!;
        var box = water.boxes[0];
        // The open sea off the port, inside the game zone, two metres under the surface.
        var sea = new Vector3((box[0] + box[2]) * 0.5f, box[4] - 2f, -1100f);
        world.Player.TeleportPlayer(sea, System.Numerics.Quaternion.Identity, true);
        world.Frames(2);
        Assert.IsType<SwimmingActorStandIn>(world.Current);

        world.Seconds(1f);
        var waterManager = world.Bean<IWaterManager>();
        Assert.True(waterManager.GetWaterLevelWithSwimOffset(world.Player.GetPlayerPosition(), out float level));
        Assert.Equal(level, world.Player.GetPlayerPosition().Y, 1);
        world.Device.Press(Key.W);
        world.Seconds(1f);
        var flat = world.Body.Velocity with { Y = 0f };
        Assert.Equal(SwimmingActorStandIn.WalkSpeed * SwimmingActorStandIn.SwimSpeedShare, flat.Length(), 1);
        world.Device.Release(Key.W);

        // Out of the deep water (lifted clear of it): back on foot on the next step.
        world.Player.GetPlayerTransform()!.Position = world.Player.GetPlayerPosition() + new Vector3(0f, 3f, 0f);
        world.Frames(2);
        Assert.Same(world.OnFoot, world.Current);
    }
}
