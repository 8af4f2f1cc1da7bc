using Brivok.Ulvar.Common.SelectingScroll;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.ShopPreview;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.QuestManager.Menu;

/// <summary>
/// The quest menu: category tabs, the quest lines expanding into their quests, and the info area with the start,
/// restart and unavailable buttons. Line buttons are made on demand and destroyed on every tab click and on close.
/// </summary>
public sealed class QuestContentView : BaseView, IQuestContentView
{
    public QuestItemButton? categoryButtonPrefab;
    public Transform? linesRoot;
    public UIText? questLineNameText;
    public Button? startButton;
    public Button? restartButton;
    public Button? unAvailableButton;
    public Color availableQuestTextColor = Color.White;
    public Color nonAvailableQuestTextColor = new(0.6f, 0.63f, 0.7f, 1f);
    public Image? infoBackgroundImage;
    public Color availableInfoBackColor = new(0.13f, 0.15f, 0.21f, 0.96f);
    public Color nonAvailableInfoBackColor = new(0.1f, 0.1f, 0.12f, 0.96f);
    public Sprite? emptyIndicator;
    public Sprite? fillIndicator;
    public Sprite? lockCheckMark;
    public Sprite? unlockCheckMark;

    /// <summary>Indexed by the category's number: 0 main, 1 relationship, 2 challenges, 3 activities.</summary>
    public QuestToolBarButton[] toolBarButtons = [];
    public List<QuestInfoView> infoPanels = [];
    public SelectingScroll? selectingScroll;

    [Inject] private IQuestContentUIController? controller = null;
    [Inject] private IShopPreviewManager? shopPreviewManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;

    private readonly List<QuestItemButton> linesUiItems = [];
    private readonly List<IScrollSelectable> scrollItems = [];
    private string questId = string.Empty;
    private int currentOpenQuestLineIndex = -1;
    private QuestLineCategory currentQuestLineCategory = QuestLineCategory.None;
    private string targetQuestLine = string.Empty;
    private int targetQuest = -1;

    public IReadOnlyList<QuestItemButton> Lines => linesUiItems;

    public string ShownQuestId => questId;

    public int OpenLineIndex => currentOpenQuestLineIndex;

    public QuestLineCategory CurrentCategory => currentQuestLineCategory;

    public override void PostResolved()
    {
        base.PostResolved();
        startButton?.OnClick.AddListener(StartQuest);
        restartButton?.OnClick.AddListener(StartQuest);
        for (int i = 0; i < toolBarButtons.Length; i++)
        {
            int index = i;
            toolBarButtons[i].Button?.OnClick.AddListener(() => OnToolBarButtonClick(index));
        }
    }

    protected override void OnDestroy()
    {
        startButton?.OnClick.RemoveListener(StartQuest);
        restartButton?.OnClick.RemoveListener(StartQuest);
        foreach (var tab in toolBarButtons) tab.Button?.OnClick.RemoveAllListeners();
    }

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.Content;

    public override void Open()
    {
        base.Open();
        shopPreviewManager?.PreviewModel(PreviewCategory.MenuScreens, false, null);
        SetActiveCategoryNotification();
    }

    public override void Close()
    {
        ClearLines();
        shopPreviewManager?.StopShow();
        currentOpenQuestLineIndex = -1;
        targetQuestLine = string.Empty;
        targetQuest = -1;
        startButton?.SceneObject.SetActive(false);
        base.Close();
    }

    public void OpenQuestLineCategory(QuestLineCategory category)
    {
        Open();
        OnToolBarButtonClick((int)category);
    }

    public void OpenOnQuest(string questId)
    {
        Open();
        if (controller is null) return;
        controller.GetQuestIndexById(questId, out var line, out var index, out var category);
        if (index < 0) return;
        targetQuestLine = line;
        targetQuest = index;
        OnToolBarButtonClick((int)category);
    }

    public void OnToolBarButtonClick(int index)
    {
        currentOpenQuestLineIndex = -1;
        ClearLines();
        HighlightTab(index);
        controller?.OpenQuestLinesCategory((QuestLineCategory)index, findAvailableQuest: true);
    }

    public void UpdateQuestLines(List<QuestLineInfoContainer> lines, string selectedQuestLineName)
    {
        ArgumentNullException.ThrowIfNull(lines);
        if (categoryButtonPrefab is null || controller is null) return;
        while (linesUiItems.Count < lines.Count) linesUiItems.Add(SceneObject.Instantiate(categoryButtonPrefab, linesRoot));
        for (int i = lines.Count; i < linesUiItems.Count; i++) linesUiItems[i].SetActive(false);

        bool relationDates = controller.ImproveRelationQuestIsAvailable() || controller.RelationQuestIsAvailable();
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var button = linesUiItems[i];
            button.SetActive(true);
            button.SceneObject.SetActive(true);
            button.DeInit();
            // A line whose name has no translation yet shows the name itself rather than nothing.
            var caption = Translate(line.QuestLineName);
            button.Init(this, i, caption.Length > 0 ? caption : line.QuestLineName, line, ToColor(line.QuestLineColor));
            var entries = controller.GetQuestLineInfo(line.QuestLineName);
            for (int k = 0; k < entries.Count; k++)
            {
                var entry = entries[k];
                bool locked = !entry.Completed && !entry.Available && !entry.InProgress
                    && (line.QuestLineCategory != QuestLineCategory.RelationsQuests || !relationDates);
                var indicator = (locked ? emptyIndicator : fillIndicator) ?? Sprite.Circle;
                var check = entry.Completed ? unlockCheckMark : locked ? lockCheckMark : null;
                int stars = entry.StarQuest ? controller.GetQuestStarsCount(entry.QuestId) : 0;
                button.InitQuests(k, entry, indicator, check, k == entries.Count - 1, stars, entry.StarQuest);
            }
            if (targetQuestLine.Length == 0)
            {
                if (line.QuestLineName == selectedQuestLineName || (selectedQuestLineName.Length == 0 && i == 0)) button.QuestLineExpandButtonClick();
            }
            else if (line.QuestLineName == targetQuestLine)
            {
                button.QuestLineExpandButtonClick();
                button.OnQuestClick(targetQuest);
            }
        }
        targetQuestLine = string.Empty;
        targetQuest = -1;
        if (lines.Count > 0)
        {
            currentQuestLineCategory = lines[0].QuestLineCategory;
            HighlightTab((int)currentQuestLineCategory);
        }
        if (selectingScroll is null) return;
        scrollItems.Clear();
        for (int i = 0; i < lines.Count; i++)
            foreach (var entry in linesUiItems[i].Quests) scrollItems.Add(entry);
        selectingScroll.ClearItems();
        selectingScroll.SetItems(scrollItems);
    }

    public void OnExpandQuestLine(int index)
    {
        if (currentOpenQuestLineIndex >= 0 && currentOpenQuestLineIndex != index && currentOpenQuestLineIndex < linesUiItems.Count
            && linesUiItems[currentOpenQuestLineIndex].Expanded)
            linesUiItems[currentOpenQuestLineIndex].QuestLineExpandButtonClick();
        currentOpenQuestLineIndex = index;
    }

    public void UpdateQuestLineCategoryInfo()
    {
        foreach (var line in linesUiItems)
            if (line.Expanded) return;
        currentOpenQuestLineIndex = -1;
        SetupCategoryInfo(currentQuestLineCategory.ToString());
    }

    public void SetupCategoryInfo(string questLineCategoryTitle)
    {
        OpenInfoPanel(QuestInfoPanelType.Category);
        startButton?.SceneObject.SetActive(false);
        restartButton?.SceneObject.SetActive(false);
        if (questLineNameText is not null) questLineNameText.Value = Translate(questLineCategoryTitle).ToUpperInvariant();
        if (Panel(QuestInfoPanelType.Category) is QuestCategoryInfoView category)
            category.SetCategoryDescription(Translate(questLineCategoryTitle + "Desc"));
    }

    public void SetUpQuestInfo(QuestInfoContainer questInfo, string questLineTitle, QuestLineCategory category)
    {
        ArgumentNullException.ThrowIfNull(questInfo);
        if (!string.IsNullOrEmpty(questLineTitle) && questLineNameText is not null) questLineNameText.Value = Translate(questLineTitle).ToUpperInvariant();
        bool open = questInfo.Available || questInfo.InProgress || questInfo.Completed;
        if (infoBackgroundImage is not null) infoBackgroundImage.Color = open ? availableInfoBackColor : nonAvailableInfoBackColor;
        questId = questInfo.QuestId;
        bool active = controller?.HasActiveQuest() == true;
        startButton?.SceneObject.SetActive(questInfo.Available && !questInfo.Completed);
        restartButton?.SceneObject.SetActive(!active && (questInfo.Completed || questInfo.InProgress));
        bool unavailable = !questInfo.Available && !questInfo.Completed
            && (category == QuestLineCategory.RelationsQuests ? controller?.ImproveRelationQuestIsAvailable() != true : !questInfo.InProgress);
        unAvailableButton?.SceneObject.SetActive(unavailable);
        foreach (var panel in infoPanels) panel.DeInit();
        var type = questInfo.StarQuest ? QuestInfoPanelType.Stars
            : category == QuestLineCategory.RelationsQuests ? QuestInfoPanelType.Relations : QuestInfoPanelType.Default;
        Panel(type)?.Init(this, questInfo, availableQuestTextColor, nonAvailableQuestTextColor);
    }

    public void OpenInfoPanel(QuestInfoPanelType type)
    {
        foreach (var panel in infoPanels) panel.SceneObject.SetActive(panel.GetPanelType() == type);
    }

    public void StartQuest()
    {
        if (questId.Length > 0) controller?.StartQuestById(questId);
    }

    public void StartImproveRelationQuest()
    {
        var offered = controller?.GetAvailableRelationQuest();
        controller?.StartImproveRelationQuest();
        if (offered is not null) Panel(QuestInfoPanelType.Relations)?.Init(this, offered, availableQuestTextColor, nonAvailableQuestTextColor);
    }

    public void SetActiveCategoryNotification()
    {
        var available = controller?.GetAvailableQuestCategories() ?? [];
        for (int j = 0; j < toolBarButtons.Length; j++) toolBarButtons[j].NotificationObject?.SetActive(available.Contains(j));
    }

    public string Translate(string key) => localizationManager?.Translate(key, TextRegister.NoChange) ?? key;

    public QuestStarsRewardUiContent GetStarsQuestRewardsUiContent(string questId, int starsCount) =>
        controller?.GetStarsQuestRewardsUiContent(questId, starsCount) ?? new QuestStarsRewardUiContent();

    public List<QuestRewardUiContent>? GetQuestRewardsUiContent(string questId) => controller?.GetQuestRewardsUiContent(questId);

    public int GetRelationQuestTimer() => controller?.GetRelationQuestTimer() ?? 0;

    public float GetRelationshipPoints() => controller?.GetRelationshipPoints() ?? 0f;

    public bool ImproveRelationshipQuestAvailable() => controller?.ImproveRelationQuestIsAvailable() == true;

    public float NeedRelationshipsPoint() => controller?.NeedRelationshipsPoint() ?? 0f;

    public QuestInfoContainer? GetAvailableRelationQuest() => controller?.GetAvailableRelationQuest();

    public bool HaveActiveQuest() => controller?.HasActiveQuest() == true;

    /// <summary>The first panel of the type, else the first panel.</summary>
    private QuestInfoView? Panel(QuestInfoPanelType type)
    {
        foreach (var panel in infoPanels)
            if (panel.GetPanelType() == type) return panel;
        return infoPanels.Count > 0 ? infoPanels[0] : null;
    }

    private void HighlightTab(int index)
    {
        for (int i = 0; i < toolBarButtons.Length; i++) toolBarButtons[i].ActiveContent?.SetActive(i == index);
    }

    private void ClearLines()
    {
        foreach (var line in linesUiItems)
        {
            if (line.IsDestroyed) continue;
            line.DeInit();
            Destroy(line.SceneObject);
        }
        linesUiItems.Clear();
        scrollItems.Clear();
        selectingScroll?.ClearItems();
    }

    private static Color ToColor(float[] rgba) =>
        rgba.Length >= 4 ? new Color(rgba[0], rgba[1], rgba[2], rgba[3]) : Color.White;
}
