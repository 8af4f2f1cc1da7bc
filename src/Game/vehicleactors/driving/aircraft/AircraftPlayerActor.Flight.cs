/*
 * Runs the plane's engine sound, physics step and destruction on top of the shared pilot actor.
 * Each frame ProcessEngine goes first, then the water check sets the motor flag and hands it to
 * EngineInWater; the physics step reads that flag and the stick values. DestroyVehicle clears the
 * view, body, plane and status, after which the other methods return early.
 */
using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleControl.Control;

namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class AircraftPlayerActor
{
    protected override void ProcessEngine()
    {
        if (aircraftVehicleParent is null || isCarDestroyed) return;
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

    protected override void EngineInWater(bool underWater)
    {
        if (status is not CarStatus plane) return;
        if (plane.CarSoundController is { } engine) engine.EngineInwater = underWater;
        if (underWater) plane.ResetSoundController();
    }

    public override void ProcessFixedUpdate()
    {
        if (aircraftVehicleParent is not { } plane || isStopped) return;
        // With the motor under water the pilot's controls count as zero, but the physics step
        // below still runs.
        if (vehicleMotorInWater) plane.SetInput(0f, 0f, 0f);
        else plane.SetInput(inputX, inputY, inputZ);
        plane.VehicleEnv = vehicleMotorInWater ? VehicleEnvironment.Water : VehicleEnvironment.None;
        plane.FixedUpdateProcess(false);
        AimAndCountFlight(GameStatisticsType.DrivePlane);
    }

    /// <summary>The plane ends the flight at once: the pilot is thrown out with its velocity, the plane becomes a wreck.</summary>
    protected override void DestroyVehicle()
    {
        if (status is null || view is null) return;
        // Copied before status and info are cleared, because the dead pilot's timer falls back on
        // this value.
        deathDelay = status.Info.ragdollDelayAfterDeathInVehicle;
        ExtractPilot();
        var velocity = body?.Velocity ?? Vector3.Zero;
        StopDamageEffect();
        // Stop makes this same call through view, which is null by then, so it must happen here.
        view.SetCollidersLayersForWaterWalk(false);
        // The wreck is made from this status, so the view's state is saved before the view goes
        // back to the pool.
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
