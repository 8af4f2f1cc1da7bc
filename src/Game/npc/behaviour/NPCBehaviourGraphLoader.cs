using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Loads NPC behaviour graphs with the table of every behaviour node, graph, decision and action class. A machine
/// whose sub-graph can reach its exit node but whose exit port leads nowhere is a load error: the NPC would be left
/// without a node.
/// </summary>
public sealed class NPCBehaviourGraphLoader
{
    private readonly GraphLoader loader;

    /// <param name="readFile">Reads a graph file's text by path; the file system when null.</param>
    /// <param name="types">The type table; <see cref="CreateTypes"/> when null.</param>
    public NPCBehaviourGraphLoader(Func<string, string>? readFile = null, GraphTypeRegistry? types = null) =>
        loader = new GraphLoader(types ?? CreateTypes(), readFile);

    /// <summary>Every concrete behaviour class of the game, under its class name.</summary>
    public static GraphTypeRegistry CreateTypes()
    {
        var types = new GraphTypeRegistry();
        foreach (var type in typeof(NPCNode).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsNested || type.GetConstructor(Type.EmptyTypes) is null)
                continue;
            if (typeof(NPCNode).IsAssignableFrom(type) || typeof(NPCDecision).IsAssignableFrom(type) || typeof(NPCAction).IsAssignableFrom(type)
                || type == typeof(NPCBehaviourGraph) || type == typeof(NPCBehaviourSubGraph))
                types.Register(type);
        }
        return types;
    }

    public NPCBehaviourGraph Load(string path)
    {
        var graph = loader.Load<NPCBehaviourGraph>(path);
        Check(graph, new HashSet<GraphAsset>());
        return graph;
    }

    private static void Check(GraphAsset graph, HashSet<GraphAsset> checkedGraphs)
    {
        if (!checkedGraphs.Add(graph))
            return;
        var start = graph is NPCBehaviourGraph main ? main.StartState : (graph as NPCBehaviourSubGraph)?.StartState;
        if (start is null)
            throw new GraphLoadException(graph.ToString(), null, "the graph has no StartState.");
        foreach (var node in graph.Nodes)
        {
            if (node is not NPCBehaviourMachine machine)
                continue;
            if (machine.BehaviourMachine is not { } sub)
                throw new GraphLoadException(graph.ToString(), node.Id, "the machine has no BehaviourMachine sub-graph.");
            Check(sub, checkedGraphs);
            if (machine.ExitTransition.ExitState is null && CanReachExit(sub))
                throw new GraphLoadException(graph.ToString(), node.Id,
                    $"its sub-graph '{sub}' can reach its ExitState, but the exit port '{machine.ExitTransition.ExitPortName}' leads nowhere; connect it.");
        }
    }

    private static bool CanReachExit(NPCBehaviourSubGraph sub)
    {
        if (sub.ExitState is not { } exit)
            return false;
        foreach (var node in sub.Nodes)
        {
            var transitions = node switch
            {
                NPCBehaviourState s => (IEnumerable<NPCTransition>)s.Transitions,
                NPCBehaviourGlobalTransition g => g.Transitions,
                _ => [],
            };
            foreach (var t in transitions)
            {
                if (ReferenceEquals(t.TrueState, exit) || ReferenceEquals(t.FalseState, exit))
                    return true;
            }
        }
        return false;
    }
}
