/*
 * Turns a chosen target into one movement order for the NPC. Each run sets the forward input,
 * measures the flat direction from NPC to player, lets targetType pick a point and a stop
 * distance, and hands both to the NPC at the end. The player's position is read for every target
 * type, while the other services are looked up only in the cases that use them.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Runs after the player, the best target, the teammate or a point beside the player.</summary>
public sealed class ChaseAction : NPCAction
{
    public const float StopDistanceToPlayerInVehicle = 0.1f;
    public const float StopDistanceForPlayerChasing = 0.5f;
    public const float StopDistanceToEscapePlayer = 0.1f;
    public const float AimAvoidDistance = 2f;

    public enum ChaseTargetType
    {
        Player = 0,
        BestTarget = 1,
        PlayerOrTeammate = 2,
        PlayerInVehicle = 3,
        PlayersBack = 4,
        PlayerFromLeft = 5,
        PlayerFromRight = 6,
        QuestPoint = 7,
    }

    /// <summary>
    /// Selects the case in DoAction; the default runs straight at the player's position.
    /// </summary>
    public ChaseTargetType targetType = ChaseTargetType.Player;
    /// <summary>
    /// Copied to the NPC on every run; for BestTarget its sign also picks the stop distance, 0.5
    /// when above zero and 0.1 otherwise.
    /// </summary>
    public float moveInput = 1f;

    private IPlayerManager? playerManager;
    private INPCManager? npcManager;
    private ICurrentActorProcessor? actors;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        bool renew = IsNewContext(context);
        var npc = BehaviourQueries.Npc(controller);
        npc.SetCurrentForwardInput = moveInput;
        var players = Need(context, ref playerManager, renew);
        var n = npc.GetNPCPosition();
        var player = players.GetPlayerPosition();
        var d = new Vector3(player.X - n.X, 0f, player.Z - n.Z);
        float length = d.Length();
        // Height is left out, so d is a level unit vector: an NPC at the origin and a player at
        // (3, 0, 4) give length 5 and d = (0.6, 0, 0.8). The threshold avoids dividing by zero
        // when both stand on one spot; d is then zero and the back, left and right points fall on
        // the player himself.
        d = length > 0.00001f ? d / length : Vector3.Zero;

        var p = Vector3.Zero;
        // Stays -1 in the cases that name no stop distance of their own.
        float s = -1f;
        bool ignoreFrontBlockers = false;
        switch (targetType)
        {
            case ChaseTargetType.Player:
                p = player;
                break;
            case ChaseTargetType.BestTarget:
                var best = Need(context, ref npcManager, renew).GetBestTargetForNPC(controller.ID);
                // A target without a position yields the NPC's own place as the goal.
                p = best.TryGetPosition(out var at) ? at : n;
                s = moveInput > 0f ? StopDistanceForPlayerChasing : StopDistanceToEscapePlayer;
                break;
            case ChaseTargetType.PlayerOrTeammate:
                p = BehaviourQueries.PlayerOrTeammatePosition(players, Need(context, ref npcManager, renew), n);
                break;
            case ChaseTargetType.PlayerInVehicle:
                var current = Need(context, ref actors, renew);
                if (!current.IsCurrentActorHasVehicle())
                    p = player;
                else if (BehaviourQueries.DrivenCar(current, players) is { } car)
                {
                    p = car.GetVehicleDriverSitPosition();
                    s = StopDistanceToPlayerInVehicle;
                    ignoreFrontBlockers = true;
                }
                break;
            case ChaseTargetType.PlayersBack:
                // Beyond the player as seen from the NPC, whichever way the player faces: with d =
                // (0.6, 0, 0.8) the point is the player's position plus (1.2, 0, 1.6).
                p = player + AimAvoidDistance * d;
                s = StopDistanceForPlayerChasing;
                break;
            case ChaseTargetType.PlayerFromLeft:
                // A quarter turn of d in the ground plane: d = (0, 0, 1) gives the player's
                // position plus (2, 0, 0), and the opposite case gives minus 2.
                p = player + AimAvoidDistance * new Vector3(d.Z, 0f, -d.X);
                s = StopDistanceForPlayerChasing;
                break;
            case ChaseTargetType.PlayerFromRight:
                p = player + AimAvoidDistance * new Vector3(-d.Z, 0f, d.X);
                s = StopDistanceForPlayerChasing;
                break;
            case ChaseTargetType.QuestPoint:
                p = npc.Status.QuestPoint;
                break;
        }

        // Sent on every run, so a chase of another kind clears the flag a car chase set.
        npc.SetIgnoreBlockers(ignoreFrontBlockers);
        npc.SetMovementPoint(p, s);
    }
}
