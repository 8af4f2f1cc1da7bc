using System.Numerics;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Common.Input.AdditionalComponents;

/// <summary>
/// The movement stick: the thumb follows the finger within <see cref="InputStickBase.MovementRange"/> of the stick's
/// centre and the two channels carry its offset as a point of the unit disc. There is no dead zone.
/// </summary>
public sealed class InputJoyStick : InputStickBase
{
    public InputType Verticle;
    public bool InvertY;

    protected override void RaiseRest()
    {
        RaiseInput(Horizontal, 0f);
        RaiseInput(Verticle, 0f);
    }

    protected override void Follow(PointerEventData data)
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
