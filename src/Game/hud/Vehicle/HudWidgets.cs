using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Input.AdditionalComponents;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The round buttons, icons and labels the on-foot and vehicle HUD layouts are made of (1920×1080, y up from the centre).</summary>
public static class HudWidgets
{
    public static readonly Color ButtonColor = new(0.1f, 0.12f, 0.16f, 0.7f);
    public static readonly Color FireColor = new(0.75f, 0.18f, 0.16f, 0.8f);
    public static readonly Color AccentColor = new(0.95f, 0.72f, 0.2f, 0.9f);

    public static RectTransform Node(string name, Transform parent, Vector2 position, Vector2 size) => PlaceholderUI.Node(name, parent, position, size);

    /// <summary>A round button raising the input while pressed, with an icon in its middle.</summary>
    public static (RectTransform Node, Image Icon) Round(Transform parent, string name, Vector2 position, float size, string icon, Color color, InputType input)
    {
        var node = Node(name, parent, position, new Vector2(size, size));
        var back = node.SceneObject.AddComponent<Image>();
        back.Sprite = HudSprites.Get("ui/hud/circle", name);
        back.Color = color;
        if (input != InputType.None) node.SceneObject.AddComponent<InputButton>().Type = input;
        var iconNode = Node("Icon", node.Transform, Vector2.Zero, new Vector2(size * 0.55f, size * 0.55f));
        var image = iconNode.SceneObject.AddComponent<Image>();
        image.Sprite = HudSprites.Get(icon, name);
        image.RaycastTarget = false;
        return (node, image);
    }

    /// <summary>A fire button with its icon and a radial cooldown overlay.</summary>
    public static ShotButton Shot(Transform parent, string name, Vector2 position, float size, string icon, Color color, InputType input)
    {
        var (node, image) = Round(parent, name, position, size, icon, color, input);
        var overlay = Node("Cooldown", node.Transform, Vector2.Zero, new Vector2(size, size));
        var fill = overlay.SceneObject.AddComponent<Image>();
        fill.Sprite = HudSprites.Get("ui/hud/circle", name);
        fill.Color = new Color(0f, 0f, 0f, 0.45f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.RadialTop;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return new ShotButton { button = node.SceneObject, buttonIcon = image, cooldownIcon = fill };
    }

    public static UIText Label(Transform parent, string name, Vector2 position, Vector2 size, string text, int fontSize, Color color)
    {
        var node = Node(name, parent, position, size);
        var label = PlaceholderUI.Label(node, text, fontSize, color);
        label.RaycastTarget = false;
        return label;
    }

    public static Image Picture(Transform parent, string name, Vector2 position, Vector2 size, string sprite, Color color)
    {
        var node = Node(name, parent, position, size);
        var image = node.SceneObject.AddComponent<Image>();
        image.Sprite = HudSprites.Get(sprite, name);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
