/*
 * Handles what happens to the ride from outside and how it ends: hits, collision damage, being
 * thrown off, jumps, the beacon, and leaving, death and revival. A collision flows from
 * CollisionEnter into DamageCar, and the two share needDropRagdoll, dropCause and
 * rigidBodyVelocity so that the fall comes after the damage. DropRider and SetupDefaultActor both
 * end the ride by RemoveCar and then Stop, and only afterwards start the actor that takes the
 * player over. Nearly every entry point tests isStopped first, because callbacks can still arrive
 * once a ride has ended.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Mission.Camera.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class CarPlayerActor
{
    /// <summary>Strength of the camera shake for a collision's damage: none below 20, full from 40.</summary>
    public static float ShakeStrength(float damage) =>
        damage < MinDamageForShakeEffect ? 0f
            : Math.Clamp((damage - MinDamageForShakeEffect) / (MaxShakeEffectDamageValue - MinDamageForShakeEffect), 0f, 1f);

    /// <summary>Whether a shot through the driver's body reaches him: always, or by chance when the car says so.</summary>
    public static bool ReachesDriver(bool byProbability, float damageProbability, float roll) =>
        !byProbability || (damageProbability > 0.01f && roll > damageProbability);

    /// <summary>
    /// Splits a hit between driver and car. Simple and Collision damage goes to the car without a
    /// driver test; other types reach the driver only when StrikesDriver accepts them for the front
    /// seat, and otherwise fall through to the car. Hits carrying another vehicle's ID are dropped.
    /// </summary>
    public override void Hit(HitParams hitParams)
    {
        if (carStatus is null || carPresenterInstance is null || isStopped || hitParams.OwnerId != carStatus.VehicleID) return;
        // Immortality is tested before the split, so it shields the car as well as the driver.
        if (playerManager?.Immortal() ?? false) return;

        // A shot the driver dodges by the car's chance strikes the car instead.
        if (hitParams.DamageType is not (DamageType.Simple or DamageType.Collision) && StrikesDriver(Seat(0), carStatus.Info, hitParams, out var bodyPoint))
        {
            HitDriver(hitParams, bodyPoint);
            return;
        }
        TakeHitOnVehicle(hitParams);
    }

    /// <summary>
    /// Wraps the base damage with a camera shake before it and a pending rider drop after it. A
    /// collision damage of 30 shakes at (30 - 20) / (40 - 20) = 0.5.
    /// </summary>
    public override void DamageCar(float damage, DamageType damageType, bool dontDie)
    {
        if (isStopped) return;
        if (damageType == DamageType.Collision && damage >= MinDamageForShakeEffect)
            cameraManager?.StartCameraEffect(CameraEffectType.Shake, ShakeStrength(damage));
        base.DamageCar(damage, damageType, dontDie);
        // The flags are read again because the base call may have destroyed the car or stopped the
        // ride; in either case the rider is not thrown.
        if (isCarDestroyed || isStopped || !needDropRagdoll || isRagdollFallCanceled) return;
        // Cleared before the drop so that a later DamageCar cannot throw him a second time.
        needDropRagdoll = false;
        DropRider(rigidBodyVelocity, dropCause);
    }

    /// <summary>
    /// Releases what the ride attached to the car while the status and view can still be reached,
    /// and leaves the base destruction for last.
    /// </summary>
    protected override void DestroyVehicle()
    {
        if (carStatus is null || carPresenterInstance is null) return;
        LogRideEnd("the car is destroyed with him inside");
        carPresenterInstance.SetCollidersLayersForWaterWalk(false);
        StopVehicleWeapon();
        vehicleEffectManager?.RemoveEffectCreator(carPresenterInstance);
        carStatus.ResetSoundController();
        radioManager?.SetActiveRadio(false, RadioType.Radio);
        carVehicleParent = null;
        base.DestroyVehicle();
    }

    /// <summary>
    /// Decides between an ordinary blow and one that throws the rider off. In both cases the impact
    /// counts as damage only if UncountedImpact returns more than zero.
    /// </summary>
    public override void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
        if (status is null || view is null || ownerID != status.VehicleID || isStopped || collision.ContactCount == 0 || body is null) return;
        HandleCollideEffects(otherID, collision);
        // Running into a prop known to the prop manager must not set the car spinning, so its
        // rotation is cancelled.
        if (pdoManager is ICheckID props && props.IsContainsParentId(otherID)) body.AngularVelocity = Vector3.Zero;
        float impact = ImpactSpeed(collision);
        ReportRamming(ownerID, otherID);

        needDropRagdoll = VehicleUtils.NeedDropToRagdoll(collision, status.Info, view);
        if (needDropRagdoll && !isRagdollFallCanceled)
            dropCause = $"thrown out by a blow of impulse {collision.Impulse.Length():0} N·s at {impact:0.0} m/s, over the car's {status.Info.DropRagdollImpulseThreshold:0}";

        if (!needDropRagdoll || isRagdollFallCanceled)
        {
            // A cancelled fall also lands here, so the mark is cleared before DamageCar can act on
            // it.
            needDropRagdoll = false;
            float blow = UncountedImpact(otherID, impact);
            if (blow > 0f) DamageCar(blow, DamageType.Collision, true);
            return;
        }

        // Set, and the player unparented, before the damage is dealt, so code run by DamageCar
        // already sees the rider as dropped.
        isRagdollDropped = true;
        playerManager?.GetPlayerTransform()?.SetParent(null, true);
        var velocity = -collision.RelativeVelocity;
        body.Velocity = velocity;
        // Kept for DamageCar, which does the throw after the damage and has no collision to read
        // the velocity from.
        rigidBodyVelocity = velocity;
        float dropBlow = UncountedImpact(otherID, impact);
        // With no damage to deal DamageCar is not called, so the drop has to be made here.
        if (dropBlow <= 0f)
        {
            needDropRagdoll = false;
            DropRider(velocity, dropCause);
        }
        // The damage's end performs the drop, unless it destroyed the car with the rider inside.
        else DamageCar(dropBlow, DamageType.Collision, true);
    }

    /// <summary>The rider off the car as a ragdoll: the car back to traffic, then the fall.</summary>
    private void DropRider(Vector3 velocity, string cause)
    {
        // The order matters: the player leaves the car's hierarchy before the car is handed back,
        // and Stop runs before the ragdoll starts, so two actors do not hold him at once.
        LogRideEnd(cause);
        playerManager?.GetPlayerTransform()?.SetParent(null, true);
        RemoveCar();
        Stop();
        if (ragdollActor is null) LogMissing("IRagdollPlayerActor", "throw the rider off");
        else ragdollActor.Play(null, velocity);
    }

    /// <summary>Effects off, then the vehicle back to its owner.</summary>
    private void RemoveCar()
    {
        vehicleEffectManager?.RemoveEffectCreator(carPresenterInstance);
        carPresenterInstance?.SetCollidersLayersForWaterWalk(false);
        RemoveVehicle();
    }

    // ---- jumps ---------------------------------------------------------------------------------

    // The data's JumpForce is an impulse (kg·m/s, about four times the mass): the spawn-menu jump gives it once; the
    // driver's jump pushes with it as a force for one step, scaled by the speed, so a standing car does not jump.
    private void VehicleJump(float value)
    {
        // Released input (zero or less) is ignored. At VelocityMagnitude 10 and full input a
        // wheeled vehicle is pushed with 10 times JumpForce, at rest with nothing; a mech on the
        // ground gets an impulse that does not depend on speed.
        if (isStopped || value <= 0f || info is null || !info.IsAbleToJump || body is null || carVehicleParent is not { } car) return;
        if (isVehicleMech && IsMechOnGround())
        {
            body.AddForce(Vector3.UnitY * info.JumpForce * value, ForceMode.Impulse);
            vehicleAnimator?.SetTrigger(JumpTrigger);
        }
        if (car.groundedWheels > 0)
            body.AddForce(Vector3.UnitY * info.JumpForce * value * car.VelocityMagnitude, ForceMode.Force);
    }

    /// <summary>
    /// One grounded wheel is enough, and speed plays no part, so a standing car jumps too.
    /// </summary>
    public override void CarJump()
    {
        if (isStopped || info is null || body is null || carVehicleParent is not { groundedWheels: > 0 } || carPresenterInstance is null) return;
        body.AddForce(Vector3.UnitY * info.JumpForce, ForceMode.Impulse);
        var at = carPresenterInstance.GetPosition();
        // The parameter object is reused for each jump, so its position must be set before the
        // effect is played.
        carJumpEffectParametrs.Set(at);
        vfxManager?.PlayEffect(carJumpEffectParametrs);
        soundManager?.Play(CarJumpSound, at, 0f);
    }

    // ---- beacon, leaving -----------------------------------------------------------------------

    private void BeaconLights(float value)
    {
        // Toggles once per press: a value of 1 flips the light only while the latch is armed, and
        // any other value arms it again. The inputs 1, 1, 0, 1 toggle twice.
        if (isCarDestroyed || isStopped) return;
        if (!Maths.Approximately(value, 1f))
        {
            beaconLightChange = true;
            return;
        }
        if (!beaconLightChange) return;
        beaconLightChange = false;
        if (carPresenterInstance is not { } view || carStatus is null || !view.IsHaveBeaconLight()) return;
        // The status holds the state; the HUD and the model are then set from it, so they agree.
        carStatus.BeaconLightEnable = !carStatus.BeaconLightEnable;
        carView?.SetEnableBeaconLight(carStatus.BeaconLightEnable);
        view.SetEnableBeaconLight(carStatus.BeaconLightEnable);
    }

    private void Interact(float value)
    {
        // Only a full press counts, and a mech has to stand on the ground before its driver may
        // leave.
        if (isStopped || value != 1f) return;
        if (!isVehicleMech || IsMechOnGround()) LeaveVehicle();
    }

    /// <summary>
    /// Ends the ride without an exit animation actor. The checker needs the car's dimensions before
    /// CheckDriverExit and is reset afterwards, and the player is placed while the seat can still
    /// be read, before the car is given up.
    /// </summary>
    public override void SetupDefaultActor()
    {
        if (isStopped || carPresenterInstance is not { } view || status is null) return;
        LogRideEnd("put on foot beside the car");
        var player = playerManager?.GetPlayerTransform();
        exitChecker.SetVehicleParams(view, status.Info.VehicleDimensions);
        if (player is not null && Seat(0)?.GetOpenPosition() is { } exit)
        {
            // The driver's exit point facing along the car when the door side is free; else just that point.
            if (exitChecker.CheckDriverExit() == CheckObstaclesResult.Clear) player.SetPositionAndRotation(exit.Position, view.GetRotation());
            else player.Position = exit.Position;
        }
        exitChecker.ResetVehicleParams();
        player?.SetParent(null, true);
        RemoveCar();
        Stop();
        PlayDefaultActor();
    }

    /// <summary>
    /// The driver's door opens only on a car that is still whole; the seated IK is released either
    /// way.
    /// </summary>
    public override void PlayerDie()
    {
        base.PlayerDie();
        if (!isCarDestroyed) Seat(0)?.Open(true);
        StopVehicleIK();
    }

    /// <summary>
    /// The ending is logged only if a ride was still running.
    /// </summary>
    public override void PlayerResurrect()
    {
        if (!isStopped) LogRideEnd("he comes back to life");
        vehicleEffectManager?.RemoveEffectCreator(carPresenterInstance);
        base.PlayerResurrect();
    }
}
