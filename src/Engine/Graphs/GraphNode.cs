namespace Ulvar.Engine.Graphs;

/// <summary>
/// A node of a graph asset: an id unique in its graph, named input and output ports, and whatever
/// fields its class adds (filled from the graph file).
/// Things to know:
/// - Ports come from the file's "inputs" and "outputs" lists and from fields marked
///   <see cref="GraphInputAttribute"/> or <see cref="GraphOutputAttribute"/>.
/// - <see cref="OnCreateConnection"/> runs for every connection the loader makes, after all fields are filled.
/// </summary>
public abstract class GraphNode
{
    private readonly List<GraphPort> inputs = new();
    private readonly List<GraphPort> outputs = new();

    public GraphAsset Graph { get; internal set; } = null!;
    public string Id { get; internal set; } = "";

    public IReadOnlyList<GraphPort> Inputs => inputs;
    public IReadOnlyList<GraphPort> Outputs => outputs;

    public GraphPort? GetInputPort(string name) => Find(inputs, name);
    public GraphPort? GetOutputPort(string name) => Find(outputs, name);
    public GraphPort? GetPort(string name) => GetOutputPort(name) ?? GetInputPort(name);

    /// <summary>The first node connected to port <paramref name="portName"/>; null when unconnected or missing.</summary>
    public GraphNode? GetConnectedNode(string portName) => GetPort(portName)?.ConnectedNode;

    public GraphPort AddInput(string name) => AddPort(inputs, name, PortDirection.Input);
    public GraphPort AddOutput(string name) => AddPort(outputs, name, PortDirection.Output);

    /// <summary>Called once the whole graph is loaded and connected.</summary>
    public virtual void Init()
    {
    }

    /// <summary>The value this node yields on <paramref name="port"/>: by default the node behind its first connection.</summary>
    public virtual object? GetValue(GraphPort port) => port.ConnectedNode;

    public virtual void OnCreateConnection(GraphPort from, GraphPort to)
    {
    }

    public virtual void OnRemoveConnection(GraphPort port)
    {
    }

    private GraphPort AddPort(List<GraphPort> list, string name, PortDirection direction)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"Node '{Id}': a port needs a name.", nameof(name));
        if (Find(inputs, name) is not null || Find(outputs, name) is not null)
            throw new ArgumentException($"Node '{Id}' already has a port '{name}'.", nameof(name));
        var port = new GraphPort(this, name, direction);
        list.Add(port);
        return port;
    }

    private static GraphPort? Find(List<GraphPort> list, string name)
    {
        foreach (GraphPort p in list)
            if (p.Name == name) return p;
        return null;
    }

    public override string ToString() => $"{GetType().Name} '{Id}'";
}

/// <summary>Declares an input port named after the field.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class GraphInputAttribute : Attribute
{
}

/// <summary>Declares an output port named after the field.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class GraphOutputAttribute : Attribute
{
}
