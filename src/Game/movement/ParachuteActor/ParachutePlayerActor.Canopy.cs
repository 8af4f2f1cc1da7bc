/*
 * Hangs the canopy on the hero's back and drives its animator's open flag. The actor's redress
 * check calls PrepareCanopy when a glide starts or the clothes change during it, and Stop calls
 * FoldCanopy unless the parachute goes without folding. Both share the animator and view helper
 * fields, which stay null when the body has no backpack point.
 */
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Parachute;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Actor.ParachuteActor;

// The canopy model on the backpack point: spread on opening, packed and hidden after the fold.
public sealed partial class ParachutePlayerActor
{
    private Animator? parachuteAnimator;
    private ParachuteViewHelper? parachuteViewHelper;

    /// <summary>The canopy model's helper while one hangs on the hero; null without a backpack point.</summary>
    public ParachuteViewHelper? CanopyView => parachuteViewHelper;

    private void PrepareCanopy(ParachuteSupportInfo info)
    {
        // Cleared first, so the early return below leaves no helper of a former body for
        // FoldCanopy to act on.
        parachuteAnimator = null;
        parachuteViewHelper = null;
        if (playerPresenter?.GetModelHelper()?.GetPlaceholder(ClothesSlot.BackPack) is not { } backPack) return;
        var helper = backPack.SceneObject.GetComponentInChildren<ParachuteViewHelper>(includeInactive: true);
        // The clothes bring no canopy models yet: the actor hangs one of the item's kind on the back itself.
        string name = ParachuteCanopyModel.ModelName + " " + info.ParachuteType;
        if (helper is not null && helper.SceneObject.Name != name)
        {
            // Detached before it is destroyed, so the animator search under the backpack below
            // cannot find the old model's animator.
            helper.Transform.SetParent(null, keepWorldPose: false);
            EngineObject.Destroy(helper.SceneObject);
            helper = null;
        }
        if (helper is null)
        {
            helper = ParachuteCanopyModel.Build(backPack, info.ParachuteType, CanopyController(info));
            helper.SceneObject.Name = name;
        }
        parachuteAnimator = backPack.SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        if (parachuteAnimator is { HasController: true } animator) animator.SetBool(PlayerAnimationsContainer.OpenAnimationParamHash, true);
        parachuteViewHelper = helper;
        helper.Init(playerPresenter);
        helper.PlayEffects();
    }

    private void FoldCanopy()
    {
        if (parachuteAnimator is { HasController: true } animator) animator.SetBool(PlayerAnimationsContainer.OpenAnimationParamHash, false);
        // With no live helper there is no wrap-up to run, so the presenter hides the parachute
        // itself.
        if (parachuteViewHelper is not null && EngineObject.IsAlive(parachuteViewHelper)) parachuteViewHelper.RunWrapupAnimation();
        else playerPresenter?.ShowParachute(false, null);
    }

    private RuntimeAnimatorController? CanopyController(ParachuteSupportInfo info)
    {
        try
        {
            return AnimatorControllerAssets.Default.GetAsset(info.AnimatorController);
        }
        catch (KeyNotFoundException)
        {
            // Build accepts the null returned here: an unknown controller name costs the opening,
            // not the glide.
            LogMissing($"animator controller '{info.AnimatorController}' (item '{info.GetName()}')", "its canopy stays packed");
            return null;
        }
    }
}
