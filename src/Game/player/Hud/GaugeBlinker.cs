using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The pulse of a low stamina or breath gauge: the image swings between two colours once a second, easing in.</summary>
public sealed class GaugeBlinker
{
    public const float LerpPeriod = 1f;

    public Image? blinker;
    public Color blinkerFirstColor = new(1f, 0.25f, 0.2f);
    public Color blinkerSecondColor = new(1f, 1f, 1f, 0.35f);

    private float lerpTime;
    private bool firstColor = true;

    public bool IsBlinkerActive { get; private set; }

    /// <summary>Starts or stops the swing; the blinker's object shows exactly while it runs, from the first colour.</summary>
    public void SetActive(bool active, bool toggleObject = true)
    {
        if (active == IsBlinkerActive) return;
        if (blinker is not null)
        {
            if (toggleObject && blinker.SceneObject.ActiveSelf != active) blinker.SceneObject.SetActive(active);
            blinker.Color = blinkerFirstColor;
        }
        lerpTime = 0f;
        firstColor = true;
        IsBlinkerActive = active;
    }

    /// <summary>Stops the swing without touching the colour.</summary>
    public void Stop() => IsBlinkerActive = false;

    public void Step(float delta)
    {
        if (!IsBlinkerActive || blinker is null) return;
        lerpTime += delta;
        if (lerpTime > LerpPeriod)
        {
            lerpTime = 0f;
            firstColor = !firstColor;
        }
        var target = firstColor ? blinkerSecondColor : blinkerFirstColor;
        blinker.Color = Color.Lerp(blinker.Color, target, Math.Clamp(lerpTime, 0f, 1f));
    }
}
