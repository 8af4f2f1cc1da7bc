/*
 * Drives the held tank from step to step: stored stick values become throttle and steering, and
 * water, death and damage are dealt with as they happen. ProcessUpdate runs with the frame and
 * refreshes the water flags and the death timer, while ProcessFixedUpdate calls Move to set the
 * commands and then steps the vehicle with them. The two meet in vehicleMotorInWater, which the
 * frame side writes and Move reads to cut the throttle. Hits and explosions both pass through Hit
 * to DamageCar. Once isStopped is set, the updates and Hit return without acting.
 */
using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class TankPlayerActor
{
    /// <summary>
    /// The world direction the stick asks for. Camera-relative: the camera's forward levelled against the tank's up;
    /// tank-relative: the tank's forward, and steering alone counts as full forward input.
    /// </summary>
    public static Vector3 StickDirection(bool aboutCamera, Vector3 cameraForward, Vector3 tankForward, Vector3 tankUp, float horizontal, float vertical)
    {
        Vector3 b;
        if (aboutCamera)
        {
            b = cameraForward;
            float upLength = tankUp.Length();
            if (upLength > 1e-5f)
            {
                var up = tankUp / upLength;
                // Takes away the part that points along the tank's up. With up (0, 1, 0) and a
                // camera forward of (0, -0.6, 0.8) the dot is -0.6, so b becomes (0, 0, 0.8) and
                // is stretched to (0, 0, 1) below.
                b -= Vector3.Dot(b, up) * up;
            }
            float length = b.Length();
            // A camera looking straight along the tank's up leaves nothing to normalise; the zero
            // vector then yields no direction, hence no throttle and no steering.
            b = length > 1e-5f ? b / length : Vector3.Zero;
        }
        else
        {
            b = tankForward;
            // On level ground, horizontal 1 with vertical 0 becomes an even mix of forward and
            // right, about 0.707 each after normalising. The test is for exactly zero, so the
            // smallest forward or backward input keeps its own value.
            if (horizontal != 0f && vertical == 0f) vertical = MinForwardInputToTurn;
        }
        // b × down is b's horizontal right.
        var d = b * vertical + Vector3.Cross(b, -Vector3.UnitY) * horizontal;
        // Normalising discards how far the stick is pushed: vertical 0.5 and vertical 1 give the
        // same unit direction.
        float dLength = d.Length();
        return dLength > 1e-5f ? d / dLength : Vector3.Zero;
    }

    /// <summary>Throttle along the tank's own forward part of the wanted direction; none once at the speed limit.</summary>
    public static float Throttle(float localForward, float forwardSpeedKmh, float speedLimit, float accInputLimit) =>
        localForward * (forwardSpeedKmh >= speedLimit ? 0f : MathF.Min(accInputLimit, 1f));

    private (float Throttle, float Steer) lastCommands;

    /// <summary>The throttle and steering the last physics step gave the tank.</summary>
    public (float Throttle, float Steer) LastCommands => lastCommands;

    /// <summary>The stored stick values.</summary>
    public (float X, float Y) Axes => (xAxis, yAxis);

    public override void ProcessUpdate()
    {
        if (isStopped) return;
        if (playerPresenter is not null && info is not null) SeatedPilot.ApplyVisibility(playerPresenter, info, gameConditions, false);
        if (view is not null && vehicleRoot is not null && status is not null)
            fakeShadowManager?.DrawShadow(status.VehicleID, new FakeShadowRuntimeData(vehicleRoot.Position, vehicleRoot.Rotation, vehicleRoot.Forward),
                view.GetFakeShadowSettings());

        if (isPlayerDead)
        {
            deadTime += Time.DeltaTime;
            // Missing info counts as no delay.
            float delay = info?.ragdollDelayAfterDeathInVehicle ?? 0f;
            // Without a delay the dead driver stays seated until the player core resurrects him.
            if (delay <= 0f) return;
            if (deadTime > delay && !isRagdollDropped)
            {
                isRagdollDropped = true;
                // The driver is detached before RemoveTank gives the tank up, so that he does not
                // go with it.
                playerManager?.GetPlayerTransform()?.SetParent(null, true);
                RemoveTank();
                // Stop sets isStopped, so later frames return at the top and the drop cannot run
                // again.
                Stop();
                if (ragdollActor is null) LogMissing("IRagdollPlayerActor", "drop the dead driver");
                else ragdollActor.Play();
                return;
            }
        }

        if (carVehicleParent is not null && !isCarDestroyed)
        {
            vehicleSoundController.ProcessEngineSound(0f);
            vehicleSoundController.ProcessScreechSound();
        }
        ShowDrowning(statusNotifications);
        if (view is not null) ProcessWater();
    }

    /// <summary>
    /// Tests two points separately: the engine's point decides vehicleMotorInWater, the driver's
    /// head decides playerInWater. Without a water manager both are false.
    /// </summary>
    private void ProcessWater()
    {
        if (view is null) return;
        vehicleMotorInWater = waterManager is not null && view.GetDamageParticlePoint() is { } engine && waterManager.IsInWater(engine.Position);
        playerInWater = waterManager is not null && playerPresenter is not null && waterManager.IsInWater(SeatedPilot.HeadPosition(playerPresenter));
        // The mode is chosen again on each call, so the gun camera comes back by itself once the
        // head is above water.
        if (info is not null)
            cameraManager?.SetMode(playerInWater ? CarPlayerActor.CarInWaterCameraName : CameraBehaviourNames.ThirdPersonVehicleWithGunCameraName, info.GetName());

        if (playerInWater) UseBreathUnderWater(underWaterDPS);
        if (DrivenStatus?.CarSoundController is { } engineSound) engineSound.EngineInwater = vehicleMotorInWater;
        if (!vehicleMotorInWater) return;
        radioManager?.SetActiveRadio(false, RadioType.None);
        vehicleDeliveryManager?.RemoveVehicleFromWater();
        tankView?.TuneRadio();
    }

    public override void ProcessFixedUpdate()
    {
        if (carVehicleParent is not { } tank || isStopped || isCarDestroyed) return;
        tank.VehicleEnv = vehicleMotorInWater ? VehicleEnvironment.Water : VehicleEnvironment.None;
        // Move has to come before FixedUpdateProcess, so that the vehicle is stepped with this
        // step's throttle and steering.
        Move(tank);
        tank.FixedUpdateProcess(qualityManager?.UseLowWheelUpdateEnabled() ?? false);
        if (cameraManager is not null && view is not null) VehicleUtils.SetAim(cameraManager, view, Time.FixedDeltaTime);

        var now = PlayerPosition();
        // Straight-line distance since the previous physics step; lastPosition is set in Play, so
        // the first step starts from the seat.
        float distance = Vector3.Distance(now, lastPosition);
        lastPosition = now;
        if (gameStatistics is null) LogMissing("IGameStatisticsManager", "count the distance driven");
        gameStatistics?.SendSimpleEvent(GameStatisticsType.DriveTank, distance);
    }

    private void Move(CarVehicleParent tank)
    {
        if (vehicleMotorInWater || isPlayerDead)
        {
            tank.SetAccel(0f, false);
            // Only the throttle is cleared. SetSteer is not called here, so the steering last
            // given is still the one reported.
            lastCommands = (0f, lastCommands.Steer);
            return;
        }
        var tankTransform = tank.Transform;
        var cameraForward = cameraManager?.GetGameCameraForward() ?? tankTransform.Forward;
        var d = StickDirection(IsInputsAboutCamera, cameraForward, tankTransform.Forward, tankTransform.Up, xAxis, yAxis);
        // In the tank's own axes Z becomes throttle and X steering. Pulling the stick back in
        // tank-relative mode gives Z = -1, which makes the throttle negative.
        var dl = tankTransform.InverseTransformDirection(d);
        // The absolute value makes the speed limit hold in reverse too. Sideways sliding does not
        // count, and without a body the speed is taken as 0.
        float forwardSpeed = body is null ? 0f : MathF.Abs(Vector3.Dot(body.Velocity, tankTransform.Forward)) * MsecToKmh;
        float throttle = Throttle(dl.Z, forwardSpeed, tankSpeedLimit, accInputLimit);
        tank.SetAccel(throttle, false);
        tank.SetSteer(dl.X);
        lastCommands = (throttle, dl.X);
    }

    // ---- hits ----------------------------------------------------------------------------------

    public override void Hit(HitParams hitParams)
    {
        if (status is null || view is null || isStopped) return;
        if (hitParams.DamageType == DamageType.Bullet) ShowBulletMark(hitParams);
        DamageCar(hitParams.Damage, hitParams.DamageType, true);
    }

    /// <summary>Damaged once at the explosion's nearest point, then pushed there without the info's multiplier.</summary>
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
        // Checked only after the hit, since the damage is dealt first and the push still needs a
        // view and a body.
        if (view is null || body is null) return;
        body.AddForceAtPosition(explodeParams.ExplosionDirection * explodeParams.Force, explodeParams.ClosestPoint, explodeParams.ApplyForceMode);
    }

    /// <summary>The tank becomes a wreck with the driver inside; the actor stays current until his death ends it.</summary>
    protected override void DestroyVehicle()
    {
        if (status is null || view is null) return;
        view.SetCollidersLayersForWaterWalk(false);
        DrivenStatus?.CarSoundController?.SetPlayerMod(false, true);
        playerManager?.GetPlayerTransform()?.SetParent(null, true);
        UnequipGuns();
        // Without it ProcessFixedUpdate returns at once, so the wreck is no longer steered or
        // stepped from here.
        carVehicleParent = null;
        base.DestroyVehicle();
    }
}
