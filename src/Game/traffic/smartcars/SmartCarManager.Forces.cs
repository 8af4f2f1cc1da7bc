/*
 * Applies outside forces and states to the managed cars: kicks, rope drags, jump pads,
 * telekinesis, balloons, status effects and repairs. The entry points look the car up with Find,
 * and the physical ones then reach its rigidbody through Body, which may yield null. A kick's
 * damage runs through Hit, while a throw only sets a flag that CollisionEnter acts on at a later
 * impact. Telekinesis and balloons both switch the car to the Aerostat behaviour and change
 * settings on the body, which GrabEnd and BlowBallon put back.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Vehicle.StatusEffectHelpers;
using Brivok.Ulvar.Mission.Vehicle.Weapons;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.SmartCars;

// Everything that pushes, lifts or holds a car, the balloons, status effects, repairs and the queries of moving bodies.
public sealed partial class SmartCarManager : IKickableManager, IRopeDraggableManager, IJumperReactableManager, ITelekinesisReactable, ICarThrowable,
    IMovingObjectHolder, IStatusEffectReceiverManager, IVehicleRepair, IVehicleRuntimeData, IVehicleNPCShootSwitcher, IDynamicObjectHolder
{

    /// <summary>
    /// Serves both cars and the people seated in them; ApplyStatusEffect calls Create with the
    /// context before each use.
    /// </summary>
    private readonly VehicleStatusEffects statusEffects = new();

    // ---- kicks, ropes, jump pads ---------------------------------------------------------------

    public void Kick(int id, KickParametrs parameters, Vector3 kickPos, Vector3 kickDir)
    {
        if (Find(id) is not { } car) return;
        soundManager?.Play(HardHitSound, kickPos, 0f);
        if (Body(car) is { } body) VehicleUtils.KickVehicle(body, parameters.GetForceByMass(body.Mass), kickPos, kickDir);
        var status = car.Status!;
        // A driver already on his way out, with EjectProgress above 0, is thrown out with the rest
        // of the crew. On a motorbike or bicycle any kick unseats everyone.
        bool driverLeaving = status.NPCs.TryGet(SitPosition.Driver, out var driver) && driver is not null && driver.EjectProgress > 0f;
        if (driverLeaving || status.Info.Prototype is VehiclePrototype.Moto or VehiclePrototype.Bicycle) DropCrew(car);
        // The damage is charged to the player; with no player manager the attacker is UndefinedID,
        // which IsPlayer rejects, so no crime follows. As blunt damage it may land on a passenger
        // instead of the car, if the line of the kick meets him.
        Hit(new HitParams
        {
            OwnerId = id,
            OtherId = playerManager?.GetPlayerID() ?? RuntimeIDUtils.UndefinedID,
            Damage = parameters.damage,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Blunt,
            HitPos = kickPos,
            HitDir = kickDir,
            HitByEffect = false,
        });
    }

    public void Drag(int id, Vector3 atPosition, Vector3 velocity)
    {
        if (Find(id) is not { } car) return;
        var status = car.Status!;
        // Dragging counts as an attack by the player on everyone aboard, even when the car has no
        // body to move.
        CountAttack(status, playerManager?.GetPlayerID() ?? RuntimeIDUtils.UndefinedID);
        if (status.Info.Prototype == VehiclePrototype.Moto && npcManager is not null && poolManager is not null)
            VehicleUtils.DropAllNPCToRagdollInVehicle(car.NPCPresenters, status, car.Presenter!, npcManager, poolManager, velocity);
        if (Body(car) is { } body)
        {
            // The old motion is cleared first, so the pull replaces the car's speed and spin
            // instead of adding to them.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForceAtPosition(velocity, atPosition, ForceMode.VelocityChange);
        }
        if (holdingForceManager is not null) holdingForceManager.PlayerCreateCriminal(Criminal.RopeDragCar, id, atPosition);
        else LogOnce("crimes", "SmartCarManager needs IHoldingForceManager to report the player's RopeDragCar; the scene lacks it.");
    }

    public void ApplyJumperForce(int id, Vector3 force)
    {
        // A velocity change ignores mass, so heavy and light cars are launched alike.
        if (Find(id) is { } car) Body(car)?.AddForce(force, ForceMode.VelocityChange);
    }

    // ---- telekinesis and throws ------------------------------------------------------------------

    public bool Grab(int id, Vector3 velocity)
    {
        if (Find(id) is not { } car) return false;
        var status = car.Status!;
        status.IsTelekinesisActive = true;
        // Tanks keep their own graph, and a car already in the Aerostat behaviour is not switched
        // again when Grab repeats.
        if (car.BehaviourController is { } controller && controller.CurrentBehaviourType != CarBehaviourType.Aerostat && status.Info.Prototype != VehiclePrototype.Tank)
            SetBehaviourToController(controller, CarBehaviourType.Aerostat);
        if (Body(car) is { } body)
        {
            // Continuous detection keeps a fast body from passing through thin obstacles between
            // physics steps; GrabEnd sets it back to Discrete.
            body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
            body.Velocity = velocity;
        }
        return true;
    }

    /// <summary>
    /// A push is a grab with a velocity, so it sets the telekinesis flag as well, which GrabEnd
    /// clears.
    /// </summary>
    public void Push(int id, Vector3 velocity) => Grab(id, velocity);

    /// <summary>
    /// Undoes the flag and the collision mode set by Grab; the velocity and the behaviour stay as
    /// they are.
    /// </summary>
    public void GrabEnd(int id)
    {
        if (Find(id) is not { } car) return;
        car.Status!.IsTelekinesisActive = false;
        if (Body(car) is { } body) body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
    }

    public Transform? GetTransformById(int id) => Find(id)?.Presenter?.GetRootGameObject().Transform;

    public bool Throw(int id, Vector3 velocity, bool isThrown)
    {
        if (Find(id) is not { } car) return false;
        // The mark makes CollisionEnter destroy the car at an impact with anything but the player.
        // An invulnerable car does not get it, and a call with isThrown false takes it away.
        car.Status!.DestroyWithCollision = isThrown && !car.Status.IsVehicleInvulnerable;
        return Grab(id, velocity);
    }

    // ---- balloons ------------------------------------------------------------------------------

    public void AttachAerostat(int targetID, Vector3 worldAttachPoint)
    {
        // A car carries one balloon at a time: further darts are ignored while a controller is
        // set.
        if (Find(targetID) is not { } car || car.Status!.AerostatController is not null || car.Status.Info.IgnoreAerostat) return;
        if (aerostatManager is null)
        {
            LogOnce("balloons", $"SmartCarManager needs IAerostatManager to tie balloons to cars; the scene context has none, so darts leave car {targetID} alone.");
            return;
        }
        // The body is checked before RegisterAerostat, so a car without physics leaves no
        // registered balloon tied to nothing.
        if (Body(car) is not { } body) return;
        var ballon = aerostatManager.RegisterAerostat(targetID, this);
        var controller = new AerostatController();
        controller.Init(ballon);
        // The hit point is converted to the root's local space, so the tie point keeps its place
        // on the car as the car moves.
        controller.Attach(body, car.Presenter!.GetRootGameObject().Transform.InverseTransformPoint(worldAttachPoint));
        // The height is counted from the attach point, not from the ground: a dart that hits at Y
        // 12 aims for 12 plus CarHeight.
        controller.SetHeight(worldAttachPoint.Y + AerostatHeights.CarHeight);
        car.Status.AerostatController = controller;
        // This limit holds while the balloon is tied; BlowBallon restores the default one.
        body.MaxDepenetrationVelocity = MaxDepenetrationVelocity;
        SetBehaviourToController(car.BehaviourController!, CarBehaviourType.Aerostat);
        questVehicleAdapter?.GetActionReceiver().VehicleWasAttachAerostat(targetID);
    }

    public void MoveAerostatToPoint(int attachedObjectId, Vector3 point) => Find(attachedObjectId)?.Status?.AerostatController?.MoveToPoint(point);

    /// <summary>
    /// An unknown car or one without a balloon gives a null transform and a zero point, so check
    /// the transform before using the point.
    /// </summary>
    public void GetAttachPoint(int attachedObjectId, out Transform? attachTransform, out Vector3 localPoint)
    {
        attachTransform = null;
        localPoint = Vector3.Zero;
        Find(attachedObjectId)?.Status?.AerostatController?.GetAttachPoint(out attachTransform, out localPoint);
    }

    public void BlowBallon(int attachedObjectId)
    {
        if (Find(attachedObjectId) is not { } car) return;
        if (Body(car) is { } body) body.MaxDepenetrationVelocity = DefaultDepenetrationVelocity;
        DropBalloon(car.Status!);
        questVehicleAdapter?.GetActionReceiver().VehicleWasDetachAerostat(attachedObjectId);
    }

    public void StopFollow(int attachedObjectId) => Find(attachedObjectId)?.Status?.AerostatController?.StopFollow();

    public float GetBallonHeight() => AerostatHeights.CarHeight;

    /// <summary>The body's own limit, given back when the balloon goes.</summary>
    public const float DefaultDepenetrationVelocity = 10f;

    // ---- status effects ------------------------------------------------------------------------

    public void UpdateStatusEffect(StatusEffectStuff stuff) => ApplyStatusEffect(stuff, remove: false);

    /// <summary>
    /// The answer is true whether or not the target was found.
    /// </summary>
    public bool RemoveStatusEffect(StatusEffectStuff stuff)
    {
        ApplyStatusEffect(stuff, remove: true);
        return true;
    }

    /// <summary>
    /// An unknown id counts as immune, so a caller that asks first leaves it alone.
    /// </summary>
    public bool IsIgnoreStatusEffect(int id, string effectType) => Find(id)?.Status is not { } status || status.Info.IgnoreStatusEffect(effectType);

    /// <summary>
    /// The target id may name a car or a person seated in one. Cars are tried first, then the seats
    /// of the managed cars, and the search ends at the first match.
    /// </summary>
    private void ApplyStatusEffect(StatusEffectStuff stuff, bool remove)
    {
        statusEffects.Create(context);
        if (Find(stuff.TargetID) is { } car)
        {
            var status = car.Status!;
            var presenter = car.Presenter!;
            // The dance is a fallback, tried only when TryApply does not take the effect.
            if (!statusEffects.TryApply(stuff, presenter, status, remove) && stuff is DanceStatusEffectStuff dance)
                statusEffects.ApplyDance(dance, presenter, status, remove);
            if (remove) ShowDamage(car);
            return;
        }
        for (int i = 0; i < managedCars.Count; i++)
        {
            var container = managedCars[i];
            if (container.Status is null || !container.Status.NPCs.TryGetWithID(stuff.TargetID, out var npc, out var seat)) continue;
            // A person's state and view are kept in separate collections; one without a view ends
            // the search with nothing applied.
            if (npc is not null && container.NPCPresenters.TryGet(seat, out var view) && view is not null)
                statusEffects.ApplyToSeated(stuff, view, npc, remove);
            return;
        }
    }

    // ---- repairs, data, guns, clearing ---------------------------------------------------------

    public void Repair(int idObject, float amount)
    {
        // Health stays between 0 and MaxHealth: a car at 80 of 100 repaired by 50 ends at 100.
        if (Find(idObject)?.Status is { } status) status.CurrentHealth = Math.Clamp(status.CurrentHealth + amount, 0f, status.MaxHealth);
    }

    public bool TryGetVehicleData(int idObject, out VehicleRuntimeData data)
    {
        data = default;
        if (Find(idObject)?.Status is not { } status) return false;
        data = new VehicleRuntimeData { Prototype = status.Info.Prototype, CurrentHP = status.CurrentHealth, MaxHp = status.MaxHealth, IsAlive = status.IsAlive };
        return true;
    }

    public void SwitchNPCShootController(int idObject, VehicleNPCShootController shootController)
    {
        if (Find(idObject) is not { } car) return;
        // Stored before OnStart runs, so OnStart already finds it on the container. Null empties
        // the slot and starts nothing.
        car.NpcShootController = shootController;
        shootController?.OnStart(car);
    }

    public void ClearAreaFromObject(int idObject, Vector3 worldPos, float radius, bool forceClean = false)
    {
        if (Find(idObject) is not { } car) return;
        VehicleUtils.ClearAreaFromVehicle(worldPos, radius, car.Status!, car.Presenter!, this, questVehicleAdapter, deliveryManager, roadManager);
    }

    // ---- moving bodies -------------------------------------------------------------------------

    public Vector3 GetPointVelocity(int idObject, Vector3 worldPos) => Find(idObject) is { } car && Body(car) is { } body ? body.GetPointVelocity(worldPos) : Vector3.Zero;

    /// <summary>
    /// Zero stands both for a body that does not spin and for a missing car or body.
    /// </summary>
    public Vector3 GetAngularVelocity(int idObject) => Find(idObject) is { } car && Body(car) is { } body ? body.AngularVelocity : Vector3.Zero;

    /// <summary>
    /// A missing car or body gives zero, the same value as a point at the body's own origin.
    /// </summary>
    public Vector3 GetWorldToLocalPosition(int idObject, Vector3 worldPosition) =>
        Find(idObject) is { } car && Body(car) is { } body ? body.Transform.InverseTransformPoint(worldPosition) : Vector3.Zero;

    public Vector3 GetLocalToWorldPosition(int idObject, Vector3 localPosition) =>
        Find(idObject) is { } car && Body(car) is { } body ? body.Transform.TransformPoint(localPosition) : Vector3.Zero;

    /// <summary>
    /// Null when the presenter is no IRigidBody or has no body yet to give; callers then skip the
    /// physics and carry on with the rest.
    /// </summary>
    private static Rigidbody? Body(CarContainer car) => (car.Presenter as IRigidBody)?.GetRigidBody();
}
