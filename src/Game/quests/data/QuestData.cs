using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// Puts the loaded quests together: each quest gets its task template, each line its quests, and each mission scene
/// its list of lines. Everything that cannot be used is refused here, naming the file, the quest and the field.
/// </summary>
public static class QuestData
{
    public const string QuestDatabaseFile = "databases/QuestDatabase.json";
    public const string QuestLineDatabaseFile = "databases/QuestLineDatabase.json";

    /// <summary>The quest lines of every mission scene; throws <see cref="DataFileException"/> for the first problem.</summary>
    public static Dictionary<string, QuestLinesList> Load(string dataFolder, IReadOnlyCollection<Quest> quests, IReadOnlyCollection<QuestLine> lines,
        Func<string, float[]?> anchor, Func<string, bool> isMissionScene)
    {
        ArgumentNullException.ThrowIfNull(quests);
        ArgumentNullException.ThrowIfNull(lines);
        var byId = new Dictionary<string, Quest>(StringComparer.Ordinal);
        // A data folder of quests alone checks its dialogs against the game's own hero names.
        var dialogs = File.Exists(DataFiles.PathOf(dataFolder, Mission.UI.DialogSettings.FileName))
            ? Mission.UI.DialogSettings.Load(dataFolder) : Mission.UI.DialogSettings.LoadDefault();
        foreach (var quest in quests)
        {
            if (Array.IndexOf(SelectiveStringTagsContainer.QuestName, quest.questId) < 0)
                throw new DataFileException(QuestDatabaseFile, $"'{quest.questId}'.questId: not a quest id of the content tables (QuestName)");
            byId[quest.questId] = quest;
            var template = LoadTemplate(dataFolder, quest, anchor);
            if (Tasks.DialogDataCheck.FindProblem(quest, template, dialogs) is { } dialogProblem)
                throw new DataFileException(QuestTemplates.FileOf(quest.tasksPrefab), dialogProblem);
            quest.SetTasksTemplate(template);
        }

        var byName = new Dictionary<string, QuestLine>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            var lineQuests = new List<Quest>(line.questList.Count);
            for (int i = 0; i < line.questList.Count; i++)
            {
                if (!byId.TryGetValue(line.questList[i], out var quest))
                    throw new DataFileException(QuestLineDatabaseFile, $"'{line.questLineName}'.questList[{i}]: no quest '{line.questList[i]}'");
                lineQuests.Add(quest);
            }
            line.SetQuests(lineQuests);
            byName[line.questLineName] = line;
        }

        var lists = DataFiles.Load(dataFolder, QuestLinesLists.FileName, QuestLinesLists.Parse);
        var result = new Dictionary<string, QuestLinesList>(StringComparer.Ordinal);
        for (int i = 0; i < lists.lists.Count; i++)
        {
            var entry = lists.lists[i];
            if (!isMissionScene(entry.missionScene))
                throw new DataFileException(QuestLinesLists.FileName, $"lists[{i}].missionScene: no mission scene '{entry.missionScene}'");
            if (!result.TryAdd(entry.missionScene, new QuestLinesList()))
                throw new DataFileException(QuestLinesLists.FileName, $"lists[{i}].missionScene: '{entry.missionScene}' is listed twice");
            for (int k = 0; k < entry.questLines.Count; k++)
            {
                if (!byName.TryGetValue(entry.questLines[k], out var line))
                    throw new DataFileException(QuestLinesLists.FileName, $"lists[{i}].questLines[{k}]: no quest line '{entry.questLines[k]}'");
                result[entry.missionScene].QuestLines.Add(line);
            }
        }
        return result;
    }

    private static SceneObject LoadTemplate(string dataFolder, Quest quest, Func<string, float[]?> anchor)
    {
        var file = QuestTemplates.FileOf(quest.tasksPrefab);
        if (quest.tasksPrefab.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(quest.tasksPrefab))
            throw new DataFileException(QuestDatabaseFile, $"'{quest.questId}'.tasksPrefab: '{quest.tasksPrefab}' is not a template name");
        string json;
        try
        {
            json = DataFiles.Read(dataFolder, file);
        }
        catch (DataFileException e)
        {
            throw new DataFileException(file, $"the task template of quest '{quest.questId}' (tasksPrefab): {e.Problem}", e);
        }
        try
        {
            return QuestTemplates.Parse(json, anchor);
        }
        catch (QuestTemplateException e)
        {
            throw new DataFileException(file, $"quest '{quest.questId}' (tasksPrefab) {e.Path}: {e.Problem}", e);
        }
    }
}
