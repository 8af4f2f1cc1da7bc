using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission;

// The player's actors already ask about the special vehicles (tanks, helicopters, aircraft, ships, the car-ball);
// these three small types wait here for the vehicle subsystem, kept in one file by concern.

/// <summary>The special vehicles; as an id check, which ids are its own.</summary>
public interface ISpecialVehicleManager : IBean, ICheckID
{
    SpecialVehicleStatus GetSpecialVehicleStatus(int id);
}

/// <summary>The data of a special vehicle, as far as the player's actors read it.</summary>
public sealed class SpecialVehicleInfo
{
    public VehiclePrototype prototype;
}

/// <summary>The runtime state of one special vehicle.</summary>
public sealed class SpecialVehicleStatus
{
    public SpecialVehicleInfo Info = new();
}
