using System.Numerics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Vehicle.StatusEffectHelpers;

/// <summary>A dancing vehicle is pushed up, light and heavy alike (an acceleration, not a force).</summary>
public sealed class DanceStatusVehicleHelper : BaseStatusVehicleHelper<DanceStatusEffectStuff, IPhysicsVehiclePresenter>
{
    public override void UpdateStatusEffect(DanceStatusEffectStuff stuff, IPhysicsVehiclePresenter presenter, VehicleStatus status) =>
        presenter.GetRigidBody()?.AddForce(Vector3.UnitY * stuff.ForceForVehicle, ForceMode.Acceleration);

    public override void RemoveStatusEffect(DanceStatusEffectStuff stuff, IPhysicsVehiclePresenter presenter, VehicleStatus status)
    {
    }
}
