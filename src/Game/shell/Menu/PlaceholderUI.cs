using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Menu;

/// <summary>The few widgets the placeholder screens are made of, until the panel framework arrives.</summary>
internal static class PlaceholderUI
{
    /// <summary>A screen canvas on the given object, scaled from 1920×1080.</summary>
    public static Canvas AddCanvas(SceneObject obj, int sortingOrder)
    {
        obj.AddComponent<RectTransform>();
        obj.AddComponent<CanvasScaler>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Node(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<RectTransform>();
        obj.Transform.SetParent(parent, keepWorldPose: false);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Panel(RectTransform node, Color color)
    {
        var image = node.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Rounded(24);
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    public static UIText Label(RectTransform node, string text, int fontSize, Color color)
    {
        var label = node.SceneObject.AddComponent<UIText>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color;
        return label;
    }

    /// <summary>Stacks the node's children from its top down, each at its own size, the node as tall as they are.</summary>
    public static VerticalLayoutGroup Column(RectTransform node, float spacing)
    {
        var column = node.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlHeight = false;
        column.ChildControlWidth = false;
        column.ChildForceExpandHeight = false;
        column.ChildForceExpandWidth = false;
        node.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return column;
    }

    public static Button Button(RectTransform parent, string name, string text, Vector2 position)
    {
        var node = Node(name, parent.Transform, position, new Vector2(440, 120));
        Panel(node, new Color(0.2f, 0.55f, 0.95f));
        var button = node.SceneObject.AddComponent<Button>();
        var label = Node("Label", node.Transform, Vector2.Zero, Vector2.Zero);
        label.StretchToParent();
        Label(label, text, 52, Color.White);
        return button;
    }
}
