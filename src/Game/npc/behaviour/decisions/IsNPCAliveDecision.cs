using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.GameConditions;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the game's conditions know the NPC as living.</summary>
public sealed class IsNPCAliveDecision : NPCDecision
{
    private IGameConditionManager? conditions;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref conditions, IsNewContext(context)).IsNPCHavePositiveHealth(controller.ID);
}
