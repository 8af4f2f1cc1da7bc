using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Bindery.Core;

/// <summary>
/// The contexts of one scene as designer data (data/scenes/{scene}.contexts.json). A scene's builder makes its objects,
/// then asks the table to add the contexts with their lists filled by name.
/// </summary>
public sealed class ContextRegistrationTable
{
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The asset the table was read from, for error messages.</summary>
    [JsonIgnore]
    public string AssetName { get; private set; } = "";

    /// <summary>The root objects the table makes, with their services; made before the builder's own objects.</summary>
    public IReadOnlyList<ContextObjectInfo> Objects { get; init; } = Array.Empty<ContextObjectInfo>();

    public IReadOnlyList<ContextRegistrationInfo> Contexts { get; init; } = Array.Empty<ContextRegistrationInfo>();

    private readonly List<Type[]> componentTypes = new();

    /// <summary>The path of a scene's table under the game's data folder.</summary>
    public static string PathFor(string sceneName) => Path.Combine(GameAssembly.DataFolder, FileFor(sceneName));

    /// <summary>A scene's table file, relative to the data folder.</summary>
    public static string FileFor(string sceneName) => $"scenes/{sceneName}.contexts.json";

    /// <summary>Reads the table of a scene from the data folder.</summary>
    public static ContextRegistrationTable ForScene(string sceneName) => LoadFrom(GameAssembly.DataFolder, sceneName);

    /// <summary>Reads the table of a scene from a data folder; errors name the file.</summary>
    public static ContextRegistrationTable LoadFrom(string dataFolder, string sceneName) =>
        DataFiles.Load(dataFolder, FileFor(sceneName), json => Parse(json, $"scenes/{sceneName}.contexts"));

    /// <summary>Reads a table; unknown fields, duplicate context objects and a second global context are errors naming the asset.</summary>
    public static ContextRegistrationTable Parse(string json, string assetName)
    {
        ContextRegistrationTable? table;
        try
        {
            table = JsonSerializer.Deserialize<ContextRegistrationTable>(json, Options);
        }
        catch (JsonException ex)
        {
            throw new BinderyException($"{assetName}: {ex.Message}", ex);
        }
        if (table is null) throw new BinderyException($"{assetName}: the file holds no table.");
        table.AssetName = assetName;
        table.Check();
        return table;
    }

    private void Check()
    {
        CheckObjects();
        var objects = new HashSet<string>(StringComparer.Ordinal);
        int globals = 0;
        for (int i = 0; i < Contexts.Count; i++)
        {
            var info = Contexts[i];
            if (string.IsNullOrWhiteSpace(info.Object)) throw new BinderyException($"{AssetName}.Contexts[{i}].Object: a context needs an object name");
            if (!objects.Add(info.Object)) throw new BinderyException($"{AssetName}.Contexts[{i}].Object: '{info.Object}' is listed twice");
            if (info.Kind == ContextKind.Global && ++globals > 1)
                throw new BinderyException($"{AssetName}.Contexts[{i}].Kind: a scene holds at most one global context");
        }
        int scenes = Contexts.Count(c => c.Kind == ContextKind.Scene);
        if (scenes > 1) throw new BinderyException($"{AssetName}.Contexts: a scene holds at most one scene context");
    }

    private void CheckObjects()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Objects.Count; i++)
        {
            var info = Objects[i];
            var where = $"{AssetName}.Objects[{i}]";
            if (string.IsNullOrWhiteSpace(info.Name)) throw new BinderyException($"{where}.Name: an object needs a name");
            if (!names.Add(info.Name)) throw new BinderyException($"{where}.Name: '{info.Name}' is listed twice");
            var types = new Type[info.Components.Count];
            for (int j = 0; j < types.Length; j++)
                types[j] = ComponentType(info.Components[j]) ?? throw new BinderyException($"{where}.Components[{j}]: no component type '{info.Components[j]}'");
            componentTypes.Add(types);
        }
    }

    /// <summary>A component type by its full name: the game's and the engine's first, then any loaded assembly's.</summary>
    private static Type? ComponentType(string fullName)
    {
        var first = new[] { typeof(GameAssembly).Assembly, typeof(Component).Assembly };
        foreach (var assembly in first.Concat(AppDomain.CurrentDomain.GetAssemblies().Except(first)))
        {
            var type = assembly.GetType(fullName, throwOnError: false);
            if (type is not null && typeof(Component).IsAssignableFrom(type) && !type.IsAbstract) return type;
        }
        return null;
    }

    /// <summary>
    /// Makes the table's root objects with their services, in the table's order. Call it before the builder sets the
    /// services up (see <see cref="Configure{T}"/>) and before <see cref="AddContexts"/>.
    /// </summary>
    public List<SceneObject> AddObjects()
    {
        var made = new List<SceneObject>(Objects.Count);
        for (int i = 0; i < Objects.Count; i++)
        {
            var obj = new SceneObject(Objects[i].Name);
            if (!Objects[i].Active) obj.SetActive(false);
            foreach (var type in componentTypes[i]) obj.AddComponent(type);
            made.Add(obj);
        }
        return made;
    }

    /// <summary>
    /// Sets up every service of type <typeparamref name="T"/> the table placed in the scene, wherever the table put it.
    /// A service the table does not list is not in the scene, and so there is nothing to set.
    /// </summary>
    public void Configure<T>(Scene scene, Action<T> configure) where T : Component
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(configure);
        foreach (var info in Objects)
            if (scene.FindRoot(info.Name) is { } obj)
                foreach (var component in obj.GetComponents<T>())
                    configure(component);
    }

    /// <summary>
    /// Adds the contexts to the scene being built. Templates are found with <paramref name="findTemplate"/>; preset objects
    /// are the scene's root objects of that name. Call it at the end of the builder, once the objects exist.
    /// </summary>
    public List<BaseBinderyContext> AddContexts(Scene scene, Func<string, SceneObject?> findTemplate)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(findTemplate);
        var made = new List<BaseBinderyContext>(Contexts.Count);
        for (int i = 0; i < Contexts.Count; i++)
        {
            var info = Contexts[i];
            var where = $"{AssetName}.Contexts[{i}]";
            var templates = Resolve(info.SingletonBeanTemplates, findTemplate, $"{where}.SingletonBeanTemplates", "template");
            var presets = Resolve(info.SingletonBeanPresetObjects, scene.FindRoot, $"{where}.SingletonBeanPresetObjects", "root object");
            var prototypes = Resolve(info.PrototypeBeanTemplates, findTemplate, $"{where}.PrototypeBeanTemplates", "template");

            var obj = new SceneObject(info.Object);
            BaseBinderyContext context;
            if (info.Kind == ContextKind.Global)
            {
                context = obj.AddComponent<GlobalContext>();
            }
            else
            {
                var sceneContext = obj.AddComponent<SceneContext>();
                sceneContext.GlobalContextSceneName = info.GlobalContextSceneName;
                context = sceneContext;
            }
            context.SingletonBeanTemplates.AddRange(templates);
            context.SingletonBeanPresetObjects.AddRange(presets);
            context.PrototypeBeanTemplates.AddRange(prototypes);
            context.IsTestContext = info.IsTestContext;
            made.Add(context);
        }
        return made;
    }

    private static List<SceneObject> Resolve(IReadOnlyList<string> names, Func<string, SceneObject?> find, string field, string what)
    {
        var result = new List<SceneObject>(names.Count);
        foreach (var name in names)
            result.Add(find(name) ?? throw new BinderyException($"{field}: no {what} '{name}'"));
        return result;
    }
}
