using System.Globalization;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission;

/// <summary>An on-screen mark: a picture with an optional distance text.</summary>
public class TargetMarkObject : Behaviour
{
    public UIText? DistanceText;

    public virtual void SetDistanceText(int dist)
    {
        if (DistanceText is not null) DistanceText.Value = dist.ToString(CultureInfo.InvariantCulture);
    }
}
