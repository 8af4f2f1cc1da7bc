/*
 * Carries out requests addressed by vehicle id on the live wrecks. IndexOf searches the containers
 * list that DestroyVehicle fills and ReturnToPool empties, and its -1 turns a request into a no-op
 * or an empty answer. A balloon attached here lives in the wreck's status, where FixedUpdate steps
 * it until it is blown or the wreck goes.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.Aerostat;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Vehicle;

// A wreck answers the dialer for the vehicle's id while it lives; ids of no wreck are ignored.
public sealed partial class DestroyedVehiclesManager : IKickableManager, IRopeDraggableManager, IAerostatAttacherManager, IAerostatMover,
    IDynamicObjectHolder, ICheckID, IEntityProcessor
{
    public void Kick(int id, KickParametrs parameters, Vector3 kickPos, Vector3 kickDir)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (BodyOf(id) is not { } body) return;
        // The multiplier doubles the force: if GetForceByMass gives 300, a unit kickDir yields an
        // impulse of 600.
        float force = KickForceMultipler * parameters.GetForceByMass(body.Mass);
        body.AddForceAtPosition(kickDir * force, kickPos, ForceMode.Impulse);
    }

    /// <summary>
    /// VelocityChange ignores mass, so heavy and light wrecks react alike.
    /// </summary>
    public void Drag(int id, Vector3 atPosition, Vector3 velocity) => BodyOf(id)?.AddForceAtPosition(velocity, atPosition, ForceMode.VelocityChange);

    public void AttachAerostat(int targetID, Vector3 worldAttachPoint)
    {
        int index = IndexOf(targetID);
        if (index < 0) return;
        var container = containers[index];
        // One balloon per wreck: a further dart changes nothing while a controller is set.
        if (container.Status.AerostatController is not null) return;
        if (aerostatManager is null)
        {
            LogMissing("IAerostatManager", "darts do not lift wrecks");
            return;
        }
        // Checked before registering, so a wreck without a body leaves no balloon behind with
        // nothing to lift.
        if (container.Presenter.GetRigidBody() is not { } body) return;
        var ballon = aerostatManager.RegisterAerostat(targetID, this);
        var controller = new AerostatController();
        container.Status.AerostatController = controller;
        controller.Init(ballon);
        var root = container.Presenter.GetRootGameObject().Transform;
        // The world hit point becomes local to the wreck's root, while the height below is taken
        // from the world point.
        controller.Attach(body, root.InverseTransformPoint(worldAttachPoint));
        controller.SetHeight(worldAttachPoint.Y + AerostatHeights.CarHeight);
    }

    public void MoveAerostatToPoint(int attachedObjectId, Vector3 point) => ControllerOf(attachedObjectId)?.MoveToPoint(point);

    public void GetAttachPoint(int attachedObjectId, out Transform? attachTransform, out Vector3 localPoint)
    {
        // Defaults first, as the null-conditional call assigns nothing when there is no
        // controller.
        attachTransform = null;
        localPoint = Vector3.Zero;
        ControllerOf(attachedObjectId)?.GetAttachPoint(out attachTransform, out localPoint);
    }

    public void BlowBallon(int attachedObjectId)
    {
        int index = IndexOf(attachedObjectId);
        // Only the balloon goes; the wreck stays until its lifetime ends.
        if (index >= 0) DropBalloon(containers[index].Status);
    }

    public void StopFollow(int attachedObjectId) => ControllerOf(attachedObjectId)?.StopFollow();

    public float GetBallonHeight() => AerostatHeights.CarHeight;

    public EntityType GetTargetType() => EntityType.Vehicle;

    /// <summary>
    /// Removes the wreck whatever the position, radius or forceClean; ReturnToPool also releases
    /// its balloon.
    /// </summary>
    public void ClearAreaFromObject(int idObject, Vector3 worldPos, float radius, bool forceClean = false)
    {
        int index = IndexOf(idObject);
        if (index >= 0) ReturnToPool(index);
    }

    public bool IsContainsParentId(int id) => IndexOf(id) >= 0;

    public bool IsContainsChildId(int id) => false;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    /// <summary>
    /// Replaces the list's contents. Distance is measured to the view's position, not its
    /// colliders, and a wreck exactly at the radius counts.
    /// </summary>
    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs)
    {
        ArgumentNullException.ThrowIfNull(withIDs);
        withIDs.Clear();
        for (int i = 0; i < containers.Count; i++)
            if (Vector3.Distance(containers[i].Presenter.GetPosition(), center) <= radius) withIDs.Add(containers[i].Status.VehicleID);
    }

    /// <summary>
    /// The pattern fails on -1, so an unknown id gives null just as a view without a body does.
    /// </summary>
    private Rigidbody? BodyOf(int id) => IndexOf(id) is var i and >= 0 ? containers[i].Presenter.GetRigidBody() : null;

    private AerostatController? ControllerOf(int id) => IndexOf(id) is var i and >= 0 ? containers[i].Status.AerostatController : null;
}
