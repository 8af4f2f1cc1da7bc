namespace Brivok.Ulvar.Global.Lighting;

/// <summary>Which light the scene is lit by.</summary>
public enum LightType
{
    None = 0,
    Menu = 1,
    Location = 2,
}
