namespace Brivok.Ulvar.Mission.SmartCars;

/// <summary>The steps of the smart car manager's housekeeping.</summary>
public enum SmartCarManagerState
{
    Inactive = 0,
    TimedTransition = 1,
    Prepare = 2,
    ReadSectors = 3,
    RemoveOldCar = 5,
    ProcessPathRequests = 6,
}
