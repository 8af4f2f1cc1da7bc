/*
 * Starts and ends a climb and holds the state every step of it works on. Init gathers the body,
 * animator, spine bone and colliders from the presenter, then looks for a first wall: a hit leads
 * to BeginWallClimbProcess, a miss to StopClimbing. From then on MoveProcess advances the climb,
 * reading the walls, timers and flags kept here; it does nothing while the state is Inactive or
 * the parameters are null. DeInit hands back the damping saved by Init, so each Init needs its
 * DeInit before the next one, or the climbing damping would be saved as the body's own.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Ability.WallClimb;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.WallClimbActor;

/// <summary>
/// Keeps the climbing hero on his wall: three sphere casts on the spine find the surface, its normal says what kind
/// it is, a spring-like force holds the body at the wanted gap and a ground ray tells when he is back on the street.
/// Things to know:
/// - one controller serves every climb: <see cref="Init"/> starts one, <see cref="DeInit"/> ends it;
/// - the casts live in the spine's space, so they are built once per climb and turn with him;
/// - gravity is switched off by <see cref="Init"/> and left alone by <see cref="DeInit"/>: the next actor sets it.
/// </summary>
public sealed partial class WallClimbMovementController : ISubBean
{
    /// <summary>
    /// Negative, not zero, marks a timer as run out: MoveProcess accepts a newly scanned wall only
    /// while wallLockTime is below 0, so a plain 0 would still hold the old wall.
    /// </summary>
    public const float OutOfTime = -1f;
    public const float MoveLockDuration = 0.3f;
    /// <summary>
    /// Seconds for which a ceiling just reached stays the current wall. HandleInputs counts it
    /// down, so with a 0.02 s step the scans are overruled for about five steps.
    /// </summary>
    public const float ShortLockDuration = 0.1f;
    public const float MoveDumpTime = 0.2f;
    public const float StepBackTime = 0.45f;
    public const float JumpOnRoofSlowTime = 0.45f;
    public const float JumpOnRoofFastTime = 0.15f;
    public const float JumpTimeDefault = 1.1f;
    public const float JumpTimeUpsideDown = 0.55f;
    public const float RopeDurationTime = 1f;
    public const float RoofForwardStep = 1.5f;
    public const float MaxDistanceToGround = 0.4f;
    /// <summary>
    /// Damping of the body during a climb only; Init swaps it in and DeInit puts the earlier value
    /// back.
    /// </summary>
    public const float PlayerClimbRigidbodyDrag = 0.1f;
    public const float PlayerClimbRigidbodyAngularDrag = 0.05f;
    public const float MaxHeightOfBoardToJumpOver = 0.25f;
    public const float CornerCheckVal = 0.3f;
    public const float WallAngleCheckLevel = 0.015f;
    public const float WallTiltedUpAngleCheckLevel = 0.3f;

    /// <summary>Longest start cast, in metres, however fast the hero comes in.</summary>
    public const float MaxStartCastLength = 2f;

    /// <summary>
    /// The names must match the animator's parameters exactly. A wrong one raises no error, because
    /// the setters skip hashes the animator does not have.
    /// </summary>
    private static readonly int IsWallClimbingHash = Animator.StringToHash("IsWallClimbing");
    private static readonly int ForwardHash = Animator.StringToHash("Forward");
    private static readonly int SideHash = Animator.StringToHash("Side");
    private static readonly int ShootRopeHash = Animator.StringToHash("ShootRope");
    private static readonly int OnGroundHash = Animator.StringToHash("OnGround");
    private static readonly int InJumpHash = Animator.StringToHash("InJump");
    private static readonly int MirrorClimbHash = Animator.StringToHash("MirrorClimb");
    private static readonly int AimHash = Animator.StringToHash("Aim");
    private static readonly int FightHash = Animator.StringToHash("Fight");
    private static readonly int JumpOverHash = Animator.StringToHash("JumpOver");

    private static readonly int UpVelocityHash = Animator.StringToHash("UpVelocity");
    private static readonly int WallNormalAngleHash = Animator.StringToHash("WallNormalAngle");
    private static readonly int WallClimbHorizontalHash = Animator.StringToHash("WallClimbHorizontal");
    private static readonly int WallClimbVerticalHash = Animator.StringToHash("WallClimbVertical");

    private readonly EdgeLerp lerpToRoof = new();
    /// <summary>
    /// Any of these three may stay null, so each use needs a null check. Without the player manager
    /// there is no sprint, and without the terrain manager every wall counts as standing still.
    /// </summary>
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IMobileTerrainManager? mobileTerrainManager = null;

    private Rigidbody? playerRigidbody;
    /// <summary>
    /// The root gives the position and is what RotateToWall turns.
    /// </summary>
    private Transform? playerTransform;
    /// <summary>
    /// The spine bone, or the root if there is none. Up, forward and right are read from it, so
    /// they follow the animated pose and can differ from the root's axes.
    /// </summary>
    private Transform? playerModelTransform;
    private CapsuleCollider? playerWallClimbCollider;
    private CapsuleCollider? playerDefaultCollider;
    private Animator? playerAnimator;
    private WallClimbAbilityParameters? parameters;
    private WallClimbMovementInput inputs;
    private float actionTimer;
    /// <summary>
    /// Seconds each axis has been held, used as the time at which the speed curves are read.
    /// Letting go of an axis sets its time to 0, so its speed builds up from the start of the curve
    /// again.
    /// </summary>
    private float yMoveTime, xMoveTime;
    private float jumpStartTime = OutOfTime;
    private float jumpLength = JumpTimeDefault;
    /// <summary>
    /// The latest scan's result, null when it found nothing. The current wall then keeps its old
    /// value, so he still has a surface to turn to.
    /// </summary>
    private WallInfo? newWall;
    private WallInfo currentWall;
    private WallInfo previousWall;
    private float lastWallDetectionTime;
    private WallClimbPlayerActorState currentState;
    private float lastDrag;
    private SphereCast? toWallCast, toWallAndDownCast, moveForwardCast;
    /// <summary>
    /// The lock runs while Seconds is above 0. Only Seconds is counted down, so Direction keeps its
    /// last value after the lock ends and does not by itself mean that one is running.
    /// </summary>
    private (float Seconds, MoveLockDirection Direction) inputsLock = (OutOfTime, MoveLockDirection.None);
    private float wallLockTime = OutOfTime;
    private LimbStepper? limbStepper;
    /// <summary>
    /// Direction fed to the climbing blend, X across and Y along the wall, with (0, 1) as the
    /// start. It moves a tenth of the way to the goal each step, so the animation does not snap.
    /// </summary>
    private Vector2 currentModelOnWallDirection = new(0f, 1f);
    private Vector2 goalModelOnWallDirection = new(0f, 1f);
    private bool startFromGround;
    private bool isOnGround;
    /// <summary>
    /// One-shot requests: MoveProcess sets them on crossing between wall and ceiling, and
    /// RotateToWall snaps the body round once and clears them.
    /// </summary>
    private bool instantRotationFromHorizontal;
    private bool instantRotationToHorizontal;
    /// <summary>
    /// Normal of the wall he left for the ceiling. Its reversed horizontal part is his facing
    /// there: a normal of (0, 0, 1) makes him face (0, 0, -1).
    /// </summary>
    private Vector3 wallBelowCeiling;
    private bool leavingCeiling;
    private Vector2 evaluatedInputs;
    private float currentGetOnRoofTime = JumpOnRoofSlowTime;
    private Collider? lastCheckedCollider;
    private int lastWallId = -1;
    private float lastAngularDrag;
    private bool reportedMissing;

    /// <summary>
    /// Ground under a climb begun from the street is hidden while startFromGround is set, so
    /// standing at the foot of the wall does not read as having landed.
    /// </summary>
    public bool IsOnGround => isOnGround && !startFromGround;

    /// <summary>
    /// Stamina is asked for at each read, so the answer can change within a step once the sprint
    /// has been paid for. It judges the stored inputs, which HandleInputs must have refreshed
    /// first.
    /// </summary>
    public bool IsSprintMove => inputs.SprintInput && playerManager is not null && playerManager.IsEnoughStaminaForAction(StaminaActionType.WallSprint);

    public float ClimbColliderRadius => playerWallClimbCollider?.Radius ?? 0f;

    public float ClimbColliderLength => playerWallClimbCollider?.Height ?? 0f;

    public Vector3 ClimbColliderWorldCenter => playerWallClimbCollider is { } c ? c.Transform.TransformPoint(c.Centre) : GetPlayerPosition();

    public WallClimbPlayerActorState CurrentState => currentState;

    /// <summary>How long a jump off the wall lasts: shorter head down.</summary>
    public float JumpTime => GetPlayerUp().Y > 0f ? JumpTimeDefault : JumpTimeUpsideDown;

    public WallInfo CurrentWall => currentWall;

    public WallInfo? NewWall => newWall;

    public float LastWallDetectionTime => lastWallDetectionTime;

    public (float Seconds, MoveLockDirection Direction) InputsLock => inputsLock;

    public float ActionTimer => actionTimer;

    public WallClimbAbilityParameters? Parameters => parameters;

    public Rigidbody? Body => playerRigidbody;

    /// <summary>
    /// These three fall back to the world axes when there is no model, so callers get a unit vector
    /// before the first Init too.
    /// </summary>
    public Vector3 GetPlayerUp() => playerModelTransform?.Up ?? Vector3.UnitY;

    public Vector3 GetPlayerForward() => playerModelTransform?.Forward ?? Vector3.UnitZ;

    public Vector3 GetPlayerRight() => playerModelTransform?.Right ?? Vector3.UnitX;

    public Vector3 GetPlayerPosition() => playerTransform?.Position ?? Vector3.Zero;

    /// <summary>Length of the start cast: the body's speed, at least the shortest start length and at most 2 m unless that length is longer.</summary>
    public static float StartCastLength(float speed, float shortest) => MathF.Max(shortest, MathF.Min(speed, MaxStartCastLength));

    /// <summary>Starts a climb against the wall in front of the presenter's body; without one the climb ends at once.</summary>
    public void Init(IPlayerPresenter presenter, WallClimbAbilityParameters climbParameters, LimbStepper? stepper)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        ArgumentNullException.ThrowIfNull(climbParameters);
        ReportMissing();
        // A lock still running from the last climb would push him on at half input in the first
        // steps of this one.
        inputsLock = (OutOfTime, MoveLockDirection.None);
        wallLockTime = OutOfTime;
        leavingCeiling = false;
        // The last climb's wall is not this one's: without a new one the roof test has nothing to look behind.
        currentWall = previousWall = default;

        var body = presenter.GetRigidbody();
        playerRigidbody = body;
        if (body is not null)
        {
            body.AngularVelocity = Vector3.Zero;
            body.UseGravity = false;
            // Saved before the climbing values overwrite them; the other way round DeInit would
            // have nothing to give back.
            lastDrag = body.Drag;
            lastAngularDrag = body.AngularDrag;
            body.Drag = PlayerClimbRigidbodyDrag;
            body.AngularDrag = PlayerClimbRigidbodyAngularDrag;
        }

        playerAnimator = presenter.GetAnimator();
        playerTransform = presenter.GetTransform();
        playerModelTransform = playerAnimator?.GetBoneTransform(HumanBone.Spine) ?? playerTransform;
        var helper = presenter.GetModelHelper();
        playerWallClimbCollider = helper?.wallClimbCollider;
        // Any other kind of collider becomes null here, and CanSwitchColliderToDefault then
        // answers true without a test.
        playerDefaultCollider = helper?.defaultModelCollider as CapsuleCollider;

        parameters = climbParameters;
        currentState = WallClimbPlayerActorState.WallClimb;
        inputs = default;
        actionTimer = 0f;
        yMoveTime = 0f;
        jumpStartTime = OutOfTime;
        newWall = null;

        if (playerAnimator is { } animator)
        {
            animator.ApplyRootMotion = true;
            animator.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
            SetBool(animator, IsWallClimbingHash, true);
            SetFloat(animator, ForwardHash, 0f);
            // A trigger left pending from before would otherwise fire during the new climb.
            if (animator.HasParameter(ShootRopeHash)) animator.ResetTrigger(ShootRopeHash);
            SetBool(animator, OnGroundHash, false);
            SetBool(animator, InJumpHash, false);
            SetFloat(animator, MirrorClimbHash, 0f);
            SetBool(animator, AimHash, false);
            SetBool(animator, FightHash, false);
            SetFloat(animator, SideHash, 0f);
        }

        // Read only after the colliders and the spine are set above, since these properties look
        // them up. Without a climbing collider both sizes are 0 and the centre is the body's
        // position.
        float r = ClimbColliderRadius, h = ClimbColliderLength;
        var centre = ClimbColliderWorldCenter;
        var spine = playerModelTransform;
        var up = GetPlayerUp();
        var forward = GetPlayerForward();
        // Looks along the spine's up, the way he climbs, for a surface ahead of his head.
        moveForwardCast = new SphereCast(centre, up, climbParameters.ForwardRayLength, climbParameters.ForwardRaySize * r, spine);
        // Starts a quarter of a metre behind the centre, so a wall he is pressed against still
        // lies ahead of the start.
        toWallCast = new SphereCast(centre - forward * 0.25f, forward, climbParameters.DownToWallRayLength, climbParameters.DownToWallRaySize * r, spine);
        // Looks diagonally towards the wall and his feet. Its length grows with the collider's
        // height; a size of 0.5 and a radius of 0.3 give a sphere of about 0.21.
        toWallAndDownCast = new SphereCast(centre, forward - up, climbParameters.ForwardRayLength * h, climbParameters.ForwardRaySize * r * 1.41f, spine);

        limbStepper = stepper;

        var position = playerManager?.GetPlayerPosition() ?? GetPlayerPosition();
        var facing = playerTransform.Forward;
        var velocity = playerManager?.GetPlayerVelocity() ?? body?.Velocity ?? Vector3.Zero;
        // Facing decides when he is still, movement when he is fast: facing (0, 0, 1) with
        // velocity (4, 0, 0) gives (4, 0, 1.33), about 72 degrees off his facing. Moving straight
        // back at 4/3 m/s cancels to zero, which has no direction to normalise; the test below
        // then skips the cast and no wall is found.
        var startDirection = facing * (4f / 3f) + velocity;
        // With a shortest length of 1, standing still casts 1 m and a speed of 5 casts 2 m; a
        // shortest length of 3 stays 3.
        float startLength = StartCastLength(velocity.Length(), climbParameters.StartDownToWallRayLength);
        if (startDirection.LengthSquared() > 1e-10f
            && Physics.SphereCast(position + Vector3.UnitY - facing / 3f, climbParameters.ForwardRaySize * r, Vector3.Normalize(startDirection),
                out var hit, startLength, LayersContainer.PlayerClimbLayerMask, TriggerInteraction.Ignore))
            newWall = MakeWallInfo(hit, RayType.ForwardRay);

        if (newWall is { } first)
        {
            // Both walls start equal, so the first comparison of normals and types sees no change
            // and sets off no ceiling turn or sideways lock.
            currentWall = previousWall = first;
            lastWallDetectionTime = Time.FixedTime;
            currentState = WallClimbPlayerActorState.BeginWallClimbProcess;
            actionTimer = MoveDumpTime;
        }
        else
        {
            // Comes after the body, animator and parameters are in place. It does not leave Init:
            // the blend reset and ground check below still run.
            StopClimbing();
        }

        currentModelOnWallDirection = goalModelOnWallDirection = new Vector2(0f, 1f);
        // Set before the check so that IsOnGround stays false during it, then reduced to what the
        // ray found. Starting on the street leaves it true; starting in mid-air leaves it false,
        // and the next ground found counts as a landing.
        startFromGround = true;
        CheckGround();
        startFromGround = isOnGround;
    }

    /// <summary>Ends the climb: the body gets back its damping and normal animation; gravity is the next actor's.</summary>
    public void DeInit()
    {
        inputs = default;
        if (playerRigidbody is { } body)
        {
            body.Drag = lastDrag;
            body.AngularDrag = lastAngularDrag;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = false;
        }
        // From here MoveProcess returns at once, so a late step cannot move a body that now
        // belongs to another actor.
        currentState = WallClimbPlayerActorState.Inactive;
        if (playerAnimator is { } animator)
        {
            animator.UpdateMode = AnimatorUpdateMode.Normal;
            SetBool(animator, IsWallClimbingHash, false);
            SetBool(animator, JumpOverHash, false);
        }
    }

    /// <summary>Starts a 0.3 s lock of forward movement; the limbs ask for it when a foot finds no hold.</summary>
    public void SetInputsLockOn() => inputsLock = (MoveLockDuration, MoveLockDirection.Forward);

    /// <summary>True when the walking capsule would be free of the ground layers where it stands now.</summary>
    public bool CanSwitchColliderToDefault()
    {
        if (playerDefaultCollider is not { } capsule) return true;
        var centre = capsule.Transform.TransformPoint(capsule.Centre);
        var up = capsule.Transform.Up;
        // Distance from the centre to each end sphere's centre: a height of 1.8 and a radius of
        // 0.3 give 0.6, so the ends lie 1.2 apart and the radii make up the rest.
        float a = capsule.Height / 2f - capsule.Radius;
        return !Physics.CheckCapsule(centre + up * a, centre - up * a, capsule.Radius, LayersContainer.PlayerGroundLayerMask);
    }

    private void ReportMissing()
    {
        // Init calls this for every climb, but the warnings are logged once per controller. A
        // missing service is only reported; the climb goes on without it.
        if (reportedMissing) return;
        reportedMissing = true;
        if (playerManager is null) EngineLog.Warning("WallClimbMovementController needs IPlayerManager for the hero's position, speed and stamina; the mission scene has none.");
        if (cameraManager is null) EngineLog.Warning("WallClimbMovementController needs ICameraManager for the view's direction on the wall and the climbing camera's configuration; the mission scene has none.");
        if (mobileTerrainManager is null) EngineLog.Warning("WallClimbMovementController needs IMobileTerrainManager for climbing moving platforms; the mission scene has none.");
    }

    private static void SetBool(Animator animator, int hash, bool value)
    {
        // Skipping absent parameters lets the same code drive animators that have only some of
        // them.
        if (animator.HasParameter(hash)) animator.SetBool(hash, value);
    }

    /// <summary>
    /// Takes effect at once, unlike SetFloatDamped. Init relies on that to drop the speed left in
    /// "Forward" and "Side", which would otherwise fade out over the first moments of the climb.
    /// </summary>
    private static void SetFloat(Animator animator, int hash, float value)
    {
        if (animator.HasParameter(hash)) animator.SetFloat(hash, value);
    }
}
