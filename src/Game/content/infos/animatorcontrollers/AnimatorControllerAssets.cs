using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Animation;
using ControllerData = Ulvar.Engine.Animation.AnimatorControllerInfo;
using Ulvar.Engine.Figures;

namespace Brivok.Ulvar.Common.AnimatorControllers;

/// <summary>
/// The animator controllers the game ships, compiled against the procedural clips: one file per controller under
/// animation/controllers, its asset name that path without ".json". Things to know:
/// - a file with a "Base" is an override controller of another controller of the folder;
/// - a controller's name must be its file's name, so the database can name the asset and code the controller alike;
/// - the name checks read the designer data of the graph, which an override shares with its base.
/// </summary>
public sealed class AnimatorControllerAssets
{
    public const string ClipsFile = "animation/clips.json";
    public const string ControllersFolder = "animation/controllers";
    public const string AssetPrefix = ControllersFolder + "/";

    private static readonly JsonSerializerOptions OverrideOptions = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly Lazy<AnimatorControllerAssets> Shipped = new(() => LoadFrom(GameAssembly.DataFolder));

    private readonly Dictionary<string, ControllerData> graphs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> graphFiles = new(StringComparer.Ordinal);
    // The shared assets are read by the start-up checks on several threads at once.
    private readonly ConcurrentDictionary<string, AnimatorControllerNames> names = new(StringComparer.Ordinal);

    private AnimatorControllerAssets(AnimationClipSet clips)
    {
        Clips = clips;
        Library = new AnimatorControllerLibrary(clips);
    }

    /// <summary>The controllers of the game's own data folder, loaded once.</summary>
    public static AnimatorControllerAssets Default => Shipped.Value;

    public AnimationClipSet Clips { get; }

    public AnimatorControllerLibrary Library { get; }

    public static AnimatorControllerAssets LoadFrom(string dataFolder)
    {
        var clips = DataFiles.Load(dataFolder, ClipsFile, json => ProceduralClipLibrary.Load(json, "clips"));
        var assets = new AnimatorControllerAssets(clips);
        var folder = DataFiles.PathOf(dataFolder, ControllersFolder);
        if (!Directory.Exists(folder)) throw new DataFileException(ControllersFolder, "the folder is missing");

        var overrides = new List<(string File, AnimatorOverrideControllerInfo Info)>();
        foreach (var path in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var stem = Path.GetFileNameWithoutExtension(path);
            var file = AssetPrefix + stem + ".json";
            var text = DataFiles.Read(dataFolder, file);
            try
            {
                if (IsOverride(text))
                {
                    var info = JsonSerializer.Deserialize<AnimatorOverrideControllerInfo>(text, OverrideOptions)!;
                    CheckName(file, stem, info.Name);
                    overrides.Add((file, info));
                    continue;
                }
                var graph = AnimatorControllerLibrary.ParseInfo(text, stem);
                CheckName(file, stem, graph.Name);
                assets.Library.Add(graph);
                assets.graphs.Add(graph.Name, graph);
                assets.graphFiles.Add(graph.Name, file);
            }
            catch (Exception e) when (e is not DataFileException)
            {
                throw DataFiles.Describe(dataFolder, file, e);
            }
        }
        // Overrides come last, each once its base is in, so one may name any controller of the folder, overrides too.
        while (overrides.Count > 0)
        {
            int next = overrides.FindIndex(o => assets.Library.Contains(o.Info.Base));
            var (file, info) = overrides[next < 0 ? 0 : next];
            overrides.RemoveAt(next < 0 ? 0 : next);
            try { assets.Library.Add(info); }
            catch (InvalidDataException e) { throw DataFiles.Describe(dataFolder, file, e); }
            assets.graphs.Add(info.Name, assets.graphs[info.Base]);
            assets.graphFiles.Add(info.Name, assets.graphFiles[info.Base]);
        }
        return assets;
    }

    private static bool IsOverride(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("Base", out _);
    }

    private static void CheckName(string file, string stem, string name)
    {
        if (!string.Equals(stem, name, StringComparison.Ordinal))
            throw new DataFileException(file, $"Name: the controller is named '{name}' but its file '{stem}'; give both one name");
    }

    public static string AssetNameOf(string controllerName) => AssetPrefix + controllerName;

    /// <summary>The shared controller of that name; an unknown name is an error naming it.</summary>
    public RuntimeAnimatorController Get(string controllerName) => Library.Get(controllerName);

    /// <summary>The controller an asset name (as the database writes it) stands for; an unknown asset is an error naming it.</summary>
    public RuntimeAnimatorController GetAsset(string assetName)
    {
        if (assetName.StartsWith(AssetPrefix, StringComparison.Ordinal) && Library.TryGet(assetName[AssetPrefix.Length..], out var controller))
            return controller;
        throw new KeyNotFoundException($"No animator controller asset '{assetName}'. Known: {string.Join(", ", Library.Names.Order(StringComparer.Ordinal).Select(AssetNameOf))}.");
    }

    /// <summary>What names the controller's graph carries: parameters, states, tags, transitions, clip slots and layers.</summary>
    public AnimatorControllerNames NamesOf(string controllerName)
    {
        if (names.TryGetValue(controllerName, out var known)) return known;
        if (!graphs.TryGetValue(controllerName, out var graph))
            throw new KeyNotFoundException($"No animator controller '{controllerName}'.");
        return names.GetOrAdd(controllerName, new AnimatorControllerNames(controllerName, graph));
    }

    /// <summary>The file holding the controller's graph (its base's for an override): where a missing name is added.</summary>
    public string GraphFileOf(string controllerName) =>
        graphFiles.TryGetValue(controllerName, out var file) ? file : throw new KeyNotFoundException($"No animator controller '{controllerName}'.");
}
