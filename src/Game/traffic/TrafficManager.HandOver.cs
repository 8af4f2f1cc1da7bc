/*
 * Moves cars in and out of ambient traffic and keeps each car's record, pooled view, sounds and
 * occupants in step. AddVehicleControl builds a car through CreateCar and TakePresenter, picks its
 * first road point, seats its people and only then puts it in managedCars. Release undoes this and
 * hands back the bare CarStatus, which the two transfer methods pass to the next owner.
 * ConvertCarTo swaps the view of a car that stays managed, carrying its state across in the
 * status. Views, records and engine sounds are reused, so whatever is attached to one has to be
 * detached before it is given back.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Traffic;

// Taking cars in and giving them up, switching their views, and the people sitting in them.
public sealed partial class TrafficManager
{
    /// <summary>
    /// Lower and upper bounds that ChooseNextNode gives to the search for a road point in front of
    /// the car.
    /// </summary>
    public const float NextNodeNearSearchMin = 2f;
    public const float NextNodeNearSearchMax = 10f;
    public const string DeadInCarInstantTrigger = "deadInCarInstant";

    /// <summary>
    /// Seats whose occupants get a view. An NPC in another seat stays in the status but is not
    /// shown, and the loops that move or release views go through the same two seats.
    /// </summary>
    internal static readonly SitPosition[] SeatOrder = [SitPosition.Driver, SitPosition.FirstPassenger];

    /// <summary>
    /// Reused by ChooseNextNode, which clears it before each search; its contents mean nothing
    /// between calls.
    /// </summary>
    private readonly List<int> activeSectors = new(128);
    private SceneObject? occupantTemplate;

    /// <summary>
    /// Takes ownership of a car and shows it. Throws on null or on anything but a car; without a
    /// pool or context it logs and returns, leaving the status unmanaged, so a later
    /// RemoveVehicleControl for that id returns null.
    /// </summary>
    public void AddVehicleControl(VehicleStatus status)
    {
        ArgumentNullException.ThrowIfNull(status);
        if (status is not CarStatus carStatus || status.Info is not CarInfo)
            throw new ArgumentException($"TrafficManager takes cars only; vehicle {status.VehicleID} is a {status.Info.GetType().Name}.", nameof(status));
        if (poolManager is null || context is null)
        {
            LogOnce("pool", $"TrafficManager needs IPoolManager and the scene's BinderyContext to show cars; vehicle {status.VehicleID} is not shown.");
            return;
        }
        // A transformer counts as moving even with an empty driver seat; another car needs a
        // living driver. A car with a dead driver is therefore parked and gets the view with a
        // body.
        bool moving = transformerManager?.IsTransformer(status.VehicleID) == true
            || (status.NPCs.TryGet(SitPosition.Driver, out var driver) && driver is not null && !driver.IsDead);
        var car = CreateCar(carStatus, moving ? TrafficCar.State.Simple : TrafficCar.State.Physics);
        // Set after CreateCar because Take resets Parking to false on the record.
        car.Parking = !moving;
        if (moving)
        {
            // May be null when there is no map or no nearby point; MoveSimpleCar then returns at
            // once and the car stands still.
            car.NextNode = ChooseNextNode(car);
            if (carStatus.CarSoundController is { } engine)
            {
                engine.EngineStartup(true);
                engine.SetPlayerMod(false, true);
            }
        }

        var presenter = car.Presenter;
        presenter.GetBackSideLights()?.SetActivePart(moving);
        presenter.GetDayForwardLights()?.SetActivePart(moving);
        if (presenter.GetForwardLights() is { } headlights && timeOfDayManager is Shaders.TimeOfDayManager timeOfDay) headlights.Initialization(timeOfDay);
        // Follows the ResetSiren call inside CreateCar, which can switch the beacon on for
        // emergency lights, so the status's own flag decides what is shown here.
        presenter.SetEnableBeaconLight(carStatus.BeaconLightEnable);
        // Parked: handbrake on, so a car at a bay on a slope stays there.
        if (!moving && presenter.GetCarVehicle() is { } wheels) wheels.SetEbrake(1f);

        RestoreNPCInsideCar(car);
        ShowDamage(car);
        // Added last, so code that walks managedCars meets the car with its view, road point and
        // occupants already set.
        managedCars.Add(car);

        if (carStatus.AerostatController is { } balloon)
        {
            // The balloon hangs from a rigid body, so it is attached only when the view has one,
            // the balloon exists and there is a manager to register it with. Otherwise it is
            // dropped, and the status no longer refers to it.
            if ((presenter as IRigidBody)?.GetRigidBody() is { } body && balloon.Ballon is not null && aerostatManager is not null)
            {
                balloon.GetAttachPoint(out _, out var localPoint);
                balloon.Attach(body, localPoint);
                aerostatManager.RegisterAerostat(status.VehicleID, this);
            }
            else
            {
                DropBalloon(carStatus);
            }
        }
    }

    public VehicleStatus? RemoveVehicleControl(int id) => Release(id, keepSound: false);

    // A car handed to the smart cars keeps its engine sounds, silenced, rather than getting new ones there.
    private VehicleStatus? Release(int id, bool keepSound)
    {
        // An id that is not managed gives null and changes nothing, which the transfer methods use
        // to stop early.
        if (!TryGetCarById(id, out var car)) return null;
        managedCars.Remove(car!);
        var status = car!.Status!;
        if (keepSound) status.RestartSoundController();
        else SpareSound(status);
        DropBalloon(status);
        var presenter = car.Presenter;
        // Speed along the view's forward, scaled by the hand-over modifier. Take starts Velocity
        // at VelocityMax even for a car that is then parked, so this must come before SaveData,
        // which lets a view with a body put in its real velocity.
        status.LastVelocity = presenter.ForwardDir() * car.Velocity * OnChangeVelocityModifier;
        if (car.NextNode is { } next) status.LastTrafficNodePosition = next.Point;
        // A view with a body saves its own velocity over this one.
        status.SaveData(presenter);
        // Occupants are children of the car's root, so they leave before that root goes back to
        // the pool; otherwise they would go with it.
        ReleaseOccupants(car);
        if (status.SpecificProcessSoundID > 0) soundManager?.Stop(status.SpecificProcessSoundID);
        status.SpecificProcessSoundID = -1;
        if (car.DamageVFXParameters.EffectType != VehicleDamageEffectParametrs.NoEffect) vfxManager?.StopEffect(car.DamageVFXParameters);
        poolManager?.ReturnToPool(presenter.GetRootGameObject());
        // From here the record's GetInstanceID gives -1. The record goes to spareCars while the
        // status lives on with the caller.
        car.Status = null;
        car.ClearDamageEffect();
        spareCars.Release(car);
        return status;
    }

    /// <summary>Gives the car to the smart-car owner.</summary>
    public void TransferVehicleToSmartManager(int id)
    {
        // Checked before Release, because a car released with nobody to take it would vanish from
        // the game.
        if (smartCarManager is null)
        {
            LogOnce("smart", $"TrafficManager needs ISmartCarManager to hand over car {id} that must act on its own; the mission scene has none, so the car stays in traffic. Add it to the scene's service list.");
            return;
        }
        if (Release(id, keepSound: true) is { } status) smartCarManager.AddVehicleControl(status);
    }

    /// <summary>Gives a destroyed car to the wreck service.</summary>
    public void TransferVehicleToDestroyManager(int id, bool isPlayerKill)
    {
        if (destroyedVehiclesManager is null)
        {
            LogOnce("wrecks", $"TrafficManager needs IDestroyedVehiclesManager to wreck destroyed cars; the scene context has none, so car {id} stays.");
            return;
        }
        // An id that traffic does not manage ends here, so it earns no score and makes no wreck.
        if (RemoveVehicleControl(id) is not { } status) return;
        if (isPlayerKill) brawlScoreManager?.OnBrawlAction(status.Info.GetName());
        destroyedVehiclesManager.DestroyVehicle(status, isPlayerKill);
    }

    /// <summary>Switches the car between its body-less driving view and its view with a body, keeping its pose.</summary>
    public void ConvertCarTo(TrafficCar.State state, TrafficCar car)
    {
        // Does nothing if the car is already in the wanted state, has been handed on, or there is
        // no pool to take a view from.
        if (car.CurrentState == state || car.Status is not { } status || poolManager is null) return;
        car.CurrentState = state;
        var old = car.Presenter;
        // Must precede the velocity lines below, since a view with a body saves its own velocity
        // and would overwrite them. It also has to read the old view before that goes back to the
        // pool.
        status.SaveData(old);
        // The body carries on with the driven car's motion, so a car that runs off an edge is seen moving (and
        // watched) rather than taken for a car at rest next to its road pose.
        status.LastVelocity = state == TrafficCar.State.Physics ? car.LinearVelocity : Vector3.Zero;
        status.LastAngularVelocity = state == TrafficCar.State.Physics ? car.AngularVelocity : Vector3.Zero;
        // Detaches the occupants in their world pose, so they do not go to the pool with the old
        // view; SetRootNPCToCar later seats them in the new one.
        foreach (var seat in SeatOrder)
            if (car.NPCPresenters.TryGet(seat, out var view) && view is not null) view.Transform.SetParent(null, true);
        poolManager.ReturnToPool(old.GetRootGameObject());

        var presenter = TakePresenter(status, state);
        if (state == TrafficCar.State.Physics && car.Parking) presenter.SetEnableBeaconLight(false);
        status.RestoreData(presenter);
        car.ChangePresenter(presenter);
        // The new view comes from the pool, so its sensor points need this car's offsets before
        // the next driving step tests them.
        car.SetupSensors();
        SetRootNPCToCar(car);
        UpdateAnimatorNPC(car);
        if (car.DamageVFXParameters.EffectType != VehicleDamageEffectParametrs.NoEffect && vfxManager is not null)
        {
            // The effect is tied to the old view's particle point, so it is stopped, given the new
            // parent and played again.
            vfxManager.StopEffect(car.DamageVFXParameters);
            car.DamageVFXParameters.Parent = presenter.GetDamageParticlePoint();
            vfxManager.PlayEffect(car.DamageVFXParameters);
        }
    }

    private TrafficCar CreateCar(CarStatus status, TrafficCar.State state)
    {
        var presenter = TakePresenter(status, state);
        // Restored before the record is filled, because Take reads LastPosition and LastRotation
        // from the view.
        status.RestoreData(presenter);
        var info = (CarInfo)status.Info;
        float bump = info.afterBumpWaitingTime.Random(SharedRandom);
        float stop = S.afterStopWaitingTime.Random(SharedRandom);
        if (spareCars.TryTake(out var car)) car.Take(status, presenter, stop, bump);
        else car = new TrafficCar(status, presenter, stop, bump);
        // Take puts the record back to Simple, so the real state has to be written after it.
        car.CurrentState = state;
        car.SetupSensors();
        if (Cheats.DebugOptions.DrawTraffic) Cheats.TrafficCarInfoViewer.AttachTo(presenter.GetRootGameObject(), info);
        ResetSiren(car);
        var root = presenter.GetRootGameObject().Transform;
        // A status without engine sounds takes a spare controller made for the same sound record,
        // or a new one if none is left. With no sound name, sound manager or record the car stays
        // without. A status that arrives with its own controller keeps it, pointed at the new
        // view.
        if (status.CarSoundController is null)
        {
            if (!string.IsNullOrEmpty(info.CarSound) && soundManager is not null && databaseManager?.GetInfo<CarSound>(info.CarSound) is { } record)
            {
                if (spareSounds.TryGetValue(record, out var spare) && spare.TryPop(out var sound))
                {
                    sound.SetPlayerMod(false, true);
                    sound.SetTarget(root);
                    status.CarSoundController = sound;
                }
                else
                {
                    status.CarSoundController = new CarSoundController(root, soundManager, false, record);
                }
            }
        }
        else
        {
            status.CarSoundController.SetPlayerMod(false, true);
            status.CarSoundController.SetTarget(root);
        }
        car.VehicleParent?.UpdateProcessFake(0f, 0f, info.Compression, Time.DeltaTime);
        return car;
    }

    // A car gone for good leaves its engine sounds, silenced, for the next car of that sound; the status keeps none.
    private void SpareSound(CarStatus status)
    {
        if (status.CarSoundController is not { } sound)
            return;
        sound.Restart();
        // Cleared so that the spare controller has one owner; the next car of that sound may take
        // it while this status is still in use elsewhere.
        status.CarSoundController = null;
        if (!spareSounds.TryGetValue(sound.Sound, out var spare))
            spareSounds.Add(sound.Sound, spare = new Stack<CarSoundController>());
        spare.Push(sound);
    }

    /// <summary>
    /// Takes a view from the pool and fits the vehicle's model to it. AddVehicleControl and
    /// ConvertCarTo return early without a poolManager, so it is not null on their paths.
    /// </summary>
    private ICarPresenter TakePresenter(CarStatus status, TrafficCar.State state)
    {
        addresses ??= AddressRegistry.LoadDefault();
        var template = addresses.TryGetTemplate(state == TrafficCar.State.Simple ? VehicleViewTemplates.SimpleCar : VehicleViewTemplates.DummyPhysicsCar)!;
        // Taken where the car stands, so its body and the model's shapes join the physics world there rather than at
        // the pool's point and are then moved, each shape again, by the restore's teleport.
        var presenter = poolManager!.GetFromPool(template, status.LastWorldPosition, status.LastWorldRotation).GetComponent<ICarPresenter>()!;
        var info = status.Info;
        // An empty model name goes straight to the prototype's default model. A name with no
        // template fails the first lookup and reaches the same default through the second.
        var model = addresses.TryGetTemplate(string.IsNullOrEmpty(info.Model) ? VehicleViewTemplates.ModelFor(info.Prototype) : info.Model)
            ?? addresses.TryGetTemplate(VehicleViewTemplates.ModelFor(info.Prototype))!;
        presenter.Setup(context!, model, status.CurrentVehiclePalette, info.Mass, status.VehicleID, status.FreezeAmount, status.HeatAmount);
        return presenter;
    }

    /// <summary>
    /// Picks the first road point of a moving car, trying in turn a stored return point, the
    /// nearest point, and a point in front within the active sectors. Null means no map or no point
    /// at all.
    /// </summary>
    private RoadPoint? ChooseNextNode(TrafficCar car)
    {
        var status = car.Status!;
        var map = roadManager?.GetGroundedVehicleMap();
        if (map is null) return null;
        if (status.RoadPointForReturnToTraffic is { } back)
        {
            // Used once: cleared so that a later return to traffic does not steer by an old point.
            status.RoadPointForReturnToTraffic = null;
            return map.GetNextRandomPoint(back);
        }
        var position = car.Presenter.GetPosition();
        var rotation = car.Presenter.GetRotation();
        if (!map.TryGetNearestRoadPoint(position, out var nearest) || nearest is null) return null;
        // A point closer than the vehicle's length counts as reached. With a length of 5, a point
        // 3 away gives its successor, while one 7 away goes on to the test for being in front.
        if (Vector3.Distance(nearest.Point, position) < car.Info.VehicleDimensions.Z) return map.GetNextRandomPoint(nearest);
        if (GroundedVehicleMap.NextPointIsInFront(nearest, rotation, position, GroundedVehicleMap.FrontSearchAngle)) return nearest;
        activeSectors.Clear();
        sectorManager?.GetActiveSectors(activeSectors);
        if (map.TryGetNearestRoadPointInFront(activeSectors, out var ahead, position, rotation, NextNodeNearSearchMin, NextNodeNearSearchMax) && ahead is not null)
            return ahead;
        // Nothing suitable lies ahead, so the car heads for a successor of the nearest point even
        // though that point is not in front.
        return map.GetNextRandomPoint(nearest);
    }

    private void ShowDamage(TrafficCar car)
    {
        if (vfxManager is null || car.Status is null) return;
        VehicleUtils.ProcessDamageEffect(car.Status, car.DamageVFXParameters, vfxManager, car.Presenter.GetDamageParticlePoint());
    }

    private void DropBalloon(VehicleStatus status)
    {
        // The status loses its controller even when there is no balloon to remove, so the next
        // owner receives a car without one.
        var controller = status.AerostatController;
        status.AerostatController = null;
        if (controller?.Ballon is { } ballon) aerostatManager?.RemoveBallon(ballon);
    }

    // ---- occupants ---------------------------------------------------------------------------

    private void RestoreNPCInsideCar(TrafficCar car)
    {
        var status = car.Status!;
        if (!status.NPCs.IsAnyExist()) return;
        occupantTemplate ??= OccupantViewTemplate.Create();
        var seats = car.Presenter.GetSeats();
        var root = car.Presenter.GetRootGameObject().Transform;
        foreach (var seatKey in SeatOrder)
        {
            if (!status.NPCs.TryGet(seatKey, out var npc) || npc is null) continue;
            var seat = SeatOf(seats, seatKey);
            var sit = seat?.GetSitPosition();
            // A dead occupant's model depends on the damage type of the last hit; a living one
            // uses the normal model. If either gives no name, the NPC's own name is tried.
            var (modelName, avatar) = npc.IsDead ? npc.NPCInfo.GetSpecialModel(npc.LastHit.DamageType) : npc.NPCInfo.ModelPrefab;
            if (string.IsNullOrEmpty(modelName)) modelName = npc.NPCInfo.npcName;
            // Without a seat position or a known model the NPC gets no view but remains in the
            // status, so it is still handed on with the car.
            if (sit is null || !NPCModelTemplates.IsTemplate(modelName)) continue;
            seat!.ToggleDamageCollider(true);
            var viewObject = poolManager!.GetFromPool(occupantTemplate, Vector3.Zero, Quaternion.Identity);
            viewObject.Transform.SetParent(root, true);
            var view = viewObject.GetComponent<TransportNPCPresenter>()!;
            var model = poolManager.GetFromPool(NPCModelTemplates.Get(modelName), sit.Position, sit.Rotation);
            view.Setup(context, model, avatar, npc.NPCID, npc.FreezeAmount, npc.HeatAmount, car.Info.HidePlayerHat, npc.VisualConfig);
            if (view.GetAnimator() is { } animator)
            {
                if (npc.IsDead && animator.HasParameter(DeadInCarInstantTrigger))
                {
                    animator.SetTrigger(DeadInCarInstantTrigger);
                    animator.ApplyRootMotion = true;
                }
            }
            // Only the model is hidden; the view is still recorded below, so conversion and
            // release handle it like any other.
            if (car.Info.HidePlayerModelInVehicle) model.SetActive(false);
            car.NPCPresenters.Add(seatKey, view);
        }
        UpdateAnimatorNPC(car);
    }

    /// <summary>
    /// Seats the existing occupant views in a new car view after a conversion. The damage collider
    /// is switched on again because the seats belong to the new view; an occupant whose seat is
    /// missing there keeps its world pose.
    /// </summary>
    private void SetRootNPCToCar(TrafficCar car)
    {
        var seats = car.Presenter.GetSeats();
        var root = car.Presenter.GetRootGameObject().Transform;
        foreach (var seatKey in SeatOrder)
        {
            if (!car.NPCPresenters.TryGet(seatKey, out var view) || view is null) continue;
            view.Transform.SetParent(root, true);
            var seat = SeatOf(seats, seatKey);
            seat?.ToggleDamageCollider(true);
            if (seat?.GetSitPosition() is { } sit) view.Transform.SetPositionAndRotation(sit.Position, sit.Rotation);
        }
    }

    private void UpdateAnimatorNPC(TrafficCar car)
    {
        foreach (var seatKey in SeatOrder)
        {
            if (!car.NPCPresenters.TryGet(seatKey, out var view) || view?.GetAnimator() is not { } animator) continue;
            // Tells the animation which seat it plays: 1 for the driver, 0 for the passenger.
            // Disabled animators and those without the parameter are left alone.
            if (animator.Enabled && animator.HasParameter(IsDriverFloat)) animator.SetFloat(IsDriverFloat, seatKey == SitPosition.Driver ? 1f : 0f);
        }
    }

    private void ReleaseOccupants(TrafficCar car)
    {
        foreach (var seatKey in SeatOrder)
        {
            if (!car.NPCPresenters.TryGet(seatKey, out var view) || view is null) continue;
            if (view.GetModel() is { } model)
            {
                // Model and view were taken from the pool separately, so the model is detached and
                // returned on its own before the view.
                model.Transform.SetParent(null, true);
                poolManager?.ReturnToPool(model);
            }
            poolManager?.ReturnToPool(view.SceneObject);
        }
        // Drops the references to views that now belong to the pool, so a reused record cannot
        // move them.
        car.NPCPresenters.Clear();
    }

    /// <summary>
    /// Gives the first seat marked with the position, or null when the view has none; callers then
    /// skip the placing.
    /// </summary>
    private static VehicleSit? SeatOf(VehicleSit[] seats, SitPosition position)
    {
        for (int i = 0; i < seats.Length; i++)
            if (seats[i].GetSitPositionEnum() == position) return seats[i];
        return null;
    }
}
