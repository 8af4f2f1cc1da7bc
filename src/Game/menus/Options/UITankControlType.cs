namespace Brivok.Ulvar.Global.MenuUI.Options.Common;

/// <summary>Whether a tank steers by the camera's view or by its own hull.</summary>
public enum UITankControlType
{
    CameraDependent = 0,
    VehicleDependend = 100,
}
