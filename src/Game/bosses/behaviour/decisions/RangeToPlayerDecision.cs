using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>Whether the hero is at least (or at most) the range from the boss; the range itself passes both ways.</summary>
public sealed class RangeToPlayerDecision : BossDecision
{
    public float targetRange;
    public bool isGreater;

    private IPlayerManager? playerManager;

    public override bool GetDecision(BinderyContext context, BossBehaviourController runner)
    {
        if (Need(context, ref playerManager, IsNewContext(context)) is not { } player || runner.GetBossController() is not { } boss)
            return false;
        float distance = Vector3.Distance(player.GetPlayerPosition(), boss.GetBossPosition());
        return isGreater ? distance >= targetRange : distance <= targetRange;
    }
}
