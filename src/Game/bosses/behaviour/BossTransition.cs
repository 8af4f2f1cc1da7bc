using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour;

/// <summary>The AND of its decisions, with one branch for success and one for the first failure.</summary>
public class BossTransition
{
    public BossDecision[] Decisions = [];

    public BossNode? TrueState;

    public string TruePortName = string.Empty;

    public BossNode? FalseState;

    public string FalsePortName = string.Empty;

    /// <summary>Stops at the first false decision, so later ones are not asked; with none, the true side.</summary>
    public BossNode? GetResult(BossBehaviourController runner, BinderyContext context)
    {
        for (int i = 0; i < Decisions.Length; i++)
        {
            if (!Decisions[i].GetDecision(context, runner))
                return FalseState;
        }
        return TrueState;
    }
}
