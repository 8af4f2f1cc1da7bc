using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour;

/// <summary>Transitions tested on every step while their graph runs, whatever the current state; never entered.</summary>
public sealed class BossBehaviourGlobalTransition : BossNode
{
    public sealed class Transition : BossTransition;

    /// <summary>While the current state or the machine being run is one of these, the node is not tested.</summary>
    public BossNode[] Blockers = [];

    public Transition[] Transitions = [];

    public override BossNode? GetNextState(BossBehaviourController runner, BinderyContext context)
    {
        if (!runner.Inited)
            return null;
        var machine = runner.CurrentBehaviourMachine;
        for (int i = 0; i < Blockers.Length; i++)
        {
            if (ReferenceEquals(Blockers[i], runner.CurrentState) || (machine is not null && ReferenceEquals(Blockers[i], machine)))
                return null;
        }
        return Evaluate(Transitions, runner, context);
    }

    protected override void ResolvePorts()
    {
        foreach (var transition in Transitions)
            Resolve(transition);
    }
}
