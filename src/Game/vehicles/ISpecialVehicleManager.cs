using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission;

/// <summary>The special vehicles (tanks, helicopters, aircraft, ships, the car-ball); as an id check, which ids are its own.</summary>
public interface ISpecialVehicleManager : IBean, ICheckID
{
    SpecialVehicleStatus GetSpecialVehicleStatus(int id);
}
