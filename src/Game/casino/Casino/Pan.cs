using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>One game tile of the casino menu.</summary>
public sealed class Pan : Component
{
    public Button? panButton;
    public Image? panImage;
    public global::Ulvar.Engine.UI.Text? panLabel;

    public Button? PanButton => panButton;

    public Image? PanImage => panImage;
}
