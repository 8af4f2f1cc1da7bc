using Ulvar.Engine;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Common.Input.AdditionalComponents;

/// <summary>
/// An on-screen button. A plain button raises pressed on the way down and (with <see cref="RaiseOnUp"/>) released on
/// the way up; a charge button counts its hold time in game time and raises it once, on release. With
/// <see cref="InputCaller.Sensitivity"/> 0 the raise is logical (a bool, or the raw hold time); otherwise analog.
/// Buttons also work while the mouse drives the game.
/// </summary>
public class InputButton : InputCaller, IPointerDownHandler, IPointerUpHandler
{
    public InputType Type;
    public bool RaiseOnUp;
    public Image? powerFiller;
    public InputButtonBehaviour buttonBehaviour = InputButtonBehaviour.OnDown;

    private PointerEventData? pointerEventData;
    private float powerCounter;
    private HashSet<InputType>? types;

    public bool IsHeld => pointerEventData is not null;

    public override IReadOnlySet<InputType> GetInputTypes()
    {
        // PERF: built once; the type is authored and does not change after start.
        if (types is null || !types.Contains(Type)) types = [Type];
        return types;
    }

    public override bool DisableIfMouseControll() => false;

    public void SwitchButtonBehaviour(InputButtonBehaviour behaviour)
    {
        SetFill(0f);
        buttonBehaviour = behaviour;
    }

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (buttonBehaviour == InputButtonBehaviour.OnUp)
        {
            powerCounter = 0f;
            SetFill(0f);
        }
        else
        {
            RaiseValue(true, 0f);
        }
        pointerEventData = data;
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        if (buttonBehaviour == InputButtonBehaviour.OnUp)
        {
            RaiseValue(true, powerCounter);
            powerCounter = 0f;
            SetFill(0f);
        }
        else if (RaiseOnUp)
        {
            RaiseValue(false, 0f);
        }
        pointerEventData = null;
    }

    public override void ResetToDefaultState()
    {
        // A held charge button keeps its finger and its count.
        if (pointerEventData is { } data && buttonBehaviour == InputButtonBehaviour.OnDown) OnPointerUp(data);
    }

    protected override void OnDisable() => ResetToDefaultState();

    protected override void Update()
    {
        if (pointerEventData is null || buttonBehaviour != InputButtonBehaviour.OnUp) return;
        powerCounter += Time.DeltaTime;
        SetFill(powerCounter);
    }

    private void RaiseValue(bool pressed, float power)
    {
        if (Sensitivity != 0f)
        {
            RaiseInput(Type, pressed ? 1f : 0f);
            return;
        }
        if (buttonBehaviour == InputButtonBehaviour.OnUp) RaiseInput(Type, pressed, power);
        else RaiseInput(Type, pressed, 0f);
    }

    private void SetFill(float amount)
    {
        if (powerFiller is not null) powerFiller.FillAmount = amount;
    }
}
