using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Ulvar.Engine.Tests.UI;

/// <summary>A canvas with one of each main widget, for the window test and the headless checks.</summary>
public sealed class DemoCanvas
{
    public Canvas Canvas = null!;
    public Button Button = null!;
    public Slider Slider = null!;
    public ScrollRect Scroll = null!;
    public UIText Title = null!;
    public int Clicks;

    public static DemoCanvas Build()
    {
        var d = new DemoCanvas();
        var root = new SceneObject("Demo canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        d.Canvas = root.AddComponent<Canvas>();

        var panel = Node("Panel", d.Canvas.RectTransform, new Vector2(-300, 0), new Vector2(1100, 900));
        var panelImage = panel.SceneObject.AddComponent<Image>();
        panelImage.Sprite = Sprite.Rounded(24);
        panelImage.Type = ImageType.Sliced;
        panelImage.Color = new Color(0.12f, 0.14f, 0.2f, 0.92f);

        var title = Node("Title", panel, new Vector2(0, 360), new Vector2(1000, 80));
        d.Title = title.SceneObject.AddComponent<UIText>();
        d.Title.Value = "Ulvar · Улвар · Ουλβαρ";
        d.Title.FontSize = 56;
        d.Title.Alignment = TextAnchor.MiddleCenter;
        d.Title.Color = new Color(1f, 0.85f, 0.4f);
        title.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(3, -3);

        var button = Node("Button", panel, new Vector2(-300, 200), new Vector2(360, 110));
        var buttonImage = button.SceneObject.AddComponent<Image>();
        buttonImage.Sprite = Sprite.Rounded(20);
        buttonImage.Type = ImageType.Sliced;
        buttonImage.Color = new Color(0.2f, 0.55f, 0.95f);
        d.Button = button.SceneObject.AddComponent<Button>();
        d.Button.OnClick.AddListener(() =>
        {
            d.Clicks++;
            buttonImage.Color = new Color(0.2f, 0.8f, 0.35f);
            d.Title.Value = $"Clicked {d.Clicks} · Нажато · Πατήθηκε";
        });
        var label = Node("Label", button, Vector2.Zero, Vector2.Zero);
        label.StretchToParent();
        var labelText = label.SceneObject.AddComponent<UIText>();
        labelText.Value = "Press me";
        labelText.FontSize = 44;
        labelText.Alignment = TextAnchor.MiddleCenter;
        label.SceneObject.AddComponent<Outline>().EffectColor = new Color(0, 0, 0, 0.6f);

        var cooldown = Node("Cooldown", panel, new Vector2(50, 200), new Vector2(110, 110));
        var dial = cooldown.SceneObject.AddComponent<Image>();
        dial.Sprite = Sprite.Circle;
        dial.Type = ImageType.Filled;
        dial.FillOrigin = FillOrigin.RadialTop;
        dial.FillAmount = 0.7f;
        dial.Color = new Color(0.95f, 0.45f, 0.3f);

        var star = Node("Star", panel, new Vector2(200, 200), new Vector2(110, 110));
        var starImage = star.SceneObject.AddComponent<Image>();
        starImage.Sprite = Sprite.FromIcon(SpriteIcon.Star);
        starImage.Color = Color.Yellow;

        var slider = Node("Slider", panel, new Vector2(-100, 40), new Vector2(800, 40));
        var track = slider.SceneObject.AddComponent<Image>();
        track.Sprite = Sprite.Rounded(20);
        track.Type = ImageType.Sliced;
        track.Color = new Color(0.3f, 0.32f, 0.4f);
        d.Slider = slider.SceneObject.AddComponent<Slider>();
        var fillArea = Node("Fill area", slider, Vector2.Zero, Vector2.Zero);
        fillArea.StretchToParent();
        var fill = Node("Fill", fillArea, Vector2.Zero, Vector2.Zero);
        fill.AnchorMin = Vector2.Zero; fill.AnchorMax = new Vector2(0.5f, 1); fill.SizeDelta = Vector2.Zero;
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = Sprite.Rounded(20);
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = new Color(0.3f, 0.75f, 1f);
        var handle = Node("Handle", fillArea, Vector2.Zero, new Vector2(60, 60));
        var handleImage = handle.SceneObject.AddComponent<Image>();
        handleImage.Sprite = Sprite.Circle;
        d.Slider.FillRect = fill;
        d.Slider.HandleRect = handle;
        d.Slider.Value = 0.35f;

        var view = Node("Scroll view", panel, new Vector2(0, -230), new Vector2(1000, 380));
        view.SceneObject.AddComponent<Image>().Color = new Color(0.07f, 0.08f, 0.11f);
        view.SceneObject.AddComponent<RectMask>();
        d.Scroll = view.SceneObject.AddComponent<ScrollRect>();
        d.Scroll.Horizontal = false;
        var content = Node("Content", view, Vector2.Zero, Vector2.Zero);
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = Vector2.One; content.Pivot = new Vector2(0.5f, 1); content.SizeDelta = Vector2.Zero;
        var list = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.Padding = new RectOffset(10, 10, 10, 10);
        list.Spacing = 6;
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        d.Scroll.Content = content;
        string[] words = { "Latin", "Кириллица", "Ελληνικά" };
        for (int i = 0; i < 50; i++)
        {
            var row = Node("Row " + i, content, Vector2.Zero, new Vector2(100, 52));
            row.SceneObject.AddComponent<Image>().Color = i % 2 == 0 ? new Color(0.18f, 0.2f, 0.27f) : new Color(0.14f, 0.16f, 0.22f);
            var text = Node("Text", row, Vector2.Zero, Vector2.Zero);
            text.StretchToParent();
            text.OffsetMin = new Vector2(16, 0);
            var t = text.SceneObject.AddComponent<UIText>();
            t.Value = $"Row {i + 1} <color=#88ccff>{words[i % 3]}</color>";
            t.FontSize = 34;
            t.Alignment = TextAnchor.MiddleLeft;
        }
        return d;
    }

    private static RectTransform Node(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }
}

/// <summary>Clicks a button through the simulated device: move there, press, release.</summary>
public sealed class ClickScript : Behaviour
{
    public Engine.Input.SimulatedInput? Device;
    public Button? Target;
    public int StartFrame = 10;
    private int frame;

    protected internal override void Update()
    {
        frame++;
        if (Device is null || Target is null) return;
        if (frame == StartFrame) Device.MoveMouse(Target.RectTransform.ScreenRect.Center);
        if (frame == StartFrame + 2) Device.PressMouse();
        if (frame == StartFrame + 4) Device.ReleaseMouse();
    }
}
