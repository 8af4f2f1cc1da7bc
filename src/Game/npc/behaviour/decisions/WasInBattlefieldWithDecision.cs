/*
 * Resolves the player or the NPC's best target to an ID and asks the NPC manager whether this NPC
 * was in a battlefield with it. The NPC manager is needed for both settings, the player manager
 * only for the player.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the NPC stood in a battlefield the player or its best target made, or (inverted) not.</summary>
public sealed class WasInBattlefieldWithDecision : NPCDecision
{
    public enum CheckTargetType
    {
        Player = 0,
        BestTarget = 1,
    }

    public CheckTargetType checkTarget = CheckTargetType.Player;
    public bool inverse;

    private INPCManager? npcManager;
    private IPlayerManager? playerManager;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        bool renew = IsNewContext(context);
        var npcs = Need(context, ref npcManager, renew);
        // The ID belongs to the present best target, so the answer can change when the target
        // does.
        int id = checkTarget switch
        {
            CheckTargetType.Player => Need(context, ref playerManager, renew).GetPlayerID(),
            CheckTargetType.BestTarget => npcs.GetBestTargetForNPC(controller.ID).ID,
            _ => -1,
        };
        // Comparing with the flag flips the result: a recorded meeting gives no when inverse is
        // set.
        return npcs.IsIDWasInBattlefieldWithNPC(controller.ID, id) != inverse;
    }
}
