using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.Vehicle.StatusEffectHelpers;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Traffic.Special;

// Status effects, ropes, telekinesis, moving platforms and balloons on the vehicles' bodies.
public sealed partial class SpecialVehicleManager : IStatusEffectReceiverManager, IRopeDraggableManager, ITelekinesisReactable, IMovingObjectHolder,
    IAerostatAttacherManager, IAerostatMover
{
    public const string FlameStatus = "Flame";
    public const string FreezeStatus = "Freeze";
    public const string DanceStatus = "Dance";
    public const string HeatStatus = "Heat";

    private BurningStatusVehicleHelper? burningStatusVehicleHelper;
    private FrozenStatusVehicleHelper? frozenStatusVehicleHelper;
    private DanceStatusVehicleHelper? danceStatusVehicleHelper;
    private HeatStatusVehicleHelper? heatStatusVehicleHelper;

    private void CreateStatusHelpers()
    {
        if (burningStatusVehicleHelper is not null || context is null) return;
        burningStatusVehicleHelper = context.InjectDependenciesTo<BurningStatusVehicleHelper>();
        frozenStatusVehicleHelper = context.InjectDependenciesTo<FrozenStatusVehicleHelper>();
        danceStatusVehicleHelper = context.InjectDependenciesTo<DanceStatusVehicleHelper>();
        heatStatusVehicleHelper = context.InjectDependenciesTo<HeatStatusVehicleHelper>();
    }

    // ---- status effects ------------------------------------------------------------------------

    public void UpdateStatusEffect(StatusEffectStuff stuff)
    {
        if (Find(stuff.TargetID) is not { } container || container.Presenter is not IPhysicsVehiclePresenter view) return;
        var status = container.Status;
        // A record of another class than its type names reaches no helper.
        switch (stuff.StatusEffectType)
        {
            case FlameStatus when stuff is BurningStatusEffectStuff flame: burningStatusVehicleHelper?.UpdateStatusEffect(flame, view, status); break;
            case FreezeStatus when stuff is FreezeStatusEffectStuff freeze: frozenStatusVehicleHelper?.UpdateStatusEffect(freeze, view, status); break;
            case DanceStatus when stuff is DanceStatusEffectStuff dance: danceStatusVehicleHelper?.UpdateStatusEffect(dance, view, status); break;
            case HeatStatus when stuff is HeatStatusEffectStuff heat: heatStatusVehicleHelper?.UpdateStatusEffect(heat, view, status); break;
        }
    }

    public bool RemoveStatusEffect(StatusEffectStuff stuff)
    {
        if (Find(stuff.TargetID) is not { } container) return true;
        if (container.Presenter is IPhysicsVehiclePresenter view)
        {
            var status = container.Status;
            switch (stuff.StatusEffectType)
            {
                case FlameStatus when stuff is BurningStatusEffectStuff flame: burningStatusVehicleHelper?.RemoveStatusEffect(flame, view, status); break;
                case FreezeStatus when stuff is FreezeStatusEffectStuff freeze: frozenStatusVehicleHelper?.RemoveStatusEffect(freeze, view, status); break;
                case DanceStatus when stuff is DanceStatusEffectStuff dance: danceStatusVehicleHelper?.RemoveStatusEffect(dance, view, status); break;
                case HeatStatus when stuff is HeatStatusEffectStuff heat: heatStatusVehicleHelper?.RemoveStatusEffect(heat, view, status); break;
            }
        }
        ShowDamage(container);
        return true;
    }

    public bool IsIgnoreStatusEffect(int id, string effectType) => Find(id)?.Status.Info.IgnoreStatusEffect(effectType) == true;

    // ---- ropes and telekinesis -----------------------------------------------------------------

    public void Drag(int id, Vector3 atPosition, Vector3 velocity)
    {
        if (Find(id) is { } container) Body(container)?.AddForceAtPosition(velocity, atPosition, ForceMode.VelocityChange);
    }

    public bool Grab(int id, Vector3 velocity)
    {
        if (Find(id) is not { } container) return false;
        if (Body(container) is { } body)
        {
            body.Velocity = velocity;
            if (container.Presenter.GetVehicleParent() is ShipVehicleParent ship) ship.grabbed = true;
        }
        return true;
    }

    public void Push(int id, Vector3 velocity)
    {
        if (!Grab(id, velocity)) return;
        if (Find(id)!.Presenter.GetVehicleParent() is ShipVehicleParent ship) ship.grabbed = false;
    }

    public void GrabEnd(int id)
    {
        if (Find(id) is not { } container) return;
        container.Status.IsTelekinesisActive = false;
        if (Body(container) is { } body && body.CollisionDetectionMode != CollisionDetectionMode.Discrete) body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
        if (container.Presenter.GetVehicleParent() is ShipVehicleParent ship) ship.grabbed = false;
    }

    // ---- moving bodies -------------------------------------------------------------------------

    public Vector3 GetPointVelocity(int idObject, Vector3 worldPos) => BodyOf(idObject) is { } body ? body.GetPointVelocity(worldPos) : Vector3.Zero;

    public Vector3 GetWorldToLocalPosition(int idObject, Vector3 worldPosition) =>
        BodyOf(idObject) is { } body ? body.Transform.InverseTransformPoint(worldPosition) : Vector3.Zero;

    public Vector3 GetLocalToWorldPosition(int idObject, Vector3 localPosition) =>
        BodyOf(idObject) is { } body ? body.Transform.TransformPoint(localPosition) : Vector3.Zero;

    public Vector3 GetAngularVelocity(int idObject) => BodyOf(idObject) is { } body ? body.AngularVelocity : Vector3.Zero;

    // ---- balloons ------------------------------------------------------------------------------

    public void AttachAerostat(int targetID, Vector3 worldAttachPoint)
    {
        if (Find(targetID) is not { } container) return;
        var status = container.Status;
        if (status.AerostatController is not null || status.Info.IgnoreAerostat || Body(container) is not { } body) return;
        if (aerostatManager is null)
        {
            LogOnce("balloons", $"SpecialVehicleManager needs IAerostatManager to tie balloons to vehicles; the scene has none, so vehicle {targetID} stays down.");
            return;
        }
        var ballon = aerostatManager.RegisterAerostat(targetID, this);
        var controller = new AerostatController(1f, 1f);
        status.AerostatController = controller;
        controller.Init(ballon);
        controller.Attach(body, container.Presenter.GetRootGameObject().Transform.InverseTransformPoint(worldAttachPoint));
        controller.SetHeight(worldAttachPoint.Y + AerostatHeights.CarHeight);
    }

    public void MoveAerostatToPoint(int attachedObjectId, Vector3 point) => Find(attachedObjectId)?.Status.AerostatController?.MoveToPoint(point);

    public void GetAttachPoint(int attachedObjectId, out Transform? attachTransform, out Vector3 localPoint)
    {
        attachTransform = null;
        localPoint = Vector3.Zero;
        Find(attachedObjectId)?.Status.AerostatController?.GetAttachPoint(out attachTransform, out localPoint);
    }

    public void BlowBallon(int attachedObjectId)
    {
        if (Find(attachedObjectId) is { } container) DropBalloon(container.Status);
    }

    public void StopFollow(int attachedObjectId) => Find(attachedObjectId)?.Status.AerostatController?.StopFollow();

    public float GetBallonHeight() => AerostatHeights.CarHeight;

    private Rigidbody? BodyOf(int id) => Find(id) is { } container ? Body(container) : null;

    private static Rigidbody? Body(VehicleContainer container) => (container.Presenter as IRigidBody)?.GetRigidBody();
}
