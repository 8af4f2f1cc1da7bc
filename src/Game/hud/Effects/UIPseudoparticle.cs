using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>One blood splash: placed at a random point of its parent, fading colour and alpha together to nothing.</summary>
public sealed class UIPseudoparticle : Behaviour
{
    public Image? image;

    /// <summary>The colour of the splash's picture itself; the emitted colour tints it, as a coloured sprite would be tinted.</summary>
    public Color spriteColor = Color.White;

    private float fadeTimeInternal;
    private float curFadeTime;
    private Color emitColor;

    public bool IsFree => curFadeTime <= 0f;

    public Color CurrentColor => image?.Color ?? default;

    public void Emit(float fadeTime, Color color)
    {
        if (image is null) return;
        if (image.GetComponent<RectTransform>() is { } rect)
        {
            var point = new Vector2(RandomSource.Value, RandomSource.Value);
            rect.AnchorMin = point;
            rect.AnchorMax = point;
            rect.AnchoredPosition = Vector2.Zero;
        }
        emitColor = new Color(color.R * spriteColor.R, color.G * spriteColor.G, color.B * spriteColor.B, color.A * spriteColor.A);
        image.Color = emitColor;
        fadeTimeInternal = fadeTime;
        curFadeTime = fadeTime;
        image.Enabled = true;
    }

    public void Stop()
    {
        curFadeTime = 0f;
        if (image is null) return;
        image.Color = new Color(0f, 0f, 0f, 0f);
        image.Enabled = false;
    }

    /// <summary>Advances the fade by a step of game time.</summary>
    public void Step(float delta)
    {
        if (curFadeTime <= 0f) return;
        curFadeTime -= delta;
        if (curFadeTime <= 0f)
        {
            Stop();
            return;
        }
        float k = fadeTimeInternal > 0f ? Math.Clamp(curFadeTime / fadeTimeInternal, 0f, 1f) : 0f;
        if (image is not null) image.Color = new Color(emitColor.R * k, emitColor.G * k, emitColor.B * k, emitColor.A * k);
    }

    protected override void Update() => Step(Time.DeltaTime);
}
