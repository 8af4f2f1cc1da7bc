using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Ulvar.Engine.Graphs;

/// <summary>
/// Loads graph files (JSON):
/// <code>
/// { "type": "MyGraph", "fields": { "StartState": "idle" },
///   "nodes": [ { "id": "idle", "type": "MyState", "fields": { ... }, "inputs": ["Enter"], "outputs": ["next"] } ],
///   "connections": [ { "from": "idle.next", "to": "run.Enter" } ] }
/// </code>
/// Field values: numbers, strings, booleans, enum names, [x, y(, z)] vectors, lists, objects (of the
/// field's class, or of a registered class named by "$type"), node ids for node fields, and graph file
/// paths (relative to this file) for sub-graph fields. Unknown types, fields, nodes and ports, dangling
/// connections and sub-graph loops are load errors naming the file and the node.
/// </summary>
public sealed class GraphLoader
{
    private readonly GraphTypeRegistry types;
    private readonly Func<string, string> readFile;
    private readonly Dictionary<string, GraphAsset> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);

    /// <param name="readFile">Reads a graph file's text by path; the file system when null.</param>
    public GraphLoader(GraphTypeRegistry types, Func<string, string>? readFile = null)
    {
        this.types = types;
        this.readFile = readFile ?? File.ReadAllText;
    }

    /// <summary>Loads (once per path) the graph at <paramref name="path"/> and every sub-graph it names.</summary>
    public GraphAsset Load(string path)
    {
        string key = Normalise(path);
        if (loaded.TryGetValue(key, out GraphAsset? done)) return done;
        if (!loading.Add(key)) throw new GraphLoadException(key, null, "the graph contains itself through its sub-graphs.");
        try
        {
            string text;
            try { text = readFile(key); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new GraphLoadException(key, null, $"cannot be read ({ex.Message}).", ex);
            }
            GraphAsset graph = Parse(text, key);
            loaded[key] = graph;
            return graph;
        }
        finally
        {
            loading.Remove(key);
        }
    }

    public T Load<T>(string path) where T : GraphAsset
    {
        GraphAsset g = Load(path);
        return g as T ?? throw new GraphLoadException(Normalise(path), null, $"is a {g.GetType().Name}, not a {typeof(T).Name}.");
    }

    private static string Normalise(string path) => path.Replace('\\', '/');

    private GraphAsset Parse(string text, string file)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex) { throw new GraphLoadException(file, null, $"is not valid JSON ({ex.Message}).", ex); }

        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new GraphLoadException(file, null, "the top level must be an object.");
            CheckKeys(root, file, null, "type", "fields", "nodes", "connections");

            GraphAsset graph = root.TryGetProperty("type", out JsonElement typeName)
                ? Make<GraphAsset>(typeName.GetString() ?? "", file, null, "graph")
                : new GraphAsset();
            graph.SourcePath = file;
            graph.Name = Path.GetFileNameWithoutExtension(file);

            var nodeElements = new List<(GraphNode Node, JsonElement Json)>();
            if (root.TryGetProperty("nodes", out JsonElement nodes))
            {
                foreach (JsonElement n in nodes.EnumerateArray())
                {
                    CheckKeys(n, file, null, "id", "type", "fields", "inputs", "outputs");
                    string id = n.TryGetProperty("id", out JsonElement idEl) ? idEl.GetString() ?? "" : "";
                    if (id.Length == 0) throw new GraphLoadException(file, null, $"node {nodeElements.Count} has no \"id\".");
                    if (graph.GetNode(id) is not null) throw new GraphLoadException(file, id, "the id is used by another node.");
                    if (!n.TryGetProperty("type", out JsonElement nt)) throw new GraphLoadException(file, id, "has no \"type\".");
                    GraphNode node = Make<GraphNode>(nt.GetString() ?? "", file, id, "node");
                    graph.AddNode(node, id);
                    DeclarePorts(node, n, file);
                    nodeElements.Add((node, n));
                }
            }

            // Fields after all nodes exist, so node fields can name any node of the file.
            if (root.TryGetProperty("fields", out JsonElement graphFields)) FillFields(graph, graphFields, file, null, graph);
            foreach (var (node, json) in nodeElements)
                if (json.TryGetProperty("fields", out JsonElement f)) FillFields(node, f, file, node.Id, graph);

            if (root.TryGetProperty("connections", out JsonElement connections))
            {
                int index = 0;
                foreach (JsonElement c in connections.EnumerateArray())
                {
                    CheckKeys(c, file, null, "from", "to");
                    GraphPort from = ResolvePort(graph, c, "from", PortDirection.Output, file, index);
                    GraphPort to = ResolvePort(graph, c, "to", PortDirection.Input, file, index);
                    from.Connect(to);
                    index++;
                }
            }

            foreach (GraphNode node in graph.Nodes) node.Init();
            return graph;
        }
    }

    private T Make<T>(string typeName, string file, string? nodeId, string what) where T : class
    {
        if (!types.TryResolve(typeName, out Type type))
            throw new GraphLoadException(file, nodeId, $"unknown {what} type '{typeName}'; register it in the graph type table.");
        if (!typeof(T).IsAssignableFrom(type))
            throw new GraphLoadException(file, nodeId, $"type '{typeName}' is not a {typeof(T).Name}.");
        return (T)Activator.CreateInstance(type)!;
    }

    private static void DeclarePorts(GraphNode node, JsonElement json, string file)
    {
        try
        {
            foreach (MemberInfo m in node.GetType().GetMembers(BindingFlags.Instance | BindingFlags.Public))
            {
                if (m.IsDefined(typeof(GraphInputAttribute))) node.AddInput(m.Name);
                if (m.IsDefined(typeof(GraphOutputAttribute))) node.AddOutput(m.Name);
            }
            if (json.TryGetProperty("inputs", out JsonElement inputs))
                foreach (JsonElement p in inputs.EnumerateArray()) node.AddInput(p.GetString() ?? "");
            if (json.TryGetProperty("outputs", out JsonElement outputs))
                foreach (JsonElement p in outputs.EnumerateArray()) node.AddOutput(p.GetString() ?? "");
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            throw new GraphLoadException(file, node.Id, ex.Message, ex);
        }
    }

    private static GraphPort ResolvePort(GraphAsset graph, JsonElement connection, string end, PortDirection direction, string file, int index)
    {
        string text = connection.TryGetProperty(end, out JsonElement e) ? e.GetString() ?? "" : "";
        int dot = text.LastIndexOf('.');
        if (dot <= 0 || dot == text.Length - 1)
            throw new GraphLoadException(file, null, $"connection {index}: \"{end}\" must be \"node.port\", not '{text}'.");
        string nodeId = text[..dot], portName = text[(dot + 1)..];
        GraphNode node = graph.GetNode(nodeId)
            ?? throw new GraphLoadException(file, nodeId, $"connection {index} is dangling: no node has this id.");
        GraphPort? port = direction == PortDirection.Output ? node.GetOutputPort(portName) : node.GetInputPort(portName);
        return port ?? throw new GraphLoadException(file, nodeId,
            $"connection {index}: there is no {(direction == PortDirection.Output ? "output" : "input")} port '{portName}'.");
    }

    private static void CheckKeys(JsonElement obj, string file, string? nodeId, params string[] allowed)
    {
        if (obj.ValueKind != JsonValueKind.Object) throw new GraphLoadException(file, nodeId, $"expected an object, found {obj.ValueKind}.");
        foreach (JsonProperty p in obj.EnumerateObject())
            if (Array.IndexOf(allowed, p.Name) < 0)
                throw new GraphLoadException(file, nodeId, $"unknown key \"{p.Name}\" (allowed: {string.Join(", ", allowed)}).");
    }

    // ---- field values ------------------------------------------------------------------------

    private void FillFields(object target, JsonElement fields, string file, string? nodeId, GraphAsset graph)
    {
        if (fields.ValueKind != JsonValueKind.Object) throw new GraphLoadException(file, nodeId, "\"fields\" must be an object.");
        Type type = target.GetType();
        foreach (JsonProperty p in fields.EnumerateObject())
        {
            if (p.Name == "$type") continue;
            MemberInfo? member = (MemberInfo?)type.GetField(p.Name, BindingFlags.Instance | BindingFlags.Public)
                ?? type.GetProperty(p.Name, BindingFlags.Instance | BindingFlags.Public);
            string where = $"{type.Name}.{p.Name}";
            switch (member)
            {
                case FieldInfo f when !f.IsInitOnly:
                    f.SetValue(target, Convert(p.Value, f.FieldType, file, nodeId, graph, where));
                    break;
                case PropertyInfo prop when prop.CanWrite && prop.GetSetMethod() is not null:
                    prop.SetValue(target, Convert(p.Value, prop.PropertyType, file, nodeId, graph, where));
                    break;
                default:
                    throw new GraphLoadException(file, nodeId, $"{type.Name} has no settable field '{p.Name}'.");
            }
        }
    }

    private object? Convert(JsonElement value, Type type, string file, string? nodeId, GraphAsset graph, string where)
    {
        try
        {
            if (value.ValueKind == JsonValueKind.Null)
            {
                if (type.IsValueType && Nullable.GetUnderlyingType(type) is null)
                    throw new GraphLoadException(file, nodeId, $"{where} cannot be null.");
                return null;
            }
            Type target = Nullable.GetUnderlyingType(type) ?? type;
            if (target == typeof(string)) return value.GetString();
            if (target == typeof(bool)) return value.GetBoolean();
            if (target == typeof(int)) return value.GetInt32();
            if (target == typeof(long)) return value.GetInt64();
            if (target == typeof(float)) return value.GetSingle();
            if (target == typeof(double)) return value.GetDouble();
            if (target.IsEnum)
            {
                string name = value.GetString() ?? "";
                if (Enum.TryParse(target, name, ignoreCase: false, out object? e) && Enum.IsDefined(target, e!)) return e;
                throw new GraphLoadException(file, nodeId, $"{where}: '{name}' is not one of {string.Join(", ", Enum.GetNames(target))}.");
            }
            if (target == typeof(Vector2) || target == typeof(Vector3) || target == typeof(Vector4)) return Vector(value, target, file, nodeId, where);
            if (typeof(GraphNode).IsAssignableFrom(target))
            {
                string id = value.GetString() ?? "";
                GraphNode node = graph.GetNode(id) ?? throw new GraphLoadException(file, nodeId, $"{where} names node '{id}', which is not in this graph.");
                return target.IsInstanceOfType(node) ? node : throw new GraphLoadException(file, nodeId, $"{where}: node '{id}' is a {node.GetType().Name}, not a {target.Name}.");
            }
            if (typeof(GraphAsset).IsAssignableFrom(target))
            {
                string relative = value.GetString() ?? "";
                string dir = Path.GetDirectoryName(file) ?? "";
                GraphAsset sub = Load(string.IsNullOrEmpty(dir) ? relative : Path.Combine(dir, relative));
                return target.IsInstanceOfType(sub) ? sub : throw new GraphLoadException(file, nodeId, $"{where}: '{relative}' is a {sub.GetType().Name}, not a {target.Name}.");
            }
            if (target.IsArray)
            {
                IList list = ListOf(value, target.GetElementType()!, file, nodeId, graph, where);
                Array array = Array.CreateInstance(target.GetElementType()!, list.Count);
                list.CopyTo(array, 0);
                return array;
            }
            if (target.IsGenericType && target.GetGenericTypeDefinition() == typeof(List<>))
                return ListOf(value, target.GetGenericArguments()[0], file, nodeId, graph, where);
            if (value.ValueKind == JsonValueKind.Object)
            {
                Type made = target;
                if (value.TryGetProperty("$type", out JsonElement named))
                {
                    string name = named.GetString() ?? "";
                    if (!types.TryResolve(name, out made))
                        throw new GraphLoadException(file, nodeId, $"{where}: unknown type '{name}'; register it in the graph type table.");
                    if (!target.IsAssignableFrom(made))
                        throw new GraphLoadException(file, nodeId, $"{where}: '{name}' is not a {target.Name}.");
                }
                if (made.IsAbstract || made.IsInterface || (!made.IsValueType && made.GetConstructor(Type.EmptyTypes) is null))
                    throw new GraphLoadException(file, nodeId, $"{where}: {made.Name} cannot be made here; name a registered class with \"$type\".");
                object instance = Activator.CreateInstance(made)!;
                FillFields(instance, value, file, nodeId, graph);
                return instance;
            }
            throw new GraphLoadException(file, nodeId, $"{where}: cannot read {value.ValueKind} as {target.Name}.");
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException)
        {
            throw new GraphLoadException(file, nodeId, $"{where}: {value.GetRawText()} is not a {type.Name}.", ex);
        }
    }

    private IList ListOf(JsonElement value, Type element, string file, string? nodeId, GraphAsset graph, string where)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new GraphLoadException(file, nodeId, $"{where} must be a list.");
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        int i = 0;
        foreach (JsonElement item in value.EnumerateArray())
            list.Add(Convert(item, element, file, nodeId, graph, $"{where}[{i++}]"));
        return list;
    }

    private static object Vector(JsonElement value, Type target, string file, string? nodeId, string where)
    {
        int n = target == typeof(Vector2) ? 2 : target == typeof(Vector3) ? 3 : 4;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != n)
            throw new GraphLoadException(file, nodeId, $"{where} must be a list of {n} numbers.");
        var c = new float[n];
        int i = 0;
        foreach (JsonElement e in value.EnumerateArray()) c[i++] = e.GetSingle();
        return n switch
        {
            2 => new Vector2(c[0], c[1]),
            3 => new Vector3(c[0], c[1], c[2]),
            _ => new Vector4(c[0], c[1], c[2], c[3]),
        };
    }
}
