namespace Brivok.Ulvar.Global.MapScreen;

/// <summary>Why the garage is open or closed now.</summary>
public enum GarageState
{
    None = -1,
    Active = 0,
    BlockedByQuest = 1,
    BlockedByCarType = 2,
    BlockedByHoldingForces = 3,
    BlockedByDinner = 4,
    BlockedByDeath = 6,
}
