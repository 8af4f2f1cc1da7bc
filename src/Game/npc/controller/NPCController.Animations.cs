using Brivok.Ulvar.Common.AnimatorControllers;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.NPC;

// The held weapon's animations and the NPC's own dance clip on the body's animator.
public sealed partial class NPCController
{
    public const string AnimatorInstanceSuffix = "_Instance";
    public const string DanceClipSlot = "SatNightFever_dance";

    private static readonly int ShootSpeedHash = Animator.StringToHash("ShootSpeed");
    private static readonly int WeaponReloadSpeedHash = Animator.StringToHash("WeaponReloadSpeed");

    private static readonly HashSet<string> reportedMissingControllers = new(StringComparer.Ordinal);

    private AnimationClip? danceClip;

    /// <summary>The dance clip this body plays while the dance effect holds it; none plays the controller's own.</summary>
    public AnimationClip? DanceClip => danceClip;

    // Chosen once per body, so every weapon's controller copy dances the same way.
    private void ChooseDanceAnimation()
    {
        string name = Status.NPCInfo.GetRandomDanceAnimation();
        danceClip = name.Length > 0 && AnimatorControllerAssets.Default.Clips.TryGet(name, out var clip) ? clip : null;
        if (name.Length > 0 && danceClip is null)
            ReportMissingAnimation($"clip '{name}'", "danceAnimations");
        ApplyDanceClip();
    }

    // Only on this body's own copy: the shared controllers serve every NPC.
    private void ApplyDanceClip()
    {
        if (danceClip is not null && controlledAnimator?.RuntimeAnimatorController is AnimatorOverrideController own
            && own.Name.EndsWith(AnimatorInstanceSuffix, StringComparison.Ordinal) && own.HasSlot(DanceClipSlot))
            own[DanceClipSlot] = danceClip;
    }

    /// <summary>
    /// The weapon's override controller, copied for this body; without one, a body that has no controller at all gets
    /// a copy of its kind's smart controller.
    /// </summary>
    private void SetWeaponAnimations(NPCWeaponConfig config)
    {
        if (controlledAnimator is not { } animator)
            return;
        if (config.WeaponOverrideController is { Length: > 0 } weaponController)
        {
            if (Controller(weaponController, "WeaponOverrideController") is { } shared)
                SetOwnController(animator, shared.Instantiate(weaponController + AnimatorInstanceSuffix));
        }
        else if (!animator.HasController && Status.NPCInfo.smartOverrideAnimator is { Length: > 0 } smart
                 && Controller(smart, "smartOverrideAnimator") is { } shared)
        {
            var copy = shared.Instantiate(smart + AnimatorInstanceSuffix);
            SetOwnController(animator, copy as AnimatorOverrideController ?? new AnimatorOverrideController(copy, smart + AnimatorInstanceSuffix));
        }
        if (!animator.HasController)
            return;
        if (animator.HasParameter(ShootSpeedHash))
            animator.SetFloat(ShootSpeedHash, config.ShootSpeed);
        if (animator.HasParameter(WeaponReloadSpeedHash))
            animator.SetFloat(WeaponReloadSpeedHash, config.ReloadSpeed);
    }

    private void SetOwnController(Animator animator, RuntimeAnimatorController copy)
    {
        animator.RuntimeAnimatorController = copy;
        ApplyDanceClip();
    }

    private RuntimeAnimatorController? Controller(string name, string field)
    {
        if (AnimatorControllerAssets.Default.Library.TryGet(name, out var controller))
            return controller;
        ReportMissingAnimation($"animator controller '{name}'", field);
        return null;
    }

    private void ReportMissingAnimation(string what, string field)
    {
        lock (reportedMissingControllers)
            if (!reportedMissingControllers.Add(what + field)) return;
        EngineLog.Warning($"NPCController of '{Status.NPCInfo.npcName}' asked for {what} ({field}); the animation data has none, so the body keeps its current animations.");
    }
}
