using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the NPC's fraction is one of the listed ones, or (inverted) none of them.</summary>
public sealed class IsFractionIsTypeDecision : NPCDecision
{
    public FractionType[] checkType = [];
    public bool InverseResult;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        Array.IndexOf(checkType, BehaviourQueries.Npc(controller).Status.NPCInfo.fraction) >= 0 != InverseResult;
}
