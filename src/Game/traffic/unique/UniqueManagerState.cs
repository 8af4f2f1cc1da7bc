namespace Brivok.Ulvar.Mission.Traffic.Special;

/// <summary>The steps of the special vehicle manager's per-frame cycle; there is no 4.</summary>
public enum SpecialManagerState
{
    Inactive = 0,
    TimedTransition = 1,
    Prepare = 2,
    ReadSectors = 3,
    RemoveOldVehicle = 5,
    DestroyLowHPVehicle = 6,
}
