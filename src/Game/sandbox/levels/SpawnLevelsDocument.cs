using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>Reading and checking the level document; the built-in default ships as sandbox/LevelsCheats.json.</summary>
public static class SpawnLevelsDocument
{
    public const string AssetName = "sandbox/LevelsCheats.json";
    public const float MinLevelUpTime = 10f;
    public const float MaxLevelUpTime = 36000f;

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        TypeInfoResolver = DataJsonContext.Default,
    };

    /// <summary>The built-in document's text as shipped.</summary>
    public static string LoadDefaultText() => LoadDefaultText(GameAssembly.DataFolder);

    public static string LoadDefaultText(string dataFolder) => DataFiles.Read(dataFolder, AssetName);

    /// <summary>The document read from the text; null when the text is not a document.</summary>
    public static JsonSpawnConfig? TryRead(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonSerializer.Deserialize<JsonSpawnConfig>(text, Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The check of a remote document; <paramref name="isSpawnName"/> says whether an id names a spawn item.</summary>
    public static bool Check(JsonSpawnConfig? config, Func<string, bool> isSpawnName)
    {
        if (config is null) return false;
        // A document may give nulls for its lists; they read as missing.
        if (config.versions is null || string.IsNullOrEmpty(config.versions.levels) || string.IsNullOrEmpty(config.versions.cheats)) return false;
        if (config.levels is null || config.levels.Count <= 1) return false;
        foreach (var level in config.levels)
            if (level is null) return false;

        var numbers = config.levels.Select(l => l.level_num).Order().ToArray();
        for (int i = 1; i < numbers.Length; i++)
            if (numbers[i] != numbers[i - 1] + 1) return false;

        foreach (var level in config.levels)
        {
            if (level.level_num == 1) continue;
            if (level.level_up_time < MinLevelUpTime || level.level_up_time > MaxLevelUpTime) return false;
        }

        foreach (var level in config.levels)
        {
            if (level.cheats is null) continue;
            foreach (var id in level.cheats)
                if (id is null || !isSpawnName(id)) return false;
        }
        return true;
    }

    /// <summary>
    /// Writes each listed item's level, in document order, and appends the items to <paramref name="applied"/> (an id
    /// listed twice ends at its later level and is listed twice; an id without an item is skipped). The highest level.
    /// </summary>
    public static int Apply(JsonSpawnConfig config, Func<string, SpawnInfo?> find, List<SpawnInfo> applied)
    {
        int max = 0;
        foreach (var level in config.levels)
        {
            max = Math.Max(max, level.level_num);
            if (level.cheats is null) continue;
            foreach (var id in level.cheats)
            {
                if (id is null || find(id) is not { } info) continue;
                info.SetLevel(level.level_num);
                applied.Add(info);
            }
        }
        return max;
    }
}
