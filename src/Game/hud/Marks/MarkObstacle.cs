using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// A HUD widget the quest goal's mark keeps clear of: while it is drawn, the mark at the screen's edge slides from it
/// towards the middle along its own direction, so its distance never stands under a button.
/// </summary>
public sealed class MarkObstacle : Behaviour
{
    private RectTransform? rect;
    private TouchOnlyControl? touchOnly;
    private bool looked;

    /// <summary>Whether the widget is drawn now: on, and not a touch control hidden on the desktop.</summary>
    public bool Drawn
    {
        get
        {
            if (!SceneObject.ActiveInHierarchy) return false;
            if (!looked)
            {
                rect = SceneObject.GetComponent<RectTransform>();
                touchOnly = SceneObject.GetComponent<TouchOnlyControl>();
                looked = true;
            }
            return rect is not null && (touchOnly is null || touchOnly.Shown);
        }
    }

    /// <summary>The widget's rectangle in screen pixels (y up).</summary>
    public Rect ScreenRect => rect?.ScreenRect ?? default;

    /// <summary>Marks the widget as one the mark keeps clear of.</summary>
    public static void On(SceneObject widget)
    {
        if (widget.GetComponent<MarkObstacle>() is null) widget.AddComponent<MarkObstacle>();
    }

    /// <summary>Marks every button under the root, on or off, the pointer's and the input channels' alike.</summary>
    public static void OnButtonsUnder(SceneObject root)
    {
        foreach (var button in root.GetComponentsInChildren<Common.Input.AdditionalComponents.InputButton>(includeInactive: true)) On(button.SceneObject);
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true)) On(button.SceneObject);
    }

    /// <summary>
    /// The first point from <paramref name="point"/> towards <paramref name="center"/> where a box of
    /// <paramref name="box"/> (relative to the point) overlaps none of the drawn obstacles; the centre when none is.
    /// </summary>
    public static Vector2 Clear(Vector2 point, Vector2 center, Rect box, IReadOnlyList<MarkObstacle> obstacles)
    {
        const int Steps = 48;
        // PERF: every frame; a few dozen rectangles compared at most Steps times, nothing allocated.
        for (int i = 0; i <= Steps; i++)
        {
            var at = Vector2.Lerp(point, center, i / (float)Steps);
            var placed = new Rect(at.X + box.X, at.Y + box.Y, box.Width, box.Height);
            bool hit = false;
            for (int k = 0; k < obstacles.Count && !hit; k++)
                hit = obstacles[k].Drawn && obstacles[k].ScreenRect.Overlaps(placed);
            if (!hit) return at;
        }
        return center;
    }
}
