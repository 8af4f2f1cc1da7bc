namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>What kind of force unit a holding-force record stands for; the numbers are stored.</summary>
public enum HoldingForceType
{
    Car = 0,
    Npc = 1,
    NpcInVehicle = 2,
    Helicopter = 3,
    Tank = 4,
    Aircraft = 5,
    Transformer = 20,
}
