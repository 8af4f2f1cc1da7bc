/*
 * Brings the player character into a mission and answers other systems' questions about him.
 * PostResolved prepares things in order: settings, vitals, id, presenters, the pause, listeners,
 * then the saved armour and level. OnSceneLoaded later puts the body into the location, ends the
 * pause and raises PlayerLoadedEvent. Each frame Update carries hits, regeneration and
 * resurrection, while FixedUpdate drives the timed position save. Questions about movement and
 * vehicles go to the current actor processor. Injected services may be null, so calls on them are
 * guarded, and LogMissing tells what the player loses without one.
 */
using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>
/// Owns the player character of a mission: its id, body and vitals. Things to know:
/// - from start-up until a location has loaded the game is paused by this manager and the body stands at its own transform;
/// - when a location loads, a first game starts at the default place and a returning player at the nearest city place
///   to where he was, never at the saved position itself; a game mode's pending spawn pose wins over both;
/// - the position is saved every 3 seconds, only in "MainLocation" and outside the tutorial.
/// </summary>
[PostResolveDependency(typeof(ILoadSceneManager), typeof(IRuntimeGeneratorID), typeof(IExpManager), typeof(ISlotsManager), typeof(IStatsManager))]
public sealed partial class PlayerManager : Behaviour, IPlayerManager, IPlayerCondition, ITimeScaleChanger, ISoundPauseChanger, IPostResolved
{
    public const int DefaultFirstLevel = 1;
    /// <summary>
    /// Seconds between two position saves. Each save also adds one unit of walking or driving time,
    /// so changing this changes how fast that statistic grows.
    /// </summary>
    public const float SavePlayerPositionTime = 3f;
    public const float MaxRayCastDistance = 100f;
    public const float RaycastOffsetY = 10f;
    public const string MainLocationName = "MainLocation";
    public const string OverridenSpawnPointName = "OverridenSpawnPoint";

    /// <summary>
    /// Preference keys: renaming one makes existing saves read as absent, and the fallback passed
    /// to LoadValue takes over, such as level 1 for a missing spawn level.
    /// </summary>
    public const string CurrentArmorKey = "CurrentArmor";
    public const string PlayerSpawnLevelKey = "PlayerSpawnLevel";
    public const string IsNewPlayerKey = "IsNewPlayer";
    public const string FirstSpawnLevelAnalyticsSentKey = "FirstSpawnLevelAnalyticsSent";
    public const string LastPlayerPositionKey = "LastPlayerPosition";

    // Where a returning player may appear.
    private static readonly PlaceType[] SpawnPlaceTypes = [PlaceType.Ghetto, PlaceType.China, PlaceType.Business, PlaceType.Luxury, PlaceType.Lighthouse];

    /// <summary>
    /// A service is null when the scene offers none. Code that uses one then skips its step, falls
    /// back to a default or, where it goes through Processor, throws.
    /// </summary>
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IRuntimeGeneratorID? idGenerator = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IExpManager? expManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IStatsManager? statsManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private IInventoryManager? inventoryManager = null;
    [Inject] private IUsablesForAds? usablesForAds = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IGameModeManager? gameModeManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private ISectorManager? sectorManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IArchetypeManager? archetypeManager = null;
    [Inject] private IAnalyticsManager? analyticsManager = null;
    [Inject] private global::Brivok.Ulvar.Global.TimeTracking.IGameplayTrackingManager? gameplayTrackingManager = null;

    // Designer values, read from data/player/PlayerManager.json at start-up.
    public PlaceType defaultSpawnPlace = PlaceType.Home;
    /// <summary>
    /// ApplySettings overwrites this and its neighbours in PostResolved, so a value assigned before
    /// start-up is lost; give Settings instead.
    /// </summary>
    public float resurrectTime = 3f;
    public float maxArmor = 100f;
    public string deadMessageKey = string.Empty;
    public List<BreathCost> breathConfigs = [];
    public int hitProbability = 50;

    /// <summary>The designer values to use instead of the shipped file; set before the scene starts.</summary>
    public PlayerManagerSettings? Settings { get; set; }

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private readonly List<IPlayerPresenter> presenters = [];
    private EventController<PlayerEvent, PlayerEventParametrs>? eventController;
    private IPlayerPresenter? currentPresenter;
    private ArchetypeInfo? currentArchetypeInfo;
    private PlayerDamageReduceConfig? currentReduceConfig;
    private string currentArchetypeName = string.Empty;
    private PlayerGameCondition playerCurrentGameCondition = PlayerGameCondition.Alive;
    private int playerID;
    /// <summary>
    /// Set even when there is no time scale manager to pause, so it tells whether the player has
    /// been placed rather than whether time stands still.
    /// </summary>
    private bool isPausedUntilPlaced;
    private int playerSpawnLevel = DefaultFirstLevel;
    private bool isNewPlayer;
    private MapPlacesHelper? placesHelper;
    private Transform? overridenSpawnPoint;
    private SlowUpdateProc? slowUpdatePosition;
    /// <summary>
    /// These delegates are kept in fields because OnDestroy must hand back the same ones that were
    /// added; a lambda written again there would be another delegate and would not match.
    /// </summary>
    private Action<SceneEventParametrs>? onSceneLoaded;
    private Action<StatsRecalculateEventParametrs>? onStatsRecalculated;
    private Action<PlayerEventParametrs>? onLevelUp;
    private Action<InventoryEventParametrs>? onClothChanged;

    /// <summary>
    /// The order matters: the settings come before the armour limit they set, the event controller
    /// before anything can raise or listen, and UpdateStats before the current health, stamina and
    /// breath are copied from their maxima. Throws when the body has no presenter; inactive ones
    /// count too.
    /// </summary>
    public void PostResolved()
    {
        ApplySettings(Settings ?? PlayerManagerSettings.LoadDefault());
        if (loadSceneManager is null) LogMissing("ILoadSceneManager", "the player is never placed in a location and its scene listeners are never dropped");
        eventController = new EventController<PlayerEvent, PlayerEventParametrs>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);

        currentArchetypeInfo = slotsManager?.GetEquippedArchetype();
        if (currentArchetypeInfo is null) LogMissing("ISlotsManager", "the player has no archetype and its vitals are 0");
        currentReduceConfig = currentArchetypeInfo?.DamageReduceConfig;
        UpdateStats(false, 0f);
        currentHP = maxHP;
        currentStamina = maxStamina;
        currentBreath = maxBreath;

        if (idGenerator is null) LogMissing("IRuntimeGeneratorID", "the player's id is 0");
        playerID = idGenerator?.GetUniqueID() ?? 0;

        presenters.Clear();
        SceneObject.GetComponentsInChildren(presenters, includeInactive: true);
        if (presenters.Count == 0)
            throw new InvalidOperationException("Not found any player presenters.");
        StartBody();
        StartWeaponModel();
        StartDamageIntake();

        // Nothing moves until the location is there to stand on.
        if (timeScaleManager is null) LogMissing("ITimeScaleManager", "the game is not paused until the location has loaded");
        // Passing this names the manager as holder of the pause; the Resume calls in OnSceneLoaded
        // and OnDestroy pass the same object to lift it.
        timeScaleManager?.Pause(this);
        isPausedUntilPlaced = true;

        onSceneLoaded = OnSceneLoaded;
        loadSceneManager?.AddListener<LoadSceneEvent>(onSceneLoaded, EventContextType.Scene);
        onStatsRecalculated = _ => UpdateStats(false, 0f);
        statsManager?.AddListener<StatsRecalculateEvent>(onStatsRecalculated, EventContextType.Scene);
        onLevelUp = OnPlayerLevelUp;
        if (expManager is null) LogMissing("IExpManager", "a level-up neither heals nor shows its effect");
        expManager?.AddListener<PlayerLevelUpEvent>(onLevelUp, EventContextType.Scene);
        onClothChanged = _ => DressPlayerModel();
        if (inventoryManager is null) LogMissing("IInventoryManager", "the hero is not redressed when his clothes change");
        inventoryManager?.AddListener<ChangeClothEvent>(onClothChanged, EventContextType.Scene);

        if (preferenceManager is null) LogMissing("IPreferenceManager", "armour, spawn level and position are neither read nor saved");
        // Clamped to the settings' limit, so a save made under a higher one is cut: 130 saved with
        // a maximum of 100 gives 100. With nothing saved the player starts with no armour.
        currentArmor = Math.Clamp(preferenceManager?.LoadValue(CurrentArmorKey, 0f) ?? 0f, 0f, maxArmor);
        playerSpawnLevel = preferenceManager?.LoadValue(PlayerSpawnLevelKey, DefaultFirstLevel) ?? DefaultFirstLevel;
        bool firstLevelSent = preferenceManager?.LoadValue(FirstSpawnLevelAnalyticsSentKey, false) ?? false;
        // Level 1 is also the fallback for a missing save, so both count as a new player. The
        // stored flag is read back at higher levels: someone marked here still counts as new when
        // a later start reads level 4. The new-user event goes out on each start at level 1, while
        // the saved flag below limits UpdateLevel to one.
        if (playerSpawnLevel == DefaultFirstLevel)
        {
            isNewPlayer = true;
            preferenceManager?.SaveValue(IsNewPlayerKey, true);
            SendLevelEvent(AnalyticsEventType.UpdateLevelNewUser);
        }
        else
        {
            isNewPlayer = preferenceManager?.LoadValue(IsNewPlayerKey, false) ?? false;
        }
        if (playerSpawnLevel == DefaultFirstLevel && !firstLevelSent)
        {
            SendLevelEvent(AnalyticsEventType.UpdateLevel);
            preferenceManager?.SaveValue(FirstSpawnLevelAnalyticsSentKey, true);
        }

        if (gameConditionManager is null) LogMissing("IGameConditionManager", "nobody can ask whether the player lives, and the position is saved during the tutorial too");
        gameConditionManager?.AddCondition(this);
        // The first stamina offer may come at once.
        lastTimeAsked = Time.ScaledTime - TimeBetweenAsking;
        // The first save is tried on the first fixed update rather than 3 seconds later; the
        // guards in SavePlayerPosition make it do nothing until a location is there.
        slowUpdatePosition = new SlowUpdateProc(SavePlayerPosition, SavePlayerPositionTime, invokeWhenFirstUpdate: true);
    }

    /// <summary>
    /// Removes the listeners PostResolved added; the null-conditional calls let it run when a
    /// service was absent.
    /// </summary>
    protected override void OnDestroy()
    {
        loadSceneManager?.RemoveListener<LoadSceneEvent>(onSceneLoaded, EventContextType.Scene);
        StopWeaponModel();
        statsManager?.RemoveListener<StatsRecalculateEvent>(onStatsRecalculated, EventContextType.Scene);
        expManager?.RemoveListener<PlayerLevelUpEvent>(onLevelUp, EventContextType.Scene);
        inventoryManager?.RemoveListener<ChangeClothEvent>(onClothChanged, EventContextType.Scene);
        // A scene torn down before its location loaded must not leave the game paused.
        timeScaleManager?.Resume(this);
    }

    private void SendLevelEvent(AnalyticsEventType type)
    {
        if (analyticsManager is null)
        {
            LogMissing("IAnalyticsManager", "the spawn-level analytics events are not sent");
            return;
        }
        analyticsManager.SendEventParams(type, new Dictionary<string, object> { ["Level"] = playerSpawnLevel.ToString(CultureInfo.InvariantCulture) }, AdapterType.All);
    }

    /// <summary>
    /// Places the player when a location scene has loaded; other scene types are ignored. The order
    /// matters: choose and ground a place, teleport, build the sectors around the new position, and
    /// only then let time run, reset the camera and raise PlayerLoadedEvent, so that its listeners
    /// find the player in place. A location without a MapPlacesHelper throws, so later steps can
    /// rely on one.
    /// </summary>
    private void OnSceneLoaded(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Location) return;
        string sceneName = parameters.SceneContainer.SceneName;
        placesHelper = parameters.SceneLinks?.GetSceneLink<MapPlacesHelper>()
            ?? throw new InvalidOperationException($"Not found places helper for location scene '{sceneName}'");

        overridenSpawnPoint ??= new SceneObject(OverridenSpawnPointName).Transform;
        var lastPosition = preferenceManager?.LoadValue(LastPlayerPositionKey, Vector3.Zero) ?? Vector3.Zero;
        var placeType = ChooseSpawnPlace(placesHelper, lastPosition);
        // ChooseSpawnPlace may return None, or the map may lack the chosen place. The default
        // place then fills in, and if that is absent too, spawnPoint stays null and the warning
        // branch below is taken unless a mode has a pose pending.
        if (!placesHelper.TryGetMapPlacePoint(placeType, out var spawnPoint))
            placesHelper.TryGetMapPlacePoint(defaultSpawnPlace, out spawnPoint);
        var spawnPosition = spawnPoint is null ? Vector3.Zero : FindGround(spawnPoint.Position);
        InitRespawn(spawnPoint);
        StartWorldLimit();

        // Peek first, then Pop: the pending pose is consumed only when it is used. It is taken as
        // it is, with no search for ground and no check for a boss nearby.
        if (gameModeManager is not null && gameModeManager.PeekOverrideSpawnPosition())
        {
            gameModeManager.PopOverrideSpawnPosition(out var position, out var rotation);
            PlayerActorUtils.TeleportPlayer(currentPresenter, position, rotation);
        }
        else if (spawnPoint is not null)
        {
            var spawnRotation = spawnPoint.Rotation;
            // When the place is inside a boss's reach the start moves out, and the new point is
            // grounded again. A zero result means that no ground was found, so the outside point
            // is kept as it is; without a facing the place's own rotation stays.
            if (Respawn.BossFightReach.TryMoveOut(spawnPosition, FindGround, out var outside, out var facing))
            {
                EngineLog.Info($"PlayerManager: the {placeType} place lies within a boss's reach; the player starts at {Format(outside)} instead.");
                spawnPosition = FindGround(outside) is { } grounded && grounded != Vector3.Zero ? grounded : outside;
                spawnRotation = facing ?? spawnRotation;
            }
            PlayerActorUtils.TeleportPlayer(currentPresenter, spawnPosition, spawnRotation);
        }
        else
        {
            EngineLog.Warning($"PlayerManager: location '{sceneName}' has no {defaultSpawnPlace} place and no spawn pose is pending; the player stays where he stood.");
        }

        // The city around the new place is built before the first frame shows it.
        sectorManager?.UpdateActiveSectorsNow();
        timeScaleManager?.Resume(this);
        isPausedUntilPlaced = false;
        if (cameraManager is null) LogMissing("ICameraManager", "the camera is not reset behind the placed player");
        cameraManager?.ResetCameraToDefaultPosition();
        Events.RaiseEvent<PlayerLoadedEvent>(default);
    }

    /// <summary>A first game: the default place; else the nearest city place to the saved position (first on a tie).</summary>
    private PlaceType ChooseSpawnPlace(MapPlacesHelper helper, Vector3 lastPosition)
    {
        // The saved position reads as zero when there is none. The squared length is compared, so
        // a vector shorter than about 0.00001 counts as unset.
        if (lastPosition.LengthSquared() < 1e-10f) return defaultSpawnPlace;
        var chosen = PlaceType.None;
        float best = float.PositiveInfinity;
        // Only places with a point and a type in SpawnPlaceTypes compete. The strict comparison
        // keeps the earlier of two equal distances: 120, 80 and 80 m pick the second entry. With
        // no candidate the result is None, which sends the caller to its fallback.
        foreach (var place in helper.places)
        {
            if (place.PlacePoint is null || Array.IndexOf(SpawnPlaceTypes, place.PlaceType) < 0) continue;
            float distance = Vector3.Distance(place.PlacePoint.Position, lastPosition);
            if (distance < best)
            {
                best = distance;
                chosen = place.PlaceType;
            }
        }
        return chosen;
    }

    /// <summary>The highest ground under the point, looked for from 10 m above it and 100 m down; the origin when there is none.</summary>
    private static Vector3 FindGround(Vector3 point)
    {
        // For a point at height 5 the ray runs from 15 down to -85, so it reaches 90 m below the
        // point, and it tests the player's ground layers alone.
        var hits = Physics.RaycastAll(point + new Vector3(0f, RaycastOffsetY, 0f), -Vector3.UnitY, MaxRayCastDistance, LayersContainer.PlayerGroundLayerMask);
        if (hits.Length == 0) return Vector3.Zero;
        var best = hits[0].Point;
        // The hits are not taken to be in height order, so each is compared: with hits at 5 and 12
        // the result is 12, the upper surface.
        foreach (var hit in hits)
        {
            if (hit.Point.Y > best.Y) best = hit.Point;
        }
        return best;
    }

    /// <summary>
    /// Run by slowUpdatePosition. While placesHelper is null no location has loaded, and a save
    /// would overwrite the position OnSceneLoaded is about to read with the one the body has at
    /// start-up. The location and tutorial checks also come before the statistic, so time spent
    /// there is not counted.
    /// </summary>
    private void SavePlayerPosition()
    {
        if (placesHelper is null || preferenceManager is null || loadSceneManager is null) return;
        if (loadSceneManager.GetCurrentLocationName() != MainLocationName) return;
        if (gameConditionManager is not null && gameConditionManager.IsTutorialActive()) return;
        preferenceManager.SaveValue(LastPlayerPositionKey, GetPlayerPosition());
        // One unit of the session's driving or walking a save.
        var moved = currentActorProcessor?.GetCurrentActor()?.IsPlayerVehicleDrive() == true ? Global.Statistics.UserAnalyticsType.InVehicleTime : Global.Statistics.UserAnalyticsType.WalkingTime;
        gameStatisticsManager?.SaveSessionParameter(moved, 1f, true);
    }

    /// <summary>
    /// UpdateHitQueues runs before the condition is read, so a death it brings about already stops
    /// regeneration in the same frame. Only Dead stops it; an arrested player still regenerates.
    /// </summary>
    protected override void Update()
    {
        UpdateMapPosition();
        UpdateHitQueues();
        // The dead do not heal: health stays empty until the resurrection refills it.
        if (playerCurrentGameCondition != PlayerGameCondition.Dead) UpdateRegeneration(Time.DeltaTime);
        UpdateResurrection();
        UpdateBody();
    }

    protected override void FixedUpdate()
    {
        slowUpdatePosition?.ProceedOnFixedUpdate();
        UpdateWorldLimit();
        slowUpdateMapEnd?.ProceedOnFixedUpdate();
    }

    public IPlayerPresenter? GetCurrentPlayerPresenter() => currentPresenter;

    public Transform? GetPlayerTransform() => currentPresenter?.GetTransform();

    /// <summary>
    /// Tries the actor processor, then the presenter's transform, then the manager's own, so
    /// callers get a position at any stage, even without a processor.
    /// </summary>
    public Vector3 GetPlayerPosition()
    {
        if (currentActorProcessor is not null && currentActorProcessor.GetPlayerPosition(out var position)) return position;
        return currentPresenter?.GetTransform().Position ?? Transform.Position;
    }

    /// <summary>
    /// Unlike the position, the velocity has no fallback: Processor throws when the scene has no
    /// actor processor. The same holds for the other members that go through it.
    /// </summary>
    public Vector3 GetPlayerVelocity() => Processor.GetPlayerVelocity();

    public Vector3 GetNPCTargetOffset() => Processor.GetNPCTargetOffset();

    public PlayerGameCondition PlayerCurrentCondition() => playerCurrentGameCondition;

    /// <summary>
    /// False for an arrested player too, so a caller that means dead must compare
    /// PlayerCurrentCondition with Dead.
    /// </summary>
    public bool IsPlayerAlive() => playerCurrentGameCondition == PlayerGameCondition.Alive;

    public bool IsPlayerArrested() => playerCurrentGameCondition is PlayerGameCondition.Arrested or PlayerGameCondition.Arresting;

    public void PresenterEnterInTrigger(Collider collider, CollisionSensorType sensor) => Processor.PlayerTriggerEnter(collider, sensor);

    public void PresenterExitFromTrigger(Collider collider, CollisionSensorType sensor) => Processor.PlayerTriggerExit(collider, sensor);

    public void PresenterRedress()
    {
        HandFadingToCamera();
        Processor.OnRedressFinished();
    }

    public int GetPlayerID() => playerID;

    public bool IsCarIDPlayer(int id) => Processor.IsCarIDPlayer(id);

    public bool IsPlayerCarDrive() => Processor.IsPlayerCarDrive();

    public bool TryGetPlayerVehicleTransform(out Transform? vehicleTransform)
    {
        vehicleTransform = currentActorProcessor?.GetCurrentActor() is VehicleActors.DrivingPlayerActor driving ? driving.VehicleTransform : null;
        return vehicleTransform is not null;
    }

    public bool IsAttacking() =>
        (weaponManager?.IsShooting() ?? false) || currentActorProcessor?.GetCurrentActor() is Actor.DefaultActor.DefaultPlayerActor { IsAttacking: true };

    /// <summary>
    /// A rope actor that has stopped no longer counts, even while it is still the current actor.
    /// </summary>
    public bool IsRopeShooting() =>
        currentActorProcessor?.GetCurrentActor() is Ability.Rope.RopeFlyActor.IRopeFlyActor rope && !rope.IsStopped();

    public bool IsUnderWater()
    {
        if (waterManager is null)
        {
            LogMissing("IWaterManager", "the player is never under water");
            return false;
        }
        return waterManager.GetWaterInteractionType(GetPlayerPosition(), out _) == WaterInteractionType.Underwater;
    }

    public void PlayersVehicleHPChange(float currentVehicleHP, float maxVehicleHP, bool inVehicle) =>
        Events.RaiseEvent<PlayerInteractVehicleEvent>(new PlayerEventParametrs
        {
            VehicleInteractionParameters = new VehicleEventParameters { CurrentVehicleHP = currentVehicleHP, MaxVehicleHP = maxVehicleHP, IsInCar = inVehicle },
        });

    public int GetHitProbability() => hitProbability;

    private void ApplySettings(PlayerManagerSettings settings)
    {
        defaultSpawnPlace = settings.defaultSpawnPlace;
        resurrectTime = settings.resurrectTime;
        maxArmor = settings.maxArmor;
        deadMessageKey = settings.deadMessageKey;
        hitProbability = settings.hitProbability;
        // Copies, so a cost changed at run time never writes into the loaded data.
        breathConfigs = settings.breathConfigs.Select(c => new BreathCost { ActionType = c.ActionType, Cost = c.Cost, Stat = c.Stat, StatValue = c.StatValue }).ToList();
    }

    /// <summary>
    /// Has an effect only while the current actor implements IAvailableToSlowMovementActor;
    /// otherwise the request is dropped and not kept for the next actor.
    /// </summary>
    public void SetSlowing(float slowingValue)
    {
        if (currentActorProcessor?.GetCurrentActor() is IAvailableToSlowMovementActor slowable)
            slowable.SlowMovement(slowingValue);
    }

    public void ResetSlowing() => SetSlowing(0f);

    /// <summary>
    /// The archetype manager's answer wins even when it is false; the equipped archetype is asked
    /// only when there is no manager, and false is the last resort. CanUseMetro works the same way.
    /// </summary>
    public bool IsPlayerTransformer() => archetypeManager?.IsTransformerArchetype() ?? currentArchetypeInfo?.IsTransformer ?? false;

    public bool CanUseMetro() => archetypeManager?.CanUseMetro() ?? currentArchetypeInfo?.CanUseMetro ?? false;

    public EffectSize GetPlayerEffectSize() => currentArchetypeInfo?.ArchetypeEffectSize ?? EffectSize.Default;

    /// <summary>
    /// The -1 covers the cases where the chain of conditions stops before TryGetVehicleId writes a
    /// value; on false the id must not be used.
    /// </summary>
    public bool GetPlayerVehicleID(out int vehicleId)
    {
        vehicleId = -1;
        return currentActorProcessor is not null && currentActorProcessor.IsPlayerCarDrive() &&
               currentActorProcessor.IsCurrentActorHasVehicle(out var withVehicle) && withVehicle.TryGetVehicleId(out vehicleId);
    }

    /// <summary>Keeps the archetype for the vitals and dresses the body in its model.</summary>
    public void ArchetypeChanged(string archetypeName)
    {
        currentArchetypeName = archetypeName;
        // The info changes only if the slot already holds the named archetype, so it must be
        // equipped before this call. Otherwise the former info stays, and the model is taken from
        // it, although the name above has changed.
        if (slotsManager is not null && slotsManager.GetEquippedArchetype().GetName() == archetypeName)
            currentArchetypeInfo = slotsManager.GetEquippedArchetype();
        ChangePlayerModel(ModelNameOf(currentArchetypeInfo));
    }

    public string CurrentArchetypeName => currentArchetypeName;

    /// <summary>True from start-up until the player stands in a loaded location.</summary>
    public bool IsPausedUntilPlaced => isPausedUntilPlaced;

    public int GetPlayerSpawnLevel() => playerSpawnLevel;

    public bool IsNewPlayer => isNewPlayer;

    public void ActivateMaxLevelCheat(int value) { }

    public void ActivateSetCustomPlayerLevel(int value) { }

    /// <summary>
    /// The player's own id is the one parent known here and it has no children, so both child
    /// queries answer false, with an empty list from GetChildrensIds.
    /// </summary>
    public bool IsContainsParentId(int id) => id == playerID;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = [];
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    /// <summary>
    /// Clears the caller's list first, so ids gathered earlier are lost. The player counts as a
    /// point at his position, and a distance equal to the radius is inside.
    /// </summary>
    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs)
    {
        withIDs.Clear();
        if (Vector3.Distance(center, GetPlayerPosition()) <= radius) withIDs.Add(playerID);
    }

    public void AddListener<E>(Action<PlayerEventParametrs>? action, EventContextType eventContextType) where E : PlayerEvent =>
        Events.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<PlayerEventParametrs>? action, EventContextType eventContextType) where E : PlayerEvent =>
        Events.RemoveListener<E>(action, eventContextType);

    private EventController<PlayerEvent, PlayerEventParametrs> Events =>
        eventController ?? throw new InvalidOperationException("PlayerManager has not started: its listeners are taken from PostResolved on.");

    private ICurrentActorProcessor Processor =>
        currentActorProcessor ?? throw new InvalidOperationException("PlayerManager has no ICurrentActorProcessor in the scene: nothing drives the player.");

    /// <summary>
    /// Add returns false for a name already in the set, so the warning appears once for each
    /// service, even from a query asked every frame, with the consequence given by the first call.
    /// </summary>
    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"PlayerManager needs {bean}; the scene has none, so {consequence}.");
    }
}
