using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour;

/// <summary>The graph a boss info names.</summary>
public sealed class BossBehaviourGraph : GraphAsset
{
    public BossBehaviourState? StartState;

    /// <summary>A new list of the graph's global transitions, in node order.</summary>
    public List<BossBehaviourGlobalTransition> GetGlobalStates() => NodesOfType<BossBehaviourGlobalTransition>();
}
