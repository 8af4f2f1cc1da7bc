using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.SelectingScroll;
using Brivok.Ulvar.Global.Achievements;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>One achievement row: icon, name, progress bar and text, level stars, and a background telling its state.</summary>
public sealed class AchievementPanel : Behaviour, IScrollSelectable
{
    public Image? icon;
    public Button? button;
    public Slider? rateSlider;
    public Image? fillImage;
    public UIText? nameText;
    public UIText? rateText;
    public SceneObject? shineAnimation;
    public SceneObject? uiColorShine;
    public Color hasRewardColor = new(1f, 0.78f, 0.25f);
    public Color selectedColor = new(0.2f, 0.55f, 0.95f);
    public Color alreadyReceivedColor = new(0.22f, 0.72f, 0.38f);
    public Image[] stars = [];
    public Color levelStarColor = new(1f, 0.78f, 0.25f);
    public Color emptyStarColor = new(0.3f, 0.32f, 0.38f);
    public Image? background;
    public Sprite? baseSprite;
    public Sprite? selectedSprite;
    public Color cellBaseColor = new(0.13f, 0.15f, 0.21f, 0.96f);
    public Color cellHasRewardColor = new(0.45f, 0.35f, 0.1f, 0.96f);
    public Color cellSelectedColor = new(0.2f, 0.4f, 0.7f, 0.96f);
    public Color cellSelectedHasRewardColor = new(0.55f, 0.45f, 0.15f, 0.96f);
    public Color cellProgressToRewardColor = new(0.18f, 0.3f, 0.5f, 0.96f);
    public Color cellHasNonRewardColor = new(0.2f, 0.22f, 0.28f, 0.96f);

    private IAchievementsView? view;
    private AchievementItemInfo? info;
    private bool initialised;

    public bool ShineShown => shineAnimation?.ActiveSelf == true;

    public void Init(AchievementItemInfo data, IAchievementsView owner)
    {
        info = data ?? throw new ArgumentNullException(nameof(data));
        view = owner;
        if (nameText is not null) nameText.Value = data.Title.ToUpperInvariant();
        initialised = true;
        UpdateStars();
        if (button is not null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(Click);
        }
        Refresh(false);
        UpdateInfo();
    }

    public void SetRate(int rate, int nextLevelRate)
    {
        if (info is null) return;
        info.Rate = rate;
        info.NextLevelRate = nextLevelRate;
    }

    public void SetLevel(int level, bool updateStars)
    {
        if (!initialised || info is null) return;
        info.CurrentLevel = level;
        if (updateStars) UpdateStars();
    }

    public void UpdateName()
    {
        if (nameText is not null && info is not null) nameText.Value = info.Title.ToUpperInvariant();
    }

    public void UpdateInfo()
    {
        if (info is null) return;
        bool waiting = info.IsWaiting;
        if (waiting)
        {
            string next = BrivokUtils.FormatNumber(info.NextLevelRate);
            if (rateText is not null) rateText.Value = next + "/" + next;
            if (rateSlider is not null) rateSlider.Value = rateSlider.MaxValue;
            if (fillImage is not null) fillImage.Color = hasRewardColor;
        }
        else
        {
            if (rateText is not null) rateText.Value = BrivokUtils.FormatNumber(info.MaxAchievementRate) + "/" + BrivokUtils.FormatNumber(info.NextLevelRate);
            float value = info.GetSliderValue();
            if (rateSlider is not null)
            {
                rateSlider.Value = value;
                value = rateSlider.Value;
            }
            if (fillImage is not null) fillImage.Color = value < 1f ? selectedColor : alreadyReceivedColor;
        }
        if (info.Icon is null || icon is null) return;
        bool unfinished = info.Levels.Length == 0 || info.Rate < info.Levels[^1].Rate;
        icon.Sprite = waiting || unfinished ? info.Icon : info.IconNonActive;
    }

    public void SetSelected(bool isSelected, bool callOnClick)
    {
        Refresh(isSelected);
        if (callOnClick) Click();
    }

    public int GetAchievementType() => initialised && info is not null ? (int)info.Type : -1;

    public bool CheckCategory(AchievementCategory category) => info is not null && info.Category == category;

    public void SetPanelActive(bool active) => SceneObject.SetActive(active);

    public RectTransform GetTransform() => SceneObject.GetComponent<RectTransform>()!;

    public AchievementItemInfo? GetInfo() => info;

    public void Refresh(bool selected)
    {
        if (info is null) return;
        bool waiting = info.IsWaiting;
        bool shine;
        Sprite? sprite = selectedSprite;
        Color color;
        if (!selected)
        {
            shine = waiting;
            if (waiting) color = cellHasRewardColor;
            else
            {
                sprite = baseSprite;
                color = cellBaseColor;
            }
        }
        else if (waiting)
        {
            shine = true;
            color = info.IsMaxValue ? cellSelectedColor : cellSelectedHasRewardColor;
        }
        else
        {
            shine = false;
            color = info.IsMaxValue || info.Rate < 1 ? cellHasNonRewardColor : cellProgressToRewardColor;
        }
        shineAnimation?.SetActive(shine);
        uiColorShine?.SetActive(shine);
        if (background is null) return;
        background.Sprite = sprite;
        background.Color = color;
        background.SceneObject.SetActive(true);
    }

    public void UpdateStars()
    {
        if (info is null) return;
        for (int i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            star.SceneObject.SetActive(i < info.Levels.Length);
            star.Color = i < info.CurrentLevel ? levelStarColor : emptyStarColor;
        }
    }

    public void Click()
    {
        if (info is not null) view?.ViewAchievement(info.Type);
    }
}
