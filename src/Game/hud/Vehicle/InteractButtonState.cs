namespace Brivok.Ulvar.Mission.UI;

/// <summary>Where the interact button is in its show-after-a-delay cycle.</summary>
public enum InteractButtonState
{
    On = 0,
    Off = 1,
    DelayOn = 2,
}
