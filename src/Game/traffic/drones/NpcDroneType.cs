namespace Brivok.Ulvar.Mission.Drones;

/// <summary>Kinds of support drones an NPC can call.</summary>
public enum NpcDroneType
{
    simpleDrone = 0,
}
