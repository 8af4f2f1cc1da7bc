using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Loads NPC behaviour graphs with the table of every behaviour node, graph, decision and action class, and refuses
/// what would leave an NPC stuck or a designer puzzled, naming the file and the node:
/// - a machine whose sub-graph can reach its exit node but whose exit port leads nowhere;
/// - a transition naming a port the node does not have, or an unconnected port other than <see cref="StayPort"/>;
/// - an output port no transition names, a missing decision or action, a state no path from the start reaches.
/// </summary>
public sealed class NPCBehaviourGraphLoader
{
    /// <summary>A transition's side that keeps the NPC in its node may name this port and leave it unconnected.</summary>
    public const string StayPort = "stay";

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
        string file = graph.ToString();
        foreach (var node in graph.Nodes)
            CheckNode(file, node);
        CheckReachable(graph, start);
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

    private static IEnumerable<NPCTransition> TransitionsOf(GraphNode node) => node switch
    {
        NPCBehaviourState s => s.Transitions,
        NPCBehaviourGlobalTransition g => g.Transitions,
        _ => [],
    };

    private static void CheckNode(string file, GraphNode node)
    {
        if (node is NPCBehaviourState state)
        {
            for (int i = 0; i < state.Actions.Length; i++)
            {
                if (state.Actions[i] is null)
                    throw new GraphLoadException(file, node.Id, $"NPCBehaviourState.Actions[{i}] is empty; name an action with \"$type\".");
            }
        }
        var named = new HashSet<string>(StringComparer.Ordinal);
        int index = 0;
        foreach (var t in TransitionsOf(node))
        {
            string where = $"{node.GetType().Name}.Transitions[{index++}]";
            if (t is null)
                throw new GraphLoadException(file, node.Id, $"{where} is empty.");
            for (int d = 0; d < t.Decisions.Length; d++)
            {
                if (t.Decisions[d] is null)
                    throw new GraphLoadException(file, node.Id, $"{where}.Decisions[{d}] is empty; name a decision with \"$type\".");
            }
            CheckPort(file, node, where + ".TruePortName", t.TruePortName, required: true);
            CheckPort(file, node, where + ".FalsePortName", t.FalsePortName, required: false);
            named.Add(t.TruePortName);
            if (!string.IsNullOrEmpty(t.FalsePortName))
                named.Add(t.FalsePortName);
        }
        if (node is NPCBehaviourMachine machine)
        {
            // Whether an unconnected exit port matters depends on the sub-graph; checked with it below.
            CheckPort(file, node, "NPCBehaviourMachine.ExitTransition.ExitPortName", machine.ExitTransition.ExitPortName, required: true, mustConnect: false);
            named.Add(machine.ExitTransition.ExitPortName);
        }
        foreach (var port in node.Outputs)
        {
            if (!named.Contains(port.Name))
                throw new GraphLoadException(file, node.Id, $"the output port '{port.Name}' is named by no transition; remove it or use it.");
        }
    }

    private static void CheckPort(string file, GraphNode node, string field, string name, bool required, bool mustConnect = true)
    {
        if (string.IsNullOrEmpty(name))
        {
            if (required)
                throw new GraphLoadException(file, node.Id, $"{field} is empty; name one of the node's output ports.");
            return;
        }
        var port = node.GetOutputPort(name)
            ?? throw new GraphLoadException(file, node.Id, $"{field} names the port '{name}', which the node does not have; add it to \"outputs\".");
        if (mustConnect && !port.IsConnected && name != StayPort)
            throw new GraphLoadException(file, node.Id, $"{field}: the port '{name}' is dangling; connect it (only '{StayPort}' may stay unconnected).");
    }

    // Global transitions lead from anywhere, so their targets start the walk beside the start node.
    private static void CheckReachable(GraphAsset graph, NPCNode start)
    {
        var seen = new HashSet<GraphNode> { start };
        var open = new Stack<GraphNode>();
        open.Push(start);
        foreach (var g in graph.Nodes.OfType<NPCBehaviourGlobalTransition>())
        {
            foreach (var t in g.Transitions)
            {
                if (t.TrueState is { } a && seen.Add(a)) open.Push(a);
                if (t.FalseState is { } b && seen.Add(b)) open.Push(b);
            }
        }
        while (open.Count > 0)
        {
            var node = open.Pop();
            foreach (var t in TransitionsOf(node))
            {
                if (t.TrueState is { } a && seen.Add(a)) open.Push(a);
                if (t.FalseState is { } b && seen.Add(b)) open.Push(b);
            }
            if (node is NPCBehaviourMachine { ExitTransition.ExitState: { } exit } && seen.Add(exit))
                open.Push(exit);
        }
        var exitMarker = (graph as NPCBehaviourSubGraph)?.ExitState;
        foreach (var node in graph.Nodes)
        {
            if (node is NPCBehaviourGlobalTransition || ReferenceEquals(node, exitMarker) || seen.Contains(node))
                continue;
            throw new GraphLoadException(graph.ToString(), node.Id, $"no path from the start node '{start.Id}' reaches this node.");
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
