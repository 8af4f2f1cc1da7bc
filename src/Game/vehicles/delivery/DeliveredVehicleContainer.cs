using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;

namespace Brivok.Ulvar.Mission.Delivery;

/// <summary>One ordered vehicle: falling in its box, then landed with an ordinary owner.</summary>
public sealed class DeliveredVehicleContainer : IInstancedID
{
    public DeliveredVehicleContainer(VehicleStatus status, DeliveryVehiclePresenter view, RoadPoint? holdedRoadPoint)
    {
        Status = status;
        PresenterInstance = view;
        HoldedRoadPoint = holdedRoadPoint;
    }

    public SizedBoxEffectParametrs SizedBoxEffectParametrs { get; } = new();

    public VehicleStatus Status { get; }

    public DeliveryVehiclePresenter? PresenterInstance { get; set; }

    public VehicleDeliveryBox? BoxInstance { get; set; }

    public RoadPoint? HoldedRoadPoint { get; set; }

    public bool IsLanded { get; set; }

    public bool HaveBeenUsed { get; set; }

    public IVehicleManager? ControlledVehicleManager { get; set; }

    public int GetInstanceID() => Status.VehicleID;

    public Vector3 GetInstancePosition() => PresenterInstance?.GetPosition() ?? Status.LastWorldPosition;
}
