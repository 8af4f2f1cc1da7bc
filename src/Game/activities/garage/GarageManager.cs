using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.CutScenesManager;
using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Mission.Garage.UI;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Mission.Garage;

/// <summary>
/// The scrap garage: it buys the car the player drives onto its start point, shows the drive-in, pays with the reward
/// screen, takes the car out of the world and closes for a lunch break of three hours on the device clock. Things
/// to know:
/// - the state is worked out every 0.1 s; the panel is open exactly while a shown start point has the player on it;
/// - the advert's pause is held from the advert's start to the cutscene's end, so a skipped advert still sells;
/// - the break is saved at the sale, so a restart does not reopen the garage.
/// </summary>
public sealed class GarageManager : Behaviour, IGarageManager, IPostResolved, ITimeScaleChanger, ISoundPauseChanger
{
    public const string IsAnyCarScrapKey = "IsAnyCarScrap";
    public const string NextJunkTimeKey = "NextJunkTime";
    public const int JunkDelayInHours = 3;
    public const float GarageUpdatePeriod = 0.1f;
    public const int AdsMultiplier = 5;
    public const float GarageAreaCheckRadius = 10f;
    public const string SellTransportKey = "SELL YOUR TRANSPORT";
    public const string BringCarKey = "Bring your car";
    public const string LunchKey = "Lunch break";
    public const string WantedKey = "You are wanted! No acceptance for you now.";
    public const string DiscoveryKey = "Garage";
    public const string AdsPlacement = "SellCarRewardForAds";
    public const string Money = "Currency/Money";
    private const int AreaColliders = 64;

    public List<string> notEnterGarageVehicleIds = [];
    public string mapIcon = string.Empty;

    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IGarageView? garageView = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IVehicleDeliveryManager? vehicleDeliveryManager = null;
    [Inject] private IUniversalDialer? universalDialer = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IGameRewardView? rewardView = null;
    [Inject] private IRewardManager? rewardManager = null;
    [Inject] private ICutScenesManager? cutScenesManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private ITimeScaleManager? timeScaleChanger = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private IMapUIController? mapUiController = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IMapManager? mapManager = null;
    [Inject] private IRuntimeGeneratorID? generatorID = null;
    [Inject] private IFakeShadowManager? fakeShadowManager = null;

    private readonly List<int> boughtVehicles = [];
    private readonly List<Transform> areaRoots = new(20);
    private readonly List<int> areaIds = new(20);
    private readonly Collider?[] areaColliders = new Collider?[AreaColliders];
    private GarageHelper? garageHelper;
    private DateTime nextJunkTime;
    private GarageState currentGarageState = GarageState.None;
    private int currentVehiclePrice;
    private bool notEnterGarageCutscene;
    private bool forceCheckState = true;
    private int garageId = -1;
    private bool isInited;
    private bool saleRunning;
    private SlowUpdateProc? garageSlowUpdateProc;
    private Action<SceneEventParametrs>? onSceneLoad;
    private Action<VehicleBookedParameters>? onVehicleBooked;

    public GarageState CurrentState => currentGarageState;

    public int CurrentVehiclePrice => currentVehiclePrice;

    public bool NotEnterGarageCutscene => notEnterGarageCutscene;

    public DateTime NextJunkTime => nextJunkTime;

    public GarageHelper? Helper => garageHelper;

    public int GarageId => garageId;

    /// <summary>A sale runs: from the sell button (or the advert) to the cutscene's end.</summary>
    public bool SaleRunning => saleRunning;

    public IReadOnlyList<int> BoughtVehicles => boughtVehicles;

    public void PostResolved()
    {
        if (notEnterGarageVehicleIds.Count == 0 && string.IsNullOrEmpty(mapIcon))
        {
            var settings = GarageSettings.Default;
            notEnterGarageVehicleIds = [.. settings.notEnterGarageVehicleIds];
            mapIcon = settings.mapIcon;
        }
        if (loadSceneManager is null) Missing("ILoadSceneManager", "the location's garage is never found");
        else
        {
            onSceneLoad = OnSceneLoad;
            loadSceneManager.AddListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
        }
        if (vehicleDeliveryManager is null) Missing("IVehicleDeliveryManager", "ordered cars sell at the full price");
        else
        {
            onVehicleBooked = p => boughtVehicles.Add(p.VehicleId);
            vehicleDeliveryManager.AddListener<VehicleBookedEvent>(onVehicleBooked, EventContextType.Scene);
        }
        if (mapUiController is null) Missing("IMapUIController", "the city map's garage card never counts down");
        else mapUiController.SetGarageManager(this);
        if (garageView is null) Missing("IGarageView", "no panel offers the sale");
        if (currentActorProcessor is null) Missing("ICurrentActorProcessor", "no car is ever priced");
        if (cutScenesManager is null) Missing("ICutScenesManager", "a sale shows no cutscene and ends at once");
        if (rewardManager is null) Missing("IRewardManager", "a sale pays nothing");
        garageSlowUpdateProc = new SlowUpdateProc(GarageTick, GarageUpdatePeriod, invokeWhenFirstUpdate: true);
    }

    private static void Missing(string bean, string effect) =>
        EngineLog.Warning($"GarageManager needs {bean}; the scene and the global context have none, so {effect}. Add it to the contexts' bean lists.");

    protected override void OnDestroy()
    {
        if (onSceneLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
        if (onVehicleBooked is not null) vehicleDeliveryManager?.RemoveListener<VehicleBookedEvent>(onVehicleBooked, EventContextType.Scene);
        ReleasePause();
    }

    public void OnSceneLoad(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Location) return;
        UseHelper(parameters.SceneLinks?.GetSceneLink<GarageHelper>());
    }

    // The location's garage; none leaves the city without one.
    private void UseHelper(GarageHelper? helper)
    {
        garageHelper = helper;
        isInited = false;
        currentGarageState = GarageState.None;
        forceCheckState = true;
        if (helper is null) return;
        if (!helper.IsActive)
        {
            helper.SetStartPointActive(false);
            return;
        }
        garageId = generatorID?.GetUniqueID() ?? -1;
        nextJunkTime = preferenceManager?.LoadValue(NextJunkTimeKey, LocalNow) ?? LocalNow;
        isInited = true;
        EngineLog.Info($"Garage: open at {helper.StartPosition}, lunch until {nextJunkTime:O}.");
    }

    // The device's local clock: the break is three hours of the player's day, as the property income is.
    private DateTime LocalNow => timeManager?.GetCurrentDateTime() ?? DateTime.MinValue;

    protected override void Update() => garageSlowUpdateProc?.ProceedOnFixedUpdate(Time.DeltaTime);

    protected override void FixedUpdate()
    {
        if (garageHelper is null || !isInited || mapManager is null) return;
        if (currentGarageState is GarageState.BlockedByQuest or GarageState.BlockedByDeath) return;
        mapManager.SetMapIcon(garageId, MapIconType.Garage, garageHelper.StartPosition, Quaternion.Identity, MapIconTemplateType.Common, DiscoveryKey);
    }

    public GarageState GetGarageState()
    {
        bool questActive = gameConditionManager?.IsQuestActive() ?? false;
        bool alive = gameConditionManager?.IsPlayerAlive() ?? true;
        int stars = holdingForceManager?.CurrentCriminalStars ?? 0;
        bool car = playerManager is not null && !playerManager.IsPlayerTransformer() && playerManager.IsPlayerCarDrive()
            && currentActorProcessor?.GetCurrentActor() is not IGetOutFromCarPlayerActor;
        return GaragePricing.ResolveState(garageHelper is { IsActive: false }, alive, nextJunkTime > LocalNow, questActive, stars, car);
    }

    /// <summary>The garage's step: the state, the start point, the door and the panel.</summary>
    public void GarageTick()
    {
        if (garageHelper is null || !isInited) return;
        var state = GetGarageState();
        bool changed = state != currentGarageState;
        if (changed) garageHelper.SetStartPointActive(GaragePricing.ShowsStartPoint(state));
        var playerPosition = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
        if (!garageHelper.IsGarageBoxClear(playerPosition, LayersContainer.ClearAreaLayerMask))
        {
            garageHelper.SetDoorState(true, false);
            forceCheckState = true;
        }
        else if (changed || forceCheckState)
        {
            forceCheckState = false;
            var (open, force) = GaragePricing.DoorFor(state);
            garageHelper.SetDoorState(open, force);
        }
        currentGarageState = state;
        garageHelper.startPoint?.SetIconRotation(playerPosition);

        if (garageView is null) return;
        var offset = playerPosition - garageHelper.StartPosition;
        bool onStart = garageHelper.StartPointShown && offset.LengthSquared() < GarageHelper.MinSqrMagnitudeToStartPoint;
        bool opened = garageView.IsActive();
        // The panel stays while a sale runs: the car leaves the start point as it is driven in.
        if (!opened && onStart && !saleRunning) garageView.Open();
        else if (opened && !onStart && !saleRunning) garageView.Close();
        if (!garageView.IsActive()) return;
        currentVehiclePrice = GetPlayerCarPrice(out var contentId);
        notEnterGarageCutscene = contentId is null || contentId.Length == 0 || notEnterGarageVehicleIds.Contains(contentId);
        garageView.SetGarageStateData(currentGarageState, currentVehiclePrice, AdsMultiplier, nextJunkTime - LocalNow);
    }

    /// <summary>What the garage pays for the driven vehicle now; 0 when the player drives none.</summary>
    public int GetPlayerCarPrice(out string? contentId)
    {
        contentId = null;
        if (currentActorProcessor?.GetCurrentActor() is not IPlayerActorWithVehicle driving
            || !driving.TryGetVehicleInfo(out var info) || info is null || !driving.TryGetVehicleId(out int id)) return 0;
        contentId = info.vehicleName;
        return GaragePricing.CalculatePrice(info, driving.GetVehicleHP(), driving.GetVehicleMaxHP(), boughtVehicles.Contains(id));
    }

    public void SellVehicle(bool showAds)
    {
        if (saleRunning || GetGarageState() != GarageState.Active || garageHelper is null) return;
        currentVehiclePrice = GetPlayerCarPrice(out var contentId);
        notEnterGarageCutscene = string.IsNullOrEmpty(contentId) || notEnterGarageVehicleIds.Contains(contentId);
        if (!showAds)
        {
            ShowCutsceneAndGiveReward(false, false);
            return;
        }
        if (adsManager is null || !adsManager.IsRewardReady(true)) return;
        saleRunning = true;
        timeScaleChanger?.Pause(this);
        soundManager?.SetPause(this, true);
        adsManager.RunRewardAds(result => ShowCutsceneAndGiveReward(result == AdsResult.Finished, true), AdsPlacement, true);
    }

    private void ShowCutsceneAndGiveReward(bool watchedAds, bool releasePause)
    {
        if (garageHelper is null) return;
        saleRunning = true;
        var start = garageHelper.StartPosition;
        ClearArea(start);
        fakeShadowManager?.ClearAllShadows();
        CutSceneType type;
        if (notEnterGarageCutscene)
        {
            garageHelper.SetStartPointActive(false);
            type = CutSceneType.CarNotInGarage;
        }
        else
        {
            garageHelper.doorObject?.SetActive(false);
            if (playerManager?.TryGetPlayerVehicleTransform(out var car) == true && car is not null && garageHelper.carStartPoint is { } from)
            {
                var p = from.Position;
                car.SetPositionAndRotation(new Vector3(p.X, car.Position.Y, p.Z), from.Rotation);
                garageHelper.StartDriveCar(car);
            }
            type = CutSceneType.CarInGarage;
        }
        int price = currentVehiclePrice;
        EngineLog.Info($"Garage: selling for {(watchedAds ? price * AdsMultiplier : price)}{(watchedAds ? " after the advert" : string.Empty)}, cutscene {type}.");
        void Finish() => FinishSale(price, watchedAds, releasePause);
        if (cutScenesManager is null || !cutScenesManager.PlayCutScene(type, Finish, true)) Finish();
    }

    private void FinishSale(int price, bool watchedAds, bool releasePause)
    {
        if (releasePause) ReleasePause();
        if (garageHelper is not null)
        {
            garageHelper.StopDriveCar();
            garageHelper.doorObject?.SetActive(true);
            garageHelper.SetDoorState(false, true);
        }
        nextJunkTime = LocalNow.AddHours(JunkDelayInHours);
        preferenceManager?.SaveValue(NextJunkTimeKey, nextJunkTime);
        preferenceManager?.SaveValue(IsAnyCarScrapKey, true);
        GiveReward(watchedAds ? price * AdsMultiplier : price);
        Eject();
        garageView?.Close();
        saleRunning = false;
        forceCheckState = true;
        EngineLog.Info($"Garage: sold; closed for lunch until {nextJunkTime:O}.");
    }

    private void ReleasePause()
    {
        timeScaleChanger?.Resume(this);
        soundManager?.SetPause(this, false);
    }

    private void GiveReward(int count)
    {
        var rewards = new List<Reward> { new() { RewardName = Money, Count = count } };
        rewardManager?.GiveReward(rewards);
        if (storageManager is null || rewardView is null) return;
        var items = new List<RewardItem>();
        storageManager.GetUIRewardItems(rewards, items);
        rewardView.Open(items);
        rewardView.ToggleAdsButton(false);
    }

    private void Eject()
    {
        if (playerManager is null || !playerManager.IsPlayerCarDrive()) return;
        if (currentActorProcessor?.GetCurrentActor() is not IPlayerActorWithVehicle driving || !driving.TryGetVehicleId(out int vehicleId)
            || driving is not IAvailableToDefaultActor toFoot) return;
        toFoot.SetupDefaultActor();
        if (garageHelper?.teleportAfterJunkPoint is { } outside) playerManager.TeleportPlayer(outside.Position, outside.Rotation, false);
        // The on-foot actor has handed the car back to its owner, which takes it out of the world.
        if (universalDialer is null || !universalDialer.IsIDContainsInAnyManager(vehicleId)
            || universalDialer.Dial<IVehicleManager>(vehicleId).RemoveVehicleControl(vehicleId) is null)
            EngineLog.Warning($"Garage: no owner took vehicle {vehicleId} out of the world after its sale.");
    }

    // Whatever stands within 10 m of the start point is asked of its owner to leave, one id per scene root.
    private void ClearArea(Vector3 centre)
    {
        if (universalDialer is null) return;
        areaRoots.Clear();
        areaIds.Clear();
        int count = Physics.OverlapSphereNonAlloc(centre, GarageAreaCheckRadius, areaColliders, LayersContainer.ClearAreaLayerMask, TriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            var collider = areaColliders[i];
            areaColliders[i] = null;
            if (collider is null || !EngineObject.IsAlive(collider)) continue;
            var root = collider.Transform.Root;
            if (areaRoots.Contains(root)) continue;
            areaRoots.Add(root);
            if (root.SceneObject.GetComponent<IWithID>() is { } withId && !areaIds.Contains(withId.ID)) areaIds.Add(withId.ID);
        }
        // The player and the car being sold stay: the sale takes care of them.
        int player = playerManager?.GetPlayerID() ?? -1;
        foreach (int id in areaIds)
            if (id != player && playerManager?.IsCarIDPlayer(id) != true)
                universalDialer.Dial<IDynamicObjectHolder>(id)?.ClearAreaFromObject(id, centre, GarageAreaCheckRadius, true);
    }

    public IBaseMapInfo GetGarageMapInfo()
    {
        var state = currentGarageState;
        return new GarageMapInfo
        {
            Name = Translate(SellTransportKey),
            IconSprite = mapIcon,
            Description = Translate(GaragePricing.DescriptionKey(state)),
            GarageState = state,
            LunchTime = nextJunkTime - LocalNow,
        };
    }

    private string Translate(string key) => localizationManager?.Translate(key) ?? key;
}
