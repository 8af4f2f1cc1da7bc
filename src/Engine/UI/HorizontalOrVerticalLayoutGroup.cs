namespace Ulvar.Engine.UI;

/// <summary>Places children in a row or a column with spacing; sizes them when it controls their size.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childForceExpandWidth;
    private bool childForceExpandHeight;
    private bool childControlWidth;
    private bool childControlHeight;

    public float Spacing { get => spacing; set { if (spacing != value) { spacing = value; SetLayoutDirty(); } } }
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set { if (childForceExpandWidth != value) { childForceExpandWidth = value; SetLayoutDirty(); } } }
    public bool ChildForceExpandHeight { get => childForceExpandHeight; set { if (childForceExpandHeight != value) { childForceExpandHeight = value; SetLayoutDirty(); } } }
    public bool ChildControlWidth { get => childControlWidth; set { if (childControlWidth != value) { childControlWidth = value; SetLayoutDirty(); } } }
    public bool ChildControlHeight { get => childControlHeight; set { if (childControlHeight != value) { childControlHeight = value; SetLayoutDirty(); } } }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (!Controls(axis))
        {
            min = preferred = axis == 0 ? child.Rect.Width : child.Rect.Height;
            flexible = 0f;
        }
        else
        {
            min = Axis(child.MinSize, axis);
            preferred = MathF.Max(min, Axis(child.PreferredSize, axis));
            flexible = MathF.Max(0f, Axis(child.FlexibleSize, axis));
        }
        if (Expands(axis)) flexible = MathF.Max(flexible, 1f);
    }

    internal override void CalculateAxis(int axis)
    {
        float pad = PaddingOf(axis);
        float min = pad, pref = pad, flex = 0f;
        bool across = axis != MainAxis;
        for (int i = 0; i < Children.Count; i++)
        {
            ChildSizes(Children[i], axis, out float cMin, out float cPref, out float cFlex);
            if (across)
            {
                min = MathF.Max(cMin + pad, min);
                pref = MathF.Max(cPref + pad, pref);
                flex = MathF.Max(cFlex, flex);
            }
            else
            {
                min += cMin + spacing;
                pref += cPref + spacing;
                flex += cFlex;
            }
        }
        if (!across && Children.Count > 0)
        {
            min -= spacing;
            pref -= spacing;
        }
        SetTotals(axis, min, pref, flex);
    }

    internal override void SetChildren()
    {
        SetAxis(0);
        SetAxis(1);
    }

    private void SetAxis(int axis)
    {
        float size = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        bool control = Controls(axis);
        float alignment = AlignmentOn(axis);
        if (axis != MainAxis)
        {
            float inner = size - PaddingOf(axis);
            for (int i = 0; i < Children.Count; i++)
            {
                var child = Children[i];
                ChildSizes(child, axis, out float min, out float pref, out float flex);
                float required = Math.Clamp(inner, min, flex > 0 ? size : pref);
                float start = StartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - Axis(child.Rect.Size, axis)) * alignment, null);
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0f, lerp = 0f;
        float totalMin = TotalMin(axis), totalPref = TotalPreferred(axis), totalFlex = TotalFlexible(axis);
        float surplus = size - totalPref;
        if (surplus > 0)
        {
            if (totalFlex == 0) pos = StartOffset(axis, totalPref - PaddingOf(axis));
            else flexMultiplier = surplus / totalFlex;
        }
        if (totalMin != totalPref) lerp = Math.Clamp((size - totalMin) / (totalPref - totalMin), 0f, 1f);
        for (int i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            ChildSizes(child, axis, out float min, out float pref, out float flex);
            float childSize = min + (pref - min) * lerp + flex * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - Axis(child.Rect.Size, axis)) * alignment, null);
            pos += childSize + spacing;
        }
    }
}
