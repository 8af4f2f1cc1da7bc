namespace Ulvar.Engine.Graphs;

/// <summary>
/// The table from type names in graph files to C# classes: nodes, graphs, and the records and assets
/// their fields hold by "$type". Only registered classes can be made from a file.
/// </summary>
public sealed class GraphTypeRegistry
{
    private readonly Dictionary<string, Type> types = new(StringComparer.Ordinal);

    /// <summary>Registers <typeparamref name="T"/> under <paramref name="name"/> (its class name when null).</summary>
    public GraphTypeRegistry Register<T>(string? name = null) where T : class, new() => Register(typeof(T), name);

    public GraphTypeRegistry Register(Type type, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type.FullName} cannot be made from a graph file: it needs to be concrete with a public parameterless constructor.", nameof(type));
        name ??= type.Name;
        if (types.TryGetValue(name, out Type? existing) && existing != type)
            throw new ArgumentException($"The graph type name '{name}' is taken by {existing.FullName}.", nameof(name));
        types[name] = type;
        return this;
    }

    public bool TryResolve(string name, out Type type) => types.TryGetValue(name, out type!);

    public IReadOnlyCollection<string> Names => types.Keys;
}
