using System.Numerics;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Mission.VehicleControl.Control;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// The player piloting a helicopter. Things to know:
/// - the entering actor walks him in and starts it with the prepared view; a start by id takes the helicopter from
///   the special vehicles and makes the view itself;
/// - the status and the health bar stay in the helicopter's own scale, the pilot's health stat only stretches how
///   much damage it takes;
/// - destroyed, it stays current with the pilot in the wreck until the death timer or resurrection ends the flight;
/// - stop leaves the status, the view and the rotor loop to whoever comes next (leaving actor, removal, wreck).
/// </summary>
public sealed partial class HelicopterPlayerActor : PilotPlayerActor<IAirView>, IHelicopterPlayerActor
{
    public const float XMaxAngle = MathF.PI / 3f;
    public const float YMaxAngle = MathF.PI / 4f;
    public const string LeaveWithoutOpenPosition = "HelicopterPlayerActor: leave vehicle {openPosition == null}";

    /// <summary>The drivable view the start by id takes from the pool.</summary>
    public string presenterTemplate = VehicleViewTemplates.ComplexHelicopter;

    private HelicopterInfo? helicopterInfo;
    private HelicopterVehicleParent? helicopterVehicleParent;
    private Vector3 cameraPosition;

    protected override string VehicleNoun => "helicopter";

    protected override string FlightCamera => CameraBehaviourNames.ThirdPersonVehicleWithGunCameraName;

    public override float SpeedLimit => Stat(SpeedStat);

    public override float AccelerationLimit => Stat(AccelerationStat);

    /// <summary>The helicopter flown, or null when none is held.</summary>
    public HelicopterStatus? FlownStatus => status as HelicopterStatus;

    public IComplexHelicopterPresenter? FlownView => view as IComplexHelicopterPresenter;

    public HelicopterVehicleParent? Physics => helicopterVehicleParent;

    /// <summary>The stick, the lift and the camera position as the physics gets them.</summary>
    public HelicopterVehicleParent.Inputs Inputs => new() { XInput = inputX, YInput = inputY, ZInput = inputZ, CamPos = cameraPosition };

    public bool IsWrecked => isCarDestroyed;

    public float CurrentVehicleHP => carHP;

    public float MaxHP => carMaxHP;

    public void Play(VehicleStatus helicopter, IComplexHelicopterPresenter helicopterView)
    {
        ArgumentNullException.ThrowIfNull(helicopter);
        ArgumentNullException.ThrowIfNull(helicopterView);
        BeginRide();
        HoldVehicle(helicopter, helicopterView, helicopter.MaxHealth);
        if (waterManager?.WaterColliderIsActive() ?? false) helicopterView.SetCollidersLayersForWaterWalk(true);
        CommonStart(-1);
    }

    public void Play(int vehicleId)
    {
        BeginRide();
        // Not a special helicopter: nothing is taken and he stays on foot.
        if (!TryTakeSpecialVehicle(vehicleId, presenterTemplate, out HelicopterStatus helicopter, out IComplexHelicopterPresenter helicopterView)) return;
        HoldVehicle(helicopter, helicopterView, helicopter.MaxHealth);
        CommonStart(vehicleId);
    }

    private void CommonStart(int vehicleId)
    {
        var heliView = (IComplexHelicopterPresenter)view!;
        var heli = status!;
        helicopterInfo = heli.Info as HelicopterInfo;
        CreateStatusHelpers();
        heli.RestoreData(heliView);
        string name = heli.Info.GetName();
        if (cameraManager is null) LogMissing("ICameraManager", "follow the helicopter");
        cameraManager?.SetMode(FlightCamera, name);
        cameraManager?.SetFollowTarget(vehicleRoot, true);

        helicopterVehicleParent = heliView.GetHelicopterVehicle();
        if (helicopterVehicleParent is not null) helicopterVehicleParent.engineOn = true;
        StartRotor();

        SeatPilot(heli.Info, heliView, false);
        weaponManager?.SetModificator(new HelicopterWeaponModificator());
        ArmAndOpenHud(heliView, heli.Info);
        AnnounceFlight(vehicleId == -1 ? heli.VehicleID : vehicleId, name);
    }

    private void StartRotor()
    {
        if (status is null || soundManager is null || vehicleRoot is null || helicopterInfo is null) return;
        status.EngineSoundID = HelicopterUtils.PlayBladeSound(soundManager, helicopterInfo.BladeSound, vehicleRoot);
    }

    private void StopRotor()
    {
        if (status is null || status.EngineSoundID == -1) return;
        if (soundManager is not null) HelicopterUtils.StopSound(soundManager, status.EngineSoundID);
        status.EngineSoundID = -1;
    }

    /// <summary>Health on the pilot's scale and the forward speed from the stats.</summary>
    public override void UpdateStatsValues()
    {
        if (status is null || helicopterInfo is null) return;
        ScaleHealth(Stat(HealthStat));
        helicopterVehicleParent?.UpdateMoveParameters(new HelicopterVehicleParent.UpdateMoveValues(Stat(SpeedStat)));
    }

    protected override void ClearInputs()
    {
        base.ClearInputs();
        cameraPosition = Vector3.Zero;
    }

    public override void SetupDefaultActor()
    {
        if (isStopped) return;
        var player = playerManager?.GetPlayerTransform();
        player?.SetParent(null, true);
        // Over a wreck there is no seat left to step out of; he stays where he is.
        if (view is not null)
        {
            var exit = SeatedPilot.FirstSeat(view)?.GetOpenPosition() ?? throw new ArgumentException(LeaveWithoutOpenPosition);
            player?.SetPositionAndRotation(exit.Position, exit.Rotation);
        }
        RemoveHelicopter();
        Stop();
        PlayDefaultActor();
    }

    public override void PlayerResurrect()
    {
        playerManager?.GetPlayerTransform()?.SetParent(null, true);
        RemoveHelicopter();
        Stop();
        PlayDefaultActor();
    }

    protected override void EndFlight()
    {
        isStopped = true;
        playerManager?.GetPlayerTransform()?.SetParent(null, true);
        RemoveHelicopter();
    }

    /// <summary>Back to the special vehicles: the view to the pool, the rotor silenced with it.</summary>
    private void RemoveHelicopter()
    {
        view?.SetCollidersLayersForWaterWalk(false);
        // The loop plays on the view's root, which goes back to the pool.
        StopRotor();
        RemoveVehicle();
        helicopterVehicleParent = null;
    }

    protected override void ForgetFlight()
    {
        helicopterInfo = null;
        damageVFXParameters.EffectType = VehicleDamageEffectParametrs.NoEffect;
    }

    public override void Stop()
    {
        base.Stop();
        weaponManager?.SetModificator(null);
    }

    // ---- answers -------------------------------------------------------------------------------

    public override bool IsCanShoot() => helicopterInfo is { } i && (i.MainGunAvailable || i.SecondGunAvailable);

    public override bool IsOnGround() => helicopterVehicleParent is not { isEngineReady: true };

    public override bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        if (!base.TeleportPlayer(position, rotation, force)) return false;
        cameraManager?.ResetCameraToDefaultPosition();
        return true;
    }
}
