using System.Numerics;
using Ulvar.Engine.UI.Events;
using EngineInput = Ulvar.Engine.Input.Input;

namespace Brivok.Ulvar.Common.Input.AdditionalComponents;

/// <summary>The two-finger pad: each frame, how much closer the fingers came, in pixels (0 unless exactly two are down).</summary>
public class PinchPad : InputCaller, IPointerDownHandler, IPointerUpHandler, IScreenPad
{
    public InputType inputType;

    private bool touching;
    private float deltaMagnitudeDiff;

    public float DeltaMagnitudeDiff => deltaMagnitudeDiff;

    public void OnPointerDown(PointerEventData data) => touching = true;

    public void OnPointerUp(PointerEventData data) => touching = false;

    protected override void Update()
    {
        float value = 0f;
        if (touching && EngineInput.TouchCount == 2)
        {
            var first = EngineInput.GetTouch(0);
            var second = EngineInput.GetTouch(1);
            float before = Vector2.Distance(first.Position - first.DeltaPosition, second.Position - second.DeltaPosition);
            value = before - Vector2.Distance(first.Position, second.Position);
        }
        deltaMagnitudeDiff = value;
        RaiseInput(inputType, value);
    }
}
