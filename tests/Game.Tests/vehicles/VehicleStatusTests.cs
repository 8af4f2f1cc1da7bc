using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.CarBall;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Mission.Vehicle.Ship;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>A vehicle's runtime status: its starting values, the freeze clock and the rules keyed by vehicle kind.</summary>
public sealed class VehicleStatusTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    public void Dispose() => runtime.Dispose();

    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void A_new_car_status_starts_silent_with_closed_doors_and_the_info_health(int defaultHealth, bool alive)
    {
        var status = new CarStatus(new CarInfo { prototype = VehiclePrototype.Car, defaultHealth = defaultHealth });

        Assert.Equal("None", status.LastSirenSoundName);
        Assert.Equal(-1, status.EngineSoundID);
        Assert.Equal(-1, status.SpecificProcessSoundID);
        Assert.Equal(-1f, status.OverrideSpeedLimit);
        Assert.Equal([VehicleSit.DoorState.CLOSE, VehicleSit.DoorState.CLOSE], status.DoorStates);
        Assert.Equal([0f, 0f], status.DoorsRotation);
        Assert.Equal(defaultHealth, status.CurrentHealth);
        Assert.Equal(defaultHealth, status.MaxHealth);
        Assert.Equal(alive, status.IsAlive);
        Assert.Equal(Quaternion.Identity, status.LastWorldRotation);
        Assert.Empty(status.TurretPositions);
        Assert.False(status.NPCs.IsAnyExist());
        Assert.True(status.PlayerCanUseRollAssist);
        Assert.Equal(CarAILogic.Default, status.CarAILogic);
    }

    [Fact]
    public void Health_is_not_clamped_and_any_value_at_or_below_zero_is_dead()
    {
        var status = new CarStatus(new CarInfo { defaultHealth = 100 });
        status.CurrentHealth = 250;
        Assert.Equal(250, status.CurrentHealth);
        status.CurrentHealth = -30;
        Assert.Equal(-30, status.CurrentHealth);
        Assert.False(status.IsAlive);
    }

    [Fact]
    public void Freeze_stamps_the_game_time_only_when_the_vehicle_becomes_frozen_or_fully_thawed()
    {
        var status = new ShipStatus(new ShipInfo());
        runtime.Step(0.5f);
        float t1 = Time.ScaledTime;
        status.FreezeAmount = 0.3f;
        Assert.Equal(t1, status.LastFreezeChange);

        runtime.Step(0.5f);
        status.FreezeAmount = 0.5f;
        Assert.Equal(t1, status.LastFreezeChange);

        runtime.Step(0.5f);
        float t3 = Time.ScaledTime;
        status.FreezeAmount = -2f;
        Assert.Equal(0f, status.FreezeAmount);
        Assert.Equal(t3, status.LastFreezeChange);

        runtime.Step(0.5f);
        status.FreezeAmount = 0f;
        Assert.Equal(t3, status.LastFreezeChange);

        status.FreezeAmount = 7f;
        Assert.Equal(1f, status.FreezeAmount);
        Assert.Equal(Time.ScaledTime, status.LastFreezeChange);
        Assert.True(status.LastFreezeChange > t3);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.4f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Heat_is_kept_within_zero_and_one(float written, float read)
    {
        var status = new CarStatus(new CarInfo()) { HeatAmount = written };
        Assert.Equal(read, status.HeatAmount);
    }

    public static readonly TheoryData<VehiclePrototype, int, bool> Kinds = new()
    {
        { VehiclePrototype.Car, 3, false },
        { VehiclePrototype.Tank, 3, true },
        { VehiclePrototype.Moto, 2, false },
        { VehiclePrototype.Bicycle, 2, false },
        { VehiclePrototype.Ball, 2, true },
        { VehiclePrototype.Heli, 0, true },
        { VehiclePrototype.Aircraft, 0, true },
        { VehiclePrototype.Mech, 0, false },
        { VehiclePrototype.Ship, 0, true },
        { VehiclePrototype.Transformer, 0, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Wheels_to_drive_and_the_special_vehicle_owner_follow_the_vehicle_kind(VehiclePrototype kind, int wheels, bool special)
    {
        var info = new CarInfo { prototype = kind };
        Assert.Equal(wheels, new CarStatus(info).MinWheelsToDrive);
        Assert.Equal(special, info.IsForSpecialVehicleManager);
    }

    [Theory]
    [InlineData(VehiclePrototype.Tank, false, true, true)]
    [InlineData(VehiclePrototype.Tank, true, true, true)]
    [InlineData(VehiclePrototype.Ship, false, true, false)]
    [InlineData(VehiclePrototype.Ship, true, true, false)]
    [InlineData(VehiclePrototype.Car, false, false, false)]
    [InlineData(VehiclePrototype.Car, true, true, true)]
    [InlineData(VehiclePrototype.Heli, true, true, true)]
    public void Teleporting_in_and_out_follows_the_kind_before_the_designer_flag(VehiclePrototype kind, bool canTeleport, bool teleportIn, bool teleportOut)
    {
        var info = new CarInfo { prototype = kind, canTeleportInCar = canTeleport };
        Assert.Equal(teleportIn, info.TeleportInVehicle);
        Assert.Equal(teleportOut, info.TeleportOutVehicle);
        Assert.False(info.DriveUnderWater);
    }

    [Fact]
    public void Each_family_creates_its_own_status_with_itself_as_the_info()
    {
        VehicleInfo[] infos = [new CarInfo(), new CarBallInfo(), new HelicopterInfo(), new ShipInfo()];
        Type[] kinds = [typeof(CarStatus), typeof(CarStatus), typeof(HelicopterStatus), typeof(ShipStatus)];
        for (int i = 0; i < infos.Length; i++)
        {
            var status = infos[i].CreateStatus();
            Assert.IsType(kinds[i], status);
            Assert.Same(infos[i], status.Info);
            Assert.Equal(0, status.VehicleID);
        }
        Assert.Empty(((HelicopterStatus)infos[2].CreateStatus()).SmallBladeAngle);
    }

    [Fact]
    public void Resetting_the_sound_controller_stops_it_and_lets_it_go()
    {
        var sounds = new Sound.PlaybackLog();
        var carSound = new CarSound { engineName = "E", trafficSound = "Loop", startupSound = "Start" };
        var controller = new CarSoundController(null, sounds, false, carSound);
        controller.EngineStartup(false);
        controller.Update(0.02f);
        Assert.True(sounds.IsAlive("Start") && sounds.IsAlive("Loop"));
        var status = new CarStatus(new CarInfo()) { CarSoundController = controller };

        status.ResetSoundController();
        Assert.Empty(sounds.Alive);
        Assert.Null(status.CarSoundController);
        // Nothing left to stop, and the other kinds have nothing to reset.
        status.ResetSoundController();
        new ShipStatus(new ShipInfo()).ResetSoundController();
    }

    [Fact]
    public void The_horn_timer_counts_game_time_since_the_horn_last_sounded()
    {
        var status = new CarStatus(new CarInfo());
        runtime.Step(0.5f);
        status.KlaxonLastTime = Time.ScaledTime;
        runtime.Step(0.25f);
        Assert.Equal(0.25f, status.KlaxonTimer, 3);
    }
}
