/*
 * Passes on the hero's position as it is at the call, so a hero who moves on is followed only when
 * the action runs again.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Sends the boss to where the hero stands.</summary>
public sealed class SetMovementPointToPlayerAction : BossAction
{
    private IPlayerManager? playerManager;

    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        if (Need(context, ref playerManager, IsNewContext(context)) is { } player)
            runner.GetBossController()?.SetMovementPoint(player.GetPlayerPosition());
    }
}
