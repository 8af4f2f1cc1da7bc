/*
 * Holds a number within a range and keeps a fill and a handle in step with it by moving their
 * anchors. A press or drag is converted to a fraction of an area, passed through NormalizedValue
 * and Value, and ends in Set, which clamps, rounds, stores, redraws and then notifies. Code that
 * assigns a value takes the same path, so both obey the same rules. The base class supplies the
 * pressed state and the interactable test.
 */
using System.Numerics;
using Ulvar.Engine.UI.Events;

namespace Ulvar.Engine.UI;

public enum SliderDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the widget; the fill and
/// the handle follow it. Dragging past an end holds the value at that end.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private float value;
    private SliderDirection direction;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// The range setters redraw even when Set finds the value unchanged, because its fraction still
    /// moves: 5 in 0 to 10 sits at 0.5, but at 0.25 once the maximum is 20.
    /// </summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, notify: true); UpdateVisuals(); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, notify: true); UpdateVisuals(); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, notify: true); UpdateVisuals(); } }
    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }

    /// <summary>Placed at the value; its parent is the area the pointer is measured against.</summary>
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public float Value
    {
        get => wholeNumbers ? MathF.Round(value) : value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // Equal ends would divide by zero and so read as 0. Swapped ends work: from 10 down to 0,
        // the value 10 gives 0 and the value 0 gives 1.
        get => MathF.Abs(maxValue - minValue) < 1e-6f ? 0f : Math.Clamp((Value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float input, bool notify)
    {
        // Ordered first because Math.Clamp throws when the minimum is above the maximum.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        // NaN would pass through the clamp, and since it never equals itself the unchanged test
        // below would not stop it.
        float v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        // An unchanged value raises no event, so a listener that writes the same value back does
        // not loop.
        if (v == value) return;
        value = v;
        // Runs before the event, so listeners find the fill and handle already in place.
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        int axis = Vertical ? 1 : 0;
        float t = NormalizedValue;
        if (fillRect is not null)
        {
            var aMin = fillRect.AnchorMin; var aMax = fillRect.AnchorMax;
            // Only the sliding axis is written. Reversed at 0.25, the fill spans 0.75 to 1.
            if (Reversed) { SetAxis(ref aMin, axis, 1f - t); SetAxis(ref aMax, axis, 1f); }
            else { SetAxis(ref aMin, axis, 0f); SetAxis(ref aMax, axis, t); }
            fillRect.AnchorMin = aMin; fillRect.AnchorMax = aMax;
        }
        if (handleRect is not null)
        {
            float at = Reversed ? 1f - t : t;
            var aMin = handleRect.AnchorMin; var aMax = handleRect.AnchorMax;
            // Both anchors get the same number, so the handle marks a point and does not stretch.
            SetAxis(ref aMin, axis, at); SetAxis(ref aMax, axis, at);
            handleRect.AnchorMin = aMin; handleRect.AnchorMax = aMax;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        // Tested again because the base method's early return does not stop this one.
        if (IsInteractable()) UpdateFromPointer(data);
    }

    public void OnInitializePotentialDrag(PointerEventData data) => data.UseDragThreshold = false;

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable()) UpdateFromPointer(data);
    }

    private void UpdateFromPointer(PointerEventData data)
    {
        // The handle's parent comes first, then the fill's parent, then the slider's own
        // rectangle; a missing link at any step falls through to the next.
        var area = handleRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>()
            ?? fillRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>()
            ?? RectTransform;
        if (!area.ScreenPointToLocalPoint(data.Position, out var local)) return;
        var r = area.Rect;
        // With the left edge at -100 and a width of 200, a local x of -50 gives 0.25, or 0.75 when
        // reversed. An area with no length counts as 0.
        float t = Vertical ? (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0f) : (r.Width > 0 ? (local.X - r.X) / r.Width : 0f);
        t = Math.Clamp(t, 0f, 1f);
        if (Reversed) t = 1f - t;
        NormalizedValue = t;
    }
}
