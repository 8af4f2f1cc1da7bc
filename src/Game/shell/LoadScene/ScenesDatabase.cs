using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>
/// The scene table: every scene the game loads, with its kind, and the scene pair of every game mode.
/// Designer data (data/shell/ScenesDatabase.json), read-only once loaded; cross-references are checked on load.
/// </summary>
public sealed class ScenesDatabase
{
    public const string AssetName = "shell/ScenesDatabase";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private SceneContainer[] scenes = [];
    private SceneLink[] sceneLinks = [];

    public IReadOnlyList<SceneContainer> Scenes => scenes;

    public IReadOnlyList<SceneLink> SceneLinks => sceneLinks;

    /// <summary>The path of the game's own table under the data folder.</summary>
    public static string DefaultPath => Path.Combine(GameAssembly.DataFolder, "shell", "ScenesDatabase.json");

    /// <summary>The table's file under the data folder.</summary>
    public const string FileName = AssetName + ".json";

    /// <summary>Reads the game's own table.</summary>
    public static ScenesDatabase LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    /// <summary>Reads the table of a data folder; errors name the file.</summary>
    public static ScenesDatabase LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, FileName, json => Parse(json, AssetName));

    /// <summary>Reads a table; unknown fields, duplicate names and links to missing or wrong-kind scenes are errors.</summary>
    public static ScenesDatabase Parse(string json, string assetName)
    {
        Asset? asset;
        try
        {
            asset = JsonSerializer.Deserialize<Asset>(json, Options);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{assetName}: {ex.Message}", ex);
        }
        if (asset is null) throw new InvalidDataException($"{assetName}: the file holds no scene table.");
        return Create(asset.Scenes ?? [], asset.SceneLinks ?? [], assetName);
    }

    /// <summary>A table made in code (tests, tools), checked like a loaded one.</summary>
    public static ScenesDatabase Create(IEnumerable<SceneContainer> scenes, IEnumerable<SceneLink> links, string assetName = "scenes")
    {
        var db = new ScenesDatabase { scenes = scenes.ToArray(), sceneLinks = links.ToArray() };
        db.Check(assetName);
        return db;
    }

    /// <summary>The container of the scene, or null when the table does not list it.</summary>
    public SceneContainer? GetSceneContainerByName(string? sceneName)
    {
        foreach (var container in scenes)
            if (string.Equals(container.SceneName, sceneName, StringComparison.Ordinal)) return container;
        return null;
    }

    /// <summary>The scene pair of a game mode.</summary>
    public SceneLink GetScenesForGameMode(string gameMode)
    {
        foreach (var link in sceneLinks)
            if (string.Equals(link.GameMode, gameMode, StringComparison.Ordinal)) return link;
        throw new InvalidOperationException($"Not found scenes for game mode '{gameMode}'.");
    }

    /// <summary>The game mode whose mission scene this is.</summary>
    public string GetGameModeForMissionScene(string missionScene)
    {
        foreach (var link in sceneLinks)
            if (string.Equals(link.MissionScene, missionScene, StringComparison.Ordinal)) return link.GameMode;
        throw new InvalidOperationException($"Not found game mode for mission scene '{missionScene}'.");
    }

    private void Check(string assetName)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < scenes.Length; i++)
        {
            var container = scenes[i] ?? throw new InvalidDataException($"{assetName}.scenes[{i}]: an empty entry");
            if (string.IsNullOrWhiteSpace(container.SceneName))
                throw new InvalidDataException($"{assetName}.scenes[{i}].sceneName: a scene needs a name");
            if (!Enum.IsDefined(container.SceneType))
                throw new InvalidDataException($"{assetName}.scenes[{i}].sceneType: no scene type {(int)container.SceneType}");
            if (!names.Add(container.SceneName))
                throw new InvalidDataException($"{assetName}.scenes[{i}].sceneName: '{container.SceneName}' is listed twice");
        }

        var modes = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < sceneLinks.Length; i++)
        {
            var link = sceneLinks[i];
            var where = $"{assetName}.sceneLinks[{i}]";
            if (string.IsNullOrWhiteSpace(link.GameMode)) throw new InvalidDataException($"{where}.gameMode: a link needs a game mode");
            if (!modes.Add(link.GameMode)) throw new InvalidDataException($"{where}.gameMode: '{link.GameMode}' is linked twice");
            CheckLinked(link.MissionScene, SceneType.Mission, $"{where}.missionScene");
            CheckLinked(link.LocationScene, SceneType.Location, $"{where}.locationScene");
        }
    }

    private void CheckLinked(string? sceneName, SceneType expected, string where)
    {
        var container = GetSceneContainerByName(sceneName)
            ?? throw new InvalidDataException($"{where}: no scene '{sceneName}'");
        if (container.SceneType != expected)
            throw new InvalidDataException($"{where}: '{sceneName}' is a {container.SceneType} scene, not a {expected} scene");
    }

    private sealed class Asset
    {
        public SceneContainer[]? Scenes { get; set; }

        public SceneLink[]? SceneLinks { get; set; }
    }
}
