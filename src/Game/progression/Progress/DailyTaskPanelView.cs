using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.DailyTasks;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>The daily-task tab: the rows of the day, the selected task's panel with its rewards, claim and swap, and the week track.</summary>
public sealed class DailyTaskPanelView : BaseView, IDailyTaskView
{
    private static readonly Sprite RewardSprite = Sprite.FromIcon(SpriteIcon.Star);

    public RewardItemView? rewardItemTemplate;
    public UIText? rewardHeaderText;
    public RectTransform? rewardItemsParent;
    public RectTransform? taskListPanel;
    public DailyTaskItemView? taskRowTemplate;
    public SceneObject? adButtonContainer;
    public Button? adButton;
    public Button? claimButton;
    public UIText? infoHeaderText;
    public UIText? infoDescriptionText;
    public DayRewardUIItem[] dayRewardUIItems = [];
    public Image? weekProgressImage;
    public RectTransform? handleStart;
    public RectTransform? handleEnd;
    public RectTransform? handle;
    public Vector2 particleSliderStartSize = new(0.5f, 0.4f);
    public Vector2 particleSliderEndSize = new(2f, 0.2f);
    public SceneObject? mainPanel;
    public SceneObject? blockedPanel;

    [Inject] private IDailyTaskUIController? controller = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IPlayerProgressCarcass? carcass = null;

    private readonly Dictionary<GameStatisticsType, DailyTaskItemView> itemsByType = [];
    private readonly List<GameStatisticsType> order = [];
    private readonly List<RewardItemView> rewardViews = [];

    public IReadOnlyList<RewardItemView> RewardViews => rewardViews;
    public DailyTaskItemView? Row(GameStatisticsType type) => itemsByType.GetValueOrDefault(type);

    /// <summary>The rows in the list's order.</summary>
    public IEnumerable<DailyTaskItemView> Rows
    {
        get
        {
            if (taskListPanel is null) yield break;
            foreach (var child in taskListPanel.Transform.Children)
                if (child.SceneObject.GetComponent<DailyTaskItemView>() is { } row && itemsByType.ContainsValue(row)) yield return row;
        }
    }

    public override void PostResolved()
    {
        base.PostResolved();
        claimButton?.OnClick.AddListener(OnClaim);
        adButton?.OnClick.AddListener(OnSwap);
    }

    protected override void OnDestroy()
    {
        claimButton?.OnClick.RemoveListener(OnClaim);
        adButton?.OnClick.RemoveListener(OnSwap);
    }

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.Content;

    public override void Open()
    {
        base.Open();
        if (carcass is { } frame && !frame.IsOpened()) frame.Open(ProgressViewType.DailyTask);
    }

    public override void Close()
    {
        carcass?.Close();
        base.Close();
    }

    public void CloseTab()
    {
        if (IsOpened) base.Close();
    }

    public override void OnFocus()
    {
        base.OnFocus();
        carcass?.OnFocus();
    }

    public override void OnFocusLost()
    {
        base.OnFocusLost();
        carcass?.OnFocusLost();
    }

    public void ToggleRewardReadyIcon() => carcass?.ChangeNotification(ProgressViewType.DailyTask, (controller?.GetCompleteTaskCount() ?? 0) > 0);

    public void RefreshPanel(bool connected)
    {
        mainPanel?.SetActive(connected);
        blockedPanel?.SetActive(!connected);
        if (connected && order.Count > 0) SelectRow(itemsByType[order[0]]);
    }

    public void UpdateTaskItem(DailyTaskUIItemInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!itemsByType.TryGetValue(info.StatisticsType, out var row))
        {
            if (taskRowTemplate is null) return;
            row = SceneObject.Instantiate(taskRowTemplate, taskListPanel?.Transform);
            row.SceneObject.Transform.SetAsLastSibling();
            row.SceneObject.SetActive(true);
            row.Init(info, SelectRow);
            itemsByType[info.StatisticsType] = row;
            order.Add(info.StatisticsType);
        }
        row.Refresh(info);
    }

    public void SetUpDaysRewardView(List<DayStatus> week, List<int> gemCounts)
    {
        ArgumentNullException.ThrowIfNull(week);
        ArgumentNullException.ThrowIfNull(gemCounts);
        int done = 0;
        for (int i = 0; i < dayRewardUIItems.Length; i++)
        {
            var status = i < week.Count ? week[i] : DayStatus.InProgress;
            dayRewardUIItems[i].SetUpView(status, i < gemCounts.Count ? gemCounts[i] : 0);
            if (status != DayStatus.InProgress) done++;
        }
        if (weekProgressImage is null) return;
        float fill = done / 7f;
        weekProgressImage.FillAmount = fill;
        if (handle is null || handleStart is null || handleEnd is null) return;
        float t = Math.Clamp(fill, 0f, 1f);
        var from = handleStart.Transform.Position;
        var to = handleEnd.Transform.Position;
        handle.Transform.Position = new Vector3(from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t, 0f);
        var scale = Vector2.Lerp(particleSliderStartSize, particleSliderEndSize, t);
        handle.Transform.LocalScale = new Vector3(scale.X, scale.Y, 0f);
    }

    public void UpdateTaskInfoPanel(DailyTaskUIItemInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (infoHeaderText is not null) infoHeaderText.Value = string.IsNullOrEmpty(info.Title) ? string.Empty : info.Title.ToUpperInvariant();
        if (infoDescriptionText is not null) infoDescriptionText.Value = string.IsNullOrEmpty(info.Description) ? info.Title : info.Description;
    }

    public void ReplaceTaskItem(GameStatisticsType oldType, DailyTaskUIItemInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (taskListPanel is null || !itemsByType.TryGetValue(oldType, out var old)) return;
        var children = taskListPanel.Transform;
        int place = -1;
        // The first child is the row template.
        for (int i = 1; i < children.ChildCount; i++)
        {
            if (!ReferenceEquals(children.GetChild(i).SceneObject, old.SceneObject)) continue;
            place = i;
            break;
        }
        if (place < 0) return;
        int orderIndex = order.IndexOf(oldType);
        itemsByType.Remove(oldType);
        order.Remove(oldType);
        Destroy(old.SceneObject);
        old.SceneObject.Transform.SetParent(null, keepWorldPose: false);
        UpdateTaskItem(info);
        itemsByType[info.StatisticsType].SceneObject.Transform.SetSiblingIndex(place);
        order.Remove(info.StatisticsType);
        order.Insert(Math.Clamp(orderIndex, 0, order.Count), info.StatisticsType);
    }

    public void ClearTasksItems()
    {
        foreach (var row in itemsByType.Values)
        {
            row.SceneObject.Transform.SetParent(null, keepWorldPose: false);
            Destroy(row.SceneObject);
        }
        itemsByType.Clear();
        order.Clear();
    }

    public void UpdateTaskRewards(List<RewardItem>? items)
    {
        foreach (var cell in rewardViews) poolManager?.ReturnToPool(cell);
        rewardViews.Clear();
        if (items is null)
        {
            rewardHeaderText?.SceneObject.SetActive(false);
            return;
        }
        rewardHeaderText?.SceneObject.SetActive(items.Count > 0);
        if (poolManager is null || rewardItemTemplate is null) return;
        foreach (var item in items)
        {
            var cell = poolManager.GetFromPool(rewardItemTemplate);
            cell.Setup(string.IsNullOrEmpty(item.Icon) ? null : RewardSprite, item.Amount, item.IsPlural);
            cell.SceneObject.Transform.SetParent(rewardItemsParent?.Transform, keepWorldPose: false);
            rewardViews.Add(cell);
        }
    }

    public void EnableAcceptButton(bool shown) => claimButton?.SceneObject.SetActive(shown);

    public void SetAdButtonState(bool visible, bool interactable)
    {
        adButtonContainer?.SetActive(visible);
        if (adButton is not null) adButton.Interactable = interactable;
    }

    public IReadOnlyList<GameStatisticsType> GetItemsOnView() => order;

    public void ChangeItemByStatisticsType(GameStatisticsType type)
    {
        if (itemsByType.TryGetValue(type, out var row)) SelectRow(row);
    }

    public int GetCountRewardDays() => dayRewardUIItems.Length;

    /// <summary>A row press: the controller's selection, then the marks.</summary>
    private void SelectRow(DailyTaskItemView row)
    {
        if (row.Info is not { } info) return;
        controller?.SelectTaskCallback(info.StatisticsType);
        foreach (var other in itemsByType.Values) other.SetSelected(ReferenceEquals(other, row));
    }

    private void OnClaim()
    {
        controller?.GetTaskReward();
        ToggleRewardReadyIcon();
    }

    private void OnSwap() => controller?.ReplaceTask();
}
