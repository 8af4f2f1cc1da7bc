/*
 * Steps one humanoid body through a movement state machine. The owner calls Init to hand over the
 * body and then MoveProcess once per physics step, which does nothing while the rigidbody or
 * transform is null. Each step reads the body's velocity into a local value, turns the input into
 * a world move vector, checks the ground, lets the handlers for CurrentStatus change that value,
 * and writes it back in ApplyResultVelocity. Status, ground data, water influence and timers live
 * in fields, so they carry over from one step to the next. Missing services and animator
 * parameters are warned about once per process through static sets under one lock.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Moves one humanoid body on foot: footing, step-ups, jumps, air control, water, turning and the animator.
/// Things to know:
/// - A plain object its owner makes, fills through the context and steps once per physics step with
///   <see cref="MoveProcess"/>; NPCs use it as it is, the player's controller overrides the hooks.
/// - On the ground root motion carries the body; this only damps, lifts and sticks it.
/// - The body's own collider must be on a layer outside the ground mask, or the ground rays find the body.
/// - Animator parameters the controller lacks are reported once at <see cref="Init"/> and then left alone.
/// </summary>
public partial class HumanoidMovementController : ISubBean
{
    public const float AnimatorDampTime = 0.1f;
    public const float SideDampTime = 0.3f;
    public const float StepUpDampTime = 0.1f;
    public const float AimRotationSpeedLimit = 10f;
    public const float StepLength = 0.6f;
    public const float LowInputMultiplier = 0.25f;
    public const float MinPitchToMakeSound = 0.4f;
    public const float DefaultHeight = 2f;
    public const float DefaultJumpPower = 6f;
    public const float MinInputToLiftOnStairs = 0.1f;
    public const float MoveThreshold = 0.1f;
    public const float NearHorizontalSurfaceCosThreshold = 0.95f;
    public const float NearVerticalSurfaceCosThreshold = 0.6f;
    /// <summary>
    /// Rotation about Y stays free so the body can still turn; tipping over X and Z is frozen.
    /// </summary>
    public const RigidbodyConstraints ZeroFrictionConstraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
    public const float MinExtraTurnSpeed = 180f;
    public const float MaxExtraTurnSpeed = 360f;
    public const float JumperTurnSpeedMultiplier = 0.3f;
    public const float GravityConstant = 20f;
    public const float AirControlPower = 2f;
    public const float InertiaCoefficient = 0.7f;
    public const float JumpDelay = 0.25f;
    public const float MaxVelocityToJumpWithDelay = 2f;
    public const float AfterJumpDelay = 0.7f;
    public const float YInputForSprint = 2f;
    public const float YInputForSprintWithoutStamina = 1f;
    public const float StickGroundOffsetY = 0.03f;
    public const float StickToGroundPower = 150f;
    public const float MaxCheckDistanceToGround = 1.5f;
    public const float DefaultDistanceToGround = 10f;
    public const float RestoreUpRotationMaxDeltaDegrees = 5f;
    public const float NpcForwardObstacleCheckedPeriod = 0.2f;
    public const float ForwardCheckLenght = 0.35f;
    public const float BaseForwardLiftVelocity = 4f;
    public const float MinLiftVelocity = 1f;
    public const float DefaultDistanceToNextBarrier = 999f;
    public const float DefaultOnGroundStickThreshold = 0.1f;
    public const float DefaultDownCheckLenght = 0.5f;
    /// <summary>
    /// The step heights are for a body of DefaultHeight; MaxStepHeight and MinStepHeight scale them
    /// up for taller ones.
    /// </summary>
    public const float DefaultMaxStepHeight = 0.6f;
    public const float DefaultMinStepHeight = 0.085f;
    public const float DefaultMainColliderRadius = 0.25f;
    public const float TimePeriodToCheckMovingGroundNpc = 0.4321f;
    public const float DifferenceUpVelocityThresholdLimit = 0.5f;
    public const float MinWaterWalkingFactor = 0.3f;
    public const float MaxWaterWalkingResistanceMultiplier = 1f;
    public const string WaterCirclesEffect = VisualEffectType.CirclesWaterEffect;
    public const string FootstepSound = "Move/HumanRun";

    /// <summary>
    /// These are the names ReportMissingParameters looks for. A subclass that overrides
    /// AnimatorParameters replaces the list, so it has to include these names again to keep them
    /// checked.
    /// </summary>
    private static readonly string[] BaseAnimatorParameters =
    [
        HumanoidAnimationsContainer.ForwardAnimationStateName, HumanoidAnimationsContainer.SideAnimationStateName, HumanoidAnimationsContainer.InJumpParamName, HumanoidAnimationsContainer.OnGroundAnimatorParameter,
        HumanoidAnimationsContainer.StepUpParamName, HumanoidAnimationsContainer.JumpLegParameterName, HumanoidAnimationsContainer.AimAnimationStateName,
    ];

    /// <summary>
    /// Static, so shared by all controllers; a warning given for one body is not repeated for the
    /// next.
    /// </summary>
    private static readonly HashSet<string> reportedMissing = new();
    // PERF: asked on every presenter change; the texts are made only for the first report.
    private static readonly HashSet<(Type, string)> reportedServices = new();
    /// <summary>
    /// Keyed by controller name and parameter, so many bodies with the same controller give one
    /// warning, while another controller lacking the same parameter gives its own.
    /// </summary>
    private static readonly HashSet<(string Controller, string Parameter)> reportedParameters = new();
    /// <summary>
    /// Guards the three sets above; hold it for every read or write of them.
    /// </summary>
    private static readonly object reportLock = new();

    /// <summary>
    /// The four services may stay null. Init warns about the missing ones, so injection has to come
    /// before Init or the warning is false.
    /// </summary>
    [Inject] protected ISoundManager? soundManager = null;
    [Inject] protected IWaterManager? waterManager = null;
    [Inject] protected IVFXManager? vfxManager = null;
    [Inject] protected IUniversalDialer? universalDialer = null;

    protected readonly PhysicsMaterial lowFrictionMaterial;

    public HumanoidMovementStatus CurrentStatus;
    protected bool onGround;
    public float CurrentDistanceToGround = MaxCheckDistanceToGround;
    protected Vector3 groundNormal = Vector3.UnitY;

    public Transform? ControlledTransform;
    public Rigidbody? ControlledRigidbody;
    public Animator? ControlledAnimator;
    protected Collider? mainCollider;
    protected float currentHeight = DefaultHeight;
    public float BaseJumpPower = DefaultJumpPower;
    public float CurrentMainColliderRadius = DefaultMainColliderRadius;

    public float DistanceToNextBarrier = DefaultDistanceToNextBarrier;
    public float FrontGroundHeightLevel;
    public float ForwardObstacleCheckedPeriod;
    public float LastTimeForwardObstacleChecked = -1f;

    protected float lastAirTime;
    protected float timerBeforeJumpDelay = -1f;
    protected Vector3 beforeJumpVelocity;
    protected float jumpLeg;
    protected bool onJumpAside;
    private Action? onJumpAsideAction;

    protected Collider? lastGroundCollider;
    /// <summary>
    /// -1 stands for no moving ground, which is what IsOnMovingGround tests.
    /// </summary>
    protected int cachedGroundId = -1;
    protected Vector3 groundVelocity;
    protected Vector3 groundAngularVelocity;
    protected float lastTimeCheckedMovingGround;

    public WaterInteractionType WaterInteractionType;
    protected bool isWaterEffectStarted;
    /// <summary>
    /// Factor on the forward and side input: 1 leaves them as they are, 0.5 halves them.
    /// </summary>
    protected float waterMoveSpeedInfluence = 1f;
    protected readonly WaterCirclesEffectVFXParameters waterCirclesVFXParameters = new(WaterCirclesEffect);

    public float TimerStepSoundClipEnd = 0.01f;
    protected Vector3 lastFrameVelocity;
    protected float gravityReduce;

    public HumanoidMovementController() : this(PhysicsMaterial.ZeroFriction)
    {
    }

    public HumanoidMovementController(PhysicsMaterial lowFrictionMaterial)
    {
        this.lowFrictionMaterial = lowFrictionMaterial;
        // The random part gives each body its own period, so a crowd made at the same moment does
        // not keep checking for obstacles in the same step. A random value of 0.5 gives 0.2 + 0.05
        // = 0.25 seconds.
        ForwardObstacleCheckedPeriod = NpcForwardObstacleCheckedPeriod + 0.1f * RandomSource.Value;
    }

    // ---- hooks with base values ----------------------------------------------------------------

    protected virtual float GetDeltaTimeForGroundMoveCalculations => Time.DeltaTime;

    protected virtual float TimePeriodToCheckMovingGround => TimePeriodToCheckMovingGroundNpc;

    protected virtual float LiftingOnStairsGoalForwardVelocity => BaseForwardLiftVelocity;

    /// <summary>
    /// Asked only while sprint is pressed without aiming. True gives a forward input of 2, false
    /// gives 1, so a refused sprint still runs forward.
    /// </summary>
    protected virtual bool AdditionalSprintCondition() => true;

    /// <summary>
    /// False stops ApplyResultVelocity from shifting the body with moving ground and from setting
    /// its angular velocity.
    /// </summary>
    protected virtual bool IsUseAdditiveVelocityFromGround() => true;

    protected virtual bool IsExtraFastRun(in HumanoidMovementInput input) => false;

    /// <summary>
    /// Called in each step spent in JumpOverBarrier. The base leaves the velocity as it was and
    /// does not end the status, so a subclass that sets this status also has to leave it.
    /// </summary>
    protected virtual void BarrierJumpProcess(ref Vector3 velocity)
    {
    }

    protected virtual void OnSprint()
    {
    }

    /// <summary>The animator parameters this controller writes; missing ones are reported at <see cref="Init"/>.</summary>
    protected virtual IReadOnlyList<string> AnimatorParameters => BaseAnimatorParameters;

    // ---- read-only state -----------------------------------------------------------------------

    public bool IsJump => CurrentStatus is >= HumanoidMovementStatus.BeforeJump and <= HumanoidMovementStatus.JumpOverBarrier;
    public bool OnStairs => CurrentStatus is HumanoidMovementStatus.OnStairsLift or HumanoidMovementStatus.OnStairsDown;
    public bool IsJumpAside => onJumpAside;
    /// <summary>
    /// Positive when the ground ahead is higher than the body's origin; a missing transform counts
    /// as height 0.
    /// </summary>
    public float FrontGroundHeightLevelDifference => FrontGroundHeightLevel - (ControlledTransform?.Position.Y ?? 0f);
    /// <summary>
    /// Never below 1, so a small body keeps the default distances: height 1.5 gives 0.75, raised to
    /// 1, while height 3 gives 1.5 and a MaxStepHeight of 0.9.
    /// </summary>
    public float HeightMultiplier => Math.Clamp(currentHeight / DefaultHeight, 1f, 100f);
    public float MinStepHeight => DefaultMinStepHeight * HeightMultiplier;
    public float MaxStepHeight => DefaultMaxStepHeight * HeightMultiplier;
    public float DownCheckLength => DefaultDownCheckLenght * HeightMultiplier;
    public float OnGroundStickThreshold => DefaultOnGroundStickThreshold * HeightMultiplier;
    /// <summary>
    /// For a unit normal this is the cosine of the slope: 1 on flat ground, 0.5 on a 60 degree
    /// slope, 0 at a wall.
    /// </summary>
    public float SurfaceAngleCos => Vector3.Dot(groundNormal, Vector3.UnitY);
    public bool IsOnMovingGround => cachedGroundId != -1;
    public float WaterMoveSpeedInfluence => waterMoveSpeedInfluence;
    public float Height => currentHeight;

    public Action? OnJumpAsideAction
    {
        get => onJumpAsideAction;
        set => onJumpAsideAction = value;
    }

    public bool OnGround() => onGround;

    public Vector3 GetGroundNormal() => groundNormal;

    public float GetCurrentDistanceToGround() => CurrentDistanceToGround;

    public void SetGravityReduce(float value) => gravityReduce = value;

    /// <summary>Game time in seconds.</summary>
    protected virtual float Now => Time.ScaledTime;

    /// <summary>This frame's time step (the fixed step inside physics).</summary>
    protected virtual float FrameTime => Time.DeltaTime;

    // ---- life ----------------------------------------------------------------------------------

    public virtual void Init(Rigidbody? rigidbody, Transform? transform, Collider? collider, Animator? animator, float height, float jumpPower)
    {
        // The fields are set before the null check on purpose of order: passing a null rigidbody
        // lets the old body go, and MoveProcess then returns at once.
        ControlledRigidbody = rigidbody;
        ControlledTransform = transform;
        mainCollider = collider;
        ControlledAnimator = animator;
        currentHeight = height;
        BaseJumpPower = jumpPower;
        // Only a capsule tells its radius; any other collider, or none, gets the default of 0.25.
        CurrentMainColliderRadius = collider is CapsuleCollider capsule ? capsule.Radius : DefaultMainColliderRadius;
        waterCirclesVFXParameters.SetStartSize(CurrentMainColliderRadius);
        FrontGroundHeightLevel = transform?.Position.Y ?? 0f;
        // Without a body there is nothing to move, so no warnings about services or parameters are
        // raised.
        if (rigidbody is null) return;
        ReportMissingService(soundManager, nameof(ISoundManager), "footsteps are silent");
        ReportMissingService(waterManager, nameof(IWaterManager), "water does not slow the body");
        ReportMissingService(vfxManager, nameof(IVFXManager), "water shows no ripples");
        ReportMissingService(universalDialer, nameof(IUniversalDialer), "moving ground does not carry the body");
        ReportMissingParameters();
    }

    public virtual void DeInit()
    {
    }

    protected void ReportMissingService(object? service, string name, string effect)
    {
        // Two checks in turn: the set of type and name answers repeat calls without building a
        // string, and Report then checks its own text key. The lock is released before Report
        // takes it again.
        if (service is not null) return;
        lock (reportLock)
            if (!reportedServices.Add((GetType(), name))) return;
        Report($"service:{GetType().Name}:{name}",
            $"{GetType().Name} needs {name}; neither the scene nor the global context has one, so {effect}. Add it to the scene's bean list.");
    }

    private void ReportMissingParameters()
    {
        // A missing animator, or one without a controller, has no parameters to compare and is
        // passed over silently.
        if (ControlledAnimator is not { HasController: true } animator) return;
        // PERF: a walker handed to the NPC manager is told its body each time; a list walked by index and a key made
        // only for a parameter not yet reported keep that free.
        var names = AnimatorParameters;
        for (int i = 0; i < names.Count; i++)
        {
            var name = names[i];
            if (animator.HasParameter(name)) continue;
            string controller = animator.RuntimeAnimatorController?.Name ?? "";
            bool first;
            // The lock covers only the Add, so the log is written outside it and other threads do
            // not wait for it.
            lock (reportLock) first = reportedParameters.Add((controller, name));
            if (first)
                EngineLog.Warning($"{GetType().Name}: animator controller '{controller}' has no parameter '{name}'; the body's animation goes without it. Add it to the controller.");
        }
    }

    private static void Report(string key, string message)
    {
        // Add returns false for a key already present, so only the first caller with a key gets to
        // the log.
        lock (reportLock)
            if (!reportedMissing.Add(key)) return;
        EngineLog.Warning(message);
    }

    // ---- the step ------------------------------------------------------------------------------

    public virtual void MoveProcess(HumanoidMovementInput input)
    {
        // Returns before anything is touched, so ApplyResultVelocity can rely on both references
        // being set.
        var body = ControlledRigidbody;
        if (body is null || ControlledTransform is null) return;
        // Checked in every step, so a material or constraints set from elsewhere last only until
        // the next step; comparing first avoids writing the same value again.
        if (mainCollider is not null && !ReferenceEquals(mainCollider.Material, lowFrictionMaterial)) mainCollider.Material = lowFrictionMaterial;
        if (body.Constraints != ZeroFrictionConstraints) body.Constraints = ZeroFrictionConstraints;

        // The handlers below change this local value by reference, and ApplyResultVelocity writes
        // it to the body at the end. A handler that set body.Velocity directly would have its
        // change overwritten.
        var velocity = body.Velocity;
        // Has to come before anything that reads the input, since it rewrites sprint and water
        // into it. The input is a struct passed by value, so the caller's own one does not change.
        var moveVector = CalculateMoveVector(ref input);
        // Runs before the switch, so any status it sets already picks the case for this step.
        GroundCheck(velocity);

        // One case runs per step. A status set inside a case takes effect at the next switch,
        // after the next GroundCheck has run.
        switch (CurrentStatus)
        {
            case HumanoidMovementStatus.OnGround:
                SuddenRiseCheck(ref velocity, moveVector);
                ForwardGeometryCheck(input, moveVector);
                GroundControl(input, ref velocity);
                StickToGround(ref velocity);
                break;
            case HumanoidMovementStatus.InAir:
                AirControl(ref velocity, moveVector);
                break;
            case HumanoidMovementStatus.OnStairsLift:
                // A lift has no StickToGround, unlike the two cases that stay on the surface, as
                // holding the body down would work against raising it.
                SuddenRiseCheck(ref velocity, moveVector);
                ForwardGeometryCheck(input, moveVector);
                StairsLift(input, ref velocity, moveVector);
                break;
            case HumanoidMovementStatus.OnStairsDown:
                ForwardGeometryCheck(input, moveVector);
                GroundControl(input, ref velocity);
                StickToGround(ref velocity);
                break;
            case HumanoidMovementStatus.BeforeJump:
                // Still on the ground while waiting, so ground control goes on and the countdown
                // then works on its result.
                GroundControl(input, ref velocity);
                TakeOffCountdown(ref velocity);
                break;
            case HumanoidMovementStatus.InJump:
                JumpControl(ref velocity, moveVector);
                break;
            case HumanoidMovementStatus.AfterJump:
                GroundControl(input, ref velocity);
                // Recovery is counted from the last time in the air: with lastAirTime 12.0 the
                // status returns to OnGround in the first step later than 12.7.
                if (Now > lastAirTime + AfterJumpDelay) CurrentStatus = HumanoidMovementStatus.OnGround;
                break;
            case HumanoidMovementStatus.JumpOverBarrier:
                BarrierJumpProcess(ref velocity);
                break;
        }

        // The move input has already been scaled for this step, so an influence changed from here
        // on counts from the next one.
        WaterProcess(input);
        // Comes before ExtraTurnRotation, so the extra turn starts from the rotation already
        // brought nearer to upright.
        ApplyResultVelocity(velocity);
        ExtraTurnRotation(input, moveVector);
        UpdateAnimator(input, moveVector, velocity);
    }

    /// <summary>Rewrites this step's input for sprint and water, and gives the world move vector.</summary>
    protected Vector3 CalculateMoveVector(ref HumanoidMovementInput input)
    {
        // Sprint replaces the forward input instead of scaling it, and aiming switches sprint off.
        if (input.SprintInput && !input.AimInput)
            input.ForwardInput = AdditionalSprintCondition() ? YInputForSprint : YInputForSprintWithoutStamina;
        // Applied after sprint so water slows a sprint too: 2 at an influence of 0.5 becomes 1.
        input.ForwardInput *= waterMoveSpeedInfluence;
        input.SideInput *= waterMoveSpeedInfluence;
        var look = input.LookDirection;
        look.Y = 0f;
        float length = look.Length();
        // Looking straight up or down leaves no flat direction; zero then gives a zero move vector
        // instead of a division by zero.
        var flat = length > 0.00001f ? look / length : Vector3.Zero;
        // The negated up axis makes positive side input go right: looking along +Z gives +X.
        var right = Vector3.Cross(flat, -Vector3.UnitY);
        // Not normalised, so the length carries the speed: forward 1 with side 1 gives about 1.41.
        return flat * input.ForwardInput + right * input.SideInput;
    }

    /// <summary>Moves the body a tenth of the way to the point; the zero vector means none.</summary>
    public void FastShiftToPosition(Vector3 point)
    {
        // Zero is the mark for no point, so the world origin itself cannot be a target.
        if (point == Vector3.Zero || ControlledTransform is not { } transform) return;
        // Each call leaves nine tenths of the distance: 1 metre becomes 0.9, then 0.81. The pace
        // therefore depends on how often it is called.
        transform.Position = Vector3.Lerp(transform.Position, point, 0.1f);
    }

    /// <summary>A jump pad's push (or a quest restart's): added to the body's velocity as a jump.</summary>
    public void ApplyTrampolineJump(Vector3 force)
    {
        // Added to the present motion, so a push of 12 upwards on a body falling at 5 leaves 7.
        // Call it outside MoveProcess, which would overwrite it with its own velocity.
        if (ControlledRigidbody is { } body) body.Velocity += force;
        CurrentStatus = HumanoidMovementStatus.InJump;
        lastAirTime = Now;
    }

    /// <summary>
    /// Needs a transform and a rigidbody; MoveProcess has checked both.
    /// </summary>
    protected void ApplyResultVelocity(Vector3 velocity)
    {
        var transform = ControlledTransform!;
        var body = ControlledRigidbody!;
        var rotation = transform.Rotation;
        var forward = Maths.Forward(rotation);
        forward.Y = 0f;
        // A body facing straight up or down has no flat heading to stand up to, so its rotation is
        // left alone in this step.
        if (forward.LengthSquared() > 1e-8f)
        {
            var upright = Maths.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
            // The absolute value is needed because a quaternion and its negative are the same
            // rotation. Within about 0.16 degrees the body snaps upright; beyond that it turns at
            // most 5 degrees a step, so a tilt of 12 goes to 7, 2 and then 0.
            transform.Rotation = MathF.Abs(Quaternion.Dot(rotation, upright)) > 0.999999f
                ? upright
                : Maths.RotateTowards(rotation, upright, RestoreUpRotationMaxDeltaDegrees);
        }
        // Taken before the write below, so it keeps the velocity the body had before this step's
        // result.
        lastFrameVelocity = body.Velocity;
        body.Velocity = velocity;
        // The ground's motion is added to the position, not the velocity, so the next step does
        // not read it back as the body's own speed. Ground moving at 5 m/s with a 0.02 second step
        // shifts the body 0.1 metre.
        if (ControlledAnimator is { ApplyRootMotion: true } && IsUseAdditiveVelocityFromGround())
        {
            // Riding a moving vehicle or platform.
            if (groundVelocity != Vector3.Zero) body.Position += groundVelocity * GetDeltaTimeForGroundMoveCalculations;
            // Set even when it is zero, so on still ground any spin the body picked up is cleared.
            body.AngularVelocity = groundAngularVelocity;
        }
    }
}
