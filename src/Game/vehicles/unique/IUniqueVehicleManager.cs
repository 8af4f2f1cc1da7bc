using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Vehicle;

namespace Brivok.Ulvar.Mission;

/// <summary>The special vehicles (tanks, helicopters, aircraft, ships, the car-ball); as an id check, which ids are its own.</summary>
public interface ISpecialVehicleManager : IBean, ICheckID
{
    /// <summary>The status of one of its vehicles; null for an id it does not hold.</summary>
    VehicleStatus? GetSpecialVehicleStatus(int id);
}
