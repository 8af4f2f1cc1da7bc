using System.Numerics;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>One live wreck: the status it carries, its view and the scaled game time it was made at.</summary>
public readonly record struct VehicleContainer(VehicleStatus Status, IDestroyedVehiclePresenter Presenter, float DeadTime) : IInstancedID
{
    public int GetInstanceID() => Presenter.ID;

    public Vector3 GetInstancePosition() => Presenter.GetPosition();
}
