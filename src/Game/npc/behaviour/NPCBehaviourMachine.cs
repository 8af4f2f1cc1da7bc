using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Enters a sub-graph; a transition to the sub-graph's exit node leads out through the exit port. While a machine
/// is current only global transitions move the NPC.
/// </summary>
public sealed class NPCBehaviourMachine : NPCNode
{
    /// <summary>Marks the input port.</summary>
    public sealed class Connection;

    /// <summary>The way out of the machine.</summary>
    public sealed class Transition
    {
        public string ExitPortName = string.Empty;

        public NPCNode? ExitState;
    }

    [GraphInput] public Connection? Enter;

    public NPCBehaviourSubGraph? BehaviourMachine;

    public Transition ExitTransition = new();

    protected override void ResolveTargets()
    {
        if (string.IsNullOrEmpty(ExitTransition.ExitPortName) || GetOutputPort(ExitTransition.ExitPortName) is not { } port)
            return;
        ExitTransition.ExitState = port.ConnectedNode as NPCNode;
    }
}
