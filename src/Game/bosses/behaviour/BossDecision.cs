using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour;

/// <summary>A yes-or-no question about a boss and its fight, asked by a transition.</summary>
public abstract class BossDecision : BossBehaviourAsset
{
    public abstract bool GetDecision(BinderyContext context, BossBehaviourController runner);
}
