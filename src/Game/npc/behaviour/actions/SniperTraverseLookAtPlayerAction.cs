/*
 * Moves an existing laser's root to the sniper's eye, makes its end point the NPC's shoot target
 * and then gives it a new aim at the player's position plus the target offset.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Lets the sniper's laser travel after the player; nothing before the laser exists.</summary>
public sealed class SniperTraverseLookAtPlayerAction : NPCAction
{
    private IPlayerManager? playerManager;
    private INPCSniperShootManager? snipers;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        bool renew = IsNewContext(context);
        var players = Need(context, ref playerManager, renew);
        var aim = players.GetPlayerPosition() + players.GetNPCTargetOffset();
        // Creates no laser: without one, the NPC's look point and shoot target stay as they were.
        if (Need(context, ref snipers, renew).GetLaserTarget(controller.ID) is not { } laser)
            return;
        var npc = BehaviourQueries.Npc(controller);
        laser.SetRootPosition(BehaviourQueries.SniperEye(npc));
        // EndPoint is read before AimPosition is written below.
        npc.SetShootTarget(new Target(players.GetPlayerID(), laser.EndPoint, Vector3.Zero, FractionType.Player, NPCTargetState.Active));
        npc.SetPointToLookAt(Vector3.Zero);
        laser.AimPosition = aim;
    }
}
