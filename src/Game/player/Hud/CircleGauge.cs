using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The arc of a circle gauge: the full value covers <c>maxFillAngle</c> degrees of a radial image.</summary>
public static class CircleGauge
{
    public static void Show(Image? circle, float maxFillAngle, float value, float max)
    {
        if (circle is null) return;
        circle.FillAmount = max > 0f ? maxFillAngle * value / max / 360f : 0f;
    }

    public static void ShowFull(Image? circle, float maxFillAngle)
    {
        if (circle is not null) circle.FillAmount = maxFillAngle / 360f;
    }
}
