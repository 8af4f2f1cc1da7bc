/*
 * Turns targetType into an id and a position and passes both to SetMeleeTarget on every call. The
 * managers come through Need inside the branch that uses them, so a branch asks only for what it
 * reads. The context check is made once and shared by those lookups.
 */
using Brivok.Bindery.Core;
using System.Numerics;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Chooses whom the NPC strikes: nobody, the player, its best target, or the nearer of the player and the teammate.</summary>
public sealed class SetMeleeFightAction : NPCAction
{
    public enum AttackTargetType
    {
        None = 0,
        Player = 1,
        BestTarget = 2,
        PlayerOrTeammate = 3,
    }

    public AttackTargetType targetType = AttackTargetType.None;

    private IPlayerManager? playerManager;
    private INPCManager? npcManager;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        bool renew = IsNewContext(context);
        var npc = BehaviourQueries.Npc(controller);
        switch (targetType)
        {
            case AttackTargetType.None:
                // Passes -1 and a zero position in place of a target, overwriting the one set
                // before.
                npc.SetMeleeTarget(-1, Vector3.Zero);
                break;
            case AttackTargetType.Player:
                var players = Need(context, ref playerManager, renew);
                npc.SetMeleeTarget(players.GetPlayerID(), players.GetPlayerPosition());
                break;
            case AttackTargetType.BestTarget:
                var best = Need(context, ref npcManager, renew).GetBestTargetForNPC(controller.ID);
                best.TryGetPosition(out var at);
                npc.SetMeleeTarget(best.ID, at);
                break;
            case AttackTargetType.PlayerOrTeammate:
                var player = Need(context, ref playerManager, renew);
                var npcs = Need(context, ref npcManager, renew);
                var n = npc.GetNPCPosition();
                // Squared distances order the same as real ones and save the roots. A tie goes to
                // the teammate: at 3 from the teammate and 4 from the player, 9 <= 16 picks the
                // teammate. Without a teammate the player is taken.
                if (npcs.GetTeammate(out var teammate, out int id, out _) && teammate is not null
                    && Vector3.DistanceSquared(n, teammate.Position) <= Vector3.DistanceSquared(n, player.GetPlayerPosition()))
                    npc.SetMeleeTarget(id, teammate.Position);
                else
                    npc.SetMeleeTarget(player.GetPlayerID(), player.GetPlayerPosition());
                break;
            default:
                // Throws on a value outside the enum, so the former target is not silently kept.
                throw new ArgumentOutOfRangeException(nameof(targetType), targetType, "SetMeleeFightAction: no such target type.");
        }
    }
}
