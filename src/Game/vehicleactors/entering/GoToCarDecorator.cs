using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleControl.Control;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// Keeps the car parked and stepped while the player walks up, switches its beacon, and makes the arriving player
/// wait while the roll-over assist rights a tilted car. A physics component of another kind is neither parked nor
/// stepped and never makes him wait.
/// </summary>
public sealed class GoToCarDecorator(CarStatus carStatus, CarVehicleParent? carParent, ICarPresenter carPresenter, ISoundManager? soundManager)
    : IPlayDecorator, IFixedUpdateDecorator, IChaseDecorator
{
    public const float TeleportDotThreshold = 0.7f;

    public ISoundManager? SoundManager => soundManager;

    public void Play() => carPresenter.SetEnableBeaconLight(carStatus.BeaconLightEnable);

    public void ProcessFixedUpdate()
    {
        if (carParent is null) return;
        carParent.SetAccel(0f, true);
        carParent.SetSteer(0f);
        carParent.FixedUpdateProcess(false);
    }

    public bool Chase(float dotPlayerCar)
    {
        var assist = carParent?.VehicleAssistForUpdate;
        if (assist is null || !assist.autoRollOver) return false;
        return dotPlayerCar < TeleportDotThreshold || assist.RolledOver;
    }

    public void Dispose() { }
}
