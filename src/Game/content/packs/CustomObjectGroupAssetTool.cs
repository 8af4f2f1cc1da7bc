using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global.AddressablesBundleManager;

/// <summary>Which content pack holds the assets of which spawn entries; every look-up walks the groups in order.</summary>
public sealed class CustomObjectGroupAssetTool
{
    public const string DefaultAssetName = "packs/CustomObjectGroupAssetTool";
    public const string FileName = DefaultAssetName + ".json";

    public List<CustomGroupForInfo> customGroupForInfoList = new();

    public string[] AllBundles
    {
        get
        {
            var names = new string[customGroupForInfoList.Count];
            for (int i = 0; i < names.Length; i++) names[i] = customGroupForInfoList[i].bundleName;
            return names;
        }
    }

    public bool TryFindCustomGroupForInfo(IInfo? info, out CustomGroupForInfo customGroupForInfo)
    {
        if (info is not null) return TryFindCustomGroupForInfo(info.GetName(), out customGroupForInfo);
        customGroupForInfo = new CustomGroupForInfo();
        return false;
    }

    /// <summary>The first group with a spawn entry whose item has the content id <paramref name="infoId"/>.</summary>
    public bool TryFindCustomGroupForInfo(string infoId, out CustomGroupForInfo customGroupForInfo)
    {
        foreach (var group in customGroupForInfoList)
        {
            foreach (var spawn in group.infoList)
            {
                if (spawn.GetInfo() is { } item && string.Equals(item.GetName(), infoId, StringComparison.Ordinal))
                {
                    customGroupForInfo = group;
                    return true;
                }
            }
        }
        customGroupForInfo = new CustomGroupForInfo();
        return false;
    }

    /// <summary>The packs with at least one entry unlocked at <paramref name="level"/>, in order.</summary>
    public List<string> GetBundleNamesForLevel(int level)
    {
        var names = new List<string>();
        foreach (var group in customGroupForInfoList)
        {
            foreach (var spawn in group.infoList)
            {
                if (spawn.level > level) continue;
                names.Add(group.bundleName);
                break;
            }
        }
        return names;
    }

    /// <summary>The groups of the game's data folder.</summary>
    public static CustomObjectGroupAssetTool LoadDefault(Func<string, SpawnInfo?> resolveSpawn) => LoadFrom(GameAssembly.DataFolder, resolveSpawn);

    /// <summary>The groups of a data folder; errors name the file.</summary>
    public static CustomObjectGroupAssetTool LoadFrom(string dataFolder, Func<string, SpawnInfo?> resolveSpawn) =>
        DataFiles.Load(dataFolder, FileName, json => FromJson(json, resolveSpawn));

    /// <summary>
    /// Reads <c>{ "Groups": [ { "bundleName": "vehicles", "infoList": ["SpawnId", ...] } ] }</c>, spawn entries named by
    /// their ids and resolved at once.
    /// </summary>
    public static CustomObjectGroupAssetTool FromJson(string json, Func<string, SpawnInfo?> resolveSpawn, string assetName = DefaultAssetName)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(resolveSpawn);
        var tool = new CustomObjectGroupAssetTool();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new FormatException($"{assetName}: not valid JSON ({ex.Message})", ex);
        }
        using var _ = doc;
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Groups", out var groups) || groups.ValueKind != JsonValueKind.Array)
            throw new FormatException($"{assetName}.Groups: a list is expected");
        int g = 0;
        foreach (var entry in groups.EnumerateArray())
        {
            var where = $"{assetName}.Groups[{g++}]";
            var group = new CustomGroupForInfo();
            if (entry.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}: an object is expected");
            foreach (var field in entry.EnumerateObject())
            {
                switch (field.Name)
                {
                    case "bundleName" when field.Value.ValueKind == JsonValueKind.String:
                        group.bundleName = field.Value.GetString()!;
                        break;
                    case "infoList" when field.Value.ValueKind == JsonValueKind.Array:
                        foreach (var id in field.Value.EnumerateArray())
                        {
                            var text = id.ValueKind == JsonValueKind.String ? id.GetString()! : throw new FormatException($"{where}.infoList: a text is expected");
                            group.infoList.Add(resolveSpawn(text) ?? throw new FormatException($"{where}.infoList: no spawn entry '{text}'"));
                        }
                        break;
                    default:
                        throw new FormatException($"{where}.{field.Name}: unknown field or wrong kind of value");
                }
            }
            if (string.IsNullOrEmpty(group.bundleName)) throw new FormatException($"{where}.bundleName: required field is missing");
            // The name becomes the pack's file names; one that cannot be is refused here, not by every download.
            if (FolderAssetPackService.PackNameProblem(group.bundleName) is { } problem)
                throw new FormatException($"{where}.bundleName: '{group.bundleName}' cannot name a pack: {problem}");
            tool.customGroupForInfoList.Add(group);
        }
        return tool;
    }
}
