/*
 * Turns the chosen party into an ID and looks it up in the NPC's own status. Only the manager that
 * the setting needs is fetched.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the player or the best target attacked the NPC.</summary>
public sealed class WasAttackedByIdDecision : NPCDecision
{
    public enum CheckTargetType
    {
        Player = 0,
        BestTarget = 1,
    }

    public CheckTargetType checkTarget = CheckTargetType.Player;

    private INPCManager? npcManager;
    private IPlayerManager? playerManager;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        bool renew = IsNewContext(context);
        // The best target is resolved at the time of the question, so the answer follows a change
        // of target. An undefined setting looks up -1.
        int id = checkTarget switch
        {
            CheckTargetType.Player => Need(context, ref playerManager, renew).GetPlayerID(),
            CheckTargetType.BestTarget => Need(context, ref npcManager, renew).GetBestTargetForNPC(controller.ID).ID,
            _ => -1,
        };
        // The lookup's out value is discarded, as only yes or no is needed.
        return BehaviourQueries.Npc(controller).Status.IsWasAttackedByID(id, out _);
    }
}
