using System.Numerics;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Common.Input.AdditionalComponents;

/// <summary>A one-axis stick: the thumb slides along the base and the channel carries -1..1.</summary>
public sealed class InputHorizontalJoyStick : InputStickBase
{
    private RectTransform? baseRectTransform;

    public override void PostResolved()
    {
        base.PostResolved();
        baseRectTransform = Base?.SceneObject.GetComponent<RectTransform>();
    }

    protected override void RaiseRest() => RaiseInput(Horizontal, 0f);

    protected override void Follow(PointerEventData data)
    {
        if (thumbRectTransform is null || baseRectTransform is null) return;
        if (!baseRectTransform.ScreenPointToLocalPoint(data.Position, out var local)) return;
        float x = Math.Clamp(local.X, -MovementRange, MovementRange);
        thumbRectTransform.AnchoredPosition = new Vector2(x, 0f);
        float value = x / MovementRange;
        RaiseInput(Horizontal, InvertX ? -value : value);
    }
}
