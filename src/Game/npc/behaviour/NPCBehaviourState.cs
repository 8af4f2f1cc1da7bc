using Brivok.Bindery.Core;
using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>A state: its actions run every tick while it is current, its transitions choose the next node.</summary>
public sealed class NPCBehaviourState : NPCNode
{
    /// <summary>Marks the input port.</summary>
    public sealed class Connection;

    /// <summary>A transition of a state.</summary>
    public sealed class Transition : NPCTransition;

    [GraphInput] public Connection? Enter;

    public NPCAction[] Actions = [];

    public Transition[] Transitions = [];

    public override void CallActions(NPCBehaviourController controller, BinderyContext context)
    {
        foreach (var action in Actions)
        {
            // An action may end the NPC's control; the rest then do not run.
            if (!controller.IsInit)
                return;
            action.DoAction(context, controller);
        }
    }

    public override NPCNode? GetNextState(NPCBehaviourController controller, BinderyContext context) =>
        Evaluate(Transitions, controller, context);

    protected override void ResolveTargets()
    {
        foreach (var transition in Transitions)
            Resolve(transition);
    }
}
