/*
 * Builds a small debug panel under a given canvas: a translucent backing, two text rows and the
 * components that fill or measure them. The components all sit on the panel's root object, while
 * the texts live on child nodes and are handed over through the label fields. Callers normally
 * enter through the option-checked method; the plain build method makes the panel unconditionally.
 */
using System.Numerics;
using Brivok.Ulvar.Common.FPSTest;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>The frame-rate and memory labels in the HUD's top-left corner, with the frame-rate measurement beside them.</summary>
public static class DebugOverlaysLayout
{
    public const string ObjectName = "Debug Overlays";

    /// <summary>Builds them only under <c>--debug-overlays</c> of a development run; otherwise the canvas stays as it was.</summary>
    public static SceneObject? BuildIfAsked(RectTransform canvas) => DebugOptions.Overlays ? Build(canvas) : null;

    public static SceneObject Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, new Vector2(520f, 200f));
        // Anchors and pivot share the top-left corner, so the offset below is read from there: 16
        // units in and 16 down, with the panel reaching 536 across and 216 down.
        root.AnchorMin = root.AnchorMax = root.Pivot = new Vector2(0f, 1f);
        root.AnchoredPosition = new Vector2(16f, -16f);
        PlaceholderUI.Panel(root, new Color(0f, 0f, 0f, 0.45f));

        var fpsNode = PlaceholderUI.Node("FPS", root.Transform, new Vector2(0f, 50f), new Vector2(500f, 60f));
        var fps = root.SceneObject.AddComponent<DebugFps>();
        fps.label = Label(fpsNode);
        var memoryNode = PlaceholderUI.Node("Free Memory", root.Transform, new Vector2(0f, -30f), new Vector2(500f, 90f));
        var memory = root.SceneObject.AddComponent<DebugFreeMemory>();
        memory.label = Label(memoryNode);

        // FPSMetricManager finds its counter with GetComponent, so both have to be on this same
        // object.
        root.SceneObject.AddComponent<FPSCounter>();
        root.SceneObject.AddComponent<FPSMetricManager>();
        return root.SceneObject;
    }

    private static global::Ulvar.Engine.UI.Text Label(RectTransform node)
    {
        var label = PlaceholderUI.Label(node, string.Empty, 40, Color.White);
        label.Alignment = TextAnchor.MiddleLeft;
        // DebugFps writes colour tags into its text, which would show as plain characters without
        // rich text.
        label.RichText = true;
        return label;
    }
}
