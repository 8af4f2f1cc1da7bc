using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Input.AdditionalComponents;

namespace Brivok.Ulvar.Global.Map;

/// <summary>The map's touch pad, silenced while a tutorial step waits on the map.</summary>
public sealed class InputTouchPadDecorator : InputTouchPad
{
    public bool IsInputIgnore { get; set; }

    public override void RaiseInput(InputType type, float value)
    {
        if (!IsInputIgnore) base.RaiseInput(type, value);
    }
}

/// <summary>The map's pinch pad, silenced while a tutorial step waits on the map.</summary>
public sealed class PinchPadDecorator : PinchPad
{
    public bool IsInputIgnore { get; set; }

    public override void RaiseInput(InputType type, float value)
    {
        if (!IsInputIgnore) base.RaiseInput(type, value);
    }
}
