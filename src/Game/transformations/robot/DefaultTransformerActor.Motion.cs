using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

// The frame and physics steps: moving, fighting, landings, jump pads, water and the space check for the vehicle form.
public sealed partial class DefaultTransformerActor
{
    private Vector3 lastAppliedJumperForce;
    private float fallSpeed;

    /// <summary>The push the last jump pad gave.</summary>
    public Vector3 LastJumperForce => lastAppliedJumperForce;

    public void ProcessUpdate()
    {
        if (isStopped || playerPresenter is null) return;
        ApplyDefaultState();
        bool hasInput = keyInput != Vector2.Zero;
        bool onGround = IsOnGround();
        bool standing = onGround && !hasInput;
        bool meleeAim = !hasRangeWeapon && aimInput && !skipAim;
        bool shooting = playerWeaponManager?.IsShooting() ?? false;
        bool busy = (meleeAim && standing) || (fightController?.IsProcessed ?? false);
        isAim = !skipAim && (aimInput || shooting);

        bool aimAnimation = false;
        if (!busy && ikController is not null)
        {
            if (hasRangeWeapon && !skipAim)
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
        if (isHideDuringRunning && (weaponBusy || onGround))
        {
            bool calm = !sprintInput && (movementController?.GetStaminaAnimationState() ?? 0f) <= StaminaAnimationRate;
            playerPresenter.ShowWeapon(weaponBusy || calm || isAim || aimAnimation);
        }
    }

    public void ProcessFixedUpdate()
    {
        if (isStopped || playerPresenter is null || movementController is null) return;
        bool hasInput = keyInput != Vector2.Zero;
        bool onGround = movementController.OnGround();
        bool standing = onGround && !hasInput;
        bool meleeAim = !hasRangeWeapon && aimInput && !skipAim;

        if (meleeAim && standing)
        {
            CountWalking(onGround, hasInput);
            Fight(hasInput);
        }
        else if (fightController is { IsProcessed: true })
        {
            CountWalking(onGround, hasInput);
            Fight(hasInput);
        }
        else
        {
            CountWalking(onGround, hasInput);
            float v = GetPlayerVelocity().Y;
            Move(standing);
            if (TryStartImpactLanding(onGround, v)) return;
            AirHandling(onGround, v);
            ApplyGravity();
        }

        if (isStopped) return;
        WaterHandling();
        slowUpdate?.ProceedOnFixedUpdate(Time.FixedDeltaTime);
    }

    private void CountWalking(bool onGround, bool hasInput)
    {
        var position = playerPresenter!.GetTransform().Position;
        if (onGround && (hasInput || sprintInput))
        {
            if (gameStatisticsManager is null) LogMissing("IGameStatisticsManager", "the robot's walking is not counted");
            gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.Walking, Vector3.Distance(position, lastPosition));
        }
        lastPosition = position;
    }

    private void Fight(bool hasInput)
    {
        if (fightController is null) return;
        if (hasInput && fightController.IsChase) fightController.Release();
        else fightController.MoveAndAttackProcess();
    }

    private void Move(bool standing)
    {
        if (!standing) fightController?.Release();
        bool aimOrShoot = aimInput || (playerWeaponManager?.IsShooting() ?? false);
        SetCameraConfig();
        var look = cameraManager is null ? playerPresenter!.GetTransform().Forward : Vector3.Transform(Vector3.UnitZ, cameraManager.GetGameCameraRotation());
        var input = new HumanoidMovementInput
        {
            ForwardInput = keyInput.Y,
            SideInput = keyInput.X,
            LookDirection = look,
            JumpInput = jumpInput,
            JumperMovement = inAirFromJumper,
            AimInput = aimOrShoot && !skipAim && hasRangeWeapon,
            AimVerticalAngle = 0f,
            SprintInput = sprintInput,
            JumpAsideInput = false,
            IsSkipAim = aimOrShoot && hasRangeWeapon,
        };
        movementController!.MoveProcess(input);
        if (input.AimInput) fightController?.SetCurrentTime(Time.ScaledTime);
    }

    // Something missing is reported, not thrown: the robot keeps the camera config it had.
    private void SetCameraConfig()
    {
        string? problem = null;
        if (playerPresenter is null) problem = "playerPresenter is null";
        else if (playerPresenter.GetAnimator() is null) problem = "animator is null";
        else if (archetypeInfo is null) problem = "archetypeInfo is null, current archetype is: " + (slotsManager?.GetEquippedArchetype()?.GetName() ?? string.Empty);
        if (problem is not null)
        {
            if (firebaseManager is null) LogMissing("IFirebaseManager", "camera problems are only logged: " + problem);
            firebaseManager?.CrashlyticsLogException(new NullReferenceException(problem));
            return;
        }
        bool aim = GetAnimatorBool(HumanoidAnimationsContainer.AimAnimationParameterHash) && hasRangeWeapon;
        cameraManager?.SetConfig(aim ? archetypeInfo!.aimCameraConfigName : archetypeInfo!.noAimCameraConfigName);
    }

    // The humanoid controller falls with the world's gravity; the heavier robot gets the rest of its own on top.
    private void ApplyGravity()
    {
        if (playerPresenter?.GetRigidbody() is not { } body || body.IsKinematic || !body.UseGravity || movementController!.OnGround()) return;
        body.Velocity += new Vector3(0f, (gravity - Physics.Gravity.Y) * Time.FixedDeltaTime, 0f);
    }

    // ---- landings ------------------------------------------------------------------------------

    /// <summary>Whether a fall at <paramref name="ySpeed"/> may end in an impact landing: fast enough and still in the air.</summary>
    public static bool IsImpactLandingSpeed(float ySpeed, bool onGround) => ySpeed < ImpactLandingVelocityThreshold && !onGround;

    /// <summary>The ray of the impact landing from just above the feet: only a solid first hit counts, a trigger is none.</summary>
    public bool ImpactLandingGroundBelow()
    {
        if (playerPresenter is null) return false;
        var from = playerPresenter.GetTransform().Position + Vector3.UnitY;
        return Physics.Raycast(from, -Vector3.UnitY, out var hit, ImpactLandingDistance, layersToCheck, TriggerInteraction.Collide)
            && hit.Collider is { IsTrigger: false };
    }

    private bool TryStartImpactLanding(bool onGround, float ySpeed)
    {
        if (!IsImpactLandingSpeed(ySpeed, onGround) || !ImpactLandingGroundBelow()) return false;
        if (impactLandingPlayerActor is null)
        {
            LogMissing("IImpactLandingPlayerActor", "a fast fall lands the ordinary way");
            return false;
        }
        var velocity = GetPlayerVelocity();
        EngineLog.Info($"DefaultTransformerActor hands over to the impact landing at {ySpeed:0.#} m/s");
        Stop();
        impactLandingPlayerActor.SetExplosionType(ExplosionType.BurstExplosion, false);
        impactLandingPlayerActor.Play(this);
        if (playerManager?.GetCurrentPlayerPresenter()?.GetRigidbody() is { } body) body.Velocity = velocity;
        return true;
    }

    /// <summary>
    /// The hard-landing hit of a landing at <paramref name="ySpeed"/>: below −30 m/s × (1 + fall defence), 1.25 per m/s of
    /// downward speed, straight down, from nobody; false for a softer landing.
    /// </summary>
    public static bool HardLandingHit(float ySpeed, float fallDefence, int playerId, Vector3 position, out HitParams hit)
    {
        hit = default;
        if (ySpeed >= MinVelocityToHardLanding * (1f + fallDefence)) return false;
        hit = new HitParams
        {
            OwnerId = playerId,
            OtherId = -1,
            Damage = HardLandingDamageMultiplier * -ySpeed,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Simple,
            HitPos = position,
            HitDir = -Vector3.UnitY,
            HitByEffect = false,
        };
        return true;
    }

    private void AirHandling(bool onGroundBefore, float ySpeed)
    {
        if (onGroundBefore)
        {
            // The ground flag lags a pad's push by a step or two: a robot still rising from the pad has not landed.
            if (!(inAirFromJumper && ySpeed > 0f)) inAirFromJumper = false;
            fallSpeed = 0f;
        }
        else if (!inAirFromJumper)
        {
            // The ground stops the body a step before the ground flag says so: the landing is at the fastest speed of the fall.
            fallSpeed = MathF.Min(fallSpeed, ySpeed);
            if (movementController!.OnGround())
            {
                Land(fallSpeed);
                fallSpeed = 0f;
            }
        }
        else if (airJumperTimer < InAirFromJumper)
        {
            airJumperTimer += Time.FixedDeltaTime;
        }
        else
        {
            airJumperTimer = 0f;
            inAirFromJumper = false;
        }
    }

    /// <summary>A landing at that vertical speed: hurts when hard.</summary>
    public void Land(float ySpeed)
    {
        var position = playerPresenter?.GetTransform().Position ?? Vector3.Zero;
        if (HardLandingHit(ySpeed, addFallDefence, playerManager?.GetPlayerID() ?? -1, position, out var hit)) HitPlayer(hit);
    }

    // ---- jump pads -----------------------------------------------------------------------------

    /// <summary>
    /// The push of a jump pad. The first of a chain pushes as it is; each further one within the jump grows the first
    /// push by 1.2, capped at 40, along the newest pad.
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

    // ---- water ---------------------------------------------------------------------------------

    /// <summary>The rust of one physics step in deep water: <paramref name="damagePerSecond"/> × the step, of type Water, from nobody.</summary>
    public static HitParams WaterHit(float damagePerSecond, float deltaTime, int playerId) => new()
    {
        OwnerId = playerId,
        OtherId = -1,
        Damage = damagePerSecond * deltaTime,
        EquilibriumDamage = 0f,
        DamageType = DamageType.Water,
        HitPos = Vector3.Zero,
        HitDir = Vector3.Zero,
        HitByEffect = false,
    };

    private void WaterHandling()
    {
        if (waterManager is null)
        {
            LogMissing("IWaterManager", "the robot never rusts");
            return;
        }
        interactionType = waterManager.GetWaterInteractionType(playerPresenter!.GetTransform().Position);
        if (interactionType is WaterInteractionType.Swimming or WaterInteractionType.Underwater)
        {
            statusNotificationManagerManager?.CreateStatusNotification(SituationType.Rusting, 0f);
            HitPlayer(WaterHit(damageByWater, Time.DeltaTime, playerManager?.GetPlayerID() ?? -1));
        }
        else
        {
            statusNotificationManagerManager?.RemoveStatusNotification(SituationType.Rusting);
        }
    }

    // ---- the space for the vehicle form ----------------------------------------------------------

    /// <summary>The box the vehicle form needs: its footprint halved, 0.2 high, 1 m above the feet, turned like the robot.</summary>
    public bool HasSpaceForVehicle()
    {
        if (playerPresenter is null) return false;
        var transform = playerPresenter.GetTransform();
        var centre = transform.Position + new Vector3(0f, SpaceCheckYOffset, 0f);
        var half = new Vector3(CheckLengthMultiplier * spaceCheckLenghtX, 0.2f, CheckLengthMultiplier * spaceCheckLenghtZ);
        return !Physics.CheckBox(centre, half, transform.Rotation, layersToCheck, TriggerInteraction.Ignore);
    }

    // Every 0.1 s of physics time, the first on the first step.
    private void SlowUpdate()
    {
        canTransform = !isAim && HasSpaceForVehicle();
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
            LogMissing("IRagdollPlayerActor", "the robot never falls");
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
