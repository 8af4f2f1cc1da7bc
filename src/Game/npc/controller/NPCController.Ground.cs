/*
 * Drives the NPC from two entry points: ProcessUpdate picks the flying or ground step by
 * prototype, and ProcessFixedUpdate refreshes the target position, the sensors, the strafe and the
 * collision ignores. GroundStep builds one movement input in a fixed order (aim, look, move,
 * obstacle avoidance), then gives the frame either to the walker or to the fight controller.
 * Afterwards it compares the ground contact before and after the move to find a landing, and
 * updates the hit states that the next step reads. A zero vector stands for no point throughout,
 * and −1 for no avoidance angle.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Modules;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.NPC;

// The per-frame ground step, obstacle avoidance, landing and the physics step.
public sealed partial class NPCController
{
    /// <summary>
    /// A prototype other than Fly or Standart gets no step.
    /// </summary>
    public void ProcessUpdate()
    {
        if (!IsSetuped)
            return;
        if (npcPrototype == NPCPrototype.Fly)
            FlyStep();
        else if (npcPrototype == NPCPrototype.Standart)
            GroundStep();
    }

    public void ProcessFixedUpdate()
    {
        if (!IsSetuped)
            return;
        IgnoreOwnersHittables();
        // Refreshed only while the target has a position, so aim and look keep using the last
        // known place after it is lost.
        if (shootTarget.TryGetPosition(out var target))
            lastTargetPosition = target;
        smartPresenter?.PrepareSensors();
        StrafeStep();
        if (!ignoreBlockers)
            return;
        // Avoidance stays off until the summed physics time exceeds IgnoreBlockersTime.
        ignoreBlockersTimer += Time.FixedDeltaTime;
        if (ignoreBlockersTimer > IgnoreBlockersTime)
            ignoreBlockers = false;
    }

    private void GroundStep()
    {
        var body = presenterTransform!;
        var position = body.Position;
        var input = new HumanoidMovementInput { SideInput = sideInput, LookDirection = body.Forward };

        bool dancing = statusEffectManager?.IsThisStatusActive(Status.NPCID, DanceStatus) ?? false;
        bool frozen = Status.FreezeAmount >= 0.1f;
        bool panicking = GetBool(PanicHash) || IsLayerZeroTagged("Panic");
        SetBool(TimeToDanceHash, dancing);

        var path = PathProcess;
        // The path is advanced before its movement point is asked for. Without a path the plain
        // MovementPoint serves, and without that zero, which MoveInputs takes as nowhere to go.
        path?.ProcessUpdate();
        var m = path?.CalculateMovementPoint(position) ?? (MovementPoint ?? Vector3.Zero);
        input.AimInput = AimInput(dancing);

        // Zeroing the multiplier makes the forward input of MoveInputs zero below; the look
        // direction stays the body's own.
        if (frozen)
            currentForwardInputMultiplier = 0f;
        else
            LookDirection(ref input, position, m);

        bool outsideStop = !IsWithinStopDistance(position);
        if (outsideStop)
        {
            MoveInputs(ref input, body, position, m);
            if (!frozen)
                AvoidObstacles(ref input, body, position, m);
        }

        var walker = movementController;
        // Ground contact and fall speed are read before the move, because the walker may land in
        // it and the landing check needs the values from before.
        bool wasOnGround = walker?.OnGround() ?? false;
        float verticalVelocity = smartPresenter?.GetRigidbody()?.Velocity.Y ?? 0f;

        // A one-shot request: it is cleared as soon as it has been put into this frame's input.
        if (jumpAside)
        {
            input.JumpAsideInput = true;
            jumpAside = false;
        }
        if (sprintInputWithoutAim && !input.AimInput)
            input.SprintInput = true;

        var fighter = humanoidFightController;
        bool fightBusy = fighter?.IsProcessed ?? false;
        // The fight controller gets the frame only without panic, freeze or a hit reaction, and
        // then either in the fight state on the ground or outside it with an attack still running.
        // In the fight state but airborne, the walker keeps control so the NPC can come down.
        bool movementBranch = panicking || frozen || (!inFightState && !fightBusy) || (inFightState && !wasOnGround) || inHitState;
        if (!movementBranch)
        {
            if (dancing) fighter?.SetToGround();
            else fighter?.MoveAndAttackProcess();
        }
        else
        {
            walker?.FastShiftToPosition(instantMoveToPositionPoint);
            walker?.MoveProcess(input);
            // Walking cancels whatever attack was running, so the fight controller does not resume
            // it later.
            fighter?.Reset();
            if (weaponLayerWeightIndex > 0 && controlledAnimator is { } animator)
                animator.SetLayerWeight(weaponLayerWeightIndex, 1f);
        }
        LastInput = input;

        // Checked again because the move or strike above runs other code; if that ended the setup,
        // nothing below may touch the body.
        if (!IsSetuped)
            return;
        // The sensors serve avoidance, so they are on only while the walker moves the NPC outside
        // its stop distance.
        smartPresenter?.SetActiveColliderSensors(movementBranch && outsideStop);

        if (walker is not null && !wasOnGround && walker.OnGround())
        {
            // A flight started by a jumper spends its flag on the first landing, which then does
            // no damage.
            if (inAirFromJumper) inAirFromJumper = false;
            else CheckLanding(verticalVelocity);
        }

        UpdateHittedState();
        UpdateShootHittedState();

        if (collisionIgnoreTime > 0f)
        {
            collisionIgnoreTime -= Time.DeltaTime;
            // When the time runs out, the ignored ids are dropped and the driver-out-of-car
            // trigger is cleared, once, as the timer is then no longer above zero.
            if (collisionIgnoreTime <= 0f)
            {
                ignoreCollisionIds.Clear();
                SetAnimatorTrigger(GetDriverOutOfCarHash, false);
            }
        }
    }

    private bool AimInput(bool dancing)
    {
        if (!shootTarget.IsValid || currentWeaponConfig is not { } weapon)
            return false;
        // While dancing or barred from shooting, only a weapon with AlwaysAim is still aimed.
        if (dancing || !isAllowToShoot)
            return weapon.AlwaysAim;
        return TypeOf(weapon) != WeaponType.Melee || weapon.AlwaysAim;
    }

    private void LookDirection(ref HumanoidMovementInput input, Vector3 position, Vector3 m)
    {
        if (input.AimInput)
        {
            var flat = lastTargetPosition - position;
            flat.Y = 0f;
            // Measured on the flat: a target almost straight above or below would otherwise swing
            // the body round, so the facing is kept. Both sides are squared to spare a root.
            if (flat.LengthSquared() > PreventRotationDistance * PreventRotationDistance)
            {
                var toward = Normalised(lastTargetPosition - position);
                if (toward != Vector3.Zero) input.LookDirection = toward;
                input.AimVerticalAngle = AimVerticalAngle(position, input.AimVerticalAngle);
            }
            return;
        }
        // An explicit look-at point wins over the movement point, so the NPC can walk one way and
        // look another.
        var point = currentPointToLookAt != Vector3.Zero ? currentPointToLookAt : m;
        if (point == Vector3.Zero)
            return;
        var look = Normalised(point - position);
        if (look != Vector3.Zero)
            input.LookDirection = look;
    }

    private float AimVerticalAngle(Vector3 position, float current)
    {
        bool transformer = Status.NPCInfo.isTransformer;
        // A transformer aims from half its model height: with a height of 4, a target 2 above its
        // position gives a level aim. It also skips the minimum height difference that the others
        // need.
        var offset = transformer ? Vector3.UnitY * (Status.NPCInfo.npcModelInfo.modelHeight * 0.5f) : Vector3.Zero;
        if ((!transformer && MathF.Abs(lastTargetPosition.Y - position.Y) <= MinDeltaToAimLift) || !IsTargetOnSightLine())
            return current;
        var d = lastTargetPosition - position - offset;
        float length = d.Length();
        return length > 1e-5f ? MathF.Asin(Math.Clamp(d.Y / length, -1f, 1f)) * (180f / MathF.PI) : current;
    }

    private void MoveInputs(ref HumanoidMovementInput input, global::Ulvar.Engine.Objects.Transform body, Vector3 position, Vector3 m)
    {
        if (m.LengthSquared() < 1e-10f)
            return;
        if (input.AimInput)
        {
            // An aiming body faces its target, so the way to the point is split into its own axes:
            // a point exactly to its right gives side 1 and forward 0.
            var v = Normalised(body.InverseTransformDirection(Normalised(m - position)));
            input.SideInput = v.X;
            input.ForwardInput = v.Z * currentForwardInputMultiplier;
            return;
        }
        // Without aiming the body turns towards the point, so going forward is enough.
        input.ForwardInput = currentForwardInputMultiplier * Status.NPCInfo.movementSpeed;
    }

    private void AvoidObstacles(ref HumanoidMovementInput input, global::Ulvar.Engine.Objects.Transform body, Vector3 position, Vector3 m)
    {
        if (m.LengthSquared() < 1e-10f || ignoreBlockers || smartPresenter is not { } sensors)
            return;
        frontBlocked = sensors.IsSensorBlocked(CollisionSensorType.Front);
        rightBlocked = sensors.IsSensorBlocked(CollisionSensorType.Right);
        leftBlocked = sensors.IsSensorBlocked(CollisionSensorType.Left);
        float now = Time.ScaledTime;
        if (frontBlocked)
        {
            var d = input.LookDirection;
            d.Y = 0f;
            d = Normalised(d);
            // The right-hand direction: for d along +Z this gives +X. Together with the inputs it
            // yields the walking direction in world space.
            var r = Vector3.Cross(d, -Vector3.UnitY);
            var w = Normalised(d * input.ForwardInput + r * input.SideInput);
            var turned = Vector3.Transform(w, Maths.AngleAxis(currentAvoidAngle, Vector3.UnitY));
            var forward = body.Forward;
            bool degenerate = turned.LengthSquared() < 1e-10f || forward.LengthSquared() < 1e-10f;
            // The angle grows at the start, once the body has nearly turned to the present
            // avoidance direction and is still blocked, when no direction can be computed, or
            // after more than 0.2 seconds without a change.
            if (Approximately(currentAvoidAngle, -1f) || degenerate || Maths.Angle(turned, forward) < MinDiffForAvoidTick
                || (!Approximately(lastChangeAvoidAngleTime, -1f) && now - lastChangeAvoidAngleTime > 0.2f))
            {
                currentAvoidAngle = ChangeAvoidAngle(currentAvoidAngle, rightBlocked, leftBlocked);
                lastChangeAvoidAngleTime = now;
            }
            // Renewed in each blocked frame, so AvoidObstacleTime counts from the last time the
            // front was blocked.
            avoidStartTime = now;
        }
        else if (!rightBlocked && !leftBlocked)
        {
            return;
        }

        bool farFromNavPoint = PathProcess?.IsFarToNavmeshMovepoint(position, m) ?? true;
        // Close to the navmesh point the NPC is not turned away, as it would miss the point; −1
        // means there is no angle to apply.
        if (!farFromNavPoint || Approximately(currentAvoidAngle, -1f))
            return;
        input.LookDirection = Vector3.Transform(input.LookDirection, Maths.AngleAxis(currentAvoidAngle, Vector3.UnitY));
        if (input.AimInput)
        {
            // The look direction has just been turned, so the side and forward inputs of an aiming
            // NPC must be worked out again from it.
            var v = Normalised(body.InverseTransformDirection(input.LookDirection));
            input.SideInput = v.X;
            input.ForwardInput = v.Z * currentForwardInputMultiplier;
        }
        if (frontBlocked)
            input.ForwardInput *= isToIgnoreFrontBlockers ? SpeedMultiplierOnBlockedForwardCopsCarChase : SpeedMultiplierOnBlockedForward;
        if (now - avoidStartTime > AvoidObstacleTime)
        {
            // Both markers go back to −1 together, so the next obstacle starts a new avoidance.
            currentAvoidAngle = -1f;
            lastChangeAvoidAngleTime = -1f;
        }
    }

    /// <summary>
    /// One change of the avoidance angle: away from the blocked side, keeping its sign while both sides are blocked.
    /// The angle starts from the −1 marker, so the first change gives −11 or 9.
    /// </summary>
    public static float ChangeAvoidAngle(float angle, bool rightBlocked, bool leftBlocked) => (rightBlocked, leftBlocked) switch
    {
        (true, true) => angle >= 0f ? angle + AvoidAnglePerTick : angle - AvoidAnglePerTick,
        (true, false) => angle - AvoidAnglePerTick,
        (false, true) => angle + AvoidAnglePerTick,
        _ => angle,
    };

    /// <summary>A hard landing hurts by the landing speed and knocks the NPC down a moment later.</summary>
    public void CheckLanding(float verticalVelocity)
    {
        // Falling speed is negative, so a value at or above the limit is a soft landing.
        if (verticalVelocity >= MinVelocityToHardLanding || !IsSetuped)
            return;
        float damage = LandingDamage(verticalVelocity);
        int id = Presenter!.ID;
        var hit = new HitParams
        {
            OwnerId = id,
            OtherId = RuntimeIDUtils.UndefinedID,
            Damage = damage,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Simple,
            HitPos = GetNPCPosition(),
            HitDir = -Vector3.UnitY,
            HitByEffect = false,
        };
        // Without a hit receiver the damage is reported as undeliverable, but the NPC still falls
        // into the ragdoll below.
        if ((npcManager as IModularEntityManager)?.GetModule<IHitReceiverManager>() is { } receiver)
            receiver.Hit(hit);
        else
            ReportNoHitReceiver();
        npcManager?.DropNPCToRagdoll(id, OrderExecute.Delay, Vector3.Zero, RuntimeIDUtils.UndefinedID);
    }

    /// <summary>
    /// The curve is read at the signed speed and the minus makes the result positive: at −12 with a
    /// curve value of 2, the damage is 24.
    /// </summary>
    public static float LandingDamage(float verticalVelocity) => DamageLandingMultiplier.Evaluate(verticalVelocity) * -verticalVelocity;

    private void UpdateHittedState()
    {
        if (!IsSetuped)
            return;
        // The animation decides: the NPC counts as hit for as long as layer 0 plays a state tagged
        // Hitted. The flag steers the next step and blocks ShootInTarget.
        inHitState = IsLayerZeroTagged("Hitted");
        SetBool(InHittedStateHash, inHitState);
    }

    private bool IsLayerZeroTagged(string tag) =>
        controlledAnimator is { HasController: true } a && a.GetCurrentAnimatorStateInfo(0).IsTag(tag);

    /// <summary>
    /// Gives zero for a vector too short to have a direction, where a plain division could give
    /// NaN. Callers test for that zero.
    /// </summary>
    private static Vector3 Normalised(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>
    /// The tolerance grows with the larger value. The tiny floor is needed for 0 against 0, where
    /// the strict comparison would otherwise be 0 &lt; 0 and fail.
    /// </summary>
    private static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    // A pair left unrenewed for a second is dropped again, so the NPC renews its ignores every physics step.
    private void IgnoreOwnersHittables()
    {
        var owners = Status.IgnoreHittableOwner;
        if (owners.Count == 0)
            return;
        if (hittableManager is null || universalDialer is null)
        {
            // The flag keeps the warning from repeating in every physics step.
            if (!reportedNoHittables)
                EngineLog.Warning($"NPCController needs IHittableManager and IUniversalDialer to let NPCs pass through their bosses' hittables; the mission has {(hittableManager is null ? "no IHittableManager" : "no IUniversalDialer")}, so they collide. Add it to the mission context's service list.");
            reportedNoHittables = true;
            return;
        }
        int id = Status.NPCID;
        foreach (int owner in owners)
        {
            // An owner that has no presenter or collider at the moment is skipped and tried again
            // in the next physics step.
            if (hittableManager.GetPresenterByOwnerId(owner)?.GetCollider() is { } collider)
                universalDialer.Dial<IIgnoreCollisionManager>(id).SetIgnoreCollider(id, collider, true);
        }
    }
}
