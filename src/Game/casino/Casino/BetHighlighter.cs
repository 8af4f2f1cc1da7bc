using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>Lights the ladder step it stands for.</summary>
public sealed class BetHighlighter : Behaviour
{
    public int index;
    public Image? image;
    public Color onColor = new(1f, 0.8f, 0.25f);
    public Color offColor = new(0.25f, 0.27f, 0.33f);

    public void HighlightBet(int i)
    {
        if (image is not null) image.Color = i == index ? onColor : offColor;
    }

    protected override void OnDisable()
    {
        if (image is not null) image.Color = offColor;
    }
}
