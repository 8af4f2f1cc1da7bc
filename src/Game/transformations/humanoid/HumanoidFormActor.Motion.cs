using System.Numerics;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor;

// The frame step, the walk input, landings, jump pads and the fall to the ragdoll, alike for every humanoid form.
public abstract partial class HumanoidFormActor
{
    private Vector3 lastAppliedJumperForce;
    private Vector3 startJumperForce;

    /// <summary>The push the last jump pad gave.</summary>
    public Vector3 LastJumperForce => lastAppliedJumperForce;

    /// <summary>How far below the feet the impact landing looks for ground.</summary>
    protected abstract float ImpactLandingReach { get; }

    /// <summary>The longest push a chain of jump pads builds up to.</summary>
    protected abstract float JumperForceCap { get; }

    public void ProcessUpdate()
    {
        if (isStopped || playerPresenter is null) return;
        ApplyDefaultState();
        bool hasInput = keyInput != Vector2.Zero;
        bool onGround = IsOnGround();
        bool standing = onGround && !hasInput;
        bool meleeAim = !HasRangeWeapon && aimInput && !skipAim;
        bool shooting = playerWeaponManager?.IsShooting() ?? false;
        bool busy = (meleeAim && standing) || (fightController?.IsProcessed ?? false);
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
        if (isHideDuringRunning && (weaponBusy || onGround))
        {
            bool calm = !sprintInput && (movementController?.GetStaminaAnimationState() ?? 0f) <= StaminaAnimationRate;
            playerPresenter.ShowWeapon(weaponBusy || calm || isAim || aimAnimation);
        }
    }

    public abstract void ProcessFixedUpdate();

    /// <summary>One physics step of walking along the camera's look; aiming only with a ranged weapon that is not skipped.</summary>
    protected void MoveBody(bool aimOrShoot, bool skipsAim, bool sprint)
    {
        var look = cameraManager is null ? playerPresenter!.GetTransform().Forward : Vector3.Transform(Vector3.UnitZ, cameraManager.GetGameCameraRotation());
        var input = new HumanoidMovementInput
        {
            ForwardInput = keyInput.Y,
            SideInput = keyInput.X,
            LookDirection = look,
            JumpInput = jumpInput,
            JumperMovement = inAirFromJumper,
            AimInput = aimOrShoot && !skipsAim && HasRangeWeapon,
            AimVerticalAngle = 0f,
            SprintInput = sprint,
            JumpAsideInput = false,
            IsSkipAim = aimOrShoot && HasRangeWeapon,
        };
        movementController!.MoveProcess(input);
        if (input.AimInput) fightController?.SetCurrentTime(Time.ScaledTime);
    }

    // ---- landings ------------------------------------------------------------------------------

    /// <summary>The ray of the impact landing from a metre above the feet: only a solid first hit counts, a trigger is none.</summary>
    public bool ImpactLandingGroundBelow()
    {
        if (playerPresenter is null) return false;
        var from = playerPresenter.GetTransform().Position + Vector3.UnitY;
        return Physics.Raycast(from, -Vector3.UnitY, out var hit, ImpactLandingReach, layersToCheck, TriggerInteraction.Collide)
            && hit.Collider is { IsTrigger: false };
    }

    /// <summary>Hands a fast fall over to the impact landing, keeping the fall's velocity; false when there is none to take it.</summary>
    protected bool HandOverToImpactLanding(string logLine)
    {
        if (impactLandingPlayerActor is null)
        {
            LogMissing("IImpactLandingPlayerActor", "a fast fall lands the ordinary way");
            return false;
        }
        var velocity = GetPlayerVelocity();
        EngineLog.Info(logLine);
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

    /// <summary>The water's hit of one physics step: <paramref name="damagePerSecond"/> × the step, of type Water, from nobody.</summary>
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

    // ---- jump pads -----------------------------------------------------------------------------

    /// <summary>
    /// The push of a jump pad. The first of a chain pushes as it is; each further one while still flying grows the first
    /// push by 1.2, capped at <paramref name="cap"/>, along the newest pad.
    /// </summary>
    protected static Vector3 ChainJumperForce(ref Vector3 startJumperForce, bool chained, Vector3 force, float cap)
    {
        if (!chained)
        {
            startJumperForce = force;
            return force;
        }
        startJumperForce *= JumperForceMultiplier;
        if (startJumperForce.LengthSquared() > cap * cap)
            startJumperForce = Vector3.Normalize(startJumperForce) * cap;
        float length = force.Length();
        var direction = length > 1e-5f ? force / length : Vector3.Zero;
        return direction * startJumperForce.Length();
    }

    public void PlayerStepOnJumper(Vector3 force)
    {
        if (inAirFromJumper && playerPresenter?.GetRigidbody() is { } body) body.Velocity = Vector3.Zero;
        lastAppliedJumperForce = ChainJumperForce(ref startJumperForce, inAirFromJumper, force, JumperForceCap);
        movementController?.ApplyTrampolineJump(lastAppliedJumperForce);
        airJumperTimer = 0f;
        inAirFromJumper = true;
    }

    // Every 0.1 s of physics time, the first on the first step.
    protected abstract void SlowUpdate();

    // ---- hits ----------------------------------------------------------------------------------

    private void ThrowToRagdoll()
    {
        if (isStopped) return;
        if (isRagdollFallCanceled && (playerManager?.GetPlayerHP() ?? 0f) > 0f) return;
        ikController?.SetIKWeight(0f, -1f);
        if (ragdollPlayerActor is null)
        {
            LogMissing("IRagdollPlayerActor", Who + " never falls");
            return;
        }
        Stop();
        if (playerPresenter?.GetRigidbody() is { } body) body.Velocity = Vector3.Zero;
        ragdollPlayerActor.Play(this, Vector3.Zero);
    }

    protected void HitPlayer(HitParams hit)
    {
        if (playerManager is { } receiver) receiver.Hit(hit);
        else LogMissing("IPlayerManager", "landings and water do not hurt");
    }

    protected bool GetAnimatorBool(int hash) => playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(hash) && animator.GetBool(hash);

    protected void SetAnimatorBool(int hash, bool value)
    {
        if (playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(hash)) animator.SetBool(hash, value);
    }

    protected void SetAnimatorTrigger(int hash)
    {
        if (playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(hash)) animator.SetTrigger(hash);
    }
}
