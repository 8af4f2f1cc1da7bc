using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>One entry of the HUD's floating message feed: an optional icon, the text on a background that grows with it, fading out.</summary>
public sealed class InGameMessage : Component
{
    public UIText? messageText;
    public Image? messageIcon;
    public Image? backgroundImage;
    public LayoutElement? messageIconLayout;
    public CanvasGroup? messageCanvas;
    public RectTransform? messageRoot;

    /// <summary>Alpha over the progress; linear from 1 to 0 unless the data says otherwise.</summary>
    public AnimationCurve alphaByTime = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    public int textSizeForOneSymbol = 48;
    public int defaultTextSize = 36;

    public float CurrentAnimationProgress { get; private set; }

    public float CurrentLifeTime { get; private set; }

    public void Setup(string msg, Color color, Sprite? icon, Sprite? background, float iconSize)
    {
        if (messageIconLayout is not null)
        {
            messageIconLayout.MinWidth = iconSize;
            messageIconLayout.MinHeight = iconSize;
        }
        CurrentAnimationProgress = 0f;
        CurrentLifeTime = 0f;
        if (messageIcon is not null)
        {
            messageIcon.Sprite = icon;
            if (messageIcon.SceneObject.ActiveSelf != (icon is not null)) messageIcon.SceneObject.SetActive(icon is not null);
        }
        if (messageText is not null)
        {
            messageText.Alignment = icon is not null ? TextAnchor.MiddleRight : TextAnchor.MiddleCenter;
            messageText.Value = msg;
            messageText.Color = color;
            messageText.FontSize = msg.Length == 1 ? textSizeForOneSymbol : defaultTextSize;
        }
        if (backgroundImage is not null)
        {
            backgroundImage.Sprite = background;
            backgroundImage.Enabled = background is not null;
            float width = msg.Length == 1 ? 1f : 0.5f * msg.Length;
            backgroundImage.Transform.LocalScale = new System.Numerics.Vector3(width, 1f, 1f);
        }
        Animate();
    }

    public void Animate()
    {
        if (messageCanvas is not null) messageCanvas.Alpha = alphaByTime.Evaluate(CurrentAnimationProgress);
    }

    public void UpdateProcess(float delta)
    {
        CurrentAnimationProgress = Math.Clamp(CurrentAnimationProgress + delta, 0f, 1f);
        CurrentLifeTime += delta;
        Animate();
    }
}
