using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Offers;

/// <summary>
/// Sweeps a shine strip from the left edge of its parent to the right in one period, rests for the wait, and starts
/// again. It runs on real time, so it moves while the offer holds the game paused.
/// </summary>
public sealed class ShiningStrapHandler : Behaviour
{
    public RectTransform? movedImage;
    public float period = 0.0005f;
    public float endLoopWait = 2f;

    private float timer;
    private float start;
    private float end;

    public float Timer => timer;

    protected override void OnEnable() => MeasureParent();

    // The parent's width is known once the canvas has laid it out; until then the strip measures again.
    private void MeasureParent()
    {
        float width = movedImage?.Transform.Parent?.SceneObject.GetComponent<RectTransform>()?.Rect.Width ?? 0f;
        start = -0.5f * width;
        end = 0.5f * width;
    }

    protected override void Update() => Step(Time.UnscaledDeltaTime);

    public void Step(float unscaledDeltaTime)
    {
        if (movedImage is null) return;
        if (end <= start) MeasureParent();
        timer += unscaledDeltaTime;
        if (timer >= period)
        {
            // Resting: the strip stays where its last moving frame left it.
            if (timer < period + endLoopWait) return;
            timer = 0f;
        }
        float t = period > 0f ? Math.Clamp(timer / period, 0f, 1f) : 1f;
        movedImage.AnchoredPosition = new Vector2(start + (end - start) * t, movedImage.AnchoredPosition.Y);
    }
}
