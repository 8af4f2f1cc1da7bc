using Ulvar.Engine;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>Drives the player's running animation on the treadmill.</summary>
public sealed class TreadmillMovementController
{
    public const float AnimationDampTime = 0.5f;
    public const bool DefaultGroundValue = true;
    public const float DefaultJumpValue = 0f;
    public const bool DefaultAimValue = false;
    public const bool DefaultSitValue = false;
    public const int WeaponLayoutIndex = 1;
    public const float WeaponLayoutWeight = 0f;

    private Animator? controlledAnimator;

    public void Init(Animator animator)
    {
        controlledAnimator = animator;
        animator.SetBool("OnGround", DefaultGroundValue);
        animator.SetBool("Aim", DefaultAimValue);
        animator.SetBool("Sit", DefaultSitValue);
        animator.SetBool("AlternativeIdleActive", false);
        animator.SetFloat("UpVelocity", DefaultJumpValue);
        animator.SetLayerWeight(WeaponLayoutIndex, WeaponLayoutWeight);
    }

    public void MoveProcess(float runValue)
    {
        if (controlledAnimator is null) return;
        controlledAnimator.SetFloat("Forward", runValue, AnimationDampTime, Time.DeltaTime);
        controlledAnimator.SetFloat("Side", 0f, AnimationDampTime, Time.DeltaTime);
    }
}
