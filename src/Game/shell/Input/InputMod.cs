namespace Brivok.Ulvar.Common.Input;

/// <summary>Where the player's input comes from.</summary>
public enum InputMod
{
    /// <summary>Keyboard and mouse (and a gamepad).</summary>
    Mouse = 0,

    /// <summary>The touch screen's on-screen controls.</summary>
    Touch = 1,
}
