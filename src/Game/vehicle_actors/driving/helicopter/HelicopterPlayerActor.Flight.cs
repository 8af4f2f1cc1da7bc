using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Shadows;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class HelicopterPlayerActor
{
    public override void ProcessUpdate()
    {
        if (isStopped) return;
        if (playerPresenter is not null && status is not null) SeatedPilot.ApplyVisibility(playerPresenter, status.Info, gameConditions, false);
        if (playerPresenter is not null && view is not null && !isCarDestroyed) SeatedPilot.Hold(playerPresenter, view);
        if (view is not null && vehicleRoot is not null && status is not null)
            fakeShadowManager?.DrawShadow(status.VehicleID, new FakeShadowRuntimeData(vehicleRoot.Position, vehicleRoot.Rotation, vehicleRoot.Forward),
                view.GetFakeShadowSettings());

        if (isPlayerDead)
        {
            deadTime += Time.DeltaTime;
            float delay = DeathDelay;
            // Without a delay the dead pilot stays seated until the player core resurrects him.
            if (delay <= 0f) return;
            if (deadTime > delay && !isRagdollDropped)
            {
                isRagdollDropped = true;
                isStopped = true;
                playerManager?.GetPlayerTransform()?.SetParent(null, true);
                RemoveHelicopter();
                Stop();
                if (ragdollActor is null) LogMissing("IRagdollPlayerActor", "drop the dead pilot");
                else ragdollActor.Play();
                return;
            }
        }

        if (!isCarDestroyed && !vehicleMotorInWater && status is not null && soundManager is not null)
        {
            if (status.EngineSoundID == -1) StartRotor();
            else HelicopterUtils.SoundProcess(soundManager, status.EngineSoundID, helicopterVehicleParent?.EngineForce ?? 0f);
        }

        if (playerInWater && playerManager is not null)
        {
            float max = playerManager.GetPlayerMaxBreath();
            statusNotifications?.CreateStatusNotification(SituationType.Drowning, max > 0f ? playerManager.GetPlayerBreath() / max : 0f);
        }
        else statusNotifications?.RemoveStatusNotification(SituationType.Drowning);
        ProcessWater();
    }

    // Kept after the info is forgotten, so the wreck's timer still knows the helicopter's delay.
    private float deathDelay;

    private float DeathDelay => info?.ragdollDelayAfterDeathInVehicle ?? deathDelay;

    private void ProcessWater()
    {
        var player = playerPresenter;
        playerInWater = waterManager is not null && player is not null && waterManager.IsInWater(SeatedPilot.HeadPosition(player));
        if (info is not null && !string.IsNullOrEmpty(info.GetName()))
            cameraManager?.SetMode(playerInWater ? CameraBehaviourNames.CarInWaterCameraName : CameraBehaviourNames.ThirdPersonVehicleWithGunCameraName, info.GetName());
        if (isCarDestroyed) return;

        vehicleMotorInWater = waterManager is not null && view?.GetDamageParticlePoint() is { } motor && waterManager.IsInWater(motor.Position);
        if (airView is not null && helicopterInfo is not null)
        {
            airView.MainShootButtonToggle(!playerInWater && helicopterInfo.MainGunAvailable);
            airView.SecondShootButtonToggle(!playerInWater && helicopterInfo.SecondGunAvailable);
        }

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

        if (!vehicleMotorInWater) return;
        StopRotor();
        if (body is not null) body.UseGravity = true;
        if (vehicleDeliveryManager is null) LogMissing("IVehicleDeliveryManager", "take the drowned helicopter out of the water");
        vehicleDeliveryManager?.RemoveVehicleFromWater();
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
        if (cameraManager is not null) inputs.CamPos = cameraManager.GetGameCameraPosition();
        heli.SetInput(inputs);
        heli.FixedUpdateProcess();
        if (cameraManager is not null && view is not null) VehicleUtils.SetAim(cameraManager, view, Time.FixedDeltaTime);

        var now = vehicleRoot?.Position ?? lastPosition;
        gameStatistics?.SendSimpleEvent(GameStatisticsType.DriveHelicopter, Vector3.Distance(now, lastPosition));
        lastPosition = now;
    }

    // ---- hits ----------------------------------------------------------------------------------

    public override void Hit(HitParams hitParams)
    {
        // The pilot sits inside: nothing reaches him through the hull, and any hit the dialer brings is the helicopter's.
        if (status is null || view is null || isStopped || carHP <= 0f) return;
        if (hitParams.DamageType == DamageType.Bullet) ShowBulletMark(hitParams);
        RefreshDamageEffect();
        DamageCar(hitParams.Damage, hitParams.DamageType, true);
    }

    public override void Explode(ExplodeParams explodeParams)
    {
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
