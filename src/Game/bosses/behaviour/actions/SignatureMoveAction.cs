using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Starts one of the boss's special moves at the hero; the controller starts it only on a state's first step.</summary>
public sealed class SpecialMoveAction : BossAction
{
    public int specialMoveIndex;

    private IPlayerManager? playerManager;

    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        if (Need(context, ref playerManager, IsNewContext(context)) is { } player)
            runner.GetBossController()?.StartSpecialMove(player.GetCurrentPlayerPresenter()?.GetTransform(), specialMoveIndex);
    }
}
