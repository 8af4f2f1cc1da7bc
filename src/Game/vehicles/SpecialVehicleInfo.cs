namespace Brivok.Ulvar.Mission;

/// <summary>The data of a special vehicle, as far as the player's actors read it.</summary>
public sealed class SpecialVehicleInfo
{
    public VehiclePrototype prototype;
}
