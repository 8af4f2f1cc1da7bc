namespace Ulvar.Engine.Input;

public enum InputControlKind
{
    Key = 0,
    MouseButton = 1,
    MouseX = 2,
    MouseY = 3,
    MouseWheel = 4,
    GamepadButton = 5,
    GamepadAxis = 6,
}

/// <summary>
/// One physical control named in binding data: a key ("Space", "W"), "Mouse.Left", "Mouse.X", "Mouse.Wheel",
/// "Gamepad.South" or "Gamepad.LeftStickX".
/// </summary>
public readonly record struct InputControl(InputControlKind Kind, int Index)
{
    /// <summary>Mouse motion and wheel: per-frame amounts, not held values, so they are not clamped.</summary>
    public bool IsPointerMotion => Kind is InputControlKind.MouseX or InputControlKind.MouseY or InputControlKind.MouseWheel;

    public static bool TryParse(string name, out InputControl control)
    {
        control = default;
        if (string.IsNullOrWhiteSpace(name)) return false;
        int dot = name.IndexOf('.');
        if (dot < 0)
        {
            if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Key.None || int.TryParse(name, out _)) return false;
            control = new InputControl(InputControlKind.Key, (int)key);
            return true;
        }
        string device = name[..dot], part = name[(dot + 1)..];
        if (int.TryParse(part, out _)) return false; // enum parsing would take "Mouse.7"
        if (device.Equals("Mouse", StringComparison.OrdinalIgnoreCase))
        {
            if (part.Equals("X", StringComparison.OrdinalIgnoreCase)) { control = new(InputControlKind.MouseX, 0); return true; }
            if (part.Equals("Y", StringComparison.OrdinalIgnoreCase)) { control = new(InputControlKind.MouseY, 0); return true; }
            if (part.Equals("Wheel", StringComparison.OrdinalIgnoreCase)) { control = new(InputControlKind.MouseWheel, 0); return true; }
            if (!Enum.TryParse<MouseButton>(part, true, out var mb)) return false;
            control = new(InputControlKind.MouseButton, (int)mb);
            return true;
        }
        if (device.Equals("Gamepad", StringComparison.OrdinalIgnoreCase))
        {
            if (Enum.TryParse<GamepadButton>(part, true, out var gb)) { control = new(InputControlKind.GamepadButton, (int)gb); return true; }
            if (Enum.TryParse<GamepadAxis>(part, true, out var ga)) { control = new(InputControlKind.GamepadAxis, (int)ga); return true; }
        }
        return false;
    }
}
