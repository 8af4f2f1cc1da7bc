using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common.Input.AdditionalComponents;

/// <summary>A value slider tied both ways to its channel: moving it raises the value, and a raise by others moves it.</summary>
public sealed class InputSlider : InputCaller
{
    public Slider? slider;
    public InputType inputType;
    public float currentValue;

    private bool subscribed;

    public override void PostResolved()
    {
        if (slider is null) return;
        slider.OnValueChanged.AddListener(OnSliderChanged);
        slider.Value = currentValue;
        if (InputManager is null) return;
        InputManager.SubscribeToInputEvent(inputType, OnChannelChanged, callWithLastInput: false);
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        slider?.OnValueChanged.RemoveListener(OnSliderChanged);
        if (subscribed) InputManager!.UnsubscribeFromInputEvent(inputType, OnChannelChanged);
        subscribed = false;
    }

    protected override void OnDisable() => ResetToDefaultState();

    public override void ResetToDefaultState() => OnChannelChanged(0f);

    private void OnSliderChanged(float value)
    {
        currentValue = value;
        RaiseInput(inputType, value);
    }

    private void OnChannelChanged(float value)
    {
        if (MathF.Abs(value - currentValue) <= 0.01f) return;
        currentValue = value;
        if (slider is not null) slider.Value = value;
    }
}
