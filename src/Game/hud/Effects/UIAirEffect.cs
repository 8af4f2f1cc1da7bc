using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The looping rush of air while flying or falling; its opacity and speed follow the player's speed.</summary>
public sealed class UIAirEffect : Behaviour
{
    public Image? image;
    public List<Sprite> sprites = [];

    private int currentIndex;
    private float alpha;
    private float animaitonDelay = 0.05f;
    private float nextFrameTime;

    public float Alpha => alpha;

    public void SetAlpha(float value)
    {
        alpha = Math.Clamp(value, 0f, 1f);
        if (image is null) return;
        if (!CommonGameView.ApproximatelyEqual(image.Color.A, alpha)) image.Color = image.Color with { A = alpha };
        bool enabled = alpha > 0f;
        if (image.Enabled != enabled) image.Enabled = enabled;
    }

    public void SetNextFrameDelay(float value) => animaitonDelay = value > 0f ? value : 0f;

    protected override void Update()
    {
        float now = Time.ScaledTime;
        if (CommonGameView.ApproximatelyEqual(alpha, 0f) || now <= nextFrameTime) return;
        if (sprites.Count == 0)
        {
            SetAlpha(0f);
            return;
        }
        if (image is not null) image.Sprite = sprites[currentIndex % sprites.Count];
        currentIndex = (currentIndex + 1) % sprites.Count;
        nextFrameTime = now + animaitonDelay;
    }
}
