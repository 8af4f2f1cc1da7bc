using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour;

/// <summary>The behaviour of one car type: a state machine whose states hold actions and transitions.</summary>
public sealed class CarBehaviourGraph : GraphAsset
{
    /// <summary>The state a car enters when the graph is given to it.</summary>
    public CarBehaviourState? StartState;
}
