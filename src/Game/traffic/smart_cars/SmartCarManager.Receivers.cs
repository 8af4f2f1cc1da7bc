using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Aerostat;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.SmartCars;

// The few reactions smart cars have had since they were parked by a stand-in: explosions wreck them, balloons lift
// them. The full set of hits and interactions comes with the smart-car damage.
public sealed partial class SmartCarManager
{
    public void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
    }

    public void Explode(ExplodeParams explodeParams)
    {
        if (Find(explodeParams.Id)?.Status is not { } status || status.IsVehicleInvulnerable || !status.IsAlive) return;
        status.CurrentHealth -= explodeParams.Damage;
        if (status.IsAlive) return;
        if (destroyedVehiclesManager is null)
        {
            LogOnce("wrecks", $"SmartCarManager needs IDestroyedVehiclesManager to wreck destroyed cars; the scene context has none, so car {status.VehicleID} drives on.");
            return;
        }
        RemoveVehicleControl(status.VehicleID);
        destroyedIDsForQuestEvent.Add(status.VehicleID);
        bool byPlayer = playerManager is not null && playerManager.GetPlayerID() == explodeParams.OtherId;
        destroyedVehiclesManager.DestroyVehicle(status, byPlayer);
    }

    public void AttachAerostat(int targetID, Vector3 worldAttachPoint)
    {
        if (Find(targetID) is not { } car || car.Status!.Info.IgnoreAerostat) return;
        if (aerostatManager is null)
        {
            LogOnce("balloons", $"SmartCarManager needs IAerostatManager to tie balloons to cars; the scene context has none, so darts leave car {targetID} alone.");
            return;
        }
        if ((car.Presenter as IRigidBody)?.GetRigidBody() is not { } body) return;
        var ballon = aerostatManager.RegisterAerostat(targetID, this);
        if (car.Status.AerostatController is not null) return;
        var controller = new AerostatController();
        controller.Init(ballon);
        controller.Attach(body, body.Transform.InverseTransformPoint(worldAttachPoint));
        controller.SetHeight(worldAttachPoint.Y + AerostatHeights.CarHeight);
        car.Status.AerostatController = controller;
        SetBehaviourToController(car.BehaviourController!, CarBehaviourType.Aerostat);
    }

    public void MoveAerostatToPoint(int attachedObjectId, Vector3 point) => Find(attachedObjectId)?.Status?.AerostatController?.MoveToPoint(point);

    public void GetAttachPoint(int attachedObjectId, out Transform? attachTransform, out Vector3 localPoint)
    {
        attachTransform = null;
        localPoint = Vector3.Zero;
        Find(attachedObjectId)?.Status?.AerostatController?.GetAttachPoint(out attachTransform, out localPoint);
    }

    public void BlowBallon(int attachedObjectId)
    {
        if (Find(attachedObjectId)?.Status is { } status) DropBalloon(status);
    }

    public void StopFollow(int attachedObjectId) => Find(attachedObjectId)?.Status?.AerostatController?.StopFollow();

    public float GetBallonHeight() => AerostatHeights.CarHeight;
}
