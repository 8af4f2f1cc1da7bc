/*
 * Lets callers reach a boat's physics component, null without one.
 */
using Brivok.Ulvar.Mission.VehicleControl.Control;

namespace Brivok.Ulvar.Mission;

/// <summary>A boat's view.</summary>
public interface IShipPresenter : IPhysicsVehiclePresenter
{
    ShipVehicleParent? GetShipVehicle();
}
