using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Points the sniper's laser straight at the player or its best target and aims the NPC's shots at the laser's end.
/// </summary>
public sealed class SniperStartLookAtTargetAction : NPCAction
{
    public enum AttackTargetType
    {
        Player = 0,
        BestTarget = 1,
    }

    public AttackTargetType targetType = AttackTargetType.Player;

    private INPCManager? npcManager;
    private IPlayerManager? playerManager;
    private INPCSniperShootManager? snipers;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        bool renew = IsNewContext(context);
        var npc = BehaviourQueries.Npc(controller);
        var players = Need(context, ref playerManager, renew);
        var aim = Vector3.Zero;
        var fraction = FractionType.None;
        switch (targetType)
        {
            case AttackTargetType.BestTarget:
                var best = Need(context, ref npcManager, renew).GetBestTargetForNPC(controller.ID);
                best.TryGetShootPosition(out aim);
                fraction = best.Fraction;
                break;
            case AttackTargetType.Player:
                aim = players.GetPlayerPosition() + players.GetNPCTargetOffset();
                fraction = FractionType.Player;
                break;
        }

        var lasers = Need(context, ref snipers, renew);
        bool existed = lasers.IsLaserTargetExist(controller.ID);
        npc.SetPointToLookAt(aim);
        var laser = (existed ? lasers.GetLaserTarget(controller.ID) : null) ?? lasers.CreateLaserTarget(controller.ID);
        laser.SetRootPosition(BehaviourQueries.SniperEye(npc));
        laser.SetLookToAimNoTravers(aim);
        // The player's id also in best-target mode: the shot is the sniper's at whatever the laser marks.
        npc.SetShootTarget(new Target(players.GetPlayerID(), laser.EndPoint, Vector3.Zero, fraction, NPCTargetState.Active));
    }
}
