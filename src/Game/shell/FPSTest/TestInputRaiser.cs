using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.FPSTest;

/// <summary>Holds a slight turn on the horizontal channel while on, so a frame-rate test sees the camera move.</summary>
public sealed class TestInputRaiser : Behaviour
{
    public const float HorizontalValue = 0.12f;

    public IInputManager? inputManager;

    public bool RaiseInputs;

    protected override void Update()
    {
        if (inputManager is not null && RaiseInputs) inputManager.RaiseInputEvent(InputType.Horizontal, HorizontalValue);
    }
}
