using Brivok.Ulvar.Common.SelectingScroll;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.QuestManager.Menu;

/// <summary>One quest entry of an expanded line: indicator, name, check mark and stars.</summary>
public sealed class QuestSubInfoView : Behaviour, IScrollSelectable
{
    public RectTransform? rootTransform;
    public Image? indicatorImage;
    public UIText? questNameText;
    public Image? checkMarkImage;

    /// <summary>The selection highlight.</summary>
    public Image? backgroundImage;
    public Button? questButton;

    /// <summary>The connector to the next entry.</summary>
    public Image? lineDown;
    public SceneObject[] stars = [];
    public SceneObject? selectedParticle;

    private QuestItemButton? questItemButton;
    private QuestInfoContainer? questInfo;
    private int questIndex;

    public QuestInfoContainer? QuestInfo => questInfo;

    public int QuestIndex => questIndex;

    public void Init(QuestItemButton line, QuestInfoContainer info, int index, Color lineColor, Sprite indicator, string title, Sprite? checkMark,
        bool isLast)
    {
        questItemButton = line;
        questInfo = info;
        questIndex = index;
        if (checkMarkImage is not null)
        {
            checkMarkImage.Enabled = checkMark is not null;
            if (checkMark is not null) checkMarkImage.Sprite = checkMark;
        }
        if (indicatorImage is not null)
        {
            indicatorImage.Sprite = indicator;
            indicatorImage.Color = lineColor;
        }
        if (questNameText is not null) questNameText.Value = (title ?? string.Empty).ToUpperInvariant();
        if (questButton is not null)
        {
            questButton.OnClick.RemoveAllListeners();
            questButton.OnClick.AddListener(OnClick);
        }
        if (lineDown is not null)
        {
            lineDown.Color = lineColor;
            lineDown.SceneObject.SetActive(!isLast);
        }
        selectedParticle?.SetActive(info.Available);
        SetHighlight(false);
    }

    public void SetUpStars(int count)
    {
        for (int i = 0; i < stars.Length; i++) stars[i].SetActive(i < count);
        if (checkMarkImage is not null) checkMarkImage.Enabled = false;
    }

    public void SetHighlight(bool on)
    {
        if (backgroundImage is not null) backgroundImage.Enabled = on;
    }

    public bool IsHighlighted => backgroundImage?.Enabled == true;

    /// <summary>Being picked by the scroll list changes nothing; the line's own click selects.</summary>
    public void SetSelected(bool isSelected, bool callOnClick) { }

    public RectTransform GetTransform() => rootTransform ?? SceneObject.GetComponent<RectTransform>()!;

    public void OnClick() => questItemButton?.OnQuestClick(questIndex);
}
