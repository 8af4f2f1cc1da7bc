using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.DailyTasks;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>
/// The daily-task tab's logic: the rows rebuilt at each opening and claim, claimable first, then unfinished by
/// progress, then claimed; the swap button asks for a rewarded video.
/// </summary>
public sealed class DailyTaskUIController : BaseUIController, IDailyTaskUIController, IPostResolved
{
    public const string ReplacePlacement = "DTaskRplc";
    public const float AdCheckPeriod = 3f;

    [Inject] private IDailyTaskManager? dailyTaskManager = null;
    [Inject] private IDailyTaskView? view = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private IVideoCoinsManager? videoCoinsManager = null;

    private readonly List<DailyTask> ordered = [];
    private SlowUpdateProc? adCheck;
    private GameStatisticsType selectedType;
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    public GameStatisticsType SelectedType => selectedType;

    public void PostResolved()
    {
        adCheck = new SlowUpdateProc(CheckAds, AdCheckPeriod, invokeWhenFirstUpdate: true);
        localizationManager?.AddListener<LanguageChangedEvent>(OnLanguageChangeHandler, EventContextType.Scene);
        if (dailyTaskManager is null) LogMissing("IDailyTaskManager", "the tab stays blocked");
    }

    protected override void OnDestroy() => localizationManager?.RemoveListener<LanguageChangedEvent>(OnLanguageChangeHandler, EventContextType.Scene);

    protected override void Update() => adCheck?.ProceedOnFixedUpdate(Time.UnscaledDeltaTime);

    public override void OnOpen()
    {
        base.OnOpen();
        ResortTasks();
        dailyTaskManager?.TryGettingDayRewards();
    }

    public void SelectTaskCallback(GameStatisticsType type)
    {
        selectedType = type;
        if (dailyTaskManager is null || view is null) return;
        var status = dailyTaskManager.GetTaskStatus(type);
        view.UpdateTaskRewards(status is DailyTaskStatus.Open or DailyTaskStatus.Complete ? dailyTaskManager.GetRewardUIElements(type) : null);
        SetButtons(status);
        if (Find(type) is { } task)
        {
            var info = ToInfo(task);
            view.UpdateTaskInfoPanel(info);
            view.UpdateTaskItem(info);
        }
    }

    public void ReplaceTask()
    {
        if (adsManager is null)
        {
            LogMissing("IAdsManager", "no task can be swapped");
            return;
        }
        var old = selectedType;
        adsManager.RunRewardAds(result => OnReplaceAdFinished(result, old), ReplacePlacement);
    }

    public void GetTaskReward()
    {
        if (dailyTaskManager is null) return;
        dailyTaskManager.GetReward(selectedType);
        if (Find(selectedType) is { } task)
        {
            var info = ToInfo(task);
            view?.UpdateTaskInfoPanel(info);
            view?.UpdateTaskItem(info);
        }
        SelectTaskCallback(selectedType);
        ResortTasks();
    }

    public void OnRefreshClicked() => ResortTasks();

    public int GetCompleteTaskCount()
    {
        if (dailyTaskManager is not { Inited: true } || dailyTaskManager.GetCurrentTasks() is not { } tasks) return 0;
        int count = 0;
        // By index: the toolbar's badge asks every second, and the list's enumerator through the interface is boxed.
        for (int i = 0; i < tasks.Count; i++)
            if (tasks[i].Status == DailyTaskStatus.Complete) count++;
        return count;
    }

    /// <summary>Rows anew: claimable, then unfinished, then claimed, each by progress, highest first.</summary>
    public void ResortTasks()
    {
        if (view is null) return;
        view.ClearTasksItems();
        bool inited = dailyTaskManager is { Inited: true } && dailyTaskManager.GetCurrentTasks() is not null;
        if (inited)
        {
            ordered.Clear();
            ordered.AddRange(dailyTaskManager!.GetCurrentTasks()!);
            // A stable sort: equal progress keeps the list's order.
            var sorted = ordered.Select((task, index) => (task, index)).OrderByDescending(p => p.task.SliderValueUi).ThenBy(p => p.index).Select(p => p.task).ToList();
            foreach (var task in sorted)
                if (task.Status == DailyTaskStatus.Complete) view.UpdateTaskItem(ToInfo(task));
            foreach (var task in sorted)
                if (task.Status is not DailyTaskStatus.Complete and not DailyTaskStatus.RewardTook) view.UpdateTaskItem(ToInfo(task));
            foreach (var task in sorted)
                if (task.Status == DailyTaskStatus.RewardTook) view.UpdateTaskItem(ToInfo(task));
            dailyTaskManager.GetDaysStatInfo(out var week, out var gems);
            view.SetUpDaysRewardView(week, gems);
        }
        view.RefreshPanel(inited);
    }

    private void OnReplaceAdFinished(AdsResult result, GameStatisticsType old)
    {
        if (result != AdsResult.Finished || dailyTaskManager is null) return;
        if (videoCoinsManager is null) LogMissing("IVideoCoinsManager", "a watched video is not credited");
        videoCoinsManager?.CompleteAdsViewing();
        if (dailyTaskManager.ReplaceTask(old) is not { } replacement) return;
        view?.ReplaceTaskItem(old, ToInfo(replacement));
        SelectTaskCallback(replacement.StatisticsType);
    }

    private void CheckAds()
    {
        if (dailyTaskManager is not { Inited: true }) return;
        SetButtons(dailyTaskManager.GetTaskStatus(selectedType));
    }

    private void SetButtons(DailyTaskStatus status)
    {
        if (view is null) return;
        view.EnableAcceptButton(status == DailyTaskStatus.Complete);
        bool adShown = status is not DailyTaskStatus.Complete and not DailyTaskStatus.RewardTook;
        view.SetAdButtonState(adShown, adsManager?.IsRewardReady() == true);
    }

    private void OnLanguageChangeHandler(LanguageChangedEventParametrs _)
    {
        if (dailyTaskManager is not { Inited: true } || view is null || dailyTaskManager.GetCurrentTasks() is not { } tasks) return;
        var shown = view.GetItemsOnView();
        foreach (var task in tasks)
            if (shown.Contains(task.StatisticsType)) view.UpdateTaskItem(ToInfo(task));
    }

    private DailyTask? Find(GameStatisticsType type)
    {
        foreach (var task in dailyTaskManager?.GetCurrentTasks() ?? [])
            if (task.StatisticsType == type) return task;
        return null;
    }

    private DailyTaskUIItemInfo ToInfo(DailyTask task) => new()
    {
        StatisticsType = task.StatisticsType,
        Title = Translate(task.Info.Title),
        Description = Translate(task.Info.Description),
        Icon = ProgressIcons.Of(task.Info.Icon),
        InactiveIcon = ProgressIcons.Of(task.Info.InactiveIcon, active: false),
        RequiredCount = task.RequiredCount,
        ProgressCount = task.ProgressCount,
        Status = task.Status,
    };

    // Texts the table does not know (the task data holds plain English) show as they stand.
    private string Translate(string key) => localizationManager.TranslateOrKeep(key);

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"DailyTaskUIController needs {bean}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
