using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour;

/// <summary>The graph a machine node stands for: its own start node, global transitions and exit marker node.</summary>
public sealed class BossBehaviourSubGraph : GraphAsset
{
    public BossNode? StartState;

    /// <summary>A marker: a transition that leads to it leaves the sub-graph instead of making it current.</summary>
    public BossNode? ExitState;

    public List<BossBehaviourGlobalTransition> GetGlobalStates() => NodesOfType<BossBehaviourGlobalTransition>();

    /// <summary>
    /// Every sub-graph nested in this one, depth first; it holds <paramref name="startCheckGraph"/> exactly when that
    /// graph is reachable inside, and stops there. A sub-graph met twice is not walked again, so other loops end too.
    /// </summary>
    public List<BossBehaviourSubGraph> GetInsideSubBehavioursGraphs(BossBehaviourSubGraph startCheckGraph)
    {
        var result = new List<BossBehaviourSubGraph>();
        Walk(this, startCheckGraph, result, [this]);
        return result;
    }

    private static bool Walk(BossBehaviourSubGraph graph, BossBehaviourSubGraph startCheckGraph, List<BossBehaviourSubGraph> result, HashSet<BossBehaviourSubGraph> visited)
    {
        foreach (var node in graph.Nodes)
        {
            if (node is not BossBehaviourMachine { BehaviourMachine: { } sub })
                continue;
            if (ReferenceEquals(sub, startCheckGraph))
            {
                result.Add(sub);
                return true;
            }
            if (!visited.Add(sub))
                continue;
            result.Add(sub);
            if (Walk(sub, startCheckGraph, result, visited))
                return true;
        }
        return false;
    }
}
