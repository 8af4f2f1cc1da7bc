/*
 * Steers a flying NPC. FlyStep compares the body's place with a point above the player, turns the
 * difference into forward, up and look inputs and passes them through Fly to the flying
 * controller; a running attack can take the frame instead. StrafeStep belongs to the physics step
 * and leaves its result in sideInput, which the next FlyStep reads. The shoot target,
 * lastTargetPosition and the hit flags are shared with the ground and weapon code of the same
 * class.
 */
using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.NPC;

// The flying step: a flier keeps a distance band and a height band around the point above the player.
public sealed partial class NPCController
{
    public const float MinDistanceToTarget = 6f;
    public const float DistanceToStop = 10f;
    /// <summary>
    /// Metres above the player's position; distance and height are both measured from the raised
    /// point.
    /// </summary>
    public const float FlyAimHeight = 2f;
    public const float StrafeFocusDistance = 40f;

    private static readonly int AimVerticalAngleHash = Animator.StringToHash("AimVerticalAngle");

    /// <summary>
    /// Carries the side and the time left from one physics step to the next.
    /// </summary>
    private readonly FlyerStrafe strafe = new();

    /// <summary>The flier's side step around the player's aim.</summary>
    public FlyerStrafe Strafe => strafe;

    /// <summary>The last input the flying step handed to the flying controller.</summary>
    public FlyMovementInput LastFlyInput { get; private set; }

    /// <summary>Backs away closer than 6 m, approaches from 10 m, hovers between.</summary>
    public static float FlyForwardInput(float distance) =>
        distance < MinDistanceToTarget ? -1f : distance >= DistanceToStop ? 1f : 0f;

    /// <summary>
    /// Climbs below 1 m over the point; outside the 1 m band it heads for 3 m, but only while slower than a fifth of the
    /// height difference per second, so it does not overshoot.
    /// </summary>
    public static float FlyUpInput(float height, float verticalSpeed)
    {
        // At height 2.5 the speed limit is 0.5: moving at 0.3 gives 3 − 2.5 = 0.5, moving at 0.6
        // gives 0 and the flier coasts.
        if (height < 1f) return 1f;
        if (MathF.Abs(height) > 1f && MathF.Abs(verticalSpeed) < MathF.Abs(height) / 5f) return Math.Clamp(3f - height, -1f, 1f);
        return 0f;
    }

    private void FlyStep()
    {
        var flyer = flyMovementController;
        var body = presenterTransform!;
        var f = body.Forward;
        // With no criminal stars or the player under water, the flier leaves straight ahead and
        // upwards. A missing star manager counts as zero stars.
        if ((holdingForceManager?.CurrentCriminalStars ?? 0) < 1 || (playerManager?.IsUnderWater() ?? false))
        {
            Fly(flyer, new FlyMovementInput { ForwardInput = 1f, LookDirection = f, NeedRotate = true, UpInput = 1f });
            return;
        }
        var player = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
        var p = player + Vector3.UnitY * FlyAimHeight;
        var position = body.Position;
        float h = position.Y - p.Y;
        float vy = smartPresenter?.GetRigidbody()?.Velocity.Y ?? 0f;
        upInput = FlyUpInput(h, vy);
        float forward = FlyForwardInput(Vector3.Distance(position, p));
        // Zero means no move target: the last target position is taken over and the flier does not
        // approach or back off in this frame.
        if (targetMovePosition == Vector3.Zero)
        {
            targetMovePosition = lastTargetPosition;
            forward = 0f;
        }
        bool aim = shootTarget.IsValid && isAllowToShoot && currentWeaponConfig is { } w && TypeOf(w) != WeaponType.Melee;
        var look = position == p ? f : FlyLookDirection(player, position, aim);
        var fighter = humanoidFightController;
        // Fly resets the fight controller, so a running attack is continued here instead, unless
        // the fight or hit state is set. A null controller counts as idle, so the else branch has
        // one.
        if (inFightState || inHitState || !(fighter?.IsProcessed ?? false))
            Fly(flyer, new FlyMovementInput { ForwardInput = forward, SideInput = sideInput, SprintInput = sprintInputWithoutAim, LookDirection = look, NeedRotate = true, UpInput = upInput, AimInput = aim });
        else
            fighter!.MoveAndAttackProcess();
        UpdateHittedState();
        UpdateShootHittedState();
    }

    private void Fly(FlyHumanoidMovementController? flyer, FlyMovementInput input)
    {
        LastFlyInput = input;
        flyer?.MoveProcess(input, 1f, 0f);
        humanoidFightController?.Reset();
        if (weaponLayerWeightIndex > 0 && controlledAnimator is { } animator)
            animator.SetLayerWeight(weaponLayerWeightIndex, 1f);
    }

    private Vector3 FlyLookDirection(Vector3 point, Vector3 position, bool aim)
    {
        var body = presenterTransform!;
        // A set look-at point levels the aim and keeps the present facing.
        if (currentPointToLookAt != Vector3.Zero)
        {
            SetAnimatorFloat(AimVerticalAngleHash, 0f, 0f);
            return body.Forward;
        }
        var d = lastTargetPosition - position;
        if (aim && IsTargetOnSightLine() && MathF.Abs(d.Y) > 0.5f && d.Length() > 1e-5f)
        {
            // Elevation to the target in degrees plus the body's tilt: a target 5 m lower at 10 m
            // gives −30, and a 10 degree tilt makes that −20.
            float angle = MathF.Asin(Math.Clamp(d.Y / d.Length(), -1f, 1f)) * (180f / MathF.PI) + Maths.Angle(body.Up, Vector3.UnitY);
            SetAnimatorFloat(AimVerticalAngleHash, angle, 0f);
        }
        return Normalised(point - position);
    }

    private void StrafeStep()
    {
        if (npcPrototype != NPCPrototype.Fly || playerManager is not { } player)
            return;
        bool attacking = player.IsAttacking() || player.IsRopeShooting();
        // −1 tells the strafe that no NPC is in the crosshair; the camera is asked only while the
        // player attacks.
        int focused = -1;
        if (attacking && cameraManager is { } camera)
        {
            var focus = camera.GetCameraFocus(StrafeFocusDistance);
            if (focus.GotObject && focus.HittedId != -1 && (npcManager?.IsContainsParentId(focus.HittedId) ?? false))
                focused = focus.HittedId;
        }
        strafe.Step(attacking, focused, Status.NPCInfo.strafeChance, Time.FixedDeltaTime, ref sideInput);
    }
}
