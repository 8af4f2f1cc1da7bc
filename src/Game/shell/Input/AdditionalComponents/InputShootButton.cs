using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Common.Input.AdditionalComponents;

/// <summary>The shoot button: the finger that holds it also turns the camera through the touch pad.</summary>
public sealed class InputShootButton : InputButton
{
    public InputTouchPad? TouchPad;

    public InputShootButton()
    {
        Type = InputType.Shoot;
        RaiseOnUp = true;
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        TouchPad?.OnDrag(data);
    }

    public override void OnPointerUp(PointerEventData data)
    {
        base.OnPointerUp(data);
        TouchPad?.OnEndDrag(data);
    }
}
