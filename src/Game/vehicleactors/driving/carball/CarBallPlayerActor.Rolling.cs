/*
 * Moves the ridden ball and decides how the ride is hurt or ended. ProcessUpdate keeps the rider
 * on the seat, runs his death delay and the water checks, and sets canMove once the take-over
 * delay is over; ProcessFixedUpdate reads canMove, the water flag and the stored stick values to
 * decide whether and how hard to push. Hit, Explode and CollisionEnter turn contacts into damage
 * on rider or ball. The paths that throw him off share one order: unparent him, RemoveBall, Stop,
 * then start the ragdoll actor.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class CarBallPlayerActor
{
    /// <summary>How far the ball's motion is from the wanted way: min(|angle|, 90) + 1, so 1 on course and 91 against it.</summary>
    public static float Misalignment(Vector3 wanted, Vector3 velocity)
    {
        float product = wanted.Length() * velocity.Length();
        // A ball at rest has product 0, below the minimum, so the angle counts as 0: it starts
        // with the full push and nothing is divided by zero. The clamp keeps rounding from handing
        // Acos a value just over 1, which would give NaN.
        float angle = product < MinVelocityProduct ? 0f : Maths.Rad2Deg * MathF.Acos(Math.Clamp(Vector3.Dot(wanted, velocity) / product, -1f, 1f));
        // Motion at 120 degrees is capped to 90, so H is 91 there just as it is at 180.
        return MathF.Min(MathF.Abs(angle), MaxAngle) + 1f;
    }

    /// <summary>The velocity the ball is drawn towards: the wanted way × throttle × (45 / H) × 20.</summary>
    public static Vector3 PushVelocity(Vector3 forward, float throttle, float misalignment) =>
        forward * throttle * (SpeedFactor / misalignment) * VelocityMultiplier;

    /// <summary>The spin about the wanted way's right axis: throttle × 10000 × (570 / H).</summary>
    public static float TorqueScale(float throttle, float misalignment) => throttle * TorqueMultiplier * (TorqueFactor / misalignment);

    // The direction reference: where the ball is asked to roll, made from the game camera each step.
    private readonly Transform directionReference = new global::Ulvar.Engine.Objects.SceneObject("Car Ball Direction").Transform;

    /// <summary>The level way the last physics step asked the ball to roll.</summary>
    public Vector3 WantedDirection { get; private set; }

    /// <summary>H of the last push; 0 when the last step did not push.</summary>
    public float LastMisalignment { get; private set; }

    /// <summary>The stored stick values.</summary>
    public (float X, float Y) Axes => (xAxis, yAxis);

    public override void ProcessUpdate()
    {
        if (isStopped) return;
        if (view is not null && vehicleRoot is not null && status is not null)
            fakeShadowManager?.DrawShadow(status.VehicleID, new FakeShadowRuntimeData(vehicleRoot.Position, vehicleRoot.Rotation, vehicleRoot.Forward),
                view.GetFakeShadowSettings());
        if (playerPresenter is not null && !isCarDestroyed && SeatedPilot.FirstSeat(view)?.GetSitPosition() is { } sit)
            playerPresenter.GetTransform().SetPositionAndRotation(sit.Position, sit.Rotation);

        if (isPlayerDead)
        {
            if (needDropRagdoll)
            {
                needDropRagdoll = false;
                DropRider(rigidBodyVelocity);
                return;
            }
            if (isRagdollDropped) return;
            deadTime += Time.DeltaTime;
            // A delay of 0 or less keeps the dead rider in the ball. With a delay of 2 he falls in
            // the first update that brings deadTime above 2.
            if (info is null || info.ragdollDelayAfterDeathInVehicle <= 0f || deadTime <= info.ragdollDelayAfterDeathInVehicle) return;
            isRagdollDropped = true;
            playerManager?.GetPlayerTransform()?.SetParent(null, true);
            // RemoveBall comes first because it needs view and status; once it has cleared them,
            // Stop skips its steps on the ball itself.
            RemoveBall();
            Stop();
            if (ragdollActor is null) LogMissing("IRagdollPlayerActor", "drop the dead rider");
            else ragdollActor.Play();
            return;
        }

        jumpAsideController.ProcessUpdate(Time.DeltaTime);
        ProcessWater();
        // The breath damage in ProcessWater can end the ride, and what follows needs a running
        // one.
        if (isStopped) return;
        ShowDrowning(statusNotifications);

        // With a start at 10 and a delay of 1.5, the first update past 11.5 shows the rolling
        // model. Clearing the flag makes this happen once per ride, and canMove lets the next
        // physics step lift the rotation freeze.
        if (needSwitchModels && Time.ScaledTime - switchTime > takeControlDelay)
        {
            RiddenView?.SwitchModels(true);
            needSwitchModels = false;
            canMove = true;
        }
        if (view is not null && carVehicleParent is not null)
        {
            vehicleSoundController.ProcessEngineSound(0f);
            vehicleSoundController.ProcessScreechSound();
        }
    }

    /// <summary>
    /// Two points are tested apart: the rider's head decides the camera and his breath, the damage
    /// particle point decides throttle and radio. So the ball can lose its drive while he still
    /// breathes.
    /// </summary>
    private void ProcessWater()
    {
        playerInWater = waterManager is not null && playerPresenter is not null && waterManager.IsInWater(SeatedPilot.HeadPosition(playerPresenter));
        if (info is not null && !string.IsNullOrEmpty(info.GetName()))
            cameraManager?.SetMode(playerInWater ? CarPlayerActor.CarInWaterCameraName : cameraBehaviourName, info.GetName());
        if (isCarDestroyed) return;

        vehicleMotorInWater = waterManager is not null && view?.GetDamageParticlePoint() is { } engine && waterManager.IsInWater(engine.Position);
        if (playerInWater) UseBreathUnderWater(underWaterDPS);
        if (RiddenStatus?.CarSoundController is { } engineSound) engineSound.EngineInwater = vehicleMotorInWater;
        if (!vehicleMotorInWater) return;
        vehicleDeliveryManager?.RemoveVehicleFromWater();
        if (!(info?.DriveUnderWater ?? false))
        {
            radioManager?.SetActiveRadio(false, RadioType.None);
            carView?.TuneRadio();
        }
    }

    public override void ProcessFixedUpdate()
    {
        // Closed but not yet ready, the ball may not turn over with him inside.
        if (body is not null) body.Constraints = canMove ? RigidbodyConstraints.None : RigidbodyConstraints.FreezeRotation;
        LastMisalignment = 0f;
        if (carVehicleParent is null || body is not { } ball || isStopped || isCarDestroyed || !canMove || info is null) return;

        bool allowed = gameConditions?.IsCarAccelerationAllowed() ?? true;
        bool drowned = vehicleMotorInWater && !info.DriveUnderWater;
        bool drives = allowed && !drowned && !isPlayerDead;
        // An offset from the camera's yaw, not a turn that adds up: full stick points the push 2
        // degrees to the side, because the direction is rebuilt from the camera on each step.
        float turn = drives ? MaxTurnPerStep * xAxis : 0f;
        float throttle = drives ? yAxis : 0f;

        // At or above the top speed, or in the air, the step ends with neither push nor spin and
        // the ball coasts. The ground ray is cast only when the speed test passes.
        if (ball.Velocity.Length() >= info.MaxSpeedLimit || !GroundHit()) return;

        var camera = cameraManager?.GetGameCameraTransform() ?? cameraDirectionTransform;
        var reference = directionReference;
        // Without a camera the reference keeps its last rotation. The camera's pitch is replaced
        // by a full turn, so looking up or down does not tilt the push.
        if (camera is not null)
        {
            reference.Position = camera.Position;
            var angles = Maths.ToEuler(camera.Rotation);
            reference.Rotation = Maths.Euler(TargetDirectionForward, angles.Y + turn, angles.Z);
        }
        var forward = reference.Forward;
        WantedDirection = forward;

        float h = Misalignment(forward, ball.Velocity);
        LastMisalignment = h;
        // At full throttle on course the target is 45 / 1 * 20 = 900, and a step of 0.02 s takes a
        // resting ball 2% of the way, to 18. At H 91 the target is only about 9.9. Throttle 0
        // makes the target zero, so letting go slows the ball.
        ball.Velocity = Vector3.Lerp(ball.Velocity, PushVelocity(forward, throttle, h), Math.Clamp(Time.DeltaTime, 0f, 1f));
        // AddRelativeTorque takes axes of the ball's own frame, which turns as it rolls, so the
        // world axis is converted first. At full throttle the scale is 5,700,000 on course and
        // about 62,600 at H 91.
        var right = ball.Transform.InverseTransformDirection(reference.Right);
        ball.AddRelativeTorque(right * TorqueScale(throttle, h), ForceMode.Force);
    }

    /// <summary>How many jumps left the ground this scene.</summary>
    public int Jumps { get; private set; }

    /// <summary>How many presses of the jump arrived while he rode, on the ground or not.</summary>
    public int JumpPresses { get; private set; }

    /// <summary>
    /// The input value scales the jump, and 0 or less, a release, is ignored. VelocityChange leaves
    /// mass out: JumpForce 6 with a full press of 1 adds 6 to the upward velocity.
    /// </summary>
    private void Jump(float value)
    {
        if (isStopped || value <= 0f) return;
        JumpPresses++;
        if (info is null || !info.IsAbleToJump || body is null || !GroundHit()) return;
        body.AddForce(Vector3.UnitY * info.JumpForce * value, ForceMode.VelocityChange);
        Jumps++;
    }

    // ---- hits ----------------------------------------------------------------------------------

    public override void Hit(HitParams hitParams)
    {
        if (status is null || view is null || isStopped || (playerManager?.Immortal() ?? false)) return;
        // Other damage types are first tested against the rider; if he is struck he takes the hit
        // and the ball takes none. Simple and Collision damage goes straight to the ball.
        if (hitParams.DamageType is not (DamageType.Simple or DamageType.Collision)
            && StrikesDriver(SeatedPilot.FirstSeat(view), status.Info, hitParams, out var bodyPoint))
        {
            HitDriver(hitParams, bodyPoint);
            return;
        }
        TakeHitOnVehicle(hitParams);
    }

    /// <summary>Pushed at the nearest point with the info's multiplier, then damaged once without a hit record.</summary>
    public override void Explode(ExplodeParams explodeParams)
    {
        if (isStopped || isCarDestroyed || carHP < 0f) return;
        if (view is not null && body is not null && info is not null)
        {
            body.AddForceAtPosition(explodeParams.ExplosionDirection * explodeParams.Force * info.ExplosionForceMultiplier,
                explodeParams.ClosestPoint, explodeParams.ApplyForceMode);
            RefreshDamageEffect();
        }
        // Comes last because a fatal amount destroys the ball and clears body, which the push
        // above needs.
        DamageCar(explodeParams.Damage, explodeParams.DamageType, true);
    }

    /// <summary>The ball becomes a wreck and throws him out as a ragdoll at once.</summary>
    protected override void DestroyVehicle()
    {
        if (status is not CarStatus ridden || view is null) return;
        view.SetCollidersLayersForWaterWalk(false);
        ridden.ResetSoundController();
        radioManager?.SetActiveRadio(false, RadioType.Radio);
        carVehicleParent = null;
        base.DestroyVehicle();
        // Out of the wreck, not carried off with it.
        playerManager?.GetPlayerTransform()?.SetParent(null, true);
        RemoveBall();
        Stop();
        if (ragdollActor is null) LogMissing("IRagdollPlayerActor", "throw the rider out of the wreck");
        else ragdollActor.Play(null, rigidBodyVelocity);
    }

    public override void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
        if (status is null || view is null || ownerID != status.VehicleID || isStopped || collision.ContactCount == 0 || body is null) return;
        HandleCollideEffects(otherID, collision);
        if (pdoManager is ICheckID props && props.IsContainsParentId(otherID)) body.AngularVelocity = Vector3.Zero;
        float impact = ImpactSpeed(collision);
        ReportRamming(ownerID, otherID);

        needDropRagdoll = VehicleUtils.NeedDropToRagdoll(collision, status.Info, view);
        if (!needDropRagdoll)
        {
            // Half the impact speed becomes damage once it is above the threshold: an impact of 30
            // that passes costs 15.
            if (impact > MinSpeedForCollisionDestruction) DamageCar(impact * DamagePerSpeed, DamageType.Collision, true);
            return;
        }

        needDropRagdoll = false;
        isRagdollDropped = true;
        playerManager?.GetPlayerTransform()?.SetParent(null, true);
        var velocity = -collision.RelativeVelocity;
        body.Velocity = velocity;
        // Stored before the damage, because DestroyVehicle throws the rider with this velocity
        // when the blow is fatal.
        rigidBodyVelocity = velocity;
        if (impact > MinSpeedForCollisionDestruction) DamageCar(impact * DamagePerSpeed, DamageType.Collision, true);
        // A destroying blow has thrown him out already.
        if (!isCarDestroyed && !isStopped) DropRider(rigidBodyVelocity);
    }

    /// <summary>The rider off the ball as a ragdoll: the ball back to its owner, then the fall.</summary>
    private void DropRider(Vector3 velocity)
    {
        playerManager?.GetPlayerTransform()?.SetParent(null, true);
        RemoveBall();
        Stop();
        if (ragdollActor is null) LogMissing("IRagdollPlayerActor", "throw the rider off");
        else ragdollActor.Play(null, velocity);
    }
}
