/*
 * Works out the velocity of a rope flight and writes it to the hero's body, stepping
 * currentRopeFlyState from shot to end. The calls come in order: Init, RopeShoot, then
 * OnProcessShoot when the hook arrives; ProcessUpdate handles timing, poses and turning per frame,
 * ProcessFixedUpdate the speed and the arrival per physics step. A flight runs through
 * ProcessShoot and Moving, with spells of AdditionalAnimation, to CloseToWall or CloseToGround and
 * FlyEnd; a drag goes from ProcessShoot straight to FlyEnd. The owner has to watch for FlyEnd and
 * call DeInit, which settles the speed left to the body.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;

/// <summary>
/// The motion of a rope flight: a straight line to the hook at a speed that grows every physics step, ended just
/// before a wall, on touching down on a roof, or by a jump; a hooked entity is yanked instead and the hero stays.
/// Things to know:
/// - the flight keeps its own velocity, and the body keeps a tenth of any deviation from it per step, so a bump or
///   gravity bends the line only a little;
/// - a re-shoot in the air keeps the state and starts moving at once.
/// </summary>
public sealed class RopeFlyMovementController
{
    public const float StartFlyToTargetTime = 5f;
    public const float AdditionalAnimationsThresholdTime = 2f;
    public const int AdditionalRopeFlyAnimationsCount = 3;
    public const float AdditionalRopeFlyAnimationsLength = 1f;
    public const int PenetrationPhysicsStepsCount = 2;
    public const float PenetrationVelocityReduceParameter = 10f;
    public const float MovingDelay = 0.7f;
    public const float ShootingDelay = 0.25f;
    public const float LerpConst = 0.1f;
    /// <summary>
    /// Seconds left at the current speed when the landing begins: at 20 m/s that is the last 11 m.
    /// </summary>
    public const float TimeStartPrepareToLand = 0.55f;
    public const float RotationSpeed = 60f;
    public const float GroundCheckDistance = 1f;
    /// <summary>
    /// Cosine between the surface normal and straight down; above 0.8, within about 37 degrees of
    /// level, the surface counts as a ceiling.
    /// </summary>
    public const float CeilingDot = 0.8f;
    public const float HaltedSpeedSquared = 0.1f;
    public const float MinDistance = 1e-5f;

    private readonly IUniversalDialer? universalDialer;
    /// <summary>
    /// Decides in DeInit whether the body keeps its speed or stops dead. Set by a jump, a landing
    /// or a climb, and cleared by DeInit.
    /// </summary>
    private bool isContinueInertia;
    private bool isInWater;
    private Transform? playerTransform;
    private Animator? playerAnimator;
    private Rigidbody? playerRigidbody;
    /// <summary>
    /// The planned velocity, held apart from the body's own, which bumps may bend; the next step
    /// grows from this one.
    /// </summary>
    private Vector3 lastVelocity;
    private RopeAbilityParametrs? abilityParameters;
    private RopeShootInfo ropeShootInfo;
    private float additionalAnimationsStartTime, additionalAnimationsStopTime, startMovingTime, endShootingTime;
    private RopeFlyState currentRopeFlyState;
    private float currentDistanceToTarget;
    private int groundLayerMask;
    private bool isOnGround;
    private bool standingShot;

    public RopeFlyMovementController(IUniversalDialer? universalDialer) => this.universalDialer = universalDialer;

    public bool IsOnGround => isOnGround;

    public RopeFlyState CurrentRopeFlyState => currentRopeFlyState;

    public Vector3 LastVelocity => lastVelocity;

    public float StartMovingTime => startMovingTime;

    public float CurrentDistanceToTarget => currentDistanceToTarget;

    public void Init(Transform transform, Animator? animator, Rigidbody body, RopeAbilityParametrs? parameters, bool onGround, bool inWater, int groundMask)
    {
        currentRopeFlyState = RopeFlyState.None;
        standingShot = false;
        isOnGround = onGround;
        isInWater = inWater;
        playerTransform = transform;
        playerAnimator = animator;
        playerRigidbody = body;
        abilityParameters = parameters;
        groundLayerMask = groundMask;
        // From the ground the speed is cleared before it is copied, so the plan starts at zero;
        // from the air the flight starts with the speed he already has.
        if (onGround) body.Velocity = Vector3.Zero;
        lastVelocity = body.Velocity;
        if (animator is not null) animator.ApplyRootMotion = false;
    }

    /// <summary>Aims the flight at a new hook; in the air it moves on at once.</summary>
    public void RopeShoot(in RopeShootInfo info)
    {
        if (playerRigidbody is null || playerTransform is null) return;
        // A shot from the ground stands still while the rope goes out, as he stands on foot: the flight's collider
        // does not reach his feet, so under gravity he would sink into the street and fall at the climb's start test.
        standingShot = currentRopeFlyState == RopeFlyState.None && isOnGround;
        if (!isInWater) playerRigidbody.UseGravity = !standingShot;
        ropeShootInfo = info;
        SetBool(PlayerAnimationsContainer.RopeOnHorizontalParamHash, info.IsHorizontal);
        var flat = info.RopeHookPointPosition - playerTransform.Position;
        flat.Y = 0f;
        // Turns him about the vertical only. A hook straight above leaves no flat direction, and
        // normalising a zero vector would give NaN, so he keeps his facing.
        if (flat.LengthSquared() > MinDistance * MinDistance) playerTransform.Rotation = Maths.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        float now = Time.ScaledTime;
        // The delay hangs on the state, not on the ground: a first shot at time 10 sets off no
        // sooner than 10.7 even from the air, while a re-shoot after a hook has arrived may move
        // on at 10.
        startMovingTime = currentRopeFlyState != RopeFlyState.None ? now : now + MovingDelay;
        endShootingTime = now + ShootingDelay;
        SetTrigger(PlayerAnimationsContainer.ShootRopeParamHash);
        SetFloat(PlayerAnimationsContainer.TimeFlyToTargetParameterHash, StartFlyToTargetTime);
    }

    /// <summary>The rope's hook has arrived.</summary>
    public void OnProcessShoot() => currentRopeFlyState = RopeFlyState.ProcessShoot;

    public void OnStartClimb() => isContinueInertia = true;

    public void ProcessUpdate()
    {
        if (playerTransform is null) return;
        isOnGround = Physics.Raycast(playerTransform.Position, -Vector3.UnitY, GroundCheckDistance, groundLayerMask, TriggerInteraction.Ignore);
        switch (currentRopeFlyState)
        {
            case RopeFlyState.ProcessShoot: ShootHandling(); break;
            case RopeFlyState.Moving: MovingHandling(); break;
            case RopeFlyState.AdditionalAnimation: AdditionalAnimationHandling(); break;
            case RopeFlyState.CloseToWall: TurnToWall(); break;
            default: SetFloat(PlayerAnimationsContainer.RopeFlyAnimationIndexHash, 0f); break;
        }
    }

    /// <summary>
    /// Runs each frame until its time has come, since the rope can arrive earlier than the delay
    /// allows. With target 42 and no mobile terrain he stays and the entity is yanked.
    /// </summary>
    private void ShootHandling()
    {
        float now = Time.ScaledTime;
        if (!ropeShootInfo.HookedSomething)
        {
            currentRopeFlyState = RopeFlyState.FlyEnd;
            return;
        }
        if (ropeShootInfo.TargetID < 0 || ropeShootInfo.IsMobileTerrainHooked)
        {
            if (now < startMovingTime) return;
            currentRopeFlyState = RopeFlyState.Moving;
            SetBool(PlayerAnimationsContainer.IsRopeFlyParameterHash, true);
            additionalAnimationsStartTime = now + AdditionalAnimationsThresholdTime;
            return;
        }
        if (now < endShootingTime) return;
        currentRopeFlyState = RopeFlyState.FlyEnd;
        universalDialer?.Dial<IRopeDraggableManager>(ropeShootInfo.TargetID)
            .Drag(ropeShootInfo.TargetID, ropeShootInfo.RopeHookPointPosition, ropeShootInfo.HitObjectVelocity);
    }

    private void MovingHandling()
    {
        if (playerRigidbody is not null) playerRigidbody.UseGravity = false;
        float now = Time.ScaledTime;
        // An extra pose starts after 2 s of moving, lasts 1 s, and then the 2 s begin again; a
        // flight to a horizontal hook has none.
        if (now <= additionalAnimationsStartTime || ropeShootInfo.IsHorizontal) return;
        SetFloat(PlayerAnimationsContainer.RopeFlyAnimationIndexHash, RandomSource.Range(1, AdditionalRopeFlyAnimationsCount + 1));
        additionalAnimationsStopTime = now + AdditionalRopeFlyAnimationsLength;
        currentRopeFlyState = RopeFlyState.AdditionalAnimation;
    }

    private void AdditionalAnimationHandling()
    {
        float now = Time.ScaledTime;
        if (now <= additionalAnimationsStopTime) return;
        currentRopeFlyState = RopeFlyState.Moving;
        additionalAnimationsStartTime = now + AdditionalAnimationsThresholdTime;
        SetFloat(PlayerAnimationsContainer.RopeFlyAnimationIndexHash, 0f);
    }

    // A ceiling gives no wall to put the feet on.
    private void TurnToWall()
    {
        var normal = ropeShootInfo.HitNormal;
        if (playerTransform is null || Vector3.Dot(normal, -Vector3.UnitY) > CeilingDot) return;
        // Looks into the wall: normal (1, 0, 0) gives facing (-1, 0, 0). A level floor's normal
        // has no flat part, so he is not turned.
        var face = new Vector3(-normal.X, 0f, -normal.Z);
        if (face.LengthSquared() <= MinDistance * MinDistance) return;
        var wanted = Maths.LookRotation(Vector3.Normalize(face), Vector3.UnitY);
        playerTransform.Rotation = Maths.RotateTowards(playerTransform.Rotation, wanted, RotationSpeed * Time.DeltaTime);
    }

    public void ProcessFixedUpdate(bool jump)
    {
        // Until the flight sets off, a shot from the ground keeps him where he stood (the last on-foot step may leave a speed).
        if (standingShot && currentRopeFlyState is RopeFlyState.None or RopeFlyState.ProcessShoot && playerRigidbody is { } still) still.Velocity = Vector3.Zero;
        if (currentRopeFlyState == RopeFlyState.None || playerRigidbody is not { } body || playerTransform is null) return;
        var parameters = abilityParameters;
        float maxSpeed = parameters?.MaxSpeed ?? 0f;
        float step = Time.FixedDeltaTime;
        var toTarget = ropeShootInfo.RopeHookPointPosition - playerTransform.Position;
        currentDistanceToTarget = toTarget.Length();
        var velocity = body.Velocity;
        float speed = velocity.Length();
        // Estimated time to the hook. The speed is taken as at least half the maximum, so a start
        // from rest does not give an endless time.
        SetFloat(PlayerAnimationsContainer.TimeFlyToTargetParameterHash, currentDistanceToTarget / MathF.Max(speed, maxSpeed * 0.5f));
        var normal = ropeShootInfo.HitNormal;
        // Zero for an upright wall, 90 for a level ceiling, -90 for a floor; a missing normal also
        // reads as zero.
        SetFloat(PlayerAnimationsContainer.WallNormalAngleParamHash, normal.LengthSquared() == 0f ? 0f : 90f - Maths.Angle(normal, -Vector3.UnitY));
        SetFloat(PlayerAnimationsContainer.UpVelocityParameterHash, velocity.Y);
        // Before the flight sets off just the figures above are fed to the animator, and a jump
        // held now is not acted on yet.
        if (currentRopeFlyState == RopeFlyState.ProcessShoot) return;
        SetFloat(PlayerAnimationsContainer.ForwardVelocityParameterHash, new Vector2(velocity.X, velocity.Z).Length());
        SetBool(HumanoidAnimationsContainer.GroundedParameterHash, isOnGround);

        if (speed > 0f && currentDistanceToTarget / speed < TimeStartPrepareToLand)
        {
            bool horizontal = ropeShootInfo.IsHorizontal;
            currentRopeFlyState = horizontal ? RopeFlyState.CloseToGround : RopeFlyState.CloseToWall;
            // Less than two steps from a wall he would run into it: at 50 m/s and 0.02 s steps
            // that is under 2 m. The flight is done there, or when he touches ground or hardly
            // moves.
            bool penetration = !horizontal && currentDistanceToTarget < speed * step * PenetrationPhysicsStepsCount;
            bool halted = isOnGround || velocity.LengthSquared() < HaltedSpeedSquared;
            if (penetration || halted)
            {
                // With 1 m left and 0.02 s steps the limit is 1 / 0.02 / 10 = 5 m/s, a tenth of
                // the way per step, so the next step cannot carry him through the wall.
                if (penetration) body.Velocity = ClampLength(velocity, currentDistanceToTarget / step / PenetrationVelocityReduceParameter);
                currentRopeFlyState = RopeFlyState.FlyEnd;
                isContinueInertia = true;
                return;
            }
            // Points the whole speed at the hook, dropping any sideways drift. Closing on a wall
            // he then coasts, as the block below adds no speed in that state.
            velocity = currentDistanceToTarget > MinDistance ? toTarget / currentDistanceToTarget * speed : velocity;
            body.Velocity = velocity;
        }

        var dir = currentDistanceToTarget <= MinDistance ? Vector3.Zero : toTarget / currentDistanceToTarget;
        if (currentRopeFlyState != RopeFlyState.CloseToWall)
        {
            if (speed < maxSpeed)
            {
                float flight = lastVelocity.Length() + (parameters?.FlyAcceleration ?? 0f) * step;
                lastVelocity = dir * flight;
                // With an acceleration of 25 and 0.02 s steps the plan grows by 0.5 per step. Plan
                // 10.5 forward, body 10 forward and 2 down: the body gets 10.45 forward and 0.2
                // down.
                body.Velocity = lastVelocity + (velocity - lastVelocity) * LerpConst;
            }
            else
            {
                lastVelocity = dir * lastVelocity.Length();
                body.Velocity = lastVelocity;
            }
        }

        if (!jump) return;
        if (playerAnimator is not null) playerAnimator.ApplyRootMotion = false;
        currentRopeFlyState = RopeFlyState.FlyEnd;
        isContinueInertia = true;
        SetBool(HumanoidAnimationsContainer.InJumpHash, true);
        SetFloat(PlayerAnimationsContainer.UpVelocityParameterHash, body.Velocity.Y);
    }

    /// <summary>Ends the flight's hold on the body: the speed stays (at most the rope's cap) only where the end asked for it.</summary>
    public void DeInit()
    {
        if (playerRigidbody is { } body)
        {
            float cap = abilityParameters?.MaxVelocityMagnitude ?? 0f;
            // Arriving at 50 with a cap of 20 leaves 20 in the same direction. Without tuning the
            // cap is 0 and he stops either way.
            body.Velocity = isContinueInertia ? ClampLength(body.Velocity, cap) : Vector3.Zero;
        }
        SetBool(PlayerAnimationsContainer.IsRopeFlyParameterHash, false);
        if (playerAnimator is not null) playerAnimator.ApplyRootMotion = false;
        isContinueInertia = false;
        currentRopeFlyState = RopeFlyState.None;
    }

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        float length = v.Length();
        return length > max && length > 0f ? v * (max / length) : v;
    }

    private void SetBool(int hash, bool value)
    {
        // Animators may differ in their parameters; one that lacks this one is passed over.
        if (playerAnimator is { } a && a.HasParameter(hash)) a.SetBool(hash, value);
    }

    private void SetFloat(int hash, float value)
    {
        if (playerAnimator is { } a && a.HasParameter(hash)) a.SetFloat(hash, value);
    }

    private void SetTrigger(int hash)
    {
        if (playerAnimator is { } a && a.HasParameter(hash)) a.SetTrigger(hash);
    }
}
