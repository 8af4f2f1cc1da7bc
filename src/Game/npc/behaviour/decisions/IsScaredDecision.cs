/*
 * Reads the flag live from the NPC controller at each question and stores nothing.
 */
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The NPC controller's scared flag.</summary>
public sealed class IsScaredDecision : NPCDecision
{
    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) => BehaviourQueries.Npc(controller).isScared;
}
