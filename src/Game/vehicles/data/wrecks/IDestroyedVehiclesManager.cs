using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>Turns destroyed vehicles into wrecks that are thrown, explode and vanish after a few seconds.</summary>
public interface IDestroyedVehiclesManager : IBean
{
    /// <summary>
    /// Shows the vehicle's wreck at its last saved pose and velocities; the status then belongs to the wreck.
    /// The fact is sent only when <paramref name="sendVehicleDestroyEvent"/>; callers that report the loss themselves pass false.
    /// </summary>
    Transform DestroyVehicle(VehicleStatus status, bool sendVehicleDestroyEvent);
}
