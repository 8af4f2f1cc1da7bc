/*
 * Builds a Target from targetType and gives it to SetShootTarget, which runs on every call that
 * does not throw. PlayerTarget builds the player's entry; PlayerOrTeammate compares distances and
 * falls back on PlayerTarget when the player is nearer or there is no teammate. The renew flag is
 * worked out once in DoAction and handed to both helpers, so their manager lookups follow the same
 * answer.
 */
using Brivok.Bindery.Core;
using System.Numerics;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Chooses what the NPC aims at: nothing, the player, its best target, or the nearer of the player and the teammate.</summary>
public sealed class SetShootTargetAction : NPCAction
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
    private ICurrentActorProcessor? actors;
    private INPCManager? npcManager;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        bool renew = IsNewContext(context);
        var npc = BehaviourQueries.Npc(controller);
        // None gives the default Target, which replaces the earlier one.
        var target = targetType switch
        {
            AttackTargetType.None => default,
            AttackTargetType.Player => PlayerTarget(context, renew),
            AttackTargetType.BestTarget => Need(context, ref npcManager, renew).GetBestTargetForNPC(controller.ID),
            AttackTargetType.PlayerOrTeammate => PlayerOrTeammate(context, renew, npc),
            _ => throw new ArgumentOutOfRangeException(nameof(targetType), targetType, "SetShootTargetAction: no such target type."),
        };
        npc.SetShootTarget(target);
    }

    private Target PlayerTarget(BinderyContext context, bool renew)
    {
        var players = Need(context, ref playerManager, renew);
        // The vehicle state travels inside the Target and is read anew on each call, so it follows
        // the player in and out of a vehicle as long as this action runs.
        var state = Need(context, ref actors, renew).IsCurrentActorHasVehicle() ? NPCTargetState.InVehicle : NPCTargetState.Active;
        return new Target(players.GetPlayerID(), players.GetPlayerTransform(), players.GetNPCTargetOffset(), FractionType.Player, state);
    }

    private Target PlayerOrTeammate(BinderyContext context, bool renew, NPCController npc)
    {
        var players = Need(context, ref playerManager, renew);
        if (!Need(context, ref npcManager, renew).GetTeammate(out var teammate, out int id, out var fraction) || teammate is null)
            return PlayerTarget(context, renew);
        var n = npc.GetNPCPosition();
        // Measures from the current presenter's transform, and from the player manager's position
        // when there is no presenter.
        var presenter = players.GetCurrentPlayerPresenter()?.GetTransform().Position ?? players.GetPlayerPosition();
        // Only a strictly nearer player wins; at equal distances the teammate is the target.
        if (Vector3.DistanceSquared(n, presenter) < Vector3.DistanceSquared(n, teammate.Position))
            return PlayerTarget(context, renew);
        return new Target(id, teammate, players.GetNPCTargetOffset(), fraction, NPCTargetState.Active);
    }
}
