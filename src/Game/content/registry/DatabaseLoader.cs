using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Common.Database;

/// <summary>
/// Reads the database files: <c>{ "database": "WeaponDatabase", "entities": [ { field: value, ... } ] }</c>.
/// An entity is of the database's info kind unless it names a derived kind with <c>"$kind"</c>. Fields are the
/// info's public fields by their exact names; defaults stay for fields a file leaves out. A field of an info kind
/// is written as the content id of that info. References are checked once every file is read.
/// </summary>
public static class DatabaseLoader
{
    public const string KindProperty = "$kind";

    private static readonly JsonSerializerOptions ValueOptions = NewValueOptions();

    // An options object works out one type's reader at a time, under one lock for all its types, so files read side
    // by side each take one of their own; kept warm for the next load, at most one a core.
    private static readonly ConcurrentBag<JsonSerializerOptions> ReaderOptions = [];

    private static JsonSerializerOptions NewValueOptions() => new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
        // Compiled readers for the fields' types: working them out by reflection cost most of the start-up check.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>A field's value read as the loader reads it.</summary>
    internal static T ReadValue<T>(string json) => JsonSerializer.Deserialize<T>(json, ValueOptions)!;

    /// <summary>The folder of the database files the game ships.</summary>
    public static string DefaultFolder => Path.Combine(GameAssembly.DataFolder, "databases");

    /// <summary>Reads every <c>*.json</c> file of the folder (in name order) and checks their references.</summary>
    public static List<IInfoDatabase> LoadFolder(string folder)
    {
        if (!Directory.Exists(folder))
            throw new DirectoryNotFoundException($"No database folder at '{folder}'.");

        var paths = Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        // The files are read side by side: most of a cold read goes into working out the readers of each file's
        // info kinds. The first broken file in name order is still the one told.
        var read = new (LoadedFile? File, Exception? Error)[paths.Length];
        Parallel.For(0, paths.Length,
            () => ReaderOptions.TryTake(out var options) ? options : NewValueOptions(),
            (i, _, options) =>
            {
                try
                {
                    read[i] = (ReadFile(folder, paths[i], options), null);
                }
                catch (Exception e)
                {
                    read[i] = (null, e);
                }
                return options;
            },
            options =>
            {
                if (ReaderOptions.Count < Environment.ProcessorCount) ReaderOptions.Add(options);
            });
        foreach (var (_, error) in read)
            if (error is not null) ExceptionDispatchInfo.Throw(error);

        return Link(read.Select(r => r.File!).ToList());
    }

    private static LoadedFile ReadFile(string folder, string path, JsonSerializerOptions options)
    {
        var name = Path.GetFileName(folder) + "/" + Path.GetFileName(path);
        var text = File.ReadAllText(path);
        if (string.IsNullOrWhiteSpace(text)) throw new DatabaseLoadException(name, null, null, "the file is empty.");
        return Read(name, text, options);
    }

    private static readonly Lock OfferGate = new();
    // A few folders at most (the game's own, a test's copy): the oldest offer goes first.
    private const int MaxOffers = 4;
    private static readonly List<(string Folder, Task<List<IInfoDatabase>> Databases, bool ReadAhead)> offers = [];
    // Folders read without an offer: a check that answers after the menu read them itself would hold its copy for nothing.
    private static readonly HashSet<string> readUnoffered = [];

    /// <summary>
    /// Hands databases already read from <paramref name="folder"/> (by the start-up check) to the next
    /// <see cref="TakeOrLoadFolder"/> of that folder, so the start does not read them twice. Ignored when that folder
    /// was read without an offer since the last one (the menu started beside the check and came first).
    /// </summary>
    public static void Offer(string folder, List<IInfoDatabase> databases)
    {
        ArgumentNullException.ThrowIfNull(databases);
        var full = Path.GetFullPath(folder);
        lock (OfferGate)
        {
            if (readUnoffered.Remove(full)) return;
            Hold(full, Task.FromResult(databases), readAhead: false);
        }
    }

    /// <summary>
    /// Starts reading <paramref name="folder"/> on a worker for the next <see cref="TakeOrLoadFolder"/> of it, which
    /// waits for this read rather than reading again; a read that fails is done again there, which tells its error.
    /// </summary>
    public static void ReadAhead(string folder)
    {
        var full = Path.GetFullPath(folder);
        lock (OfferGate)
        {
            if (offers.Exists(o => o.Folder == full)) return;
            Hold(full, Task.Run(() => LoadFolder(full)), readAhead: true);
        }
    }

    private static void Hold(string full, Task<List<IInfoDatabase>> databases, bool readAhead)
    {
        offers.RemoveAll(o => o.Folder == full);
        if (offers.Count == MaxOffers) offers.RemoveAt(0);
        offers.Add((full, databases, readAhead));
    }

    /// <summary>The databases offered or read ahead for this folder, taken once; otherwise a fresh <see cref="LoadFolder"/>.</summary>
    public static List<IInfoDatabase> TakeOrLoadFolder(string folder)
    {
        var full = Path.GetFullPath(folder);
        Task<List<IInfoDatabase>>? held = null;
        lock (OfferGate)
        {
            int at = offers.FindIndex(o => o.Folder == full);
            if (at >= 0)
            {
                held = offers[at].Databases;
                // Not the check's copy: a check answering later has nothing to give.
                if (offers[at].ReadAhead) readUnoffered.Add(full);
                offers.RemoveAt(at);
            }
            else readUnoffered.Add(full);
        }
        if (held is not null)
        {
            ((IAsyncResult)held).AsyncWaitHandle.WaitOne();
            if (held.IsCompletedSuccessfully) return held.Result;
        }
        return LoadFolder(folder);
    }

    /// <summary>Reads files given as (name, text) pairs and checks their references against each other.</summary>
    public static List<IInfoDatabase> LoadTexts(IEnumerable<(string File, string Json)> files)
    {
        return Link(files.Select(f => Read(f.File, f.Json, ValueOptions)).ToList());
    }

    private static List<IInfoDatabase> Link(List<LoadedFile> files)
    {
        var byClass = new Dictionary<string, LoadedFile>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var className = file.Database.GetType().Name;
            if (byClass.TryGetValue(className, out var other))
                throw new DatabaseLoadException(file.Name, null, null, $"{className} is already given by {other.Name}.");
            byClass.Add(className, file);
        }

        var allInfos = new Dictionary<string, IInfo>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            foreach (var entity in file.Entities)
                allInfos.TryAdd(entity.Label, entity.Info);
        }

        foreach (var file in files)
        {
            foreach (var entity in file.Entities)
            {
                foreach (var link in entity.Links)
                    ResolveLink(file, entity, link, allInfos);
            }
        }

        var allIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
            foreach (var entity in file.Entities)
                allIds.Add(entity.Info.GetName());
        foreach (var file in files)
        {
            foreach (var entity in file.Entities)
                CheckReferences(file, entity, byClass, allIds);
        }

        return files.Select(f => f.Database).ToList();
    }

    private static LoadedFile Read(string fileName, string json, JsonSerializerOptions options)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new DatabaseLoadException(fileName, null, null, $"not valid JSON ({e.Message})", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new DatabaseLoadException(fileName, null, null, "the file must hold one object with \"database\" and \"entities\".");

            if (!root.TryGetProperty("database", out var databaseName) || databaseName.ValueKind != JsonValueKind.String)
                throw new DatabaseLoadException(fileName, null, "database", "missing the name of the database class.");

            var databaseType = DatabaseTypes.Find(databaseName.GetString()!)
                ?? throw new DatabaseLoadException(fileName, null, "database", $"no database class '{databaseName.GetString()}'.");
            var database = (IInfoDatabase)Activator.CreateInstance(databaseType)!;

            if (!root.TryGetProperty("entities", out var entities) || entities.ValueKind != JsonValueKind.Array)
                throw new DatabaseLoadException(fileName, null, "entities", "missing the array of entities.");

            foreach (var property in root.EnumerateObject())
            {
                if (property.Name is not ("database" or "entities"))
                    throw new DatabaseLoadException(fileName, null, property.Name, "unknown field.");
            }

            var loaded = new LoadedFile(fileName, database);
            var index = 0;
            foreach (var element in entities.EnumerateArray())
            {
                var entity = ReadEntity(fileName, database.InfoType, element, index++, options);
                database.AddInfo(entity.Info);
                loaded.Entities.Add(entity);
            }

            return loaded;
        }
    }

    private static LoadedEntity ReadEntity(string file, Type baseKind, JsonElement element, int index, JsonSerializerOptions options)
    {
        var label = $"#{index}";
        if (element.ValueKind != JsonValueKind.Object)
            throw new DatabaseLoadException(file, label, null, "an entity must be an object.");

        // Name the item by its id when the file gives it, so even its first bad field is reported by name.
        label = LabelOf(baseKind, element) ?? label;
        var kind = ResolveKind(file, label, baseKind, element);
        label = LabelOf(kind, element) ?? label;
        var required = RequiredFields(kind);

        var info = (IInfo)Activator.CreateInstance(kind)!;
        var entity = new LoadedEntity(label, info);
        var given = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (property.Name == KindProperty)
                continue;

            var field = kind.GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null || field.IsInitOnly || field.IsLiteral)
                throw new DatabaseLoadException(file, label, property.Name, $"unknown field of {kind.Name}.");

            given.Add(field.Name);
            if (property.Value.ValueKind == JsonValueKind.Null)
                throw new DatabaseLoadException(file, label, field.Name, "null is not a value; leave the field out for its default.");

            if (typeof(IInfo).IsAssignableFrom(field.FieldType))
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                    throw new DatabaseLoadException(file, label, field.Name, $"expected the content id of a {field.FieldType.Name}.");
                entity.Links.Add((field, property.Value.GetString()!));
                continue;
            }

            if (field.FieldType == typeof(ClassTypeReference) || field.FieldType == typeof(ClassTypeReference[]))
            {
                field.SetValue(info, ReadClassReferences(file, label, field, property.Value));
                continue;
            }

            try
            {
                field.SetValue(info, property.Value.Deserialize(field.FieldType, options));
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                throw new DatabaseLoadException(file, label, field.Name, $"expected {Describe(field.FieldType)}, got {Describe(property.Value)}.", e);
            }
        }

        foreach (var field in required)
        {
            if (!given.Contains(field.Name) || (field.GetValue(info) is string text && text.Length == 0))
                throw new DatabaseLoadException(file, label, field.Name, "missing required field.");
        }

        return entity;
    }

    private static List<FieldInfo> RequiredFields(Type kind) =>
        kind.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.IsDefined(typeof(RequiredAttribute), true)).ToList();

    private static string? LabelOf(Type kind, JsonElement element)
    {
        foreach (var field in RequiredFields(kind))
        {
            if (field.FieldType == typeof(string) && element.TryGetProperty(field.Name, out var id) &&
                id.ValueKind == JsonValueKind.String && id.GetString() is { Length: > 0 } text)
                return text;
        }

        return null;
    }

    private static Type ResolveKind(string file, string label, Type baseKind, JsonElement element)
    {
        if (!element.TryGetProperty(KindProperty, out var kindName))
        {
            if (baseKind.IsAbstract)
                throw new DatabaseLoadException(file, label, KindProperty, $"{baseKind.Name} is abstract; name the kind of the entity.");
            return baseKind;
        }

        var kind = kindName.ValueKind == JsonValueKind.String ? DatabaseTypes.FindInfo(kindName.GetString()!) : null;
        if (kind is null || !baseKind.IsAssignableFrom(kind))
            throw new DatabaseLoadException(file, label, KindProperty, $"no kind '{kindName}' of {baseKind.Name}.");
        return kind;
    }

    private static void ResolveLink(LoadedFile file, LoadedEntity entity, (FieldInfo Field, string Id) link, Dictionary<string, IInfo> allInfos)
    {
        if (!allInfos.TryGetValue(link.Id, out var target) || !link.Field.FieldType.IsInstanceOfType(target))
            throw new DatabaseLoadException(file.Name, entity.Label, link.Field.Name, $"no {link.Field.FieldType.Name} '{link.Id}'.");
        link.Field.SetValue(entity.Info, target);
    }

    private static void CheckReferences(LoadedFile file, LoadedEntity entity, Dictionary<string, LoadedFile> byClass, HashSet<string> allIds)
    {
        foreach (var reference in ContentReferences.Of(entity.Info))
        {
            if (reference.Database is null)
            {
                if (!allIds.Contains(reference.Id))
                    throw new DatabaseLoadException(file.Name, entity.Label, reference.Field, $"no content '{reference.Id}' in any database.");
                continue;
            }
            var targetClass = reference.Database.Name;
            var found = byClass.TryGetValue(targetClass, out var target) && target.Entities.Exists(e => e.Info.GetName() == reference.Id);
            if (!found)
                throw new DatabaseLoadException(file.Name, entity.Label, reference.Field, $"no {targetClass} entry '{reference.Id}'.");
        }

        if (entity.Info is ICheckedInfo checkedInfo && checkedInfo.FindProblem() is { } problem)
            throw new DatabaseLoadException(file.Name, entity.Label, problem.Field, problem.Problem);
    }

    /// <summary>A class named by its full name (or a list of them); a name with no class fails naming it.</summary>
    private static object ReadClassReferences(string file, string? label, FieldInfo field, JsonElement value)
    {
        ClassTypeReference One(JsonElement element)
        {
            if (element.ValueKind != JsonValueKind.String)
                throw new DatabaseLoadException(file, label, field.Name, $"expected a class name, got {Describe(element)}.");
            var name = element.GetString()!;
            return ClassTypeReference.FromDataName(name)
                ?? throw new DatabaseLoadException(file, label, field.Name, $"no class '{name}'.");
        }

        if (field.FieldType == typeof(ClassTypeReference)) return One(value);
        if (value.ValueKind != JsonValueKind.Array)
            throw new DatabaseLoadException(file, label, field.Name, $"expected a list of class names, got {Describe(value)}.");
        return value.EnumerateArray().Select(One).ToArray();
    }

    private static string Describe(Type type)
    {
        if (type.IsEnum)
            return $"one of {type.Name} ({string.Join(", ", Enum.GetNames(type))})";
        if (type == typeof(string))
            return "a text";
        if (type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(long))
            return $"a number ({type.Name})";
        if (type == typeof(bool))
            return "true or false";
        return $"a {type.Name}";
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{value.GetString()}\"",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => value.GetRawText(),
    };

    private sealed class LoadedFile(string name, IInfoDatabase database)
    {
        public string Name { get; } = name;

        public IInfoDatabase Database { get; } = database;

        public List<LoadedEntity> Entities { get; } = [];
    }

    private sealed class LoadedEntity(string label, IInfo info)
    {
        public string Label { get; } = label;

        public IInfo Info { get; } = info;

        public List<(FieldInfo Field, string Id)> Links { get; } = [];
    }
}
