using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour;

/// <summary>
/// Loads car behaviour graphs with the table of every car state, decision and action class, and refuses, naming
/// the file and the node: a graph without a start state, a transition naming a port the state does not have, a
/// transition without a decision, a false port without a true one, an empty action, an output port no transition names, and a state no path from the
/// start reaches.
/// </summary>
public sealed class CarBehaviourGraphLoader
{
    private readonly GraphLoader loader;

    /// <param name="readFile">Reads a graph file's text by path; the file system when null.</param>
    /// <param name="types">The type table; <see cref="CreateTypes"/> when null.</param>
    public CarBehaviourGraphLoader(Func<string, string>? readFile = null, GraphTypeRegistry? types = null) =>
        loader = new GraphLoader(types ?? CreateTypes(), readFile);

    /// <summary>Every concrete car graph, state, decision and action class, under its class name.</summary>
    public static GraphTypeRegistry CreateTypes()
    {
        var types = new GraphTypeRegistry();
        foreach (var type in typeof(CarDecision).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsNested || type.GetConstructor(Type.EmptyTypes) is null) continue;
            if (typeof(CarDecision).IsAssignableFrom(type) || typeof(CarAction).IsAssignableFrom(type)
                || type == typeof(CarBehaviourGraph) || type == typeof(CarBehaviourState))
                types.Register(type);
        }
        return types;
    }

    public CarBehaviourGraph Load(string path)
    {
        var graph = loader.Load<CarBehaviourGraph>(path);
        Check(graph);
        return graph;
    }

    /// <summary>The load check, for graphs built in code as well.</summary>
    public static void Check(CarBehaviourGraph graph)
    {
        string file = graph.ToString();
        if (graph.StartState is not { } start) throw new GraphLoadException(file, null, "the graph has no StartState.");
        foreach (var node in graph.Nodes)
        {
            if (node is not CarBehaviourState state)
                throw new GraphLoadException(file, node.Id, $"a {node.GetType().Name} is not a CarBehaviourState.");
            state.Actions ??= [];
            state.Transitions ??= [];
            for (int i = 0; i < state.Actions.Length; i++)
                if (state.Actions[i] is null)
                    throw new GraphLoadException(file, node.Id, $"CarBehaviourState.Actions[{i}] is empty; name an action with \"$type\".");
            var named = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < state.Transitions.Length; i++)
            {
                var t = state.Transitions[i] ?? throw new GraphLoadException(file, node.Id, $"CarBehaviourState.Transitions[{i}] is empty.");
                named.Add(t.TruePortName);
                named.Add(t.FalsePortName);
                if (t.Decision is null)
                    throw new GraphLoadException(file, node.Id, $"CarBehaviourState.Transitions[{i}].Decision is empty; name a decision with \"$type\".");
                // The wiring starts from the true port: without one the false side is never wired either.
                if (string.IsNullOrEmpty(t.TruePortName) && !string.IsNullOrEmpty(t.FalsePortName))
                    throw new GraphLoadException(file, node.Id, $"CarBehaviourState.Transitions[{i}].TruePortName is empty, so FalsePortName '{t.FalsePortName}' is never wired; name a true port (it may stay unconnected).");
                CheckPort(file, state, $"Transitions[{i}].TruePortName", t.TruePortName);
                CheckPort(file, state, $"Transitions[{i}].FalsePortName", t.FalsePortName);
                if (t.Decision is Decisions.MultiDecision multi)
                    for (int d = 0; d < multi.decisions.Length; d++)
                        if (multi.decisions[d] is null)
                            throw new GraphLoadException(file, node.Id, $"CarBehaviourState.Transitions[{i}].Decision.decisions[{d}] is empty.");
            }
            // A port no transition names is a connection drawn for nothing: the author meant a transition there.
            foreach (var port in node.Outputs)
                if (!named.Contains(port.Name))
                    throw new GraphLoadException(file, node.Id, $"CarBehaviourState: the output port '{port.Name}' is named by no transition; remove it or name it in a transition.");
        }
        var seen = new HashSet<CarBehaviourState> { start };
        var open = new Stack<CarBehaviourState>();
        open.Push(start);
        while (open.Count > 0)
        {
            foreach (var t in open.Pop().Transitions)
            {
                if (t.TrueState is { } a && seen.Add(a)) open.Push(a);
                if (t.FalseState is { } b && seen.Add(b)) open.Push(b);
            }
        }
        foreach (var node in graph.Nodes)
            if (!seen.Contains((CarBehaviourState)node))
                throw new GraphLoadException(file, node.Id, $"no path from the start state '{start.Id}' reaches this state.");
    }

    // An empty name is a side without a target; a named port must exist (it may stay unconnected).
    private static void CheckPort(string file, CarBehaviourState state, string field, string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (state.GetOutputPort(name) is null)
            throw new GraphLoadException(file, state.Id, $"CarBehaviourState.{field} names the port '{name}', which the state does not have; add it to \"outputs\".");
    }
}
