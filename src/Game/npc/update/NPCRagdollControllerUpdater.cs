namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Steps the ragdoll controller of an NPC lying in Ragdoll state: the stand-up checks each frame, the blend back to the animation after it.</summary>
public sealed class NPCRagdollControllerUpdater : BaseNPCUpdater, IUpdatableLogic, ILateUpdatableLogic
{
    protected override void OnNPCUpdate(int id, NPCContainer container)
    {
        if (Stands(container)) container.RagdollController?.ProcessUpdate();
    }

    // The blend from the lying pose to the stand-up animation runs after the animator has posed the body.
    protected override void OnNPCLateUpdate(int id, NPCContainer container)
    {
        if (Stands(container)) container.RagdollController?.ProcessLateUpdate();
    }

    // Standing up plays the animator's stand-up animations; a body whose animator has no controller stays down.
    private static bool Stands(NPCContainer container) =>
        container.CurrentState == NPCState.Ragdoll && container.Presenter is RagdollNPCPresenter { } body && body.GetAnimator() is { HasController: true };
}
