using System.Globalization;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Map.Regions;

/// <summary>A region's income line: the amount and its period.</summary>
public sealed class IncomeDisplay : Behaviour
{
    public UIText? moneyAmount;
    public UIText? periodText;
    public CanvasGroup? canvas;

    public void ToggleVisible(bool visible, float alpha)
    {
        SceneObject.SetActive(visible);
        if (canvas is not null) canvas.Alpha = alpha;
    }

    public void SetIncome(int income, float periodInHours)
    {
        if (moneyAmount is not null) moneyAmount.Value = string.Format(CultureInfo.InvariantCulture, "+ {0}", income);
        if (periodText is not null) periodText.Value = string.Format(CultureInfo.InvariantCulture, "per {0:#0} hours", periodInHours);
    }
}
