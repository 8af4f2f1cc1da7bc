/*
 * Answers the negation of the quest manager's active flag, so despite the class name a running
 * quest gives no.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.GameConditions;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Yes while no quest is active.</summary>
public sealed class IsQuestActionNowDecision : NPCDecision
{
    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        // Looked up on every call instead of kept in a field; a missing manager throws.
        var conditions = context.GetBean<IGameConditionManager>() ?? throw new InvalidOperationException("IsQuestActionNowDecision needs IGameConditionManager; the contexts have none.");
        return !conditions.IsQuestActive();
    }
}
