namespace Brivok.Ulvar.Mission.NPC;

/// <summary>How a target moves: a pedestrian, the player on foot or a teammate, the player in a vehicle.</summary>
public enum NPCTargetState
{
    Passive = 0,
    Active = 1,
    InVehicle = 2,
}
