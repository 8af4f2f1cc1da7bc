using System.Numerics;
using Brivok.Ulvar.Global;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Actor.GiantMutantActor;

// The physics step: moving, fighting, the impact landing, landings, jump pads and breath under water.
public sealed partial class GiantMutantActor
{
    public override void ProcessFixedUpdate()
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
            MoveBody(aimOrShoot, aimOrShoot && IsSkipAim, sprintInput && sprintAllowed);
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

    private bool TryStartImpactLanding(bool grounded, bool groundedAfter, float fallSpeed) =>
        IsImpactLandingSpeed(fallSpeed, grounded, groundedAfter) && ImpactLandingGroundBelow()
        && HandOverToImpactLanding($"GiantMutantActor slams down at {fallSpeed:0.#} m/s");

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
        HitPlayer(WaterHit(ZeroStaminaDamage, deltaTime, playerManager.GetPlayerID()));
    }

    // ---- jump pads -----------------------------------------------------------------------------

    /// <summary>The push of a jump pad for the giant: a chain grows by 1.2 a pad, capped at 120.</summary>
    public static Vector3 ChainJumperForce(ref Vector3 startJumperForce, bool chained, Vector3 force) =>
        ChainJumperForce(ref startJumperForce, chained, force, ForceJumpMagnitude);

    // ---- the turn back -----------------------------------------------------------------------------

    /// <summary>Whether the interact button may turn the giant back now.</summary>
    public static bool CanTransformNow(bool availableTransformInHuman, bool isAim, bool onGround, bool isStopped, bool isAttacking) =>
        availableTransformInHuman && !isAim && onGround && !isStopped && !isAttacking;

    // Every 0.1 s of physics time, the first on the first step.
    protected override void SlowUpdate()
    {
        canTransform = CanTransformNow(availableTransformInHuman, isAim, IsOnGround(), isStopped, IsAttacking);
        defaultView?.ToggleInteractButton(canTransform);
    }
}
