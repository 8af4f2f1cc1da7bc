using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Property;

/// <summary>The collected money shown beside the map's money, then counting down to nothing in nine steps over two seconds.</summary>
public sealed class AnimatePropertyIncomeTransfer : Behaviour
{
    public const int NumberOfValueChangeIterations = 10;
    public const float ValueChangeDuration = 2.0f;

    public UIText? textWithMoneyAmount;

    private bool valeIsChanging;
    private float timeThreshold;
    private int currentStep;
    private float animationStepLength;
    private int transactionAnimationSize;
    private int lastSetValue;
    private string shown = string.Empty;

    /// <summary>The clock the steps run on; the unscaled time, so the pause of the map does not stop them.</summary>
    public Func<float> Now = () => Time.UnscaledTime;

    public bool IsChanging => valeIsChanging;
    public string Shown => shown;

    public void StartTransfer(int startValue)
    {
        animationStepLength = ValueChangeDuration / NumberOfValueChangeIterations;
        currentStep = 1;
        transactionAnimationSize = -(startValue / 10);
        lastSetValue = startValue;
        timeThreshold = Now() + animationStepLength;
        valeIsChanging = true;
        // The whole amount until the first step: the label would otherwise show the last transfer's "0" for a fifth of a second.
        Set(BrivokUtils.FormatNumber(startValue));
        SceneObject.SetActive(true);
    }

    protected override void Update() => Advance();

    /// <summary>One frame: the next step once its time has come.</summary>
    public void Advance()
    {
        if (!valeIsChanging || Now() <= timeThreshold) return;
        timeThreshold += animationStepLength;
        currentStep++;
        if (currentStep > NumberOfValueChangeIterations - 1)
        {
            valeIsChanging = false;
            currentStep = 0;
            Set("0");
            SceneObject.SetActive(false);
            return;
        }
        Set(BrivokUtils.FormatNumber(lastSetValue + transactionAnimationSize * currentStep));
    }

    private void Set(string text)
    {
        shown = text;
        if (textWithMoneyAmount is not null) textWithMoneyAmount.Value = text;
    }
}
