using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.BlackholeUI;

/// <summary>
/// A bar whose filler stretches to its value and takes the gradient's colour there; a tap makes it pulse, at most once
/// every 0.1 s. It eases on real time, so a paused world does not hold it.
/// </summary>
public sealed class ScaledProgressBar : Behaviour
{
    public const float PulseGate = 0.1f;

    public RectTransform? filler;
    public Image? fillerImage;
    public Gradient colorByValue = Gradient.Between(new Color(1f, 0.25f, 0.2f), new Color(0.35f, 0.9f, 1f));
    public Color colorOnChange = Color.White;
    public Vector3 addScaleOnChange = new(0.05f, 0.3f, 0f);
    public AnimationCurve animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    private float currentProgress;
    private float targetXScale;
    private Color targetColor = Color.White;
    private float animationProgressTime = PulseGate;

    /// <summary>How many pulses have played.</summary>
    public int Pulses { get; private set; }

    public float CurrentProgress
    {
        get => currentProgress;
        set => Set(value);
    }

    private void Set(float value)
    {
        if (BrivokUtils.IsApproximatelyEqual(value, currentProgress))
            return;
        currentProgress = Math.Clamp(value, 0f, 1f);
        targetColor = colorByValue.Evaluate(currentProgress);
        targetXScale = currentProgress;
    }

    public void PlayChangeAnimation()
    {
        if (animationProgressTime < PulseGate)
            return;
        if (fillerImage is not null)
            fillerImage.Color = colorOnChange;
        if (filler is not null)
            filler.LocalScale = new Vector2(targetXScale + addScaleOnChange.X, 1f + addScaleOnChange.Y);
        animationProgressTime = 0f;
        Pulses++;
    }

    protected override void Update()
    {
        if (filler is null || fillerImage is null)
            return;
        animationProgressTime += Time.UnscaledDeltaTime;
        float a = Math.Clamp(animationCurve.Evaluate(animationProgressTime), 0f, 1f);
        var c = fillerImage.Color;
        fillerImage.Color = new Color(c.R + (targetColor.R - c.R) * a, c.G + (targetColor.G - c.G) * a, c.B + (targetColor.B - c.B) * a, c.A + (targetColor.A - c.A) * a);
        // A canvas rectangle scales in its plane only: z has nothing to stretch.
        filler.LocalScale = Vector2.Lerp(filler.LocalScale, new Vector2(targetXScale, 1f), a);
    }
}
