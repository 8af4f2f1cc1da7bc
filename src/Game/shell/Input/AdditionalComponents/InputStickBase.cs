using System.Numerics;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Common.Input.AdditionalComponents;

/// <summary>What the on-screen sticks share: a thumb that follows the pointer and springs back on release.</summary>
public abstract class InputStickBase : InputCaller, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    public Image? Base;
    public Image? Thumb;
    public InputType Horizontal;
    public bool InvertX;
    public float MovementRange = 100f;

    protected RectTransform? thumbRectTransform;
    private Vector2 thumbStartPosition;

    public override void PostResolved()
    {
        thumbRectTransform = Thumb?.SceneObject.GetComponent<RectTransform>();
        if (thumbRectTransform is not null) thumbStartPosition = thumbRectTransform.AnchoredPosition;
    }

    public void OnPointerDown(PointerEventData data) => Follow(data);

    public void OnDrag(PointerEventData data) => Follow(data);

    public void OnPointerUp(PointerEventData data) => ResetToDefaultState();

    public void OnEndDrag(PointerEventData data) => ResetToDefaultState();

    protected override void OnDisable() => ResetToDefaultState();

    public override void ResetToDefaultState()
    {
        if (thumbRectTransform is null) return;
        thumbRectTransform.AnchoredPosition = thumbStartPosition;
        RaiseRest();
    }

    /// <summary>Raises every channel's value at rest.</summary>
    protected abstract void RaiseRest();

    /// <summary>Moves the thumb under the pointer and raises the channels.</summary>
    protected abstract void Follow(PointerEventData data);
}
