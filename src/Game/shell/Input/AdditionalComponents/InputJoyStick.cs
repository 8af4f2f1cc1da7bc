using System.Numerics;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Common.Input.AdditionalComponents;

/// <summary>
/// The movement stick: the thumb follows the finger within <see cref="MovementRange"/> of the stick's centre and the
/// two channels carry its offset as a point of the unit disc. There is no dead zone.
/// </summary>
public sealed class InputJoyStick : InputCaller, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    public Image? Base;
    public Image? Thumb;
    public InputType Horizontal;
    public InputType Verticle;
    public bool InvertX;
    public bool InvertY;
    public float MovementRange = 100f;

    private RectTransform? thumbRectTransform;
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
        RaiseInput(Horizontal, 0f);
        RaiseInput(Verticle, 0f);
    }

    private void Follow(PointerEventData data)
    {
        if (thumbRectTransform?.SceneObject.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } centre) return;
        if (!centre.ScreenPointToLocalPoint(data.Position, out var local)) return;
        if (local.Length() > MovementRange) local = Vector2.Normalize(local) * MovementRange;
        thumbRectTransform.AnchoredPosition = local;
        var input = local / MovementRange;
        RaiseInput(Horizontal, InvertX ? -input.X : input.X);
        RaiseInput(Verticle, InvertY ? -input.Y : input.Y);
    }
}
