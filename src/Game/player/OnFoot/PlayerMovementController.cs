/*
 * Turns movement input into the player's walking, sprinting, jumping and idling on top of
 * HumanoidMovementController. Init hands the body, collider and animator to the base and takes a
 * first ground check; after that MoveProcess is the per-frame entry, which updates the idle timer,
 * stealth flag and aim delay before running the base step. The overrides supply that base step
 * with the player's own clock, stamina checks, jump conditions and root-motion rule. The injected
 * services may be null, and each read here then falls back to a neutral value. DeInit stops the
 * idle variation and clears its animator flags.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Spawn;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

/// <summary>
/// The player's on-foot movement: the humanoid controller with stamina-gated sprint and jump, the run-speed and
/// jump-force stats, fence vaults, drops and barriers ahead, the fall prediction, aim turning with the weapon's
/// delay, alternative idles, footsteps and wading splashes.
/// Things to know:
/// - The on-foot actor makes one, calls <see cref="Init"/> at every play and <see cref="DeInit"/> at every stop.
/// - Game time and frame time come from the time service.
/// </summary>
public partial class PlayerMovementController : HumanoidMovementController
{
    public const float StaminaDumpTime = 0.5f;
    public const float AimRotationAimTime = 0.15f;
    public const float MaxInputForSoftSteps = 0.6f;
    public const string DefaultMoveSoftWalkSound = "Move/HumanSoftWalk";
    public const string DefaultMoveWalkSound = "Move/HumanWalk";
    public const string DefaultMoveRunSound = "Move/HumanRun";
    public const string DefaultMoveWalkInWaterSound = "Move/HumanWalkInWater";
    public const string DefaultMoveRunInWaterSound = "Move/HumanRunInWater";
    public const string RobotWorkingSound = "Move/RobotWorkingSound";
    public const string RobotWorkingSlowSound = "Move/RobotWorkingSlowSound";
    public const string WaterSplashEffect = VisualEffectType.WaterStepSplashEffect;
    public const float TimeAlternativeIdleStands = 3.5f;
    public const float FirstTimeBeforeAlternativeIdleStart = 21f;
    public const float MinTimeBeforeAlternativeIdleStart = 12f;
    public const float MaxTimeBeforeAlternativeIdleStart = 30f;
    /// <summary>
    /// Centre of the stealth band: MoveProcess accepts forward input strictly between half and
    /// twice this value, so between 0.125 and 0.5.
    /// </summary>
    public const float StealthInputLevel = 0.25f;
    public const float DefaultStepsSoundVolume = 0.7f;
    public const float MinRobotStepsSoundPitch = 0.8f;
    public const float MinRobotMoveSoundVolume = 0.5f;
    public const float RobotStepLength = 0.3f;
    public const float HeightCheckLenght = 10f;
    public const float MaxFallTimeToTarget = 10f;
    public const float MinInputLimit = 0.01f;
    public const float MinInputLimitToJumpOverFence = 0.2f;
    /// <summary>
    /// Initial value of fenceJumpStartTime, ten seconds before zero on the clock, so a fresh
    /// controller does not look as if a vault had just begun.
    /// </summary>
    public const float TestFixerConst = -10f;
    public const float PlayerForwardObstacleCheckedPeriod = 0.25f;
    /// <summary>
    /// Scaled by HeightMultiplier in ForwardCheckLenght. That property hides the base one instead
    /// of overriding it, so code reading it through a base-typed reference still gets the base
    /// length.
    /// </summary>
    public const float DefaultForwardCheckLenght = 0.75f;
    public const float DefaultDownStepCheckLenght = 2f;
    public const float VerticalVelocityLimitOnStairs = 4f;
    public const float PartOfVelocityCutWhenUnexpectedJumpHappen = 0.8f;
    /// <summary>
    /// Must stay below the literal -998 that IsAbyssAhead compares with; the gap of one unit avoids
    /// an exact float comparison.
    /// </summary>
    public const float DefaultHeightLevelForAbyss = -999f;
    public const float TimeToJumpOverFence = 0.5f;
    public const float WallCheckHeightToPlayerHeight = 0.85f;
    public const float StepSizeCheck = 0.15f;
    public const float VelocityBoostToJumpOverFence = 3f;
    public const float LiftingPartOfBarrierJumpProcess = 0.75f;
    public const float JumpOverCheckSphereRadius = 0.5f;
    public const float TimePeriodToCheckMovingGroundPlayer = 0.123f;
    public const float SplashEffectCoolDown = 0.33f;
    public const float CheatSpeedValue = 1.5f;

    private static readonly string[] PlayerAnimatorParameters =
    [
        HumanoidAnimationsContainer.ForwardAnimationStateName, HumanoidAnimationsContainer.SideAnimationStateName,
        HumanoidAnimationsContainer.InJumpParamName, HumanoidAnimationsContainer.OnGroundAnimatorParameter,
        HumanoidAnimationsContainer.StepUpParamName, HumanoidAnimationsContainer.JumpLegParameterName,
        HumanoidAnimationsContainer.AimAnimationStateName, HumanoidAnimationsContainer.PrepareToJumpParamName,
        HumanoidAnimationsContainer.StealthAnimationParameter, HumanoidAnimationsContainer.RunAnimSpeedParameterName,
        PlayerAnimationsContainer.UpVelocityParameter, PlayerAnimationsContainer.ForwardVelocityParameter,
        PlayerAnimationsContainer.StaminaAnimationStateName, PlayerAnimationsContainer.WaterJumpParamName,
        PlayerAnimationsContainer.TimeFlyToTargetParameter, PlayerAnimationsContainer.JumpOverParam,
        PlayerAnimationsContainer.AimRotation, PlayerAnimationsContainer.IsAlternativeIdleEnabledParameter,
        PlayerAnimationsContainer.AbyssAheadParamName,
    ];

    /// <summary>
    /// Without this manager sprint is allowed and costs nothing, because AdditionalSprintCondition
    /// answers true and OnSprint does nothing.
    /// </summary>
    [Inject] protected IPlayerManager? playerManager = null;
    [Inject] protected ITimeManager? timeManager = null;
    [Inject] protected IStatsManager? statsManager = null;
    [Inject] protected ISpawnView? spawnView = null;

    protected readonly string moveSound, softMoveSound, sprintMoveSound, moveInWaterSound, softMoveInWaterSound, sprintMoveInWaterSound;

    /// <summary>Idle variations played in the "AlternativeIdle" override slot.</summary>
    public List<AnimationClip> alternativeAnimationClips = new();

    /// <summary>Footstep rate by input magnitude.</summary>
    public AnimationCurve stepLengthCurve = AnimationCurve.Linear(0f, 0f, 2f, 2f);

    /// <summary>Volume of the robot's slow working sound by input magnitude.</summary>
    public AnimationCurve robotSlowMoveVolumeCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    public bool isIgnoreWaterPhysics;

    protected readonly WaterSplashEffectVFXParameters waterSplashVFXParameters = new(WaterSplashEffect);
    protected float additionalJumpForce;
    protected float additionalSpeed;
    protected float staminaAnimationState;
    protected float cheatSpeedValue;
    /// <summary>
    /// Negative infinity makes the time since the last aim infinite, so AimDelay cannot report a
    /// delay before the player has aimed once.
    /// </summary>
    protected float currentAimTime = float.NegativeInfinity;
    protected float currentAimStopTime = float.NegativeInfinity;
    /// <summary>
    /// Remembers whether the preceding call was aiming, which lets AimDelay stamp the stop time
    /// once, on release, and not on every later call.
    /// </summary>
    protected bool previousAimInput;
    protected float weaponDelayTime;
    protected bool aimDelay;
    /// <summary>
    /// The first wait is fixed at 21 seconds; after each completed idle AlternativeIdle draws a new
    /// one between 12 and 30.
    /// </summary>
    protected float timeBeforeAlternativeIdleStart = FirstTimeBeforeAlternativeIdleStart;
    protected float timeAfterLastInput;
    protected bool isAlternativeIdlePlaying;
    protected float stealthInput;
    protected float timeToRobotMoveClipEnd = RobotStepLength;
    protected int robotWalkSoundId = -1;
    protected int robotStealthSoundId = -1;
    protected int stepsSoundId = -1;
    protected bool isFallingToWater;
    protected float timeFallToTarget = MaxFallTimeToTarget;
    protected float fenceJumpStartTime = TestFixerConst;
    /// <summary>
    /// Kept as a field because CheckJumpConditions receives no input parameter and reads it from
    /// here.
    /// </summary>
    protected HumanoidMovementInput currentMovementInput;
    protected Transform? leftToes, rightToes;
    protected bool leftToesWasInWaterBefore, rightToesWasInWaterBefore;
    protected float lastTimeLeftSplashActed = float.NegativeInfinity;
    protected float lastTimeRightSplashActed = float.NegativeInfinity;
    private bool splashPlayed;

    /// <summary>
    /// The arguments are positional strings, so their order matters. In water the ordinary and
    /// sprint moves share the run sound, while the soft move takes the walk sound.
    /// </summary>
    public PlayerMovementController()
        : this(PhysicsMaterial.ZeroFriction, DefaultMoveWalkSound, DefaultMoveSoftWalkSound, DefaultMoveRunSound,
            DefaultMoveRunInWaterSound, DefaultMoveWalkInWaterSound, DefaultMoveRunInWaterSound)
    {
    }

    public PlayerMovementController(PhysicsMaterial lowFrictionMaterial, string moveSound, string softMoveSound, string sprintMoveSound,
        string moveInWaterSound, string softMoveInWaterSound, string sprintMoveInWaterSound)
        : base(lowFrictionMaterial)
    {
        this.moveSound = moveSound;
        this.softMoveSound = softMoveSound;
        this.sprintMoveSound = sprintMoveSound;
        this.moveInWaterSound = moveInWaterSound;
        this.softMoveInWaterSound = softMoveInWaterSound;
        this.sprintMoveInWaterSound = sprintMoveInWaterSound;
    }

    // ---- simple hooks ---------------------------------------------------------------------------

    protected override float Now => timeManager?.GetTime() ?? base.Now;

    /// <summary>
    /// Must come from the same service as Now, since the idle timer adds up frame times while the
    /// aim delay subtracts timestamps; mixed clocks would let the two drift apart.
    /// </summary>
    protected override float FrameTime => timeManager?.GetDeltaTime() ?? base.FrameTime;

    protected override float GetDeltaTimeForGroundMoveCalculations => Time.FixedDeltaTime;

    protected override float TimePeriodToCheckMovingGround => TimePeriodToCheckMovingGroundPlayer;

    /// <summary>
    /// The stat is a fraction added to one: 0 leaves the base lift velocity unchanged and 0.2
    /// raises it by 20 percent.
    /// </summary>
    protected override float LiftingOnStairsGoalForwardVelocity => BaseForwardLiftVelocity * (RunSpeedStat + 1f);

    protected override IReadOnlyList<string> AnimatorParameters => PlayerAnimatorParameters;

    protected override bool IsUseAdditiveVelocityFromGround() => true;

    /// <summary>
    /// Returning the move vector makes the requested rotation follow the direction of travel,
    /// whatever the rest of the input holds.
    /// </summary>
    protected override Vector3 GetCurrentRotationInput(in HumanoidMovementInput input, Vector3 moveVector) => moveVector;

    /// <summary>
    /// Deliberately empty, so the base's jump-aside step does nothing for the player.
    /// </summary>
    protected override void JumpAsideUpdate(in HumanoidMovementInput input)
    {
    }

    protected override void AimAnimationUpdate(in HumanoidMovementInput input) =>
        SetBool(HumanoidAnimationsContainer.AimAnimationParameterHash, input.AimInput);

    /// <summary>
    /// Outside states tagged as grounded no new values are sent, so stick movement during a jump or
    /// fall does not alter the walk blend.
    /// </summary>
    protected override void SendMoveInputsToAnimator(float forward, float side)
    {
        if (IsAnimationStateGrounded) base.SendMoveInputsToAnimator(forward, side);
    }

    /// <summary>
    /// Root motion applies in two cases: standing on the ground in a grounded animation state, or
    /// vaulting while the ground ahead is still more than a step higher. Once the barrier top is
    /// reached, the second case ends even if the status is still JumpOverBarrier. PlayerRootMotion
    /// ignores the animator's movement while this is false. The animator must exist when this runs.
    /// </summary>
    protected override void UpdateAnimatorRootMotion() =>
        ControlledAnimator!.ApplyRootMotion = (onGround && IsAnimationStateGrounded)
            || (FrontGroundHeightLevelDifference > MaxStepHeight && CurrentStatus == HumanoidMovementStatus.JumpOverBarrier);

    /// <summary>
    /// Only asks whether there is enough stamina; the cost is charged separately in OnSprint.
    /// </summary>
    protected override bool AdditionalSprintCondition() => playerManager?.IsEnoughStaminaForAction(StaminaActionType.Sprint) ?? true;

    protected override void OnSprint() => playerManager?.ConfirmStaminaAction(StaminaActionType.Sprint);

    protected override bool IsExtraFastRun(in HumanoidMovementInput input) => RunSpeedStat > 0f && input.SprintInput;

    /// <summary>
    /// With a barrier ahead, forward input of 0.21 refuses the jump, while exactly 0.2 without
    /// sprint still goes to the base check. Sprint refuses it at any forward input.
    /// </summary>
    protected override bool CheckJumpConditions()
    {
        // Pushing into a barrier, the jump is the fence vault's.
        if (IsBarrierAhead && (currentMovementInput.ForwardInput > MinInputLimitToJumpOverFence || currentMovementInput.SprintInput)) return false;
        return base.CheckJumpConditions();
    }

    // ---- setters and read-only state ------------------------------------------------------------

    public void SetStaminaAnimationState(float value) => staminaAnimationState = value;

    public float GetStaminaAnimationState() => staminaAnimationState;

    public void SetAdditionalSpeed(float value) => additionalSpeed = value;

    public void SetAdditionalJumpForce(float value) => additionalJumpForce = value;

    /// <summary>
    /// Length of the window AimDelay uses after aiming ends; zero turns the delay off.
    /// </summary>
    public void SetWeaponDelay(float seconds) => weaponDelayTime = seconds;

    public void SetCheatSuperSpeed(bool on) => cheatSpeedValue = on ? CheatSpeedValue : 0f;

    /// <summary>
    /// Clears the elapsed time but keeps the current waiting threshold, so the next idle needs that
    /// whole wait again. The controller check lets it run on a body whose animator is missing or
    /// has no controller.
    /// </summary>
    public void RestartAlternativeIdleTimer()
    {
        timeAfterLastInput = 0f;
        isAlternativeIdlePlaying = false;
        if (ControlledAnimator is { HasController: true }) SetBool(PlayerAnimationsContainer.IsAlternativeIdleEnabledParamHash, false);
    }

    public bool IsAnimationStateGrounded => CurrentStateHasTag(HumanoidAnimationsContainer.GroundedTagHash);
    public bool IsBarrierJumpProcess => CurrentStatus == HumanoidMovementStatus.JumpOverBarrier;
    public bool IsAbyssAhead => FrontGroundHeightLevel < -998f;
    /// <summary>
    /// Strictly greater, so a ledge of exactly MaxStepHeight counts as a step and leaves the
    /// ordinary jump available.
    /// </summary>
    public bool IsBarrierAhead => FrontGroundHeightLevelDifference > MaxStepHeight;
    public bool IsCanClimb => !onGround && IsJump && CurrentStatus != HumanoidMovementStatus.JumpOverBarrier;
    public float VerticalVelocity => ControlledRigidbody?.Velocity.Y ?? 0f;
    // The player looks farther ahead than the base ray.
    public new float ForwardCheckLenght => HeightMultiplier * DefaultForwardCheckLenght;
    public float DownStepCheckLenght => HeightMultiplier * DefaultDownStepCheckLenght;
    public bool IsAlternativeIdlePlaying => isAlternativeIdlePlaying;
    public bool IsAimDelay => aimDelay;
    public bool IsFallingToWater => isFallingToWater;
    public float TimeFallToTarget => timeFallToTarget;

    protected float RunSpeedStat => statsManager?.GetStatValue(StatTypes.RunSpeed) ?? 0f;

    /// <summary>
    /// Looks at animator layer 0 only, and answers false when there is no animator or it has no
    /// controller.
    /// </summary>
    protected bool CurrentStateHasTag(int tagHash) =>
        ControlledAnimator is { HasController: true } animator && animator.GetCurrentAnimatorStateInfo(0).TagHash == tagHash;

    // ---- life -----------------------------------------------------------------------------------

    public override void Init(Rigidbody? rigidbody, Transform? transform, Collider? collider, Animator? animator, float height, float jumpPower)
    {
        base.Init(rigidbody, transform, collider, animator, height, jumpPower);
        var velocity = Vector3.Zero;
        if (rigidbody is not null)
        {
            // Clears leftover spin but leaves linear velocity alone, which is then passed to the
            // ground check.
            rigidbody.AngularVelocity = Vector3.Zero;
            velocity = rigidbody.Velocity;
        }
        if (rigidbody is not null)
        {
            // Reported only when there is a body to move, so an Init without one logs nothing
            // about services.
            ReportMissingService(playerManager, nameof(IPlayerManager), "sprint and jumps cost no stamina");
            ReportMissingService(timeManager, nameof(ITimeManager), "the engine's clock stands in for game time");
            ReportMissingService(statsManager, nameof(IStatsManager), "the run-speed stat counts as 0");
        }
        rightToes = animator?.GetBoneTransform(HumanBone.RightToes);
        leftToes = animator?.GetBoneTransform(HumanBone.LeftToes);
        // Set after base.Init so that the player's 0.25 second period is the one left in force.
        ForwardObstacleCheckedPeriod = PlayerForwardObstacleCheckedPeriod;
        if (transform is not null && rigidbody is not null) GroundCheck(velocity);
        // The splash parameters object is reused for the controller's whole life, so its size is
        // refreshed here in case the new body has a different collider radius.
        waterSplashVFXParameters.SetStartSize(CurrentMainColliderRadius);
    }

    public override void DeInit()
    {
        base.DeInit();
        RestartAlternativeIdleTimer();
        if (ControlledAnimator is not { HasController: true }) return;
        SetBool(PlayerAnimationsContainer.IsAlternativeIdleEnabledParamHash, false);
        SetBool(PlayerAnimationsContainer.WaterJumpParamHash, false);
    }

    /// <summary>
    /// Expected once per frame, because AlternativeIdle adds a full FrameTime on each call; calling
    /// it twice would make idles start in half the time.
    /// </summary>
    public override void MoveProcess(HumanoidMovementInput input)
    {
        currentMovementInput = input;
        AlternativeIdle(input);
        // A flag held as a float: forward input 0.25 gives 1, while 0.125, 0.5 and backward input
        // give 0. Side input has no influence.
        stealthInput = input.ForwardInput > StealthInputLevel / 2f && input.ForwardInput < StealthInputLevel * 2f ? 1f : 0f;
        AimDelay(input);
        // Runs last so that the base step works with the stealth flag and aim delay of this call,
        // not the previous one.
        base.MoveProcess(input);
    }

    private void AlternativeIdle(in HumanoidMovementInput input)
    {
        // An empty list leaves the timer untouched and also protects the random pick below from
        // having nothing to choose.
        if (alternativeAnimationClips.Count == 0) return;
        // The absolute values make backward and leftward input count as activity too. Being
        // airborne or having an active spawn view also restarts the wait.
        bool busy = MathF.Abs(input.ForwardInput) > MinInputLimit || MathF.Abs(input.SideInput) > MinInputLimit
            || input.SprintInput || input.AimInput || input.JumpInput || !onGround || spawnView?.IsActive() == true;
        if (busy)
        {
            timeAfterLastInput = 0f;
            isAlternativeIdlePlaying = false;
            return;
        }
        timeAfterLastInput += FrameTime;
        // The flag limits the pick to one clip per idle. With the first threshold of 21, a clip is
        // chosen once the timer passes 21 seconds and the idle ends once it passes 24.5.
        if (timeAfterLastInput > timeBeforeAlternativeIdleStart && !isAlternativeIdlePlaying)
        {
            isAlternativeIdlePlaying = true;
            OverrideAlternativeIdle(alternativeAnimationClips[RandomSource.Range(0, alternativeAnimationClips.Count)]);
        }
        if (timeAfterLastInput > timeBeforeAlternativeIdleStart + TimeAlternativeIdleStands)
        {
            timeAfterLastInput = 0f;
            timeBeforeAlternativeIdleStart = RandomSource.Range(MinTimeBeforeAlternativeIdleStart, MaxTimeBeforeAlternativeIdleStart);
            isAlternativeIdlePlaying = false;
        }
    }

    // The player manager's body part forwards this to the presenter's controller changer; until it does, the clip
    // goes straight into the body's override controller, which is where that ends up.
    protected virtual void OverrideAlternativeIdle(AnimationClip clip)
    {
        // Without an override controller that has the slot, the clip is dropped silently, though
        // isAlternativeIdlePlaying stays true for the idle's usual length.
        if (ControlledAnimator?.RuntimeAnimatorController is AnimatorOverrideController overrides
            && overrides.HasSlot(PlayerAnimationsContainer.AlternativeIdleAnimationName))
        {
            overrides[PlayerAnimationsContainer.AlternativeIdleAnimationName] = clip;
        }
    }

    private void AimDelay(in HumanoidMovementInput input)
    {
        float now = Now;
        if (input.AimInput)
        {
            // Rewritten on every aiming call, so after release it holds the time of the last call
            // that still aimed.
            currentAimTime = now;
            previousAimInput = true;
            aimDelay = false;
            return;
        }
        if (previousAimInput) currentAimStopTime = now;
        previousAimInput = false;
        // Recomputed on each call, so sprinting or kicking suppresses the delay only while it
        // lasts. With a weapon delay of 0.4 and the last aiming call at 10.0, the delay holds
        // until 10.4; a sprint that ends at 10.2 lets it resume for the remaining 0.2 seconds.
        if (input.SprintInput || CurrentStateHasTag(PlayerAnimationsContainer.KickAnimationStateHash)) aimDelay = false;
        else aimDelay = now - currentAimTime < weaponDelayTime && now - currentAimStopTime < 2f * weaponDelayTime;
    }
}
