namespace Brivok.Ulvar.Common;

/// <summary>The kind of target a manager handles.</summary>
public enum EntityType
{
    NPC = 0,
    Vehicle = 1,
    PDO = 2,
    Boss = 3,
    Drone = 4,
}
