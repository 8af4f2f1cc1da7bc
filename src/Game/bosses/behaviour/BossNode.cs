using Brivok.Bindery.Core;
using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour;

/// <summary>A node of a boss behaviour graph. Note the order: nodes take the runner first and the context second.</summary>
public abstract class BossNode : GraphNode
{
    /// <summary>Set on the node the runner makes current and on each machine it enters; nothing reads it.</summary>
    public bool IsCurrentNodeActive;

    public override void Init() => ResolvePorts();

    public override void OnCreateConnection(GraphPort from, GraphPort to)
    {
        base.OnCreateConnection(from, to);
        ResolvePorts();
    }

    public override void OnRemoveConnection(GraphPort port)
    {
        base.OnRemoveConnection(port);
        ResolvePorts();
    }

    public virtual void CallActions(BossBehaviourController runner, BinderyContext context)
    {
    }

    public virtual BossNode? GetNextState(BossBehaviourController runner, BinderyContext context) => null;

    /// <summary>Stores the nodes the named ports lead to; only these stored nodes are used while a boss runs.</summary>
    protected virtual void ResolvePorts()
    {
    }

    /// <summary>The true side when its port exists, and only then the false side; a missing port keeps what was stored.</summary>
    protected void Resolve(BossTransition transition)
    {
        if (string.IsNullOrEmpty(transition.TruePortName) || GetOutputPort(transition.TruePortName) is not { } truePort)
            return;
        transition.TrueState = truePort.ConnectedNode as BossNode;
        if (!string.IsNullOrEmpty(transition.FalsePortName) && GetOutputPort(transition.FalsePortName) is { } falsePort)
            transition.FalseState = falsePort.ConnectedNode as BossNode;
    }

    /// <summary>The first transition that yields a node, stopping once the runner is no longer initialised.</summary>
    protected static BossNode? Evaluate<T>(T[] transitions, BossBehaviourController runner, BinderyContext context) where T : BossTransition
    {
        for (int i = 0; i < transitions.Length; i++)
        {
            if (!runner.Inited)
                return null;
            if (transitions[i].GetResult(runner, context) is { } next)
                return next;
        }
        return null;
    }
}
