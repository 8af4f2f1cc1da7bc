using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.TransformerActor;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>The jet robot's plane: its top speed as a table, and the plane on the street of one shared city.</summary>
public sealed class JetFormTests(JetCity city) : IClassFixture<JetCity>
{
    private const string Jet = "Vehicle/PlayerTransformer/Aircraft0";

    [Theory]
    // speed stat, top speed in km/h between 150 and 400
    [InlineData(0.5f, 275f)]
    [InlineData(0f, 150f)]
    [InlineData(1f, 400f)]
    [InlineData(2f, 400f)]
    [InlineData(-1f, 150f)]
    public void The_top_speed_is_the_stats_share_between_the_planes_two_clamped_to_them(float stat, float kmh)
    {
        var info = new CarInfo { MinSpeedLimit = 150f, MaxSpeedLimit = 400f };
        Assert.Equal(kmh, AircraftPlayerActor.MaxSpeedFor(info, stat), 3);
    }

    [Theory]
    // yaw given, yaw the plane starts from
    [InlineData(250f, 250f)]
    [InlineData(-110f, 250f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.00001f, 0f)]
    [InlineData(359.99999f, 0f)]
    public void The_planes_attitude_reads_each_angle_in_0_to_360_degrees_never_360_itself(float yaw, float expected)
    {
        var angles = SeatedPilot.EulerDegrees(Maths.Euler(-0.00001f, yaw, 0.00001f));
        Assert.All([angles.X, angles.Y, angles.Z], a => Assert.True(a >= 0f && a < 360f, $"{a}"));
        // 0 and a hair under 360 are the same heading.
        Assert.True(MathF.Abs(angles.Y - expected) < 0.01f || MathF.Abs(angles.Y - expected) > 359.99f, $"{angles.Y} for {yaw}");
    }

    [Fact]
    public void The_robot_unfolds_into_its_plane_from_its_own_pose_with_both_guns_one_button_and_flies_on_w_until_e()
    {
        var world = city.World;
        if (world.Current is AircraftTransformerActor { } flying && !flying.IsStopped()) flying.LeaveVehicle();
        // Facing 250°, which the engine's angles call −110°.
        var jet = city.Into<AircraftTransformerActor>(Maths.Euler(0f, 250f, 0f));
        Assert.Equal(Jet, jet.Info!.GetName());
        var plane = jet.VehicleParent!;
        Assert.All([plane.eulerAngles.X, plane.eulerAngles.Y, plane.eulerAngles.Z], a => Assert.InRange(a, 0f, 359.9999f));
        Assert.Equal(250f, plane.eulerAngles.Y, 0);
        // Level as the robot stood; the flight has had a step or two to tilt it.
        Assert.True(plane.eulerAngles.X < 5f || plane.eulerAngles.X > 355f, $"pitched {plane.eulerAngles.X}");

        // The limits stay 0; the stat caps the plane through its top speed.
        Assert.Equal(0f, jet.SpeedLimit);
        Assert.Equal(0f, jet.AccelerationLimit);
        Assert.Equal(AircraftPlayerActor.MaxSpeedFor(jet.Info, StatOf(world, VehicleTransformerActor<CarInfo, IComplexAircraftPresenter, Mission.VehicleControl.Control.AircraftVehicleParent>.SpeedStat)) / 3.6f,
            plane.forwardSpeed, 3);

        Assert.True(jet.IsCanShoot());
        Assert.Equal([ShotSlot.Shoot, ShotSlot.Fire], jet.EquippedGunSlots);
        var weapons = world.Bean<IPlayerWeaponManager>();
        Assert.True(weapons.IsSlotEquipped(ShotSlot.Shoot, SlotLayer.Vehicle) && weapons.IsSlotEquipped(ShotSlot.Fire, SlotLayer.Vehicle));
        var view = (VehicleBaseView)world.Bean<IAircraftView>();
        // The second button stays hidden although the plane carries a second gun.
        Assert.True(view.MainButton.IsShown);
        Assert.False(view.secondButton.IsShown);

        var statistics = world.Game.Bean<IGameStatisticsManager>();
        float flown = statistics.GetRate(GameStatisticsType.DrivePlane);
        var start = jet.VehicleTransform!.Position;
        // W and S pitch, R and F throttle: on the street R rolls it on its wheels.
        world.Device.Press(Key.W);
        world.Frames(20);
        Assert.Equal(1f, plane.inputForMove.ZInput);
        world.Device.Press(Key.R);
        world.Frames(180);
        Assert.Equal(1f, plane.inputForMove.YInput);
        world.Device.Release(Key.R);
        world.Device.Release(Key.W);
        float moved = Vector3.Distance(start, jet.VehicleTransform!.Position);
        Assert.True(moved > 5f, $"the plane moved only {moved} m");
        Assert.InRange(statistics.GetRate(GameStatisticsType.DrivePlane) - flown, moved * 0.9f, moved * 1.5f);

        Assert.True(world.StepUntil(() => jet.CanTransform && view.InteractButtonShown, 200), "no room for the robot");
        world.Device.Press(Key.E);
        world.Frames(2);
        world.Device.Release(Key.E);
        Assert.True(jet.IsStopped());
        Assert.Empty(jet.EquippedGunSlots);
        Assert.False(weapons.IsSlotEquipped(ShotSlot.Shoot, SlotLayer.Vehicle) || weapons.IsSlotEquipped(ShotSlot.Fire, SlotLayer.Vehicle));
        Assert.True(world.StepUntil(() => world.Current is DefaultTransformerActor, 300), $"the robot never came back; the current actor is {world.Current}");
    }

    [Fact]
    public void The_main_button_shows_even_for_a_plane_without_a_main_gun()
    {
        var world = city.World;
        var info = world.Game.Bean<IDatabaseManager>().GetInfo<CarInfo>(Jet)!;
        if (world.Current is AircraftTransformerActor { } flying && !flying.IsStopped()) flying.LeaveVehicle();
        info.mainGunAvailable = false;
        try
        {
            var jet = city.Into<AircraftTransformerActor>();
            Assert.Equal([ShotSlot.Fire], jet.EquippedGunSlots);
            var view = (VehicleBaseView)world.Bean<IAircraftView>();
            Assert.True(view.MainButton.IsShown);
            Assert.False(view.secondButton.IsShown);
            jet.LeaveVehicle();
        }
        finally
        {
            info.mainGunAvailable = true;
        }
    }

    [Fact]
    public void In_water_the_plane_gets_no_input_at_all_rusts_and_takes_five_a_second_until_it_leaves()
    {
        var world = city.World;
        var jet = city.Into<AircraftTransformerActor>();
        var notices = new global::Ulvar.Engine.Objects.SceneObject("Notices").AddComponent<RecordingNotifications>();
        FormCity.Replace(jet, "statusNotificationManagerManager", notices);
        var plane = jet.VehicleParent!;
        world.Device.Press(Key.W);
        world.Device.Press(Key.D);
        world.Frames(5);
        Assert.Equal((1f, 1f), (plane.inputForMove.XInput, plane.inputForMove.ZInput));
        using (city.Water(jet.Presenter!.GetDamageParticlePoint()!.Position, 40f))
        {
            world.Frames(3);
            Assert.True(jet.PlayerInWater);
            Assert.Equal(default, plane.inputForMove);
            Assert.Equal(Mission.VehicleControl.Control.VehicleEnvironment.Water, plane.VehicleEnv);
            Assert.Contains(SituationType.Rusting, notices.Shown);
            var hit = world.Player.GetLastHitInfo();
            Assert.Equal(DamageType.Water, hit.DamageType);
            Assert.Equal(5f * Integration.GameWorld.Step, hit.Damage, 4);
        }
        world.Frames(3);
        Assert.False(jet.PlayerInWater);
        Assert.DoesNotContain(SituationType.Rusting, notices.Shown);
        Assert.Equal((1f, 1f), (plane.inputForMove.XInput, plane.inputForMove.ZInput));
        world.Device.Release(Key.W);
        world.Device.Release(Key.D);
        world.Frames(2);
    }

    private static float StatOf(RobotWorld world, string stat) =>
        world.Bean<Global.Stats.IStatsManager>().TryGetStatValue(stat, out float value) ? value : 0f;
}
