using System.Numerics;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Common.Input.AdditionalComponents;

/// <summary>A one-axis stick: the thumb slides along the base and the channel carries -1..1.</summary>
public sealed class InputHorizontalJoyStick : InputCaller, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    public Image? Base;
    public Image? Thumb;
    public InputType Horizontal;
    public bool InvertX;
    public float MovementRange = 100f;

    private RectTransform? thumbRectTransform;
    private RectTransform? baseRectTransform;
    private Vector2 thumbStartPosition;

    public override void PostResolved()
    {
        thumbRectTransform = Thumb?.SceneObject.GetComponent<RectTransform>();
        baseRectTransform = Base?.SceneObject.GetComponent<RectTransform>();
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
        RaiseInput(Horizontal, 0f);
    }

    private void Follow(PointerEventData data)
    {
        if (thumbRectTransform is null || baseRectTransform is null) return;
        if (!baseRectTransform.ScreenPointToLocalPoint(data.Position, out var local)) return;
        float x = Math.Clamp(local.X, -MovementRange, MovementRange);
        thumbRectTransform.AnchoredPosition = new Vector2(x, 0f);
        float value = x / MovementRange;
        RaiseInput(Horizontal, InvertX ? -value : value);
    }
}
