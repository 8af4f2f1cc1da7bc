using Brivok.Ulvar.Common.SelectingScroll;
using System.Numerics;
using Brivok.Ulvar.Global;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.QuestManager.Menu;

/// <summary>
/// One quest line of the menu, expanding into its quests. The height follows the toggle on unscaled time and
/// reaches its target no later than half a second after it, whatever the frame rate.
/// </summary>
public sealed class QuestItemButton : Behaviour
{
    public const float AdditionalExpand = 8.3f;

    /// <summary>The line's rectangle, whose height grows and shrinks.</summary>
    public RectTransform? mainObject;
    public Image? image;
    public Image? inActiveImage;
    public UIText? captionText;
    public RectTransform? expandArrowTransform;
    public Button? expandButton;
    public QuestSubInfoView? questSubInfoElement;
    public Transform? questsHolder;
    public SelectingScroll? selectingScroll;

    private readonly List<QuestSubInfoView> questsList = [];
    private float questRectHeight;
    private float defaultRectHeight;
    private bool expanded;
    private float targetHeight;
    private float currentHeight;
    private float expandCounter;
    private int currentQuestIndexSelected = -1;
    private IQuestContentView? questContentView;
    private QuestLineInfoContainer? questLineInfoContainer;
    private Color questLineColor;
    private int questLineIndex;
    private int firstAvailableQuestIndex = -1;
    private bool measured;

    public IReadOnlyList<QuestSubInfoView> Quests => questsList;

    public bool Expanded => expanded;

    public float CurrentHeight => currentHeight;

    public float TargetHeight => targetHeight;

    public int FirstAvailableQuestIndex => firstAvailableQuestIndex;

    public int SelectedQuestIndex => currentQuestIndexSelected;

    public QuestLineInfoContainer? LineInfo => questLineInfoContainer;

    protected override void Awake() => expandButton?.OnClick.AddListener(QuestLineExpandButtonClick);

    public void Init(IQuestContentView view, int index, string lineName, QuestLineInfoContainer lineInfo, Color lineColor)
    {
        questContentView = view;
        questLineInfoContainer = lineInfo;
        questLineColor = lineColor;
        questLineIndex = index;
        if (expanded) SetArrow(0f);
        expanded = false;
        currentQuestIndexSelected = -1;
        // Measured once: a reused button may still stand expanded.
        if (!measured) defaultRectHeight = mainObject?.SizeDelta.Y ?? 0f;
        measured = true;
        if (mainObject is not null) mainObject.SizeDelta = new Vector2(mainObject.SizeDelta.X, defaultRectHeight);
        SetData(lineName, lineInfo);
        firstAvailableQuestIndex = -1;
        targetHeight = currentHeight = defaultRectHeight;
    }

    /// <summary>Adds one entry; the first available one that is not completed is what expanding selects.</summary>
    public void InitQuests(int index, QuestInfoContainer info, Sprite indicator, Sprite? checkMark, bool isLast, int stars, bool starQuest)
    {
        if (questSubInfoElement is null) return;
        questRectHeight = questSubInfoElement.GetTransform().SizeDelta.Y;
        var entry = SceneObject.Instantiate(questSubInfoElement, questsHolder);
        entry.GetTransform().AnchoredPosition = new Vector2(0f, -questRectHeight * index);
        entry.Init(this, info, index, questLineColor, indicator, info.Title, checkMark, isLast);
        if (starQuest) entry.SetUpStars(stars);
        entry.SceneObject.SetActive(true);
        questsList.Add(entry);
        if (firstAvailableQuestIndex < 0 && info.Available && !info.Completed) firstAvailableQuestIndex = index;
    }

    public void QuestLineExpandButtonClick()
    {
        expandCounter = 0f;
        expanded = !expanded;
        float expandedHeight = questRectHeight * questsList.Count + defaultRectHeight + AdditionalExpand;
        if (expanded)
        {
            targetHeight = expandedHeight;
            currentHeight = defaultRectHeight;
            SetArrow(180f);
        }
        else
        {
            targetHeight = defaultRectHeight;
            currentHeight = expandedHeight;
            SetArrow(0f);
        }
        if (currentQuestIndexSelected >= 0 && currentQuestIndexSelected < questsList.Count) questsList[currentQuestIndexSelected].SetHighlight(false);
        if (!expanded)
        {
            questContentView?.UpdateQuestLineCategoryInfo();
            return;
        }
        questContentView?.OnExpandQuestLine(questLineIndex);
        OnQuestClick(firstAvailableQuestIndex);
    }

    protected override void Update()
    {
        // PERF: compares two numbers a frame unless the line is moving.
        if ((int)currentHeight == (int)targetHeight) return;
        expandCounter += Time.UnscaledDeltaTime;
        currentHeight += (targetHeight - currentHeight) * Math.Clamp(2f * expandCounter, 0f, 1f);
        if (mainObject is not null) mainObject.SizeDelta = new Vector2(mainObject.SizeDelta.X, currentHeight);
        if ((int)currentHeight != (int)targetHeight || !expanded || selectingScroll is null) return;
        int pick = firstAvailableQuestIndex < 0 ? 0 : firstAvailableQuestIndex;
        if (pick < questsList.Count) selectingScroll.SetSelectedItem(questsList[pick]);
    }

    public void OnQuestClick(int questIndex)
    {
        if (questContentView is null || questLineInfoContainer is null) return;
        if (questIndex < 0)
        {
            questContentView.SetupCategoryInfo(questLineInfoContainer.QuestLineCategory.ToString());
            return;
        }
        if (questIndex >= questsList.Count) return;
        if (currentQuestIndexSelected >= 0 && currentQuestIndexSelected < questsList.Count) questsList[currentQuestIndexSelected].SetHighlight(false);
        questsList[questIndex].SetHighlight(true);
        questContentView.SetUpQuestInfo(questsList[questIndex].QuestInfo!, questLineInfoContainer.QuestLineCategory.ToString(),
            questLineInfoContainer.QuestLineCategory);
        currentQuestIndexSelected = questIndex;
    }

    public void SetActive(bool active)
    {
        if (mainObject is not null) mainObject.SceneObject.SetActive(active);
        else SceneObject.SetActive(active);
    }

    public void DeInit()
    {
        foreach (var entry in questsList)
            if (!entry.IsDestroyed) Destroy(entry.SceneObject);
        questsList.Clear();
    }

    private void SetData(string lineName, QuestLineInfoContainer lineInfo)
    {
        var icon = QuestPictures.Of(lineInfo.Icon);
        if (image is not null && lineInfo.Icon.Length > 0) image.Sprite = icon;
        if (inActiveImage is not null) inActiveImage.Sprite = lineInfo.InActiveIcon.Length > 0 ? QuestPictures.Of(lineInfo.InActiveIcon) : icon;
        if (captionText is not null) captionText.Value = lineName.ToUpperInvariant();
    }

    private void SetArrow(float degrees)
    {
        if (expandArrowTransform is not null) expandArrowTransform.LocalRotation = degrees;
    }
}
