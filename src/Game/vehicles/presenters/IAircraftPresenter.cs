/*
 * Lets callers reach an aircraft's physics component without knowing its presenter class.
 */
using Brivok.Ulvar.Mission.VehicleControl.Control;

namespace Brivok.Ulvar.Mission;

/// <summary>An aircraft's view.</summary>
public interface IAircraftPresenter : IPhysicsVehiclePresenter
{
    AircraftVehicleParent? GetAircraftVehicle();
}
