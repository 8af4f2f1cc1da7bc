using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.NPCSkinParameters;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>A ragdoll, living or dead: physics moves the bones, and the hit source rides on the hips.</summary>
public sealed class RagdollNPCPresenter : NPCPresenter, IRagdoll
{
    [NotCopied] private NPCRagdollController? controller;

    public override bool IsPresenterWithActiveCollider() => true;

    public override void Setup(BinderyContext? context, SceneObject model, string avatar, int npcId, float freezeAmount, float heatAmount, bool hideHat, NPCVisualConfig? visualConfig)
    {
        base.Setup(context, model, avatar, npcId, freezeAmount, heatAmount, hideHat, visualConfig);
        FollowHips();
        HandToPhysics();
    }

    public override void ChangePresenterModel(string modelTemplate, string avatar, float freezeAmount, float heatAmount, NPCVisualConfig? visualConfig, bool hideHat)
    {
        base.ChangePresenterModel(modelTemplate, avatar, freezeAmount, heatAmount, visualConfig, hideHat);
        FollowHips();
        HandToPhysics();
    }

    public Rigidbody[] GetModelRigidbodies() => ModelHelperInstance?.Rigidbodies ?? [];

    public ModelHelper? GetRagdollModelHelper() => ModelHelperInstance;

    // The bones go back to the animation, so the next body finds the model standing.
    protected override void OnReleaseModel() => GetModel()?.GetComponentInChildren<Ragdoll>(includeInactive: true)?.StopRagdoll();

    /// <summary>
    /// The stand-up controller of this body's fall, started over for the NPC on it. PERF: kept with the pooled body,
    /// so a fall makes none.
    /// </summary>
    public NPCRagdollController TakeController(INpcContainer npc, Animator animator, IUniversalDialer? dialer)
    {
        // Standing up plays the ragdoll controller's stand-up animations; the controller keeps the animator off till then.
        animator.RuntimeAnimatorController = AnimatorControllerAssets.Default.Get(AnimatorControllerTypes.RagdollAnimatorController);
        if (controller is null) controller = new NPCRagdollController(npc, animator, Transform, this, dialer);
        else controller.Rebind(npc, animator, Transform, this, dialer);
        return controller;
    }

    private void FollowHips()
    {
        if (Source is null || ModelHelperInstance?.GetBoneTransform(HumanBone.Hips) is not { } hips)
            return;
        Source.Transform.SetParent(hips, keepWorldPose: false);
        Source.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Source.SetTransform(hips);
    }

    private void HandToPhysics()
    {
        if (GetModel()?.GetComponentInChildren<Ragdoll>(includeInactive: true) is { } ragdoll)
            ragdoll.GoRagdoll();
        else
            foreach (var body in GetModelRigidbodies())
                body.IsKinematic = false;
    }
}
