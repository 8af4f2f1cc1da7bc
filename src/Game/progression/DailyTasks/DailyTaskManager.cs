using System.Text.Json;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.DailyTasks;

/// <summary>
/// Deals five tasks a UTC day (one easy, two medium, two hard) once a server time is known, advances them from the
/// counters and fills the week track with completed days. Things to know:
/// - it initialises once per run: a run past midnight keeps its day;
/// - a new day avoids the types of the last three dealt days where the difficulty has others;
/// - nothing advances while a tutorial runs, and those increments are lost.
/// </summary>
[Singleton]
public sealed class DailyTaskManager : Behaviour, IDailyTaskManager, IPostResolved
{
    public const int DayCountInWeek = 7;
    public const int DaysForRemember = 3;
    public const int DayTaskCount = 5;
    public const int EasyTasksCount = 1;
    public const int MediumTasksCount = 2;
    public const int HardTasksCount = 2;
    public const float CheckConnectionDelay = 10f;

    public const string TasksKey = "DailyTasks";
    public const string LastSaveDateKey = "DailyTasksLastSaveDate";
    public const string StartDateKey = "DailyTasksStartDate";
    public const string StartDateWasSavedKey = "StartDateWasSaved";
    public const string DayStatusesKey = "DailyTaskDayStatuses";
    public const string WeeklyProgressKey = "DailyTaskWeeklyProgress";
    public const string PreviousTasksKey = "PreviousDailyTasks";

    private static readonly (DailyTaskDifficulty Difficulty, string Id)[] DifficultyIds =
    [
        (DailyTaskDifficulty.Easy, "DailyTaskDificulty/Easy"),
        (DailyTaskDifficulty.Medium, "DailyTaskDificulty/Medium"),
        (DailyTaskDifficulty.Hard, "DailyTaskDificulty/Hard"),
    ];

    public const string SettingsAsset = "progression/DailyTasks.json";

    /// <summary>The bonus of each week slot; several entries may share a slot. Designer-set, else the data file's.</summary>
    public List<FullDayReward>? rewardForFullDay;

    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private ITutorialConditions? tutorialConditions = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IRewardView? rewardView = null;
    [Inject] private BinderyContext? context = null;

    private readonly Dictionary<DailyTaskDifficulty, IDailyTaskDifficultyInfo> difficulties = [];
    private readonly List<DailyTask> currentTasks = new(DayTaskCount);
    private readonly List<DailyTaskSaveData> savedTasks = new(DayTaskCount);
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private Random random = new(0);
    private float lastInitAttempt = -100f;
    private DayOfWeek newWeekDay = DayOfWeek.Monday;

    public bool Inited { get; private set; }

    private List<FullDayReward> FullDayRewards => rewardForFullDay ??= LoadFullDayRewards();

    public void PostResolved()
    {
        rewardForFullDay ??= LoadFullDayRewards();
        if (databaseManager is null)
        {
            LogMissing("IDatabaseManager", "no tasks are dealt");
            return;
        }
        foreach (var (difficulty, id) in DifficultyIds)
        {
            if (databaseManager.GetInfo<DailyTaskDifficultyInfo>(id) is { } info) difficulties[difficulty] = info;
            else EngineLog.Warning($"DailyTaskManager found no {id} in the content; its tasks are never dealt.");
        }
    }

    protected override void Update()
    {
        if (Inited || Time.UnscaledTime - lastInitAttempt < CheckConnectionDelay) return;
        lastInitAttempt = Time.UnscaledTime;
        if (timeManager is null)
        {
            LogMissing("ITimeManager", "there is no server time and no tasks");
            return;
        }
        if (timeManager.GetServerTime(out var now)) Initialize(now);
    }

    /// <summary>Deals or loads the day of that server time; the frame tick calls it once a server time comes.</summary>
    public void Initialize(DateTime serverTime)
    {
        if (Inited || preferenceManager is null)
        {
            if (preferenceManager is null) LogMissing("IPreferenceManager", "no tasks are dealt");
            return;
        }
        var prefs = preferenceManager;
        var today = serverTime.Date;
        // Seeded by the server's date: what a day deals follows from its date and the saved history alone.
        random = new Random(DateOnly.FromDateTime(today).DayNumber);
        if (!prefs.LoadValue(StartDateWasSavedKey, false))
        {
            prefs.SaveValue(StartDateKey, today);
            prefs.SaveValue(StartDateWasSavedKey, true);
            newWeekDay = today.DayOfWeek;
        }
        else
        {
            newWeekDay = prefs.LoadValue(StartDateKey, today).DayOfWeek;
        }

        var lastDate = prefs.LoadValue(LastSaveDateKey, today.AddDays(-1)).Date;
        if (lastDate == today) LoadTasks();
        else DealNewDay();

        if (lastDate != today && today.DayOfWeek == newWeekDay)
        {
            SaveWeekTrack(NewWeekTrack());
            prefs.SaveValue(WeeklyProgressKey, -1);
        }

        SaveTasks();
        prefs.SaveValue(LastSaveDateKey, today);
        Inited = true;
    }

    public IReadOnlyList<DailyTask>? GetCurrentTasks() => Inited ? currentTasks : null;

    public DailyTaskStatus GetTaskStatus(GameStatisticsType type) => FindTask(type)?.Status ?? DailyTaskStatus.None;

    public DailyTask? ReplaceTask(GameStatisticsType type)
    {
        var old = FindTask(type);
        if (old is null || !difficulties.TryGetValue(old.Difficulty, out var asset)) return null;
        old.StoredStatus = DailyTaskStatus.Replaced;
        var history = LoadHistory();
        if (!history.TryGetValue(0, out var todays)) history[0] = todays = [];
        todays.Add(type);
        SaveHistory(history);
        currentTasks.Remove(old);

        var types = asset.GetTypeList();
        var candidates = new List<GameStatisticsType>(types);
        foreach (var list in history.Values)
        {
            foreach (var seen in list) candidates.Remove(seen);
        }
        GameStatisticsType chosen;
        if (candidates.Count > 0)
        {
            chosen = candidates[random.Next(candidates.Count)];
        }
        else
        {
            int index = random.Next(types.Count);
            if (types[index] == type) index = (index + 1) % types.Count;
            chosen = types[index];
        }
        var task = asset.GetTask(chosen)!;
        currentTasks.Add(task);
        SaveTasks();
        return task;
    }

    public void OnStatisticsUpdate(GameStatisticsType type, int count)
    {
        if (!Inited || IsTutorialActive()) return;
        bool changed = false;
        foreach (var task in currentTasks)
        {
            if (task.StatisticsType != type || task.StoredStatus != DailyTaskStatus.Open || task.ProgressCount >= task.RequiredCount) continue;
            task.ProgressCount = (int)Math.Min((long)task.ProgressCount + count, task.RequiredCount);
            changed = true;
        }
        if (!changed) return;
        SaveTasks();
        int complete = 0;
        foreach (var task in currentTasks)
        {
            if (task.Status == DailyTaskStatus.Complete) complete++;
        }
        // Only the update that completes the fifth task meets this: a completed task no longer advances.
        if (complete >= DayTaskCount) MarkDayComplete();
    }

    public void GetReward(GameStatisticsType type)
    {
        bool paid = false;
        foreach (var task in currentTasks)
        {
            // A claimed task shows no claim button, but a second tap in the same frame must not pay it again.
            if (task.StatisticsType != type || task.Status != DailyTaskStatus.Complete) continue;
            if (context is null) LogMissing("BinderyContext", "rewards cannot be given");
            else if (difficulties.TryGetValue(task.Difficulty, out var asset)) asset.GetRewards().GiveRewardsForPlayer(context);
            task.StoredStatus = DailyTaskStatus.RewardTook;
            paid = true;
        }
        if (!paid) return;
        SaveTasks();
        var shown = GetRewardUIElements(type);
        if (shown is { Count: > 0 }) OpenRewardView(shown);
    }

    public List<RewardItem>? GetRewardUIElements(GameStatisticsType type)
    {
        var task = FindTask(type);
        if (task is null) return null;
        var items = new List<RewardItem>();
        if (storageManager is null) LogMissing("IStorageManager", "rewards are not shown");
        else if (difficulties.TryGetValue(task.Difficulty, out var asset)) storageManager.GetUIRewardItems(asset.GetRewards(), items);
        return items;
    }

    public void GetDaysStatInfo(out List<DayStatus> wasTook, out List<int> gemCounts)
    {
        wasTook = LoadWeekTrack();
        gemCounts = new List<int>(new int[DayCountInWeek]);
        foreach (var entry in FullDayRewards)
        {
            if (entry.DayNumber >= 0 && entry.DayNumber < DayCountInWeek) gemCounts[entry.DayNumber] = entry.Reward?.Count ?? 0;
        }
    }

    public void TryGettingDayRewards()
    {
        if (preferenceManager is null) return;
        // The screen's week row has one cell a day of the week.
        int cells = DayCountInWeek;
        var track = LoadWeekTrack();
        int progress = preferenceManager.LoadValue(WeeklyProgressKey, -1);
        int total = 0;
        bool given = false;
        for (int i = 0; i < cells && i < track.Count; i++)
        {
            if (progress < i || track[i] == DayStatus.RewardTook) continue;
            foreach (var entry in FullDayRewards)
            {
                if (entry.DayNumber != i) continue;
                if (context is null) LogMissing("BinderyContext", "rewards cannot be given");
                else entry.Reward.GiveRewardForPlayer(context);
                total += entry.Reward?.Count ?? 0;
            }
            track[i] = DayStatus.RewardTook;
            SaveWeekTrack(track);
            given = true;
        }
        if (!given || FullDayRewards.Count == 0 || total == 0) return;
        var kind = FullDayRewards[^1].Reward;
        var line = new Reward { RewardName = kind?.RewardName ?? string.Empty, Count = total };
        var convertor = context is not null ? context.InjectDependenciesTo(new RewardConvertor()) : new RewardConvertor();
        OpenRewardView([convertor.ToRewardItemAlwaysPlural(line)]);
    }

    public int GetTaskStatisticType(int index)
    {
        if (index < 0 || index >= currentTasks.Count) return -1;
        var task = currentTasks[index];
        return task.Status is DailyTaskStatus.Complete or DailyTaskStatus.RewardTook or DailyTaskStatus.None ? -1 : (int)task.StatisticsType;
    }

    public bool HasCompletedTasks()
    {
        if (!Inited) return false;
        foreach (var task in currentTasks)
        {
            if (task.Status == DailyTaskStatus.Complete) return true;
        }
        return false;
    }

    private static List<FullDayReward> LoadFullDayRewards() =>
        DataFiles.Load(GameAssembly.DataFolder, SettingsAsset, json =>
            JsonSerializer.Deserialize<Settings>(json, DataFiles.FieldOptions)?.rewardForFullDay ?? throw new FormatException("the settings are empty"));

    private sealed class Settings
    {
        public List<FullDayReward> rewardForFullDay = [];
    }

    private DailyTask? FindTask(GameStatisticsType type)
    {
        foreach (var task in currentTasks)
        {
            if (task.StatisticsType == type) return task;
        }
        return null;
    }

    private void LoadTasks()
    {
        var saved = preferenceManager!.LoadValue(TasksKey, new List<DailyTaskSaveData>());
        if (saved.Count < DayTaskCount)
        {
            DealNewDay();
            return;
        }
        currentTasks.Clear();
        foreach (var record in saved)
        {
            if (!difficulties.TryGetValue((DailyTaskDifficulty)record.Difficulty, out var asset)) continue;
            if (asset.GetTask((GameStatisticsType)record.StatisticsType) is not { } task) continue;
            task.ProgressCount = record.Progress;
            task.StoredStatus = (DailyTaskStatus)record.Status;
            currentTasks.Add(task);
        }
    }

    private void DealNewDay()
    {
        var old = LoadHistory();
        var history = new List<GameStatisticsType>();
        for (int key = 0; key < old.Count; key++)
        {
            if (old.TryGetValue(key, out var list)) history.AddRange(list);
        }
        currentTasks.Clear();
        Fill(DailyTaskDifficulty.Easy, EasyTasksCount, history);
        Fill(DailyTaskDifficulty.Medium, MediumTasksCount, history);
        Fill(DailyTaskDifficulty.Hard, HardTasksCount, history);

        var dealt = new List<GameStatisticsType>(currentTasks.Count);
        foreach (var task in currentTasks) dealt.Add(task.StatisticsType);
        var next = new Dictionary<int, List<GameStatisticsType>> { [0] = dealt };
        for (int key = 0; key < DaysForRemember - 1; key++)
        {
            if (old.TryGetValue(key, out var list)) next[key + 1] = list;
        }
        SaveHistory(next);
    }

    private void Fill(DailyTaskDifficulty difficulty, int need, List<GameStatisticsType> history)
    {
        if (!difficulties.TryGetValue(difficulty, out var asset)) return;
        var candidates = asset.GetTypeList();
        foreach (var seen in history) candidates.Remove(seen);
        int added = 0;
        int attempts = candidates.Count;
        for (int i = 0; i < attempts && added < need && candidates.Count > 0; i++)
        {
            var type = candidates[random.Next(candidates.Count)];
            // Dealt for an easier difficulty already: the attempt is spent and the type stays.
            if (FindTask(type) is not null) continue;
            currentTasks.Add(asset.GetTask(type)!);
            candidates.Remove(type);
            added++;
        }
        if (added >= need) return;

        candidates = asset.GetTypeList();
        candidates.RemoveAll(t => FindTask(t) is not null);
        while (added < need && candidates.Count > 0)
        {
            var type = candidates[random.Next(candidates.Count)];
            currentTasks.Add(asset.GetTask(type)!);
            candidates.RemoveAll(t => t == type);
            added++;
        }
    }

    private void MarkDayComplete()
    {
        var track = LoadWeekTrack();
        int slot = track.FindIndex(s => s is not (DayStatus.AllTasksCompleted or DayStatus.RewardTook));
        if (slot < 0) return;
        track[slot] = DayStatus.AllTasksCompleted;
        SaveWeekTrack(track);
        preferenceManager!.SaveValue(WeeklyProgressKey, preferenceManager.LoadValue(WeeklyProgressKey, -1) + 1);
    }

    private void SaveTasks()
    {
        if (preferenceManager is null) return;
        // PERF: walking saves the tasks every ten metres. The store holds a list by reference and writes it on the
        // main thread only, so one list and its records are refilled in place and saved again.
        var saved = savedTasks;
        if (saved.Count > currentTasks.Count) saved.RemoveRange(currentTasks.Count, saved.Count - currentTasks.Count);
        for (int i = 0; i < currentTasks.Count; i++)
        {
            if (i == saved.Count) saved.Add(new DailyTaskSaveData());
            var task = currentTasks[i];
            var record = saved[i];
            record.StatisticsType = (int)task.StatisticsType;
            record.Difficulty = (int)task.Difficulty;
            record.Progress = task.ProgressCount;
            record.Status = (int)task.Status;
        }
        preferenceManager.SaveValue(TasksKey, saved);
    }

    private List<DayStatus> LoadWeekTrack()
    {
        var track = preferenceManager?.LoadValue<List<int>?>(DayStatusesKey, null);
        return track is { Count: DayCountInWeek } ? track.ConvertAll(s => (DayStatus)s) : NewWeekTrack();
    }

    private void SaveWeekTrack(List<DayStatus> track) => preferenceManager?.SaveValue(DayStatusesKey, track.ConvertAll(s => (int)s));

    private static List<DayStatus> NewWeekTrack() => new(new DayStatus[DayCountInWeek]);

    // Saved as numbers: the counter types' numbers never change.
    private Dictionary<int, List<GameStatisticsType>> LoadHistory()
    {
        var history = new Dictionary<int, List<GameStatisticsType>>();
        if (preferenceManager?.LoadValue<Dictionary<int, List<int>>?>(PreviousTasksKey, null) is { } saved)
        {
            foreach (var (key, list) in saved) history[key] = list.ConvertAll(t => (GameStatisticsType)t);
        }
        return history;
    }

    private void SaveHistory(Dictionary<int, List<GameStatisticsType>> history)
    {
        var saved = new Dictionary<int, List<int>>(history.Count);
        foreach (var (key, list) in history) saved[key] = list.ConvertAll(t => (int)t);
        preferenceManager?.SaveValue(PreviousTasksKey, saved);
    }

    private bool IsTutorialActive()
    {
        if (tutorialConditions is null) LogMissing("ITutorialConditions", "tasks advance during the tutorial");
        return tutorialConditions?.IsTutorialActive() ?? false;
    }

    private void OpenRewardView(List<RewardItem> items)
    {
        if (rewardView is null) LogMissing("IRewardView", "the popup of rewards given is not shown");
        rewardView?.Open(items);
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"DailyTaskManager needs {bean}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
