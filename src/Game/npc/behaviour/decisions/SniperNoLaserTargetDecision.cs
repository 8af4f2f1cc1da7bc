/*
 * Inverts the shoot manager's answer about a laser target for this NPC's ID, so the state comes
 * from that manager and not from the NPC controller.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC.Shooting;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the sniper has no aiming laser yet.</summary>
public sealed class SniperNoLaserTargetDecision : NPCDecision
{
    private INPCSniperShootManager? snipers;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        !Need(context, ref snipers, IsNewContext(context)).IsLaserTargetExist(controller.ID);
}
