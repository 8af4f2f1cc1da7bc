/*
 * Passes on IsQuestActive from the condition manager, asked anew on each call; only the manager
 * reference is kept between calls.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.GameConditions;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether a quest is active.</summary>
public sealed class HasQuestDecision : NPCDecision
{
    private IGameConditionManager? conditions;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref conditions, IsNewContext(context)).IsQuestActive();
}
