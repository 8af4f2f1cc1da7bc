using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class AircraftPlayerActor
{
    public override void ProcessUpdate()
    {
        if (isStopped) return;
        if (playerPresenter is not null && status is not null)
        {
            if (firstFrameSeated) firstFrameSeated = false;
            else SeatedPilot.ApplyVisibility(playerPresenter, status.Info, gameConditions, false);
        }
        if (playerPresenter is not null && view is not null && !isCarDestroyed) SeatedPilot.Hold(playerPresenter, view);
        if (view is not null && vehicleRoot is not null && status is not null)
            fakeShadowManager?.DrawShadow(status.VehicleID, new FakeShadowRuntimeData(vehicleRoot.Position, vehicleRoot.Rotation, vehicleRoot.Forward),
                view.GetFakeShadowSettings());

        if (isPlayerDead)
        {
            deadTime += Time.DeltaTime;
            float delay = info?.ragdollDelayAfterDeathInVehicle ?? deathDelay;
            if (delay <= 0f) return;
            if (deadTime > delay && !isRagdollDropped)
            {
                isRagdollDropped = true;
                ExtractPilot();
                RemoveAircraft();
                Stop();
                if (ragdollActor is null) LogMissing("IRagdollPlayerActor", "drop the dead pilot");
                else ragdollActor.Play();
                return;
            }
        }

        if (aircraftVehicleParent is not null && !isCarDestroyed)
        {
            if (aircraftVehicleParent.isOnGround)
            {
                vehicleSoundController.ProcessEngineSound(0f);
                vehicleSoundController.ProcessScreechSound();
            }
            else
            {
                vehicleSoundController.ProcessEngineSound(FlyRPMPercent);
                vehicleSoundController.StopScreechSound();
            }
        }

        if (playerInWater && playerManager is not null)
        {
            float max = playerManager.GetPlayerMaxBreath();
            statusNotifications?.CreateStatusNotification(SituationType.Drowning, max > 0f ? playerManager.GetPlayerBreath() / max : 0f);
        }
        else statusNotifications?.RemoveStatusNotification(SituationType.Drowning);
        ProcessWater();
    }

    private void ProcessWater()
    {
        var player = playerPresenter;
        playerInWater = waterManager is not null && player is not null && waterManager.IsInWater(SeatedPilot.HeadPosition(player));
        if (info is not null && !string.IsNullOrEmpty(info.GetName()))
            cameraManager?.SetMode(playerInWater ? CameraBehaviourNames.CarInWaterCameraName : CameraBehaviourNames.ThirdPersonCarCameraName, info.GetName());
        if (isCarDestroyed) return;

        vehicleMotorInWater = waterManager is not null && view?.GetDamageParticlePoint() is { } motor && waterManager.IsInWater(motor.Position);
        if (playerInWater && playerManager is not null)
        {
            if (playerManager.IsEnoughBreathForAction(BreathActionType.Underwater)) playerManager.ConfirmBreathAction(BreathActionType.Underwater);
            else
                playerManager.Hit(new HitParams
                {
                    OwnerId = playerManager.GetPlayerID(),
                    OtherId = -1,
                    Damage = underWaterDPS * Time.DeltaTime,
                    DamageType = DamageType.Water,
                });
        }

        if (status is not CarStatus plane) return;
        if (plane.CarSoundController is { } engine) engine.EngineInwater = vehicleMotorInWater;
        if (!vehicleMotorInWater) return;
        plane.ResetSoundController();
        if (vehicleDeliveryManager is null) LogMissing("IVehicleDeliveryManager", "take the drowned plane out of the water");
        vehicleDeliveryManager?.RemoveVehicleFromWater();
    }

    public override void ProcessFixedUpdate()
    {
        if (aircraftVehicleParent is not { } plane || isStopped) return;
        if (vehicleMotorInWater) plane.SetInput(0f, 0f, 0f);
        else plane.SetInput(inputs.XInput, inputs.YInput, inputs.ZInput);
        plane.VehicleEnv = vehicleMotorInWater ? VehicleEnvironment.Water : VehicleEnvironment.None;
        plane.FixedUpdateProcess(false);
        if (cameraManager is not null && view is not null) VehicleUtils.SetAim(cameraManager, view, Time.FixedDeltaTime);

        var now = vehicleRoot?.Position ?? lastPosition;
        gameStatistics?.SendSimpleEvent(GameStatisticsType.DrivePlane, Vector3.Distance(now, lastPosition));
        lastPosition = now;
    }

    // ---- hits ----------------------------------------------------------------------------------

    public override void Hit(HitParams hitParams)
    {
        if (status is null || view is null || isStopped || carHP <= 0f) return;
        if (hitParams.DamageType == DamageType.Bullet) ShowBulletMark(hitParams);
        RefreshDamageEffect();
        DamageCar(hitParams.Damage, hitParams.DamageType, true);
    }

    /// <summary>The plane ends the flight at once: the pilot is thrown out with its velocity, the plane becomes a wreck.</summary>
    protected override void DestroyVehicle()
    {
        if (status is null || view is null) return;
        deathDelay = status.Info.ragdollDelayAfterDeathInVehicle;
        ExtractPilot();
        var velocity = body?.Velocity ?? Vector3.Zero;
        StopDamageEffect();
        view.SetCollidersLayersForWaterWalk(false);
        status.SaveData(view);
        var root = view.GetRootGameObject();
        view = null;
        body = null;
        aircraftVehicleParent = null;
        isCarDestroyed = true;
        if (destroyedVehiclesManager is not null) vehicleRoot = destroyedVehiclesManager.DestroyVehicle(status, false);
        else LogMissing("IDestroyedVehiclesManager", "make the wreck");
        poolManager?.ReturnToPool(root);
        (status as CarStatus)?.ResetSoundController();
        status = null;
        if (vehicleRoot is not null) cameraManager?.SetFollowTarget(vehicleRoot, false);
        Stop();
        if (ragdollActor is null) LogMissing("IRagdollPlayerActor", "throw the pilot out of the wreck");
        // No actor named: the on-foot actor follows the stand-up.
        else ragdollActor.Play(null, velocity);
        playerManager?.CallDie();
    }
}
