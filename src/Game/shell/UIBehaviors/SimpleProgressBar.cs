using System.Globalization;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Common.UI;

/// <summary>A bar filled by a fraction, with the whole percent as text.</summary>
public sealed class SimpleProgressBar : Component
{
    public Image? fillImage;
    public UIText? progressText;
    public UIText? customText;

    public void SetEnable(bool enable) => SceneObject.SetActive(enable);

    public void SetProgressPercent(float fraction)
    {
        if (fillImage is not null) fillImage.FillAmount = fraction;
        if (progressText is not null) progressText.Value = ((int)(fraction * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    public void SetText(string text)
    {
        if (customText is not null) customText.Value = text;
    }
}
