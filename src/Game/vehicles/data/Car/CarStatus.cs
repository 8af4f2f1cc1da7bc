using System.Numerics;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Vehicle.Car;

/// <summary>The status of a car, motorbike, bicycle, tank, mech or car-ball: lights, siren, horn and engine sounds.</summary>
public class CarStatus : VehicleStatus
{
    public const string NoSirenSoundName = "None";

    private float klaxonLastTime;

    public CarStatus(VehicleInfo info)
        : base(info)
    {
    }

    internal override void Reset(VehicleInfo info)
    {
        base.Reset(info);
        klaxonLastTime = 0f;
        EmergencyLightsOn = false;
        LastSirenSoundName = NoSirenSoundName;
        BeaconLightEnable = false;
        BeaconLightInWater = false;
        CarSoundController = null;
        SmartCarRecord = null;
        LastTrafficNodePosition = default;
    }

    public bool EmergencyLightsOn { get; set; }

    public string LastSirenSoundName { get; set; } = NoSirenSoundName;

    public bool BeaconLightEnable { get; set; }

    public bool BeaconLightInWater { get; set; }

    /// <summary>Scaled game time at which the horn last sounded.</summary>
    public float KlaxonLastTime
    {
        set => klaxonLastTime = value;
    }

    /// <summary>Seconds of game time since the horn last sounded.</summary>
    public float KlaxonTimer => Time.ScaledTime - klaxonLastTime;

    /// <summary>The car's engine sounds, when an owner has made them; they may travel with the car.</summary>
    public CarSoundController? CarSoundController { get; set; }

    /// <summary>
    /// The smart cars' record of this car, kept while another owner has it (emptied) and filled again when it comes
    /// back, so a car handed to and fro is not given a new record each time.
    /// </summary>
    internal SmartCars.CarContainer? SmartCarRecord { get; set; }

    /// <summary>The road point the car was driving to when traffic last let it go.</summary>
    public Vector3 LastTrafficNodePosition { get; set; }

    public override void SaveData(IVehiclePresenter presenter)
    {
        base.SaveData(presenter);
        BeaconLightEnable = presenter.IsBeaconLightEnable();
        BeaconLightInWater = presenter.IsBeaconLightInWater();
    }

    /// <summary>Silences the engine sounds and keeps them, as new, for the car's next owner.</summary>
    public void RestartSoundController() => CarSoundController?.Restart();

    public override void ResetSoundController()
    {
        if (CarSoundController is null)
            return;
        CarSoundController.Dispose();
        CarSoundController = null;
    }
}
