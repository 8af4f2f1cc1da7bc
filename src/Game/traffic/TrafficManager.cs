/*
 * Answers the mission's questions about the city's cars and their riders, and takes cars away when
 * asked or when they are far out of sight. PostResolved must run first: it loads the settings and
 * creates the despawn ticker, which Update then advances while FixedUpdate steps the cars. Queries
 * and removals work on one shared list of car records, found by vehicle id or by a rider's id.
 * Removals go through RemoveVehicleControl, and RemoveForGood additionally gives the returned
 * status back to the generator for later spawns.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Shaders;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Traffic;

/// <summary>
/// Owns the city's ambient cars: moving cars driven along the lanes as body-less simple views, and parked cars with
/// a body. Things to know:
/// - it makes no car itself: spawners and quests hand statuses over with <see cref="AddVehicleControl"/>;
/// - a simple car turns into a physics car when bumped or off the ground, and back when it rests near its last road pose;
/// - the physics step walks the cars from the last to the first, so a car leaving mid-walk is safe;
/// - the despawn tick removes at most one car per 0.2 s.
/// </summary>
[PostResolveDependency(typeof(IRoadManager), typeof(ISectorManager))]
public sealed partial class TrafficManager : Behaviour, ITrafficManager, ICheckDistance, IForcedRemove, IExplodableManager, ICollisionEnterManager,
    IAerostatMover, INPCHolder, IEntityProcessor, ISirenSoundBehaviourHolder, IPostResolved
{
    public const float OnChangeVelocityModifier = 1.2f;
    public const float PlayerIgnoreCollisionImpulseThreshold = 5f;
    public const float MinDamageForHitSound = 2f;
    public const float MinKlaxonDelay = 5f;
    public const float RemoveOldCarsIntervalSeconds = 0.2f;
    public const float MaxStuckTimeForMakeSmart = 30f;
    public const float ExplosionForceMultiplier = 8f;
    public const float ExplosionDirectionYOffset = 0.1f;
    public const float CheckDistanceToGround = 0.5f;
    public const float AngleForTurnSignal = 20f;
    public const int RandomSeed = 100502;
    public const string BeepTrigger = "Beep";
    public const string IsDriverFloat = "isDriver";

    // One sequence for every traffic manager of the run, so waits repeat from run to run.
    // The manager's own sequence: a static one would be drawn from by worlds on other threads.
    private readonly Random SharedRandom = new(RandomSeed);

    /// <summary>
    /// Injected services are nullable because a context may lack one. Code that uses them tests for
    /// null and falls back to a quiet default, so a new use needs its own test; PostResolved logs
    /// the absences that cost the player something visible.
    /// </summary>
    [Inject] private BinderyContext? context = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IRoadManager? roadManager = null;
    [Inject] private ISectorManager? sectorManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IQualityManager? qualityManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IFakeShadowManager? fakeShadowManager = null;
    [Inject] private IGameConditionHolder? gameConditionHolder = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IQuestVehicleAdapter? questVehicleAdapter = null;
    [Inject] private IVehicleDeliveryManager? deliveryManager = null;
    [Inject] private IDestroyedVehiclesManager? destroyedVehiclesManager = null;
    [Inject] private IAerostatManager? aerostatManager = null;
    [Inject] private ISmartCarManager? smartCarManager = null;
    [Inject] private ITransformerManager? transformerManager = null;
    [Inject] private IBrawlScoreManager? brawlScoreManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private ITimeOfDayManager? timeOfDayManager = null;
    [Inject] private NPC.INPCManager? npcManager = null;
    [Inject] private SpawnSystem.AutoSpawn.IVehicleStatusGenerator? vehicleStatusGenerator = null;

    /// <summary>The designer data; read from the data folder when nothing is set before start.</summary>
    public TrafficSettings? settings;

    /// <summary>
    /// Cars exposes this very list, not a copy, so a caller sees cars come and go. A loop here that
    /// may remove cars has to run backwards or over a copy, since a removal shifts the later
    /// entries. The 100 is a starting capacity, not a limit.
    /// </summary>
    private readonly List<TrafficCar> managedCars = new(100);
    private readonly List<int> removeIdCars = new(100);
    private readonly List<TrafficCar> parkedCarsCache = new(100);
    // PERF: the records of cars handed on serve the next cars taken in, from the next physics step on, as a loop over
    // the cars may still hold a record it has just handed on.
    private readonly LaterSpares<TrafficCar> spareCars = new(32);
    // PERF: the engine sounds of cars gone for good, silenced and restarted, voice the next cars of the same sound.
    private readonly Dictionary<CarSound, Stack<CarSoundController>> spareSounds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds the keys of warnings already logged, not their texts; see LogOnce.
    /// </summary>
    private readonly HashSet<string> loggedOnce = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until PostResolved, so an Update that comes earlier despawns nothing.
    /// </summary>
    private SlowUpdateProc? removeOldCarProc;
    private float lastExcessCarCheckTime;
    private AddressRegistry? addresses;

    /// <summary>
    /// Loads on first read and keeps the result. Settings assigned before that read win, and the
    /// data folder is then not touched.
    /// </summary>
    private TrafficSettings S => settings ??= TrafficSettings.LoadDefault();

    /// <summary>The managed cars in hand-over order.</summary>
    public IReadOnlyList<TrafficCar> Cars => managedCars;

    /// <summary>Horns sounded since the scene started.</summary>
    public int HonkCount { get; private set; }

    public void PostResolved()
    {
        // Reading the property forces the load now, so a malformed data file throws at start
        // instead of in the middle of a physics step.
        _ = S;
        // The first pass comes with the first update, not one interval later. At one car per pass,
        // clearing ten cars therefore takes at least nine more intervals, 1.8 s.
        removeOldCarProc = new SlowUpdateProc(RemoveOldCar, RemoveOldCarsIntervalSeconds, invokeWhenFirstUpdate: true);
        lastExcessCarCheckTime = Time.ScaledTime;
        if (gameConditionHolder is not null) gameConditionHolder.AddCondition(this);
        else LogOnce("conditions", "TrafficManager needs IGameConditionHolder so NPC counts include the people in cars; the contexts have none. Add it to the global context's service list.");
        if (poolManager is null || context is null)
            LogOnce("pool", "TrafficManager needs IPoolManager and the scene's BinderyContext to show cars; the contexts lack one, so no car handed over is shown. Add the pool manager to the global context's service list.");
        // The map is asked for during this call, so the road manager has to be ready by now; the
        // dependency attribute on the class names it for that reason.
        if (roadManager?.GetGroundedVehicleMap() is null)
            LogOnce("roads", "TrafficManager needs IRoadManager with its car map to drive cars; the mission scene has none, so moving cars stand. Add RoadManager to the scene's service list.");
        if (vehicleStatusGenerator is null)
            LogOnce("statuses", "TrafficManager needs IVehicleStatusGenerator to leave the statuses of cars gone for good to the next spawns; the contexts have none, so each spawn makes its own. Add it to the mission scene's service list.");
    }

    /// <summary>
    /// Despawning runs on frame time, apart from the physics step that moves the cars, so the two
    /// can interleave differently from run to run.
    /// </summary>
    protected override void Update() => removeOldCarProc?.ProceedOnFixedUpdate(Time.DeltaTime);

    protected override void FixedUpdate() => UpdateCars(Time.DeltaTime);

    // ---- ITrafficManager ---------------------------------------------------------------------

    public int GetCountMoveCar()
    {
        int count = 0;
        for (int i = 0; i < managedCars.Count; i++)
            if (!managedCars[i].Parking) count++;
        return count;
    }

    /// <summary>
    /// Derived by subtraction, so moving and parked always add up to the list: 12 cars with 7
    /// moving give 5 parked. It walks the whole list once per call.
    /// </summary>
    public int GetCountParkingCar() => managedCars.Count - GetCountMoveCar();

    public int GetHoldingForceCarsCount()
    {
        int count = 0;
        for (int i = 0; i < managedCars.Count; i++)
        {
            var car = managedCars[i];
            // All three tests must hold: a parked police car is not counted, nor is a police
            // vehicle of another prototype.
            if (!car.Parking && car.Info.Kindred == Kindred.Police && car.Info.Prototype == VehiclePrototype.Car) count++;
        }
        return count;
    }

    public bool GetPrototype(int id, out VehiclePrototype prototype)
    {
        if (TryGetCarById(id, out var car))
        {
            prototype = car!.Info.Prototype;
            return true;
        }
        // Zero only fills the out parameter. It is not an answer, so callers must look at the
        // returned bool first.
        prototype = 0;
        return false;
    }

    public void RemoveFarOrInvisibleCars()
    {
        if (playerManager is null || cameraManager is null) return;
        var player = playerManager.GetPlayerPosition();
        // Half the current camera's far clip: with a far clip of 300 the limit is 150 units from
        // the player.
        float far = cameraManager.CurrentNearCamera().FarClip * 0.5f;
        for (int i = managedCars.Count - 1; i >= 0; i--)
        {
            // One removal may shorten the list by more than one. If removing index 9 of ten cars
            // leaves seven, indexes 8 and 7 no longer exist and are skipped, and the walk resumes
            // at 6.
            if (i >= managedCars.Count) continue;
            var car = managedCars[i];
            int id = car.GetInstanceID();
            // Quest and delivered cars stay wherever they are, because RemoveForGood would pass on
            // a status that their owner still uses.
            if (questVehicleAdapter?.IsIDQuestVehicle(id) == true || IsDelivered(id)) continue;
            var position = car.GetInstancePosition();
            // Despite the method's name, both conditions are needed. With a limit of 150, a car
            // 200 away and out of view goes, while one 100 away behind the camera or 200 away in
            // view stays.
            if (!cameraManager.IsInCameraFrustum(position) && Vector3.Distance(position, player) > far) RemoveForGood(id);
        }
    }

    // ---- IVehicleManager queries -------------------------------------------------------------

    public bool GetVehiclePositionAndRotation(int id, out Vector3 position, out Quaternion rotation, out Matrix4x4 localToWorld)
    {
        if (!TryGetCarById(id, out var car))
        {
            // An unknown id yields a valid identity pose at the origin, which looks like a real
            // place; only the returned false tells them apart.
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            localToWorld = Matrix4x4.Identity;
            return false;
        }
        car!.Presenter.GetRootTransformValues(out position, out rotation, out localToWorld);
        return true;
    }

    public void GetVehiclesPositionByNameNonAlloc(string vehicleName, List<Vector3> positions, int percentHPCarFail)
    {
        // The caller's list is emptied first, so results of earlier calls do not pile up.
        positions.Clear();
        for (int i = 0; i < managedCars.Count; i++)
        {
            var car = managedCars[i];
            // The health limit is exclusive: with percentHPCarFail at 50, a car at exactly 50
            // percent is left out and one at 51 is taken.
            if (car.Info.GetName() == vehicleName && VehicleUtils.HealthPercent(car.Status!) > percentHPCarFail) positions.Add(car.GetInstancePosition());
        }
    }

    public bool IsPlayerCanGetInVehicle(int id)
    {
        // Also false when there is no current player presenter, for instance with no player
        // manager at all.
        if (!TryGetCarById(id, out var car) || playerManager?.GetCurrentPlayerPresenter() is not { } player) return false;
        return VehicleUtils.PossibleGetInInteract(car!.Presenter, player.GetTransform(), car.Status!);
    }

    public void RemoveAllManagedVehicles(Func<VehicleStatus, bool>? optionalExcludeFilter = null)
    {
        // RemoveVehicleControl changes the managed list, so the loop walks a snapshot. Records
        // handed on are not reused before the next physics step, so an entry of the snapshot
        // cannot turn into a different car during the loop.
        var copy = managedCars.ToArray();
        // The filter returns true for cars to keep. Statuses are not released to the generator
        // here, unlike in RemoveForGood, so one that somebody still holds is not given to a new
        // spawn.
        foreach (var car in copy)
            if (car.Status is { } status && (optionalExcludeFilter is null || !optionalExcludeFilter(status))) RemoveVehicleControl(status.VehicleID);
    }

    public bool IsCarAlive(int id) => TryGetCarById(id, out _);

    public bool GetDistance(int id, Vector3 position, out float distance)
    {
        if (!TryGetCarById(id, out var car))
        {
            // The largest float keeps an unknown car from winning a nearest-car comparison even if
            // the caller ignores the result.
            distance = float.MaxValue;
            return false;
        }
        distance = Vector3.Distance(car!.GetInstancePosition(), position);
        return true;
    }

    // ---- ICheckID ----------------------------------------------------------------------------

    public bool IsContainsParentId(int id) => TryGetCarById(id, out _);

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        // An unknown car and a car without riders give the same answer: false and a null list, not
        // an empty one.
        if (!TryGetCarById(id, out var car) || !car!.Status!.NPCs.IsAnyExist()) return false;
        childrenIds = new List<int>(2);
        // Ids come out in seat order, with empty seats skipped, so an index in the list is not a
        // seat number.
        foreach (var seat in SeatOrder)
            if (car.Status.NPCs.TryGet(seat, out var npc) && npc is not null) childrenIds.Add(npc.NPCID);
        return true;
    }

    public bool IsContainsChildId(int id) => GetNpcById(id, out _, out _);

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) =>
        RuntimeIDUtils.GetIDsInSphereNonAlloc(managedCars, center, radius, withIDs);

    public bool ForcedRemoveObjectByID(int id)
    {
        if (!TryGetCarById(id, out var car)) return false;
        // The balloon and the sound controller are reached through the car's status, so both are
        // dealt with while the car is still managed; removal comes last.
        DropBalloon(car!.Status!);
        car.Status!.ResetSoundController();
        RemoveVehicleControl(id);
        return true;
    }

    /// <summary>An ordinary car is removed; a quest or delivered car is moved out of the circle.</summary>
    public void ClearAreaFromObject(int id, Vector3 position, float radius, bool forceClean)
    {
        if (!TryGetCarById(id, out var car)) return;
        VehicleUtils.ClearAreaFromVehicle(position, radius, car!.Status!, car.Presenter, this, questVehicleAdapter, deliveryManager, roadManager);
    }

    public EntityType GetTargetType() => EntityType.Vehicle;

    // ---- INPCHolder --------------------------------------------------------------------------

    public int GetNpcCount()
    {
        // Counts riders from the statuses, whether or not they have a view, and leaves tank crews
        // out. GetNPCPositionsNonAlloc needs a view, so it can add fewer positions than this
        // count.
        int count = 0;
        for (int i = 0; i < managedCars.Count; i++)
            if (managedCars[i].Info.Prototype != VehiclePrototype.Tank) count += managedCars[i].Status!.NPCs.Count;
        return count;
    }

    public int GetGuardNpcCount() => 0;

    /// <summary>
    /// Riders are never reported as smart here, even for an id that GetNpcById would find.
    /// </summary>
    public bool IsNPCAliveAndSmart(int npcId) => false;

    public bool IsNPCHavePositiveHealth(int npcId) => GetNpcById(npcId, out var npc, out _) && npc!.CurrentHP > 0f;

    public void GetNPCPositionsNonAlloc(List<Vector3> positions)
    {
        // Positions are appended and the list is not cleared, unlike in
        // GetVehiclesPositionByNameNonAlloc, so several holders can fill the same list in turn.
        for (int i = 0; i < managedCars.Count; i++)
        {
            var car = managedCars[i];
            if (car.Info.Prototype == VehiclePrototype.Tank) continue;
            foreach (var seat in SeatOrder)
                if (car.NPCPresenters.TryGet(seat, out var view) && view is not null) positions.Add(view.Transform.Position);
        }
    }

    // ---- lookups -----------------------------------------------------------------------------

    public bool TryGetCarById(int id, out TrafficCar? car)
    {
        // A linear walk, so each lookup costs up to the number of cars; avoid calling it for every
        // car inside another loop. When it returns true the car is not null, which is what callers
        // rely on when they write car!.
        for (int i = 0; i < managedCars.Count; i++)
        {
            if (managedCars[i].GetInstanceID() != id) continue;
            car = managedCars[i];
            return true;
        }
        car = null;
        return false;
    }

    public bool GetNpcById(int npcId, out NPC.NPCStatus? npc, out NPC.TransportNPCPresenter? presenter)
    {
        for (int i = 0; i < managedCars.Count; i++)
        {
            var car = managedCars[i];
            if (car.Status is null || !car.Status.NPCs.TryGetWithID(npcId, out npc, out var seat)) continue;
            // The result of this lookup is ignored on purpose of the return value: true means the
            // status holds the rider, while the presenter may still be missing and must be
            // checked.
            car.NPCPresenters.TryGet(seat, out presenter);
            return true;
        }
        npc = null;
        presenter = null;
        return false;
    }

    /// <summary>The status of a managed car; none for another id.</summary>
    public VehicleStatus? StatusOf(int id) => TryGetCarById(id, out var car) ? car!.Status : null;

    /// <summary>The current view of a managed car; none for another id.</summary>
    public ICarPresenter? ViewOf(int id) => TryGetCarById(id, out var car) ? car!.Presenter : null;

    private bool IsTransformer(TrafficCar car) => transformerManager?.IsTransformer(car.GetInstanceID()) == true;

    // A car traffic lets go of on its own, no quest's or delivery's: nobody else holds its status or its riders'.
    private void RemoveForGood(int id)
    {
        // Only a car that was really removed gives a status to release. Use this only where no one
        // else holds the status, because the generator may hand it to the next spawn.
        if (RemoveVehicleControl(id) is { } status) vehicleStatusGenerator?.Release(status);
    }

    private void LogOnce(string key, string message)
    {
        // Add returns true only for a new key, so a second message under the same key is dropped
        // even if its text differs.
        if (loggedOnce.Add(key)) EngineLog.Warning(message);
    }
}
