namespace Brivok.Ulvar.Mission.Pathfinding;

[Flags]
public enum PathRequestStatus
{
    None = 0,

    /// <summary>Cancelled by its owner; dropped from the queue or the running list on a later turn.</summary>
    WasDelete = 1,

    IsRunning = 2,
    IsComplete = 4,

    /// <summary>No navigation mesh near the start; never completes.</summary>
    IsBroken = 8,
}
