using System.Numerics;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.Drone;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Movement.Abilities;

/// <summary>The companion drone on the city's hero, firing with the fire button.</summary>
public sealed class DroneTests
{
    private static DroneAbilityController Drone(OnFootWorld world)
    {
        var drone = AbilityWorld.Equip<DroneAbilityController>(world, "Drone");
        Assert.True(drone.IsActivated());
        Assert.True(world.StepUntil(() => drone.Inited, 100), "the drone never appeared");
        return drone;
    }

    // A ledge high over the street, so nothing is within 100 m of the camera's ray.
    private static SceneObject Ledge(OnFootWorld world)
    {
        var ledge = new SceneObject("Ledge");
        ledge.AddComponent<BoxCollider>().Size = new Vector3(6f, 1f, 6f);
        var top = OnFootWorld.Street + new Vector3(0f, 400f, 0f);
        ledge.Transform.Position = top - new Vector3(0f, 0.5f, 0f);
        world.Player.TeleportPlayer(top + new Vector3(0f, 0.1f, 0f), Quaternion.Identity, true);
        Assert.True(world.StepUntil(() => world.Current?.IsOnGround() ?? false, 100), "not on the ledge");
        world.Frames(20);
        return ledge;
    }

    [Fact]
    public void It_fires_only_while_the_button_is_held_at_most_once_an_attack_delay_towards_the_sky_a_hundred_metres_out_from_spot_zero()
    {
        using var world = new OnFootWorld();
        var ledge = Ledge(world);
        var drone = Drone(world);
        var presenter = drone.Presenter!;
        world.Seconds(1f);
        Assert.Equal(0, presenter.ShootCount);

        world.Device.PressMouse();
        world.Seconds(1f);
        int shots = presenter.ShootCount;
        // The tank minigun fires 15 a second.
        Assert.InRange(shots, 5, 16);
        Assert.True(drone.Shooting);
        Assert.Equal(new Vector3(0.7f, 2.1f, -0.4f), drone.FollowOffset);
        var ray = world.Bean<ICameraManager>().GetShootRay();
        Assert.True(Vector3.Distance(ray.GetPoint(DroneAbilityController.MaxRayLength), drone.LastAimPoint) < 1f, $"aimed at {drone.LastAimPoint}");
        world.Device.ReleaseMouse();
        world.Seconds(0.5f);
        Assert.InRange(presenter.ShootCount, shots, shots + 1);
        int after = presenter.ShootCount;
        // ShootStateTime (1 s) after the last shot it wanders again.
        world.Seconds(0.7f);
        Assert.False(drone.Shooting);
        Assert.Equal(after, presenter.ShootCount);
        SceneObject.Destroy(ledge);
    }

    [Fact]
    public void It_follows_the_hero_at_its_spot()
    {
        using var world = new OnFootWorld();
        var drone = Drone(world);
        world.Seconds(2f);
        var hero = world.Player.GetCurrentPlayerPresenter()!.GetTransform();
        var o = drone.FollowOffset;
        var spot = hero.Position + hero.Right * o.X + hero.Up * o.Y + hero.Forward * o.Z;
        Assert.True(Vector3.Distance(spot, drone.Presenter!.Transform.Position) < 0.5f, $"drone at {drone.Presenter.Transform.Position}, spot {spot}");
    }

    [Fact]
    public void One_hover_spot_makes_every_change_of_spot_a_no_op()
    {
        using var world = new OnFootWorld();
        var drone = AbilityWorld.Equip<DroneAbilityController>(world, "Drone");
        drone.Deactivate();
        drone.SetParameters(AbilityParametrsAssets.Read("one spot", """{"$kind": "DroneAbilityParametrs", "FollowOffsets": [{"X": -1, "Y": 2, "Z": 0}], "ChangePositionPeriod": 0.05, "AppearanceDelay": 0}"""));
        drone.Activate();
        for (int i = 0; i < 50; i++)
        {
            world.Frames(1);
            if (drone.Inited) Assert.Equal(new Vector3(-1f, 2f, 0f), drone.FollowOffset);
        }
        Assert.True(drone.Inited);
    }

    [Fact]
    public void Deactivated_in_the_appearance_delay_the_body_goes_back_at_once_and_the_next_activation_waits_the_whole_delay()
    {
        using var world = new OnFootWorld();
        var drone = AbilityWorld.Equip<DroneAbilityController>(world, "Drone");
        drone.Deactivate();
        world.Frames(1);
        drone.Activate();
        var body = drone.Presenter!;
        world.Seconds(0.3f);
        Assert.False(drone.Inited);
        drone.Deactivate();
        Assert.Null(drone.Presenter);
        Assert.False(body.SceneObject.ActiveSelf);
        drone.Activate();
        // The delay is 0.5 s: 0.4 s in it is still out of sight.
        world.Seconds(0.4f);
        Assert.False(drone.Inited);
        Assert.True(world.StepUntil(() => drone.Inited, 10));
        Assert.True(drone.Presenter!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Gone_while_the_hero_swims_it_comes_back_on_the_street_and_fires_again()
    {
        using var world = new OnFootWorld();
        var drone = Drone(world);
        world.Player.TeleportPlayer(new Vector3(0f, -5f, -1100f), Quaternion.Identity, true);
        Assert.True(world.StepUntil(() => !drone.IsActivated(), 20), $"still out with the hero in {world.Current}");
        Assert.Null(drone.Presenter);
        world.Player.TeleportPlayer(OnFootWorld.Street, Quaternion.Identity, true);
        Assert.True(world.StepUntil(() => drone.Inited, 200), $"never back, the hero in {world.Current}");
        int before = drone.Presenter!.ShootCount;
        world.Device.PressMouse();
        world.Seconds(0.5f);
        world.Device.ReleaseMouse();
        Assert.True(drone.Presenter.ShootCount > before, "no shot after coming back");
    }
}
