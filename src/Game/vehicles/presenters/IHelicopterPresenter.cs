using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>A helicopter's view: its physics and its rotor blades.</summary>
public interface IHelicopterPresenter : IPhysicsVehiclePresenter
{
    HelicopterVehicleParent? GetHelicopterVehicle();

    IReadOnlyList<Transform> GetSmallBlades();

    IReadOnlyList<Transform> GetBigBlades();
}
