using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>Loads the quests the way the game will, so a broken quest or template stops the start naming it.</summary>
public static class QuestDataCheck
{
    /// <summary>Throws a <see cref="Common.Data.DataFileException"/> naming the file, the quest and the field.</summary>
    public static Dictionary<string, QuestLinesList> Run(string dataFolder, IEnumerable<IInfo> infos, IReadOnlyDictionary<string, float[]> anchors,
        ScenesDatabase scenes)
    {
        ArgumentNullException.ThrowIfNull(infos);
        ArgumentNullException.ThrowIfNull(anchors);
        ArgumentNullException.ThrowIfNull(scenes);
        var all = infos as ICollection<IInfo> ?? infos.ToList();
        var catalogue = GlobalQuestSettings.Load(dataFolder);
        var lineNames = all.OfType<QuestLine>().Select(l => l.questLineName).ToHashSet(StringComparer.Ordinal);
        if (catalogue.FindUnknownLine(lineNames.Contains) is { } problem)
            throw new Common.Data.DataFileException(GlobalQuestSettings.FileName, problem);
        return QuestData.Load(dataFolder, all.OfType<Quest>().ToList(), all.OfType<QuestLine>().ToList(),
            name => anchors.TryGetValue(name, out var pose) && pose.Length >= 4 ? pose : null,
            name => scenes.Scenes.Any(s => s.SceneName == name && s.SceneType == SceneType.Mission));
    }
}
