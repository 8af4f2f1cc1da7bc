using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// Reads task templates: a tree of objects, each <c>{ "name", "active", "anchor", "offset", "yaw", "components",
/// "children" }</c>. A pose is given by a city anchor plus an offset, so a regenerated city keeps its quests; an
/// object without an anchor sits at its offset from its parent. Components name their kind with <c>"$type"</c> and
/// list their designer fields; a field holding a task is written as the path of the task's object from the
/// template's root ("Tasks/GetInCar"), and must name a task of the same template. A field holding a scene transform,
/// at any depth, is written the same way: the path of an object of the template, whose transform it takes. A field
/// holding an object template is written as its address ("quests/start-point"), and one holding a component of a
/// template as its template's address, or as the path of an object of this template holding it (a list of them as a
/// list of paths), so a set piece can be kept inactive in the template for a task to place; a prop field takes the
/// prop's database name ("PDO/Quest/Target"). Besides the tasks and marks, a template holds the stealth set pieces'
/// parts and box colliders (whose designer values are properties: "Size", "IsTrigger").
/// </summary>
public static class QuestTemplates
{
    public const string Folder = "quests/templates";
    public const string TypeProperty = "$type";

    private static readonly Lazy<Dictionary<string, Type>> Kinds = new(FindKinds);
    private static readonly string[] NodeFields = ["name", "active", "anchor", "offset", "yaw", "components", "children"];

    // One set of options for every template: System.Text.Json builds its metadata per options instance, and a fresh
    // one per template rebuilt it for every field type each time a city started. The path converters read the
    // template being parsed from the thread that parses it.
    private static readonly Lazy<JsonSerializerOptions> ComponentOptions = new(() =>
    {
        var options = new JsonSerializerOptions(DataFiles.FieldOptions);
        options.Converters.Add(new TransformPathConverter());
        options.Converters.Add(new RoadMapPathConverter());
        return options;
    });

    [ThreadStatic] private static SceneObject? parsing;

    private static SceneObject Parsing => parsing ?? throw new JsonException("a template path was read outside a template.");

    /// <summary>The data file of a template name.</summary>
    public static string FileOf(string templateName) => $"{Folder}/{templateName}.json";

    /// <summary>The component kinds a template may hold: the task kinds and the start and end marks.</summary>
    public static IReadOnlyDictionary<string, Type> ComponentKinds => Kinds.Value;

    /// <summary>Builds the template; throws <see cref="QuestTemplateException"/> naming the path and the problem.</summary>
    public static SceneObject Parse(string json, Func<string, float[]?> anchor)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new QuestTemplateException("(file)", $"not valid JSON ({e.Message})");
        }
        using (document)
        {
            var links = new List<Link>();
            var parts = new List<Link>();
            var pending = new List<PendingComponents>();
            var root = Build(document.RootElement, null, string.Empty, anchor, pending);
            // Components come once every object exists, so a transform path may name a later object.
            var outer = parsing;
            parsing = root;
            try
            {
                foreach (var entry in pending)
                {
                    int i = 0;
                    foreach (var component in entry.Components.EnumerateArray())
                        AddComponent(entry.Owner, component, $"{entry.Path}.components[{i++}]", root, links, parts, ComponentOptions.Value);
                }
            }
            finally
            {
                parsing = outer;
            }
            foreach (var link in links) Resolve(root, link);
            foreach (var part in parts) ResolvePart(root, part);
            Check(root);
            return root;
        }
    }

    private static SceneObject Build(JsonElement node, SceneObject? parent, string parentPath, Func<string, float[]?> anchor, List<PendingComponents> pending)
    {
        if (node.ValueKind != JsonValueKind.Object)
            throw new QuestTemplateException(parentPath.Length == 0 ? "(root)" : parentPath, "an object must be a JSON object.");
        string name = node.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : string.Empty;
        string path = parent is null ? "(root)" : parentPath.Length == 0 || parentPath == "(root)" ? name : $"{parentPath}/{name}";
        if (name.Length == 0) throw new QuestTemplateException(path, "every object needs a \"name\".");
        if (name.Contains('/')) throw new QuestTemplateException(path, "a name may not hold '/', which separates the objects of a path.");
        foreach (var property in node.EnumerateObject())
        {
            if (Array.IndexOf(NodeFields, property.Name) < 0)
                throw new QuestTemplateException(path, $"unknown field '{property.Name}'; an object has {string.Join(", ", NodeFields)}.");
        }

        bool active = !node.TryGetProperty("active", out var a) || ReadBool(a, path, "active");
        var obj = SceneObject.CreateTemplate(name, active);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        Place(obj, node, path, anchor);

        if (node.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array) throw new QuestTemplateException(path, "\"components\" must be a list.");
            pending.Add(new PendingComponents(obj, components, path));
        }
        if (node.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw new QuestTemplateException(path, "\"children\" must be a list.");
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var child in children.EnumerateArray())
            {
                var made = Build(child, obj, path, anchor, pending);
                if (!names.Add(made.Name)) throw new QuestTemplateException($"{path}/{made.Name}", "two children share the name, so a path to one is ambiguous.");
            }
        }
        return obj;
    }

    private static void Place(SceneObject obj, JsonElement node, string path, Func<string, float[]?> anchor)
    {
        var offset = node.TryGetProperty("offset", out var o) ? ReadVector(o, path) : Vector3.Zero;
        float yaw = node.TryGetProperty("yaw", out var y) ? ReadFloat(y, path, "yaw") : 0f;
        if (node.TryGetProperty("anchor", out var anchorName))
        {
            if (anchorName.ValueKind != JsonValueKind.String) throw new QuestTemplateException(path, "\"anchor\" must be the name of a city anchor.");
            var pose = anchor(anchorName.GetString()!)
                ?? throw new QuestTemplateException($"{path}.anchor", $"no anchor '{anchorName.GetString()}' in the city.");
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose[3] * MathF.PI / 180f);
            obj.Transform.Position = new Vector3(pose[0], pose[1], pose[2]) + Vector3.Transform(offset, turn);
            obj.Transform.Rotation = turn * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            return;
        }
        obj.Transform.LocalPosition = offset;
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
    }

    private static void AddComponent(SceneObject obj, JsonElement element, string path, SceneObject root, List<Link> links, List<Link> parts, JsonSerializerOptions options)
    {
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(TypeProperty, out var typeName) || typeName.ValueKind != JsonValueKind.String)
            throw new QuestTemplateException(path, "a component must be an object naming its kind with \"$type\".");
        if (!Kinds.Value.TryGetValue(typeName.GetString()!, out var kind))
            throw new QuestTemplateException($"{path}.$type", $"no task type '{typeName.GetString()}'.");
        var component = obj.AddComponent(kind);
        foreach (var property in element.EnumerateObject())
        {
            if (property.Name == TypeProperty) continue;
            var field = kind.GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null && typeof(Collider).IsAssignableFrom(kind) && kind.GetProperty(property.Name, BindingFlags.Public | BindingFlags.Instance) is { CanWrite: true } setting)
            {
                SetProperty(component, setting, property.Value, $"{path}.{property.Name}", options);
                continue;
            }
            if (field is null || field.IsInitOnly || field.IsLiteral)
                throw new QuestTemplateException($"{path}.{property.Name}", $"unknown field of {kind.Name}.");
            if (typeof(AbstractTask).IsAssignableFrom(field.FieldType))
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                    throw new QuestTemplateException($"{path}.{field.Name}", "expected the path of a task's object in this template.");
                links.Add(new Link(component, field, property.Value.GetString()!, $"{path}.{field.Name}"));
                continue;
            }
            // A part of this template (a set piece's watcher, its trigger): resolved once every component exists.
            if (IsPartField(field.FieldType, property.Value, root))
            {
                parts.Add(new Link(component, field, property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText(), $"{path}.{field.Name}"));
                continue;
            }
            if (IsObjectTemplateField(field.FieldType))
            {
                field.SetValue(component, ReadObjectTemplate(property.Value, field.FieldType, $"{path}.{field.Name}"));
                continue;
            }
            try
            {
                field.SetValue(component, property.Value.Deserialize(field.FieldType, options));
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                throw new QuestTemplateException($"{path}.{field.Name}", $"expected a {field.FieldType.Name} ({e.Message}).");
            }
        }
    }

    private static void SetProperty(Component component, PropertyInfo setting, JsonElement value, string where, JsonSerializerOptions options)
    {
        if (setting.PropertyType == typeof(Vector3))
        {
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3 || value.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
                throw new QuestTemplateException(where, "expected three numbers [x, y, z].");
            var v = value.EnumerateArray().Select(e => e.GetSingle()).ToArray();
            setting.SetValue(component, new Vector3(v[0], v[1], v[2]));
            return;
        }
        try
        {
            setting.SetValue(component, value.Deserialize(setting.PropertyType, options));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new QuestTemplateException(where, $"expected a {setting.PropertyType.Name} ({e.Message}).");
        }
    }

    private static Type? PartListItem(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsObjectTemplateField(type.GetGenericArguments()[0]) && type.GetGenericArguments()[0] != typeof(SceneObject)
            ? type.GetGenericArguments()[0] : null;

    private static bool IsPartField(Type type, JsonElement value, SceneObject root)
    {
        if (PartListItem(type) is not null) return value.ValueKind == JsonValueKind.Array;
        return IsObjectTemplateField(type) && type != typeof(SceneObject) && !typeof(PseudoDynamicObject).IsAssignableFrom(type)
            && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } path && Find(root, path) is not null;
    }

    private static void ResolvePart(SceneObject root, Link link)
    {
        var type = link.Field.FieldType;
        if (PartListItem(type) is { } item)
        {
            List<string>? paths;
            try
            {
                paths = JsonSerializer.Deserialize<List<string>>(link.Path);
            }
            catch (JsonException)
            {
                throw new QuestTemplateException(link.Where, "expected a list of the paths of objects in this template.");
            }
            var list = (System.Collections.IList)Activator.CreateInstance(type)!;
            foreach (var path in paths ?? [])
                list.Add(PartAt(root, path, item, link.Where));
            link.Field.SetValue(link.Component, list);
            return;
        }
        link.Field.SetValue(link.Component, PartAt(root, link.Path, type, link.Where));
    }

    private static Component PartAt(SceneObject root, string path, Type type, string where) =>
        Find(root, path)?.GetComponent(type) ?? throw new QuestTemplateException(where, $"'{path}' is no object of this template holding a {type.Name}.");

    private static bool IsObjectTemplateField(Type type) =>
        type == typeof(SceneObject) || (typeof(Component).IsAssignableFrom(type) && !typeof(Transform).IsAssignableFrom(type));

    private static object? ReadObjectTemplate(JsonElement value, Type type, string where)
    {
        if (value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } name)
            throw new QuestTemplateException(where, typeof(PseudoDynamicObject).IsAssignableFrom(type) ? "expected the database name of a prop." : "expected the address of an object template.");
        if (typeof(PseudoDynamicObject).IsAssignableFrom(type))
        {
            var prop = PDOTemplates.TemplateOf(name) ?? throw new QuestTemplateException(where, $"no prop '{name}' in {PDOTemplates.DatabaseFile}.");
            return type.IsInstanceOfType(prop) ? prop : throw new QuestTemplateException(where, $"the prop '{name}' is a {prop.GetType().Name}, not a {type.Name}.");
        }
        var template = Addresses.Value.TryGetTemplate(name) ?? throw new QuestTemplateException(where, $"no object template at the address '{name}'.");
        if (type == typeof(SceneObject)) return template;
        return template.GetComponent(type) ?? throw new QuestTemplateException(where, $"the template at '{name}' has no {type.Name}.");
    }

    // Read once and only when a template names one; the quest markers take their templates from it too, so a marker
    // a task names and the one the pool holds are the same.
    internal static readonly Lazy<Common.AddressablesAssets.AddressRegistry> Addresses = new(Common.AddressablesAssets.AddressRegistry.LoadDefault, LazyThreadSafetyMode.ExecutionAndPublication);

    private static void Resolve(SceneObject root, Link link)
    {
        var target = Find(root, link.Path);
        var task = target?.GetComponent(link.Field.FieldType);
        // A successor outside the template has no place in the chain: stepping back from it would end the quest as won.
        if (task is null)
            throw new QuestTemplateException(link.Where, $"'{link.Path}' is not a {link.Field.FieldType.Name} of this template.");
        // The chain holds only the tasks of active objects, so an inactive successor has no place in it either.
        for (var at = target; at is not null && at != root; at = at.Transform.Parent?.SceneObject)
        {
            if (!at.ActiveSelf)
                throw new QuestTemplateException(link.Where, $"'{link.Path}' is inactive{(at == target ? string.Empty : $" (its parent '{at.Name}' is)")}, so the quest could never step to it.");
        }
        link.Field.SetValue(link.Component, task);
    }

    private static SceneObject? Find(SceneObject root, string path)
    {
        var at = root;
        foreach (var name in path.Split('/'))
        {
            SceneObject? next = null;
            for (int i = 0; i < at.Transform.ChildCount; i++)
            {
                var child = at.Transform.GetChild(i).SceneObject;
                if (child.Name == name) { next = child; break; }
            }
            if (next is null) return null;
            at = next;
        }
        return at;
    }

    private static void Check(SceneObject root)
    {
        int marks = 0;
        foreach (var mark in root.GetComponentsInChildren<QuestStartPointMark>(includeInactive: true))
            if (mark is not QuestEndPointMark) marks++;
        if (marks != 1)
            throw new QuestTemplateException("(root)", $"a task template holds exactly one {nameof(QuestStartPointMark)}; this one holds {marks}.");
        foreach (var task in root.GetComponentsInChildren<AbstractTask>(includeInactive: true))
        {
            if (task.overrideNextTask && task.nextTask is null)
                throw new QuestTemplateException($"{PathOf(root, task.SceneObject)}.nextTask", "overrideNextTask is set but no task is named.");
            if (task is ICheckedInfo checkedTask && checkedTask.FindProblem() is { } problem)
                throw new QuestTemplateException($"{PathOf(root, task.SceneObject)}.{problem.Field}", problem.Problem);
        }
    }

    private static string PathOf(SceneObject root, SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null && t.SceneObject != root; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return names.Count == 0 ? "(root)" : string.Join('/', names);
    }

    private static bool ReadBool(JsonElement value, string path, string field) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new QuestTemplateException($"{path}.{field}", "expected true or false."),
    };

    private static float ReadFloat(JsonElement value, string path, string field) =>
        value.ValueKind == JsonValueKind.Number ? value.GetSingle() : throw new QuestTemplateException($"{path}.{field}", "expected a number.");

    private static Vector3 ReadVector(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3 || value.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
            throw new QuestTemplateException($"{path}.offset", "expected three numbers [x, y, z].");
        var v = value.EnumerateArray().Select(e => e.GetSingle()).ToArray();
        return new Vector3(v[0], v[1], v[2]);
    }

    private static Dictionary<string, Type> FindKinds()
    {
        var kinds = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in typeof(QuestTemplates).Assembly.GetTypes())
        {
            if (type is { IsClass: true, IsAbstract: false } && (typeof(AbstractTask).IsAssignableFrom(type) || typeof(QuestStartPointMark).IsAssignableFrom(type)
                    || typeof(CustomQuestPrefab).IsAssignableFrom(type) || typeof(Updatable).IsAssignableFrom(type) || type == typeof(PlayerDetectorTrigger)))
                kinds[type.Name] = type;
        }
        kinds[nameof(BoxCollider)] = typeof(BoxCollider);
        return kinds;
    }

    private readonly record struct PendingComponents(SceneObject Owner, JsonElement Components, string Path);

    /// <summary>Reads a transform as the path of a template object from the root.</summary>
    private sealed class TransformPathConverter : JsonConverter<Transform>
    {
        public override bool HandleNull => false;

        public override Transform Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.String) throw new JsonException("a transform is the path of an object in this template.");
            var path = reader.GetString()!;
            return Find(Parsing, path)?.Transform ?? throw new JsonException($"no object '{path}' in this template.");
        }

        public override void Write(Utf8JsonWriter writer, Transform value, JsonSerializerOptions options) =>
            throw new NotSupportedException("templates are only read.");
    }

    /// <summary>
    /// Reads a road map as the paths of template objects in driving order, each a point at that object's pose, so a
    /// route follows the anchors it is built on. A map written out as its points is read as it stands.
    /// </summary>
    private sealed class RoadMapPathConverter : JsonConverter<Mission.Traffic.RoadMap>
    {
        public override Mission.Traffic.RoadMap? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray) return JsonSerializer.Deserialize<Mission.Traffic.RoadMap>(ref reader, DataFiles.FieldOptions);
            var map = new Mission.Traffic.RoadMap();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.String) throw new JsonException("a road map is a list of the paths of objects in this template.");
                var path = reader.GetString()!;
                var at = Find(Parsing, path)?.Transform ?? throw new JsonException($"no object '{path}' in this template.");
                map.Add(new Mission.Traffic.RoadPoint { Point = at.Position, Rotation = at.Rotation, Parking = false });
            }
            return map;
        }

        public override void Write(Utf8JsonWriter writer, Mission.Traffic.RoadMap value, JsonSerializerOptions options) =>
            throw new NotSupportedException("templates are only read.");
    }

    private readonly record struct Link(Component Component, FieldInfo Field, string Path, string Where);

}
