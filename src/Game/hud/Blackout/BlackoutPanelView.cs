using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// Stands in for the HUD's blackout panel until the in-mission HUD comes: a black sheet over the whole screen with
/// one line of text. It fades in real time, so slow motion does not slow it.
/// </summary>
public sealed class BlackoutPanelView : Behaviour, IBlackoutPanelView, IPostResolved
{
    public const int SortingOrder = 60;
    public const float FramesPerSecond = 60f;

    private RawImage? sheet;
    private UIText? label;
    private SceneObject? canvasObject;
    private float darkness;
    private float fadeSpeed = 0.01f;
    private float darkFor;
    private bool closing = true;

    public float Darkness => darkness;

    public void PostResolved() => Build();

    private void Build()
    {
        if (canvasObject is not null) return;
        canvasObject = new SceneObject("Blackout Canvas");
        canvasObject.Transform.SetParent(SceneObject.Transform, keepWorldPose: false);
        PlaceholderUI.AddCanvas(canvasObject, SortingOrder);
        var canvas = canvasObject.GetComponent<RectTransform>()!;
        var background = PlaceholderUI.Node("Sheet", canvas.Transform, Vector2.Zero, Vector2.Zero);
        background.StretchToParent();
        sheet = background.SceneObject.AddComponent<RawImage>();
        var text = PlaceholderUI.Node("Message", canvas.Transform, Vector2.Zero, new Vector2(1600, 100));
        label = PlaceholderUI.Label(text, string.Empty, 56, Color.White);
        Apply();
    }

    public void MakeScreenDark(float duration, string text, float speed)
    {
        Build();
        darkFor = Math.Max(duration, 0f);
        fadeSpeed = speed > 0f ? speed : 1f;
        closing = false;
        if (label is not null) label.Value = text;
        Apply();
    }

    public void Close() => closing = true;

    protected override void Update()
    {
        if (canvasObject is null) return;
        float dt = Time.UnscaledDeltaTime;
        if (!closing)
        {
            darkFor -= dt;
            if (darkFor <= 0f) closing = true;
        }
        float step = fadeSpeed * FramesPerSecond * dt;
        darkness = Math.Clamp(darkness + (closing ? -step : step), 0f, 1f);
        Apply();
    }

    private void Apply()
    {
        if (canvasObject is null) return;
        bool shown = darkness > 0f || !closing;
        if (canvasObject.ActiveSelf != shown) canvasObject.SetActive(shown);
        if (sheet is not null) sheet.Color = new Color(0f, 0f, 0f, darkness);
        if (label is not null) label.Color = new Color(1f, 1f, 1f, darkness);
    }
}
