using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Jumper;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Mission.SpawnSystem;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// The services every task, quest helper, quest line and quest reaches the game through, filled by injection when
/// the quest manager starts; a service the scene lacks is left empty. The helpers and arrow templates come after.
/// </summary>
public sealed class QuestReferencesContainer : ISubBean
{
    [Inject] public IPlayerWeaponManager? PlayerWeaponManager;
    [Inject] public IPlayerManager? PlayerManagerInstance;
    [Inject] public IPoolManager? PoolManagerInstance;
    [Inject] public IPickupManager? PickupManagerInstance;
    [Inject] public IQuestManager? QuestManagerInstance;
    [Inject] public ISmartCarManager? SmartCarManagerInstance;
    [Inject] public IVehicleStatusGenerator? VehicleStatusGeneratorInstance;
    [Inject] public ISpecialVehicleManager? SpecialVehicleManagerInstance;
    [Inject] public IGameModeManager? GameModeManagerInstance;
    [Inject] public ITutorialManager? TutorialManagerInstance;
    [Inject] public ITimeScaleManager? TimeScaleManagerInstance;
    [Inject] public IPreferenceManager? PreferenceManagerInstance;
    [Inject] public ISectorManager? SectorManagerInstance;
    [Inject] public IGpsManager? GpsManagerInstance;
    [Inject] public ITargetMarkManager? TargetMarkManagerInstance;
    [Inject] public IAerostatManager? AerostatManagerInstance;
    [Inject] public IUniversalDialer? UniversalDialerInstance;
    [Inject] public INPCManager? NpcManagerInstance;
    [Inject] public IPedestrianManager? PedestrianManagerInstance;
    [Inject] public ITransformerManager? TransformerManagerInstance;
    [Inject] public IHoldingForceManager? HoldingForceManagerInstance;
    [Inject] public IRuntimeGeneratorID? GeneratorIdInstance;
    [Inject] public IMapManager? MapManagerInstance;
    [Inject] public ICurrentActorProcessor? CurrentActorProcessorInstance;
    [Inject] public ISlotsManager? SlotsManagerInstance;
    [Inject] public IStorageManager? StorageManagerInstance;
    [Inject] public IAdsManager? AdsManagerInstance;
    [Inject] public IBossManager? BossManagerInstance;
    [Inject] public IShopUIController? ShopUiController;
    [Inject] public INpcGeneratorManager? NpcGeneratorManagerInstance;
    [Inject] public ISoundManager? SoundManager;
    [Inject] public IJumperManager? JumperManagerInstance;
    [Inject] public ILocalizationManager? LocalizationManager;
    [Inject] public IDatabaseManager? Database;
    [Inject] public ICameraManager? CameraManagerInstance;
    [Inject] public ICanvasManager? CanvasManager;
    [Inject] public IGameNotificationsManager? NotificationsManager;
    [Inject] public ICommonGameView? CommonGameViewInstance;
    [Inject] public IGameConditionManager? GameConditionManager;
    [Inject] public IVFXManager? VfxManagerInstance;
    [Inject] public IWaterManager? WaterManager;
    [Inject] public IRoadManager? RoadManagerInstance;
    [Inject] public BinderyContext? BinderyContext;
    [Inject] public IBuffManager? BuffManagerInstance;
    [Inject] public IStatusEffectManager? StatusEffectManager;
    [Inject] public IPDOManager? PdoManager;
    [Inject] public ILoadSceneManager? LoadSceneManager;
    [Inject] public IExpManager? ExpManager;
    [Inject] public IFakeShadowManager? FakeShadowManager;
    [Inject] public IBlackoutPanelView? BlackoutPanelView;
    [Inject] public IRegionManager? RegionManagerInstance;
    [Inject] public ITimeManager? TimeManagerInstance;
    [Inject] public Global.Offers.IOffersManager? OffersManagerInstance;
    [Inject] public Phone.IPlayerPhoneManager? PlayerPhoneManagerInstance;
    [Inject] public ISpawnManager? SpawnManager;
    [Inject] public ISpawnView? SpawnView;
    [Inject] public Spatial.ISpatialObjectManager? SpatialObjectManager;
    [Inject] public Dynamites.IDynamitesManager? DynamitesManager;
    [Inject] public IArenaManager? ArenaManagerInstance;
    [Inject] public Global.Gambles.IGamblesView? GamblesView;
    [Inject] public Global.Gambles.IGamble[]? Gambles;
    [Inject] public IFractionEntityContainer[]? FractionContainers;
    [Inject] public Mission.UI.IDialogView? DialogView;
    [Inject] public IShopManager? ShopManagerInstance;
    [Inject] public IBossRunView? BossRunViewInstance;
    [Inject] public Mission.UI.IRaceResultsUIController? RaceResultsUIController;
    [Inject] public SmartHelicopters.ISmartHelicopterManager? SmartHelicopterManagerInstance;

    private QuestHelpersContainer? questHelpersContainer;
    private IQuestPropertyContainer? questPropertyContainer;

    public SceneObject? GreenArrowPrefab { get; private set; }

    public SceneObject? RedArrowPrefab { get; private set; }

    /// <summary>The template of the task arrow that points the player to targets.</summary>
    public SceneObject? QuestArrowPrefab { get; private set; }

    public QuestHelpersContainer? HelpersContainer => questHelpersContainer;

    public void SetHelpers(QuestHelpersContainer helpersContainer, IQuestPropertyContainer propertyContainer,
        SceneObject? greenArrowPrefab, SceneObject? redArrowPrefab, SceneObject? questTaskArrow)
    {
        questHelpersContainer = helpersContainer;
        questPropertyContainer = propertyContainer;
        GreenArrowPrefab = greenArrowPrefab;
        RedArrowPrefab = redArrowPrefab;
        QuestArrowPrefab = questTaskArrow;
    }

    public IQuestPropertyContainer? QuestPropertyContainer => questPropertyContainer;

    public QuestAreaCleaner? SpawnCleaner => questHelpersContainer?.QuestAreaCleaner;
    public QuestNpcHelper? NpcHelper => questHelpersContainer?.QuestNpcHelper;
    public QuestTransformerHelper? TransformerHelper => questHelpersContainer?.QuestTransformerHelper;
    public QuestBossHelper? BossHelper => questHelpersContainer?.QuestBossHelper;
    public QuestVehicleHelper? VehicleHelper => questHelpersContainer?.QuestVehicleHelper;
    public QuestCustomPrefabHelper? CustomPrefabHelper => questHelpersContainer?.QuestCustomPrefabHelper;
    public QuestPlayerHelper? PlayerHelper => questHelpersContainer?.QuestPlayerHelper;
    public QuestHoldingForceHelper? HoldingForceHelper => questHelpersContainer?.QuestHoldingForceHelper;
    public QuestScoreHelper? ScoreHelper => questHelpersContainer?.QuestScoreHelper;
    public QuestTimerHelper? TimerHelper => questHelpersContainer?.QuestTimerHelper;
    public QuestTimerHelper? SurvivalTimerHelper => questHelpersContainer?.QuestSurvivalTimerHelper;
    public QuestZoneHelper? ZoneHelper => questHelpersContainer?.QuestZoneHelper;
    public QuestPDOHelper? QuestPDOHelper => questHelpersContainer?.QuestPDOHelper;
    public QuestAdsHelper? AdsHelper => questHelpersContainer?.QuestAdsHelper;
    public QuestSpatialObjectHelper? SpatialObjectHelper => questHelpersContainer?.QuestSpatialObjectHelper;
    public QuestJumperHelper? JumperHelper => questHelpersContainer?.QuestJumperHelper;
    public BrawlQuestHelper? BrawlQuestHelper => questHelpersContainer?.BrawlQuestHelper;
    public QuestSpawnHelper? QuestSpawnHelper => questHelpersContainer?.QuestSpawnHelper;
    public QuestArenaHelper? ArenaHelper => questHelpersContainer?.QuestArenaHelper;
    public QuestExpHelper? QuestExpHelper => questHelpersContainer?.QuestExpHelper;
    public QuestSetDayTimeHelper? QuestSetDayTimeHelper => questHelpersContainer?.QuestSetDayTimeHelper;
    public QuestSetWeatherHelper? QuestSetWeatherHelper => questHelpersContainer?.QuestSetWeatherHelper;
    public QuestCutscenesHelper? QuestCutscenesHelper => questHelpersContainer?.QuestCutscenesHelper;
}
