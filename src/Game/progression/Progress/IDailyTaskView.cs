using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.DailyTasks;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>The daily-task tab: the day's rows, the selected task's panel and the week track.</summary>
public interface IDailyTaskView : IProgressTabView, IBean
{
    /// <summary>The main panel when connected, else the blocked one; connected, the first row is selected.</summary>
    void RefreshPanel(bool connected);

    void UpdateTaskItem(DailyTaskUIItemInfo info);

    void SetUpDaysRewardView(List<DayStatus> week, List<int> gemCounts);

    void UpdateTaskInfoPanel(DailyTaskUIItemInfo info);

    /// <summary>Puts the new task's row in the old row's place.</summary>
    void ReplaceTaskItem(GameStatisticsType oldType, DailyTaskUIItemInfo info);

    void ClearTasksItems();

    /// <summary>The rewards of the selected task; null hides the list.</summary>
    void UpdateTaskRewards(List<RewardItem>? items);

    void EnableAcceptButton(bool shown);

    void SetAdButtonState(bool visible, bool interactable);

    IReadOnlyList<GameStatisticsType> GetItemsOnView();

    void ChangeItemByStatisticsType(GameStatisticsType type);

    int GetCountRewardDays();
}

/// <summary>The daily-task tab's logic, and the count of claimable tasks for the badges.</summary>
public interface IDailyTaskUIController : IUIController, IBean, ITaskContainer
{
    void SelectTaskCallback(GameStatisticsType type);

    /// <summary>Swaps the selected task for another after a rewarded video.</summary>
    void ReplaceTask();

    void GetTaskReward();

    void OnRefreshClicked();
}
