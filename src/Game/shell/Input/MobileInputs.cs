namespace Brivok.Ulvar.Common.Input;

/// <summary>The touch screen: every value comes from the on-screen controls and gameplay code, so nothing is polled.</summary>
public sealed class MobileInputs : IInputModule
{
    public void OnUpdate()
    {
    }

    public void ToggleIgnoreInput(InputType type, bool isIgnore)
    {
    }

    public InputMod GetMode() => InputMod.Touch;
}
