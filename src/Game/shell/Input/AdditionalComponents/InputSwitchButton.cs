using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Input.AdditionalComponents;

/// <summary>A button with two looks, on and off (the vehicle's beacon light).</summary>
public sealed class InputSwitchButton : InputButton
{
    public SceneObject? enable;
    public SceneObject? disable;

    public void SetEnable(bool isEnabled)
    {
        enable?.SetActive(isEnabled);
        disable?.SetActive(!isEnabled);
    }
}
