using Brivok.Ulvar.Common.AnimatorControllers;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ShopPreview.Mannequin;

/// <summary>
/// Plays shop preview clips on the mannequin through an override controller: each new clip goes into the other of the
/// two preview slots, so a clip can follow itself with a cross-fade.
/// </summary>
public sealed class PreviewShopAnimatorController
{
    public const string IdleState = "Idle";
    public const string Preview1Trigger = "Preview1";
    public const string Preview2Trigger = "Preview2";
    public const string AlternativeIdleBool = "AlternativeIdle";
    public const string AnimationTypeInt = "AnimationType";
    public const string PreviewAnimationSlot = "PreviewAnimation";
    public const string PreviewAnimation2Slot = "PreviewAnimation2";
    public const string PreviewIdleAnimationSlot = "PreviewIdleAnimation";

    private readonly Animator animator;
    private readonly AnimatorOverrideController animatorController;
    // The stage's draws are its own: the engine's shared sequence is the city's, which must not hang on the menu's poses.
    private readonly Random random = new(global::Ulvar.Engine.Mathematics.RandomSource.DefaultSeed);
    private int curPreviewAnimIndex;
    private AnimationClip? curClip;

    public PreviewShopAnimatorController(Animator animator, RuntimeAnimatorController controller)
    {
        this.animator = animator;
        animatorController = new AnimatorOverrideController(controller);
        animator.RuntimeAnimatorController = animatorController;
    }

    public AnimatorOverrideController OverrideController => animatorController;

    public AnimationClip? CurrentClip => curClip;

    /// <summary>Plays one of the info's clips (names of animation/clips.json) with its idle clip.</summary>
    public void Animate(ShopPreviewAnimationInfo? info)
    {
        if (info is null) return;
        Animate(ClipOf(info.PickAnimationClip(random)), ClipOf(info.IdleAnimationClip), info.AnimationType);
    }

    public void Animate(AnimationClip? clip, AnimationClip? idleClip, ShopPreviewAnimationType type)
    {
        if (EngineObject.IsAlive(animator) is false) return;
        if (animator.GetCurrentStateName(0) != IdleState && clip is not null && ReferenceEquals(clip, curClip)) return;
        animator.ResetTrigger(Preview1Trigger);
        animator.ResetTrigger(Preview2Trigger);
        animator.SetBool(AlternativeIdleBool, idleClip is not null);
        if (idleClip is not null) animatorController[PreviewIdleAnimationSlot] = idleClip;
        if (clip is null)
        {
            animator.SetInteger(AnimationTypeInt, 0);
            return;
        }
        bool first = curPreviewAnimIndex == 0;
        animatorController[first ? PreviewAnimationSlot : PreviewAnimation2Slot] = clip;
        animator.SetTrigger(first ? Preview1Trigger : Preview2Trigger);
        curPreviewAnimIndex = first ? 1 : 0;
        animator.SetInteger(AnimationTypeInt, (int)type);
        curClip = clip;
    }

    /// <summary>Puts the controller the animator had back.</summary>
    public void Release()
    {
        if (EngineObject.IsAlive(animator) && ReferenceEquals(animator.RuntimeAnimatorController, animatorController))
            animator.RuntimeAnimatorController = animatorController.BaseController;
    }

    private static AnimationClip? ClipOf(string? name) =>
        string.IsNullOrEmpty(name) ? null : AnimatorControllerAssets.Default.Clips.TryGet(name, out var clip) ? clip : null;
}
