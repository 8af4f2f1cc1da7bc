/*
 * Loads the experience settings from JSON and refuses a file that breaks their rules. LoadDefault
 * and LoadFrom hand the text to Parse, which deserializes it, checks it and throws a
 * DataFileException naming the faulty entry. ExpManager builds its ExperienceCurve from the
 * result.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Player.ExpManager;

/// <summary>The designer's level table, skill points per level and gain table (data/player/ExperienceCurve.json).</summary>
public sealed class ExperienceTable
{
    public const string File = "player/ExperienceCurve.json";

    /// <summary>
    /// An unknown property name raises an error, so a misspelt key is not silently replaced by its
    /// default. Enum values may be written by name.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public IReadOnlyList<LevelExp> levels { get; init; } = Array.Empty<LevelExp>();
    public int skillPointsPerLevel { get; init; } = 5;
    public IReadOnlyList<ExperienceGainEventInfo> expGainInfos { get; init; } = Array.Empty<ExperienceGainEventInfo>();

    public static ExperienceTable LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    public static ExperienceTable LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    /// <summary>Reads the tables; levels must rise in level and experience, amounts must not be negative.</summary>
    public static ExperienceTable Parse(string json)
    {
        var table = JsonSerializer.Deserialize<ExperienceTable>(json, Options)
            ?? throw new DataFileException(File, "the file holds no table");
        if (table.levels.Count == 0) throw new DataFileException(File, "levels: the table needs at least one level");
        // ExperienceCurve relies on this order: it takes the last entry reached as the level and
        // the last entry's level as the maximum. Equal neighbours are refused too, so levels 1, 2,
        // 2 fail at index 2.
        for (int i = 1; i < table.levels.Count; i++)
        {
            if (table.levels[i].Level <= table.levels[i - 1].Level)
                throw new DataFileException(File, $"levels[{i}].Level: levels must rise");
            if (table.levels[i].Exp <= table.levels[i - 1].Exp)
                throw new DataFileException(File, $"levels[{i}].Exp: experience must rise");
        }
        if (table.skillPointsPerLevel < 0) throw new DataFileException(File, "skillPointsPerLevel: must not be below 0");
        for (int i = 0; i < table.expGainInfos.Count; i++)
        {
            var gain = table.expGainInfos[i];
            // The enum converter also accepts plain numbers, so a value such as 35 gets through
            // deserialization and is caught here.
            if (!Enum.IsDefined(gain.eventType)) throw new DataFileException(File, $"expGainInfos[{i}].eventType: '{gain.eventType}' is not a gain kind");
            if (gain.BaseExperience < 0f) throw new DataFileException(File, $"expGainInfos[{i}].BaseExperience: must not be below 0");
        }
        return table;
    }
}
