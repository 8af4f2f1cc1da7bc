using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour;

/// <summary>
/// Loads boss behaviour graphs with the table of every boss node, graph, decision and action class, and refuses what
/// would leave a boss without a current state or a designer puzzled, naming the file and the node:
/// - a graph or sub-graph without a start state, a machine without a sub-graph;
/// - a machine whose sub-graph can reach its exit node but whose exit port leads nowhere;
/// - a transition or exit naming a port the node does not have, an empty decision or action;
/// - a node no path from the start reaches;
/// - sub-graphs that contain themselves (refused by the graph loader).
/// An unconnected branch is allowed: the runner passes over it to the next transition.
/// </summary>
public sealed class BossBehaviourGraphLoader
{
    /// <summary>Where the boss graphs lie in the data folder.</summary>
    public const string Folder = "graphs/boss";

    private readonly GraphLoader loader;

    /// <param name="readFile">Reads a graph file's text by path; the file system when null.</param>
    /// <param name="types">The type table; <see cref="CreateTypes"/> when null.</param>
    public BossBehaviourGraphLoader(Func<string, string>? readFile = null, GraphTypeRegistry? types = null) =>
        loader = new GraphLoader(types ?? CreateTypes(), readFile);

    /// <summary>Every concrete boss behaviour class of the game, under its class name.</summary>
    public static GraphTypeRegistry CreateTypes()
    {
        var types = new GraphTypeRegistry();
        foreach (var type in typeof(BossNode).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsNested || type.GetConstructor(Type.EmptyTypes) is null)
                continue;
            if (typeof(BossNode).IsAssignableFrom(type) || typeof(BossDecision).IsAssignableFrom(type) || typeof(BossAction).IsAssignableFrom(type)
                || type == typeof(BossBehaviourGraph) || type == typeof(BossBehaviourSubGraph))
                types.Register(type);
        }
        return types;
    }

    public BossBehaviourGraph Load(string path)
    {
        var graph = loader.Load<BossBehaviourGraph>(path);
        Check(graph, []);
        return graph;
    }

    private static void Check(GraphAsset graph, HashSet<GraphAsset> checkedGraphs)
    {
        if (!checkedGraphs.Add(graph))
            return;
        string file = graph.ToString();
        BossNode start = (graph is BossBehaviourGraph main ? main.StartState : (graph as BossBehaviourSubGraph)?.StartState)
            ?? throw new GraphLoadException(file, null, "the graph has no StartState; name the node a boss starts in.");
        foreach (var node in graph.Nodes)
            CheckNode(file, node);
        CheckReachable(graph, start);
        foreach (var node in graph.Nodes)
        {
            if (node is not BossBehaviourMachine machine)
                continue;
            var sub = machine.BehaviourMachine ?? throw new GraphLoadException(file, node.Id, "the machine has no BehaviourMachine sub-graph.");
            Check(sub, checkedGraphs);
            if (machine.ExitTransition.ExitState is null && sub.ExitState is { } exit && Leads(sub, exit))
                throw new GraphLoadException(file, node.Id,
                    $"its sub-graph '{sub}' can reach its ExitState, but the exit port '{machine.ExitTransition.ExitPortName}' leads nowhere; connect it.");
        }
    }

    private static BossTransition[] TransitionsOf(GraphNode node) => node switch
    {
        BossBehaviourState s => s.Transitions,
        BossBehaviourGlobalTransition g => g.Transitions,
        _ => [],
    };

    private static void CheckNode(string file, GraphNode node)
    {
        if (node is BossBehaviourState state)
        {
            for (int i = 0; i < state.Actions.Length; i++)
            {
                if (state.Actions[i] is null)
                    throw new GraphLoadException(file, node.Id, $"BossBehaviourState.Actions[{i}] is empty; name an action with \"$type\".");
            }
        }
        var transitions = TransitionsOf(node);
        for (int i = 0; i < transitions.Length; i++)
        {
            string where = $"{node.GetType().Name}.Transitions[{i}]";
            var t = transitions[i] ?? throw new GraphLoadException(file, node.Id, $"{where} is empty.");
            for (int d = 0; d < t.Decisions.Length; d++)
            {
                if (t.Decisions[d] is null)
                    throw new GraphLoadException(file, node.Id, $"{where}.Decisions[{d}] is empty; name a decision with \"$type\".");
            }
            CheckPort(file, node, where + ".TruePortName", t.TruePortName);
            CheckPort(file, node, where + ".FalsePortName", t.FalsePortName);
        }
        if (node is BossBehaviourMachine machine)
            CheckPort(file, node, "BossBehaviourMachine.ExitTransition.ExitPortName", machine.ExitTransition.ExitPortName);
    }

    private static void CheckPort(string file, GraphNode node, string field, string name)
    {
        if (!string.IsNullOrEmpty(name) && node.GetOutputPort(name) is null)
            throw new GraphLoadException(file, node.Id, $"{field} names the port '{name}', which the node does not have; add it to \"outputs\".");
    }

    // Global transitions lead from anywhere, so their targets start the walk beside the start node.
    private static void CheckReachable(GraphAsset graph, BossNode start)
    {
        var seen = new HashSet<GraphNode> { start };
        var open = new Stack<GraphNode>();
        open.Push(start);
        foreach (var node in graph.Nodes)
        {
            if (node is BossBehaviourGlobalTransition global)
                Follow(global, seen, open);
        }
        while (open.Count > 0)
        {
            var node = open.Pop();
            Follow(node, seen, open);
            if (node is BossBehaviourMachine { ExitTransition.ExitState: { } exit } && seen.Add(exit))
                open.Push(exit);
        }
        var exitMarker = (graph as BossBehaviourSubGraph)?.ExitState;
        foreach (var node in graph.Nodes)
        {
            if (node is BossBehaviourGlobalTransition || ReferenceEquals(node, exitMarker) || seen.Contains(node))
                continue;
            throw new GraphLoadException(graph.ToString(), node.Id, $"no path from the start node '{start.Id}' reaches this node.");
        }
    }

    private static void Follow(GraphNode node, HashSet<GraphNode> seen, Stack<GraphNode> open)
    {
        foreach (var t in TransitionsOf(node))
        {
            if (t.TrueState is { } a && seen.Add(a)) open.Push(a);
            if (t.FalseState is { } b && seen.Add(b)) open.Push(b);
        }
    }

    private static bool Leads(BossBehaviourSubGraph sub, BossNode exit)
    {
        foreach (var node in sub.Nodes)
        {
            foreach (var t in TransitionsOf(node))
            {
                if (ReferenceEquals(t.TrueState, exit) || ReferenceEquals(t.FalseState, exit))
                    return true;
            }
        }
        return false;
    }
}
