using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// One quest reward cell: it fades in (sibling index + 2) s after it becomes active, then its amount counts up over a
/// second of unscaled time, "X N", shown from 1.
/// </summary>
public sealed class QuestRewardItemView : Behaviour
{
    public const float TotalAnimationTime = 1f;
    public const float FirstCellDelay = 2f;
    public const float FadeInTime = 0.3f;
    public const string AmountPrefix = "X ";

    public Image? icon;
    public UIText? amountText;
    public Image? background;
    public Sprite? usualSprite, bonusSprite;
    public SceneObject? bonusLabel, bonusParticles;
    public CanvasGroup? rootCanvasGroup;

    private bool isPlural;
    private bool isBonus;
    private int amount;
    private int oldAmount;
    private float animateTime;
    private float playableDirectorPlayDelay;
    private bool playableDirectorIsPlayed;
    private float fadeTime;
    private int shownValue = -1;

    public int Amount => amount;

    public bool IsPlural => isPlural;

    public bool IsBonus => isBonus;

    /// <summary>Whether the appearance has started.</summary>
    public bool IsPlayed => playableDirectorIsPlayed;

    public void Setup(Sprite? sprite, int amnt, bool plural, bool bonus)
    {
        playableDirectorPlayDelay = Transform.GetSiblingIndex() + FirstCellDelay;
        playableDirectorIsPlayed = false;
        fadeTime = 0f;
        if (rootCanvasGroup is not null) rootCanvasGroup.Alpha = 0f;
        isPlural = plural;
        isBonus = bonus;
        amount = amnt;
        oldAmount = 0;
        shownValue = -1;
        if (amount < 1)
        {
            animateTime = 0f;
            amountText?.SceneObject.SetActive(false);
        }
        else
        {
            animateTime = TotalAnimationTime;
            if (amountText is not null)
            {
                BrivokUtils.SetPrefixedCount(amountText, AmountPrefix, amount, shortForm: false);
                amountText.SceneObject.SetActive(true);
            }
        }
        if (background is not null) background.Sprite = bonus ? bonusSprite : usualSprite;
        if (icon is not null)
        {
            icon.Sprite = sprite;
            icon.PreserveAspect = true;
            icon.SceneObject.SetActive(sprite is not null);
        }
        bonusLabel?.SetActive(bonus);
        bonusParticles?.SetActive(bonus);
    }

    public void DoubleAmount()
    {
        if (!isPlural) return;
        amount *= 2;
        animateTime = TotalAnimationTime;
    }

    protected override void Update() => Tick(Time.UnscaledDeltaTime);

    /// <summary>One frame of the appearance and the count-up.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        if (playableDirectorPlayDelay > 0f)
        {
            playableDirectorPlayDelay -= unscaledDeltaTime;
            return;
        }
        if (!playableDirectorIsPlayed) playableDirectorIsPlayed = true;
        else if (fadeTime < FadeInTime) fadeTime += unscaledDeltaTime;
        float alpha = Math.Clamp(fadeTime / FadeInTime, 0f, 1f);
        if (rootCanvasGroup is not null) rootCanvasGroup.Alpha = alpha;
        // The count waits for the amount to be seen.
        if (alpha <= 0.9f || !isPlural || animateTime <= 0f) return;
        int value = (int)Math.Round(amount + (oldAmount - amount) * Math.Clamp(animateTime, 0f, 1f), MidpointRounding.ToEven);
        // PERF: the label changes only when the shown number does, and makes no string.
        if (value != shownValue && amountText is not null) BrivokUtils.SetPrefixedCount(amountText, AmountPrefix, value, shortForm: false);
        shownValue = value;
        animateTime -= unscaledDeltaTime;
        if (animateTime > 0f) return;
        oldAmount = amount;
        if (amountText is not null) BrivokUtils.SetPrefixedCount(amountText, AmountPrefix, amount, shortForm: true);
    }
}
