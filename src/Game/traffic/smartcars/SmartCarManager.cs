/*
 * Builds what a self-acting car needs in the scene and takes it down again: a pooled view, an
 * autopilot, rider views, sound, an optional gun and a behaviour runner, gathered in one
 * container. PostResolved must come first, as it loads the link table that
 * SetBehaviourToController searches. AddVehicleControl has BuildContainer assemble the car, picks
 * its behaviour and only then lists it in managedCars. Release undoes this and returns the status,
 * which outlives the view and carries the car's state to its next owner. Callers differ in what
 * follows: ReturnToTraffic passes the status to traffic, RemoveVehicleControl leaves it to the
 * caller.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.CarAutopilot;
using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.Pathfinding;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.SmartCars.Behaviour;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Effects;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Vehicle.Weapons;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SmartCars;

/// <summary>
/// Owns the cars that act on their own: each shown in a drivable view, driven by an autopilot and run by its
/// behaviour graph. Things to know:
/// - cars come in through <see cref="AddVehicleControl"/> and leave through <see cref="RemoveVehicleControl"/>, which
///   every exit (hand-back, destruction, another owner) uses;
/// - both ticks walk the cars from the last to the first, so an action or a hit may release the current car;
/// - housekeeping hands at most one car back to traffic every second frame.
/// </summary>
[PostResolveDependency(typeof(ISectorManager))]
public sealed partial class SmartCarManager : global::Ulvar.Engine.Objects.Behaviour, ISmartCarManager, ICollisionEnterManager, IExplodableManager, IForcedRemove,
    IPostResolved, IForcesHolder, IAerostatAttacherManager, IEntityProcessor,
    ISirenSoundBehaviourHolder, IAerostatMover, INPCHolder
{
    public const float MaxDepenetrationVelocity = 0.2f;
    /// <summary>
    /// Seconds of scaled time, so the grace stretches when the game is slowed.
    /// </summary>
    public const float PoliceCarLifeTimeInDeactivatedSector = 5f;
    public const float MinDamageForHitSound = 1f;
    public const float MiddleDamageForHitSound = 10f;
    public const float ExplosionForceMultiplier = 4f;
    public const float ExplosionDirectionYOffset = 0.1f;
    public const float EmergencySignalTime = 4f;
    /// <summary>
    /// Name of the animator parameter that CreateNPCViews sets to 1 for the driver and 0 for the
    /// passenger; it has to match the name in the animator, or the value is not set.
    /// </summary>
    public const string IsDriverFloat = "isDriver";

    /// <summary>
    /// Rider views are created and released by walking this list, so a seat missing here gets no
    /// view, and both sides stay matched as long as they share it.
    /// </summary>
    private static readonly SitPosition[] SeatOrder = [SitPosition.Driver, SitPosition.FirstPassenger];

    /// <summary>
    /// Any of these services may be missing, and most uses then just drop their feature. The pool
    /// and the context are checked once in AddVehicleControl, and the builder methods it calls rely
    /// on that check.
    /// </summary>
    [Inject] private BinderyContext? context = null;
    [Inject] private IDatabaseManager? dataBase = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private INPCManager? npcManager = null;
    [Inject] private ISectorManager? sectorManager = null;
    [Inject] private ITrafficManager? trafficManager = null;
    [Inject] private IDestroyedVehiclesManager? destroyedVehiclesManager = null;
    [Inject] private INPCShootManager? npcShootManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IMapManager? mapManager = null;
    [Inject] private IPathfindManager? pathfindManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private IQuestVehicleAdapter? questVehicleAdapter = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IAerostatManager? aerostatManager = null;
    [Inject] private IStatusEffectManager? statusEffectManager = null;
    [Inject] private IFakeShadowManager? fakeShadowManager = null;
    [Inject] private IQualityManager? qualityManager = null;
    [Inject] private ITransformerManager? transformerManager = null;
    [Inject] private IVehicleEffectManager? vehicleEffectManager = null;
    [Inject] private IVehicleDeliveryManager? deliveryManager = null;
    [Inject] private IRoadManager? roadManager = null;
    [Inject] private IGameConditionHolder? gameConditionHolder = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;

    /// <summary>Which graph serves which behaviour type; read from <see cref="behaviourLinksAsset"/> at start when empty.</summary>
    public CarBehaviour[] carBehaviours = [];

    /// <summary>The scene's authored link table.</summary>
    public string behaviourLinksAsset = CarBehaviourLinkTable.AssetName;

    /// <summary>
    /// A container is listed only between the end of AddVehicleControl and the start of its
    /// release, so code that walks the list may count on its Status and Presenter. The 20 is a
    /// starting capacity, not a limit.
    /// </summary>
    private readonly List<CarContainer> managedCars = new(20);
    /// <summary>
    /// Working list of RemoveOldCar, emptied at the start of each pass and kept to avoid a new
    /// allocation.
    /// </summary>
    private readonly List<int> removeIdCars = new(100);
    /// <summary>
    /// Maps a vehicle id to the scaled time at which its grace ends, not to the time that is left.
    /// </summary>
    private readonly Dictionary<int, float> policeCarLifeTime = new();
    /// <summary>
    /// Waits for the end of the frame tick, which reports the ids to the quests and empties the
    /// list.
    /// </summary>
    private readonly List<int> destroyedIDsForQuestEvent = new(10);
    private readonly HashSet<string> loggedOnce = new(StringComparer.Ordinal);
    /// <summary>
    /// The templates and the address registry are looked up on first use and then kept for later
    /// cars.
    /// </summary>
    private SceneObject? complexCarPresenterPrefab;
    private SceneObject? complexTankPresenterPrefab;
    private SceneObject? npcPresenterPrefab;
    private AddressRegistry? addresses;

    /// <summary>The cars under control, in order of arrival.</summary>
    public IReadOnlyList<CarContainer> Cars => managedCars;

    /// <summary>Cars taken over since the scene started.</summary>
    public int TakenCount { get; private set; }

    /// <summary>Cars handed back to traffic since the scene started.</summary>
    public int HandedBackCount { get; private set; }

    public void PostResolved()
    {
        // A table that is already filled wins over the asset.
        if (carBehaviours.Length == 0 && !string.IsNullOrEmpty(behaviourLinksAsset))
            carBehaviours = CarBehaviourLinkTable.Load(GameAssembly.DataFolder, behaviourLinksAsset);
        // Starts the housekeeping, which does nothing before this.
        currentState = SmartCarManagerState.Prepare;
        if (gameConditionHolder is not null) gameConditionHolder.AddCondition(this);
        else LogOnce("conditions", "SmartCarManager needs IGameConditionHolder so NPC counts include the people in smart cars; the contexts have none. Add it to the global context's service list.");
        if (poolManager is null || context is null)
            LogOnce("pool", "SmartCarManager needs IPoolManager and the scene's BinderyContext to show cars; the contexts lack one, so no car handed over is shown. Add the pool manager to the global context's service list.");
    }

    // ---- taking control ------------------------------------------------------------------------

    public void AddVehicleControl(VehicleStatus status)
    {
        ArgumentNullException.ThrowIfNull(status);
        // Rejected before anything is taken from the pool, so a wrong vehicle leaves nothing to
        // undo.
        if (status is not CarStatus carStatus || status.Info is not CarInfo info)
            throw new ArgumentException($"SmartCarManager takes cars only; vehicle {status.VehicleID} is a {status.Info.GetType().Name}.", nameof(status));
        if (poolManager is null || context is null)
        {
            LogOnce("pool", $"SmartCarManager needs IPoolManager and the scene's BinderyContext to show cars; vehicle {status.VehicleID} is not shown.");
            return;
        }
        // The container stays out of managedCars until the end, so neither tick can meet a
        // half-built car.
        var container = BuildContainer(carStatus, info);
        var controller = container.BehaviourController!;
        int id = status.VehicleID;
        // The behaviour is set in steps and the last one that applies wins. A car with a driver
        // and a balloon first gets its preferred type and ends as Aerostat. A transformer gets the
        // preferred type even without a driver, and no rider views.
        if (transformerManager?.IsTransformer(id) == true) SetBehaviourToController(controller, info.PreferedBehaviourType);
        else if (status.NPCs.IsAnyExist()) CreateNPCViews(container, info);
        if (status.NPCs.IsExist(SitPosition.Driver)) SetBehaviourToController(controller, info.PreferedBehaviourType);
        if (carStatus.AerostatController is { } balloon)
        {
            // Attaching needs the manager, a rigid body on the new view and the balloon itself. If
            // one is missing the car still gets the Aerostat behaviour below.
            if (aerostatManager is not null && (container.Presenter as IRigidBody)?.GetRigidBody() is { } body && balloon.Ballon is not null)
            {
                aerostatManager.RegisterAerostat(id, this);
                // The attach point is read from the controller and passed back with the new body,
                // so the balloon keeps its place on the car although the view has changed.
                balloon.GetAttachPoint(out _, out var localPoint);
                balloon.Attach(body, localPoint);
            }
            SetBehaviourToController(controller, CarBehaviourType.Aerostat);
        }
        // Comes after the driver's choice so that it overrides it; a tank keeps the behaviour it
        // has.
        if (status.IsTelekinesisActive && info.Prototype != VehiclePrototype.Tank) SetBehaviourToController(controller, CarBehaviourType.Aerostat);
        // Damage is stored in the status, so a car that arrives damaged needs its effect started
        // on the new view.
        ShowDamage(container);
        // A car that got no type above still needs a graph, so None is set explicitly; the table
        // therefore has to serve None too, or this throws.
        if (controller.CurrentBehaviourType == CarBehaviourType.None) SetBehaviourToController(controller, CarBehaviourType.None);
        if (status.NPCs.IsAnyExist())
        {
            var presenter = container.Presenter!;
            foreach (var signal in presenter.GetRightTurnSignals()) signal.StartTurnBlink(EmergencySignalTime);
            foreach (var signal in presenter.GetLeftTurnSignals()) signal.StartTurnBlink(EmergencySignalTime);
        }
        // Paired with RemoveEffectCreator in Release, which needs the same presenter.
        vehicleEffectManager?.AddEffectCreator(container.Presenter, EffectPriority.NPC);
        managedCars.Add(container);
        // Counts arrivals, not different cars: one that goes to traffic and comes back counts
        // twice.
        TakenCount++;
    }

    /// <summary>Switches the car to the graph of the type; a type the table does not serve is a configuration error.</summary>
    public void SetBehaviourToController(CarBehaviourController controller, CarBehaviourType type)
    {
        // The first entry with the type is used, so a second entry for the same type has no
        // effect.
        for (int i = 0; i < carBehaviours.Length; i++)
        {
            if (carBehaviours[i].Type != type) continue;
            // Read before the switch, because afterwards the controller reports the new type and
            // the log could not show the change.
            var before = controller.CurrentBehaviourType;
            controller.SetBehaviourGraph(carBehaviours[i]);
            // Police units are few and what they do is worth a line in the log.
            if (before != type && type is CarBehaviourType.PoliceCar or CarBehaviourType.PoliceTank)
                EngineLog.Info($"Smart car {controller.Car.Status?.VehicleID}: {before} -> {type}");
            return;
        }
        throw new InvalidOperationException(string.Format("Not found behaviour graph with type '{0}'", type));
    }

    /// <summary>
    /// An id that is not managed is ignored, while a type without a graph throws as in
    /// SetBehaviourToController.
    /// </summary>
    public void SetCarBehaviour(int carId, CarBehaviourType type)
    {
        if (Find(carId)?.BehaviourController is { } controller) SetBehaviourToController(controller, type);
    }

    /// <summary>
    /// Makes the view first, then the record around it, then the parts that need the presenter. The
    /// caller must have checked the pool and the context, and has to choose the behaviour and list
    /// the container itself.
    /// </summary>
    private CarContainer BuildContainer(CarStatus status, CarInfo info)
    {
        addresses ??= AddressRegistry.LoadDefault();
        // Only the tank prototype has a template of its own; every other prototype shares the car
        // template.
        var template = info.Prototype == VehiclePrototype.Tank
            ? complexTankPresenterPrefab ??= addresses.TryGetTemplate(VehicleViewTemplates.ComplexTank)!
            : complexCarPresenterPrefab ??= addresses.TryGetTemplate(VehicleViewTemplates.ComplexCar)!;
        var presenter = poolManager!.GetFromPool(template).GetComponent<IComplexCarPresenter>()!;
        // An empty model name leads straight to the prototype's model, and a name the registry
        // does not know falls back to the same one.
        var model = addresses.TryGetTemplate(string.IsNullOrEmpty(info.Model) ? VehicleViewTemplates.ModelFor(info.Prototype) : info.Model)
            ?? addresses.TryGetTemplate(VehicleViewTemplates.ModelFor(info.Prototype))!;
        // Setup gives the pooled view its model, mass and id; RestoreData follows it and puts back
        // what SaveData stored in the status at the last release.
        presenter.Setup(context!, model, status.CurrentVehiclePalette, info.Mass, status.VehicleID, status.FreezeAmount, status.HeatAmount);
        status.RestoreData(presenter);

        var container = TakeRecord(status, presenter);
        container.VehicleParent = presenter.GetCarVehicle();
        // Built anew for each stay, even when the record is reused, because it is bound to this
        // presenter. A logic value not named here gets the plain autopilot.
        container.Autopilot = status.CarAILogic switch
        {
            CarAILogic.SpyTarget => new SpyTargetAutopilotController(presenter, info, status.OverrideSpeedLimit),
            CarAILogic.Racer => new RacerAutopilotController(presenter, info, status.OverrideSpeedLimit),
            CarAILogic.Waypoints => new ForceWaypointsAutopilotController(presenter, info, status.OverrideSpeedLimit),
            _ => new CarAutopilotController(presenter, info, status.OverrideSpeedLimit),
        };
        container.VehicleParent?.SetEbrake(0f);
        if (info.MainGunAvailable) container.WeaponController = BuildGun(container, status, info);

        var root = presenter.GetRootGameObject().Transform;
        // A car that brings its sound controller keeps it and only has it pointed at the new view.
        // Otherwise one is made from the database record; with no sound name, sound manager or
        // record the car stays silent.
        if (status.CarSoundController is { } sound)
        {
            sound.SetPlayerMod(false, true);
            sound.SetTarget(root);
        }
        else if (!string.IsNullOrEmpty(info.CarSound) && soundManager is not null && dataBase?.GetInfo<CarSound>(info.CarSound) is { } record)
        {
            status.CarSoundController = new CarSoundController(root, soundManager, false, record);
        }
        // Only a transformer or a car with someone aboard starts its engine, so an empty car
        // stands with the engine off.
        if (status.CarSoundController is { } engine && (transformerManager?.IsTransformer(status.VehicleID) == true || status.NPCs.IsAnyExist()))
            engine.EngineStartup(true);
        return container;
    }

    // PERF: a car handed between traffic and the smart cars comes back to its emptied record and behaviour runner,
    // restarted, rather than getting new ones; a runner made for another manager's scene is not taken.
    private CarContainer TakeRecord(CarStatus status, IComplexCarPresenter presenter)
    {
        // A null Status marks a record whose last stay has ended; one still in use is left alone
        // and a new container is made.
        if (status.SmartCarRecord is { Status: null, KeptBehaviourController: { } kept } record && ReferenceEquals(kept.SmartCarMng, this))
        {
            record.Status = status;
            record.Presenter = presenter;
            /// <summary>
            /// Taken out of the kept slot, so the runner is held in one place and the record cannot
            /// be picked up a second time during this stay.
            /// </summary>
            record.KeptBehaviourController = null;
            kept.Restart();
            record.BehaviourController = kept;
            return record;
        }
        var container = new CarContainer(status, presenter);
        // The runner is built around this container, which is why a kept runner goes back only
        // into the record it came from.
        container.BehaviourController = new CarBehaviourController(container, this, playerManager, npcManager, poolManager, holdingForceManager,
            mapManager, pathfindManager, trafficManager, waterManager, questVehicleAdapter, soundManager, transformerManager, roadManager);
        // The link on the status is how the next TakeRecord finds this record again.
        status.SmartCarRecord = container;
        return container;
    }

    /// <summary>
    /// Returns null when a service or the weapon record is missing, and the car then drives without
    /// a gun. The warning has one key for all cars, so only the first car and weapon that fail are
    /// named.
    /// </summary>
    private VehicleWeaponController? BuildGun(CarContainer container, CarStatus status, CarInfo info)
    {
        if (playerManager is null || npcShootManager is null || dataBase?.GetInfo<WeaponInfo>(info.MainGunWeaponName) is not { } weapon)
        {
            LogOnce("gun", $"SmartCarManager needs IPlayerManager, INPCShootManager and the weapon '{info.MainGunWeaponName}' to arm car '{info.GetName()}'; it drives unarmed.");
            return null;
        }
        var gun = new VehicleWeaponController(container.Presenter!, playerManager, npcShootManager, status, new NPCWeaponConfig { Weapon = weapon }, status.VehicleID);
        gun.Init();
        return gun;
    }

    /// <summary>
    /// Gives each rider in SeatOrder a pooled view and a pooled model. A rider without a seat point
    /// or a known model is skipped but stays in the status, so NPCPresenters can hold fewer riders
    /// than status.NPCs.
    /// </summary>
    private void CreateNPCViews(CarContainer container, CarInfo info)
    {
        var status = container.Status!;
        var presenter = container.Presenter!;
        npcPresenterPrefab ??= OccupantViewTemplate.Create();
        var seats = presenter.GetSeats();
        var root = presenter.GetRootGameObject().Transform;
        foreach (var seatKey in SeatOrder)
        {
            if (!status.NPCs.TryGet(seatKey, out var npc) || npc is null) continue;
            var seat = SeatOf(seats, seatKey);
            var sit = seat?.GetSitPosition();
            // A dead rider gets the model that belongs to the damage type of the last hit; a
            // living one gets the usual model.
            var (modelName, avatar) = npc.IsDead ? npc.NPCInfo.GetSpecialModel(npc.LastHit.DamageType) : npc.NPCInfo.ModelPrefab;
            // An empty model name falls back to the rider's own name, which must still pass the
            // template check below.
            if (string.IsNullOrEmpty(modelName)) modelName = npc.NPCInfo.npcName;
            if (sit is null || !NPCModelTemplates.IsTemplate(modelName)) continue;
            // Switched on only once it is certain that the rider will have a view.
            seat!.ToggleDamageCollider(true);
            var viewObject = poolManager!.GetFromPool(npcPresenterPrefab, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            viewObject.Transform.SetParent(root, true);
            var view = viewObject.GetComponent<TransportNPCPresenter>()!;
            // The model is a pool object separate from the view, so ReleaseNPCViews has to return
            // both.
            var model = poolManager.GetFromPool(NPCModelTemplates.Get(modelName), sit.Position, sit.Rotation);
            view.Setup(context, model, avatar, npc.NPCID, npc.FreezeAmount, npc.HeatAmount, info.HidePlayerHat, npc.VisualConfig);
            if (view.GetAnimator() is { } animator)
            {
                animator.Enabled = true;
                // Not every animator has the parameter, so it is checked before it is set.
                if (animator.HasParameter(IsDriverFloat)) animator.SetFloat(IsDriverFloat, seatKey == SitPosition.Driver ? 1f : 0f);
                // A step of zero seconds lets the animator take in the parameter without moving
                // its time on.
                animator.Update(0f);
            }
            view.ToggleWeaponVisible(WeaponPlaceholder.Secondary, false);
            // Hides the model only; the view is still registered below and is released like the
            // others.
            if (info.HidePlayerModelInVehicle) model.SetActive(false);
            container.NPCPresenters.Add(seatKey, view);
        }
    }

    /// <summary>
    /// Hands over the container's own effect parameters, the same object Release later uses to stop
    /// the effect.
    /// </summary>
    private void ShowDamage(CarContainer container)
    {
        if (vfxManager is null || container.Status is null) return;
        VehicleUtils.ProcessDamageEffect(container.Status, container.DamageVFXParameters, vfxManager, container.Presenter!.GetDamageParticlePoint());
    }

    // ---- releasing -----------------------------------------------------------------------------

    public VehicleStatus? RemoveVehicleControl(int id) => Release(id, keepSound: false);

    /// <summary>Lets the car go and gives it to ambient traffic, its engine sounds silenced and kept for traffic; false for an id not managed.</summary>
    public bool ReturnToTraffic(int id)
    {
        // An id that is not managed ends here, so traffic is given only a status that was really
        // released.
        if (Release(id, keepSound: true) is not { } status) return false;
        GiveToTraffic(status);
        return true;
    }

    /// <summary>
    /// Single way out for a managed car, returning its status, or null for an id that is not
    /// managed. The order matters: state is saved and riders are detached while the view is still
    /// the car's own, then the view goes to the pool and the container is emptied.
    /// </summary>
    private VehicleStatus? Release(int id, bool keepSound)
    {
        var container = Find(id);
        if (container is null) return null;
        var status = container.Status!;
        var presenter = container.Presenter!;
        vehicleEffectManager?.RemoveEffectCreator(presenter);
        // From here on Find no longer returns the car, so a second release of the same id gets
        // null and does nothing.
        managedCars.Remove(container);
        // A grace belongs to the stay it was given in, so the table holds managed cars only.
        policeCarLifeTime.Remove(id);
        if (keepSound) status.RestartSoundController();
        else status.ResetSoundController();
        // Must run before the view goes back to the pool, where another car may take it;
        // BuildContainer restores this data on the next view.
        status.SaveData(presenter);
        // Rider views hang under the car's root, so they are cleared before that root is returned.
        ReleaseNPCViews(container);
        // The value -1 means no sound is set. An id of 7 is stopped and then cleared to -1, while
        // 0 is only cleared.
        if (status.SpecificProcessSoundID != -1)
        {
            if (status.SpecificProcessSoundID > 0) soundManager?.Stop(status.SpecificProcessSoundID);
            status.SpecificProcessSoundID = -1;
        }
        if (container.DamageVFXParameters.EffectType != VehicleDamageEffectParametrs.NoEffect) vfxManager?.StopEffect(container.DamageVFXParameters);
        poolManager?.ReturnToPool(presenter.GetRootGameObject());
        // Emptied because others may still hold the container: the frame tick tests Presenter
        // after running the graph, and TakeRecord tests Status before reusing the record.
        container.Status = null;
        container.Presenter = null;
        container.VehicleParent = null;
        container.Autopilot = null;
        // Only a car given to traffic is likely back; a wreck or a car of another owner does not hold this scene's runner.
        if (keepSound) container.KeptBehaviourController = container.BehaviourController;
        else status.SmartCarRecord = null;
        container.BehaviourController = null;
        // A fresh object, so a reused record does not carry the stopped effect into its next stay.
        container.DamageVFXParameters = new();
        container.WeaponController = null;
        container.NpcShootController = null;
        return status;
    }

    /// <summary>Gives a released car's status to ambient traffic, which drives on from its stored road point.</summary>
    public void GiveToTraffic(VehicleStatus status)
    {
        if (trafficManager is null)
        {
            LogOnce("traffic", $"SmartCarManager needs ITrafficManager to hand car {status.VehicleID} back to traffic; the scene has none, so the car is dropped. Add TrafficManager to the scene's service list.");
            return;
        }
        trafficManager.AddVehicleControl(status);
        // Counted here and not in ReturnToTraffic, so cars given to traffic directly are included
        // and a car dropped for want of a traffic manager is not.
        HandedBackCount++;
    }

    /// <summary>
    /// The filter names the cars to keep: true spares a car, and no filter removes them all. The
    /// cars are released with their sound reset and are not given to traffic.
    /// </summary>
    public void RemoveAllManagedVehicles(Func<VehicleStatus, bool>? optionalExcludeFilter = null)
    {
        for (int i = managedCars.Count - 1; i >= 0; i--)
        {
            if (i >= managedCars.Count) continue;
            var status = managedCars[i].Status!;
            if (optionalExcludeFilter is null || !optionalExcludeFilter(status)) RemoveVehicleControl(status.VehicleID);
        }
    }

    public bool ForcedRemoveObjectByID(int id)
    {
        if (Find(id)?.Status is not { } status) return false;
        // Release leaves the balloon on the status so that it can travel with the car; a forced
        // removal has to drop it itself, and first, while the status is at hand.
        DropBalloon(status);
        RemoveVehicleControl(id);
        return true;
    }

    /// <summary>
    /// Undoes CreateNPCViews seat by seat; seats that never got a view are skipped.
    /// </summary>
    private void ReleaseNPCViews(CarContainer container)
    {
        foreach (var seatKey in SeatOrder)
        {
            if (!container.NPCPresenters.TryGet(seatKey, out var view) || view is null) continue;
            if (view.GetModel() is { } model)
            {
                // Detached first, so that model and view go back to the pool as two separate
                // objects, as they were taken.
                model.Transform.SetParent(null, true);
                poolManager?.ReturnToPool(model);
            }
            poolManager?.ReturnToPool(view.SceneObject);
        }
        // The container may be reused for the same car, and CreateNPCViews adds views by seat, so
        // no old entry may remain.
        container.NPCPresenters.Clear();
    }

    private void DropBalloon(VehicleStatus status)
    {
        var controller = status.AerostatController;
        // Cleared before the balloon is removed, so code reached from the removal already sees a
        // car without one.
        status.AerostatController = null;
        if (controller?.Ballon is { } ballon) aerostatManager?.RemoveBallon(ballon);
    }

    // ---- helpers -------------------------------------------------------------------------------

    /// <summary>The container of a managed car; null for other ids.</summary>
    public CarContainer? Find(int id)
    {
        // A released container has a null Status and so matches no id.
        for (int i = 0; i < managedCars.Count; i++)
            if (managedCars[i].Status?.VehicleID == id) return managedCars[i];
        return null;
    }

    /// <summary>
    /// Returns null when the view has no such seat; CreateNPCViews then leaves that rider without a
    /// view.
    /// </summary>
    private static VehicleSit? SeatOf(VehicleSit[] seats, SitPosition position)
    {
        for (int i = 0; i < seats.Length; i++)
            if (seats[i].GetSitPositionEnum() == position) return seats[i];
        return null;
    }

    private void LogOnce(string key, string message)
    {
        // The key alone decides, not the text. Once PostResolved has warned under "pool",
        // AddVehicleControl's message for a single vehicle under that key is no longer written.
        if (loggedOnce.Add(key)) EngineLog.Warning(message);
    }
}
