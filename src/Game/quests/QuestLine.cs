using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// An ordered line of quests. It decides which of them are offered now and places their start-point markers; the
/// markers it placed are kept on the line, which outlives a scene, so a new scene first drops an earlier one's.
/// </summary>
public sealed class QuestLine : IInfo
{
    [Required]
    public string questLineName = string.Empty;
    public string questLineImage = string.Empty;
    public string inActiveQuestLineImage = string.Empty;
    public MapIconType mapIcon = MapIconType.None;

    /// <summary>Address of the start-point marker template.</summary>
    public string questLineStartPoint = string.Empty;

    /// <summary>The line's quests in offer order, by id.</summary>
    [ContentRef(typeof(QuestDatabase))]
    public List<string> questList = [];
    /// <summary>The game mode whose scenes run the line's quests.</summary>
    public string gameModeType = string.Empty;
    public QuestLineCategory questLineCategory = QuestLineCategory.MainQuests;
    public float[] questLineColor = [0f, 0f, 0f, 0f];

    private readonly List<Quest> quests = [];
    private readonly List<QuestStartPoint> questStartPoints = [];
    private SceneObject? startPointTemplate;
    private QuestReferencesContainer? questReferencesContainer;

    public string GetName() => questLineName;

    public string QuestLineImage => questLineImage;
    public string InActiveQuestLineImage => inActiveQuestLineImage;
    public string QuestLineName => questLineName;
    public MapIconType MapIcon => mapIcon;
    public IReadOnlyList<Quest> QuestList => quests;
    public string GameModeType => gameModeType;
    public QuestLineCategory QuestLineCategory => questLineCategory;
    public float[] QuestLineColor => questLineColor;

    /// <summary>The markers placed now.</summary>
    public IReadOnlyList<QuestStartPoint> QuestStartPoints => questStartPoints;

    /// <summary>Gives the line its quests, looked up by the ids of <see cref="questList"/>; the quest loader does it once.</summary>
    public void SetQuests(IEnumerable<Quest> lineQuests)
    {
        quests.Clear();
        quests.AddRange(lineQuests);
    }

    /// <summary>Gives the line the template of its start-point marker.</summary>
    public void SetStartPointTemplate(SceneObject? template) => startPointTemplate = template;

    public void InitQuestLine(QuestReferencesContainer refs)
    {
        if (questStartPoints.Count > 0) DeactivateQuestStartPoints();
        questReferencesContainer = refs;
    }

    /// <summary>Places a marker for each quest the line offers now and returns their positions, in line order.</summary>
    public void ActivateQuestStartPoints(out List<QuestPosition> positions)
    {
        positions = [];
        var refs = questReferencesContainer;
        var manager = refs?.QuestManagerInstance;
        if (refs is null || manager is null)
        {
            QuestLog.Missing($"Quest line '{questLineName}'", nameof(IQuestManager));
            return;
        }
        if (refs.PreferenceManagerInstance is not { } preferences)
        {
            QuestLog.Missing($"Quest line '{questLineName}'", "IPreferenceManager");
            return;
        }
        string location = refs.LoadSceneManager?.GetCurrentLocationName() ?? string.Empty;
        foreach (var quest in quests)
        {
            // A quest that starts in another location is neither shown here nor closes the line here.
            if (location.Length > 0 && Quest.FindStartMark(quest.TasksPrefab) is { } mark && mark.Location != location) continue;
            var container = new GlobalQuestContainer(quest, preferences);
            bool activated = quest.IsManualActivation && manager.IsActivatedManualQuest(quest.GetQuestId());
            bool ready = quest.IsAllDependenciesAreEliminated(manager);
            bool finished = manager.IsQuestFinished(quest.GetQuestId());
            if (activated || (ready && quest.IsAlwaysOnMap))
            {
                ActivateQuest(quest, container, positions);
                continue;
            }
            if (finished) continue;
            if (ready) ActivateQuest(quest, container, positions);
            // The first unfinished ordinary quest closes the line; manual ones that wait never do.
            if (!quest.IsManualActivation) break;
        }
    }

    public void DeactivateQuestStartPoints()
    {
        var pool = questReferencesContainer?.PoolManagerInstance;
        foreach (var point in questStartPoints)
        {
            if (point.PointPrefab is { IsDestroyed: false } marker) pool?.ReturnToPool(marker);
        }
        questStartPoints.Clear();
    }

    /// <summary>Turns every marker's icon towards the player.</summary>
    public void UpdateQuestStartPoints(Vector3 playerPosition)
    {
        foreach (var point in questStartPoints)
        {
            if (point.PointPrefab is { IsDestroyed: false } && point.StartPoint is { IsDestroyed: false } marker)
                marker.SetIconRotation(playerPosition);
        }
    }

    public bool ContainsQuest(Quest quest) => quests.Contains(quest);

    public List<QuestInfoContainer> GetQuestsInfo()
    {
        var infos = new List<QuestInfoContainer>(quests.Count);
        foreach (var quest in quests)
        {
            infos.Add(new QuestInfoContainer
            {
                QuestId = quest.GetQuestId(),
                Title = quest.TitleKey,
                Description = quest.DescritionKey,
                Repeatable = quest.IsAlwaysOnMap,
                StarQuest = quest.IsStarable,
                IsTimeQuest = quest.IsTimeQuest,
            });
        }
        return infos;
    }

    private void ActivateQuest(Quest quest, GlobalQuestContainer container, List<QuestPosition> positions)
    {
        var start = quest.GetStartPointTransform();
        var position = start?.Position ?? Vector3.Zero;
        var rotation = start?.Rotation ?? Quaternion.Identity;
        SceneObject? marker = null;
        StartPoint? component = null;
        var pool = questReferencesContainer?.PoolManagerInstance;
        if (startPointTemplate is not null && pool is not null)
        {
            marker = pool.GetFromPool(startPointTemplate, position, rotation);
            component = marker?.GetComponent<StartPoint>();
            component?.SetIcon(quest.QuestSprite.Length > 0 ? quest.QuestSprite : questLineImage);
        }
        questStartPoints.Add(new QuestStartPoint(marker, component));
        positions.Add(new QuestPosition(position, container));
    }
}
