using System.Globalization;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Property;

/// <summary>The property panel's time to the next collection, counted down by the map view on unscaled time.</summary>
public sealed class PropertyIncomeTimer
{
    public UIText? periodText;
    public Button? collectButton;
    public Color activeButtonColor = new(0.22f, 0.72f, 0.38f, 1f);
    public Color deactiveButtonColor = new(0.6f, 0.63f, 0.7f, 1f);

    private bool isNeedUpdateTimer;
    private TimeSpan spanToCollect = TimeSpan.Zero;
    private string shown = string.Empty;

    public TimeSpan SpanToCollect => spanToCollect;
    public bool IsNeedUpdateTimer => isNeedUpdateTimer;

    /// <summary>What the label shows.</summary>
    public string Shown => shown;

    /// <summary>Collect may be tapped exactly when nothing is left to wait.</summary>
    public bool CanCollect => spanToCollect <= TimeSpan.Zero;

    public void SetTimerParameters(TimeSpan timeToCollect, bool needUpdate)
    {
        spanToCollect = timeToCollect;
        isNeedUpdateTimer = needUpdate;
        RefreshButton();
        Show();
    }

    public void ProcessUpdate(float deltaTime)
    {
        if (isNeedUpdateTimer)
        {
            spanToCollect -= TimeSpan.FromSeconds(deltaTime);
            if (spanToCollect <= TimeSpan.Zero)
            {
                isNeedUpdateTimer = false;
                spanToCollect = TimeSpan.Zero;
            }
        }
        Show();
        RefreshButton();
    }

    /// <summary>Hours, minutes and seconds of the span; whole days are not shown, so 25 hours read 1:00:00.</summary>
    public static string Format(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:d2}:{2:d2}", span.Hours, span.Minutes, span.Seconds);

    private void Show()
    {
        // PERF: the text changes once a second; the same span is not formatted again each frame.
        var text = Format(spanToCollect);
        if (text == shown) return;
        shown = text;
        if (periodText is not null) periodText.Value = text;
    }

    private void RefreshButton()
    {
        if (collectButton is null) return;
        collectButton.Interactable = CanCollect;
        if (collectButton.SceneObject.GetComponent<Image>() is { } image) image.Color = CanCollect ? activeButtonColor : deactiveButtonColor;
    }
}
