using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Ticks the behaviour graph of a smart NPC that is not frozen, dancing or held by telekinesis.</summary>
public sealed class NPCBehaviorUpdater : BaseNPCUpdater, IUpdatableLogic, ISubBean
{
    public const float MaxFreezeAmount = 0.1f;

    [Inject] private IStatusEffectManager? statusEffectManager = null;

    protected override void OnNPCUpdate(int id, NPCContainer container)
    {
        if (container.CurrentState != NPCState.Smart || container.Status is not { } status || status.FreezeAmount >= MaxFreezeAmount)
            return;
        if (statusEffectManager is not null && (statusEffectManager.IsThisStatusActive(id, "Dance") || statusEffectManager.IsThisStatusActive(id, "Telekinetic")))
            return;
        container.BehaviourController?.ProcessUpdate();
    }
}
