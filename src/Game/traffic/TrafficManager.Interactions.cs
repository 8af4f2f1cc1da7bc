using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Vehicle.StatusEffectHelpers;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Traffic;

// Forces, telekinesis, balloons, status effects, fights and the police's questions: a parked car answers here, a
// moving one is handed to the smart cars with the call.
public sealed partial class TrafficManager : IKickableManager, ITelekinesisReactable, IRopeDraggableManager, IJumperReactableManager, ICarThrowable,
    IStatusEffectReceiverManager, IAerostatAttacherManager, IBattlefieldReact, IForcesHolder, IMovingObjectHolder
{
    public const string HardHitSound = "Hit/Car/Hard";

    [Inject] private IBattlefieldManager? battlefieldManager = null;

    private readonly List<BattlefieldMemberInfo> battlefieldMembers = new(4);
    private readonly VehicleStatusEffects statusEffects = new();

    // ---- forces ------------------------------------------------------------------------------

    public void Kick(int id, KickParametrs parameters, Vector3 kickPos, Vector3 kickDir)
    {
        if (!TryGetCarById(id, out var car)) return;
        if (!car!.Parking)
        {
            HandOver<IKickableManager>(id)?.Kick(id, parameters, kickPos, kickDir);
            return;
        }
        var body = PhysicsBody(car);
        soundManager?.Play(HardHitSound, kickPos, 0f);
        HitVehicle(new HitParams
        {
            OwnerId = id,
            OtherId = playerManager?.GetPlayerID() ?? RuntimeIDUtils.UndefinedID,
            Damage = parameters.damage,
            DamageType = DamageType.Blunt,
            HitPos = kickPos,
            HitDir = kickDir,
        }, car);
        // A kick that wrecked the car leaves no body to push.
        if (car.Status is not null && body is not null) VehicleUtils.KickVehicle(body, parameters.GetForceByMass(body.Mass), kickPos, kickDir);
    }

    public bool Grab(int id, Vector3 velocity)
    {
        if (!TryGetCarById(id, out var car)) return false;
        car!.Status!.IsTelekinesisActive = true;
        if (!car.Parking)
        {
            HandOver<ITelekinesisReactable>(id)?.Grab(id, velocity);
            return true;
        }
        if (PhysicsBody(car) is { } body)
        {
            body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
            body.Velocity = velocity;
        }
        return true;
    }

    public void Push(int id, Vector3 velocity) => Grab(id, velocity);

    public void GrabEnd(int id)
    {
        if (!TryGetCarById(id, out var car)) return;
        car!.Status!.IsTelekinesisActive = false;
        if (car.CurrentState == TrafficCar.State.Physics && (car.Presenter as IRigidBody)?.GetRigidBody() is { } body)
            body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
    }

    public Transform? GetTransformById(int id) => TryGetCarById(id, out var car) ? car!.Presenter.GetRootGameObject().Transform : null;

    public void Drag(int id, Vector3 atPosition, Vector3 velocity)
    {
        if (!TryGetCarById(id, out var car)) return;
        if (!car!.Parking)
        {
            HandOver<IRopeDraggableManager>(id)?.Drag(id, atPosition, velocity);
            return;
        }
        if (PhysicsBody(car) is not { } body) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.AddForceAtPosition(velocity, atPosition, ForceMode.VelocityChange);
    }

    public void ApplyJumperForce(int id, Vector3 force)
    {
        if (!TryGetCarById(id, out var car)) return;
        if (!car!.Parking) HandOver<IJumperReactableManager>(id)?.ApplyJumperForce(id, force);
        else PhysicsBody(car)?.AddForce(force, ForceMode.VelocityChange);
    }

    public bool Throw(int id, Vector3 velocity, bool isThrown)
    {
        if (!TryGetCarById(id, out _)) return false;
        return HandOver<ICarThrowable>(id)?.Throw(id, velocity, isThrown) ?? false;
    }

    /// <summary>The car's body, a simple car being given one first; none when the car has no body to give.</summary>
    private Rigidbody? PhysicsBody(TrafficCar car)
    {
        if (car.CurrentState == TrafficCar.State.Simple) ConvertCarTo(TrafficCar.State.Physics, car);
        return (car.Presenter as IRigidBody)?.GetRigidBody();
    }

    // ---- status effects ------------------------------------------------------------------------

    public void UpdateStatusEffect(StatusEffectStuff stuff) => ApplyStatusEffect(stuff, remove: false);

    public bool RemoveStatusEffect(StatusEffectStuff stuff)
    {
        ApplyStatusEffect(stuff, remove: true);
        return true;
    }

    public bool IsIgnoreStatusEffect(int id, string effectType) => !TryGetCarById(id, out var car) || car!.Info.IgnoreStatusEffect(effectType);

    private void ApplyStatusEffect(StatusEffectStuff stuff, bool remove)
    {
        statusEffects.Create(context);
        if (TryGetCarById(stuff.TargetID, out var car))
        {
            var status = car!.Status!;
            if (!statusEffects.TryApply(stuff, car.Presenter, status, remove) && stuff is DanceStatusEffectStuff dance)
            {
                // A dance shakes a body: a simple car takes its physics view first.
                if (car.CurrentState == TrafficCar.State.Simple) ConvertCarTo(TrafficCar.State.Physics, car);
                if (car.Presenter is IPhysicsVehiclePresenter physics) statusEffects.ApplyDance(dance, physics, status, remove);
            }
            if (remove) ShowDamage(car);
            return;
        }
        if (GetNpcById(stuff.TargetID, out var npc, out var view) && npc is not null && view is not null)
            statusEffects.ApplyToSeated(stuff, view, npc, remove);
    }

    // ---- balloons ------------------------------------------------------------------------------

    public void AttachAerostat(int targetID, Vector3 worldAttachPoint)
    {
        if (!TryGetCarById(targetID, out var car) || car!.Status!.AerostatController is not null || car.Info.IgnoreAerostat) return;
        if (IsTransformer(car))
        {
            TransferVehicleToSmartManager(targetID);
            return;
        }
        if (!car.Parking && car.Status.NPCs.IsAnyExist())
        {
            HandOver<IAerostatAttacherManager>(targetID)?.AttachAerostat(targetID, worldAttachPoint);
            return;
        }
        if (aerostatManager is null)
        {
            LogOnce("balloons", $"TrafficManager needs IAerostatManager to tie balloons to cars; the scene context has none, so darts leave car {targetID} where it is.");
            return;
        }
        if (PhysicsBody(car) is not { } body) return;
        var status = car.Status!;
        var ballon = aerostatManager.RegisterAerostat(targetID, this);
        // A body held kinematic or braked would not rise.
        body.IsKinematic = false;
        car.VehicleParent?.SetEbrake(0f);
        var controller = new AerostatController();
        controller.Init(ballon);
        controller.Attach(body, car.Presenter.GetRootGameObject().Transform.InverseTransformPoint(worldAttachPoint));
        controller.SetHeight(worldAttachPoint.Y + AerostatHeights.CarHeight);
        status.AerostatController = controller;
        questVehicleAdapter?.GetActionReceiver().VehicleWasAttachAerostat(targetID);
    }

    public void MoveAerostatToPoint(int attachedObjectId, Vector3 point)
    {
        if (TryGetCarById(attachedObjectId, out var car)) car!.Status!.AerostatController?.MoveToPoint(point);
    }

    public void GetAttachPoint(int attachedObjectId, out Transform? attachTransform, out Vector3 localPoint)
    {
        attachTransform = null;
        localPoint = Vector3.Zero;
        if (TryGetCarById(attachedObjectId, out var car)) car!.Status!.AerostatController?.GetAttachPoint(out attachTransform, out localPoint);
    }

    public void BlowBallon(int attachedObjectId)
    {
        if (!TryGetCarById(attachedObjectId, out var car)) return;
        DropBalloon(car!.Status!);
        questVehicleAdapter?.GetActionReceiver().VehicleWasDetachAerostat(attachedObjectId);
    }

    public void StopFollow(int attachedObjectId)
    {
        if (TryGetCarById(attachedObjectId, out var car)) car!.Status!.AerostatController?.StopFollow();
    }

    public float GetBallonHeight() => AerostatHeights.CarHeight;

    // ---- fights --------------------------------------------------------------------------------

    public void IDInBattlefield(int objID, int bfID, bool idIsMemberBf, Vector3 bfCenter, float bfRadius)
    {
        if (!TryGetCarById(objID, out var car)) return;
        bool playerShooting = IsPlayerShootingIn(bfID);
        if (IsTransformer(car!))
        {
            if (playerShooting) TransferVehicleToSmartManager(objID);
            return;
        }
        if (car!.Parking) return;
        var status = car.Status!;
        TransferVehicleToSmartManager(objID);
        if (!playerShooting || playerManager is null) return;
        int player = playerManager.GetPlayerID();
        foreach (var seat in SeatOrder)
            if (status.NPCs.TryGet(seat, out var npc) && npc is not null) npc.AttackedByID(player);
    }

    private bool IsPlayerShootingIn(int battlefieldId)
    {
        if (battlefieldManager is null) return false;
        battlefieldMembers.Clear();
        battlefieldManager.GetBattlefieldMembers(battlefieldId, battlefieldMembers);
        foreach (var member in battlefieldMembers)
            if (member.SourceType == BfSourceType.PlayerShoot) return true;
        return false;
    }

    // ---- the police's questions ----------------------------------------------------------------

    public void GetAliveHoldingForcesPositions(FractionType fraction, List<HoldingForce> forces)
    {
        forces.Clear();
        for (int i = 0; i < managedCars.Count; i++)
        {
            var car = managedCars[i];
            if (car.Status is { } status) VehicleUtils.FillHildingForcesPositionsFromVehicle(fraction, forces, car.Presenter, status);
        }
    }

    public bool MakeHoldingForceActive(FractionType fraction, int id)
    {
        if (!TryGetCarById(id, out var car)) return false;
        foreach (var seat in SeatOrder)
        {
            if (!car!.Status!.NPCs.TryGet(seat, out var npc) || npc is null || npc.IsDead || npc.NPCInfo.fraction != fraction) continue;
            TransferVehicleToSmartManager(id);
            return true;
        }
        return false;
    }

    public bool IsIDHoldingForce(FractionType fraction, int id)
    {
        if (!TryGetCarById(id, out var car)) return false;
        foreach (var seat in SeatOrder)
            if (car!.Status!.NPCs.TryGet(seat, out var npc) && npc is not null && npc.NPCInfo.fraction == fraction) return true;
        return false;
    }

    public void ReduceAggression(FractionType fraction)
    {
    }

    // ---- moving bodies -------------------------------------------------------------------------

    public Vector3 GetPointVelocity(int idObject, Vector3 worldPos)
    {
        if (!TryGetCarById(idObject, out var car)) return Vector3.Zero;
        if (car!.CurrentState == TrafficCar.State.Simple)
            return car.LinearVelocity + Vector3.Cross(car.AngularVelocity, worldPos - car.Presenter.GetPosition());
        return (car.Presenter as IRigidBody)?.GetRigidBody()?.GetPointVelocity(worldPos) ?? Vector3.Zero;
    }

    public Vector3 GetAngularVelocity(int idObject)
    {
        if (!TryGetCarById(idObject, out var car)) return Vector3.Zero;
        return car!.CurrentState == TrafficCar.State.Simple ? car.AngularVelocity : (car.Presenter as IRigidBody)?.GetRigidBody()?.AngularVelocity ?? Vector3.Zero;
    }

    public Vector3 GetWorldToLocalPosition(int idObject, Vector3 worldPosition) =>
        PhysicsOnly(idObject) is { } body ? body.Transform.InverseTransformPoint(worldPosition) : Vector3.Zero;

    public Vector3 GetLocalToWorldPosition(int idObject, Vector3 localPosition) =>
        PhysicsOnly(idObject) is { } body ? body.Transform.TransformPoint(localPosition) : Vector3.Zero;

    private Rigidbody? PhysicsOnly(int id) =>
        TryGetCarById(id, out var car) && car!.CurrentState == TrafficCar.State.Physics ? (car.Presenter as IRigidBody)?.GetRigidBody() : null;
}
