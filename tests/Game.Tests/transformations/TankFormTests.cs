using System.Numerics;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.TransformerActor;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>The tank robot's form: its steering as a table, and the tank on the street of one shared city.</summary>
public sealed class TankFormTests(TankCity city) : IClassFixture<TankCity>
{
    private const float Limit = 50f;
    private static readonly float AtLimit = Limit / 3.6f;

    // camera mode, camera forward, tank yaw, velocity, horizontal, vertical, throttle limit, throttle, steering
    public static TheoryData<bool, Vector3, float, Vector3, float, float, float, float, float> Steering => new()
    {
        // Steering alone drives forward along the turn; pulling back with it reverses along the turn.
        { false, Vector3.UnitZ, 0f, Vector3.Zero, 1f, 0f, 1.5f, 0.7071f, 0.7071f },
        { false, Vector3.UnitZ, 0f, Vector3.Zero, 1f, -1f, 1.5f, -0.7071f, 0.7071f },
        { false, Vector3.UnitZ, 0f, Vector3.Zero, 0f, 0f, 1.5f, 0f, 0f },
        // The throttle limit caps the throttle.
        { false, Vector3.UnitZ, 0f, Vector3.Zero, 0f, 1f, 0.6f, 0.6f, 0f },
        // At the limit along the forward axis: no throttle either way, the steering kept.
        { false, Vector3.UnitZ, 0f, new Vector3(0f, 0f, AtLimit), 0f, 1f, 1.5f, 0f, 0f },
        { false, Vector3.UnitZ, 0f, new Vector3(0f, 0f, AtLimit), 1f, -1f, 1.5f, 0f, 0.7071f },
        // A slide sideways at that speed does not count.
        { false, Vector3.UnitZ, 0f, new Vector3(AtLimit, 0f, 0f), 0f, 1f, 1.5f, 1f, 0f },
        // Turned to face +x, the stick still reads in the tank's own frame.
        { false, Vector3.UnitZ, 90f, Vector3.Zero, 0f, 1f, 1.5f, 1f, 0f },
        // Camera mode: the stick pushed forward with the camera looking 45° right of the tank steers right and drives with the forward share.
        { true, Vector3.Normalize(new Vector3(1f, 0f, 1f)), 0f, Vector3.Zero, 0f, 1f, 1.5f, 0.7071f, 0.7071f },
        // The camera straight to the right: all steering; a camera looking down counts only its level part.
        { true, Vector3.UnitX, 0f, Vector3.Zero, 0f, 1f, 1.5f, 0f, 1f },
        { true, Vector3.Normalize(new Vector3(0f, -3f, 1f)), 0f, Vector3.Zero, 0f, 1f, 1.5f, 1f, 0f },
        // In camera mode steering alone is not taken as forward: the stick to the right is the camera's right.
        { true, Vector3.UnitZ, 0f, Vector3.Zero, 1f, 0f, 1.5f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void The_stick_gives_throttle_and_steering_in_the_tanks_frame_capped_along_its_forward(bool aboutCamera, Vector3 cameraForward, float yaw,
        Vector3 velocity, float x, float y, float accLimit, float throttle, float steer)
    {
        var rotation = Maths.Euler(0f, yaw, 0f);
        var c = TankTransformerActor.Commands(aboutCamera, cameraForward, rotation, velocity, x, y, Limit, accLimit);
        Assert.Equal(throttle, c.Throttle, 3);
        Assert.Equal(steer, c.Steer, 3);
    }

    [Fact]
    public void The_robot_unfolds_into_its_tank_which_drives_on_w_arms_both_guns_reads_the_steering_choice_after_the_pause_and_folds_back()
    {
        var world = city.World;
        var prefs = world.Bean<IPreferenceManager>();
        prefs.SaveValue(TankTransformerActor.TankInputsAboutCameraKey, false);
        var tank = city.Into<TankTransformerActor>();
        Assert.Equal("Vehicle/PlayerTransformer/Tank0", tank.Info!.GetName());
        Assert.True(tank.IsCanShoot());
        Assert.Equal([ShotSlot.Shoot, ShotSlot.Fire], tank.EquippedGunSlots);
        var weapons = world.Bean<IPlayerWeaponManager>();
        Assert.True(weapons.IsSlotEquipped(ShotSlot.Shoot, SlotLayer.Vehicle) && weapons.IsSlotEquipped(ShotSlot.Fire, SlotLayer.Vehicle));
        var view = (VehicleBaseView)world.Bean<ITankView>();
        Assert.True(view.MainButton.IsShown && view.secondButton.IsShown);
        // The health is the hero's, at the tank's maximum.
        Assert.Equal(world.Player.GetPlayerMaxHP(), tank.GetVehicleMaxHP(), 3);

        var statistics = world.Game.Bean<IGameStatisticsManager>();
        float driven = statistics.GetRate(GameStatisticsType.DriveTank);
        var start = tank.VehicleTransform!.Position;
        world.Device.Press(Key.W);
        world.Frames(20);
        Assert.True(tank.LastCommands.Throttle > 0f, $"no throttle on W: {tank.LastCommands}");
        // Held on, the tank levels off at its speed limit.
        world.Frames(130);
        Assert.InRange(tank.Body!.Velocity.Length() * 3.6f, tank.SpeedLimit * 0.8f, tank.SpeedLimit * 1.1f);
        world.Device.Release(Key.W);
        float moved = Vector3.Distance(start, tank.VehicleTransform!.Position);
        Assert.True(moved > 3f, $"the tank moved only {moved} m");
        Assert.InRange(statistics.GetRate(GameStatisticsType.DriveTank) - driven, moved * 0.9f, moved * 1.5f);

        // The choice changed in the pause menu takes effect when the pause closes.
        Assert.False(tank.IsInputsAboutCamera);
        prefs.SaveValue(TankTransformerActor.TankInputsAboutCameraKey, true);
        world.Frames(1);
        Assert.False(tank.IsInputsAboutCamera);
        world.Bean<ICanvasManager>().OpenSceneView();
        Assert.True(tank.IsInputsAboutCamera);
        prefs.SaveValue(TankTransformerActor.TankInputsAboutCameraKey, false);

        // E with headroom: back through the transformation; both guns leave the vehicle layer.
        Assert.True(world.StepUntil(() => tank.CanTransform && view.InteractButtonShown, 100), "no room for the robot on an open street");
        world.Device.Press(Key.E);
        world.Frames(2);
        world.Device.Release(Key.E);
        Assert.True(tank.IsStopped());
        Assert.Empty(tank.EquippedGunSlots);
        Assert.False(weapons.IsSlotEquipped(ShotSlot.Shoot, SlotLayer.Vehicle) || weapons.IsSlotEquipped(ShotSlot.Fire, SlotLayer.Vehicle));
        Assert.False(view.InteractButtonShown);
        Assert.True(world.StepUntil(() => world.Current is DefaultTransformerActor, 300), $"the robot never came back; the current actor is {world.Current}");
    }

    [Fact]
    public void A_main_gun_shot_kicks_the_hull_about_each_muzzle_and_the_sandbox_jump_lifts_it_in_mid_air_too()
    {
        var world = city.World;
        var tank = city.Into<TankTransformerActor>();
        Assert.True(world.StepUntil(() => tank.IsOnGround(), 200), "the tank never stood on its tracks");
        world.Frames(30);
        int muzzles = tank.Presenter!.GetShootTransforms(TurretSlot.MainGun).Length;
        Assert.True(muzzles > 0);
        int kicks = tank.RecoilImpulses;
        world.Device.PressMouse();
        Assert.True(world.StepUntil(() => tank.RecoilImpulses > kicks, 60), "the main gun never fired");
        world.Device.ReleaseMouse();
        // One shot: one kick per muzzle.
        Assert.Equal(0, (tank.RecoilImpulses - kicks) % muzzles);

        // The kick itself: an impulse torque of −right × recoil on a resting hull turns it about its right axis, nose up.
        var body = tank.Body!;
        var right = tank.Presenter.GetShootTransforms(TurretSlot.MainGun)[0].Right;
        body.AngularVelocity = Vector3.Zero;
        tank.OnPlayerShoot(new PlayerWeaponEventParameters { RecoilForce = 40000 });
        Assert.True(Vector3.Dot(body.AngularVelocity, right) < -1e-3f, $"no kick: {body.AngularVelocity}");

        float vy = body.Velocity.Y;
        tank.CarJump();
        Assert.True(body.Velocity.Y > vy + 3f, $"no jump: {body.Velocity.Y}");
        Assert.True(world.StepUntil(() => !tank.IsOnGround(), 30), "the jump never left the ground");
        vy = body.Velocity.Y;
        tank.CarJump();
        Assert.True(body.Velocity.Y > vy + 3f, $"no jump in mid-air: {body.Velocity.Y}");
        Assert.True(world.StepUntil(() => tank.IsOnGround(), 400));
    }

    [Fact]
    public void In_water_the_tank_keeps_its_steering_without_throttle_rusts_and_takes_five_a_second_until_it_leaves()
    {
        var world = city.World;
        var tank = city.Into<TankTransformerActor>();
        var notices = new global::Ulvar.Engine.Objects.SceneObject("Notices").AddComponent<RecordingNotifications>();
        FormCity.Replace(tank, "statusNotificationManagerManager", notices);
        world.Device.Press(Key.W);
        world.Device.Press(Key.D);
        world.Frames(20);
        float steer = tank.LastCommands.Steer;
        Assert.True(steer > 0f && tank.LastCommands.Throttle > 0f);
        using (city.Water(tank.Presenter!.GetDamageParticlePoint()!.Position, 40f))
        {
            world.Frames(3);
            Assert.True(tank.PlayerInWater);
            // The steering of the last step on dry land stays as it was, however the hull turns on.
            steer = tank.LastCommands.Steer;
            Assert.True(steer > 0f);
            world.Frames(10);
            Assert.Equal(0f, tank.LastCommands.Throttle);
            Assert.Equal(steer, tank.LastCommands.Steer);
            Assert.Contains(SituationType.Rusting, notices.Shown);
            var hit = world.Player.GetLastHitInfo();
            Assert.Equal(DamageType.Water, hit.DamageType);
            // Before the hero's reduction: 5 a second, one frame's share.
            Assert.Equal(5f * Integration.GameWorld.Step, hit.Damage, 4);
        }
        world.Device.Release(Key.W);
        world.Device.Release(Key.D);
        world.Frames(3);
        Assert.False(tank.PlayerInWater);
        Assert.DoesNotContain(SituationType.Rusting, notices.Shown);
    }

    [Fact]
    public void The_heros_death_wrecks_the_tank_where_it_stands_and_the_resurrection_brings_the_robot()
    {
        var world = city.World;
        var tank = city.Into<TankTransformerActor>();
        var at = tank.VehicleTransform!.Position;
        world.Player.CallDie();
        world.Frames(2);
        Assert.True(tank.VehicleIsDestroyed);
        Assert.Same(tank, world.Current);
        Assert.Null(tank.Presenter);
        Assert.True(Vector3.Distance(at, tank.VehicleTransform!.Position) < 1f, $"the wreck lies at {tank.VehicleTransform.Position}, the tank stood at {at}");
        Assert.Equal(0f, tank.GetVehicleHP());
        Assert.True(world.StepUntil(() => world.Current is DefaultTransformerActor, 1500), $"no robot after the resurrection; the current actor is {world.Current}");
        Assert.True(tank.IsStopped());
        Assert.Empty(tank.EquippedGunSlots);
        Assert.True(world.Player.GetPlayerHP() > 0f);
    }
}
