using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>The purchase screen's free-currency element: a rewarded ad pays a fixed amount.</summary>
public sealed class AdsViewItem
{
    public SceneObject? ItemObject;
    public Image? IconImage;
    public Image? CurrencyImage;
    public UIText? CurrencyText;
    public Button? Button;
    /// <summary>Shown while no ad is ready.</summary>
    public SceneObject? SandWatch;
}
