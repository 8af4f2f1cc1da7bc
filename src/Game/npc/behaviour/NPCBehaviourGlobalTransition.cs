using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Transitions tried every tick while their graph is active, whatever the current node; never entered.</summary>
public sealed class NPCBehaviourGlobalTransition : NPCNode
{
    /// <summary>Marks a connection to a global-transition node.</summary>
    public sealed class Connection;

    /// <summary>A transition of a global-transition node.</summary>
    public sealed class Transition : NPCTransition;

    /// <summary>While the current node or the innermost machine is one of these, the node is not tried.</summary>
    public NPCNode[] Blockers = [];

    public Transition[] Transitions = [];

    public override NPCNode? GetNextState(NPCBehaviourController controller, BinderyContext context)
    {
        if (!controller.IsInit)
            return null;
        var machine = controller.CurrentBehaviourMachine;
        foreach (var blocker in Blockers)
        {
            if (ReferenceEquals(blocker, controller.CurrentState) || (machine is not null && ReferenceEquals(blocker, machine)))
                return null;
        }
        return Evaluate(Transitions, controller, context);
    }

    protected override void ResolveTargets()
    {
        foreach (var transition in Transitions)
            Resolve(transition);
    }
}
