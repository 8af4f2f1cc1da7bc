using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The animator names every boss model's controller carries, with their hashes.</summary>
public static class BossAnimationsContainer
{
    public const float TransitionTime = 0.25f;

    /// <summary>Override slot of the attack clip on odd attacks.</summary>
    public const string ActionAnimationClipName = "DummyAction";

    /// <summary>Override slot of the attack clip on even attacks.</summary>
    public const string ActionAnimationClipName1 = "DummyAction1";

    public const string SpecialMoveAnimationClipName = "SpecialMove";
    public const string DoActionAnimationStateName = "DoAction";
    public const string DoActionLegsAnimationStateName = "DoActionLegs";
    public const string SpecialMoveTriggerName = "PerformSpecialMove";
    public const string SpecialMoveLegsTriggerName = "PerformSpecialMoveLegs";
    public const string AnimationSpeedParameterName = "AnimationSpeed";
    public const string VelocityAnimationStateName = "Velocity";
    public const string DirectionAnimationStateName = "Direction";
    public const string DieAnimationStateName = "Die";
    public const string IsFirstAnimationStateName = "IsFirstAnimation";

    public static readonly int ActionAnimStateHash = Animator.StringToHash(DoActionAnimationStateName);
    public static readonly int ActionLegsAnimStateHash = Animator.StringToHash(DoActionLegsAnimationStateName);
    public static readonly int SpecialMoveTriggerHash = Animator.StringToHash(SpecialMoveTriggerName);
    public static readonly int SpecialMoveLegsTriggerHash = Animator.StringToHash(SpecialMoveLegsTriggerName);
    public static readonly int AnimationSpeedHash = Animator.StringToHash(AnimationSpeedParameterName);
    public static readonly int VelocityStateHash = Animator.StringToHash(VelocityAnimationStateName);
    public static readonly int DirectionStateHash = Animator.StringToHash(DirectionAnimationStateName);
    public static readonly int DieAnimStateHash = Animator.StringToHash(DieAnimationStateName);
    public static readonly int IsFirstAnimationHash = Animator.StringToHash(IsFirstAnimationStateName);
}
