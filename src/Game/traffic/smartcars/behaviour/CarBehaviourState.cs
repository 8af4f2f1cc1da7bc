using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour;

/// <summary>A state of a car graph: its actions run every frame while it is current, its transitions pick the next one.</summary>
public sealed class CarBehaviourState : GraphNode
{
    /// <summary>Marks the entry port.</summary>
    public sealed class Connection;

    [GraphInput] public Connection? Enter;

    public CarAction[] Actions = [];

    public Transition[] Transitions = [];

    public override void Init() => SetupStates();

    /// <summary>The state behind the port's first connection; nothing when unconnected or not a state.</summary>
    public override object? GetValue(GraphPort port) => port.IsConnected ? port.ConnectedNode as CarBehaviourState : null;

    public override void OnCreateConnection(GraphPort from, GraphPort to)
    {
        base.OnCreateConnection(from, to);
        SetupStates();
    }

    public override void OnRemoveConnection(GraphPort port)
    {
        base.OnRemoveConnection(port);
        SetupStates();
    }

    // A transition whose true port is missing is skipped whole; a missing false port leaves its target as it was.
    private void SetupStates()
    {
        // "Actions": null or "Transitions": null in a file is a state that does nothing.
        Actions ??= [];
        Transitions ??= [];
        foreach (var transition in Transitions)
        {
            if (transition is null) continue;
            if (GetOutputPort(transition.TruePortName) is not { } truePort) continue;
            transition.TrueState = GetValue(truePort) as CarBehaviourState;
            if (GetOutputPort(transition.FalsePortName) is { } falsePort)
                transition.FalseState = GetValue(falsePort) as CarBehaviourState;
        }
    }
}
