using System.Numerics;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>
/// The hero's animation at the bars: the grip, the pull, the stumble and the hands' IK, which let go of the bars at
/// the start of a stumble and grip again when it ends.
/// </summary>
public sealed class JailEscapeMovementController
{
    public const float GrabBarTimeDuration = 0.25f;
    public const float MistakeAnimTimeDuration = 1.0f;
    public const float IkTurnOnOffDuration = 0.1f;
    public const float IdleAnimationsCount = 5f;
    public const string InJail = "InJail";
    public const string PullTheBarParameter = "InJail_PullTheBar";
    public const string IsMistakeParameter = "InJail_IsMistake";
    public const string AnimationIndexParameter = "JailAnimationIndex";

    public Vector3 LeftHandPosition, RightHandPosition;
    public Quaternion LeftHandRotation = Quaternion.Identity, RightHandRotation = Quaternion.Identity;

    private readonly Random random;
    private Animator? controlledAnimator;
    private float timePullBarStarted = float.NegativeInfinity;
    private float timeMadeMistake = float.NegativeInfinity;
    private bool isMadeMistakAnimActive, isBarGrabbedAnimActive;
    private float currentIKWeight = 1f, lerpToIKWeightValue = 1f;

    public JailEscapeMovementController(int seed = 20261230) => random = new Random(seed);

    public float CurrentIKWeight => currentIKWeight;

    public bool IsStumbling => isMadeMistakAnimActive;

    public bool IsGrabbing => isBarGrabbedAnimActive;

    public void Init(Animator? animator)
    {
        controlledAnimator = animator;
        timePullBarStarted = timeMadeMistake = float.NegativeInfinity;
        isMadeMistakAnimActive = isBarGrabbedAnimActive = false;
        currentIKWeight = lerpToIKWeightValue = 1f;
        SetBool(InJail, true);
    }

    public void DeInit()
    {
        SetBool(InJail, false);
        controlledAnimator = null;
    }

    public void Pause(bool paused)
    {
        if (controlledAnimator is not null) controlledAnimator.Speed = paused ? 0f : 1f;
    }

    public void PullTheBar(float now, float deltaTime)
    {
        SetBool(PullTheBarParameter, true);
        timePullBarStarted = now;
        NewIdleIndex(deltaTime);
    }

    public void MadeMistake(float now, float deltaTime)
    {
        SetBool(IsMistakeParameter, true);
        timeMadeMistake = now;
        NewIdleIndex(deltaTime);
    }

    /// <summary>One game frame at the time <paramref name="now"/>.</summary>
    public void UpdateMove(float now)
    {
        bool grab = now - timePullBarStarted < GrabBarTimeDuration;
        if (grab != isBarGrabbedAnimActive)
        {
            isBarGrabbedAnimActive = grab;
            SetBool(PullTheBarParameter, grab);
        }
        bool stumbling = now - timeMadeMistake < MistakeAnimTimeDuration;
        if (stumbling != isMadeMistakAnimActive)
        {
            isMadeMistakAnimActive = stumbling;
            SetBool(IsMistakeParameter, stumbling);
            lerpToIKWeightValue = stumbling ? 0f : 1f;
        }
        float from = lerpToIKWeightValue == 0f ? timeMadeMistake : timeMadeMistake + MistakeAnimTimeDuration;
        float k = float.IsNegativeInfinity(from) ? 1f : Math.Clamp((now - from) / IkTurnOnOffDuration, 0f, 1f);
        currentIKWeight = (1f - lerpToIKWeightValue) + (2f * lerpToIKWeightValue - 1f) * k;
    }

    public void ProcessAnimatorIK()
    {
        if (controlledAnimator is not { } animator) return;
        animator.SetIKPosition(AvatarIKGoal.LeftHand, LeftHandPosition);
        animator.SetIKRotation(AvatarIKGoal.LeftHand, LeftHandRotation);
        animator.SetIKPosition(AvatarIKGoal.RightHand, RightHandPosition);
        animator.SetIKRotation(AvatarIKGoal.RightHand, RightHandRotation);
        animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, currentIKWeight);
        animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, currentIKWeight);
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, currentIKWeight);
        animator.SetIKRotationWeight(AvatarIKGoal.RightHand, currentIKWeight);
    }

    private void NewIdleIndex(float deltaTime)
    {
        if (controlledAnimator is not { } animator || !animator.HasParameter(AnimationIndexParameter)) return;
        animator.SetFloat(AnimationIndexParameter, (float)random.NextDouble() * IdleAnimationsCount, GrabBarTimeDuration, deltaTime);
    }

    // An animator without the prison's controller has none of its parameters; the game runs on all the same.
    private void SetBool(string name, bool value)
    {
        if (controlledAnimator is { } animator && animator.HasParameter(name)) animator.SetBool(name, value);
    }
}
