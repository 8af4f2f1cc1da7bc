/*
 * Runs the game's menu and mission scenes in process and checks, through their two dependency
 * contexts, that services are bound, have the expected classes and act on one another. A test
 * either builds a GameWorld over a save file in its temporary folder or looks at a world handed in
 * by SharedMenu.Look or SharedCity.Look. Building a second GameWorld on the same SavePath, after
 * the first is disposed, plays a restart of the game. Global services can be used once the world
 * is built, while MissionContext is read after RunGlobalGame has loaded the city. Game time moves
 * when a test steps Runtime, so later results are awaited with StepUntil and a step limit.
 */
using Brivok.Bindery.Core;
using Brivok.Shaders;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.Persistence.ChangeSets;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.Lighting;
using Brivok.Ulvar.Global.Offers;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Global.AddressablesBundleManager;
using Brivok.Ulvar.Global.Backend;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Common.FPSTest;
using Brivok.Ulvar.Global.NetworkResources;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.SlotsManager.EquipmentHandlers;
using Brivok.Ulvar.Global.Skills;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Common.Stats;

namespace Brivok.Ulvar.Tests.Integration;

/// <summary>The game's real scenes with every built service in place: start-up, the open city and restarts.</summary>
public sealed class WiredServicesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder and begins without a save. Tests that assert start values, such as 1000 money or
    /// session 1, depend on that.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-wired-").FullName;

    /// <summary>
    /// Stays the same for the whole of one test, so two worlds built one after the other read and
    /// write the same save. The first world of a test finds no file here and starts a new player.
    /// </summary>
    private string SavePath => Path.Combine(folder, "prefs.json");

    /// <summary>
    /// xUnit calls this after the test method returns, by which time the test's own using blocks
    /// have closed their worlds and let go of the save.
    /// </summary>
    public void Dispose()
    {
        // Recursive, because the folder also receives a subfolder with the analytics log beside
        // the save. A file still held open raises IOException, which is swallowed so that cleaning
        // up cannot turn a passed test into a failed one.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Each entry becomes a test case of its own through MemberData, which needs a public static
    /// member. A type added here must resolve in the menu's global context to a scene component
    /// whose object is active. Prefixes such as Global. and Mission. resolve through the enclosing
    /// Brivok.Ulvar namespace.
    /// </summary>
    public static readonly TheoryData<Type> GlobalServices =
    [
        typeof(ILoadSceneManager), typeof(IMainThreadExecutor), typeof(IExternalThreadExecuter), typeof(ICryptographyManager),
        typeof(ISerializationKeyBuilder), typeof(IJSONSerializer), typeof(IPreferenceVersionManager), typeof(IPreferenceManager),
        typeof(IDatabaseManager), typeof(ISlotsManager), typeof(IGameStatisticsManager), typeof(IAnalyticsManager),
        typeof(IStorageManager), typeof(IOldPrefsConvertManager), typeof(IRentManager), typeof(IGameModeManager),
        typeof(IGameConditionManager), typeof(ITimeManager), typeof(ITimeScaleManager), typeof(IInputManager),
        typeof(IRequestManager), typeof(IGlobalFactManager), typeof(ITimeOfDayManager), typeof(INetworkResourcesManager),
        typeof(IPoolManager), typeof(IVFXManager), typeof(Global.MainUIPanel.IMainUIView), typeof(Global.MainUIPanel.IMainUIController),
        typeof(Global.NavigationUIToolbar.INavigationToolbarView), typeof(Global.NavigationUIToolbar.INavigationToolbarController),
        typeof(Global.MenuUIToolbar.IMenuToolbarView), typeof(Global.MenuUIToolbar.IMenuToolbarController),
        typeof(Global.GameNotifications.IGameNotificationsManager), typeof(Global.GameNotifications.IGameNotificationsView),
        typeof(Global.GameNotifications.IGameNotificationsUIController), typeof(IRuntimeGeneratorID), typeof(Global.Firebase.IFirebaseManager),
        typeof(IRemoteConfigManager), typeof(IAdsManager), typeof(IAdsBlocker), typeof(Global.Ads.BrivokAds.IBrivokAdsManager),
        typeof(Global.Attribution.IUAManager), typeof(IAdMediationService), typeof(IInGameAdService), typeof(Global.InGameAds.IBrivokAdmixManager),
        typeof(IVideoCoinsManager), typeof(Global.Attribution.IDeepLinksManager), typeof(Global.Attribution.ISingularManager),
        typeof(Global.Attribution.IFacebookManager), typeof(IInstallReferrerService),
        typeof(IStoreService), typeof(IAnalyticsService), typeof(IAttributionService), typeof(ISocialService),
        typeof(ICrashReportingService), typeof(IRemoteConfigService), typeof(IInstallationIdService),
        typeof(IConsentFormService), typeof(IHttpTransport), typeof(IPhotoGalleryService), typeof(IUrlOpener),
        typeof(IChannelManager), typeof(ISoundManager), typeof(ILocalizationManager), typeof(IFpsManager), typeof(IQualityManager),
        typeof(ICanvasManager), typeof(IGlobalCanvas), typeof(IPanelManager), typeof(IBackButtonManager), typeof(IUICameraManager),
        typeof(IShopPreviewManager), typeof(IModelPreviewManager), typeof(ILightManager), typeof(ITutorialManager), typeof(IDisplayOfferManager),
        typeof(ISkillManager), typeof(IBuffManager), typeof(IStatsManager), typeof(Mission.VehicleControl.IVehicleGlobalControlManager),
        typeof(IRarityManager), typeof(Mission.Delivery.IVehicleDeliveryGlobalProxy),
        typeof(Brivok.Ulvar.Global.HoldingForcesEventManager.IHoldingForcesEventManager),
        typeof(Mission.QuestManager.IGlobalQuestManager), typeof(Mission.QuestManager.IRelationshipsManagerGlobalProxy),
        typeof(IDailyTaskManager), typeof(IAchievementManager),
        typeof(Global.Consent.ISharedPreferencesManager), typeof(ICloudPlatformService), typeof(ISecondAnalyticsService),
        typeof(Common.MemoryWatcher.IMemoryWatcherManager), typeof(Global.Analytics.IBrivokAppMetricaManager),
        typeof(ITimedAnalyticManager), typeof(Global.TimeTracking.IGameplayTrackingManager), typeof(Global.WatchDog.IWatchDog),
        typeof(Global.Console.IConsoleManager), typeof(Mission.Cheats.ICheatManager),
        typeof(IAttributionManager), typeof(ISocialAnalyticsManager),
        typeof(Global.IAP.IIAPManager), typeof(Global.Offers.IOffersManager), typeof(Global.Offers.IIAPOfferView),
        typeof(IUserBehaviourManager), typeof(IShopManager), typeof(Global.Shop.IItemMetaGenerator),
        typeof(IMapManager), typeof(Global.Map.IDiscoveryMapManager),
        typeof(IShopUIController),
        typeof(Global.Gambles.IBetManager), typeof(Global.Gambles.ISlotMachine), typeof(Global.Gambles.IPokerMachine),
        typeof(Global.Gambles.IDicesPokerMachine), typeof(Global.Gambles.IBlackJackMachine),
    ];

    /// <summary>Popups of the menu's canvas: beans from the start, closed until asked for.</summary>
    public static readonly TheoryData<Type> ClosedMenuPopups =
    [
        typeof(Global.IAP.IIAPView), typeof(Global.IAP.IIAPUIController),
        typeof(Global.IAP.IIAPCutsceneView), typeof(Global.IAP.IIAPCutsceneController),
        typeof(Global.ShopUIPanel.IExchangeView), typeof(Global.ShopUIPanel.IExchangeUIController), typeof(IShopView),
        typeof(Global.VideoCoins.IVideoCoinsPanelView), typeof(IInfoView),
    ];

    /// <summary>
    /// The counterpart of the run-long service check below: these beans must exist from the start
    /// as well, but their objects must be switched off.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosedMenuPopups))]
    public void The_menu_canvas_holds_its_popups_closed_in_the_global_context(Type service) => SharedMenu.Look(world =>
    {
        // The start-up exception is passed as the message, so a context that failed to start
        // reports its cause and not just a false flag.
        Assert.True(world.Global.IsStarted, world.Global.StartupFailure?.ToString());
        var bean = GetBean(world.Global, service);
        Assert.NotNull(bean);
        // The bean is cast to the engine's component class to reach its scene object. The global::
        // prefix is required: inside this namespace a bare Ulvar would bind to Brivok.Ulvar and
        // not to the engine's root namespace.
        var view = ((global::Ulvar.Engine.Objects.Component)bean!).SceneObject;
        // ActiveSelf is the popup's own switch. Together with the next check on the parent it
        // shows that the popup is closed by itself, and not merely invisible because the canvas
        // above it is off.
        Assert.False(view.ActiveSelf);
        Assert.True(view.Transform.Parent!.SceneObject.ActiveInHierarchy);
    });

    /// <summary>
    /// A plain array and not theory data: one test walks it in a single loaded city, which saves a
    /// city load for each type. A scene context falls back to the global one, so an entry proves
    /// that the type can be resolved from the mission, not that the mission scene places it.
    /// IRuntimeGeneratorID, for example, resolves to the global instance, while IPanelManager
    /// resolves to one of the scene's own.
    /// </summary>
    private static readonly Type[] SceneServices =
    [
        typeof(IRuntimeGeneratorID), typeof(IUniversalDialer), typeof(IMobileTerrainManager), typeof(IFactManager),
        typeof(IAssetPackService), typeof(IReachabilityProbe), typeof(IAddressablesBundlesManager),
        typeof(ICameraManager), typeof(IAimAssistManager), typeof(ICameraDummy), typeof(ICameraBoundsManager),
        typeof(IWaterManager), typeof(Global.Gps.IGpsManager), typeof(Mission.MarkManager.IMarkManager), typeof(ISceneCanvas), typeof(IPanelManager),
        typeof(Mission.SectorManager.ISectorManager), typeof(Mission.SpawnSystem.AutoSpawn.ISpawnController),
        typeof(Mission.SpawnSystem.AutoSpawn.ITokenController), typeof(Mission.SpawnSystem.AutoSpawn.INPCStatusGenerator),
        typeof(Mission.SpawnSystem.AutoSpawn.IVehicleStatusGenerator), typeof(IDontDieManager), typeof(Mission.Traffic.IRoadManager),
        typeof(Mission.NPC.INPCSkinGenerator), typeof(Mission.IFractionManager), typeof(IUnderwaterVisualEffect), typeof(Mission.HoldingForces.IHoldingForceManager),
        typeof(Mission.QuestManager.IQuestVehicleAdapter), typeof(Mission.QuestManager.IQuestManager),
        typeof(Mission.Actor.RagdollActor.IRagdollPlayerActor), typeof(Mission.Actor.FreeFallActor.IFreeFallPlayerActor),
        typeof(Mission.Actor.ParachuteActor.IParachutePlayerActor), typeof(Mission.Actor.SwimmingActor.ISwimmingPlayerActor),
        typeof(Mission.Actor.FlyActor.IFlyPlayerActor), typeof(Mission.Ability.ImpactLanding.ImpactPlayerActor.IImpactLandingPlayerActor),
        typeof(Mission.Ability.WallClimb.WallClimbPlayerActor.IWallClimbPlayerActor), typeof(Mission.SpatialObjects.ISpatialObjectManager),
        typeof(Mission.Actor.UnderwaterSwimmingPlayerActor.IUnderwaterSwimmingPlayerActor),
        typeof(Mission.Pathfinding.IPathfindManager), typeof(Mission.MeleeFight.IMeleeTargetManager),
        typeof(ICommonGameView), typeof(IStatusNotificationManager), typeof(IMedKitHolder),
        typeof(Mission.Phone.IPlayerPhoneManager), typeof(Mission.QuestManager.IRelationshipsPhoneCaller),
        typeof(IPlayerWeaponManager), typeof(IShootParameters), typeof(Mission.ParentEffects.IParentEffectManager), typeof(Mission.UI.IBlackoutPanelView),
        typeof(Mission.Explosion.IExplosionManager), typeof(Mission.Battlefield.IBattlefieldManager),
        typeof(Mission.Pedestrians.IPedestrianManager),
        typeof(Mission.Ability.IAbilityManager), typeof(Mission.Ability.Rope.RopeFlyActor.IRopeFlyActor),
        typeof(Mission.IGetOutFromCarPlayerActor), typeof(Mission.IGoToCarPlayerActor), typeof(Mission.IHelicopterPlayerActor),
        typeof(Mission.ITankPlayerActor), typeof(Mission.IAircraftPlayerActor), typeof(Mission.IShipPlayerActor),
        typeof(Mission.ICarBallActor), typeof(Mission.ICarPlayerActor), typeof(Mission.UI.ICarView), typeof(Mission.ISpawnManager),
        typeof(Mission.ICheatUsageStatisticManager), typeof(Mission.ILevelAnalyticsManager),
        typeof(Global.InGameAds.IGadsmeManager), typeof(Global.InGameAds.GadsmeAnalyticsManager), typeof(Mission.CutScenesManager.ICutScenesManager),
        typeof(ICommonGameUIController), typeof(IDefaultUIController),
        typeof(Mission.Shadows.IFakeShadowManager), typeof(Mission.NPC.INpcMaintainer), typeof(IPickupManager), typeof(Mission.Dynamites.IDynamitesManager),
        typeof(IBrawlScoreManager), typeof(Mission.IArenaManager), typeof(IStatusEffectManager), typeof(Mission.Jumper.IJumperManager), typeof(Mission.Aerostat.IAerostatManager),
        typeof(ITrafficManager), typeof(Mission.SmartCars.ISmartCarManager), typeof(ISpecialVehicleManager), typeof(Mission.Delivery.IVehicleDeliveryManager),
        typeof(Mission.PDOManager.IPDOManager), typeof(IStreetIntersectionManager), typeof(Mission.Vehicle.IDestroyedVehiclesManager),
        typeof(Mission.Districts.IDistrictManager), typeof(IRandomEncountersManager), typeof(Mission.SpawnSystem.INpcGeneratorManager),
        typeof(Mission.Vehicle.Effects.IVehicleEffectManager),
        typeof(Mission.HoldingForces.IDifficultyScalerManager), typeof(Mission.HoldingForces.IHoldingForceCount),
        typeof(Mission.VoidZone.IVoidZoneManager), typeof(Mission.SpawnSystem.ILocationObjectsPool), typeof(Mission.Flocks.IFlockManager),
        typeof(Mission.SkinnedMeshCombiner.ISkinnedMeshCombiner), typeof(Mission.Boss.IHittableManager), typeof(Mission.Boss.IBossManager),
        typeof(Mission.Traffic.Sound.ISoundBehaviourManager),
        typeof(Mission.Regions.IRegionLocationManager), typeof(Mission.Regions.IRegionDataManager), typeof(Mission.Regions.IRegionManager),
        typeof(Global.Map.IMapUIController), typeof(Mission.PlayerActivitySystem.IRewardManager), typeof(Mission.UI.IRewardView),
        typeof(Mission.UI.IGameRewardView), typeof(Mission.UI.IGameRewardUIController), typeof(Mission.UI.IQuestRewardView),
        typeof(Mission.UI.IQuestRewardUIController), typeof(Mission.UI.IGameStarsView), typeof(Mission.UI.IGameStarsUIController),
        typeof(Mission.SpawnSystem.AutoSpawn.CityFiller.IRandomSpawner), typeof(Mission.SmartHelicopters.ISmartHelicopterManager),
        typeof(Mission.BlackholeUI.IBlackholeView), typeof(Mission.BlackholeUI.IBlackholeUIController), typeof(Mission.BulletHellUI.BulletHell.IBulletHellView),
        typeof(Mission.WorldState.IWorldStateManager), typeof(Mission.WorldState.ICrimeRegionChanger), typeof(Mission.ISimpleBonusManager),
        typeof(Mission.Ambient.IAmbientManager),
        typeof(ITargetMarkManager), typeof(IDefaultView), typeof(Mission.UI.ICarUIController), typeof(Mission.UI.ITankView), typeof(Mission.UI.ITankUIController), typeof(Mission.UI.IAirView), typeof(Mission.UI.IAircraftView),
        typeof(Mission.UI.IAirUIController), typeof(Mission.UI.IAircraftUIController),
        typeof(Mission.PlayerActivitySystem.IPlayerInAreaTracker), typeof(Mission.PlayerActivitySystem.IPlayerActivityManager),
        typeof(Mission.PlayerActivitySystem.IActivityOfferPanel), typeof(Mission.IAdditionalActivityActorManager),
        typeof(Mission.PlayerActivitySystem.IActivityProcessor), typeof(Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill.ITreadmillActor),
        typeof(Mission.TreadmillUI.ITreadmillView), typeof(Mission.TreadmillUI.ITreadmillUIController),
        typeof(Mission.AdsUI.ILevelUpAdsUiController), typeof(Mission.AdsUI.ILevelUpAdsView), typeof(Mission.UI.ISpecialOfferView),
        typeof(Mission.AdsUI.IMaxLevelAdsUIController), typeof(Mission.AdsUI.IMaxLevelAdsView), typeof(Mission.Offers.ILimitedOfferView),
        typeof(Mission.Offers.ILimitedOfferUIController), typeof(Mission.Offers.ISurvivalWeaponOfferView), typeof(Mission.Offers.ISurvivalWeaponOfferUIController),
    ];

    /// <summary>
    /// Gives one result for each entry of GlobalServices, so a missing binding is reported under
    /// its type's name while the other entries still run.
    /// </summary>
    [Theory]
    [MemberData(nameof(GlobalServices))]
    public void The_menu_starts_every_run_long_service_in_the_global_context(Type service) => SharedMenu.Look(world =>
    {
        Assert.True(world.Global.IsStarted, world.Global.StartupFailure?.ToString());
        Assert.Null(world.Global.StartupFailure);
        // Looked up through the helper with a Type value, since the service is known at run time
        // and cannot be a generic argument.
        var bean = GetBean(world.Global, service);
        Assert.NotNull(bean);
        // The context's objects are switched on only after every start-up hook has run.
        Assert.True(((global::Ulvar.Engine.Objects.Component)bean!).SceneObject.ActiveInHierarchy);
    });

    /// <summary>
    /// Uses a world of its own because the assertions need a brand-new save and because work is
    /// queued on the executors.
    /// </summary>
    [Fact]
    public void The_global_services_have_run_their_start_up_hooks()
    {
        using var world = new GameWorld(SavePath);

        // The migrations ran on the new save before the store read it.
        var versions = world.Bean<IPreferenceVersionManager>();
        // IsChangeSetApplied answers for the migrations of this run, not for the save's whole
        // history: after a restart on an up-to-date save the same question about EncryptName is
        // expected to be false. Here the save is new, so the four named sets have just run.
        foreach (var name in new[] { SaveMigrations.EncryptName, SaveMigrations.BoughtItemsFormatName, SaveMigrations.OldPrefsConvertName, SaveMigrations.RemoveWeaponsName })
            Assert.True(versions.IsChangeSetApplied(name), name);
        // The item store gave the start equipment, which it reads from the registry's data and the save.
        var storage = world.Bean<IStorageManager>();
        // The start money of a new player. The restart test counts from the same 1000, so a
        // changed start balance has to be changed in both places.
        Assert.Equal(1000, storage.Money);
        Assert.Equal(1, storage.Lvl);
        Assert.NotEmpty(world.Bean<IDatabaseManager>().GetAllInfoByType<SpawnInfo>());
        // No mode is running while the menu is open; RunGlobalGame later turns this into
        // GlobalGame.
        Assert.Equal(GameModeType.None, world.Bean<IGameModeManager>().CurrentGameMode());

        // The pool service pre-warms the designer's list a step at a time.
        var pool = (PoolManager)world.Bean<IPoolManager>();
        // The cast reaches the implementation's list, which the interface lookup does not offer.
        // The first template stands for the list, and PreinitConfig must be set for the test to
        // get this far.
        var firstTemplate = pool.PreinitConfig!.PreinitList[0].Template;
        Assert.NotNull(firstTemplate);
        // ConfigOf returns null for a template until its pool exists, so a non-null answer marks
        // the pre-warming of that entry. It has up to 200 steps to appear.
        Assert.True(world.Runtime.StepUntil(() => pool.ConfigOf(firstTemplate) is not null, 200, GameWorld.Step), "the pool list was not pre-warmed");

        // Both queues of the executors run what they are given.
        bool onMain = false, onWorker = false;
        // The two flags are handled differently on purpose. onMain is set by the main-thread queue
        // while the test steps the runtime, so a plain write is enough, whereas onWorker is set on
        // another thread and goes through Volatile on both the writing and the reading side.
        world.Bean<IMainThreadExecutor>().RunGlobal(() => onMain = true);
        world.Bean<IExternalThreadExecuter>().Run(_ => Volatile.Write(ref onWorker, true), EventContextType.Global);
        // The worker naps between empty polls, so this waits in real time, not in frames.
        var giveUp = DateTime.UtcNow.AddSeconds(10);
        // Ends as soon as both flags are set, or after ten seconds of real time. Without the
        // deadline a dead worker would hang the test run instead of failing the assertions below.
        while (!(onMain && Volatile.Read(ref onWorker)) && DateTime.UtcNow < giveUp)
        {
            // Stepping drives the main-thread queue and the sleep leaves the worker real time to
            // wake up. Either one alone would serve just one of the two queues.
            world.Runtime.Step(GameWorld.Step);
            Thread.Sleep(5);
        }
        // Asserted separately from the worker, so the message says which of the two queues stood
        // still.
        Assert.True(onMain, "the main-thread queue did not run");
        Assert.True(Volatile.Read(ref onWorker), "the worker did not run");
    }

    /// <summary>
    /// Checks a wide range of services in one loaded city with traffic. The order matters in
    /// places: the explosion check expects a single instance of its effect, and the time-of-day
    /// check at the end contrasts with the one made before the city was loaded.
    /// </summary>
    [Fact]
    public void The_open_city_starts_the_mission_context_with_its_services_and_reaches_the_global_ones()
    {
        using var world = new GameWorld(SavePath);
        // The property pattern is true for a TimeOfDayManager that can already tell the time. It
        // must not match in the menu, where no sky has been linked yet; the last lines of the test
        // expect the opposite.
        Assert.False(world.Bean<ITimeOfDayManager>() is TimeOfDayManager { CanGetTime: true });

        // Traffic is asked for explicitly, because the checks further down need both moving and
        // parked cars.
        world.RunGlobalGame(withTraffic: true);

        Assert.Equal(GameModeType.GlobalGame, world.Bean<IGameModeManager>().CurrentGameMode());
        // The load is timed from its start to the hero standing, and said once.
        var playReady = ((LoadSceneManager)world.Bean<ILoadSceneManager>()).PlayReady;
        // LastReport stays null until the hero stands, so it doubles as the signal that the timing
        // has finished. The text is checked afterwards by a pattern, since the number of
        // milliseconds differs from run to run.
        Assert.True(world.Runtime.StepUntil(() => playReady.LastReport is not null, 200, GameWorld.Step), "the hero never stood in the city");
        Assert.Matches(@"^Play ready: the hero stands in 'MainLocation' \d+ ms after CONTINUE\.$", playReady.LastReport);
        // The timer must have stopped with the report; one still running could write a second
        // report for the same load.
        Assert.False(playReady.IsRunning);
        var mission = world.MissionContext;
        Assert.NotNull(mission);
        Assert.True(mission!.IsStarted, mission.StartupFailure?.ToString());
        // Resolves the types one after another in the same context. The message carries the type's
        // name because a bare failure inside the loop would not say which entry was missing.
        foreach (var type in SceneServices)
        {
            Assert.True(GetBean(mission, type) is not null, $"no {type.Name} in the mission context");
        }
        // The climb is the real actor, and the equipped ability that starts it runs under the ability manager.
        Assert.IsType<Mission.Actor.WallClimbActor.WallClimbPlayerActor>(mission.GetBean<Mission.Ability.WallClimb.WallClimbPlayerActor.IWallClimbPlayerActor>());
        // Single with a predicate fails on no match as well as on two, so the wall-climb ability
        // must have been set up under the manager exactly once.
        Assert.Single(((Mission.Ability.AbilityManager)mission.GetBean<Mission.Ability.IAbilityManager>()!).Containers,
            c => c.AbilityController is Mission.Ability.WallClimb.WallClimbAbilityController);
        // The transformer's robot, its transformation and its four vehicle forms are real actors; the transition knows the forms.
        Assert.IsType<Mission.Actor.TransformerActor.DefaultTransformerActor>(mission.GetBean<Mission.Actor.TransformerActor.IDefaultTransformerActor>());
        // IsType demands exactly this class, not a subclass, and returns the cast object. The
        // transition actor is kept because the four vehicle forms are looked for in its list.
        var transition = Assert.IsType<Mission.Actor.TransformerActor.TransformerTransitionActor>(mission.GetBean<Mission.Actor.TransformerActor.ITransformerTransitionActor>());
        var carForm = Assert.IsType<Mission.Actor.TransformerActor.CarTransformerActor>(mission.GetBean<Mission.Actor.CarTransformerActor.ICarTransformerActor>());
        // The form resolved from the context must also be in the transition's list. A form that is
        // registered but was not handed to the transition would pass the IsType check and fail
        // here.
        Assert.Contains(carForm, transition.TransformerVehicles);
        Assert.Contains(Assert.IsType<Mission.Actor.TransformerActor.TankTransformerActor>(mission.GetBean<Mission.Actor.TankTransformerActor.ITankTransformerActor>()), transition.TransformerVehicles);
        Assert.Contains(Assert.IsType<Mission.Actor.TransformerActor.CarBallTransformerActor>(mission.GetBean<Mission.Actor.CarBallTransformerActor.ICarBallTransformerActor>()), transition.TransformerVehicles);
        Assert.Contains(Assert.IsType<Mission.Actor.TransformerActor.AircraftTransformerActor>(mission.GetBean<Mission.Actor.AircraftTransformerActor.IAircraftTransformerActor>()), transition.TransformerVehicles);
        Assert.IsType<Mission.Archetype.ArchetypeManager>(mission.GetBean<Mission.Archetype.IArchetypeManager>());
        // The scene canvas has a panel manager of its own and has registered with the canvas manager.
        Assert.NotSame(world.Bean<IPanelManager>(), mission.GetBean<IPanelManager>());
        // Compares the mission's canvas with the one stored in the run-long canvas manager, which
        // shows that the scene canvas announced itself across the two contexts.
        Assert.Same(mission.GetBean<ISceneCanvas>(), ((Global.CanvasManager.CanvasManager)world.Bean<ICanvasManager>()).SceneCanvas);
        // A scene context falls back to the global one.
        Assert.Same(world.Bean<IStorageManager>(), mission.GetBean<IStorageManager>());
        // Reference equality matters here: a second pool manager inside the mission would also
        // resolve without error, but its pools would be separate from the run-long ones.
        Assert.Same(world.Bean<IPoolManager>(), mission.GetBean<IPoolManager>());
        // The loading screen waited for the fill around the hero: cars drive and stand parked there.
        var traffic = mission.GetBean<ITrafficManager>()!;
        // Both kinds of car must be present at the same moment, and the message prints the two
        // counts so that a failure shows which one was zero.
        Assert.True(traffic.GetCountMoveCar() > 0 && traffic.GetCountParkingCar() > 0, $"{traffic.GetCountMoveCar()} moving and {traffic.GetCountParkingCar()} parked cars when the hero stood");
        // Cars that must act on their own go to the smart car manager, whose table gives every behaviour type a graph.
        var smartCars = Assert.IsType<Mission.SmartCars.SmartCarManager>(mission.GetBean<Mission.SmartCars.ISmartCarManager>());
        // Compares the table's length with the number of enum values, so adding a CarBehaviourType
        // without extending the table fails here.
        Assert.Equal(Enum.GetValues<Mission.CarBehaviourType>().Length, smartCars.carBehaviours.Length);

        // City code reaches the run-long effects service, whose pooled instances live beside the pools.
        var effects = mission.GetBean<IVFXManager>();
        // The same object from both contexts, which is why a cast to VFXManager below can look
        // into the run-long service through the mission's reference.
        Assert.Same(world.Bean<IVFXManager>(), effects);
        var blast = new SizedExplosionParametrs { EffectType = "Explosion/Fire" };
        // Set fills the parameter object before PlayEffect reads it; the position lies 2 m above
        // the origin.
        blast.Set(new System.Numerics.Vector3(0, 2, 0), 3f);
        effects!.PlayEffect(blast);
        // One PlayEffect call must have produced one instance. Single throws if there are none or
        // several, so nothing else in this test may play this effect before this line. The
        // renderer is kept in a local so that it can still be asked after the effect has ended.
        var instance = ((VFXManager)effects).GetDefinition("Explosion/Fire")!.ExistingInstances.Values.Single().RendererController;
        Assert.True(instance.SceneObject.ActiveInHierarchy);
        // The end of the effect shows as the object being switched off, not destroyed, which is
        // what lets a pool use it again. The limit is 400 steps.
        Assert.True(world.Runtime.StepUntil(() => !instance.SceneObject.ActiveSelf, 400, GameWorld.Step), "the explosion did not go back after its lifetime");

        // The wheel effects got their services: every controller's tyre smoke runs under it, waiting for a car.
        var wheelEffects = (Mission.Vehicle.Effects.VehicleEffectManager)mission.GetBean<Mission.Vehicle.Effects.IVehicleEffectManager>()!;
        var smoke = ((VFXManager)effects).GetDefinition("Vehicle/TireSmoke")!;
        // The key is built from the instance id of the controller's scene object, the same way for
        // the player's controller and for the NPC controllers. Finding it among the existing
        // instances shows that the smoke was created for this controller, before any car is
        // attached.
        Assert.Contains(smoke.CreateInstanceKey(wheelEffects.PlayerController.SceneObject.InstanceId), smoke.ExistingInstances.Keys);
        Assert.All(wheelEffects.NpcControllers, c => Assert.Contains(smoke.CreateInstanceKey(c.SceneObject.InstanceId), smoke.ExistingInstances.Keys));

        // The id source and the dialer of the scene answer; nobody owns an id yet.
        var ids = mission.GetBean<IRuntimeGeneratorID>()!;
        // C# evaluates the left operand first, so this compares an earlier id with the next one
        // and demands growing numbers.
        Assert.True(ids.GetUniqueID() < ids.GetUniqueID());
        // An id that nothing has been registered under must be answered with false, not with a
        // failure.
        Assert.False(mission.GetBean<IUniversalDialer>()!.IsIDContainsInAnyManager(12345));

        // The city's sky reached the time-of-day service through the location's links.
        Assert.True(((TimeOfDayManager)world.Bean<ITimeOfDayManager>()).CanGetTime);
        Assert.True(((TimeOfDayManager)world.Bean<ITimeOfDayManager>()).IsDayTime());
    }

    /// <summary>
    /// Follows one spawned gangster through the services that must know it. No frame is stepped
    /// until close to the end, so the earlier checks show what is linked by the spawn call itself
    /// and not by a later update.
    /// </summary>
    [Fact]
    public void The_city_npc_manager_is_found_by_the_dialer_the_melee_targets_and_its_modules()
    {
        using var world = new GameWorld(SavePath);
        world.RunGlobalGame();
        var mission = world.MissionContext!;
        var npcs = mission.GetBean<Mission.NPC.INPCManager>()!;
        // Used for the spawn, the melee search and the battlefield source, so the distances
        // between the three are zero and the small radius below is enough.
        var place = new System.Numerics.Vector3(320f, 0.6f, 320f);

        // The returned id is the key to the rest of the test: the module's container table, the
        // dialer, the melee targets and the condition service are all asked with it.
        int id = npcs.SpawnSmartNPC("NPC/Gang/Gangster_1", place, System.Numerics.Quaternion.Identity);

        // The manager has linked the shipped behaviour graphs: the gangster runs its own type's graph.
        var roster = Mission.Modules.ModuleExtension.GetModule<Mission.Modules.SmartNpcHitReceiverManager>((Mission.Modules.IModularEntityManager)npcs)!;
        // The NPC's container is reached through one of the manager's modules, indexed by NPC id.
        // The cast to NPCContainer opens the behaviour controller with its graph.
        var behaviour = ((Mission.NPC.NPCContainer)roster.NpcContainers[id]).BehaviourController!;
        // The behaviour type and the file name of its graph share one name, as this line and the
        // next show. Renaming the enum value or the file on its own breaks the pair.
        Assert.Equal(Mission.NPC.NPCBehaviourType.ChaseAndAttackClosestEnemy, behaviour.CurrentBehaviourType);
        Assert.Equal("graphs/npc/ChaseAndAttackClosestEnemy.json", behaviour.BehaviourGraph!.SourcePath);
        // The module manager of this scene announces the NPC and answers for the manager's modules.
        Assert.Same(mission.GetBean<Mission.Modules.ModuleManager>(), Mission.Modules.ModuleExtension.ModuleSorter);
        Assert.NotNull(Mission.Modules.ModuleExtension.GetModule<Mission.Modules.SmartNpcHitReceiverManager>((Mission.Modules.IModularEntityManager)npcs)!.NpcContainers[id]);
        // Hits, explosions and the rest reach it through the dialer, each at its own module; the player's melee finds the body.
        var dialer = mission.GetBean<IUniversalDialer>()!;
        Assert.True(dialer.IsIDContainsInAnyManager(id));
        // The requested interface decides who answers: the same id leads to a different module for
        // each of these five interfaces. In the traffic test, by contrast, one manager answers
        // several interfaces itself.
        Assert.IsType<Mission.Modules.SmartNpcKickableManager>(dialer.Dial<IKickableManager>(id));
        Assert.IsType<Mission.Modules.SmartNpcRopeDraggableManager>(dialer.Dial<IRopeDraggableManager>(id));
        Assert.IsType<Mission.Modules.SmartNpcTelekinesisReactable>(dialer.Dial<ITelekinesisReactable>(id));
        Assert.IsType<Mission.Modules.SmartNpcStatusEffectReceiverManager>(dialer.Dial<IStatusEffectReceiverManager>(id));
        Assert.IsType<Mission.Modules.SmartNpcAerostatAttacherManager>(dialer.Dial<IAerostatAttacherManager>(id));
        Assert.IsType<Mission.Transformers.TransformerManager>(mission.GetBean<Mission.ITransformerManager>());
        // Counts the modules registered for the NPC manager that derive from SmartNpcModule.
        // Adding or removing such a module means changing the 15 here.
        Assert.Equal(15, ((Mission.Modules.ModuleManager)Mission.Modules.ModuleExtension.ModuleSorter!).GetModules((Mission.Modules.IModularEntityManager)npcs).OfType<Mission.Modules.SmartNpcModule>().Count());
        var melee = mission.GetBean<Mission.MeleeFight.IMeleeTargetManager>()!;
        var near = new List<int>();
        // The call fills the list passed in. The radius of 1 m around the spawn point leaves room
        // for the new NPC and nobody else.
        melee.GetTargetsInRange(place, 1f, near, ignoreRagdolls: true);
        Assert.Equal([id], near);
        // Exact equality works because no frame has run since the spawn, so gravity and walking
        // have not moved the body yet. A step placed before this line would make it fail by a
        // small distance.
        Assert.Equal(place, melee.GetTargetPosition(id));
        // Combat noise near the NPC forms a battlefield, its smart NPCs step their walking controllers, and their shots
        // go to the shoot service's stand-in.
        var battlefields = (Mission.Battlefield.BattlefieldManager)mission.GetBean<Mission.Battlefield.IBattlefieldManager>()!;
        battlefields.RegisterSource(-5, Mission.Battlefield.BfSourceType.PlayerShoot, place, 5f);
        // Read straight after registering the source, with no step between, so the battlefield has
        // to be formed within the call.
        Assert.Equal(1, battlefields.GetBattlefieldsCount());
        Assert.IsType<Mission.NPCShoot.NPCShootManager>(mission.GetBean<Mission.NPC.Shooting.INPCShootManager>());
        // Behaviour nodes find the sniper lasers they ask for, and the drones, and the transformer owner.
        Assert.IsType<Mission.NPCShoot.NPCSniperShootManager>(mission.GetBean<Mission.NPC.Shooting.INPCSniperShootManager>());
        Assert.IsType<Mission.Drones.DronesManager>(mission.GetBean<Mission.Drones.IDronesManager>());
        Assert.IsType<Mission.Transformers.TransformerManager>(mission.GetBean<Mission.ITransformerManager>());
        // The first frame since the spawn. It lets the movement controller update, which the
        // ground check on the next line relies on.
        world.Runtime.Step(GameWorld.Step);
        Assert.True(((Mission.NPC.NPCContainer)Mission.Modules.ModuleExtension.GetModule<Mission.Modules.SmartNpcHitReceiverManager>((Mission.Modules.IModularEntityManager)npcs)!.NpcContainers[id]).Controller!.MovementController!.OnGround());
        // The game-condition service counts its NPCs, the sidewalks' walkers, the people in the cars and those of the
        // street activities among them.
        var activities = (INPCHolder)mission.GetBean<IPseudoActivityManager>()!;
        // The concrete managers are needed because GetNpcCount is read from them as holders of
        // NPCs, next to the activities taken as INPCHolder.
        var walkers = (Mission.Pedestrians.PedestrianManager)mission.GetBean<Mission.Pedestrians.IPedestrianManager>()!;
        var riders = (Mission.Traffic.TrafficManager)mission.GetBean<ITrafficManager>()!;
        // The leading 1 is the gangster. With 6 walkers, 3 people in cars and 2 in street scenes
        // the service must answer 1 + 6 + 3 + 2 = 12. A holder that did not register makes the
        // total too small, and one registered twice makes it too large.
        Assert.Equal(1 + walkers.GetNpcCount() + riders.GetNpcCount() + activities.GetNpcCount(), world.Bean<IGameConditionManager>().GetNpcCount());
        Assert.True(world.Bean<IGameConditionManager>().IsNPCHavePositiveHealth(id));
    }

    /// <summary>
    /// Has two halves: first the crowd as the spawners keep it, then the change of one walker from
    /// the pedestrian manager to the NPC manager while its id stays the same.
    /// </summary>
    [Fact]
    public void In_the_open_city_walkers_fill_the_sidewalks_around_the_player_and_a_hit_one_becomes_a_smart_npc()
    {
        using var world = new GameWorld(SavePath);
        world.RunGlobalGame();
        var mission = world.MissionContext!;
        var walkers = Assert.IsType<Mission.Pedestrians.PedestrianManager>(mission.GetBean<Mission.Pedestrians.IPedestrianManager>());
        var npcs = (Mission.NPC.NPCManager)mission.GetBean<Mission.NPC.INPCManager>()!;
        var roads = mission.GetBean<Mission.Traffic.IRoadManager>()!;
        // The people of the staged street scenes count against the same limit.
        var scenes = (Mission.PseudoActivity.PseudoActivityManager)mission.GetBean<IPseudoActivityManager>()!;
        // The result is left unused on purpose: the range check below repeats the minimum of 8 and
        // reports the real count when the crowd stayed too small.
        world.Runtime.StepUntil(() => walkers.GetNpcCount() + scenes.GetNpcCount() >= 8, 600, GameWorld.Step);

        // The open city's spawners keep them on sidewalk points around the player, within the quality preset's
        // maximum (guards and the counted few aside), and each walks toward one.
        var player = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();
        // The upper bound is the quality preset's maximum plus 5 for those not held to it. Walkers
        // and the people of street scenes are added together because they share the limit.
        Assert.InRange(walkers.GetNpcCount() + scenes.GetNpcCount(), 8, world.Bean<Global.Quality.IQualityManager>().GetMaxNpcCount() + 5);
        // A quest giver stands at his post as a guard, with no way to walk.
        foreach (var walker in walkers.Pedestrians.Where(w => !w.Status.IsGuard))
        {
            // A generous ring around the player. A walker further away than 160 m would mean that
            // the spawner placed it around another point or failed to take it back.
            Assert.InRange(System.Numerics.Vector3.Distance(walker.GetInstancePosition(), player), 0f, 160f);
            Assert.NotNull(walker.Controller.NextRoadPoint);
            // Lists the pedestrian points of the road map by index and looks for the walker's
            // target among them, so a walker heading for a car lane or for a point outside the map
            // is caught.
            Assert.Contains(walker.Controller.NextRoadPoint, Enumerable.Range(0, roads.GetCountRoadPoints(Mission.Traffic.RoadMapType.Pedestrian)).Select(i => roads.GetRoadPoint(i, Mission.Traffic.RoadMapType.Pedestrian)));
        }
        // No smart NPC has been made yet, so three holders add up to the total. The same sum after
        // the hit needs one more.
        Assert.Equal(walkers.GetNpcCount() + ((Mission.Traffic.TrafficManager)mission.GetBean<ITrafficManager>()!).GetNpcCount() + scenes.GetNpcCount(),
            world.Bean<IGameConditionManager>().GetNpcCount());

        // A hit reaches the walker through the dialer; the same id is then a smart NPC of the NPC manager.
        int id = walkers.Pedestrians[0].Status.NPCID;
        var dialer = mission.GetBean<IUniversalDialer>()!;
        // One point of damage is enough, since the hit itself and not its strength starts the
        // change. OtherId is -1, so the hit names no real attacker.
        dialer.Dial<IHitReceiverManager>(id).Hit(new Mission.HitParams { OwnerId = id, OtherId = -1, Damage = 1f, HitDir = System.Numerics.Vector3.UnitZ });
        // Checked without a step in between: the handover happens inside the Hit call. The pair of
        // checks rules out a walker known to both managers or to neither.
        Assert.False(walkers.IsContainsParentId(id));
        Assert.True(npcs.IsContainsParentId(id));
        // Both managers, which inject each other, were started: each registered with the game conditions.
        Assert.Equal(walkers.GetNpcCount() + ((Mission.Traffic.TrafficManager)mission.GetBean<ITrafficManager>()!).GetNpcCount() + scenes.GetNpcCount() + 1,
            world.Bean<IGameConditionManager>().GetNpcCount());
    }

    /// <summary>
    /// Asks for two paths between the first and the last place of the city's map, one for a person
    /// and one for a car, each under a request number chosen by the caller.
    /// </summary>
    [Fact]
    public void The_path_service_finds_a_person_and_a_car_path_across_the_city() => SharedCity.Look(world =>
    {
        var scene = world.Runtime.Scenes.GetSceneByName(LocationScene.MainLocation)!;
        var meshes = scene.FindComponent<LocationNavMeshes>()!;
        // The nav meshes come in by sector as the runtime steps. A path across the city needs the
        // sectors between both ends, so the wait has to come before the first request.
        Assert.True(Brivok.Ulvar.Tests.World.Navigation.CityNavWait.UntilAllSectorsIn(world.Runtime, meshes, GameWorld.Step), "the city's nav meshes did not arrive");
        var places = scene.FindComponent<MapPlacesHelper>()!.places;
        // The first and the last entry of the list, so the test follows the map data and needs no
        // coordinates of its own. Both entries must have a place point.
        var from = places[0].PlacePoint!.Position;
        var to = places[^1].PlacePoint!.Position;

        var paths = world.MissionContext!.GetBean<Mission.Pathfinding.IPathfindManager>()!;
        // A true answer means that the request was taken on, not that a path exists; the points
        // are asked for separately under the same number.
        Assert.True(paths.CreatePathRequest(1, from, to, Mission.Pathfinding.RequestAgent.NPC));
        var points = new List<System.Numerics.Vector3>();
        // GetPointsFromPathRequest answers false while the search is still going, which makes it
        // both the wait condition and the call that fills the list.
        Assert.True(world.Runtime.StepUntil(() => paths.GetPointsFromPathRequest(1, points), 100, GameWorld.Step), "no person path");
        // A start and an end are the least a usable path can have. The next line allows 10 m at
        // the start, because the path begins on the mesh and not on the place point itself.
        Assert.True(points.Count >= 2);
        Assert.True(System.Numerics.Vector3.Distance(from, points[0]) < 10f);
        // The caller ends its own request. The true answer shows that number 1 was still known
        // after its points had been read.
        Assert.True(paths.RemovePathRequest(1));

        // The car mesh keeps off the pavements, so the car path ends near, not on, a place.
        Assert.True(paths.CreatePathRequest(2, from, to, Mission.Pathfinding.RequestAgent.Car));
        Assert.True(world.Runtime.StepUntil(() => paths.GetPointsFromPathRequest(2, points), 100, GameWorld.Step), "no car path");
        Assert.True(points.Count >= 2);
    });

    /// <summary>
    /// Sends an event on the mission's bus and expects a run-long counter to rise, which proves the
    /// link from the scene context to the global one.
    /// </summary>
    [Fact]
    public void The_city_fact_bus_reaches_the_run_long_counters() => SharedCity.Look(world =>
    {
        var statistics = world.Bean<IGameStatisticsManager>();
        // Read before sending, because the counter may already hold thefts. The test therefore
        // checks a difference and not a fixed number.
        float stolen = statistics.GetRate(GameStatisticsType.TheftVehicle);
        world.MissionContext!.GetBean<IFactManager>()!.SendEvent(new TheftVehicleContainer(4242));
        Assert.True(world.Runtime.StepUntil(() => statistics.GetRate(GameStatisticsType.TheftVehicle) > stolen, 10, GameWorld.Step), "the fact did not reach the counters");
        // The wait above accepts any rise; this line demands exactly one, so a fact delivered
        // twice is caught. Small whole numbers are exact in a float, which makes plain equality
        // usable.
        Assert.Equal(stolen + 1, statistics.GetRate(GameStatisticsType.TheftVehicle));
    });

    /// <summary>
    /// Covers the refusal: with no advert to show, the rescue must answer false at once and leave
    /// the player as he was.
    /// </summary>
    [Fact]
    public void The_city_offers_no_rescue_from_death_before_a_rewarded_advert_is_ready() => SharedCity.Look(world =>
    {
        var dontDie = world.MissionContext!.GetBean<IDontDieManager>()!;
        Assert.IsType<Mission.DontDie.DontDieManager>(dontDie);
        // A precondition for the lines below. With an advert ready the manager could offer the
        // rescue, and the expected refusal would no longer hold.
        Assert.False(world.Bean<Global.IAdsManager>().IsRewardReady());
        bool refused = false;
        // The refusal comes as the return value. The callback must stay silent, so that a caller
        // does not handle the same answer twice.
        Assert.False(dontDie.TrySavePlayer(() => refused = true));
        Assert.False(refused);
        Assert.False(dontDie.IsPlayerGodMode());
    });

    /// <summary>
    /// The first world changes the save, then two more starts read it. The second of them is there
    /// to catch work that is wrongly repeated at each start.
    /// </summary>
    [Fact]
    public void Counts_rentals_and_pending_carry_over_survive_a_restart_and_a_second_start_reads_the_same_save()
    {
        // The block matters: leaving it disposes the world, and the loop below opens the same file
        // in a new one.
        using (var world = new GameWorld(SavePath))
        {
            var storage = world.Bean<IStorageManager>();
            // A new player has 1000, so this leaves 750. With the 40 stored below, the next start
            // must show 790.
            storage.ChangeItemCount("Currency/Money", -250, null);
            storage.SetItemCount("Weapon/Heavy/G4", 1, null);
            world.Bean<IRentManager>().RentItem("Weapon/Grenade/Molotov", 600);
            // As a change set of an old release leaves it: currency waiting to be handed over at the next start.
            world.Bean<IPreferenceManager>().SaveValue(MigrationKeys.TransferingMoneyKey, 40);
        }

        for (int start = 0; start < 2; start++)
        {
            // Opened and closed again in each round, so the second round reads what the first
            // restart wrote.
            using var world = new GameWorld(SavePath);
            Assert.Null(world.Global.StartupFailure);
            // No manual clock is passed to these worlds, so the rental runs on real time; its
            // range below therefore allows ten seconds for the restarts.
            var storage = world.Bean<IStorageManager>();
            // The carried-over 40 are handed over once, in the menu of the first restart, and never again.
            Assert.Equal(790, storage.Money);
            // The default of -1 tells a missing key from a stored zero. The amount has to be
            // written back as 0, otherwise the second start would add it again and reach 830.
            Assert.Equal(0, world.Bean<IPreferenceManager>().LoadValue(MigrationKeys.TransferingMoneyKey, -1));
            // The convert manager holds an Applyer just in the start that had something to hand
            // over, which is round 0.
            Assert.Equal(start == 0, ((OldPrefsConvertManager)world.Bean<IOldPrefsConvertManager>()).Applyer is not null);
            Assert.Equal(1, storage.GetItemCount("Weapon/Heavy/G4"));
            // 600 was rented in the first world. A value above that would mean that the rental was
            // started anew at load.
            Assert.InRange(world.Bean<IRentManager>().GetRentTimeLeft("Weapon/Grenade/Molotov"), 590, 600);
            // The migrations do not run again on a save that is up to date.
            Assert.False(world.Bean<IPreferenceVersionManager>().IsChangeSetApplied(SaveMigrations.EncryptName));
        }
    }

    /// <summary>
    /// Tells the list of default items from what is worn in the end: equipping the rope set brings
    /// in the item Rope, which the default list does not name.
    /// </summary>
    [Fact]
    public void The_item_store_puts_the_start_equipment_into_the_real_slots()
    {
        using var world = new GameWorld(SavePath);

        var slots = Assert.IsType<SlotsManager>(world.Bean<ISlotsManager>());
        // Compares content and order, so a new default item or a changed order has to be entered
        // here as well.
        Assert.Equal(["Weapon/Melee/Fist", "Weapon/Pistol/P20", "Clothes/Default/DefaultSkin", "RopeDefaultComplex", "Clothes/Ropes/RopeDefault", "Kick", "CarThrow", "WallClimbing"],
            slots.DefaultItems);
        // The rope set goes on with its parts: the rope clothes item and the rope ability.
        foreach (var id in new[] { "Weapon/Melee/Fist", "Weapon/Pistol/P20", "Clothes/Default/DefaultSkin", "RopeDefaultComplex", "Clothes/Ropes/RopeDefault", "Rope", "Kick", "CarThrow", "WallClimbing" })
            Assert.True(slots.IsItemEquipped(id), id);
        // A new player's archetype is never equipped explicitly in this test, so the default has
        // to come from the slots service itself.
        Assert.Equal(ArchetypeNames.Default, slots.GetEquippedArchetype().GetName());
    }

    /// <summary>
    /// Equips two clothes, a pistol and then an archetype pack, restarts, and reads the result from
    /// both the save and the slots service. The pack comes last because it changes which weapons
    /// are in use.
    /// </summary>
    [Fact]
    public void Equipped_items_and_the_archetype_survive_a_restart_of_the_menu()
    {
        using (var world = new GameWorld(SavePath))
        {
            var slots = world.Bean<ISlotsManager>();
            slots.EquipItem("Clothes/Body/Skin1");
            slots.EquipItem("Clothes/Head/Hat/Hat1");
            // Equipped before the mutant pack, so this pistol is what must be kept in the save and
            // come back when the mutant is taken off.
            slots.EquipItem("Weapon/Pistol/G71");
            slots.EquipItem(ArchetypePackNames.HumanMutant);
        }

        using var restarted = new GameWorld(SavePath);
        var prefs = restarted.Bean<IPreferenceManager>();
        // The pack and the archetype are stored under separate keys and compared with names from
        // two different classes. Both have to be right for the two lookups that follow.
        Assert.Equal(ArchetypePackNames.HumanMutant, prefs.LoadValue(SlotsManager.CurrentArchetypePackKey, ""));
        Assert.Equal(ArchetypeNames.HumanMutant, prefs.LoadValue(SlotsManager.CurrentArchetypeKey, ""));
        var again = restarted.Bean<ISlotsManager>();
        Assert.Equal(ArchetypeNames.HumanMutant, again.GetEquippedArchetype().GetName());
        Assert.Equal(ArchetypePackNames.HumanMutant, again.GetEquippedArchetypePack().GetName());
        Assert.True(again.IsItemEquipped("Clothes/Body/Skin1"));
        Assert.True(again.IsItemEquipped("Clothes/Head/Hat/Hat1"));
        // The default body stays off behind the suit that took its place.
        Assert.False(again.IsItemEquipped("Clothes/Default/DefaultSkin"));
        // The mutant fights with its own hands; the player's pistol is kept for after.
        Assert.True(again.IsItemEquipped("Weapon/Melee/Fist"));
        // Not in use, yet not lost: the next line finds the same pistol in the saved set. Checking
        // the slots alone would not show the difference.
        Assert.False(again.IsItemEquipped("Weapon/Pistol/G71"));
        Assert.Contains("Weapon/Pistol/G71", prefs.LoadValue<HashSet<string>?>(WeaponEquipmentHandler.EquippedWeaponsKey, null)!);
        // The start pistol gave way to the G71 in the first world and must not return through the
        // saved set.
        Assert.DoesNotContain("Weapon/Pistol/P20", prefs.LoadValue<HashSet<string>?>(WeaponEquipmentHandler.EquippedWeaponsKey, null)!);
        // The pack was equipped by its pack name and is taken off here by the archetype's name.
        // Doing so ends the mutant's weapon rules, and the stored pistol goes back into use on the
        // next line.
        again.UnequipItem(ArchetypeNames.HumanMutant);
        Assert.True(again.IsItemEquipped("Weapon/Pistol/G71"));
    }

    /// <summary>
    /// One clock serves both worlds, so the test decides how much time passes while the game runs
    /// and while it is closed.
    /// </summary>
    [Fact]
    public void Skill_levels_and_running_buffs_survive_a_restart_and_count_in_the_stats_again()
    {
        var clock = new ManualClock();
        // Declared outside the block because the value measured in the first world is compared
        // with the one after the restart.
        float runSpeed;
        using (var world = new GameWorld(SavePath, clock))
        {
            var skills = world.Bean<ISkillManager>();
            // Each call raises the skill by one level, so two calls give the level 2 that is read
            // back after the restart.
            Assert.True(skills.TryUpdateStatByName(StatTypes.RunSpeed));
            Assert.True(skills.TryUpdateStatByName(StatTypes.RunSpeed));
            world.Bean<ISlotsManager>().EquipItem(StatTypes.RunSpeed);
            // The buff lasts 600 seconds of the manual clock: 100 pass while the game runs, 200
            // while it is closed and 301 in the city.
            world.Bean<IBuffManager>().AddBuff("Buff/Sprinter", 600, BuffDurationType.ByUserPayStatus);
            runSpeed = world.Bean<IStatsManager>().GetStatValue(StatTypes.RunSpeed);
            // The buff's timer reaches the save on the ticker; closing the window writes it.
            clock.Advance(100);
            // Advancing the clock alone changes nothing in the game; the step lets the ticker see
            // the new time and bring the buff's timer up to date.
            world.Runtime.Step(GameWorld.Step);
        }

        // Time passes while no world is open. The remaining buff time must shrink by this too,
        // which a timer driven by frames would miss.
        clock.Advance(200);
        using var restarted = new GameWorld(SavePath, clock);
        Assert.Null(restarted.Global.StartupFailure);
        Assert.Equal(2, restarted.Bean<ISkillManager>().GetStatLevelByName(StatTypes.RunSpeed));
        Assert.Equal(2, restarted.Bean<IPreferenceManager>().LoadValue("SkillStatEffectRunSpeed", 0));
        // 600 - 100 - 200 = 300 seconds are left. The lower bound of 299.9 leaves room for a first
        // tick during start-up.
        Assert.InRange(restarted.Bean<IBuffManager>().GetBuffTimeLeft("Buff/Sprinter"), 299.9f, 300f);
        // The skill's two levels and the sprint buff are in the run speed from the first frame of the menu.
        var stats = restarted.Bean<IStatsManager>();
        // Compared to four decimals with the value measured before the restart. An effect lost or
        // applied twice at load would change it.
        Assert.Equal(runSpeed, stats.GetStatValue(StatTypes.RunSpeed), 4);
        var info = restarted.Bean<IDatabaseManager>().GetInfo<StatTypeInfo>(StatTypes.RunSpeed)!;
        // Works out the expected speed from the database: the lowest argument, plus 2 for the two
        // skill levels, plus 2 for the sprint buff. The last line of the test uses the same sum
        // without the buff's 2.
        Assert.Equal(info.GetValueByLevel(info.GetMinArg() + 2f + 2f), runSpeed, 4);

        // In the open city the buff runs out on the wall clock and takes its share of the stat with it.
        restarted.RunGlobalGame();
        // One second more than the 300 that are left, so the buff has surely run out by the next
        // update.
        clock.Advance(301);
        // Waits for a stored 0. The default of -1 keeps a missing key from passing as a finished
        // buff.
        Assert.True(restarted.Runtime.StepUntil(() => restarted.Bean<IPreferenceManager>().LoadValue(BuffTimeLeftCollection.GetSaveKey("Buff/Sprinter"), -1L) == 0L, 100, GameWorld.Step));
        Assert.Equal(info.GetValueByLevel(info.GetMinArg() + 2f), stats.GetStatValue(StatTypes.RunSpeed), 4);
    }

    /// <summary>
    /// Compares the registration tables with the objects really placed, for the menu's global
    /// context and for the mission's.
    /// </summary>
    [Fact]
    public void The_menu_and_mission_scenes_place_every_service_their_tables_list() => SharedCity.Look(world =>
    {
        foreach (var (name, context) in new (string, BaseBinderyContext)[] { (MenuScene.TableName, world.Global), (MissionPlaceholderScene.TableName, world.MissionContext!) })
        {
            var table = ContextRegistrationTable.ForScene(name);
            // The first context entry of a table must name the very context it is compared with;
            // otherwise the object checks below would be made against the wrong scene.
            Assert.Equal(table.Contexts[0].Object, context.Name);
            foreach (var obj in table.Objects)
            {
                // Single demands that exactly one object carries the name, so a missing object and
                // a doubled one both fail here.
                var placed = context.SingletonBeanPresetObjects.Single(o => o.Name == obj.Name);
                // In the table's order; the engine's own components (the transform) come along.
                var types = placed.GetComponents<global::Ulvar.Engine.Objects.Component>().Select(c => c.GetType().FullName ?? "").ToList();
                // Keeps the placed types that the table lists and compares the two sequences, so
                // order counts: a table with A, B matches Transform, A, B but not B, A. A listed
                // component placed twice also fails, as it stays in the sequence twice.
                Assert.Equal(obj.Components, types.Where(obj.Components.Contains));
            }
        }
    });

    /// <summary>
    /// Starts the game three times on one save, with the loop number as the expected count.
    /// </summary>
    [Fact]
    public void Sessions_are_counted_once_per_start_and_kept_in_the_save()
    {
        for (int start = 1; start <= 3; start++)
        {
            using var world = new GameWorld(SavePath);
            var conditions = world.Bean<IGameConditionManager>();
            Assert.Equal(start, conditions.SessionsCount());
            // True in round 1 and false in rounds 2 and 3, so it must depend on the saved count
            // and not on the process being new.
            Assert.Equal(start == 1, conditions.HasFirstSession());
            // Loading the city is no new session.
            if (start == 2)
            {
                // Done in the second round, so a session wrongly counted for the city would show
                // at once as 3, and again as a wrong count in the next round.
                world.RunGlobalGame();
                Assert.Equal(2, conditions.SessionsCount());
            }
        }
    }

    /// <summary>
    /// Five interfaces must lead to one object. With separate instances, an NPC holder registered
    /// with one would be missing from the answers of another.
    /// </summary>
    [Fact]
    public void Condition_askers_of_the_game_get_the_condition_service()
    {
        using var world = new GameWorld(SavePath);
        var conditions = world.Bean<IGameConditionManager>();
        foreach (var key in new[] { typeof(ITutorialConditions), typeof(IPlayerCondition), typeof(IQuestConditions), typeof(INPCHolder), typeof(IVehicleConditions) })
            Assert.Same(conditions, world.Global.GetBean(key));
    }

    /// <summary>
    /// Covers two things of the menu: the visible version label, and an overlay that is revealed by
    /// repeated scroll events on the map.
    /// </summary>
    [Fact]
    public void The_menu_shows_the_version_and_hides_the_build_overlay_until_a_long_sideways_map_scroll()
    {
        using var world = new GameWorld(SavePath);
        var panel = world.Bean<Global.MainUIPanel.MainUIView>();
        Assert.Equal(global::Ulvar.Engine.Application.AppInfo.Version, panel.VersionLabel!.Value);
        // Guards the comparison above, which would also hold if both the label and the version
        // were empty.
        Assert.NotEmpty(panel.VersionLabel.Value);

        var build = world.Bean<global::Brivok.Ulvar.Common.BuildTools.BuildData>();
        Assert.False(build.IsRevealed);
        var input = world.Bean<IInputManager>();
        // Runs limit + 1 times because of the <=; a limit of 3 would give 4 scrolls. Each round
        // sends 1 and then 0, so it counts as a scroll that begins and ends.
        for (int i = 0; i <= global::Brivok.Ulvar.Common.BuildTools.BuildData.limit; i++)
        {
            input.RaiseInputEvent(InputType.HorizontalScrollMap, 1f);
            input.RaiseInputEvent(InputType.HorizontalScrollMap, 0f);
        }
        // The overlay is revealed by the events alone: no frame is stepped between the last scroll
        // and this check.
        Assert.True(build.IsRevealed);
        Assert.EndsWith(global::Brivok.Ulvar.Common.BuildTools.BuildData.SignatureText, build.Text);
    }

    /// <summary>
    /// Asks for the same dialog interfaces in the menu and in the mission and expects different
    /// classes, so the scene's own binding must win over the fallback to the global context.
    /// </summary>
    [Fact]
    public void The_dialogs_and_the_loading_screen_are_placed_in_the_menu_and_every_mission()
    {
        using var world = new GameWorld(SavePath);
        Assert.IsType<Common.MessagePanel.MenuMessageView>(world.Bean<Common.MessagePanel.IMessageView>());
        var loading = world.Bean<Global.Loading.ILoadingView>();
        Assert.IsType<Global.Loading.LoadingView>(loading);
        // Closed in the menu. The reference is kept, as the same run-long view is watched again
        // after the city has loaded.
        Assert.False(loading.IsActive());
        world.RunGlobalGame();

        var mission = world.MissionContext!;
        var dialog = mission.GetBean<ISceneYesNoView>();
        Assert.IsType<Common.YesNo.SceneYesNoView>(dialog);
        Assert.IsType<Common.MessagePanel.SceneMessageView>(mission.GetBean<Common.MessagePanel.IMessageView>());
        // The location has loaded and the streets around the hero are filled, so the mission's stand-in has closed the loading screen.
        Assert.True(world.Runtime.StepUntil(() => !loading.IsActive(), 600, GameWorld.Step), "the loading screen stayed");
        // The rentals service is among the receivers the mission's dialog hands itself to at its start.
        Assert.Contains(mission.GetBeans<ISceneYesNoViewReceiver>(), r => r is Global.RentManager);
    }

    /// <summary>
    /// Plays a first visit and a return. The first world checks the placing of a new player and
    /// leaves him saved beside a boss; the second checks that he does not come back within a boss's
    /// reach.
    /// </summary>
    [Fact]
    public void The_open_city_places_the_player_at_the_default_place_and_a_returning_player_at_the_nearest_city_place()
    {
        // Holds two things in turn: first the position of the new player, and later the saved
        // position beside the boss, from which the second world's expectation is worked out.
        System.Numerics.Vector3 firstPosition;
        using (var world = new GameWorld(SavePath))
        {
            world.RunGlobalGame();
            var mission = world.MissionContext!;
            Assert.True(mission.IsStarted, mission.StartupFailure?.ToString());
            var player = Assert.IsType<PlayerManager>(mission.GetBean<IPlayerManager>());
            var places = PlacesOf(world);
            // The expected spot comes from the city's own place list, so moving the home place in
            // the map data does not break the test.
            Assert.True(places.TryGetMapPlacePoint(PlaceType.Home, out var home));
            // Placed on the ground under the default place, with the time running again and the camera behind him.
            firstPosition = player.GetPlayerPosition();
            Assert.Equal(home!.Position.X, firstPosition.X, 3);
            Assert.Equal(home.Position.Z, firstPosition.Z, 3);
            // X and Z match the place closely, but the height is that of the ground beneath it, so
            // Y may differ by up to 3 m either way.
            Assert.InRange(firstPosition.Y, home.Position.Y - 3f, home.Position.Y + 3f);
            Assert.False(world.Bean<ITimeScaleManager>().IsPause());
            Assert.IsType<DefaultPlayerActor>(mission.GetBean<ICurrentActorProcessor>()!.GetCurrentActor());
            // The camera must follow the same transform that the player manager moves; an equal
            // position on another object would not be enough.
            Assert.Same(player.GetPlayerTransform(), mission.GetBean<ICameraManager>()!.GetFollowTarget());
            Assert.Equal(PlayerPresenters.ComplexName, player.GetPlayerTransform()!.SceneObject.Name);
            // The hero stands in his figure, under the complex body.
            Assert.NotNull(Assert.IsType<ComplexPlayerPresenter>(player.GetCurrentPlayerPresenter()).GetModelHelper());
            // The archetype's maxima, a fresh id the dialer leads to, and a new player at the table's first level.
            Assert.Equal(100f + world.Bean<IStatsManager>().GetStatValue("Stat/MaxHP"), player.GetPlayerMaxHP());
            // A new player starts with full health, so both values agree before anything has hurt
            // him.
            Assert.Equal(player.GetPlayerMaxHP(), player.GetPlayerHP());
            // The manager's designer values come from its file, the stamina costs from the archetype.
            var settings = PlayerManagerSettings.LoadDefault();
            // Compared with the settings file itself, so designers can change the numbers without
            // touching this test.
            Assert.Equal(settings.maxArmor, player.GetPlayerMaxArmor());
            Assert.Equal(settings.hitProbability, player.GetHitProbability());
            Assert.True(player.IsEnoughBreathForAction(BreathActionType.Underwater));
            // Goes through the enum, so a new stamina action without a cost in the archetype is
            // reported by name.
            Assert.All(Enum.GetValues<StaminaActionType>(), action => Assert.True(player.StaminaCostOf(action) > 0f, $"{action} costs nothing"));
            Assert.True(mission.GetBean<IUniversalDialer>()!.IsIDContainsInAnyManager(player.GetPlayerID()));
            Assert.Equal(1, world.Bean<IStorageManager>().Lvl);
            Assert.True(player.IsNewPlayer);
            // The position is saved every 3 seconds.
            world.Runtime.StepFrames((int)(PlayerManager.SavePlayerPositionTime / GameWorld.Step) + 5, GameWorld.Step);
            // The body now stands on the ground under physics, so it settles by a few millimetres.
            var saved = world.Bean<IPreferenceManager>().LoadValue(PlayerManager.LastPlayerPositionKey, System.Numerics.Vector3.Zero);
            // A distance of 5 cm allows for the settling and still catches a missing save, which
            // would load as zero and lie far from the home place.
            Assert.True(System.Numerics.Vector3.Distance(firstPosition, saved) < 0.05f, $"saved {saved}, placed at {firstPosition}");

            // Left with the first quest running beside the Business boss, whose seat is the Business place.
            mission.GetBean<Mission.QuestManager.IQuestManager>()!.StartQuest("Main/1");
            var seat = LocationBuilder.FindAnchor("boss/Business/1")!.Position;
            // Moves him 8 m to the side of the seat, near enough for the Business place to be the
            // closest of the city places after the restart.
            player.TeleportPlayer(seat + new System.Numerics.Vector3(8f, 0f, 0f), System.Numerics.Quaternion.Identity, true);
            // The saving interval divided by the frame time gives the number of frames for one
            // save, and 5 more cover rounding and the start of the interval. Without this wait the
            // save would still hold the home position.
            world.Runtime.StepFrames((int)(PlayerManager.SavePlayerPositionTime / GameWorld.Step) + 5, GameWorld.Step);
            // Reads what was really stored, because the second world will work from the save and
            // not from the place he was sent to.
            firstPosition = world.Bean<IPreferenceManager>().LoadValue(PlayerManager.LastPlayerPositionKey, System.Numerics.Vector3.Zero);
        }

        using var again = new GameWorld(SavePath);
        again.RunGlobalGame();
        var returning = again.MissionContext!.GetBean<IPlayerManager>()!;
        // The or-list is one pattern after is, so the null check applies to all five place types.
        // After sorting by distance, entry 0 is the place a returning player would be sent to.
        var cityPlaces = PlacesOf(again).places
            .Where(p => p.PlacePoint is not null && p.PlaceType is PlaceType.Ghetto or PlaceType.China or PlaceType.Business or PlaceType.Luxury or PlaceType.Lighthouse)
            .OrderBy(p => System.Numerics.Vector3.Distance(p.PlacePoint!.Position, firstPosition)).ToList();
        // Confirms that the map has exactly these five places; a missing one could otherwise make
        // another place the nearest without notice.
        Assert.Equal(5, cityPlaces.Count);
        Assert.Equal(PlaceType.Business, cityPlaces[0].PlaceType);
        // The nearest place lies on the boss's seat, so he starts at the district's approach instead, outside every
        // boss's reach, and a while later no fight has started.
        var approach = LocationBuilder.FindAnchor("boss/Business/approach")!.Position;
        Assert.Equal(approach.X, returning.GetPlayerPosition().X, 3);
        Assert.Equal(approach.Z, returning.GetPlayerPosition().Z, 3);
        // Gives a fight time to begin. The check right after loading could pass simply because the
        // boss logic had not run yet.
        again.Runtime.StepFrames(300, GameWorld.Step);
        AssertOutsideEveryBoss(returning.GetPlayerPosition());
        // Searches the loaded scenes with inactive objects included, so a boss state that is
        // switched off but has spawned its boss would be seen.
        Assert.DoesNotContain(again.Runtime.Scenes.LoadedScenes.SelectMany(s => s.FindComponents<Mission.WorldState.GameStates.BossBattleGameState>(true)), b => b.IsBossSpawned);

        // A death there brings him back outside the reach too, though the place he comes back to is that seat.
        returning.CallDie();
        // Frames are run after the death and again after the return, so the checks see the settled
        // position and not one in the middle of the change.
        again.Runtime.StepFrames(2, GameWorld.Step);
        returning.Resurrect();
        again.Runtime.StepFrames(2, GameWorld.Step);
        AssertOutsideEveryBoss(returning.GetPlayerPosition());
    }

    /// <summary>
    /// Measures from the hero to the first seat of six districts, and fails with the distance and
    /// the district's name. A new boss district has to be added to the list to be covered.
    /// </summary>
    private static void AssertOutsideEveryBoss(System.Numerics.Vector3 hero)
    {
        foreach (var district in new[] { "Ghetto", "China", "Business", "Luxury", "Port", "OldTown" })
        {
            var seat = LocationBuilder.FindAnchor($"boss/{district}/1")!.Position;
            // Height is left out, so standing on a roof above a seat counts as near. For a seat at
            // (10, 5, 10) and a hero at (13, 30, 14) the distance is 5.
            float flat = System.Numerics.Vector2.Distance(new(seat.X, seat.Z), new(hero.X, hero.Z));
            // The hero must be strictly further away than the distance the battle state itself
            // uses, so tuning that constant moves this check along.
            Assert.True(flat > Mission.WorldState.GameStates.BossBattleGameState.MaxDistance, $"the hero stands {flat:0.0} m from the {district} boss");
        }
    }

    /// <summary>
    /// Gets the place list through the location's scene links and not by searching for the
    /// component. Needs the main location to be loaded; otherwise it fails on the null scene.
    /// </summary>
    private static MapPlacesHelper PlacesOf(GameWorld world)
    {
        var location = world.Runtime.Scenes.GetSceneByName(LocationScene.MainLocation)!;
        return location.FindComponent<SceneLinksData>()!.GetSceneLink<MapPlacesHelper>()!;
    }

    /// <summary>
    /// Checks that ids drawn in the mission and ids given to notification cards continue one
    /// series, and then that the menu can be opened on top of the running city.
    /// </summary>
    [Fact]
    public void The_city_and_the_notification_cards_draw_ids_from_one_source_and_the_menu_comes_back_over_the_city()
    {
        using var world = new GameWorld(SavePath);
        var home = world.Bean<Global.MainUIPanel.MainUIView>();
        Assert.True(home.IsOpen);
        // The dialog is a popup of the menu, switched off until asked.
        Assert.IsType<Common.YesNo.YesNoView>(world.Bean<IYesNoView>());
        world.RunGlobalGame();

        // One counter for the run: the mission's id source is the global one.
        Assert.Same(world.Bean<IRuntimeGeneratorID>(), world.MissionContext!.GetBean<IRuntimeGeneratorID>());
        // Drawn from the mission's side just before the card is registered, so the card's id,
        // drawn on the global side, must be larger. Two separate counters would not promise that.
        int cityId = world.MissionContext.GetBean<IRuntimeGeneratorID>()!.GetUniqueID();
        // The card is left empty, since just the number it receives matters. It is registered for
        // the scene's lifetime.
        var card = new Global.GameNotifications.GameNotification(null, null, default, default, default, EventContextType.Scene);
        Assert.True(world.Bean<Global.GameNotifications.IGameNotificationsManager>().RegisterGameNotification(card) > cityId);

        // From here on the menu lies over the city: the next lines expect the home screen and the
        // toolbar to be open and the game paused beneath them.
        world.Bean<ICanvasManager>().OpenGlobalView(GlobalView.Menu);
        Assert.True(home.IsOpen);
        Assert.True(world.Bean<Global.NavigationUIToolbar.INavigationToolbarView>().IsActive());
        Assert.True(world.Bean<ITimeScaleManager>().IsPause());
    }

    /// <summary>
    /// Looks up a service by a Type value and returns null when the context, with its fallback, has
    /// no binding, so callers have to assert on the result. The typed helpers serve where the type
    /// is known in the source.
    /// </summary>
    private static IBean? GetBean(BaseBinderyContext context, Type type) => context.GetBean(type);

    /// <summary>
    /// Follows one id source from the menu through the city to the casino, and expects the same
    /// object and a rising number in all three.
    /// </summary>
    [Fact]
    public void The_run_counts_ids_from_one_and_another_mission_scene_carries_on_the_numbering()
    {
        using var world = new GameWorld(SavePath);
        // Kept as the concrete class, because the test reads the last given number from Id without
        // drawing a new one.
        var source = Assert.IsType<RuntimeGeneratorID>(world.Bean<IRuntimeGeneratorID>());
        // In the menu only the map's user mark takes an id (at the map's start), so the city's first id is 2.
        Assert.Equal(1, source.Id);
        world.RunGlobalGame();
        Assert.Same(source, world.MissionContext!.GetBean<IRuntimeGeneratorID>());
        // Drawing an id moves the counter on, so this value is the mark that the casino's first id
        // must exceed.
        int inCity = source.GetUniqueID();
        Assert.True(inCity >= 1);

        world.Bean<IGameModeManager>().RunGameMode(GameModeType.Casino);
        var scenes = world.Bean<ILoadSceneManager>();
        // Waits for the location scene, which arrives over many frames. The mission scene looked
        // up next, CasinoMission, is a separate scene with a context of its own.
        Assert.True(world.Runtime.StepUntil(() => scenes.IsLocationSceneLoaded(LocationScene.CasinoLocation), 400, GameWorld.Step), "the casino did not load");
        var casino = world.Runtime.Scenes.GetSceneByName("CasinoMission")!.FindComponent<SceneContext>()!;
        Assert.True(casino.IsStarted, casino.StartupFailure?.ToString());
        Assert.Same(source, casino.GetBean<IRuntimeGeneratorID>());
        // Starting the numbering again in a new mission would give a value no larger than inCity.
        // Run-long users of ids could then meet the same number twice.
        Assert.True(casino.GetBean<IRuntimeGeneratorID>()!.GetUniqueID() > inCity);
    }

    /// <summary>
    /// Compares the road manager with the location's own data and then uses its maps as spawners
    /// would: a lane near the player, a free spot for a car, and a parking bay.
    /// </summary>
    [Fact]
    public void In_the_open_city_the_road_manager_holds_the_citys_maps_and_finds_a_lane_near_the_player() => SharedCity.Look(world =>
    {
        world.Runtime.StepFrames(10, GameWorld.Step);
        var mission = world.MissionContext!;
        var roads = Assert.IsType<Mission.Traffic.RoadManager>(mission.GetBean<Mission.Traffic.IRoadManager>());
        var data = LocationAssets.Get(LocationScene.MainLocation).Data;
        // The expected counts are read from the loaded location data, so the test holds when the
        // city's lanes or sidewalks are changed.
        Assert.Equal(data.Lanes.Points.Count, roads.GetCountRoadPoints(Mission.Traffic.RoadMapType.CAR));
        Assert.Equal(data.Sidewalks.Points.Count, roads.GetCountRoadPoints(Mission.Traffic.RoadMapType.Pedestrian));
        var player = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();
        Assert.True(roads.GetGroundedVehicleMap()!.TryGetNearestRoadPoint(player, out var lane));
        // A point within 60 m shows that the search really starts from the player and does not
        // return just any point of the map.
        Assert.InRange(System.Numerics.Vector3.Distance(lane!.Point, player), 0f, 60f);
        // A car-sized box fits on the streets: neither the ground nor the kerbs count as blocking.
        var free = roads.GetGroundedVehicleMap()!.FindFreeRoadPoint(player, System.Numerics.Quaternion.Identity, new System.Numerics.Vector3(1f, 0.7f, 2.2f));
        // Null would mean that no lane point near the player had room for the box.
        Assert.NotNull(free);
        Assert.InRange(System.Numerics.Vector3.Distance(free!.Point, player), 0f, 60f);
        // A parked car's bay is named by the car-spawn database the registry holds.
        var bay = Enumerable.Range(0, roads.GetCountRoadPoints(Mission.Traffic.RoadMapType.CAR)).Select(i => roads.GetRoadPoint(i, Mission.Traffic.RoadMapType.CAR)!).First(p => p.Parking);
        // Reference equality: the bay must point at the entry the registry holds, not at another
        // object with an equal name.
        Assert.Same(world.Bean<IDatabaseManager>().GetInfo<Mission.Traffic.CarForSpawn>(bay.CarForSpawn!.GetName()), bay.CarForSpawn);
    });

    /// <summary>
    /// Runs ten frames first, so that the active sectors have been worked out around the camera's
    /// follow target before they are asked for.
    /// </summary>
    [Fact]
    public void In_the_open_city_the_sectors_around_the_follow_target_are_active_and_the_water_is_the_citys() => SharedCity.Look(world =>
    {
        var mission = world.MissionContext!;
        var sectors = Assert.IsType<Mission.SectorManager.SectorManager>(mission.GetBean<Mission.SectorManager.ISectorManager>());
        world.Runtime.StepFrames(10, GameWorld.Step);

        // The city's grid: 90 lines of 30 m.
        Assert.Equal(90 * 90, sectors.GetSectorCount());
        var target = mission.GetBean<ICameraManager>()!.GetFollowTarget();
        Assert.NotNull(target);
        // With sectors of 30 m, the target's own sector and one two sectors away (60 m) must be
        // active, while one ten sectors away (300 m) must not be.
        Assert.True(sectors.IsInActiveSector(target!.Position));
        Assert.True(sectors.IsInActiveSector(target.Position + new global::System.Numerics.Vector3(60f, 0f, 0f)));
        Assert.False(sectors.IsInActiveSector(target.Position + new global::System.Numerics.Vector3(300f, 0f, 0f)));
        var active = new List<int>();
        sectors.GetActiveSectors(active);
        // A reach of two sectors to either side would give 5 x 5 = 25, the lower bound. The upper
        // bound of 50 catches a reach that has grown and would keep too much of the city awake.
        Assert.InRange(active.Count, 25, 50);

        // The location's water boxes reached the water service: the sea around the island is water, the spawn street dry.
        var water = Assert.IsType<WaterManager>(mission.GetBean<IWaterManager>());
        Assert.NotEmpty(water.WaterAreas);
        // Asked one metre above the follow target, which stands on the street, so ground close to
        // sea level cannot be mistaken for water.
        Assert.False(water.IsInWater(target.Position + global::System.Numerics.Vector3.UnitY));
        Assert.Equal(WaterInteractionType.Underwater, water.GetWaterInteractionType(new global::System.Numerics.Vector3(-1340f, -3f, 0f)));
    });

    /// <summary>
    /// Switches between the game view and the menu several times, because the camera is turned on
    /// and off with them and reads its options again on the way back.
    /// </summary>
    [Fact]
    public void In_the_open_city_the_camera_follows_the_spawn_point_from_behind_at_street_level_and_keeps_its_options()
    {
        using var world = new GameWorld(SavePath);
        world.RunGlobalGame();
        var manager = Assert.IsType<CameraManager>(world.MissionContext!.GetBean<ICameraManager>());
        // The game camera is off until the game view is shown.
        Assert.False(manager.GetCameraState());
        var canvases = world.Bean<ICanvasManager>();
        canvases.OpenSceneView();
        world.Runtime.StepFrames(10, GameWorld.Step);

        var target = manager.GetFollowTarget();
        Assert.NotNull(target);
        var camera = manager.CurrentNearCamera();
        Assert.Same(camera, global::Ulvar.Engine.Rendering.Camera.Main);
        var toTarget = target!.Position - camera.Transform.Position;
        Assert.InRange(camera.Transform.Position.Y, 0.5f, 4f);
        // Both vectors have length 1, so the product is the cosine of the angle between them:
        // above 0.8 means that the target lies within about 37 degrees of the view direction.
        Assert.True(global::System.Numerics.Vector3.Dot(camera.Transform.Forward, global::System.Numerics.Vector3.Normalize(toTarget)) > 0.8f);
        Assert.True(manager.IsInCameraFrustum(target.Position + global::System.Numerics.Vector3.UnitY));
        // The clip distances come from the quality preset; the far camera takes over 20 m before the end.
        Assert.Equal(world.Bean<IQualityManager>().GetMaxFarClipPlane(), camera.FarClip);
        // The far camera begins a fixed distance before the near camera ends, so the two ranges
        // overlap and leave no gap in the view.
        Assert.Equal(camera.FarClip - CameraManager.LowCityCameraNearClipDifference, manager.CurrentFarCamera().NearClip);

        // The right stick feeds the look channels (the mouse has pointer channels of its own).
        var input = world.Bean<IInputManager>();
        input.RaiseInputEvent(InputType.Horizontal, 0.5f);
        // The stick value is multiplied by the sensitivity as soon as the event is raised, with no
        // frame between. The default applies, as no other value has been stored yet.
        Assert.Equal(0.5f * CameraManager.DefaultCameraSensitivityValue, manager.LookInput.X);

        var prefs = world.Bean<IPreferenceManager>();
        // Pairs of asked and kept values: 3 is cut down to 2.375, 0.5 is raised to 0.875, and 1.5
        // lies between the limits and stays. The save must hold the kept value, not the asked one.
        foreach (var (asked, kept) in new[] { (3f, 2.375f), (0.5f, 0.875f), (1.5f, 1.5f) })
        {
            manager.SetCameraSensitivity(asked);
            Assert.Equal(kept, manager.GetCameraSensitivity());
            Assert.Equal(kept, prefs.LoadValue(CameraManager.CameraSensitivityKey, -1f));
        }

        // The options screen writes the options while the menu pauses the game; the camera reads them when it ends.
        canvases.OpenGlobalView(GlobalView.Menu);
        Assert.False(manager.GetCameraState());
        // Written straight into the preferences and not through the camera manager, so the new
        // value can reach the camera solely by being read again when the scene view opens. 2.2
        // lies within the limits and comes back unchanged.
        prefs.SaveValue(CameraManager.CameraSensitivityKey, 2.2f);
        prefs.SaveValue(CameraManager.UseAimAssistKey, false);
        canvases.OpenSceneView();
        Assert.True(manager.GetCameraState());
        Assert.Equal(2.2f, manager.GetCameraSensitivity());
        Assert.False(manager.UseAimAssist);
    }

    /// <summary>
    /// Plays one rewarded advert through to its result, after the waiting time that precedes the
    /// first load.
    /// </summary>
    [Fact]
    public void In_the_open_city_the_remote_configuration_has_loaded_and_a_rewarded_ad_plays_to_its_end()
    {
        using var world = new GameWorld(SavePath);
        world.RunGlobalGame();
        var ads = world.Bean<IAdsManager>();
        // The start-up countdown (20 s) and the first load (3 s) come first.
        Assert.True(world.Runtime.StepUntil(() => ads.IsRewardReady(), 2000, GameWorld.Step));
        Assert.True(((RemoteConfigManager)world.Bean<IRemoteConfigManager>()).IsLoaded);

        // Null stands for no answer yet, which keeps it apart from any real result while the
        // runtime is stepped.
        AdsResult? result = null;
        ads.RunRewardAds(r => result = r, "City");
        Assert.True(world.Runtime.StepUntil(() => result is not null, 200, GameWorld.Step));
        Assert.Equal(AdsResult.Finished, result);
        // Shows that a number from the loaded configuration reaches its readers through the
        // manager, not just that the loaded flag is set.
        Assert.Equal(420, world.Bean<IRemoteConfigManager>().GetLongValue(RemoteConfigParameterName.TimerRateUs));
    }

    /// <summary>
    /// Proves an order of events at start-up: the bootstrap first, then the configuration, then the
    /// token for the request client, and then the clock.
    /// </summary>
    [Fact]
    public void In_the_menu_the_configuration_loads_once_the_bootstrap_is_ready_hands_the_token_on_and_the_clock_syncs_in_process()
    {
        using var world = new GameWorld(SavePath);
        var firebase = world.Bean<Global.Firebase.IFirebaseManager>();
        var remote = world.Bean<IRemoteConfigManager>();
        var requests = world.Bean<IRequestManager>();
        // Three states: null if the load event never came, otherwise whether the order was right
        // at that moment. The assertion below rejects both null and false.
        bool? readyAtLoad = null;
        // Records the state at the moment of the event, since both flags will be true by the end
        // and could no longer show the order. The listeners have to be in place before the runtime
        // is stepped, or the event would be missed.
        remote.AddListener<OnLoadRemoteConfigEvent>(_ => readyAtLoad = firebase.IsInit && !requests.IsInitialized, EventContextType.Global);
        int tokens = 0;
        requests.AddListener<OnInitializedRequestManagerEvent>(_ => tokens++, EventContextType.Global);

        var clock = world.Bean<ITimeManager>();
        // The last link of the chain, so once the clock has the server's time the earlier events
        // must already have happened and can be checked together.
        Assert.True(Services.PlatformWorld.AwaitCondition(world.Runtime, clock.ServerTimeAvailable), "the clock never synced with the in-process cloud function");

        // The bootstrap was up before the load; the client had no token until the load's event brought one.
        Assert.True(readyAtLoad);
        // The client must announce itself once; a second announcement would make its listeners
        // repeat their start.
        Assert.Equal(1, tokens);
        Assert.True(requests.IsInitialized);
        Assert.True(clock.GetServerTime(out var server));
        // Five minutes either way is wide enough for a slow run and still rejects an unset date or
        // a time read in the wrong zone.
        Assert.InRange(server, DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow.AddMinutes(5));
        var network = (LocalHttpService)world.Bean<IHttpTransport>();
        // The synced clock must have needed a single request to the time address, so repeated
        // polling would show here.
        Assert.Equal(1, network.RequestCount(network.TimeAddress));
        var analytics = (AnalyticsService)world.Bean<IAnalyticsService>();
        Assert.Contains(analytics.Log.Calls, c => c.Call == nameof(IAnalyticsService.SetUserProperty) && c.Arguments.Contains("audience_number", StringComparison.Ordinal));
    }

    /// <summary>
    /// Checks that one purchase has one effect in two places: the gem balance and the revenue lines
    /// in the analytics file.
    /// </summary>
    [Fact]
    public void In_the_menu_a_gem_purchase_through_the_store_raises_the_gems_once_and_reports_one_revenue()
    {
        using var world = new GameWorld(SavePath);
        var iap = world.Bean<Global.IAP.IIAPManager>();
        // The store connects over some frames, and Buy is called after it reports that it is
        // ready.
        Assert.True(world.Runtime.StepUntil(iap.IsInitialized, 50, GameWorld.Step));
        var storage = world.Bean<IStorageManager>();
        // Taken before the purchase, so the check measures what was added and does not depend on
        // the gems a new player starts with.
        int gems = storage.Gems;
        var revenueFile = Path.Combine(folder, PlatformStandIn.FolderName, AnalyticsService.FileName);
        // Counts revenue reports in the log. The file may not exist before the first report, which
        // counts as 0. The match is on the raw text of the line, so a change in how the log spaces
        // its JSON would make this count 0.
        int RevenueLines() => File.Exists(revenueFile) ? File.ReadLines(revenueFile).Count(l => l.Contains("\"call\":\"ReportRevenue\"")) : 0;
        Global.IAP.IAPResultEventParametrs? result = null;

        iap.Buy(Global.IAP.IAPProductID.Gem3, r => result = r);
        Assert.True(world.Runtime.StepUntil(() => result is not null, 50, GameWorld.Step));
        // A condition that is never true simply runs 20 more steps. They give a second credit or a
        // second report the time to show up before the balance and the log are read.
        world.Runtime.StepUntil(() => false, 20, GameWorld.Step);

        Assert.True(result!.Value.Success);
        Assert.Equal(gems + 350, storage.Gems);
        Assert.Equal(1, RevenueLines());
        // Single also fails on two matching lines, and the product identifier shows that the
        // report belongs to this purchase.
        Assert.Contains("com.brivok.ulvar.gem3", File.ReadLines(revenueFile).Single(l => l.Contains("ReportRevenue")));
        // The catalogue answers the toolbar: a shop no quest locked is open.
        Assert.False(world.Bean<Global.NavigationUIToolbar.INavigationToolbarController>().IsShopLocked());
    }

    /// <summary>
    /// Follows one car from the traffic manager to the smart car manager. The dialer is asked
    /// before and after the shot, with the same id.
    /// </summary>
    [Fact]
    public void In_the_open_city_a_moving_traffic_car_answers_the_dialer_and_a_shot_hands_it_to_the_smart_cars()
    {
        using var world = new GameWorld(SavePath);
        world.RunGlobalGame(withTraffic: true);
        var mission = world.MissionContext!;
        var traffic = (Mission.Traffic.TrafficManager)mission.GetBean<ITrafficManager>()!;
        var smart = (Mission.SmartCars.SmartCarManager)mission.GetBean<Mission.SmartCars.ISmartCarManager>()!;
        var dialer = mission.GetBean<IUniversalDialer>()!;
        // A fill may begin with parked cars, so the test waits until one is on the road; First on
        // the next line would throw otherwise.
        Assert.True(world.Runtime.StepUntil(() => traffic.Cars.Any(c => !c.Parking), 300, GameWorld.Step), "no moving car in the fill");
        var car = traffic.Cars.First(c => !c.Parking);
        int id = car.GetInstanceID();
        // Remembered before the shot, because afterwards the car is kept by another manager, and
        // its health is compared with this number.
        float health = car.Status!.CurrentHealth;

        // Before the shot the traffic manager answers for the car itself, through each of the four
        // interfaces asked here.
        Assert.Same(traffic, dialer.Dial<IHitReceiverManager>(id));
        Assert.Same(traffic, dialer.Dial<IKickableManager>(id));
        Assert.Same(traffic, dialer.Dial<IExplodableManager>(id));
        Assert.Same(traffic, dialer.Dial<IBattlefieldReact>(id));
        Assert.Contains(traffic, mission.GetBeans<Mission.HoldingForces.IForcesHolder>());

        int player = mission.GetBean<IPlayerManager>()!.GetPlayerID();
        // The hit names the player as the other side and comes from 3 m above, pointing straight
        // down. The damage of 5 is small enough to see the remaining health exactly afterwards.
        dialer.Dial<IHitReceiverManager>(id).Hit(new Mission.HitParams
        {
            OwnerId = id, OtherId = player, Damage = 5f, DamageType = Mission.DamageType.Bullet,
            HitPos = car.Presenter.GetPosition() + new System.Numerics.Vector3(0f, 3f, 0f), HitDir = -System.Numerics.Vector3.UnitY,
        });
        // Asked without a step in between, so the handover takes place within the Hit call and no
        // frame passes in which the dialer finds nobody for the id.
        Assert.Same(smart, dialer.Dial<IHitReceiverManager>(id));
        Assert.Same(smart, dialer.Dial<IVehicleRuntimeData>(id));
        Assert.True(dialer.Dial<IVehicleRuntimeData>(id).TryGetVehicleData(id, out var data));
        // Health has to move over with the car and include this hit: a car with 100 would show 95.
        // A fresh car would show full health, and a hit applied twice would show 90.
        Assert.Equal(health - 5f, data.CurrentHP, 3);
    }

    /// <summary>
    /// Looks up shop content by id in the registry and checks which inventory class the mission
    /// uses.
    /// </summary>
    [Fact]
    public void The_city_finds_the_shop_content_and_its_inventory_tells_the_player_of_clothes_changes() => SharedCity.Look(world =>
    {
        var databases = world.Bean<IDatabaseManager>();
        // The order of the two animation names is part of the check, as the arrays are compared
        // element by element.
        Assert.Equal(["Wave", "Cheer"], databases.GetInfo<ShopPreviewAnimationInfo>("General")!.animations);
        Assert.NotNull(databases.GetInfo<Common.Clothes.ClothesInfo>("Clothes/Body/Skin1"));
        // The inventory raises the clothes event the player manager redresses on.
        Assert.IsType<Mission.Inventory.InventoryManager>(world.MissionContext!.GetBean<IInventoryManager>());
    });

    /// <summary>
    /// Checks the quest manager together with the views and phone services around it. The lambda
    /// ends by returning true, so it is passed to Look as a function with a result.
    /// </summary>
    [Fact]
    public void In_the_open_city_the_quest_manager_runs_with_its_views_and_hands_itself_to_the_home_screen_and_the_toolbar() => SharedCity.Look(world =>
    {
        var mission = world.MissionContext!;
        var manager = Assert.IsType<Mission.QuestManager.QuestManager>(mission.GetBean<Mission.QuestManager.IQuestManager>());
        // Helpers and MapPoints are filled while the manager starts, so null here would mean that
        // its start did not finish.
        Assert.NotNull(manager.Helpers);
        Assert.NotNull(manager.MapPoints);
        Assert.IsType<Mission.PlayerActivitySystem.ActivityOfferPanel>(mission.GetBean<Mission.PlayerActivitySystem.IActivityOfferPanel>());
        Assert.IsType<Brivok.Ulvar.Common.BlackScreen.UI.BlackScreenView>(mission.GetBean<IBlackScreenView>());
        Assert.IsType<Mission.QuestManager.UI.QuestUIController>(mission.GetBean<Mission.QuestManager.UI.IQuestUIController>());
        Assert.IsType<Mission.UI.ConfirmDialogView>(mission.GetBean<Mission.UI.IConfirmDialogView>());
        Assert.IsType<Mission.UI.DialogView>(mission.GetBean<Mission.UI.IDialogView>());
        // The run-long quest manager holds a reference to the one of the current scene. The home
        // screen and the toolbar live in the global context and reach the city's quests by this
        // way.
        Assert.Same(manager, ((Mission.QuestManager.GlobalQuestManager)world.Bean<Mission.QuestManager.IGlobalQuestManager>()).LocalQuestManager);
        // The shipped lines' first quests are placed in the city once it stands.
        Assert.Contains(manager.MapPoints!.GetMapPoints(), p => p.QuestId == "Main/1");
        // Quest points on the map are offers: having them placed must not start a quest.
        Assert.False(manager.IsQuestActive());
        // The phone with its callers: the weapon trial, the telephone quests and the relationship's dates.
        Assert.IsType<Mission.Phone.PlayerPhoneManager>(mission.GetBean<Mission.Phone.IPlayerPhoneManager>());
        Assert.IsType<Mission.QuestManager.RelationshipsPhoneCaller>(mission.GetBean<Mission.QuestManager.IRelationshipsPhoneCaller>());
        Assert.IsType<Mission.QuestManager.RelationshipsManagerGlobalProxy>(world.Bean<Mission.QuestManager.IRelationshipsManagerGlobalProxy>());
        Assert.NotNull(manager.WeaponOffer);
        Assert.NotNull(manager.TelephoneQuests);
        // The ?. turns a missing quest into null, so the comparison fails with a readable
        // difference instead of a null reference exception.
        Assert.Equal("WeaponOffer/Quest1", manager.defaultWeaponQuest?.GetQuestId());
        return true;
    });
}
