namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>Kinds of the player's crimes; the numbers are stored.</summary>
public enum Criminal
{
    MeleeHitNPC = 0,
    MeleeHitCar = 10,
    RangeHitNPC = 20,
    RangeHitCar = 30,
    RangeHitEmpty = 31,
    KnockNPCOnCar = 40,
    KnockCarOnCar = 50,
    KillNPC = 60,
    KillCar = 70,
    EjectNPCFromVehicle = 80,
    ATMHacking = 90,
    TreesspassStrategicValueArea = 100,
    RopeDragCar = 110,
    RopeDragNpc = 120,
    RopeHitEmpty = 121,
    TelekinesisNPC = 130,
    StoneSpikesHit = 140,
    WakeUpBoss = 150,
}
