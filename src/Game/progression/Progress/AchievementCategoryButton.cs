using Brivok.Ulvar.Common.SelectingScroll;
using Brivok.Ulvar.Global.Achievements;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>A category tab of the achievement screen, with the count of its claimable achievements.</summary>
public sealed class AchievementCategoryButton : Behaviour, IScrollSelectable
{
    public Image? categoryIcon;
    public Button? button;
    public UIText? caption;
    public SceneObject? selectionBackground;
    public UIText? badgeText;
    public SceneObject? badgeBackground;

    private IAchievementsView? view;
    private AchievementCategory category;
    private Sprite? iconOff;
    private Sprite? iconOn;

    public void Init(IAchievementsView owner, AchievementCategory tabCategory, Sprite? onIcon, Sprite? offIcon, string captionText)
    {
        view = owner;
        category = tabCategory;
        if (onIcon is not null)
        {
            if (categoryIcon is not null) categoryIcon.Sprite = offIcon;
            iconOff = offIcon;
            iconOn = onIcon;
        }
        if (caption is not null) caption.Value = (captionText ?? string.Empty).ToUpperInvariant();
        Refresh(false);
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(Click);
    }

    public void SetCategoryIconColor(Color color)
    {
        if (categoryIcon is not null) categoryIcon.Color = color;
    }

    public void SetButtonName(string name)
    {
        if (caption is not null) caption.Value = (name ?? string.Empty).ToUpperInvariant();
    }

    public void Refresh(bool selected)
    {
        selectionBackground?.SetActive(selected);
        caption?.SceneObject.SetActive(selected);
        if (categoryIcon is not null) categoryIcon.Sprite = selected ? iconOn : iconOff;
    }

    public void SetCompleted(int count)
    {
        badgeBackground?.SetActive(count > 0);
        if (badgeText is not null) badgeText.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public AchievementCategory GetCategory() => category;

    public void Click()
    {
        Refresh(true);
        view?.ViewByCategory(category);
        view?.ViewCurrentAchievement();
    }

    public void SetSelected(bool isSelected, bool callOnClick)
    {
        Refresh(isSelected);
        if (callOnClick) Click();
    }

    public RectTransform GetTransform() => SceneObject.GetComponent<RectTransform>()!;
}
