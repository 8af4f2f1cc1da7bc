using Brivok.Ulvar.Common.SelectingScroll;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Skills.UI;

/// <summary>A skill's button in the panel's row: icon, background, level bar and "lvl. N".</summary>
public sealed class SkillViewButton : Behaviour, IScrollSelectable
{
    public const string SelectedParameter = "Selected";
    public const string LevelPrefix = "lvl. ";

    public Image? image, background;
    public Button? button;
    public BaseProgressBar? skillProgressBar;
    public UIText? level;
    public Color iconEnableColor = Color.White;
    public Color iconDisableColor = new(0.55f, 0.57f, 0.62f, 1f);
    public Color backgroundEnableColor = new(0.2f, 0.55f, 0.95f, 1f);
    public Color backgroundDisableColor = new(0.09f, 0.1f, 0.14f, 0.85f);

    private SkillInfo? info;
    private Action<string>? onClick;
    private Animator? animator;
    private int shownLevel = -1;

    public SkillInfo? Info => info;

    public void Init(SkillInfo skill, Action<string> click)
    {
        info = skill;
        onClick = click;
        if (image is not null && skill.Icon is not null) image.Sprite = skill.Icon;
        if (button is not null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => onClick?.Invoke(skill.Name));
        }
        animator = GetComponent<Animator>();
        SetBar();
    }

    public void Refresh(bool isSelected)
    {
        if (animator is not null && animator.HasParameter(SelectedParameter)) animator.SetBool(SelectedParameter, isSelected);
        if (image is not null) image.Color = isSelected ? iconEnableColor : iconDisableColor;
        if (background is not null) background.Color = isSelected ? backgroundEnableColor : backgroundDisableColor;
        SetBar();
        if (info is null || level is null) return;
        // The text is rebuilt only when the level changed.
        if (shownLevel != info.CurrentUpgrade)
        {
            shownLevel = info.CurrentUpgrade;
            level.Value = LevelPrefix + info.CurrentUpgrade;
        }
        level.Color = info.CurrentUpgrade == 0 ? iconDisableColor : iconEnableColor;
    }

    public void SetSelected(bool isSelected, bool callOnClick)
    {
        if (callOnClick && info is not null) onClick?.Invoke(info.Name);
        Refresh(isSelected);
    }

    public RectTransform GetTransform() => GetComponent<RectTransform>()!;

    public string GetSkillName() => info?.Name ?? string.Empty;

    private void SetBar()
    {
        if (info is not null) skillProgressBar?.SetValue(info.CurrentUpgrade, info.CurrentUpgrade + 1, 0, info.MaxLevel);
    }
}
