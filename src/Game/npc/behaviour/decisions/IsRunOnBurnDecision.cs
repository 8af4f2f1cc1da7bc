using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether a burning NPC runs; forces of order, the undead and transformers do not.</summary>
public sealed class IsRunOnBurnDecision : NPCDecision
{
    private IStatusEffectManager? statusEffectManager;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        var info = BehaviourQueries.Npc(controller).Status.NPCInfo;
        if (info.fraction is FractionType.Police or FractionType.Army or FractionType.Undead or FractionType.Transformer || info.isTransformer)
            return false;
        return Need(context, ref statusEffectManager, IsNewContext(context)).IsThisStatusActive(controller.ID, "Flame");
    }
}
