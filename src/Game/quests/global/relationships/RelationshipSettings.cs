using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>The relationship's designer data: its stages in rising order, the item holding its points, the cooldowns.</summary>
public sealed class RelationshipSettings
{
    public const string FileName = "quests/Relationships.json";

    public List<RelationshipStage> stages = [];
    public string relationshipId = string.Empty;
    public int regularDateCooldownSeconds;
    public int superDateCooldownSeconds;

    public static RelationshipSettings LoadDefault() => Load(GameAssembly.DataFolder);

    public static RelationshipSettings Load(string dataFolder) => DataFiles.Load(dataFolder, FileName, Parse);

    public static RelationshipSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<RelationshipSettings>(json, DataFiles.FieldOptions)
            ?? throw new FormatException("the file holds null");
        if (settings.stages.Count > 0 && settings.relationshipId.Length == 0) throw new FormatException("relationshipId: stages need the item holding the points");
        if (settings.regularDateCooldownSeconds < 0 || settings.superDateCooldownSeconds < 0) throw new FormatException("cooldowns: seconds, not below 0");
        return settings;
    }

    /// <summary>The first date listed twice, as "stages[i].DateList[j]: ..."; null when every date is listed once.</summary>
    public static string? FindDuplicateDate(IReadOnlyList<RelationshipStage> stages)
    {
        ArgumentNullException.ThrowIfNull(stages);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < stages.Count; i++)
            for (int j = 0; j < stages[i].DateList.Count; j++)
                if (!seen.Add(stages[i].DateList[j].QuestId))
                    return $"stages[{i}].DateList[{j}]: the date '{stages[i].DateList[j].QuestId}' is listed twice; a date belongs to one stage once";
        return null;
    }
}
