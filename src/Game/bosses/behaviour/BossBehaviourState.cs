using Brivok.Bindery.Core;
using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour;

/// <summary>A state: its actions run every step while it is current, its transitions choose the next node.</summary>
public sealed class BossBehaviourState : BossNode
{
    /// <summary>Marks the input port.</summary>
    public sealed class Connection;

    public sealed class Transition : BossTransition;

    [GraphInput] public Connection? Enter;

    public BossAction[] Actions = [];

    public Transition[] Transitions = [];

    public override void CallActions(BossBehaviourController runner, BinderyContext context)
    {
        for (int i = 0; i < Actions.Length; i++)
        {
            // An action may end the boss's control; the rest then do not run.
            if (!runner.Inited)
                return;
            Actions[i].DoAction(context, runner);
        }
    }

    public override BossNode? GetNextState(BossBehaviourController runner, BinderyContext context) => Evaluate(Transitions, runner, context);

    protected override void ResolvePorts()
    {
        foreach (var transition in Transitions)
            Resolve(transition);
    }
}
