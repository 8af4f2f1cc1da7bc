/*
 * Works on the chaser ID held by the chase helper. Two modes only compare that ID, while the
 * closest mode can overwrite it, so asking there changes what later questions from other NPCs see.
 */
using Brivok.Bindery.Core;
using System.Numerics;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Who chases the player's car; the closest check claims the chase for this NPC.</summary>
public sealed class IsSomeoneChasesPlayerInVehicleDecision : NPCDecision
{
    public enum CheckType
    {
        IsSomeoneChasePlayerCar = 0,
        IsThisNpcChasePlayerCar = 1,
        IsThisNpcClosestToPlayerCar = 2,
    }

    public CheckType check = CheckType.IsSomeoneChasePlayerCar;

    private INPCManager? npcManager;
    private IPlayerManager? playerManager;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        // Taken once and shared by both lookups, so that they renew together.
        bool renew = IsNewContext(context);
        var npcs = Need(context, ref npcManager, renew);
        var helper = npcs.GetNpcChaseVehicleHelper();
        int chaser = helper.GetChasingVehicleNpcId();
        switch (check)
        {
            case CheckType.IsSomeoneChasePlayerCar:
                // An ID of -1 stands for no chaser.
                return chaser != -1;
            case CheckType.IsThisNpcChasePlayerCar:
                return chaser == controller.ID;
            case CheckType.IsThisNpcClosestToPlayerCar:
                // With no chaser, or with this NPC already chasing, the distance test is skipped
                // and the claim goes through.
                if (chaser != -1 && chaser != controller.ID)
                {
                    var holder = (Brivok.Ulvar.Mission.MeleeFight.IMeleeTargetHolder)npcs;
                    // If either position is unknown, the present chaser keeps the chase.
                    if (!holder.TryGetWorldPosition(controller.ID, out var self) || !holder.TryGetWorldPosition(chaser, out var other))
                        return false;
                    var player = Need(context, ref playerManager, renew).GetPlayerPosition();
                    // Squared distances order like plain ones. A tie leaves the chaser in place:
                    // 100 against 100 gives no, 81 against 100 takes the chase over.
                    if (Vector3.DistanceSquared(self, player) >= Vector3.DistanceSquared(other, player))
                        return false;
                }
                helper.SetChasingVehicleNpcId(controller.ID);
                return true;
            default:
                return false;
        }
    }
}
