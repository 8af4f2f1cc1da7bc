using Brivok.Bindery.Core;
using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>A node of an NPC behaviour graph.</summary>
public abstract class NPCNode : GraphNode
{
    public override void Init() => ResolveTargets();

    public override void OnCreateConnection(GraphPort from, GraphPort to)
    {
        base.OnCreateConnection(from, to);
        ResolveTargets();
    }

    public override void OnRemoveConnection(GraphPort port)
    {
        base.OnRemoveConnection(port);
        ResolveTargets();
    }

    public virtual void CallActions(NPCBehaviourController controller, BinderyContext context) { }

    public virtual NPCNode? GetNextState(NPCBehaviourController controller, BinderyContext context) => null;

    /// <summary>Sets the nodes the transitions lead to from the ports named in them.</summary>
    protected virtual void ResolveTargets() { }

    /// <summary>Resolves one transition: the true side when its port exists, and only then the false side.</summary>
    protected void Resolve(NPCTransition transition)
    {
        if (string.IsNullOrEmpty(transition.TruePortName) || GetOutputPort(transition.TruePortName) is not { } truePort)
            return;
        transition.TrueState = truePort.ConnectedNode as NPCNode;
        if (!string.IsNullOrEmpty(transition.FalsePortName) && GetOutputPort(transition.FalsePortName) is { } falsePort)
            transition.FalseState = falsePort.ConnectedNode as NPCNode;
    }

    /// <summary>Asks the transitions in order; the first that yields a node wins.</summary>
    protected static NPCNode? Evaluate(NPCTransition[] transitions, NPCBehaviourController controller, BinderyContext context)
    {
        foreach (var transition in transitions)
        {
            if (!controller.IsInit)
                return null;
            if (transition.GetResult(controller, context) is { } next)
                return next;
        }
        return null;
    }
}
