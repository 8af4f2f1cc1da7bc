using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

// Parked cars as balloon loads, until the traffic package: the dart ties a balloon to the car's body at the hit
// point and the owner steps its lift; giving the car up bursts the balloon.
public abstract partial class ParkedVehicleOwner : IAerostatAttacherManager, IAerostatMover
{
    [Inject] protected IAerostatManager? aerostatManager = null;

    private bool balloonsMissingLogged;

    public void AttachAerostat(int targetID, Vector3 worldAttachPoint)
    {
        if (StatusOf(targetID) is not { } status || status.Info.IgnoreAerostat) return;
        if (aerostatManager is null)
        {
            if (balloonsMissingLogged) return;
            balloonsMissingLogged = true;
            EngineLog.Warning($"{GetType().Name} needs IAerostatManager to tie balloons to cars; the scene context has none, so darts leave car {targetID} parked.");
            return;
        }
        if ((ViewOf(targetID) as IRigidBody)?.GetRigidBody() is not { } body) return;
        var ballon = aerostatManager.RegisterAerostat(targetID, this);
        if (status.AerostatController is not null) return;
        body.IsKinematic = false;
        if (ViewOf(targetID)!.GetVehicleParent() is VehicleControl.Control.CarVehicleParent car) car.SetEbrake(0f);
        var controller = new AerostatController();
        controller.Init(ballon);
        controller.Attach(body, body.Transform.InverseTransformPoint(worldAttachPoint));
        controller.SetHeight(worldAttachPoint.Y + AerostatHeights.CarHeight);
        status.AerostatController = controller;
    }

    public void MoveAerostatToPoint(int attachedObjectId, Vector3 point) => StatusOf(attachedObjectId)?.AerostatController?.MoveToPoint(point);

    public void GetAttachPoint(int attachedObjectId, out Transform? attachTransform, out Vector3 localPoint)
    {
        attachTransform = null;
        localPoint = Vector3.Zero;
        StatusOf(attachedObjectId)?.AerostatController?.GetAttachPoint(out attachTransform, out localPoint);
    }

    public void BlowBallon(int attachedObjectId)
    {
        if (StatusOf(attachedObjectId) is { } status) DropBalloon(status);
    }

    public void StopFollow(int attachedObjectId) => StatusOf(attachedObjectId)?.AerostatController?.StopFollow();

    public float GetBallonHeight() => AerostatHeights.CarHeight;

    protected override void FixedUpdate()
    {
        for (int i = 0; i < vehicles.Count; i++) vehicles[i].Status.AerostatController?.ProceedFixedUpdate();
    }

    private void DropBalloon(VehicleStatus status)
    {
        var controller = status.AerostatController;
        status.AerostatController = null;
        if (controller?.Ballon is { } ballon) aerostatManager?.RemoveBallon(ballon);
    }
}
