namespace Brivok.Ulvar.Global.MenuUI.Options.Common;

/// <summary>How the player steers vehicles on the touch screen; saved by number.</summary>
public enum UIVehicleControlType
{
    Joystick = 0,
    Buttons = 1,
    Pad = 2,
}
