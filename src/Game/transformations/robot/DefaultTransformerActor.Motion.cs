using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

// The physics step: moving, fighting, landings, water and the space check for the vehicle form.
public sealed partial class DefaultTransformerActor
{
    private float fallSpeed;

    public override void ProcessFixedUpdate()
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
        MoveBody(aimOrShoot, skipAim, sprintInput);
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

    private bool TryStartImpactLanding(bool onGround, float ySpeed) =>
        IsImpactLandingSpeed(ySpeed, onGround) && ImpactLandingGroundBelow()
        && HandOverToImpactLanding($"DefaultTransformerActor hands over to the impact landing at {ySpeed:0.#} m/s");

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

    // ---- jump pads -----------------------------------------------------------------------------

    /// <summary>The push of a jump pad for the robot: a chain within the jump grows by 1.2 a pad, capped at 40.</summary>
    public static Vector3 ChainJumperForce(ref Vector3 startJumperForce, bool chained, Vector3 force) =>
        ChainJumperForce(ref startJumperForce, chained, force, ForceJumpMagnitude);

    // ---- water ---------------------------------------------------------------------------------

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
    protected override void SlowUpdate()
    {
        canTransform = !isAim && HasSpaceForVehicle();
        defaultView?.ToggleInteractButton(canTransform);
    }
}
