using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.DailyTasks;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>One daily task row: icon, name, count and bar, painted by colours, sprites or a highlight.</summary>
public sealed class DailyTaskItemView : Behaviour
{
    public const float MaxSliderValue = 1.0f;

    public Image? rowImage;
    public Image? iconImage;
    public Slider? slider;
    public Image? fillImage;
    public UIText? nameText;
    public UIText? countText;
    public SceneObject? shineAnimation;
    public SceneObject? colorShine;
    public Button? button;

    public bool useColor = true;
    public Color selectedColor = new(0.2f, 0.55f, 0.95f);
    public Color fullColor = new(1f, 0.78f, 0.25f);
    public Color tookColor = new(0.22f, 0.72f, 0.38f);
    public Color cellBaseColor = new(0.13f, 0.15f, 0.21f, 0.96f);
    public Color cellHasRewardColor = new(0.45f, 0.35f, 0.1f, 0.96f);
    public Color cellSelectedColor = new(0.55f, 0.45f, 0.15f, 0.96f);
    public Color cellTookColor = new(0.16f, 0.3f, 0.2f, 0.96f);
    public bool useSprite;
    public Sprite? baseSprite;
    public Sprite? fullSprite;
    public bool useHighlight;
    public Image? highlightImage;
    public Sprite? highlightedSprite;
    public Sprite? selectedSprite;

    private DailyTaskUIItemInfo? info;
    private Action<DailyTaskItemView>? onSelected;
    private bool selected;

    public DailyTaskUIItemInfo? Info => info;
    public bool IsSelected => selected;
    public bool IsFull => slider is not null ? slider.Value >= MaxSliderValue : info is not null && info.RequiredCount > 0 && info.ProgressCount >= info.RequiredCount;
    public bool ShineShown => shineAnimation?.ActiveSelf == true;

    public void Init(DailyTaskUIItemInfo data, Action<DailyTaskItemView> selectCallback)
    {
        info = data ?? throw new ArgumentNullException(nameof(data));
        onSelected = selectCallback;
        if (nameText is not null) nameText.Value = data.Title.ToUpperInvariant();
        if (iconImage is not null) iconImage.Sprite = data.Status == DailyTaskStatus.RewardTook ? data.InactiveIcon : data.Icon;
        selected = false;
        button?.OnClick.RemoveAllListeners();
        button?.OnClick.AddListener(() => onSelected?.Invoke(this));
    }

    public void Refresh(DailyTaskUIItemInfo data)
    {
        info = data ?? throw new ArgumentNullException(nameof(data));
        SetProgress(data.ProgressCount, data.RequiredCount, data.Title, data.Status);
    }

    public void SetProgress(int progress, int target, string title, DailyTaskStatus status)
    {
        if (countText is not null) countText.Value = BrivokUtils.FormatNumber(progress) + "/" + BrivokUtils.FormatNumber(target);
        float value = target == 0 ? 0f : (float)progress / target;
        if (slider is not null) slider.Value = value;
        if (nameText is not null) nameText.Value = (title ?? string.Empty).ToUpperInvariant();
        bool full = value >= MaxSliderValue;
        bool claimed = status == DailyTaskStatus.RewardTook;
        if (useColor)
        {
            if (fillImage is not null) fillImage.Color = !full ? selectedColor : claimed ? tookColor : fullColor;
            if (rowImage is not null) rowImage.Color = full && !claimed ? cellHasRewardColor : cellBaseColor;
        }
        if (useSprite && fillImage is not null) fillImage.Sprite = full ? fullSprite : baseSprite;
        if (highlightImage is null) return;
        if (!useHighlight)
        {
            highlightImage.SceneObject.SetActive(false);
            return;
        }
        if (full && !claimed)
        {
            highlightImage.Sprite = highlightedSprite;
            highlightImage.SceneObject.SetActive(true);
        }
        else if (selected)
        {
            highlightImage.Sprite = selectedSprite;
            highlightImage.SceneObject.SetActive(true);
        }
    }

    public void SetSelected(bool isSelected)
    {
        selected = isSelected;
        if (info is null) return;
        bool full = IsFull;
        bool claimed = info.Status == DailyTaskStatus.RewardTook;
        if (useColor)
        {
            if (rowImage is not null)
            {
                rowImage.Color = !isSelected ? cellBaseColor
                    : full && !claimed ? cellSelectedColor
                    : !claimed && info.ProgressCount > 0 ? cellHasRewardColor
                    : cellTookColor;
            }
            bool shine = isSelected && full && !claimed;
            shineAnimation?.SetActive(shine);
            colorShine?.SetActive(shine);
            return;
        }
        if (highlightImage is null || highlightImage.Sprite == highlightedSprite && highlightImage.SceneObject.ActiveSelf) return;
        highlightImage.SceneObject.SetActive(isSelected);
        if (isSelected) highlightImage.Sprite = selectedSprite;
    }
}
