using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>One tab button of the purchase screen.</summary>
public sealed class SwitchButton : Component
{
    public IAPViewTab TabType;
    public Image? BackImage;
    public Button? Button;
    public UIText? Text;
    public Image? Indicator;
}
