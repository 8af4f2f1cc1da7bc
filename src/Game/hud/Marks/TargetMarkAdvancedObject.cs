using System.Globalization;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>A mark that shows its picture and distance only nearer than <see cref="maximumDistance"/> metres.</summary>
public class TargetMarkAdvancedObject : TargetMarkObject
{
    public int maximumDistance = 35;
    public Image? markImage;
    public bool isMarkActive = true;

    public override void SetDistanceText(int dist)
    {
        if (DistanceText is null) return;
        bool near = dist < maximumDistance;
        if (isMarkActive != near) ActivateDeactivateMark(near);
        DistanceText.Value = dist.ToString(CultureInfo.InvariantCulture);
    }

    public void SetImageColor(Color color)
    {
        if (markImage is not null) markImage.Color = color;
    }

    public void ActivateDeactivateMark(bool on)
    {
        if (markImage is not null) markImage.Enabled = on;
        if (DistanceText is not null) DistanceText.Enabled = on;
        isMarkActive = on;
    }
}
