using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// One reward cell: the icon and "+N", shown only above 1. An amount counted in units counts up to its value over a
/// second of unscaled time, and from its last value when doubled.
/// </summary>
public sealed class RewardItemView : Behaviour
{
    public const float TotalAnimationTime = 1f;
    public const string AmountPrefix = "+";

    public Image? icon;
    public UIText? amountLabel;

    private bool isPlural;
    private int oldAmount;
    private int amount;
    private float animateTime;
    private int shownValue = -1;

    public int Amount => amount;

    public bool IsPlural => isPlural;

    /// <summary>The count-up still to run, 1 to 0.</summary>
    public float AnimateTime => animateTime;

    public void Setup(Sprite? sprite, int amnt, bool plural)
    {
        isPlural = plural;
        oldAmount = 0;
        amount = amnt;
        shownValue = -1;
        if (amount > 1)
        {
            animateTime = TotalAnimationTime;
            if (amountLabel is not null)
            {
                BrivokUtils.SetPrefixedCount(amountLabel, AmountPrefix, amount, shortForm: false);
                amountLabel.SceneObject.SetActive(true);
            }
        }
        else
        {
            // A pooled cell may still be counting from its last use.
            animateTime = 0f;
            amountLabel?.SceneObject.SetActive(false);
        }
        if (icon is null) return;
        icon.Sprite = sprite;
        icon.PreserveAspect = true;
        icon.SceneObject.SetActive(sprite is not null);
    }

    public void DoubleAmount()
    {
        amount *= 2;
        animateTime = TotalAnimationTime;
    }

    protected override void Update() => Tick(Time.UnscaledDeltaTime);

    /// <summary>One frame of the count-up.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        if (!isPlural || animateTime <= 0f) return;
        int value = (int)Math.Round(amount + (oldAmount - amount) * Math.Clamp(animateTime, 0f, 1f), MidpointRounding.ToEven);
        // PERF: the label changes only when the shown number does, and makes no string.
        if (value != shownValue && amountLabel is not null) BrivokUtils.SetPrefixedCount(amountLabel, AmountPrefix, value, shortForm: false);
        shownValue = value;
        animateTime -= unscaledDeltaTime;
        if (animateTime > 0f) return;
        oldAmount = amount;
        if (amountLabel is not null) BrivokUtils.SetPrefixedCount(amountLabel, AmountPrefix, amount, shortForm: true);
    }
}
