using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.GiantMutantActor;

// The frame and physics steps: moving, fighting, the impact landing, landings, jump pads and breath under water.
public sealed partial class GiantMutantActor
{
    private Vector3 lastAppliedJumperForce;

    /// <summary>The push the last jump pad gave.</summary>
    public Vector3 LastJumperForce => lastAppliedJumperForce;

    public void ProcessUpdate()
    {
        if (isStopped || playerPresenter is null) return;
        ApplyDefaultState();
        bool moving = keyInput != Vector2.Zero;
        bool grounded = IsOnGround();
        bool shooting = playerWeaponManager?.IsShooting() ?? false;
        bool busy = (!HasRangeWeapon && aimInput && !skipAim && grounded && !moving) || (fightController?.IsProcessed ?? false);
        isAim = !skipAim && (aimInput || shooting);

        bool aimAnimation = false;
        if (!busy && ikController is not null)
        {
            if (HasRangeWeapon && !skipAim)
            {
                ikController.UpdateIK();
                aimAnimation = GetAnimatorBool(HumanoidAnimationsContainer.AimAnimationParameterHash);
                ikController.SetIKWeight(aimAnimation || isAim ? 1f : 0f, -1f);
            }
            var look = cameraManager is not null && cameraManager.IsCurrentModeForPlayer()
                ? Vector3.Transform(Vector3.UnitZ, cameraManager.GetGameCameraRotation())
                : playerPresenter.GetTransform().Forward;
            ikController.SetPlayerLookAtDirection(look);
        }

        bool weaponBusy = shooting || (playerWeaponManager?.GetEquippedWeaponControl(ShotSlot.Shoot)?.GetAmmo().IsReloading() ?? false);
        if (isHideDuringRunning && (grounded || weaponBusy))
        {
            bool calm = !sprintInput && (movementController?.GetStaminaAnimationState() ?? 0f) <= StaminaAnimationRate;
            playerPresenter.ShowWeapon(weaponBusy || calm || isAim || aimAnimation);
        }
    }

    public void ProcessFixedUpdate()
    {
        if (isStopped || playerPresenter is null || movementController is null) return;
        bool moving = keyInput != Vector2.Zero;
        bool grounded = movementController.OnGround();
        bool melee = (!HasRangeWeapon && aimInput && !IsSkipAim && grounded && !moving) || (fightController?.IsProcessed ?? false);
        CountWalking(grounded, moving);

        if (melee)
        {
            if (moving && fightController is { IsChase: true }) fightController.Release();
            else fightController?.MoveAndAttackProcess();
            movementController.RestartAlternativeIdleTimer();
            canTransform = false;
        }
        else
        {
            if (!(grounded && !moving)) fightController?.Release();
            float fallSpeed = GetPlayerVelocity().Y;
            bool aimOrShoot = aimInput || (playerWeaponManager?.IsShooting() ?? false);
            bool sprintAllowed = !aimOrShoot && (playerManager?.IsEnoughStaminaForAction(StaminaActionType.Sprint) ?? true);
            SetCameraConfig();
            Move(aimOrShoot, sprintAllowed);
            bool groundedAfter = movementController.OnGround();
            if (TryStartImpactLanding(grounded, groundedAfter, fallSpeed)) return;
            if (groundedAfter && !grounded)
            {
                if (inAirFromJumper)
                {
                    if (airJumperTimer < InAirFromJumper)
                    {
                        airJumperTimer += Time.FixedDeltaTime;
                    }
                    else
                    {
                        airJumperTimer = 0f;
                        inAirFromJumper = false;
                        defaultView?.ToggleParachuteButton(false);
                    }
                }
                else
                {
                    Land(fallSpeed);
                }
            }
            if (grounded && groundedAfter) inAirFromJumper = false;
        }

        if (isStopped) return;
        slowUpdate?.ProceedOnFixedUpdate(Time.FixedDeltaTime);
        if (waterManager is not null && waterManager.IsInWater(playerPresenter.GetTransform().Position)) Breathe(Time.FixedDeltaTime);
    }

    private void CountWalking(bool grounded, bool moving)
    {
        var position = playerPresenter!.GetTransform().Position;
        if (grounded && (moving || sprintInput))
            gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.Walking, Vector3.Distance(position, lastPosition));
        lastPosition = position;
    }

    private void Move(bool aimOrShoot, bool sprintAllowed)
    {
        var look = cameraManager is null ? playerPresenter!.GetTransform().Forward : Vector3.Transform(Vector3.UnitZ, cameraManager.GetGameCameraRotation());
        var input = new HumanoidMovementInput
        {
            ForwardInput = keyInput.Y,
            SideInput = keyInput.X,
            LookDirection = look,
            JumpInput = jumpInput,
            JumperMovement = inAirFromJumper,
            AimInput = aimOrShoot && !IsSkipAim && HasRangeWeapon,
            AimVerticalAngle = 0f,
            SprintInput = sprintInput && sprintAllowed,
            JumpAsideInput = false,
            IsSkipAim = aimOrShoot && HasRangeWeapon,
        };
        movementController!.MoveProcess(input);
        if (input.AimInput) fightController?.SetCurrentTime(Time.ScaledTime);
    }

    private void SetCameraConfig()
    {
        if (mutantArchetypeInfo is null || !HasRangeWeapon) return;
        bool aim = GetAnimatorBool(HumanoidAnimationsContainer.AimAnimationParameterHash);
        if (aim == cameraAimConfig) return;
        cameraAimConfig = aim;
        cameraManager?.SetConfig(aim ? mutantArchetypeInfo.aimCameraConfigName : mutantArchetypeInfo.noAimCameraConfigName);
    }

    // ---- landings ------------------------------------------------------------------------------

    /// <summary>Whether a fall may end in an impact landing: faster than 10 m/s down with neither ground flag set.</summary>
    public static bool IsImpactLandingSpeed(float fallSpeed, bool grounded, bool groundedAfter) =>
        fallSpeed < ImpactLandingVelocityTreshold && !grounded && !groundedAfter;

    /// <summary>The 3 m ray from a metre above the feet: only a solid first hit counts, a trigger is none.</summary>
    public bool ImpactLandingGroundBelow()
    {
        if (playerPresenter is null) return false;
        var from = playerPresenter.GetTransform().Position + Vector3.UnitY;
        return Physics.Raycast(from, -Vector3.UnitY, out var hit, ImpactLandingDistance, layersToCheck, TriggerInteraction.Collide)
            && hit.Collider is { IsTrigger: false };
    }

    private bool TryStartImpactLanding(bool grounded, bool groundedAfter, float fallSpeed)
    {
        if (!IsImpactLandingSpeed(fallSpeed, grounded, groundedAfter) || !ImpactLandingGroundBelow()) return false;
        if (impactLandingPlayerActor is null)
        {
            LogMissing("IImpactLandingPlayerActor", "a fast fall lands the ordinary way");
            return false;
        }
        var velocity = GetPlayerVelocity();
        EngineLog.Info($"GiantMutantActor slams down at {fallSpeed:0.#} m/s");
        Stop();
        impactLandingPlayerActor.SetExplosionType(ExplosionType.BurstExplosion, false);
        impactLandingPlayerActor.Play(this);
        if (playerManager?.GetCurrentPlayerPresenter()?.GetRigidbody() is { } body) body.Velocity = velocity;
        return true;
    }

    /// <summary>
    /// The landing hit of a touchdown at <paramref name="fallSpeed"/>: below −30 m/s × (1 + fall defence), 1.25 per m/s
    /// of downward speed, straight down, from nobody; false for a softer landing.
    /// </summary>
    public static bool HardLandingHit(float fallSpeed, float fallDefence, int playerId, Vector3 position, out HitParams hit)
    {
        hit = default;
        if (fallSpeed >= MinVelocityToHardLanding * (1f + fallDefence)) return false;
        hit = new HitParams
        {
            OwnerId = playerId,
            OtherId = -1,
            Damage = -HardLandingDamageMultiplier * fallSpeed,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Simple,
            HitPos = position,
            HitDir = -Vector3.UnitY,
            HitByEffect = false,
        };
        return true;
    }

    /// <summary>A touchdown at that vertical speed: hurts when hard.</summary>
    public void Land(float fallSpeed)
    {
        var position = playerPresenter?.GetTransform().Position ?? Vector3.Zero;
        if (HardLandingHit(fallSpeed, addFallDefence, playerManager?.GetPlayerID() ?? -1, position, out var hit)) HitPlayer(hit);
    }

    // ---- water ---------------------------------------------------------------------------------

    /// <summary>One physics step under water: breath while there is some, else 5 damage per second of type Water.</summary>
    private void Breathe(float deltaTime)
    {
        if (playerManager is null) return;
        if (playerManager.IsEnoughBreathForAction(BreathActionType.Underwater))
        {
            playerManager.ConfirmBreathAction(BreathActionType.Underwater);
            return;
        }
        HitPlayer(new HitParams
        {
            OwnerId = playerManager.GetPlayerID(),
            OtherId = -1,
            Damage = deltaTime * ZeroStaminaDamage,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Water,
            HitPos = Vector3.Zero,
            HitDir = Vector3.Zero,
            HitByEffect = false,
        });
    }

    // ---- jump pads -----------------------------------------------------------------------------

    /// <summary>
    /// The push of a jump pad. The first of a chain pushes as it is; each further one while still flying grows the first
    /// push by 1.2, capped at 120, along the newest pad.
    /// </summary>
    public static Vector3 ChainJumperForce(ref Vector3 startJumperForce, bool chained, Vector3 force)
    {
        if (!chained)
        {
            startJumperForce = force;
            return force;
        }
        startJumperForce *= JumperForceMultiplier;
        if (startJumperForce.LengthSquared() > ForceJumpMagnitude * ForceJumpMagnitude)
            startJumperForce = Vector3.Normalize(startJumperForce) * ForceJumpMagnitude;
        float length = force.Length();
        var direction = length > 1e-5f ? force / length : Vector3.Zero;
        return direction * startJumperForce.Length();
    }

    public void PlayerStepOnJumper(Vector3 force)
    {
        if (inAirFromJumper && playerPresenter?.GetRigidbody() is { } body) body.Velocity = Vector3.Zero;
        lastAppliedJumperForce = ChainJumperForce(ref startJumperForce, inAirFromJumper, force);
        movementController?.ApplyTrampolineJump(lastAppliedJumperForce);
        airJumperTimer = 0f;
        inAirFromJumper = true;
    }

    // ---- the turn back -----------------------------------------------------------------------------

    /// <summary>Whether the interact button may turn the giant back now.</summary>
    public static bool CanTransformNow(bool availableTransformInHuman, bool isAim, bool onGround, bool isStopped, bool isAttacking) =>
        availableTransformInHuman && !isAim && onGround && !isStopped && !isAttacking;

    // Every 0.1 s of physics time, the first on the first step.
    private void SlowUpdate()
    {
        canTransform = CanTransformNow(availableTransformInHuman, isAim, IsOnGround(), isStopped, IsAttacking);
        defaultView?.ToggleInteractButton(canTransform);
    }

    // ---- hits ----------------------------------------------------------------------------------

    private void ThrowToRagdoll()
    {
        if (isStopped) return;
        if (isRagdollFallCanceled && (playerManager?.GetPlayerHP() ?? 0f) > 0f) return;
        ikController?.SetIKWeight(0f, -1f);
        if (ragdollPlayerActor is null)
        {
            LogMissing("IRagdollPlayerActor", "the giant never falls");
            return;
        }
        Stop();
        if (playerPresenter?.GetRigidbody() is { } body) body.Velocity = Vector3.Zero;
        ragdollPlayerActor.Play(this, Vector3.Zero);
    }

    private void HitPlayer(HitParams hit)
    {
        if (playerManager is { } receiver) receiver.Hit(hit);
        else LogMissing("IPlayerManager", "landings and water do not hurt");
    }

    private bool GetAnimatorBool(int hash) => playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(hash) && animator.GetBool(hash);

    private void SetAnimatorBool(int hash, bool value)
    {
        if (playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(hash)) animator.SetBool(hash, value);
    }

    private void SetAnimatorTrigger(int hash)
    {
        if (playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(hash)) animator.SetTrigger(hash);
    }
}
