using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.MainUIPanel;

/// <summary>A numeric badge; it hides itself below 1.</summary>
public sealed class CounterDisplay : Component
{
    public UIText? amountText;

    /// <summary>The badge object that is shown or hidden.</summary>
    public SceneObject? backgroundIcon;

    /// <summary>Another component decides when the badge shows: it stays hidden here.</summary>
    public bool handleActivate;

    public void Setup(int amount)
    {
        if (amount < 1)
        {
            backgroundIcon?.SetActive(false);
            return;
        }
        if (!handleActivate) backgroundIcon?.SetActive(true);
        if (amountText is not null) amountText.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
