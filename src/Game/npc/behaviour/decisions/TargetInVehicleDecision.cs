/*
 * Fetches the NPC's best target, then picks the source of the answer: the actor processor when
 * that target is the player, the target's own state otherwise.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the best target sits in a vehicle.</summary>
public sealed class TargetInVehicleDecision : NPCDecision
{
    /// <summary>
    /// When set, a target other than the player gives no, even one in a vehicle.
    /// </summary>
    public bool checkIsTargetPlayer;

    private INPCManager? npcManager;
    private ICurrentActorProcessor? actors;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        bool renew = IsNewContext(context);
        var target = Need(context, ref npcManager, renew).GetBestTargetForNPC(controller.ID);
        if (target.Fraction == FractionType.Player)
            return Need(context, ref actors, renew).IsCurrentActorHasVehicle();
        return !checkIsTargetPlayer && target.TargetState == NPCTargetState.InVehicle;
    }
}
