using Brivok.Bindery.Core;
using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour;

/// <summary>Stands for a sub-graph: the runner enters it, and a transition to the sub-graph's exit node leaves it through the exit port.</summary>
public sealed class BossBehaviourMachine : BossNode
{
    /// <summary>Marks the input port.</summary>
    public sealed class Connection;

    /// <summary>The way out of the sub-graph.</summary>
    public sealed class Transition
    {
        public string ExitPortName = string.Empty;

        public BossNode? ExitState;
    }

    [GraphInput] public Connection? Enter;

    public BossBehaviourSubGraph? BehaviourMachine;

    public Transition ExitTransition = new();

    /// <summary>A machine that became current is entered on the next step.</summary>
    public override BossNode? GetNextState(BossBehaviourController runner, BinderyContext context) => this;

    protected override void ResolvePorts()
    {
        if (string.IsNullOrEmpty(ExitTransition.ExitPortName) || GetOutputPort(ExitTransition.ExitPortName) is not { } port)
            return;
        ExitTransition.ExitState = port.ConnectedNode as BossNode;
    }
}
