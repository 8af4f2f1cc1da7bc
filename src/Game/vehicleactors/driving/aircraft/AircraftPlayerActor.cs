using System.Numerics;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleControl.Control;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// The player flying a plane. Things to know:
/// - started by id (the entering transition seats him at once); it takes the plane from the special vehicles itself;
/// - leaving needs no leaving actor: the pilot is put at the exit pose beside the plane, on the ground or in the air,
///   and the plane goes back to the special vehicles with its pose and velocity;
/// - destroyed, it ends the flight at once: the pilot falls as a ragdoll with the plane's last velocity.
/// </summary>
public sealed partial class AircraftPlayerActor : PilotPlayerActor<IAircraftView>, IAircraftPlayerActor
{
    public const float FlyRPMPercent = 0.2f;

    /// <summary>The drivable view the start takes from the pool.</summary>
    public string presenterTemplate = VehicleViewTemplates.ComplexAircraft;

    private readonly VehicleSoundController vehicleSoundController = new();
    private readonly VehicleExitObstacleChecker exitChecker = new();

    private CarInfo? carInfo;
    private AircraftVehicleParent? aircraftVehicleParent;

    protected override string VehicleNoun => "plane";

    protected override string FlightCamera => CameraBehaviourNames.ThirdPersonCarCameraName;

    public override float SpeedLimit => carInfo?.MaxSpeedLimit ?? 0f;

    public override float AccelerationLimit => 0f;

    public CarStatus? FlownStatus => status as CarStatus;

    public IComplexAircraftPresenter? FlownView => view as IComplexAircraftPresenter;

    public AircraftVehicleParent? Physics => aircraftVehicleParent;

    public AircraftVehicleParent.Inputs Inputs => new() { XInput = inputX, YInput = inputY, ZInput = inputZ };

    public void Play(int vehicleId)
    {
        BeginRide();
        CreateStatusHelpers();
        if (!TryTakeSpecialVehicle(vehicleId, presenterTemplate, out CarStatus plane, out IComplexAircraftPresenter planeView)) return;
        HoldVehicle(plane, planeView, plane.MaxHealth);
        carInfo = plane.Info as CarInfo;
        plane.RestoreData(planeView);
        exitChecker.SetVehicleParams(planeView, plane.Info.VehicleDimensions);

        var dimensions = plane.Info.VehicleDimensions;
        string name = plane.Info.GetName();
        if (cameraManager is null) LogMissing("ICameraManager", "follow the plane");
        cameraManager?.SetMode(FlightCamera, name);
        cameraManager?.SetFollowTargetBounds(new Vector3(0f, dimensions.Y, 0f), dimensions);
        cameraManager?.SetFollowTarget(vehicleRoot, true);

        aircraftVehicleParent = planeView.GetAircraftVehicle();
        var angles = SeatedPilot.EulerDegrees(plane.LastWorldRotation);
        aircraftVehicleParent?.SetEulerAngles(angles.X, angles.Y, angles.Z);

        // The first frame keeps his colliders; from then on only the model's visibility.
        SeatPilot(plane.Info, planeView, true);
        if (playerPresenter?.GetAnimator() is { } animator) animator.ApplyRootMotion = false;

        if (aircraftVehicleParent is not null && carInfo is not null && soundManager is not null && vehicleRoot is not null)
            vehicleSoundController.Init(aircraftVehicleParent, plane, carInfo, vehicleRoot, soundManager);
        ArmAndOpenHud(planeView, plane.Info);
        AnnounceFlight(vehicleId, name);
        StartEngineSound(plane);
        if (waterManager?.WaterColliderIsActive() ?? false) planeView.SetCollidersLayersForWaterWalk(true);
    }

    /// <summary>The engine sounds travel with the status; the first flight makes them from the plane's sound set.</summary>
    private void StartEngineSound(CarStatus plane)
    {
        if (plane.CarSoundController is { } existing)
        {
            existing.SetPlayerMod(true, false);
            existing.SetTarget(vehicleRoot);
        }
        else if (carInfo is not null && soundManager is not null && databaseManager?.GetInfo<CarSound>(carInfo.CarSound) is { } record)
            plane.CarSoundController = new CarSoundController(vehicleRoot, soundManager, true, record);
        plane.CarSoundController?.EngineStartup(false);
    }

    /// <summary>The plane's top speed for a speed stat, in km/h: between its two limits, the stat clamped to 0..1.</summary>
    public static float MaxSpeedFor(CarInfo info, float speedStat) =>
        info.MinSpeedLimit + (info.MaxSpeedLimit - info.MinSpeedLimit) * Math.Clamp(speedStat, 0f, 1f);

    /// <summary>Health on the pilot's scale and the top speed from the stats.</summary>
    public override void UpdateStatsValues()
    {
        if (status is null || carInfo is null) return;
        ScaleHealth(Stat(HealthStat));
        aircraftVehicleParent?.SetMoveValues(MaxSpeedFor(carInfo, Stat(SpeedStat)));
    }

    // ---- leaving -------------------------------------------------------------------------------

    /// <summary>Out by himself, without an exit animation: at the exit pose, the plane back to the special vehicles.</summary>
    public override void LeaveVehicle()
    {
        if (isStopped) return;
        EndFlight();
        Stop();
        PlayDefaultActor();
    }

    public override void SetupDefaultActor() => LeaveVehicle();

    public override void OnQuestRestart() => LeaveVehicle();

    public override void PlayerResurrect() => LeaveVehicle();

    protected override void EndFlight()
    {
        ExtractPilot();
        RemoveAircraft();
    }

    /// <summary>
    /// The pilot unparented and put at the exit pose: beside the plane when a wall blocks the driver's exit line,
    /// else at the seat's open position.
    /// </summary>
    private void ExtractPilot()
    {
        var player = playerManager?.GetPlayerTransform();
        if (player is null) return;
        player.SetParent(null, true);
        if (view is null) return;
        var exit = SeatedPilot.FirstSeat(view)?.GetOpenPosition();
        if (exitChecker.CheckDriverExit() == CheckObstaclesResult.ExistNoBody || exit is null)
            player.SetPositionAndRotation(exitChecker.GetFreeAroundExitPoint(0f), view.GetRotation());
        else
            player.SetPositionAndRotation(exit.Position, exit.Rotation);
    }

    private void RemoveAircraft()
    {
        view?.SetCollidersLayersForWaterWalk(false);
        RemoveVehicle();
        aircraftVehicleParent = null;
    }

    protected override void ForgetFlight()
    {
        (status as CarStatus)?.CarSoundController?.SetPlayerMod(false, true);
        aircraftVehicleParent = null;
        carInfo = null;
    }

    public override void Stop()
    {
        base.Stop();
        vehicleSoundController.StopScreechSound();
        exitChecker.ResetVehicleParams();
        (status as CarStatus)?.ResetSoundController();
    }

    // ---- answers -------------------------------------------------------------------------------

    public override bool IsCanShoot() => true;

    public override bool IsOnGround() => aircraftVehicleParent is { isOnGround: true };

    public override void Play() { }

    /// <summary>Only forced: the plane and its pilot move, and flight holds until it is fast again.</summary>
    public override bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        if (isStopped || !force) return false;
        if (!PlayerActorUtils.TeleportPlayerVehicle(view, playerManager?.GetCurrentPlayerPresenter(), position, rotation)) return false;
        aircraftVehicleParent?.SetTeleportState(true);
        cameraManager?.ResetCameraToDefaultPosition();
        return true;
    }
}
