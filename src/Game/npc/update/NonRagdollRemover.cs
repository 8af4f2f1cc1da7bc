using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Removes dead, frozen NPCs that did not fall as ragdolls (a frozen body stays standing).</summary>
public sealed class NonRagdollRemover() : BaseNPCSlowUpdater(RemoveIntervalInSeconds), IUpdatableLogic, ISubBean
{
    public const float RemoveIntervalInSeconds = 1f;
    public const float FreezeThreshold = 0.2f;

    [Inject] private INPCManager? npcManager = null;
    [Inject] private IPoolManager? poolManager = null;

    protected override void OnNPCUpdate(int id, NPCContainer container)
    {
        if (container.Status is { IsDead: true } status && status.FreezeAmount > FreezeThreshold && container.CurrentState != NPCState.Ragdoll)
            NPCRemoval.Remove(npcManager, poolManager, id);
    }
}
