namespace Brivok.Ulvar.Mission.Shadows;

/// <summary>The blob shadow's sprite kind.</summary>
public enum ShadowPrototype
{
    Debug = 0,
    Air = 1,
    Bike0 = 2,
    Bike1 = 3,
    Car0 = 4,
    Car1 = 5,
    Npc = 6,
    Player = 7,
    Tank = 8,
}
