using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

public sealed partial class DefaultPlayerActor
{
    public void ProcessUpdate()
    {
        if (isStopped) return;
        ApplyDefaultState();
        bool moving = keyInput != Vector2.Zero;
        bool grounded = IsOnGround();
        bool meleeAim = !HasRangeWeapon && aimInput && !IsSkipAim;
        bool attacking = (!moving && grounded && meleeAim) || IsFightAttacking;
        if (!attacking) UpdateAimIK();
        UpdateWeaponsInFrame(attacking, grounded);
    }

    public void ProcessFixedUpdate()
    {
        if (isStopped || playerPresenter is null || movementController is null) return;
        slowUpdateProc?.ProceedOnFixedUpdate(Time.FixedDeltaTime);
        bool moving = keyInput != Vector2.Zero;
        bool grounded = movementController.OnGround();
        bool meleeAim = !HasRangeWeapon && aimInput && !IsSkipAim && !(weaponManager?.IsSlotShooting(ShotSlot.Throw) ?? false);
        bool attacking = (!moving && grounded && meleeAim) || IsFightAttacking;

        var position = playerPresenter.GetTransform().Position;
        if (grounded && (moving || sprintInput)) CountWalking(Vector3.Distance(position, lastPosition));
        lastPosition = position;

        if (attacking && !HasRangeWeapon)
        {
            MeleeStep(moving);
            movementController.RestartAlternativeIdleTimer();
        }
        else
        {
            MovementStep(moving, grounded);
        }

        if (isStopped) return;
        var water = waterManager?.GetWaterInteractionType(playerPresenter.GetTransform().Position) ?? WaterInteractionType.None;
        if (water is WaterInteractionType.Swimming or WaterInteractionType.Underwater) HandOverToSwimming();
    }

    private void MovementStep(bool moving, bool groundedBefore)
    {
        var controller = movementController!;
        if (moving || !groundedBefore || (IsFightAttacking && HasRangeWeapon)) ReleaseFight();
        float ySpeed = GetPlayerVelocity().Y;
        bool aimAnim = playerPresenter!.GetAnimator() is { } animator && animator.HasParameter(HumanoidAnimationsContainer.AimAnimationParameterHash)
            && animator.GetBool(HumanoidAnimationsContainer.AimAnimationParameterHash);
        bool shooting = weaponManager?.IsShooting() ?? false;
        bool aimOrShoot = aimInput ? (!IsCurrentWeaponGrenade || shooting) : shooting;
        bool maySprint = !aimOrShoot && (playerManager?.IsEnoughStaminaForAction(StaminaActionType.Sprint) ?? true);
        cameraManager?.SetConfig(aimAnim && HasRangeWeapon ? ThirdPersonConfigType.Aim : ThirdPersonConfigType.Default);

        var look = cameraManager is null ? playerPresenter.GetTransform().Forward : Vector3.Transform(Vector3.UnitZ, cameraManager.GetGameCameraRotation());
        var input = new HumanoidMovementInput
        {
            ForwardInput = keyInput.Y,
            SideInput = keyInput.X,
            LookDirection = look,
            JumpInput = jumpInput,
            JumperMovement = inAirFromJumper,
            AimInput = aimOrShoot && !IsSkipAim && HasRangeWeapon,
            AimVerticalAngle = 0f,
            SprintInput = sprintInput && maySprint,
            JumpAsideInput = false,
            IsSkipAim = aimOrShoot && HasRangeWeapon,
        };
        controller.MoveProcess(input);
        if (input.AimInput) MarkFightAimTime();

        bool groundedNow = controller.OnGround();
        if (!groundedNow || groundedBefore)
        {
            var from = playerPresenter.GetTransform().Position;
            bool ground = Physics.Raycast(from, -Vector3.UnitY, out _, MinFreeDistanceForGliding, LayersContainer.PlayerGroundLayerMask, TriggerInteraction.Ignore);
            if (!groundedBefore && !ground)
            {
                if (ySpeed < MinYVelocityForGliding && !inAirFromJumper)
                {
                    HandOverToFreeFall();
                    return;
                }
                if (ySpeed <= 0f && inAirFromJumper) SetParachutePossibility(true);
            }
        }
        else if (inAirFromJumper)
        {
            if (airJumperTimer < InAirFromJumper)
            {
                airJumperTimer += Time.FixedDeltaTime;
            }
            else
            {
                airJumperTimer = 0f;
                inAirFromJumper = false;
                SetParachutePossibility(false);
            }
        }
        else
        {
            OnLanding(ySpeed);
        }

        if (groundedBefore && groundedNow)
        {
            inAirFromJumper = false;
            SetParachutePossibility(false);
        }
    }

    /// <summary>The hard-landing rule: a landing faster than 20 m/s (scaled by the fall defence) hurts and throws the hero down.</summary>
    public void OnLanding(float ySpeed)
    {
        if (!IsHardLanding(ySpeed, addFallDefence)) return;
        HitPlayer(new HitParams
        {
            OwnerId = playerManager?.GetPlayerID() ?? 0,
            OtherId = -1,
            Damage = -HardLandingDamageMultiplier * ySpeed,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Simple,
            HitPos = playerPresenter?.GetTransform().Position ?? Vector3.Zero,
            HitDir = -Vector3.UnitY,
            HitByEffect = false,
        });
        ThrowToRagdoll();
    }

    public static bool IsHardLanding(float ySpeed, float fallDefence) => ySpeed < (fallDefence + 1f) * MinVelocityToHardLanding;

    /// <summary>A jump pad: pads in a row grow the push by 1.2 each up to 40 m/s, always along the newest pad.</summary>
    public void PlayerStepOnJumper(Vector3 force)
    {
        Vector3 applied;
        if (inAirFromJumper)
        {
            if (playerPresenter?.GetRigidbody() is { } body) body.Velocity = Vector3.Zero;
            startJumperForce *= JumperForceMultiplier;
            if (startJumperForce.LengthSquared() > ForceJumpMagnitude * ForceJumpMagnitude)
                startJumperForce = Vector3.Normalize(startJumperForce) * ForceJumpMagnitude;
            float length = force.Length();
            var direction = length > 1e-5f ? force / length : Vector3.Zero;
            applied = direction * startJumperForce.Length();
        }
        else
        {
            startJumperForce = force;
            applied = force;
        }
        movementController?.ApplyTrampolineJump(applied);
        airJumperTimer = 0f;
        inAirFromJumper = true;
    }

    private void HandOverToFreeFall()
    {
        if (freeFallActor is null)
        {
            LogMissing("IFreeFallPlayerActor", "a long fall stays on foot");
            return;
        }
        Stop();
        freeFallActor.Play();
    }

    private void HandOverToSwimming()
    {
        if (swimmingActor is null)
        {
            LogMissing("ISwimmingPlayerActor", "deep water is walked through");
            return;
        }
        Stop();
        swimmingActor.Play();
    }

    private void SetParachutePossibility(bool allow) => isParachuteAllow = allow && isParachuteItemExist;

    private void ProcessParachute()
    {
        if (isStopped || IsOnGround() || !isParachuteAllow) return;
        if (parachuteActor is null)
        {
            LogMissing("IParachutePlayerActor", "the parachute does not open");
            return;
        }
        var velocity = GetPlayerVelocity();
        Stop();
        parachuteActor.Play();
        if (playerPresenter?.GetRigidbody() is { } body) body.Velocity = velocity;
    }


    private void CountWalking(float distance)
    {
        if (gameStatisticsManager is null) LogMissing("IGameStatisticsManager", "walking is not counted");
        gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.Walking, distance);
    }

    /// <summary>Frees a body stuck in geometry: pushed out along the reflections of its own axis, at most height / radius times.</summary>
    private const float FreeSpaceSkin = 0.01f;

    private void MovePlayerToFreeSpace()
    {
        if (playerPresenter is null) return;
        var colliders = playerPresenter.GetAllColliders();
        if (colliders.Length == 0 || colliders[0] is not CapsuleCollider capsule) return;
        var axis = capsule.Axis switch { CapsuleAxis.X => Vector3.UnitX, CapsuleAxis.Z => Vector3.UnitZ, _ => Vector3.UnitY };
        float radius = capsule.Radius;
        float offset = capsule.Height / 2f - radius;
        // The capsule sits on a child of the body; the body itself is moved.
        var body = playerPresenter.GetTransform();
        var capsuleTransform = capsule.Transform;
        (Vector3 A, Vector3 B) Ends()
        {
            var a = capsuleTransform.TransformPoint(capsule.Centre - axis * offset);
            var b = capsuleTransform.TransformPoint(capsule.Centre + axis * offset);
            return (a, b);
        }
        // Feet resting on the ground touch it to within float noise: touching is not being stuck.
        bool Stuck((Vector3 A, Vector3 B) ends) =>
            Physics.CheckCapsule(ends.A, ends.B, radius - FreeSpaceSkin, LayersContainer.PlayerGroundLayerMask, TriggerInteraction.Ignore);
        var points = Ends();
        if (!Stuck(points)) return;
        int tries = (int)MathF.Ceiling(capsule.Height / radius);
        for (int i = 0; i < tries && Stuck(points); i++)
        {
            var between = points.B - points.A;
            float distance = between.Length();
            var u = distance > 1e-5f ? between / distance : Vector3.Zero;
            var r1 = Reflection(points.A, u, distance);
            var r2 = Reflection(points.B, -u, distance);
            var sum = r1 + r2;
            if (sum.Length() > 1e-5f) body.Position += Vector3.Normalize(sum) * radius;
            Physics.SyncTransforms();
            points = Ends();
        }

        // A cast that starts inside a surface hits it at distance 0 facing straight back, which says nothing of the way
        // out; the two ends' casts would then cancel and leave float noise to pick the push.
        Vector3 Reflection(Vector3 from, Vector3 direction, float distance) =>
            Physics.SphereCast(from, radius, direction, out var hit, distance, LayersContainer.PlayerGroundLayerMask, TriggerInteraction.Ignore) && hit.Distance > 0f
                ? Vector3.Reflect(direction, hit.Normal) : Vector3.Zero;
    }
}
