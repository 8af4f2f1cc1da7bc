using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>Whether the coffin boss's last model index is below the bound.</summary>
public sealed class LastChangedModelDecision : BossDecision
{
    public int lastChangedModelLessThen;

    public override bool GetDecision(BinderyContext context, BossBehaviourController runner) =>
        Coffin(runner) is { } coffin && coffin.LastChangedModel < lastChangedModelLessThen;
}
