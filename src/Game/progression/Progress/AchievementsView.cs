using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Achievements;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Common.SelectingScroll;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>
/// The achievement tab: rows of the active category (waiting ones first), the selected achievement's rewards and the
/// accept button. Rows and tabs are made once, when the controller starts; tabs take the pre-placed buttons in order.
/// </summary>
public sealed class AchievementsView : BaseView, IAchievementsView
{
    private static readonly Sprite RewardSprite = Sprite.FromIcon(SpriteIcon.Star);

    public RewardItemView? rewardCellTemplate;
    public RectTransform? cellHolder;
    public UIText? rewardTitleText;
    public UIText? infoTitleText;
    public UIText? infoDescriptionText;
    public Button? acceptButton;
    public RectTransform? rowParent;
    public AchievementPanel? rowTemplate;
    public LoopedVerticalSelectingScroll? rowScroll;
    public LoopedVerticalSelectingScroll? categoryScroll;
    public List<AchievementCategoryButton> categoryButtons = [];
    public List<CategoryIcon> categoryIcons = [];
    public Color baseHeaderCategoryColor = new(0.6f, 0.63f, 0.7f);
    public Color selectedHeaderCategoryColor = Color.White;

    [Inject] private IAchievementUIController? controller = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IPlayerProgressCarcass? carcass = null;
    [Inject] private ILocalizationManager? localizationManager = null;

    private readonly Dictionary<GameStatisticsType, AchievementPanel> panelsByType = [];
    private readonly Dictionary<AchievementCategory, AchievementCategoryButton> buttons = [];
    private readonly List<AchievementPanel> activePanels = [];
    private readonly List<RewardItemView> rewardCells = [];
    private readonly List<RectTransform> scrollItems = [];
    private AchievementPanel? currentPanel;
    private AchievementCategory activeCategory = AchievementCategory.Other;
    private int nextButton;
    private bool tabsShortLogged;

    public AchievementCategory ActiveCategory => activeCategory;
    public AchievementPanel? CurrentPanel => currentPanel;
    public IReadOnlyList<AchievementPanel> ActivePanels => activePanels;
    public IReadOnlyList<RewardItemView> RewardCells => rewardCells;
    public AchievementCategoryButton? Tab(AchievementCategory category) => buttons.GetValueOrDefault(category);
    public AchievementPanel? Panel(GameStatisticsType type) => panelsByType.GetValueOrDefault(type);

    public override void PostResolved()
    {
        base.PostResolved();
        if (acceptButton is null) return;
        acceptButton.OnClick.RemoveAllListeners();
        acceptButton.OnClick.AddListener(OnAccept);
        acceptButton.SceneObject.SetActive(false);
    }

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.Content;

    public override void Open()
    {
        base.Open();
        if (carcass is { } frame && !frame.IsOpened()) frame.Open(ProgressViewType.Achievements);
        CentreCategory();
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

    public void ToggleRewardReadyIcon() => carcass?.ChangeNotification(ProgressViewType.Achievements, (controller?.GetCompleteTaskCount() ?? 0) > 0);

    public void CreatePanel(AchievementItemInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (panelsByType.ContainsKey(info.Type) || rowTemplate is null) return;
        var panel = SceneObject.Instantiate(rowTemplate, rowParent?.Transform);
        panel.SceneObject.SetActive(true);
        panel.Init(info, this);
        panelsByType[info.Type] = panel;
    }

    public void CreateCategoryButton(AchievementCategory category)
    {
        if (buttons.ContainsKey(category)) return;
        if (nextButton >= categoryButtons.Count)
        {
            if (!tabsShortLogged) EngineLog.Warning($"AchievementsView has {categoryButtons.Count} tab buttons; category {category} gets none, so its achievements are reached by no tab.");
            tabsShortLogged = true;
            return;
        }
        var tab = categoryButtons[nextButton++];
        tab.SceneObject.SetActive(true);
        var icon = FindIcon(category);
        tab.Init(this, category, icon?.Icon, icon?.IconOff, icon is { } found ? Translate(found.CategoryButtonName) : string.Empty);
        buttons[category] = tab;
    }

    public void UpdatePanel(AchievementItemInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!panelsByType.TryGetValue(info.Type, out var panel)) return;
        panel.SetRate(info.Rate, info.NextLevelRate);
        panel.SetLevel(info.CurrentLevel, updateStars: true);
    }

    public void RefreshView()
    {
        if (panelsByType.Count == 0) return;
        activePanels.Clear();
        foreach (var panel in panelsByType.Values)
        {
            panel.UpdateInfo();
            if (panel.CheckCategory(activeCategory)) activePanels.Add(panel);
        }
    }

    public void SetCategoryButtons(Dictionary<AchievementCategory, int> counts)
    {
        ArgumentNullException.ThrowIfNull(counts);
        foreach (var (category, tab) in buttons) tab.SetCompleted(counts.GetValueOrDefault(category));
    }

    public void ViewAchievement(GameStatisticsType type)
    {
        if (!panelsByType.TryGetValue(type, out var panel)) return;
        currentPanel = panel;
        var info = controller?.GetInfoByType(type);
        rowScroll?.SetSelectedItem(panel.GetTransform());
        bool waiting = info is not null && info.IsWaiting;
        rewardTitleText?.SceneObject.SetActive(waiting);
        if (info is not null)
        {
            bool noDescription = string.IsNullOrEmpty(info.Description);
            if (infoTitleText is not null) infoTitleText.Value = noDescription ? string.Empty : info.Title;
            if (infoDescriptionText is not null) infoDescriptionText.Value = noDescription ? info.Title : info.Description;
        }
        ReturnCells();
        foreach (var item in controller?.GetUIRewardItems(type, waiting) ?? [])
        {
            if (poolManager is null || rewardCellTemplate is null) break;
            var cell = poolManager.GetFromPool(rewardCellTemplate);
            cell.Setup(string.IsNullOrEmpty(item.Icon) ? null : RewardSprite, item.Amount, true);
            cell.SceneObject.Transform.SetParent(cellHolder?.Transform, keepWorldPose: false);
            cell.SceneObject.Transform.SetAsLastSibling();
            rewardCells.Add(cell);
        }
        acceptButton?.SceneObject.SetActive(waiting);
        foreach (var (rowType, row) in panelsByType) row.Refresh(rowType == type);
    }

    public void ViewByCategory(AchievementCategory category)
    {
        activeCategory = category;
        activePanels.Clear();
        // Waiting rows first, each group in creation order.
        foreach (var pass in (bool[])[true, false])
        {
            foreach (var panel in panelsByType.Values)
            {
                if (!panel.CheckCategory(category)) continue;
                if (panel.GetInfo()?.IsWaiting == pass) activePanels.Add(panel);
            }
        }
        foreach (var panel in panelsByType.Values) panel.SetPanelActive(panel.CheckCategory(category));
        scrollItems.Clear();
        foreach (var panel in activePanels) scrollItems.Add(panel.GetTransform());
        rowScroll?.ClearItems();
        rowScroll?.SetItems(scrollItems);
        foreach (var (tabCategory, tab) in buttons)
        {
            bool selected = tabCategory == category;
            tab.Refresh(selected);
            tab.SetCategoryIconColor(selected ? selectedHeaderCategoryColor : baseHeaderCategoryColor);
        }
        CentreCategory();
    }

    public void ViewCurrentAchievement()
    {
        currentPanel = activePanels.Count > 0 ? activePanels[0] : currentPanel;
        controller?.ViewActiveAchievement(currentPanel);
    }

    public void TranslateAchievementPanel()
    {
        foreach (var panel in panelsByType.Values) panel.UpdateName();
        if (currentPanel?.GetInfo() is { } info)
        {
            if (infoTitleText is not null) infoTitleText.Value = info.Title;
            if (infoDescriptionText is not null) infoDescriptionText.Value = info.Description;
        }
        foreach (var (category, tab) in buttons)
            if (FindIcon(category) is { } icon) tab.SetButtonName(Translate(icon.CategoryButtonName));
    }

    /// <summary>The accept button: the claim, then the marks and the rows, with the claimed row out of the waiting group.</summary>
    public void OnAccept()
    {
        controller?.GetReward();
        acceptButton?.SceneObject.SetActive(false);
        ToggleRewardReadyIcon();
        controller?.UpdatePanels();
        RefreshView();
        ViewByCategory(activeCategory);
    }

    private void CentreCategory()
    {
        if (categoryScroll is null || !buttons.TryGetValue(activeCategory, out var tab)) return;
        categoryScroll.SetSelectedItem(tab.GetTransform());
    }

    private void ReturnCells()
    {
        foreach (var cell in rewardCells) poolManager?.ReturnToPool(cell);
        rewardCells.Clear();
    }

    private CategoryIcon? FindIcon(AchievementCategory category)
    {
        foreach (var icon in categoryIcons)
            if (icon.Category == category) return icon;
        return null;
    }

    private string Translate(string key) => localizationManager?.Translate(key) ?? key;
}
