using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Achievements;
using Brivok.Ulvar.Global.DailyRewards;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>
/// The achievement tab's logic: one row per achievement, read from the manager at every refresh. Things to know:
/// - a refresh that finds a waiting reward makes the last such achievement the one shown, with its category;
/// - a claim reselects the claimed row before its data is reloaded, so the info area lists what was just given.
/// </summary>
public sealed class AchievementUIController : BaseUIController, IAchievementUIController, IPostResolved
{
    public const string TutorialPassedKey = "AchievementsTutorialIsPassedKey";
    public const string TutorialScenario = "AchievementsScenario";

    public AchievementCategory defaultCategory = AchievementCategory.Kills;
    public List<RewardIcon> rewardIcons = [];

    [Inject] private IAchievementManager? achievementManager = null;
    [Inject] private IGameStatisticsManager? statisticsManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IRewardView? rewardView = null;
    [Inject] private IAchievementsView? view = null;
    [Inject] private IDailyTaskView? dailyTaskView = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private IDailyTaskManager? dailyTaskManager = null;
    [Inject] private IDailyRewardManager? dailyRewardManager = null;
    [Inject] private ITutorialManager? tutorialManager = null;

    private readonly Dictionary<GameStatisticsType, AchievementItemInfo> infoByType = [];
    private readonly Dictionary<AchievementCategory, List<GameStatisticsType>> achievementsByCategory = [];
    private readonly List<AchievementCategory> categoryOrder = [];
    private readonly Dictionary<AchievementCategory, int> completedAchievements = [];
    private int currentType = -1;
    private int lastRewardedType = -1;
    private int defaultType;

    public int CurrentType => currentType;
    public int DefaultType => defaultType;
    public AchievementCategory DefaultCategory => defaultCategory;
    public IReadOnlyDictionary<AchievementCategory, int> CompletedAchievements => completedAchievements;

    public void PostResolved()
    {
        localizationManager?.AddListener<LanguageChangedEvent>(OnLanguageChanged, EventContextType.Global);
        if (achievementManager is null)
        {
            EngineLog.Warning("AchievementUIController needs IAchievementManager for its rows; the global context has none, so the tab stays empty.");
            return;
        }
        if (view is null) EngineLog.Warning("AchievementUIController needs IAchievementsView to show its rows; the global context has none.");
        foreach (var achievement in achievementManager.GetAchievements())
        {
            if (infoByType.ContainsKey(achievement.Type)) continue;
            var info = new AchievementItemInfo(achievement)
            {
                Title = Translate(achievement.achievementName),
                Description = Translate(achievement.descriptionKey),
                Rate = (int)(statisticsManager?.GetRate(achievement.Type) ?? 0f),
            };
            infoByType[achievement.Type] = info;
            if (!achievementsByCategory.TryGetValue(info.Category, out var list))
            {
                achievementsByCategory[info.Category] = list = [];
                categoryOrder.Add(info.Category);
            }
            list.Add(info.Type);
            view?.CreatePanel(info);
        }
        UpdatePanels();
        foreach (var category in categoryOrder) view?.CreateCategoryButton(category);
    }

    protected override void OnDestroy() => localizationManager?.RemoveListener<LanguageChangedEvent>(OnLanguageChanged, EventContextType.Global);

    public override void OnOpen()
    {
        base.OnOpen();
        TryStartTutorial();
        UpdateView();
    }

    public override void OnClose()
    {
        base.OnClose();
        defaultType = -1;
    }

    public AchievementItemInfo? GetInfoByType(GameStatisticsType type)
    {
        if (infoByType.TryGetValue(type, out var info))
        {
            currentType = (int)type;
            return info;
        }
        currentType = -1;
        return null;
    }

    public void GetReward()
    {
        if (currentType == -1 || achievementManager is null) return;
        var type = (GameStatisticsType)currentType;
        achievementManager.GetReward(type, out var rewards);
        lastRewardedType = currentType;
        view?.ViewAchievement(type);
        if (rewards is { Count: > 0 })
        {
            var items = GetRewards(rewards);
            if (rewardView is null) EngineLog.Warning("AchievementUIController needs IRewardView to show a claim; the global context has none.");
            if (items.Count > 0) rewardView?.Open(items);
        }
        CheckCompletedAchievements();
    }

    public List<RewardItem> GetUIRewardItems(GameStatisticsType type, bool checkLevel)
    {
        if (!infoByType.TryGetValue(type, out var info) || achievementManager is null) return [];
        int start = info.RewardLevel;
        int end = checkLevel ? info.CurrentLevel : info.RewardLevel + 1;
        if (start >= end || start >= info.Levels.Length) return [];
        var rewards = new List<Reward>();
        for (int level = start; level < end; level++)
            if (achievementManager.GetRewardByLevel(level) is { } list) rewards.AddRange(list);
        return GetRewards(rewards);
    }

    public void OpenDailyTasks() => dailyTaskView?.Open();

    public void ViewActiveAchievement(AchievementPanel? panel)
    {
        if (panel?.GetInfo() is not { } shown || !achievementsByCategory.TryGetValue(shown.Category, out var types)) return;
        foreach (var type in types)
        {
            if (!infoByType[type].IsWaiting) continue;
            view?.ViewAchievement(type);
            return;
        }
    }

    public void UpdatePanels()
    {
        foreach (var type in infoByType.Keys) UpdatePanel(type);
    }

    public int GetCompleteTaskCount()
    {
        if (achievementManager is null) return 0;
        int count = 0;
        foreach (var type in infoByType.Keys)
            if (achievementManager.GetRewardLevelByType(type) < achievementManager.GetCurrentLevelByType(type)) count++;
        return count;
    }

    /// <summary>Recounts the waiting achievements of every category and gives the tabs their counts.</summary>
    public void CheckCompletedAchievements()
    {
        if (achievementManager is null) return;
        foreach (var category in categoryOrder)
        {
            int count = 0;
            foreach (var type in achievementsByCategory[category])
            {
                var info = infoByType[type];
                info.CurrentLevel = achievementManager.GetCurrentLevelByType(type);
                info.RewardLevel = achievementManager.GetRewardLevelByType(type);
                if (info.IsWaiting) count++;
            }
            completedAchievements[category] = count;
        }
        view?.SetCategoryButtons(completedAchievements);
    }

    private void UpdateView()
    {
        UpdatePanels();
        CheckCompletedAchievements();
        view?.RefreshView();
        if (lastRewardedType != -1)
        {
            view?.ViewAchievement((GameStatisticsType)lastRewardedType);
            lastRewardedType = -1;
        }
        if (defaultType == -1) return;
        view?.ViewByCategory(defaultCategory);
        view?.ViewAchievement((GameStatisticsType)defaultType);
    }

    private void UpdatePanel(GameStatisticsType type)
    {
        if (achievementManager is null) return;
        var info = infoByType[type];
        info.CurrentLevel = achievementManager.GetCurrentLevelByType(type);
        info.RewardLevel = achievementManager.GetRewardLevelByType(type);
        info.Rate = (int)(statisticsManager?.GetRate(type) ?? 0f);
        if (info.Levels.Length > 0)
        {
            int k = info.CurrentLevel < info.Levels.Length ? Math.Min(info.RewardLevel, info.CurrentLevel) : info.Levels.Length - 1;
            info.NextLevelRate = info.Levels[Math.Clamp(k, 0, info.Levels.Length - 1)].Rate;
        }
        if (info.IsWaiting)
        {
            defaultType = (int)type;
            defaultCategory = info.Category;
        }
        view?.UpdatePanel(info);
    }

    private void TryStartTutorial()
    {
        if (preferenceManager is null || preferenceManager.LoadValue(TutorialPassedKey, false)) return;
        if (timeManager?.ServerTimeAvailable() != true || dailyTaskManager?.Inited != true) return;
        bool due = GetCompleteTaskCount() > 0 || dailyTaskManager.HasCompletedTasks() || dailyRewardManager?.AvailableDailyReward() == true;
        if (!due) return;
        tutorialManager?.RunCustomScenario(TutorialScenario);
        preferenceManager.SaveValue(TutorialPassedKey, true);
    }

    private List<RewardItem> GetRewards(List<Reward> rewards)
    {
        var items = new List<RewardItem>();
        if (storageManager is null)
        {
            EngineLog.Warning("AchievementUIController needs IStorageManager to list rewards; the global context has none.");
            return items;
        }
        storageManager.GetUIRewardItems(rewards, items);
        // The store skips rewards it cannot show, so items are matched to rewards by name rather than by place.
        foreach (var item in items)
        {
            foreach (var icon in rewardIcons)
            {
                if (icon.RewardName != item.ItemName) continue;
                if (icon.Icon is not null) item.Icon = icon.RewardName;
                break;
            }
        }
        return items;
    }

    private void OnLanguageChanged(LanguageChangedEventParametrs _)
    {
        foreach (var info in infoByType.Values)
        {
            info.Title = Translate(info.Name);
            info.Description = Translate(info.DescriptionKey);
        }
        view?.TranslateAchievementPanel();
    }

    // Texts the table does not know (the task data holds plain English) show as they stand.
    private string Translate(string key) => localizationManager.TranslateOrKeep(key);
}
