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
    public static bool Check(JsonSpawnConfig? config, Func<string, bool> isSpawnName) => FindProblem(config, isSpawnName) is null;

    /// <summary>
    /// The shipped document, checked as a remote one is: the game falls back on it, so it must hold. Throws a
    /// <see cref="DataFileException"/> naming the field.
    /// </summary>
    public static void CheckShipped(string dataFolder, Func<string, bool> isSpawnName)
    {
        var text = LoadDefaultText(dataFolder);
        JsonSpawnConfig? config;
        try
        {
            config = JsonSerializer.Deserialize<JsonSpawnConfig>(text, Options);
        }
        catch (JsonException e)
        {
            throw new DataFileException(AssetName, e.Path is { Length: > 0 } at ? $"{at}: {e.Message}" : e.Message);
        }
        if (FindProblem(config, isSpawnName) is { } problem) throw new DataFileException(AssetName, problem);
    }

    /// <summary>What is wrong with the document, naming the field; null when it holds.</summary>
    public static string? FindProblem(JsonSpawnConfig? config, Func<string, bool> isSpawnName)
    {
        if (config is null) return "the file holds no level document";
        // A document may give nulls for its lists; they read as missing.
        if (config.versions is null) return "versions: required field is missing";
        if (string.IsNullOrEmpty(config.versions.levels)) return "versions.levels: required field is missing";
        if (string.IsNullOrEmpty(config.versions.cheats)) return "versions.cheats: required field is missing";
        if (config.levels is null || config.levels.Count <= 1) return "levels: at least two levels are needed";
        for (int i = 0; i < config.levels.Count; i++)
            if (config.levels[i] is null) return $"levels[{i}]: an empty entry";

        var numbers = config.levels.Select(l => l.level_num).Order().ToArray();
        for (int i = 1; i < numbers.Length; i++)
            if (numbers[i] != numbers[i - 1] + 1)
                return $"levels: the level numbers must run without gaps or repeats ({numbers[i - 1]} is followed by {numbers[i]})";

        for (int i = 0; i < config.levels.Count; i++)
        {
            var level = config.levels[i];
            if (level.level_num == 1) continue;
            if (level.level_up_time < MinLevelUpTime || level.level_up_time > MaxLevelUpTime)
                return $"levels[{i}].level_up_time: {level.level_up_time} is outside {MinLevelUpTime} to {MaxLevelUpTime} seconds";
        }

        for (int i = 0; i < config.levels.Count; i++)
        {
            var cheats = config.levels[i].cheats;
            if (cheats is null) continue;
            for (int k = 0; k < cheats.Count; k++)
                if (cheats[k] is not { } id || !isSpawnName(id)) return $"levels[{i}].cheats[{k}]: no spawn item '{cheats[k]}'";
        }
        return null;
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
