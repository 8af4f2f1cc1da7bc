using Brivok.Ulvar.Global.DailyTasks;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>One cell of the week track: its gems, dimmed by how far the day got.</summary>
public sealed class DayRewardUIItem : Behaviour
{
    public const float DoneAlpha = 0.4f;
    public const float InProgressAlpha = 0.2f;

    public Image? background;
    public SceneObject? gemIcon;
    public UIText? amountText;
    public bool useDayHighlight;

    public void SetUpView(DayStatus status, int gemCount)
    {
        if (background is not null)
        {
            background.SceneObject.SetActive(true);
            var color = background.Color;
            if (useDayHighlight) color = color with { A = status == DayStatus.InProgress ? InProgressAlpha : DoneAlpha };
            else if (gemCount == 0) color = color with { A = 0f };
            background.Color = color;
        }
        gemIcon?.SetActive(gemCount != 0);
        if (amountText is not null) amountText.Value = gemCount == 0 ? string.Empty : gemCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
