namespace Ulvar.Engine.Graphs;

/// <summary>A graph of nodes in file order. Subclasses add their own fields (a start node, for example), filled from the file.</summary>
public class GraphAsset
{
    private readonly List<GraphNode> nodes = new();

    public string Name { get; internal set; } = "";

    /// <summary>The file the graph came from ("" for graphs built in code).</summary>
    public string SourcePath { get; internal set; } = "";

    public IReadOnlyList<GraphNode> Nodes => nodes;

    public GraphNode? GetNode(string id)
    {
        foreach (GraphNode n in nodes)
            if (n.Id == id) return n;
        return null;
    }

    public T AddNode<T>(T node, string id) where T : GraphNode
    {
        if (GetNode(id) is not null) throw new ArgumentException($"Graph '{Name}' already has a node '{id}'.", nameof(id));
        node.Graph = this;
        node.Id = id;
        nodes.Add(node);
        return node;
    }

    /// <summary>The nodes of type T (or derived), in node order.</summary>
    public List<T> NodesOfType<T>() where T : GraphNode
    {
        var result = new List<T>();
        AddNodesOfType(result);
        return result;
    }

    /// <summary>Adds the nodes of type T (or derived) to <paramref name="into"/>, in node order, making nothing.</summary>
    public void AddNodesOfType<T>(List<T> into) where T : GraphNode
    {
        foreach (GraphNode n in nodes)
            if (n is T t) into.Add(t);
    }

    public override string ToString() => string.IsNullOrEmpty(SourcePath) ? Name : SourcePath;
}
