namespace Ulvar.Engine.Graphs;

/// <summary>A graph file that cannot be loaded; the message names the file and, where there is one, the node.</summary>
public sealed class GraphLoadException : Exception
{
    public GraphLoadException(string file, string? nodeId, string problem, Exception? inner = null)
        : base(nodeId is null ? $"{file}: {problem}" : $"{file}: node '{nodeId}': {problem}", inner)
    {
        File = file;
        NodeId = nodeId;
    }

    public string File { get; }
    public string? NodeId { get; }
}
