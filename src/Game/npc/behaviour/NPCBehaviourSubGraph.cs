using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The graph a machine node runs: its own start node, global transitions and exit marker node.</summary>
public sealed class NPCBehaviourSubGraph : GraphAsset
{
    public NPCNode? StartState;

    /// <summary>A marker: a transition that leads to it leaves the sub-graph.</summary>
    public NPCNode? ExitState;

    public List<NPCBehaviourGlobalTransition> GetGlobalStates() => NodesOfType<NPCBehaviourGlobalTransition>();

    /// <summary>
    /// Every sub-graph nested below this one; the list ends with <paramref name="startGraph"/> when the nesting loops
    /// back to it. A sub-graph met twice is not walked again, so other loops end too.
    /// </summary>
    public List<NPCBehaviourSubGraph> GetInsideSubBehavioursGraphs(NPCBehaviourSubGraph startGraph)
    {
        var result = new List<NPCBehaviourSubGraph>();
        Walk(this, startGraph, result, new HashSet<NPCBehaviourSubGraph> { this });
        return result;
    }

    private static bool Walk(NPCBehaviourSubGraph graph, NPCBehaviourSubGraph startGraph, List<NPCBehaviourSubGraph> result, HashSet<NPCBehaviourSubGraph> visited)
    {
        foreach (var node in graph.Nodes)
        {
            if (node is not NPCBehaviourMachine { BehaviourMachine: { } sub })
                continue;
            if (ReferenceEquals(sub, startGraph))
            {
                result.Add(sub);
                return true;
            }
            if (!visited.Add(sub))
                continue;
            result.Add(sub);
            if (Walk(sub, startGraph, result, visited))
                return true;
        }
        return false;
    }
}
