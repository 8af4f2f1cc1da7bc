namespace Brivok.Ulvar.Global.Lighting;

/// <summary>Which light the scene is lit by.</summary>
public enum LightType
{
    Menu = 0,
    Location = 1,
}
