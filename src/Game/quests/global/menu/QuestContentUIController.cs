using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Tutorial;

namespace Brivok.Ulvar.Mission.QuestManager.Menu;

/// <summary>
/// The quest menu's logic: which lines a tab shows, which line opens first, the closing entry of the main line, and
/// the menu's one-time tutorial.
/// </summary>
public sealed class QuestContentUIController : BaseUIController, IQuestContentUIController, IPostResolved
{
    public const string LastQuestMainQuestLineTitle = "LastQuestMainQuestLineTitle";
    public const string LastQuestMainQuestLineDesc = "LastQuestMainQuestLineDesc";
    public const string TutorialIsPassedKey = "QuestContentTutorialIsPassedKey";
    public const string TutorialScenario = "QuestContentPanelScenario";

    /// <summary>Line names in priority order; the first is the main line. Empty reads them from the designer data.</summary>
    public string[] questsLinePriorityNames = [];

    [Inject] private IGlobalQuestManager? globalQuestManager = null;
    [Inject] private IQuestContentView? questContentView = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IQuestConditions? questConditions = null;
    [Inject] private ITutorialConditions? tutorialConditions = null;
    [Inject] private IGameModeManager? gameModeManager = null;
    [Inject] private IRelationshipsManagerGlobalProxy? relationshipsManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ITutorialManager? tutorialManager = null;

    public void PostResolved()
    {
        if (questsLinePriorityNames.Length == 0) questsLinePriorityNames = [.. GlobalQuestSettings.LoadDefault().questsLinePriorityNames];
        if (globalQuestManager is null) TellMissing(nameof(IGlobalQuestManager));
    }

    public override void OnOpen()
    {
        base.OnOpen();
        OpenQuestLinesCategory(QuestLineCategory.None, findAvailableQuest: true);
        TryRunTutorial();
    }

    public void OpenQuestLinesCategory(QuestLineCategory category, bool findAvailableQuest)
    {
        var lines = globalQuestManager?.GetQuestLinesInfo();
        if (lines is null || lines.Count == 0) return;
        string selected = string.Empty;
        if (findAvailableQuest)
        {
            GetFirstAvailableQuestLine(lines, category, out selected, out int index);
            var kept = category == QuestLineCategory.None ? lines : lines.FindAll(l => l.QuestLineCategory == category);
            if (index >= 0 && index < kept.Count) category = kept[index].QuestLineCategory;
        }
        lines.RemoveAll(l => l.QuestLineCategory != category);
        questContentView?.UpdateQuestLines(lines, selected);
    }

    /// <summary>
    /// The priority lines first, with a quest to play that is not completed; else any line with an available quest;
    /// else the last priority line met (or the first line).
    /// </summary>
    public void GetFirstAvailableQuestLine(List<QuestLineInfoContainer> allLines, QuestLineCategory category, out string name, out int index)
    {
        name = string.Empty;
        index = 0;
        var lines = category == QuestLineCategory.None ? allLines : allLines.FindAll(l => l.QuestLineCategory == category);
        foreach (var priority in questsLinePriorityNames)
        {
            for (int i = 0; i < lines.Count; i++)
            {
                if (lines[i].QuestLineName != priority) continue;
                name = lines[i].QuestLineName;
                index = i;
                if (lines[i].AvailableQuests != 0 && GetQuestLineInfo(lines[i].QuestLineName).Exists(q => q.Available && !q.Completed)) return;
            }
        }
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].AvailableQuests == 0) continue;
            if (!GetQuestLineInfo(lines[i].QuestLineName).Exists(q => q.Available && (q.Repeatable || !q.Completed))) continue;
            name = lines[i].QuestLineName;
            index = i;
            return;
        }
    }

    public List<QuestInfoContainer> GetQuestLineInfo(string questLine)
    {
        var entries = globalQuestManager?.GetQuestsFromQuestLine(questLine) ?? [];
        if (entries.Count > 0 && questsLinePriorityNames.Length > 0 && questsLinePriorityNames[0] == questLine)
        {
            entries.Add(new QuestInfoContainer
            {
                Title = Translate(LastQuestMainQuestLineTitle),
                Description = Translate(LastQuestMainQuestLineDesc),
            });
        }
        return entries;
    }

    public List<int> GetAvailableQuestCategories()
    {
        var result = new List<int>();
        foreach (var line in globalQuestManager?.GetQuestLinesInfo() ?? [])
            if (line.AvailableQuests > 0 && !result.Contains((int)line.QuestLineCategory)) result.Add((int)line.QuestLineCategory);
        return result;
    }

    public void GetQuestIndexById(string questId, out string questLineName, out int questIndex, out QuestLineCategory category)
    {
        questLineName = string.Empty;
        questIndex = -1;
        category = QuestLineCategory.None;
        if (globalQuestManager is null) return;
        foreach (var line in globalQuestManager.GetQuestLinesInfo())
        {
            var entries = globalQuestManager.GetQuestsFromQuestLine(line.QuestLineName);
            if (entries is null) continue;
            int index = entries.FindIndex(e => e.QuestId == questId);
            if (index < 0) continue;
            questLineName = line.QuestLineName;
            questIndex = index;
            category = line.QuestLineCategory;
            return;
        }
    }

    public void StartQuestById(string questID) => globalQuestManager?.PrepareAndStartQuest(questID);

    public int GetQuestStarsCount(string questId) => globalQuestManager?.GetQuestBestStars(questId) ?? 0;

    public List<QuestRewardUiContent>? GetQuestRewardsUiContent(string questId) => globalQuestManager?.GetQuestRewardsUiContent(questId);

    public QuestStarsRewardUiContent GetStarsQuestRewardsUiContent(string questId, int starsCount) =>
        globalQuestManager?.GetStarsQuestRewardsUiContent(questId, starsCount) ?? new QuestStarsRewardUiContent();

    public float GetRelationshipPoints() => globalQuestManager?.GetRelationshipPoints() ?? 0;

    public bool HasActiveQuest() => questConditions?.IsQuestActive() == true;

    public bool RelationQuestIsAvailable() => relationshipsManager?.HaveAvailableDateQuests() == true;

    public bool ImproveRelationQuestIsAvailable() => relationshipsManager is not null && relationshipsManager.TryGetActiveQuest(out _, out _);

    public void StartImproveRelationQuest()
    {
        if (relationshipsManager is null) return;
        relationshipsManager.TryGetActiveQuest(out var questId, out _);
        if (!string.IsNullOrEmpty(questId)) StartQuestById(questId);
    }

    public QuestInfoContainer? GetAvailableRelationQuest()
    {
        if (relationshipsManager is null) return null;
        relationshipsManager.TryGetActiveQuest(out var questId, out _);
        return string.IsNullOrEmpty(questId) ? null : globalQuestManager?.GetRelationQuest(questId);
    }

    public int GetRelationQuestTimer()
    {
        if (relationshipsManager is null) return 0;
        relationshipsManager.TryGetActiveQuest(out _, out var seconds);
        return Math.Abs(seconds);
    }

    public float NeedRelationshipsPoint() => relationshipsManager?.GetCurrentStageRelationshipPointsToUnlock() ?? 0f;

    /// <summary>Once per saved game, never in the tutorial mode, with a quest active or prepared, or a tutorial running.</summary>
    public void TryRunTutorial()
    {
        if (preferenceManager is null || preferenceManager.LoadValue(TutorialIsPassedKey, false)) return;
        if (questConditions is not null && (questConditions.IsQuestActive() || questConditions.IsHaveQuestPreparation())) return;
        if (gameModeManager?.CurrentGameMode() == GameModeType.Tutorial) return;
        if (tutorialConditions?.IsTutorialActive() == true) return;
        preferenceManager.SaveValue(TutorialIsPassedKey, true);
        if (tutorialManager is not null) tutorialManager.RunCustomScenario(TutorialScenario);
        else TellMissing(nameof(ITutorialManager));
    }

    private string Translate(string key) => localizationManager?.Translate(key, TextRegister.NoChange) ?? key;

    private static void TellMissing(string what) =>
        QuestLog.Once($"QuestContentUIController needs {what}; the global context has none, so the quest menu stays empty. Add it to the global beans.");
}
