using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Common.SelectingScroll;

public enum ScrollDirection
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>
/// A drag list that always comes to rest with one item on the centre marker: the strip of items springs to the
/// selected item, and while the player drags, the item nearest the centre is selected with its click.
/// Things to know:
/// - positions are read from the last layout pass; the strip's own move since then is added, so a drag selects at once;
/// - the first frame after <see cref="SetItems"/> in which the layout moved or resized the strip shows the whole list once: the strip
///   jumps to the last item and glides back to the current one.
/// </summary>
public sealed class SelectingScroll : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? centerPlace;
    public float smoothTime = 0.2f;
    public RectTransform? itemsPlace;
    public ScrollDirection scrollDirection = ScrollDirection.Vertical;

    private readonly List<IScrollSelectable> items = [];
    private readonly Vector2[] corners = new Vector2[4];
    private float scaleFactor = 1f;
    private bool isDragging;
    private Canvas? rootCanvas;
    private Vector2 itemDirection = Vector2.UnitY;
    private IScrollSelectable? currentItem;
    private float targetItemDirectionPosition;
    private float smoothDampVelocity;
    private bool needScrollAllItems;
    private Matrix3x2 stripPlacement;
    private Rect stripRect;

    public IReadOnlyList<IScrollSelectable> Items => items;

    public IScrollSelectable? Current => currentItem;

    /// <summary>Where the strip is heading on the scroll axis.</summary>
    public float TargetPosition => targetItemDirectionPosition;

    /// <summary>Whether the strip is still on its way to the selected item.</summary>
    public bool IsSnapping => itemsPlace is not null && (MathF.Abs(Axis(itemsPlace.AnchoredPosition) - targetItemDirectionPosition) > 0.5f || needScrollAllItems);

    protected override void OnEnable()
    {
        rootCanvas = RootCanvas();
        scaleFactor = rootCanvas is { ScaleFactor: > 0f } canvas ? canvas.ScaleFactor : 1f;
        itemDirection = scrollDirection == ScrollDirection.Vertical ? Vector2.UnitY : Vector2.UnitX;
    }

    /// <summary>Appends the items; the first given becomes the current one, and the next change shows the whole list once.</summary>
    public void SetItems(List<IScrollSelectable> newItems)
    {
        ArgumentNullException.ThrowIfNull(newItems);
        items.AddRange(newItems);
        currentItem = newItems.Count > 0 ? newItems[0] : null;
        needScrollAllItems = true;
        if (itemsPlace is not null) (stripPlacement, stripRect) = (itemsPlace.LocalToCanvas, itemsPlace.Rect);
        if (currentItem is null) targetItemDirectionPosition = 0f;
    }

    /// <summary>Selects the item without its click and aims the strip at it.</summary>
    public void SetSelectedItem(IScrollSelectable item)
    {
        ArgumentNullException.ThrowIfNull(item);
        currentItem?.SetSelected(false, false);
        currentItem = item;
        item.SetSelected(true, false);
        SetTarget();
    }

    public void ClearItems()
    {
        items.Clear();
        currentItem = null;
        targetItemDirectionPosition = 0f;
        if (itemsPlace is not null) itemsPlace.AnchoredPosition = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData data) => isDragging = true;

    public void OnDrag(PointerEventData data)
    {
        if (itemsPlace is null) return;
        float d = Axis(data.Delta) / scaleFactor;
        itemsPlace.AnchoredPosition += itemDirection * d;
        UpdateSelection();
    }

    public void OnEndDrag(PointerEventData data)
    {
        SetTarget();
        isDragging = false;
    }

    protected override void Update()
    {
        if (itemsPlace is null) return;
        if (needScrollAllItems && StripChanged()) ScrollThroughAll();
        if (isDragging) return;
        var position = itemsPlace.AnchoredPosition;
        float axis = Maths.SmoothDamp(Axis(position), targetItemDirectionPosition, ref smoothDampVelocity, smoothTime, float.PositiveInfinity, Time.UnscaledDeltaTime);
        itemsPlace.AnchoredPosition = scrollDirection == ScrollDirection.Vertical ? new Vector2(position.X, axis) : new Vector2(axis, position.Y);
    }

    // The layout pass placing the new items is what moves or resizes the strip.
    private bool StripChanged() => itemsPlace!.LocalToCanvas != stripPlacement || itemsPlace.Rect != stripRect;

    private void ScrollThroughAll()
    {
        needScrollAllItems = false;
        if (items.Count == 0 || itemsPlace is null || centerPlace is null) return;
        itemsPlace.AnchoredPosition += (CentreInStrip() - ItemInStrip(items[^1])) * itemDirection;
        SetTarget();
    }

    private void SetTarget()
    {
        if (currentItem is null || itemsPlace is null || centerPlace is null)
        {
            targetItemDirectionPosition = 0f;
            return;
        }
        var target = itemsPlace.AnchoredPosition + CentreInStrip() - ItemInStrip(currentItem);
        targetItemDirectionPosition = Axis(target);
    }

    private void UpdateSelection()
    {
        if (items.Count == 0 || centerPlace is null) return;
        var centre = CentreInStrip();
        IScrollSelectable? nearest = null;
        float best = float.MaxValue;
        foreach (var item in items)
        {
            float distance = Vector2.Distance(centre, ItemInStrip(item));
            // Ties go to the later item.
            if (distance <= best)
            {
                best = distance;
                nearest = item;
            }
        }
        if (nearest is null || nearest == currentItem) return;
        currentItem?.SetSelected(false, false);
        currentItem = nearest;
        nearest.SetSelected(true, true);
    }

    // The strip's local frame moves with the strip, so an item's place in it holds between layout passes; the centre
    // marker stays put, so its place is taken from the last pass and moved back by the strip's move since then.
    private Vector2 ItemInStrip(IScrollSelectable item) => CentreOf(item.GetTransform(), itemsPlace!);

    private Vector2 CentreInStrip()
    {
        var strip = itemsPlace!;
        var parent = strip.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        var centreCanvas = CanvasCentre(centerPlace!);
        if (parent is null) return strip.CanvasToLocalPoint(centreCanvas);
        // The centre in the parent's frame, then into the strip's frame as the strip stands now.
        var inParent = parent.CanvasToLocalPoint(centreCanvas);
        return (inParent - StripPivotInParent(strip, parent)) / strip.LocalScale;
    }

    private static Vector2 StripPivotInParent(RectTransform strip, RectTransform parent)
    {
        var p = parent.Rect;
        var aMin = p.Min + strip.AnchorMin * p.Size;
        var aMax = p.Min + strip.AnchorMax * p.Size;
        return aMin + (aMax - aMin) * strip.Pivot + strip.AnchoredPosition;
    }

    private Vector2 CentreOf(RectTransform rect, RectTransform frame) => frame.CanvasToLocalPoint(CanvasCentre(rect));

    private Vector2 CanvasCentre(RectTransform rect)
    {
        rect.GetCanvasCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    private float Axis(Vector2 v) => scrollDirection == ScrollDirection.Vertical ? v.Y : v.X;

    private Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) found = canvas;
        return found;
    }
}
