namespace Brivok.Ulvar.Mission;

/// <summary>Which right-hand control panel the on-foot HUD shows.</summary>
public enum RightControllPanelType
{
    Walking = 0,
    Swimming = 1,
    Ragdoll = 2,
    Fly = 3,
    Parachute = 4,
    RopeFly = 5,
    Underwater = 6,
}
