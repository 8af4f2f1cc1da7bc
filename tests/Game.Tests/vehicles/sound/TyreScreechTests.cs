using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Vehicles.Sound;

/// <summary>The driven car's revs and tyre screech, with a sound service that numbers its playbacks from 0.</summary>
public sealed class TyreScreechTests : IDisposable
{
    private readonly VehicleWorld world = new();
    private readonly PlaybackLog sounds = new();

    public void Dispose() => world.Dispose();

    private sealed class SlidingCar : CarVehicleParent
    {
        public float Slide;
        public float Revs;

        public override float GetWheelScreechAmount() => Slide;

        public override float GetTargetEnginePitch() => Revs;
    }

    private (SlidingCar Car, CarStatus Status, VehicleSoundController Sound) Driven()
    {
        var root = new SceneObject("Car");
        var car = root.AddComponent<SlidingCar>();
        var info = new CarInfo { BrakeSound = "Car/Brake" };
        var status = new CarStatus(info);
        var sound = new VehicleSoundController();
        sound.Init(car, status, info, root.Transform, sounds);
        return (car, status, sound);
    }

    [Fact]
    public void A_screech_numbered_0_plays_once_follows_the_slide_and_stops()
    {
        var (car, _, sound) = Driven();
        car.Slide = 1f;
        for (int i = 0; i < 30; i++)
        {
            world.Steps(1);
            sound.ProcessScreechSound();
        }

        // The first playback of the service is 0: it must count as playing, not as "none".
        var screech = Assert.Single(sounds.All);
        Assert.Equal(0, sound.ScreechSoundID);
        Assert.Equal(0.8f, screech.Volume, 2);
        Assert.Equal(1f, screech.Pitch, 2);

        car.Slide = 0f;
        world.Steps(1);
        sound.ProcessScreechSound();
        Assert.Empty(sounds.Alive);
        Assert.Equal(-1, sound.ScreechSoundID);

        // The next screech starts from where the last one faded.
        car.Slide = 0.5f;
        world.Steps(1);
        sound.ProcessScreechSound();
        Assert.Equal(2, sounds.All.Count);
        Assert.True(sounds.All[1].Volume > 0.4f);
    }

    [Fact]
    public void A_paused_frame_mutes_the_screech()
    {
        var (car, _, sound) = Driven();
        car.Slide = 1f;
        world.Steps(1);
        sound.ProcessScreechSound();
        world.Runtime.Time.TimeScale = 0f;
        world.Steps(1);
        sound.ProcessScreechSound();
        Assert.Equal((0f, 0f), (sounds.All[0].Volume, sounds.All[0].Pitch));
    }

    [Fact]
    public void The_revs_of_the_car_reach_the_engine_no_lower_than_the_minimum()
    {
        var (car, status, sound) = Driven();
        var set = new CarSound { engineName = "E", trafficSound = "Loop" };
        status.CarSoundController = new CarSoundController(null, sounds, true, set);
        status.CarSoundController.EngineStartup(true);
        car.Revs = 0.1f;
        for (int i = 0; i < 200; i++)
        {
            world.Steps(1);
            sound.ProcessEngineSound(0.2f);
        }
        Assert.Equal(0.2f, status.CarSoundController.LastRpmPercentage, 3);

        // Without a controller the engine is silent and nothing fails.
        status.ResetSoundController();
        sound.ProcessEngineSound(0f);
    }
}
