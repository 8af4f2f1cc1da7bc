/*
 * Asks the sniper manager whether a laser is held under the controller's ID and removes it only
 * then, so repeated calls do no further removal.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC.Shooting;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Takes the sniper's aiming laser away.</summary>
public sealed class SniperRemoveLaserAction : NPCAction
{
    private INPCSniperShootManager? snipers;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        var lasers = Need(context, ref snipers, IsNewContext(context));
        if (lasers.IsLaserTargetExist(controller.ID))
            lasers.RemoveLaserTarget(controller.ID);
    }
}
