namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>How the player leaves a vehicle; any way but the first is a pull-out.</summary>
public enum VehicleExitWay
{
    GetOutIndependently = 0,
    ThrownOut = 1,
    Arrested = 2,
}
