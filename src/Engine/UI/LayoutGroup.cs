using System.Numerics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.UI;

/// <summary>
/// Base of the groups that place their children. Things to know:
/// - A group drives its children's anchors (top-left), positions and, when it controls them, sizes;
///   values set on a driven child are overwritten by the next layout pass.
/// - Children with a <see cref="LayoutElement"/> that ignores layout, and inactive children, are left alone.
/// - Vertical positions count from the top edge, as people read a list.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement
{
    private RectOffset padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;

    [NotCopied] private Vector2 totalMin, totalPreferred, totalFlexible;
    [NotCopied] internal readonly List<RectTransform> Children = new();

    public RectOffset Padding { get => padding; set { if (padding != value) { padding = value; SetLayoutDirty(); } } }
    public TextAnchor ChildAlignment { get => childAlignment; set { if (childAlignment != value) { childAlignment = value; SetLayoutDirty(); } } }

    public float MinWidth => totalMin.X;
    public float PreferredWidth => totalPreferred.X;
    public float FlexibleWidth => totalFlexible.X;
    public float MinHeight => totalMin.Y;
    public float PreferredHeight => totalPreferred.Y;
    public float FlexibleHeight => totalFlexible.Y;
    public int LayoutPriority => 0;

    /// <summary>Collects the laid-out children and works out the group's own sizes from theirs.</summary>
    internal void CalculateInput()
    {
        Children.Clear();
        var self = RectTransform;
        for (int i = 0; i < self.RectChildren.Count; i++)
        {
            var c = self.RectChildren[i];
            if (!c.IgnoreLayout) Children.Add(c);
        }
        CalculateAxis(0);
        CalculateAxis(1);
    }

    internal abstract void CalculateAxis(int axis);
    internal abstract void SetChildren();

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        preferred = MathF.Max(min, preferred);
        if (axis == 0) { totalMin.X = min; totalPreferred.X = preferred; totalFlexible.X = flexible; }
        else { totalMin.Y = min; totalPreferred.Y = preferred; totalFlexible.Y = flexible; }
    }

    protected float TotalMin(int axis) => axis == 0 ? totalMin.X : totalMin.Y;
    protected float TotalPreferred(int axis) => axis == 0 ? totalPreferred.X : totalPreferred.Y;
    protected float TotalFlexible(int axis) => axis == 0 ? totalFlexible.X : totalFlexible.Y;

    protected float PaddingOf(int axis) => axis == 0 ? padding.Horizontal : padding.Vertical;

    /// <summary>0 left/top, 0.5 middle, 1 right/bottom along the axis.</summary>
    protected float AlignmentOn(int axis) => axis == 0 ? childAlignment.Horizontal() : 1f - childAlignment.Vertical();

    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        float size = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        float surplus = size - (requiredWithoutPadding + PaddingOf(axis));
        return (axis == 0 ? padding.Left : padding.Top) + surplus * AlignmentOn(axis);
    }

    /// <summary>Places a child along an axis: pos from the left or top edge; a size, or its own when null.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size)
    {
        var aMin = child.AnchorMin;
        var aMax = child.AnchorMax;
        var ap = child.AnchoredPosition;
        var sd = child.SizeDelta;
        float s = size ?? (axis == 0 ? child.Rect.Width : child.Rect.Height);
        if (axis == 0)
        {
            aMin.X = 0; aMax.X = 0;
            if (size.HasValue) sd.X = s;
            ap.X = pos + s * child.Pivot.X;
        }
        else
        {
            aMin.Y = 1; aMax.Y = 1;
            if (size.HasValue) sd.Y = s;
            ap.Y = -(pos + s * (1f - child.Pivot.Y));
        }
        child.SetDriven(aMin, aMax, ap, sd);
    }

    protected static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
