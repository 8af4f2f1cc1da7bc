using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.DailyRewards;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.TimeManager;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>
/// The daily-reward tab: a strip with one cell per day of the period. Opening it claims a due reward at once.
/// The cells are made at every showing and go at closing and at tab switches.
/// </summary>
public sealed class DailyRewardView : BaseView, IDailyRewardView
{
    public const string DayKey = "DAY";

    public RectTransform? stripContent;
    public DayRewardsContainerUIItem? dayCellTemplate;
    public Button? claimButton;
    public DayRewardsContainerUIItem? lastDayContainerUiItem;
    public ScrollRect? scrollView;
    public SceneObject? mainPanel;
    public SceneObject? blockedPanel;

    [Inject] private IDailyRewardUIController? controller = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private IPlayerProgressCarcass? carcass = null;

    private readonly List<DayRewardsContainerUIItem> cells = [];

    public IReadOnlyList<DayRewardsContainerUIItem> Cells => cells;

    public override void PostResolved()
    {
        base.PostResolved();
        claimButton?.OnClick.AddListener(AcceptButtonPressed);
    }

    protected override void OnDestroy() => claimButton?.OnClick.RemoveListener(AcceptButtonPressed);

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.Content;

    public override void Open()
    {
        base.Open();
        RefreshPanel();
        if (carcass is { } frame && !frame.IsOpened()) frame.Open(ProgressViewType.DailyReward);
        if (controller?.AvailableDailyReward() != true) return;
        controller.GetRewardButtonPressed();
        RefreshPanel();
        ToggleRewardReadyIcon();
    }

    public override void Close()
    {
        carcass?.Close();
        RemoveCells();
        base.Close();
    }

    public void CloseTab()
    {
        RemoveCells();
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

    public void ToggleRewardReadyIcon() => carcass?.ChangeNotification(ProgressViewType.DailyReward, (controller?.GetCompleteTaskCount() ?? 0) > 0);

    public void AcceptButtonPressed()
    {
        controller?.GetRewardButtonPressed();
        RefreshPanel();
        ToggleRewardReadyIcon();
    }

    public void RefreshPanel()
    {
        bool online = timeManager?.ServerTimeAvailable() == true;
        mainPanel?.SetActive(online);
        blockedPanel?.SetActive(!online);
        LayOut();
    }

    public void ShowWeekRewards(List<DayRewards> days, int currentDayIndex)
    {
        ArgumentNullException.ThrowIfNull(days);
        RemoveCells();
        RefreshPanel();
        if (dayCellTemplate is null) return;
        int made = lastDayContainerUiItem is null ? days.Count : days.Count - 1;
        bool available = controller?.AvailableDailyReward() == true;
        string dayWord = localizationManager?.Translate(DayKey) ?? DayKey;
        for (int i = 0; i < made; i++)
        {
            var cell = SceneObject.Instantiate(dayCellTemplate, stripContent?.Transform);
            cell.SceneObject.Transform.LocalScale = Vector3.One;
            cell.SceneObject.Transform.LocalPosition = Vector3.Zero;
            cell.SceneObject.SetActive(true);
            SetRows(cell, days[i], i, currentDayIndex, available, lastDay: false, dayWord);
            cells.Add(cell);
        }
        if (lastDayContainerUiItem is not null && days.Count > 0)
            SetRows(lastDayContainerUiItem, days[^1], days.Count - 1, currentDayIndex, available, lastDay: true, dayWord);
        LayOut();
    }

    private static void SetRows(DayRewardsContainerUIItem cell, DayRewards day, int index, int currentDayIndex, bool available, bool lastDay, string dayWord)
    {
        var state = day.IsAccepted ? RewardDayState.Accepted
            : available && index == currentDayIndex ? RewardDayState.Current
            : RewardDayState.Future;
        cell.SetUpView(day.Rewards.Count > 0 ? day.Rewards[0] : null, DailyRewardType.Free, state, index, lastDay, dayWord);
        cell.SetUpView(day.PremiumRewards.Count > 0 ? day.PremiumRewards[0] : null, DailyRewardType.Premium, state, index, lastDay, dayWord);
    }

    /// <summary>Cells keep their preferred aspect at their height; the strip is as wide as they are together.</summary>
    private void LayOut()
    {
        float sum = 0f;
        foreach (var cell in cells) sum += Fit(cell);
        if (lastDayContainerUiItem is not null) Fit(lastDayContainerUiItem);
        if (stripContent is not null && cells.Count > 0)
        {
            var size = stripContent.SizeDelta;
            stripContent.SizeDelta = new Vector2(sum, size.Y);
        }
        if (scrollView is not null) scrollView.HorizontalNormalizedPosition = 0f;
    }

    private static float Fit(DayRewardsContainerUIItem cell)
    {
        var rect = cell.SceneObject.GetComponent<RectTransform>();
        if (rect is null) return 0f;
        if (cell.SceneObject.GetComponent<LayoutElement>() is { PreferredHeight: > 0f } element)
        {
            float width = element.PreferredWidth / element.PreferredHeight * rect.SizeDelta.Y;
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        }
        return rect.SizeDelta.X;
    }

    private void RemoveCells()
    {
        foreach (var cell in cells)
        {
            cell.SceneObject.Transform.SetParent(null, keepWorldPose: false);
            Destroy(cell.SceneObject);
        }
        cells.Clear();
    }
}
