using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>The quest catalogue's designer data: which quest lines the menu, the dates and the tutorial use, by name.</summary>
public sealed class GlobalQuestSettings
{
    public const string FileName = "quests/GlobalQuests.json";

    public List<string> questLines = [];
    public List<string> relationsQuestLines = [];

    /// <summary>Empty: the game has no tutorial quests.</summary>
    public string tutorialQuestLine = string.Empty;

    /// <summary>The menu's line priority; the first is the main line.</summary>
    public List<string> questsLinePriorityNames = [];

    public static GlobalQuestSettings LoadDefault() => Load(GameAssembly.DataFolder);

    public static GlobalQuestSettings Load(string dataFolder) => DataFiles.Load(dataFolder, FileName, Parse);

    public static GlobalQuestSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<GlobalQuestSettings>(json, DataFiles.FieldOptions)
            ?? throw new FormatException("the file holds null");
        if (settings.questsLinePriorityNames.Count == 0) throw new FormatException("questsLinePriorityNames: the menu needs at least the main line's name");
        return settings;
    }

    /// <summary>The first name that is not a quest line, as "field[i]: ..."; null when every name is one.</summary>
    public string? FindUnknownLine(Func<string, bool> isLine)
    {
        ArgumentNullException.ThrowIfNull(isLine);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < questLines.Count; i++)
        {
            if (!isLine(questLines[i])) return $"questLines[{i}]: no quest line '{questLines[i]}'";
            if (!seen.Add(questLines[i])) return $"questLines[{i}]: '{questLines[i]}' is listed twice; the menu needs unique lines";
        }
        for (int i = 0; i < relationsQuestLines.Count; i++)
            if (!isLine(relationsQuestLines[i])) return $"relationsQuestLines[{i}]: no quest line '{relationsQuestLines[i]}'";
        if (tutorialQuestLine.Length > 0 && !isLine(tutorialQuestLine)) return $"tutorialQuestLine: no quest line '{tutorialQuestLine}'";
        return null;
    }
}
