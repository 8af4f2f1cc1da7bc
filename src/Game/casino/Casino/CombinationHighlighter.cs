using Ulvar.Engine;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>Lights the pay-table line it stands for; the winning line cycles its gradient once a second.</summary>
public sealed class CombinationHighlighter : Behaviour
{
    public int index;
    public Image? image;
    public Color onColor = new(1f, 0.8f, 0.25f);
    public Color offColor = new(0.18f, 0.2f, 0.26f);
    public Gradient colorAnimation = Gradient.Between(new Color(1f, 0.8f, 0.25f), new Color(1f, 0.35f, 0.2f));

    private float time;
    private bool winIndex;

    public bool IsWinning => winIndex;

    public void HighlightWinCombination(int i)
    {
        winIndex = i == index;
        if (image is not null) image.Color = winIndex ? onColor : offColor;
    }

    protected override void Update()
    {
        if (!winIndex) return;
        time += Time.UnscaledDeltaTime;
        if (image is not null) image.Color = colorAnimation.Evaluate(time);
        if (time > 1f) time = 0f;
    }

    protected override void OnDisable()
    {
        if (image is not null) image.Color = offColor;
        winIndex = false;
    }
}
