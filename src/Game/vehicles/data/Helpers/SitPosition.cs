namespace Brivok.Ulvar.Mission.Vehicle.Helpers;

/// <summary>The seats of a vehicle; a vehicle has at most these two.</summary>
public enum SitPosition
{
    Driver = 0,
    FirstPassenger = 1,
}
