using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.VideoCoins;

/// <summary>One popup button with its caption and icon.</summary>
public sealed class ButtonConfig
{
    public Button? Button;
    public UIText? ButtonText;
    public Image? ButtonIcon;
}
