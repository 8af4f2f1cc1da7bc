using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar;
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

    public IReadOnlyList<ContextRegistrationInfo> Contexts { get; init; } = Array.Empty<ContextRegistrationInfo>();

    /// <summary>The path of a scene's table under the game's data folder.</summary>
    public static string PathFor(string sceneName) => Path.Combine(GameAssembly.DataFolder, "scenes", sceneName + ".contexts.json");

    /// <summary>Reads the table of a scene from the data folder.</summary>
    public static ContextRegistrationTable ForScene(string sceneName) =>
        Parse(File.ReadAllText(PathFor(sceneName)), $"scenes/{sceneName}.contexts");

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
