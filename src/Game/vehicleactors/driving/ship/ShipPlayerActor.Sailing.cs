/*
 * Runs a boat ride step by step, from steering to sinking. The update seats the driver, sets the
 * engine pitch, aims the gun and samples the water; the fixed step then uses the sampled motor
 * flag to choose the environment and gate the throttle. Hits go either to the exposed driver or to
 * the boat. A driver killed aboard is dropped by a timer in the update, while a destroyed boat is
 * swapped for a wreck and throws him off at once.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class ShipPlayerActor
{
    /// <summary>
    /// The throttle the boat gets: none with the propeller out of the water, a dead driver or blocked acceleration;
    /// at the speed limit none in the direction it already goes (0 counts as forward), so it can only be slowed.
    /// </summary>
    public static float LimitedThrottle(float zInput, float shipSpeed, float shipSpeedLimit, bool motorInWater, bool alive, bool allowed)
    {
        if (!motorInWater || !alive || !allowed) return 0f;
        // With a limit of 40, a speed of 42 and input 1 give 0, while input -1 passes unchanged.
        // At -42 it is the other way round.
        bool sameWay = shipSpeed >= 0f == zInput >= 0f;
        return MathF.Abs(shipSpeed) >= shipSpeedLimit && sameWay ? 0f : zInput;
    }

    private (float Throttle, bool Parking) lastAccel;

    /// <summary>The throttle and the parking flag the last physics step gave the boat.</summary>
    public (float Throttle, bool Parking) LastAccel => lastAccel;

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
            float delay = info?.ragdollDelayAfterDeathInVehicle ?? deathDelay;
            // A delay of zero or less never drops the driver, and this return also skips the
            // sound, aim and water steps below. With a positive delay those steps go on until the
            // time is up.
            if (delay <= 0f) return;
            if (deadTime > delay && !isRagdollDropped)
            {
                isRagdollDropped = true;
                // The driver is detached before the boat is removed, so he does not go with its
                // view. Stop then ends the ride before the ragdoll takes over.
                playerManager?.GetPlayerTransform()?.SetParent(null, true);
                RemoveShip();
                Stop();
                if (ragdollActor is null) LogMissing("IRagdollPlayerActor", "drop the dead driver");
                else ragdollActor.Play();
                return;
            }
        }

        if (!isCarDestroyed && shipVehicleParent is not null && soundID != -1) soundManager?.SetPitch(soundID, shipVehicleParent.GetTargetEnginePitch());
        vehicleWeapon.Aim();
        ProcessWater();
    }

    private void ProcessWater()
    {
        // Without a water manager the motor counts as dry, and LimitedThrottle then gives no
        // thrust. A wreck keeps the last value.
        if (!isCarDestroyed && shipVehicleParent is not null)
            vehicleMotorInWater = waterManager is not null && waterManager.IsInWater(shipVehicleParent.GetMotorPosition());
        if (waterManager is null || playerManager?.GetPlayerTransform() is not { } player || info is null) return;
        // The test point lies one unit along the driver's own up, so when the boat capsizes it
        // ends up below him.
        var water = waterManager.GetWaterInteractionType(player.Position + player.Up);
        if (water is WaterInteractionType.Swimming or WaterInteractionType.Underwater)
        {
            cameraManager?.SetMode(CameraBehaviourNames.CarInWaterCameraName, info.GetName());
            // Aboard, the water costs 1 a second once the breath is gone.
            UseBreathUnderWater(1f);
        }
        else cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCarCameraName, info.GetName());
    }

    public override void ProcessFixedUpdate()
    {
        if (shipVehicleParent is not { } ship || isStopped) return;
        var rigidbody = body;
        // Only the part of the velocity along the bow counts, so sideways drift adds nothing: 10
        // m/s ahead is 36 km/h, and going astern is negative. Without a body the last speed stays.
        if (rigidbody is not null && vehicleRoot is not null) shipSpeed = Vector3.Dot(rigidbody.Velocity, vehicleRoot.Forward) * MsecToKmh;
        float throttle = LimitedThrottle(inputs.ZInput, shipSpeed, shipSpeedLimit, vehicleMotorInWater, !isPlayerDead,
            gameConditions?.IsCarAccelerationAllowed() ?? true);
        ship.VehicleEnv = vehicleMotorInWater ? VehicleEnvironment.Water : VehicleEnvironment.None;
        ship.SetInput(inputs.XInput, inputs.ZInput);
        // Parking is set while the boat still moves ahead and the stick is pulled back: at 5 m/s
        // with input -1 it is true, and it turns false once the boat stops or goes astern.
        bool parking = rigidbody is not null && Vector3.Dot(rigidbody.Velocity, rigidbody.Transform.Forward) > 0f && inputs.ZInput < 0f;
        ship.SetAccel(throttle, parking);
        lastAccel = (throttle, parking);
        ship.FixedUpdateProcess(false);
    }

    // ---- hits ----------------------------------------------------------------------------------

    public override void Hit(HitParams hitParams)
    {
        // Once the health is gone further hits are ignored, so a sunk boat is not destroyed twice.
        if (status is null || view is null || isStopped || carHP <= 0f) return;
        // The driver sits in the open: the shot is his, the boat takes nothing.
        if (hitParams.DamageType != DamageType.Collision && StrikesDriver(SeatedPilot.FirstSeat(view), status.Info, hitParams, out var bodyPoint))
        {
            HitDriver(hitParams, bodyPoint);
            return;
        }
        TakeHitOnVehicle(hitParams);
    }

    /// <summary>The boat sinks as a wreck; the driver is thrown clear at the seat's open side and falls.</summary>
    protected override void DestroyVehicle()
    {
        if (status is null || view is null) return;
        // Everything needed from the status and the view, such as the delay, the exit position and
        // the saved data, is read before both are cleared below.
        deathDelay = status.Info.ragdollDelayAfterDeathInVehicle;
        var player = playerManager?.GetPlayerTransform();
        player?.SetParent(null, true);
        if (SeatedPilot.FirstSeat(view)?.GetOpenPosition() is { } exit && player is not null) player.Position = exit.Position;
        StopDamageEffect();
        status.SaveData(view);
        // The root is kept in a local because the view is let go first; it returns to the pool
        // only after the wreck has been made from the status.
        var root = view.GetRootGameObject();
        view = null;
        body = null;
        shipVehicleParent = null;
        isCarDestroyed = true;
        if (destroyedVehiclesManager is not null) vehicleRoot = destroyedVehiclesManager.DestroyVehicle(status, false);
        else LogMissing("IDestroyedVehiclesManager", "make the wreck");
        poolManager?.ReturnToPool(root);
        status = null;
        if (vehicleRoot is not null)
        {
            // The camera and the driver move over to the wreck, which is now the vehicle root.
            cameraManager?.SetFollowTarget(vehicleRoot, false);
            player?.SetParent(vehicleRoot, true);
        }
        Stop();
        if (ragdollActor is null) LogMissing("IRagdollPlayerActor", "throw the driver off the wreck");
        else ragdollActor.Play();
        playerManager?.CallDie();
    }
}
