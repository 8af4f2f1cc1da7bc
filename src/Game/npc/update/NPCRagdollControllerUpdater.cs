namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Steps the ragdoll controller of an NPC lying in Ragdoll state.</summary>
public sealed class NPCRagdollControllerUpdater : BaseNPCUpdater, IUpdatableLogic, ILateUpdatableLogic
{
    protected override void OnNPCUpdate(int id, NPCContainer container)
    {
        // Standing up plays the animator's stand-up animations; a body whose animator has no controller stays down.
        if (container.CurrentState == NPCState.Ragdoll && container.Presenter is RagdollNPCPresenter { } body && body.GetAnimator() is { HasController: true })
            container.RagdollController?.ProcessUpdate();
    }

    // The ragdoll controller has no late step of its own yet; its frame step does all its work.
    protected override void OnNPCLateUpdate(int id, NPCContainer container) { }
}
