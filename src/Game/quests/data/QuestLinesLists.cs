using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>The quest lines each mission scene runs, by scene name, as the scenes' quest settings name them.</summary>
public sealed class QuestLinesLists
{
    public const string FileName = "quests/QuestLinesLists.json";

    public List<Entry> lists = [];

    public sealed class Entry
    {
        public string missionScene = string.Empty;
        public List<string> questLines = [];
    }

    public static QuestLinesLists Parse(string json) =>
        JsonSerializer.Deserialize<QuestLinesLists>(json, DataFiles.FieldOptions) ?? throw new JsonException("the file holds null");
}
