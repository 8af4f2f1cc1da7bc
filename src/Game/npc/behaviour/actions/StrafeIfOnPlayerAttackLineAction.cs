/*
 * Asks the camera manager what its focus hits within CheckDistance and sets SideInput to 1 if the
 * hit id is this controller's ID. Otherwise it writes 0, clearing the earlier side input.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Camera;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Steps sideways while the player's crosshair rests on this NPC.</summary>
public sealed class StrafeIfOnPlayerAttackLineAction : NPCAction
{
    public const float CheckDistance = 40f;

    private ICameraManager? cameraManager;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        var focus = Need(context, ref cameraManager, IsNewContext(context)).GetCameraFocus(CheckDistance);
        BehaviourQueries.Npc(controller).SideInput = focus.GotObject && focus.HittedId == controller.ID ? 1f : 0f;
    }
}
