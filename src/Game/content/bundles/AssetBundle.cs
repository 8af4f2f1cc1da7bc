/*
 * Parses a bundle's JSON into its own address registry and a list of scene layouts, and builds
 * assets from them on request. LoadFromFile enters the bundle in a per-thread list of loaded
 * bundles; Unload takes it out, after which the asset loading methods throw. RegisterScenes hands
 * the scene manager a builder that knows only a path and looks up the layout when it runs. The
 * builder instantiates templates from loaded bundles, so these must stay loaded until the scene
 * has been built.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brivok.Ulvar.Common.AddressablesAssets;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Global.NetworkResources;

/// <summary>
/// A bundle file loaded from disk: named assets in the address-registry format, and optionally scenes built from templates.
/// <c>{ "Addresses": [ ... ], "Scenes": [ { "Path": "bundles/arena", "Objects": [ { "Template": "arena/floor", "Position": [0, 0, 0] } ] } ] }</c>.
/// A scene's templates are looked up in the scene's own bundle, then in every bundle loaded at the time it builds.
/// </summary>
public sealed class AssetBundle
{
    // Bundles loaded on this thread, so scenes can find the templates of their content bundles.
    [ThreadStatic] private static List<AssetBundle>? loaded;
    /// <summary>
    /// Holds the layout registered last for each path. Unload leaves entries here, so FindTemplate
    /// checks that the owner is still loaded.
    /// </summary>
    [ThreadStatic] private static Dictionary<string, BundleScene>? scenesByPath;

    private readonly AddressRegistry assets;
    private readonly List<BundleScene> scenes;
    /// <summary>
    /// Templates handed out so far, each held once, so that Unload can destroy them. Assets of
    /// other kinds are not tracked.
    /// </summary>
    private readonly List<SceneObject> loadedTemplates = new();

    private AssetBundle(string name, AddressRegistry assets, List<BundleScene> scenes)
    {
        Name = name;
        this.assets = assets;
        this.scenes = scenes;
    }

    public string Name { get; }

    public bool IsLoaded { get; private set; } = true;

    /// <summary>
    /// Created on first use, because an initializer on a thread-static field runs on one thread
    /// only and the others would see null.
    /// </summary>
    private static List<AssetBundle> Loaded => loaded ??= new List<AssetBundle>();

    private static Dictionary<string, BundleScene> ScenesByPath => scenesByPath ??= new Dictionary<string, BundleScene>(StringComparer.Ordinal);

    /// <summary>Reads a bundle file; throws <see cref="FormatException"/> for a file that is not a bundle.</summary>
    public static AssetBundle LoadFromFile(string path)
    {
        var name = Path.GetFileName(path);
        JsonNode? root;
        try
        {
            // Only parse errors become a FormatException; a missing or unreadable file raises its
            // own exception. NetworkResourcesManager handles both FormatException and IOException
            // when it loads a bundle.
            root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new FormatException($"Bundle '{name}' is not a bundle file ({ex.Message}).", ex);
        }
        if (root is not JsonObject obj) throw new FormatException($"Bundle '{name}' is not a bundle file.");

        // Only the address list is passed on, and a file without one gives an empty registry. The
        // clone is needed because a JsonNode can have just one parent, and this one already
        // belongs to the file's root.
        var addresses = new JsonObject { ["Addresses"] = obj["Addresses"]?.DeepClone() ?? new JsonArray() };
        var registry = AddressRegistryLoader.FromJson(addresses.ToJsonString(), "bundle " + name);
        var scenes = new List<BundleScene>();
        if (obj["Scenes"] is JsonArray sceneArray)
        {
            foreach (var node in sceneArray)
            {
                // A path that is present but not a string makes GetValue throw
                // InvalidOperationException instead, which NetworkResourcesManager also counts as
                // a failed load.
                var scenePath = node?["Path"]?.GetValue<string>() ?? throw new FormatException($"Bundle '{name}': a scene without a path.");
                var objects = new List<(string, Vector3)>();
                if (node["Objects"] is JsonArray objectArray)
                {
                    foreach (var o in objectArray)
                    {
                        var template = o?["Template"]?.GetValue<string>() ?? throw new FormatException($"Bundle '{name}', scene '{scenePath}': an object without a template.");
                        var p = o["Position"] as JsonArray;
                        // Anything but exactly three entries places the object at the origin: [4,
                        // 2] gives (0, 0, 0).
                        var position = p is { Count: 3 } ? new Vector3(p[0]!.GetValue<float>(), p[1]!.GetValue<float>(), p[2]!.GetValue<float>()) : Vector3.Zero;
                        objects.Add((template, position));
                    }
                }
                scenes.Add(new BundleScene(scenePath, objects));
            }
        }
        var bundle = new AssetBundle(name, registry, scenes);
        // Scenes and bundle refer to each other, so the owner can be set only once the bundle
        // exists.
        foreach (var scene in scenes) scene.Owner = bundle;
        // Comes last, so a file that fails to parse leaves nothing in the list.
        Loaded.Add(bundle);
        return bundle;
    }

    /// <summary>The asset of that name and type, or null.</summary>
    public T? LoadAsset<T>(string objectName) where T : class
    {
        ThrowIfUnloaded();
        // An unknown name returns null without building anything. A known asset of another type is
        // built first, and the cast then gives null.
        if (assets.KindOf(objectName) is null) return null;
        var asset = assets.Build(objectName) as T;
        if (asset is SceneObject template && !loadedTemplates.Contains(template)) loadedTemplates.Add(template);
        return asset;
    }

    /// <summary>Builds every asset of the bundle.</summary>
    public object[] LoadAllAssets()
    {
        ThrowIfUnloaded();
        var all = new List<object>();
        foreach (var address in assets.Addresses)
        {
            var asset = assets.Build(address);
            if (asset is SceneObject template && !loadedTemplates.Contains(template)) loadedTemplates.Add(template);
            all.Add(asset);
        }
        return all.ToArray();
    }

    public string[] GetAllScenePaths() => scenes.Select(s => s.Path).ToArray();

    /// <summary>Makes the bundle's scenes loadable by path in the runtime's scene manager.</summary>
    public void RegisterScenes(SceneManager sceneManager)
    {
        foreach (var scene in scenes)
        {
            ScenesByPath[scene.Path] = scene;
            // A path registered by an earlier bundle keeps its builder, which finds the new layout
            // through the table entry just replaced.
            if (!sceneManager.IsSceneKnown(scene.Path)) sceneManager.Register(scene.Path, BuildScene(scene.Path));
        }
    }

    /// <summary>Lets go of the file; with <paramref name="unloadAllLoadedObjects"/> the templates taken from it are destroyed too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        // Only the first call counts: after Unload(false), a later Unload(true) destroys no
        // templates.
        if (!IsLoaded) return;
        IsLoaded = false;
        Loaded.Remove(this);
        if (!unloadAllLoadedObjects) return;
        // Objects placed in scenes are instances made from these templates and are not in this
        // list.
        foreach (var template in loadedTemplates) EngineObject.DestroyImmediate(template);
        loadedTemplates.Clear();
    }

    private static Action<Scene> BuildScene(string path) => _ =>
    {
        if (!ScenesByPath.TryGetValue(path, out var scene)) return;
        foreach (var (templateName, position) in scene.Objects)
        {
            var template = FindTemplate(scene.Owner, templateName);
            if (template is null) throw new InvalidOperationException($"Scene '{path}' needs the template '{templateName}', which no loaded bundle holds.");
            SceneObject.Instantiate(template, position, template.Transform.Rotation);
        }
    };

    /// <summary>
    /// The scene's own bundle wins when several hold the name; after that, the bundle loaded
    /// earliest does. Going through LoadAsset records the template for Unload.
    /// </summary>
    private static SceneObject? FindTemplate(AssetBundle? own, string name)
    {
        if (own is { IsLoaded: true } && own.assets.KindOf(name) == AssetKind.Template) return own.LoadAsset<SceneObject>(name);
        foreach (var bundle in Loaded)
            if (bundle.assets.KindOf(name) == AssetKind.Template) return bundle.LoadAsset<SceneObject>(name);
        return null;
    }

    private void ThrowIfUnloaded()
    {
        if (!IsLoaded) throw new InvalidOperationException($"Bundle '{Name}' has been unloaded.");
    }

    private sealed class BundleScene
    {
        public BundleScene(string path, List<(string Template, Vector3 Position)> objects)
        {
            Path = path;
            Objects = objects;
        }

        public string Path { get; }

        public List<(string Template, Vector3 Position)> Objects { get; }

        public AssetBundle? Owner { get; set; }
    }
}
