namespace Ulvar.Engine.Graphs;

public enum PortDirection
{
    Input = 0,
    Output = 1,
}

/// <summary>A named input or output of a node. An output may feed many inputs; connections are kept on both ends.</summary>
public sealed class GraphPort
{
    private readonly List<GraphPort> connections = new();

    internal GraphPort(GraphNode node, string name, PortDirection direction)
    {
        Node = node;
        Name = name;
        Direction = direction;
    }

    public GraphNode Node { get; }
    public string Name { get; }
    public PortDirection Direction { get; }

    /// <summary>The ports at the far ends, in the order they were connected.</summary>
    public IReadOnlyList<GraphPort> Connections => connections;

    public bool IsConnected => connections.Count > 0;

    /// <summary>The node behind the first connection, or null.</summary>
    public GraphNode? ConnectedNode => connections.Count > 0 ? connections[0].Node : null;

    /// <summary>Connects an output to an input (either may be this port); tells both nodes.</summary>
    public void Connect(GraphPort other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Direction == Direction)
            throw new InvalidOperationException($"Cannot connect {this} to {other}: a connection joins an output to an input.");
        if (connections.Contains(other)) return;
        connections.Add(other);
        other.connections.Add(this);
        GraphPort output = Direction == PortDirection.Output ? this : other;
        GraphPort input = Direction == PortDirection.Input ? this : other;
        output.Node.OnCreateConnection(output, input);
        input.Node.OnCreateConnection(output, input);
    }

    public void Disconnect(GraphPort other)
    {
        if (!connections.Remove(other)) return;
        other.connections.Remove(this);
        Node.OnRemoveConnection(this);
        other.Node.OnRemoveConnection(other);
    }

    public override string ToString() => $"{Node.Id}.{Name}";
}
