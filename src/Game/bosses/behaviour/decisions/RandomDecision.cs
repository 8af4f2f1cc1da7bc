using Brivok.Bindery.Core;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>Yes when a fresh uniform draw from 0 to 1 is below the chance.</summary>
public sealed class RandomDecision : BossDecision
{
    public float chanse;

    public override bool GetDecision(BinderyContext context, BossBehaviourController runner) => RandomSource.Value < chanse;
}
