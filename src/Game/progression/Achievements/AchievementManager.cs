using System.Text.Json;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Collection;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Achievements;

/// <summary>
/// One achievement per counter, levelled by the counter's value and claimed for the shared level rewards. Things to
/// know:
/// - the saved level decides at start-up, also when the counter says otherwise;
/// - nothing is saved or raised while a tutorial runs;
/// - the experience of a claim waits, saved, until an experience service takes it.
/// </summary>
[Singleton]
// Levels are recomputed from the counters at start-up, so the counters are read first.
[PostResolveDependency(typeof(IPreferenceManager), typeof(IDatabaseManager), typeof(IGameStatisticsManager))]
public sealed class AchievementManager : Component, IAchievementManager, IPostResolved
{
    public const string LevelKeyPrefix = "AchievementLevel";
    public const string RewardKeyPrefix = "AchievementRewardLevel";
    public const string ExperienceKey = "AchievementExperience";
    public const string RewardsAsset = "progression/AchievementRewards.json";

    /// <summary>The shared level rewards; designer-set, else the data file's.</summary>
    public AchievementRewardInfo? achievementRewardInfo;

    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private BinderyContext? context = null;
    /// <summary>The experience service; the running mission's unless set.</summary>
    public IExpManager? expManager;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IGameStatisticsManager? statisticsManager = null;
    [Inject] private ITutorialConditions? tutorialConditions = null;

    private readonly List<AchievementInfo> achievements = [];
    private readonly Dictionary<GameStatisticsType, AchievementContainer> containers = [];
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private EventController<AchievementEvent, AchievementEventParametrs>? eventController;
    private int pendingExperience;

    public void PostResolved()
    {
        eventController = new EventController<AchievementEvent, AchievementEventParametrs>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);
        achievementRewardInfo ??= LoadRewards();
        if (preferenceManager is null) LogMissing("IPreferenceManager", "levels and claims are not saved");
        pendingExperience = preferenceManager?.LoadValue(ExperienceKey, 0) ?? 0;
        achievements.Clear();
        containers.Clear();
        if (databaseManager is null)
        {
            LogMissing("IDatabaseManager", "there are no achievements");
            return;
        }
        achievements.AddRange(databaseManager.GetAllInfoByType<AchievementInfo>());
        foreach (var info in achievements)
        {
            if (info.collection.Length > 0) info.Collection ??= databaseManager.GetInfo<CollectionInfo>(info.collection);
            string name = info.type.ToString();
            Register(new BaseAchievement(info), LevelKeyPrefix + name, RewardKeyPrefix + name);
        }
    }

    private void Register(IAchievement achievement, string levelKey, string rewardKey)
    {
        var type = achievement.GetAchievementType();
        var container = containers.GetValueOrDefault(type) ?? new AchievementContainer();
        achievement.Init(this);
        container.Achievement = achievement;
        container.LevelKey = levelKey;
        container.RewardKey = rewardKey;
        if (statisticsManager is null) LogMissing("IGameStatisticsManager", "levels start from the saved ones alone");
        else achievement.SetRate(statisticsManager.GetRate(type));
        achievement.SetLevel(LoadInt(levelKey));
        achievement.SetRewardLevel(LoadInt(rewardKey));
        if (!containers.TryAdd(type, container))
            throw new InvalidOperationException($"AchievementManager: two achievements count {type}; each counter may drive one. Remove one from AchievementDatabase.");
    }

    public void SetAchievementRate(GameStatisticsType type, float rate)
    {
        if (rate < 0f || !containers.TryGetValue(type, out var container)) return;
        container.Achievement!.SetRate(rate);
    }

    public void SetAchievementRate(GameStatisticsType type, string id, float rate)
    {
        if (rate < 0f || !containers.TryGetValue(type, out var container)) return;
        container.Achievement!.SetRate(id, rate);
    }

    public void IncreaseLevel(GameStatisticsType type, int level)
    {
        if (IsTutorialActive() || !containers.TryGetValue(type, out var container)) return;
        preferenceManager?.SaveValue(container.LevelKey, level);
        eventController?.RaiseEvent<AchievementUpgradeEvent>(new AchievementEventParametrs(container.Achievement!.GetInfo().Icon));
    }

    public IReadOnlyList<AchievementInfo> GetAchievements() => achievements;

    public void GetReward(GameStatisticsType type, out List<Reward>? collectedRewards)
    {
        collectedRewards = null;
        if (!containers.TryGetValue(type, out var container)) return;
        var achievement = container.Achievement!;
        collectedRewards = [];
        int reached = LoadInt(container.LevelKey);
        int claimed = LoadInt(container.RewardKey);
        if (claimed >= reached) return;
        bool given = false;
        while (claimed != reached)
        {
            if (achievement.GetLevel(claimed) is not { } level)
            {
                if (!given) return;
                break;
            }
            var rewards = achievementRewardInfo?.GetRewards(claimed);
            if (rewards is not null)
            {
                if (context is null) LogMissing("BinderyContext", "claims give no rewards");
                else rewards.GiveRewardsForPlayer(context);
                collectedRewards.AddRange(rewards);
            }
            pendingExperience += level.Experience;
            given = true;
            claimed++;
        }
        HandOverExperience();
        preferenceManager?.SaveValue(container.RewardKey, claimed);
        achievement.SetRewardLevel(claimed);
    }

    public int GetRewardLevelByType(GameStatisticsType type) =>
        containers.TryGetValue(type, out var container) ? container.Achievement!.GetRewardLevel() : 0;

    public int GetCurrentLevelByType(GameStatisticsType type) =>
        containers.TryGetValue(type, out var container) ? container.Achievement!.GetCurrentLevel() : 0;

    public bool HasCompletedAchievements()
    {
        foreach (var container in containers.Values)
        {
            if (container.Achievement!.IsRewardAvailable()) return true;
        }
        return false;
    }

    public Reward[]? GetRewardByLevel(int level) => achievementRewardInfo?.GetRewards(level);

    public void AddListener<E>(Action<AchievementEventParametrs>? action, EventContextType eventContextType) where E : AchievementEvent =>
        Events.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<AchievementEventParametrs>? action, EventContextType eventContextType) where E : AchievementEvent =>
        Events.RemoveListener<E>(action, eventContextType);

    private EventController<AchievementEvent, AchievementEventParametrs> Events =>
        eventController ?? throw new InvalidOperationException("AchievementManager has not started: its listeners are taken from PostResolved on.");

    private void HandOverExperience()
    {
        preferenceManager?.SaveValue(ExperienceKey, pendingExperience);
        // The experience lives in the mission: claims from the menu over the city reach it there.
        var experience = expManager ?? MissionExperience();
        if (experience is null)
        {
            LogMissing("IExpManager", "claimed experience waits, saved, for a later claim");
            return;
        }
        experience.AddExperience(pendingExperience);
        pendingExperience = 0;
        preferenceManager?.SaveValue(ExperienceKey, 0);
    }

    private static IExpManager? MissionExperience()
    {
        try
        {
            return SceneContext.Instance.GetBean<IExpManager>();
        }
        catch (BinderyException)
        {
            return null;
        }
    }

    private int LoadInt(string key) => preferenceManager?.LoadValue(key, 0) ?? 0;

    private bool IsTutorialActive()
    {
        if (tutorialConditions is null) LogMissing("ITutorialConditions", "levels are saved during the tutorial");
        return tutorialConditions?.IsTutorialActive() ?? false;
    }

    private static AchievementRewardInfo LoadRewards() =>
        DataFiles.Load(GameAssembly.DataFolder, RewardsAsset, json =>
            JsonSerializer.Deserialize<AchievementRewardInfo>(json, DataFiles.FieldOptions) ?? throw new FormatException("the reward table is empty"));

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"AchievementManager needs {bean}; its context has none, so {consequence}. Add it to the context's beans.");
    }
}
