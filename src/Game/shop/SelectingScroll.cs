using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Global;

/// <summary>
/// A scroll list that snaps to its items: selecting an item scrolls it smoothly to the centre, and while the player
/// scrolls, the item closest to the centre is selected with a click.
/// </summary>
public sealed class SelectingScroll : Behaviour, IBeginDragHandler, IEndDragHandler
{
    /// <summary>How fast the list closes on the selected item, per unscaled second.</summary>
    public const float SnapSpeed = 10f;

    public ScrollRect? scrollRect;

    private readonly List<IScrollSelectable> items = [];
    private readonly Vector2[] corners = new Vector2[4];
    private IScrollSelectable? current;
    private bool snapping;
    private bool moving;
    private bool dragged;
    private float lastOffset = float.MaxValue;

    public IReadOnlyList<IScrollSelectable> Items => items;

    public IScrollSelectable? Current => current;

    /// <summary>Whether the list is still moving the selected item towards the centre.</summary>
    public bool IsSnapping => snapping;

    protected override void Awake() => scrollRect?.OnValueChanged.AddListener(OnScrolled);

    protected override void OnDestroy() => scrollRect?.OnValueChanged.RemoveListener(OnScrolled);

    public void ClearItems()
    {
        items.Clear();
        current = null;
        snapping = false;
        if (scrollRect?.Content is { } content) content.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Appends the items; the first becomes the current one.</summary>
    public void SetItems(List<IScrollSelectable> newItems)
    {
        ArgumentNullException.ThrowIfNull(newItems);
        items.AddRange(newItems);
        if (items.Count > 0) current = items[0];
    }

    /// <summary>Selects the item without a click and scrolls it to the centre.</summary>
    public void SetSelectedItem(IScrollSelectable item)
    {
        ArgumentNullException.ThrowIfNull(item);
        current?.SetSelected(false, false);
        current = item;
        item.SetSelected(true, false);
        snapping = true;
        lastOffset = float.MaxValue;
    }

    protected override void Update()
    {
        if (!snapping || current is null || scrollRect?.Content is not { } content) return;
        float offset = CentreOffset(current);
        float step = offset * Math.Clamp(SnapSpeed * Time.UnscaledDeltaTime, 0f, 1f);
        // Near the end of the list the edges hold the item off the centre: it stops where it gets no closer.
        if (MathF.Abs(offset) < 0.5f || MathF.Abs(offset) >= lastOffset - 0.01f)
        {
            step = MathF.Abs(offset) < 0.5f ? offset : 0f;
            snapping = false;
        }
        lastOffset = MathF.Abs(offset);
        moving = true;
        content.AnchoredPosition += new Vector2(0f, step);
        moving = false;
    }

    // Sits beside the scroll rect, so the drag reaches both.
    public void OnBeginDrag(PointerEventData data) => dragged = true;

    public void OnEndDrag(PointerEventData data) => dragged = false;

    private void OnScrolled(Vector2 position)
    {
        // Only the player's drag picks an item; the list moving by itself (snapping, springing back) does not.
        if (!dragged || moving || items.Count == 0) return;
        snapping = false;
        IScrollSelectable? closest = null;
        float best = float.MaxValue;
        foreach (var item in items)
        {
            if (!item.GetTransform().SceneObject.ActiveInHierarchy) continue;
            float distance = MathF.Abs(CentreOffset(item));
            if (distance < best)
            {
                best = distance;
                closest = item;
            }
        }
        if (closest is null || closest == current) return;
        current?.SetSelected(false, false);
        current = closest;
        closest.SetSelected(true, true);
    }

    /// <summary>How far the content must move for the item to sit at the viewport's centre, in the content's units.</summary>
    private float CentreOffset(IScrollSelectable item)
    {
        var content = scrollRect!.Content!;
        var view = scrollRect.Viewport ?? scrollRect.RectTransform;
        view.GetCanvasCorners(corners);
        var viewCentre = content.CanvasToLocalPoint((corners[0] + corners[2]) * 0.5f);
        item.GetTransform().GetCanvasCorners(corners);
        var itemCentre = content.CanvasToLocalPoint((corners[0] + corners[2]) * 0.5f);
        return viewCentre.Y - itemCentre.Y;
    }
}
