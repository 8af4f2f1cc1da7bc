using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common.UI;

/// <summary>
/// An outline that runs around a button: the outline fills, a mask sweeps back over it, and after
/// <see cref="delay"/> seconds of real time it runs again. The fills change by <see cref="speed"/> a frame, not a second.
/// </summary>
public sealed class DynamicAbris : Behaviour
{
    public Image? maskImage;
    public Image? abrisImage;
    public Image? maskImage2;
    public Image? abrisImage2;
    public float speed = 0.02f;
    public float abrisLength = 0.2f;
    public float delay = 1f;

    private float maskFillCounter;
    private float abrisFillCounter;
    private float delayTimer;

    public float MaskFill => maskFillCounter;

    public float AbrisFill => abrisFillCounter;

    protected override void Start()
    {
        maskFillCounter = abrisLength + 1f;
        abrisFillCounter = abrisLength;
    }

    protected override void Update()
    {
        if (abrisFillCounter <= 1f) abrisFillCounter += speed;
        if (maskFillCounter >= -abrisLength) maskFillCounter -= speed;
        if (maskFillCounter < -abrisLength && delayTimer > delay) maskFillCounter = abrisLength + 1f;
        if (abrisFillCounter > 1f)
        {
            if (delayTimer > delay)
            {
                abrisFillCounter = 0f;
                delayTimer = 0f;
            }
            delayTimer += Time.UnscaledDeltaTime;
        }
        Show(abrisImage, maskImage);
        Show(abrisImage2, maskImage2);
    }

    private void Show(Image? abris, Image? mask)
    {
        if (abris is null || mask is null) return;
        abris.FillAmount = abrisFillCounter;
        mask.FillAmount = maskFillCounter;
    }
}
