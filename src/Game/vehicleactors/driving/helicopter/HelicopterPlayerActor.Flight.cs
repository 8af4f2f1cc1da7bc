/*
 * Runs the helicopter in flight: the rotor sound, the physics step, and the response to water,
 * explosions and destruction. While the motor is dry the rotor loop plays and the physics gets the
 * pilot's inputs; once it floods, the loop stops, gravity takes the body and the physics steps on
 * empty inputs. Destruction drops the physics reference, so later fixed steps return at once.
 */
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class HelicopterPlayerActor
{
    protected override void ProcessEngine()
    {
        if (isCarDestroyed || vehicleMotorInWater || status is null || soundManager is null) return;
        // An id of -1 means no loop is playing, so the rotor starts again after water has stopped
        // it. Otherwise the pitch follows the engine force: 5 gives 0.5, and 12 or more stays at
        // 1.2.
        if (status.EngineSoundID == -1) StartRotor();
        else HelicopterUtils.SoundProcess(soundManager, status.EngineSoundID, helicopterVehicleParent?.EngineForce ?? 0f);
    }

    protected override void ShowWaterOnHud()
    {
        if (hud is null || helicopterInfo is null) return;
        hud.MainShootButtonToggle(!playerInWater && helicopterInfo.MainGunAvailable);
        hud.SecondShootButtonToggle(!playerInWater && helicopterInfo.SecondGunAvailable);
    }

    protected override void EngineInWater(bool underWater)
    {
        if (!underWater) return;
        StopRotor();
        if (body is not null) body.UseGravity = true;
    }

    public override void ProcessFixedUpdate()
    {
        if (isCarDestroyed || helicopterVehicleParent is not { } heli) return;
        heli.engineOn = !vehicleMotorInWater;
        if (vehicleMotorInWater)
        {
            heli.SetInput(default);
            heli.FixedUpdateProcess();
            return;
        }
        if (cameraManager is not null) cameraPosition = cameraManager.GetGameCameraPosition();
        heli.SetInput(Inputs);
        heli.FixedUpdateProcess();
        AimAndCountFlight(GameStatisticsType.DriveHelicopter);
    }

    public override void Explode(ExplodeParams explodeParams)
    {
        // The blast's damage takes the same path as a shot. The push follows it and is skipped
        // when no body is held.
        Hit(new HitParams
        {
            OwnerId = explodeParams.Id,
            OtherId = explodeParams.OtherId,
            Damage = explodeParams.Damage,
            DamageType = explodeParams.DamageType,
            HitPos = explodeParams.ClosestPoint,
            HitDir = explodeParams.ExplosionDirection,
        });
        body?.AddForceAtPosition(explodeParams.ExplosionDirection * explodeParams.Force, explodeParams.ClosestPoint, explodeParams.ApplyForceMode);
    }

    protected override void DestroyVehicle()
    {
        if (status is null || view is null) return;
        deathDelay = status.Info.ragdollDelayAfterDeathInVehicle;
        view.SetCollidersLayersForWaterWalk(false);
        StopRotor();
        helicopterVehicleParent = null;
        // The wreck keeps the pilot; the actor stays current until his death ends the flight.
        base.DestroyVehicle();
    }
}
