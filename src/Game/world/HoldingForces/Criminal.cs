namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>Kinds of the player's crimes; the numbers are stored.</summary>
public enum Criminal
{
    MeleeHitNPC = 0,
    RangeHitNPC = 20,
    RangeHitEmpty = 31,
    KnockNPCOnCar = 40,
    KnockCarOnCar = 50,
    KillNPC = 60,
    EjectNPCFromVehicle = 80,
    RopeDragNpc = 120,
    RopeHitEmpty = 121,
    TelekinesisNPC = 130,
}
