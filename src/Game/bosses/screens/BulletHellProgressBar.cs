using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.BulletHellUI.BulletHell;

/// <summary>The bullet-hell health bar: an image filled to the value.</summary>
public sealed class BulletHellProgressBar : Behaviour
{
    public Image? fillerImage;

    /// <summary>Clamped to 0..1.</summary>
    public void SetValue(float value)
    {
        if (fillerImage is not null)
            fillerImage.FillAmount = Math.Clamp(value, 0f, 1f);
    }
}
