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
        var relationship = RelationshipSettings.Load(dataFolder);
        if (RelationshipSettings.FindDuplicateDate(relationship.stages) is { } duplicate)
            throw new Common.Data.DataFileException(RelationshipSettings.FileName, duplicate);
        var weaponOffer = WeaponOfferSettings.Load(dataFolder);
        if (weaponOffer.defaultWeaponQuest.Length > 0 && !all.OfType<Quest>().Any(q => q.questId == weaponOffer.defaultWeaponQuest))
            throw new Common.Data.DataFileException(WeaponOfferSettings.FileName, $"defaultWeaponQuest: no quest '{weaponOffer.defaultWeaponQuest}'");
        var lists = QuestData.Load(dataFolder, all.OfType<Quest>().ToList(), all.OfType<QuestLine>().ToList(),
            name => PoseOf(anchors, name),
            name => scenes.Scenes.Any(s => s.SceneName == name && s.SceneType == SceneType.Mission));
        CheckCarHunts(all);
        CheckTexts(dataFolder, all);
        return lists;
    }

    /// <summary>
    /// The development option's quest lines, read and their templates built as the quest manager will once the city
    /// stands: a bad anchor or a missing quest stops the start naming the file, the quest and the field.
    /// </summary>
    public static void CheckExtraLines(string path, IEnumerable<IInfo> infos, IReadOnlyDictionary<string, float[]> anchors)
    {
        ArgumentNullException.ThrowIfNull(infos);
        ArgumentNullException.ThrowIfNull(anchors);
        var quests = new Dictionary<string, Quest>(StringComparer.Ordinal);
        foreach (var quest in infos.OfType<Quest>()) quests.TryAdd(quest.questId, quest);
        var pending = new Dictionary<Quest, string>();
        ExtraQuestLines.Load(path, id => quests.GetValueOrDefault(id), pending);
        foreach (var (quest, tree) in pending)
        {
            try
            {
                QuestTemplates.Parse(tree, name => PoseOf(anchors, name));
            }
            catch (QuestTemplateException e)
            {
                throw new Common.Data.DataFileException(path, $"quest '{quest.GetQuestId()}' {e.Path}: {e.Problem}", e);
            }
        }
    }

    /// <summary>An anchor's x, y, z and yaw from <see cref="AllAnchors"/>; null when it has none of that name.</summary>
    internal static float[]? PoseOf(IReadOnlyDictionary<string, float[]> anchors, string name) =>
        anchors.TryGetValue(name, out var pose) && pose.Length >= 4 ? pose : null;

    /// <summary>
    /// The city's anchors, then those of every other location a game mode loads: quests that start in the casino or
    /// the arena are placed by that location's anchors, whose names the city does not share.
    /// </summary>
    public static Dictionary<string, float[]> AllAnchors(string dataFolder, IReadOnlyDictionary<string, float[]> city, ScenesDatabase scenes)
    {
        ArgumentNullException.ThrowIfNull(city);
        ArgumentNullException.ThrowIfNull(scenes);
        var all = new Dictionary<string, float[]>(city, StringComparer.Ordinal);
        foreach (var location in scenes.Scenes.Where(s => s.SceneType == SceneType.Location).Select(s => s.SceneName).Distinct(StringComparer.Ordinal))
        {
            if (location == Traffic.RoadManager.DefaultLocation || !Directory.Exists(LocationFiles.FolderOf(dataFolder, location))) continue;
            foreach (var (name, pose) in LocationReader.LoadAnchors(dataFolder, location)) all.TryAdd(name, pose);
        }
        return all;
    }

    /// <summary>A quest's title or description, or a line's name, with no English text would show in the menu as its raw key.</summary>
    private static void CheckTexts(string dataFolder, ICollection<IInfo> all)
    {
        var file = Global.Localization.LocalizationFileManager.DataFolderPath + "/"
            + Global.Localization.LocalizationFileManager.FileNameOf(Global.Localization.LanguageType.En);
        var path = Common.Data.DataFiles.PathOf(dataFolder, file);
        if (!File.Exists(path)) throw new Common.Data.DataFileException(file, "the English texts are missing");
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        Global.Localization.LocalizationFileManager.Parse(file, File.ReadAllText(path), texts);
        foreach (var line in all.OfType<QuestLine>())
        {
            if (!texts.ContainsKey(line.questLineName))
                throw new Common.Data.DataFileException(file, $"no text for the quest line name '{line.questLineName}'");
        }
        foreach (var quest in all.OfType<Quest>())
        {
            foreach (var (field, key) in new[] { ("titleKey", quest.titleKey), ("descritionKey", quest.descritionKey) })
            {
                if (key.Length > 0 && !texts.ContainsKey(key))
                    throw new Common.Data.DataFileException(file, $"quest '{quest.questId}' {field}: no text for '{key}'");
            }
        }
    }

    /// <summary>A car hunt for a model the game has no record of could never be won.</summary>
    private static void CheckCarHunts(ICollection<IInfo> all)
    {
        var vehicles = all.OfType<Vehicle.VehicleInfo>().Select(v => v.GetName()).ToHashSet(StringComparer.Ordinal);
        foreach (var quest in all.OfType<Quest>())
        {
            if (quest.TasksPrefab is not { } template) continue;
            foreach (var hunt in template.GetComponentsInChildren<Tasks.GetIntoCarTask>(includeInactive: true))
            {
                for (int i = 0; i < hunt.VehiclesToChoseList.Count; i++)
                {
                    var name = hunt.VehiclesToChoseList[i].VehicleName;
                    if (!vehicles.Contains(name))
                        throw new Common.Data.DataFileException(QuestTemplates.FileOf(quest.tasksPrefab),
                            $"quest '{quest.questId}' (tasksPrefab) {hunt.SceneObject.Name}.VehiclesToChoseList[{i}].VehicleName: no vehicle record '{name}'");
                }
            }
        }
    }
}
