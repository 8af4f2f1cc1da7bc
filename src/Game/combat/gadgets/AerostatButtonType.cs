namespace Brivok.Ulvar.Mission.Aerostat;

/// <summary>The balloon rope's HUD button.</summary>
public enum AerostatButtonType
{
    None = 0,
    Bind = 10,
    Unbind = 20,
}
