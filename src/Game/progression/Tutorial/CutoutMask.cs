using System.Numerics;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Tutorial;

/// <summary>
/// The darkening of a tutorial step: its whole rectangle but a hole over <see cref="hole"/>, the element the step
/// points at. Drawn as the four bands round the hole, as the canvas has no stencil to cut one; it lets pointer rays
/// through, so the step's own buttons and the element still take taps.
/// </summary>
public sealed class CutoutMask : Graphic
{
    /// <summary>The rectangle left clear; none darkens everything.</summary>
    public RectTransform? hole;

    public CutoutMask() => RaycastTarget = false;

    /// <summary>The clear rectangle in this element's own coordinates, cut to its rectangle; empty without a hole.</summary>
    public Rect Hole
    {
        get
        {
            if (hole is null || hole.IsDestroyed || !hole.SceneObject.ActiveInHierarchy) return default;
            Span<Vector2> corners = stackalloc Vector2[4];
            hole.GetCanvasCorners(corners);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var corner in corners)
            {
                var local = RectTransform.CanvasToLocalPoint(corner);
                min = Vector2.Min(min, local);
                max = Vector2.Max(max, local);
            }
            return Rect.FromMinMax(min, max).Intersect(RectTransform.Rect);
        }
    }

    protected override void Populate(UIMeshBuilder builder, Rect rect)
    {
        var color = DrawColor;
        var h = Hole;
        if (h.Width <= 0f || h.Height <= 0f)
        {
            builder.AddQuad(rect, color);
            return;
        }
        Band(builder, rect.X, rect.Y, rect.XMax, h.Y, color);
        Band(builder, rect.X, h.YMax, rect.XMax, rect.YMax, color);
        Band(builder, rect.X, h.Y, h.X, h.YMax, color);
        Band(builder, h.XMax, h.Y, rect.XMax, h.YMax, color);
    }

    private static void Band(UIMeshBuilder builder, float x0, float y0, float x1, float y1, global::Ulvar.Engine.Rendering.Color color)
    {
        if (x1 > x0 && y1 > y0) builder.AddQuad(Rect.FromMinMax(new Vector2(x0, y0), new Vector2(x1, y1)), color);
    }
}
