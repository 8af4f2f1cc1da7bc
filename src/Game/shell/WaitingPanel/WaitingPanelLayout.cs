using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.WaitingPanel;

/// <summary>The waiting panel: a ring of eight dots turning in the lower right corner, hidden until asked for.</summary>
public static class WaitingPanelLayout
{
    public const string ObjectName = "Waiting Panel";
    public const int DotCount = 8;
    private const float Radius = 30f;

    public static SceneObject Build(RectTransform canvas)
    {
        var node = PlaceholderUI.Node(ObjectName, canvas.Transform, new Vector2(860, -440), new Vector2(110, 110));
        PlaceholderUI.Panel(node, new Color(0f, 0f, 0f, 0.6f)).RaycastTarget = false;
        var animator = node.SceneObject.AddComponent<TimedGifAnimator>();
        animator.waitingPanel = node.SceneObject;
        // One frame per head position; the frames play backwards, so the head is laid out anticlockwise to turn clockwise.
        var frames = new SceneObject[DotCount];
        for (int f = 0; f < DotCount; f++)
        {
            var frame = PlaceholderUI.Node("Frame " + f, node.Transform, Vector2.Zero, Vector2.Zero);
            frame.StretchToParent();
            for (int d = 0; d < DotCount; d++)
            {
                float angle = MathF.PI / 2f + d * MathF.Tau / DotCount;
                var dot = PlaceholderUI.Node("Dot " + d, frame.Transform, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Radius, new Vector2(14, 14));
                var image = dot.SceneObject.AddComponent<Image>();
                image.Sprite = Sprite.Circle;
                image.RaycastTarget = false;
                // The head is brightest and the tail fades behind it.
                int behind = (d - f + DotCount) % DotCount;
                image.Color = new Color(1f, 1f, 1f, MathF.Max(0.15f, 1f - behind * 0.2f));
            }
            frame.SceneObject.SetActive(false);
            frames[f] = frame.SceneObject;
        }
        animator.frameObjects = frames;
        node.SceneObject.SetActive(false);
        return node.SceneObject;
    }
}
