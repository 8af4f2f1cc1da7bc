using Ulvar.Engine.Rendering;
using System.Numerics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.UI;

/// <summary>
/// Base of everything drawn on a canvas. Things to know:
/// - Geometry is made in <see cref="Populate"/> only when the canvas rebuilds, never per frame.
/// - <see cref="RaycastTarget"/> decides whether the element can catch pointer rays at all.
/// </summary>
public abstract class Graphic : UIBehaviour, ILayoutElement
{
    private Color color = Color.White;
    private bool raycastTarget = true;
    [NotCopied] private Color tint = Color.White;

    public Color Color
    {
        get => color;
        set { if (color != value) { color = value; SetVerticesDirty(); } }
    }

    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>A multiplier set by selectables for their state tints.</summary>
    public Color Tint
    {
        get => tint;
        set { if (tint != value) { tint = value; SetVerticesDirty(); } }
    }

    /// <summary>The colour actually drawn.</summary>
    protected Color DrawColor => ColorTags.Multiply(color, tint);

    /// <summary>Writes the element's geometry for its local rectangle.</summary>
    protected internal abstract void Populate(UIMeshBuilder builder, Rect rect);

    /// <summary>Whether a point of the local rectangle counts as this element (shapes may refine).</summary>
    public virtual bool IsRaycastHit(Vector2 localPoint) => true;

    public virtual float MinWidth => 0f;
    public virtual float PreferredWidth => 0f;
    public virtual float FlexibleWidth => -1f;
    public virtual float MinHeight => 0f;
    public virtual float PreferredHeight => 0f;
    public virtual float FlexibleHeight => -1f;
    public virtual int LayoutPriority => 0;
}
