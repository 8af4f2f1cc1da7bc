using System.Numerics;
using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

// Where the scene's quest lines come from: the quest data by scene name, and the development option's file first.
public sealed partial class QuestManager
{
    private QuestLinesList SceneQuestLines()
    {
        var list = new QuestLinesList();
        if (ExtraQuestLinesPath is { Length: > 0 } path) list.QuestLines.AddRange(ExtraQuestLines.Load(path, databaseManager, pendingTemplates));
        string scene = string.Empty;
        if (loadSceneManager is null || !loadSceneManager.IsAnyMissionSceneLoaded(out scene))
        {
            Missing(nameof(Global.ILoadSceneManager), "the scene's quest lines are unknown and none is offered");
            return list;
        }
        if (databaseManager is null)
        {
            Missing(nameof(IDatabaseManager), "the scene's quest lines cannot be read");
            return list;
        }
        var lists = DataFiles.Load(GameAssembly.DataFolder, QuestLinesLists.FileName, QuestLinesLists.Parse);
        foreach (var entry in lists.lists)
        {
            if (entry.missionScene != scene) continue;
            foreach (var name in entry.questLines)
            {
                if (!databaseManager.TryGetInfo<QuestLine>(name, out var line))
                {
                    QuestLog.Once($"{QuestLinesLists.FileName}: no quest line '{name}' for scene '{scene}'; the scene leaves it out.");
                    continue;
                }
                if (line.QuestList.Count != line.questList.Count)
                {
                    var quests = new List<Quest>(line.questList.Count);
                    foreach (var id in line.questList)
                        if (databaseManager.TryGetInfo<Quest>(id, out var quest)) quests.Add(quest);
                    line.SetQuests(quests);
                }
                list.QuestLines.Add(line);
            }
        }
        return list;
    }

    private List<(QuestActorSpawn Spawn, QuestGiversData.Giver Data)>? dataGivers;

    /// <summary>
    /// The shipped givers join the scene's own (a scene or test that brings givers keeps only those), placed once the
    /// city stands; the replay rewards come from the same file unless already set.
    /// </summary>
    private void ReadQuestGivers()
    {
        var data = QuestGiversData.LoadDefault();
        if (repeatableQuestRewards.Count == 0) repeatableQuestRewards = [.. data.repeatableQuestRewards];
        if (questActorSpawns is { Length: > 0 }) return;
        if (loadSceneManager is null || !loadSceneManager.IsAnyMissionSceneLoaded(out var scene)) return;
        dataGivers = data.MakeSpawns(scene);
        questActorSpawns = [.. dataGivers.Select(g => g.Spawn)];
    }

    /// <summary>The weapon offer's quest and values from its settings; a quest the databases lack is named once.</summary>
    private void ReadWeaponOfferSettings()
    {
        var settings = WeaponOfferSettings.LoadDefault();
        hoursBetweenOffers = settings.hoursBetweenOffers;
        offer = settings.offer;
        questGiverId = settings.questGiverId;
        questGiverReplica = settings.questGiverReplica;
        if (settings.defaultWeaponQuest.Length == 0) return;
        if (databaseManager is null)
        {
            Missing(nameof(IDatabaseManager), "the weapon offer's quest cannot be read");
            return;
        }
        if (databaseManager.TryGetInfo<Quest>(settings.defaultWeaponQuest, out var quest)) defaultWeaponQuest = quest;
        else QuestLog.Once($"{WeaponOfferSettings.FileName}: no quest '{settings.defaultWeaponQuest}'; the weapon is never offered.");
    }

    /// <summary>
    /// Quests read without the start-up check have no task template yet: they are built from the city's anchors once
    /// the city stands, before the first start points are placed. False while the city is not there yet.
    /// </summary>
    private bool EnsureTemplates()
    {
        if (!EngineRuntime.HasCurrent || !CityStands()) return false;
        foreach (var (quest, tree) in pendingTemplates)
        {
            try
            {
                quest.SetTasksTemplate(QuestTemplates.Parse(tree, TemplatePose));
            }
            catch (QuestTemplateException e)
            {
                throw new DataFileException(ExtraQuestLinesPath ?? "--quest-lines", $"quest '{quest.GetQuestId()}' {e.Path}: {e.Problem}", e);
            }
        }
        pendingTemplates.Clear();
        if (dataGivers is not null) QuestGiversData.Place(dataGivers, AnchorPose);
        if (questLinesList is not null) SetStartPointTemplates(questLinesList);
        foreach (var line in questLinesList?.QuestLines ?? [])
            foreach (var quest in line.QuestList) EnsureTemplate(quest);
        if (defaultWeaponQuest is not null) EnsureTemplate(defaultWeaponQuest);
        return true;
    }

    public const string DefaultStartPointAddress = "quests/start-point";

    private readonly Dictionary<Quest, string> pendingTemplates = [];

    /// <summary>Gives every line its start-point marker: its own address, or the plain disc of quests.</summary>
    private static void SetStartPointTemplates(QuestLinesList lines)
    {
        if (lines.QuestLines.Count == 0) return;
        var addresses = Common.AddressablesAssets.AddressRegistry.LoadDefault();
        foreach (var line in lines.QuestLines)
        {
            var address = line.questLineStartPoint.Length > 0 ? line.questLineStartPoint : DefaultStartPointAddress;
            var template = addresses.TryGetTemplate(address);
            if (template is null) QuestLog.Once($"Quest line '{line.QuestLineName}': no start-point marker at '{address}'; its points are unmarked.");
            line.SetStartPointTemplate(template);
        }
    }

    private static bool CityStands()
    {
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.Name == LocationBuilder.AnchorsName) return true;
        return false;
    }

    private static void EnsureTemplate(Quest quest)
    {
        if (quest.TasksPrefab is not null) return;
        try
        {
            var json = DataFiles.Read(GameAssembly.DataFolder, QuestTemplates.FileOf(quest.tasksPrefab));
            quest.SetTasksTemplate(QuestTemplates.Parse(json, TemplatePose));
        }
        catch (Exception e) when (e is DataFileException or QuestTemplateException)
        {
            QuestLog.Once($"Quest '{quest.GetQuestId()}' has no usable task template ({e.Message}); it cannot start.");
        }
    }

    // The other locations' anchors from their data, as the start-up check reads them: the city's lines hold quests
    // that start in the casino or the arena, whose anchors the city does not have.
    private static readonly Lazy<Dictionary<string, float[]>> OtherLocationAnchors = new(() =>
        QuestDataCheck.AllAnchors(GameAssembly.DataFolder, new Dictionary<string, float[]>(), Global.LoadScene.ScenesDatabase.LoadDefault()));

    /// <summary>A task template's anchor: the loaded location's, else another location's from its data.</summary>
    private static float[]? TemplatePose(string name) =>
        AnchorPose(name) ?? QuestDataCheck.PoseOf(OtherLocationAnchors.Value, name);

    /// <summary>An anchor of the loaded city as x, y, z and yaw in degrees; null when the city has none of that name.</summary>
    internal static float[]? AnchorPose(string name)
    {
        if (!EngineRuntime.HasCurrent || LocationBuilder.FindAnchor(name) is not { } anchor) return null;
        var forward = Vector3.Transform(Vector3.UnitZ, anchor.Rotation);
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        var p = anchor.Position;
        return [p.X, p.Y, p.Z, yaw];
    }

    private static QuestActorSpawn[] FindQuestGivers()
    {
        if (!EngineRuntime.HasCurrent) return [];
        var found = new List<QuestActorSpawn>();
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                found.AddRange(root.GetComponentsInChildren<QuestActorSpawn>(includeInactive: false));
        return [.. found];
    }
}

/// <summary>
/// The development option's quest lines: <c>{ "quests": [...], "questLines": [...], "templates": { name: tree } }</c>,
/// quests and lines in the databases' field format and templates as the quest templates. A line may also list
/// shipped quests. A file that cannot be read stops the start with its reason.
/// </summary>
public static class ExtraQuestLines
{
    /// <summary>The lines; each quest's template text goes into <paramref name="templates"/>, built once the city stands.</summary>
    public static List<QuestLine> Load(string path, IDatabaseManager? database, Dictionary<Quest, string> templates) =>
        Load(path, id => database is not null && database.TryGetInfo<Quest>(id, out var shipped) ? shipped : null, templates);

    /// <summary>As the other overload, with <paramref name="shipped"/> finding a shipped quest by id.</summary>
    public static List<QuestLine> Load(string path, Func<string, Quest?> shipped, Dictionary<Quest, string> templates)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(path, $"the quest lines of --quest-lines cannot be read ({e.Message})", e);
        }
        return Parse(json, path, shipped, templates);
    }

    public static List<QuestLine> Parse(string json, string path, Func<string, Quest?> shipped, Dictionary<Quest, string> pending)
    {
        ArgumentNullException.ThrowIfNull(pending);
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = document.RootElement;
            var templates = new Dictionary<string, string>(StringComparer.Ordinal);
            if (root.TryGetProperty("templates", out var t))
                foreach (var template in t.EnumerateObject()) templates[template.Name] = template.Value.GetRawText();
            var quests = new Dictionary<string, Quest>(StringComparer.Ordinal);
            if (root.TryGetProperty("quests", out var q))
            {
                foreach (var element in q.EnumerateArray())
                {
                    var quest = Common.Database.DatabaseLoader.ReadValue<Quest>(element.GetRawText());
                    if (!templates.TryGetValue(quest.tasksPrefab, out var tree))
                        throw new DataFileException(path, $"quest '{quest.questId}': no template '{quest.tasksPrefab}' under \"templates\"");
                    pending[quest] = tree;
                    quests[quest.questId] = quest;
                }
            }
            var lines = new List<QuestLine>();
            if (root.TryGetProperty("questLines", out var l))
            {
                foreach (var element in l.EnumerateArray())
                {
                    var line = Common.Database.DatabaseLoader.ReadValue<QuestLine>(element.GetRawText());
                    var lineQuests = new List<Quest>(line.questList.Count);
                    foreach (var id in line.questList)
                    {
                        if (quests.TryGetValue(id, out var own)) lineQuests.Add(own);
                        else if (shipped(id) is { } shippedQuest) lineQuests.Add(shippedQuest);
                        else throw new DataFileException(path, $"quest line '{line.questLineName}': no quest '{id}'");
                    }
                    line.SetQuests(lineQuests);
                    lines.Add(line);
                }
            }
            return lines;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            throw new DataFileException(path, $"the quest lines of --quest-lines: {e.Message}", e);
        }
    }
}
