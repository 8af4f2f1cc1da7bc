namespace Brivok.Ulvar.Mission;

/// <summary>The runtime state of one special vehicle.</summary>
public sealed class SpecialVehicleStatus
{
    public SpecialVehicleInfo Info = new();
}
