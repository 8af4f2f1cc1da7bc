using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Skills.UI;

/// <summary>A filled image: current over maximum. It needs no set-up, so the skill buttons use it.</summary>
public sealed class RadialImageProgressBar : BaseProgressBar
{
    public Image? image;

    public override void SetValue(float currentValue, float nextValue, float min, float max)
    {
        if (image is not null) image.FillAmount = max > 0f ? currentValue / max : 0f;
    }
}
