using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Ability.WallClimb;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.WallClimbActor;

/// <summary>
/// Puts the climbing hero's hands and feet on holds by inverse kinematics: a limb keeps its hold until it strays,
/// crosses the body or would pass through the wall, then steps to a hold found by short casts. The chest and head
/// turn to the wall point ahead of the chest. Fast climbing leaves the limbs to the animation.
/// Things to know:
/// - the late pass (<see cref="FixedUpdateProcess"/>) finds holds, the animator's IK pass applies them;
/// - every query uses fixed buffers, so a frame allocates nothing.
/// </summary>
public sealed partial class LimbStepper : ISubBean
{
    public const float CheckRadius = 1.3f;
    public const float LimbCheckSphereRadius = 0.25f;
    public const float HandMaxLenght = 0.5f;
    public const float LegMaxLenght = 0.9f;
    public const float LimbChangePlaceTime = 0.7f;
    public const float AddDistanceForHandsIK = 0.05f;
    public const float AddDistanceForLegsIK = 0.15f;
    public const float TurnOnOffTime = 0.2f;

    private const float HandTouchRadius = 0.1f;
    private const float FootTouchRadius = 0.3f;
    private const float WideHandSearchRadius = 0.5f;
    private const float LookTilt = 10f;

    private static readonly WallClimbAbilityParameters DefaultTuning = new();

    private static WallClimbAbilityParameters? climbParameters;

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ITimeManager? timeManager = null;

    private WallClimbMovementController? climbController;
    private float smoothVelocityFactor;
    private float turnOffStartTime = -1f, turnOnStartTime = -1f;
    private bool isIkActive;
    private Vector3? lookPosition;
    private Vector3 hitNormal;
    private Vector3 smoothLookPosition;
    private Vector3 curVelocity;
    private Animator? playerAnimator;
    private Transform? playerTransform;
    private Transform? chestTransform, hipsTransform;
    private Transform? leftUpperArmTransform, rightUpperArmTransform, leftHipTransform, rightHipTransform;
    private Transform? leftHandTransform, rightHandTransform, leftFootTransform, rightFootTransform;
    private LimbIk leftHand = new(), rightHand = new(), leftFoot = new(), rightFoot = new();
    private readonly Collider?[] overlaps = new Collider?[1];
    private bool reportedMissing;
    // What this climb left on the animator: it keeps goal weights until they are changed.
    private bool holdsGoals, holdsLook;

    public bool IsIkActive => isIkActive || turnOffStartTime > 0f;

    public LimbIk LeftHand => leftHand;

    public LimbIk RightHand => rightHand;

    public LimbIk LeftFoot => leftFoot;

    public LimbIk RightFoot => rightFoot;

    public Vector3? LookPosition => lookPosition;

    private float Now => timeManager?.GetTime() ?? Time.ScaledTime;

    private float DeltaTime => timeManager?.GetDeltaTime() ?? Time.DeltaTime;

    /// <summary>Starts a climb: the bones of the hero's current body, four limbs without holds, the IK fading in.</summary>
    public void Init(WallClimbMovementController controller, WallClimbAbilityParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(parameters);
        if (playerManager is null && !reportedMissing)
        {
            reportedMissing = true;
            EngineLog.Warning("LimbStepper needs IPlayerManager for the hero's body and speed; the mission scene has none.");
        }
        var presenter = playerManager?.GetCurrentPlayerPresenter();
        playerTransform = presenter?.GetTransform();
        playerAnimator = presenter?.GetAnimator();
        var a = playerAnimator;
        leftUpperArmTransform = a?.GetBoneTransform(HumanBone.LeftUpperArm);
        rightUpperArmTransform = a?.GetBoneTransform(HumanBone.RightUpperArm);
        leftHandTransform = a?.GetBoneTransform(HumanBone.LeftHand);
        rightHandTransform = a?.GetBoneTransform(HumanBone.RightHand);
        leftFootTransform = a?.GetBoneTransform(HumanBone.LeftFoot);
        rightFootTransform = a?.GetBoneTransform(HumanBone.RightFoot);
        chestTransform = a?.GetBoneTransform(HumanBone.Chest);
        hipsTransform = a?.GetBoneTransform(HumanBone.Hips);
        leftHipTransform = a?.GetBoneTransform(HumanBone.LeftUpperLeg);
        rightHipTransform = a?.GetBoneTransform(HumanBone.RightUpperLeg);
        turnOffStartTime = -1f;
        turnOnStartTime = Now;
        holdsGoals = holdsLook = false;
        climbParameters = parameters;
        climbController = controller;
        // Only this climb's limbs are walked every frame.
        LimbIk.ClearRegistry();
        leftHand = new LimbIk();
        rightHand = new LimbIk();
        leftFoot = new LimbIk();
        rightFoot = new LimbIk();
    }

    /// <summary>Fades the IK out over 0.2 s, or drops it at once.</summary>
    public void TurnIkOff(bool instantly)
    {
        if (instantly)
        {
            turnOffStartTime = Now - TurnOnOffTime;
            return;
        }
        if (turnOffStartTime > -1f) return;
        turnOffStartTime = Now;
        turnOnStartTime = -1f;
    }

    public void TurnIkOn()
    {
        if (turnOnStartTime > -1f) return;
        turnOnStartTime = Now;
        turnOffStartTime = -1f;
    }

    /// <summary>A moving platform's displacement: the holds ride along.</summary>
    public void AddMoveWallShift(Vector3 shift) => LimbIk.AddWallShift(shift);

    /// <summary>The animator's IK pass: the fades, the look at the wall, the limbs following their bones, the goals.</summary>
    public void ProcessPlayerAnimatorIK()
    {
        if (playerAnimator is not { } animator) return;
        float now = Now, dt = DeltaTime;
        float m = 1f;
        if (turnOffStartTime > 0f)
        {
            m = Math.Clamp(1f - (now - turnOffStartTime) / TurnOnOffTime, 0f, 1f);
            if (now - turnOffStartTime > TurnOnOffTime)
            {
                isIkActive = false;
                turnOffStartTime = turnOnStartTime = -1f;
            }
        }
        if (turnOnStartTime > 0f)
        {
            isIkActive = true;
            m *= Math.Clamp((now - turnOnStartTime) / TurnOnOffTime, 0f, 1f);
        }
        float speed = (playerManager?.GetPlayerVelocity() ?? Vector3.Zero).Length();

        if (lookPosition is { } look)
        {
            float smoothTime = Vector3.Distance(smoothLookPosition, look) > 2f ? 0.04f : 0.35f;
            smoothLookPosition = Maths.SmoothDamp(smoothLookPosition, look, ref curVelocity, smoothTime, float.PositiveInfinity, dt);
            var rootForward = playerTransform?.Forward ?? Vector3.UnitZ;
            animator.SetLookAtPosition(smoothLookPosition);
            animator.SetLookAtWeight((1f - MathF.Abs(Vector3.Dot(hitNormal, rootForward))) * smoothVelocityFactor, smoothVelocityFactor, 0f);
            holdsLook = true;
            float factorVelocity = 0f;
            smoothVelocityFactor = Maths.SmoothDamp(smoothVelocityFactor, 1f - MathF.Min(speed, 1f), ref factorVelocity, 0.35f, float.PositiveInfinity, dt);
        }

        LimbIk.UpdateTimers(dt);
        Follow(leftHand, leftUpperArmTransform, speed);
        Follow(rightHand, rightUpperArmTransform, speed);
        Follow(leftFoot, leftHipTransform, speed);
        Follow(rightFoot, rightHipTransform, speed);

        if (!isIkActive) return;
        holdsGoals = true;
        ApplyHand(animator, AvatarIKGoal.LeftHand, AvatarIKHint.LeftElbow, leftHand, m);
        ApplyHand(animator, AvatarIKGoal.RightHand, AvatarIKHint.RightElbow, rightHand, m);
        ApplyHand(animator, AvatarIKGoal.LeftFoot, AvatarIKHint.LeftKnee, leftFoot, m);
        ApplyHand(animator, AvatarIKGoal.RightFoot, AvatarIKHint.RightKnee, rightFoot, m);
    }

    /// <summary>
    /// The climb hands over: the goals and the look this climb set on the animator let go, so the next mode does not
    /// inherit its holds. Nothing it did not set is touched: the next mode's own IK sets what it needs.
    /// </summary>
    public void Release()
    {
        if (playerAnimator is not { } animator) return;
        if (holdsGoals) ReleaseGoals(animator);
        if (holdsLook) animator.SetLookAtWeight(0f);
        holdsLook = false;
    }

    private void ReleaseGoals(Animator animator)
    {
        ClearGoal(animator, AvatarIKGoal.LeftHand, AvatarIKHint.LeftElbow);
        ClearGoal(animator, AvatarIKGoal.RightHand, AvatarIKHint.RightElbow);
        ClearGoal(animator, AvatarIKGoal.LeftFoot, AvatarIKHint.LeftKnee);
        ClearGoal(animator, AvatarIKGoal.RightFoot, AvatarIKHint.RightKnee);
        holdsGoals = false;
    }

    private static void ClearGoal(Animator animator, AvatarIKGoal goal, AvatarIKHint hint)
    {
        animator.SetIKPositionWeight(goal, 0f);
        animator.SetIKRotationWeight(goal, 0f);
        animator.SetIKHintPositionWeight(hint, 0f);
    }

    /// <summary>Late in the frame: the look ray from the hips, then a hold search for each limb while the IK is on.</summary>
    public void FixedUpdateProcess()
    {
        lookPosition = null;
        if (hipsTransform is { } hips && playerTransform is { } root)
        {
            var hipsUp = hips.Up;
            var direction = Vector3.Transform(hipsUp, Maths.AngleAxis(LookTilt, root.Right)) - hipsUp;
            if (direction.LengthSquared() > 1e-10f
                && Physics.Raycast(hips.Position + hipsUp, Vector3.Normalize(direction), out var hit, CheckRadius, LayersContainer.PlayerClimbLayerMask))
            {
                lookPosition = hit.Point - hit.Normal * 0.1f;
                hitNormal = hit.Normal;
            }
        }
        if (!isIkActive) return;
        ComputeHand(leftHand, rightHand, leftUpperArmTransform, leftHandTransform, left: true);
        ComputeHand(rightHand, leftHand, rightUpperArmTransform, rightHandTransform, left: false);
        ComputeFoot(leftFoot, rightFoot, leftHipTransform, leftFootTransform, left: true);
        ComputeFoot(rightFoot, leftFoot, rightHipTransform, rightFootTransform, left: false);
    }

    private static void Follow(LimbIk limb, Transform? parent, float speed)
    {
        if (parent is not null) limb.MoveIkPointAfterParentBoneMovement(parent.Position, speed);
    }

    private static void ApplyHand(Animator animator, AvatarIKGoal goal, AvatarIKHint hint, LimbIk limb, float m)
    {
        float weight = limb.Weight * m;
        animator.SetIKPosition(goal, limb.TargetPosition);
        animator.SetIKRotation(goal, limb.LimbRotation);
        animator.SetIKHintPosition(hint, limb.LimbJointPosition);
        animator.SetIKPositionWeight(goal, weight);
        animator.SetIKRotationWeight(goal, weight);
        animator.SetIKHintPositionWeight(hint, weight);
    }

    private void ComputeHand(LimbIk limb, LimbIk other, Transform? upperArm, Transform? hand, bool left)
    {
        if (chestTransform is not { } chest || upperArm is null || hand is null || climbParameters is null) return;
        int mask = LayersContainer.PlayerClimbLayerMask;
        var handPosition = hand.Position;
        int touching = Physics.OverlapSphereNonAlloc(handPosition, HandTouchRadius, overlaps, mask);
        // One hand steps at a time: while the other is mid-step, a hand on the wall stays.
        if (touching > 0 && !other.IsHolding) return;

        var uc = chest.Up;
        var rc = chest.Right;
        var fc = chest.Forward;
        limb.LimbJointPosition = chest.Position - (left ? uc + rc : uc - rc) * 2f;
        limb.LimbRotation = Maths.LookRotation(uc, -fc);

        var shoulder = upperArm.Position;
        if (limb.Inited && Physics.Linecast(shoulder, handPosition, out var through, mask))
        {
            limb.SetGoalIkPosition(through.Point + through.Normal * AddDistanceForHandsIK, handPosition);
            return;
        }
        if (touching > 0 && limb.Inited && Vector3.Distance(handPosition, shoulder) <= HandMaxLenght && Vector3.Dot(handPosition - shoulder, uc) >= 0f) return;

        var origin = shoulder + (left ? -rc : rc) / 6f - fc * 0.25f + uc * (climbParameters.IKVerticalArmStepLength * 0.5f);
        if (!Physics.SphereCast(origin, LimbCheckSphereRadius, fc, out var hold, HandMaxLenght, mask)
            && !Physics.SphereCast(shoulder, WideHandSearchRadius, fc, out hold, HandMaxLenght, mask))
            return;
        limb.SetGoalIkPosition(hold.Point + hold.Normal * AddDistanceForHandsIK, handPosition);
    }

    private void ComputeFoot(LimbIk limb, LimbIk other, Transform? upperLeg, Transform? foot, bool left)
    {
        if (hipsTransform is not { } hips || chestTransform is not { } chest || upperLeg is null || foot is null || climbParameters is null) return;
        int mask = LayersContainer.PlayerClimbLayerMask;
        var hipPosition = upperLeg.Position;
        var footPosition = foot.Position;
        var h = hips.Position;
        var uh = hips.Up;
        var rh = hips.Right;
        var fh = hips.Forward;
        bool through = Physics.Linecast(hipPosition, footPosition, out var line, mask);
        var target = limb.TargetPosition;
        float s = Vector3.Dot(target - h, rh), v = Vector3.Dot(target - h, uh);
        bool wrongSide = left ? s > 0f : s < 0f;
        if (!(wrongSide || v > 0f || through || other.IsHolding)) return;

        limb.LimbRotation = Maths.LookRotation(fh, uh);
        limb.LimbJointPosition = left ? h + fh - (rh - uh) * 2f : h + fh + (chest.Right + chest.Up) * 2f;

        if (through && limb.Inited)
        {
            limb.SetGoalIkPosition(line.Point + line.Normal * AddDistanceForLegsIK, left ? hipPosition : footPosition);
            return;
        }
        float reach = left ? Vector3.Distance(hipPosition, target) : Vector3.Distance(hipPosition, footPosition);
        if (v <= 0f && !wrongSide && Physics.OverlapSphereNonAlloc(footPosition, FootTouchRadius, overlaps, mask) > 0 && reach <= LegMaxLenght && limb.Inited) return;

        var first = hipPosition + (left ? -rh : rh) / 5f - fh * 0.25f - uh * climbParameters.IKVerticalStepLength;
        if (Physics.SphereCast(first, LimbCheckSphereRadius, fh, out var hold, LegMaxLenght, mask))
        {
            limb.SetGoalIkPosition(hold.Point + hold.Normal * AddDistanceForLegsIK, footPosition);
            if (left) limb.UpdateTimer(DeltaTime);
            return;
        }
        var second = h + (left ? -rh : rh) * 0.25f - uh * 0.5f;
        if (!Physics.SphereCast(second, LimbCheckSphereRadius, Vector3.Normalize(fh + uh * 2f), out hold, left ? LegMaxLenght * 2f : LegMaxLenght, mask))
        {
            climbController?.SetInputsLockOn();
            return;
        }
        limb.SetGoalIkPosition(hold.Point + hold.Normal * AddDistanceForLegsIK, footPosition);
    }
}
