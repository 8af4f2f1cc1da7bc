namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Holds a freshly dropped body in its reference pose late in the frame while its anti-stretch time runs.</summary>
public sealed class AntiStretchRagdoll : BaseNPCUpdater, ILateUpdatableLogic
{
    protected override void OnNPCUpdate(int id, NPCContainer container) { }

    protected override void OnNPCLateUpdate(int id, NPCContainer container)
    {
        if (container.CurrentState is NPCState.Ragdoll or NPCState.Aerostat && container.IsNeedAntiStretch())
            (container.Presenter as NPCPresenter)?.RestoreTPose();
    }
}
