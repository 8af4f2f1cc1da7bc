using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Shaders;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.BuildTools;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.MessagePanel;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global.Backend;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.Loading;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.NetworkResources;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Scenes;
using Ulvar.Engine.UI;
using GlobalMainThreadExecutor = Brivok.Ulvar.Global.MainThread.MainThreadExecutor;
using GlobalExternalThreadExecuter = Brivok.Ulvar.Global.ExternalThreadExecuter.ExternalThreadExecuter;

namespace Brivok.Ulvar.Global.Menu;

/// <summary>
/// The menu scene: it holds the global context with the run-long services, and the main menu on the global canvas.
/// The context's objects survive every later scene load.
/// </summary>
public static class MenuScene
{
    public const string GlobalServicesName = "Global Services";
    public const string SaveServicesName = "Save Services";
    public const string SceneServiceName = "Scene Service";
    public const string GlobalCanvasName = "Global Canvas";
    public const string BuildInfoName = "Build Info";

    public const string SaveVersionsName = "Save Versions";
    public const string PoolServiceName = "Pool " + PoolManager.DontDestroyTag;

    /// <summary>The name of the menu's registration table under the data folder's scenes folder.</summary>
    public const string TableName = "menu";

    public static void Build(Scene scene, GameSceneOptions options)
    {
        // First, so it hears a failure of the context below.
        new SceneObject("Startup Error").AddComponent<StartupErrorPanel>();
        new SceneObject("Save Notice").AddComponent<SaveProblemNotice>();

        var cameraObject = new SceneObject("Menu Camera");
        cameraObject.Transform.Position = new Vector3(0, 2, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = new Color(0.06f, 0.07f, 0.1f);

        // The services and the contexts that hold them are the designer's table; their settings are the build's.
        var table = ContextRegistrationTable.ForScene(TableName);
        table.AddObjects();
        table.Configure<LoadSceneManager>(scene, m => m.scenesDatabase = options.Scenes);
        table.Configure<SerializationKeyBuilder>(scene, k => k.Postfix = options.SaveKeyIndexName);
        if (options.PreferenceStore is not null) table.Configure<PreferenceManager>(scene, p => p.Store = options.PreferenceStore);
        table.Configure<GameModeManager>(scene, m => m.scenesDatabase = options.Scenes);
        table.Configure<TimeManager.TimeManager>(scene, t => t.DeviceClock = options.DeviceClock);
        table.Configure<InputManager>(scene, m => m.BindingsAsset = options.InputBindingsAsset);
        table.Configure<VFXManager>(scene, m => m.EffectsAsset = options.VisualEffectsAsset);
        if (options.SoundChannels is not null) table.Configure<Sound.ChannelManager>(scene, m => m.channelsAsset = options.SoundChannels);
        var saveFolder = options.ResolvedSaveFolder;
        var platform = PlatformStandInSettings.Load(saveFolder);
        table.Configure<PlatformStandIn>(scene, s =>
        {
            s.Settings = platform;
            s.SaveFolder = saveFolder;
        });
        // The desktop's install-source answer is the stand-in settings', per run.
        table.Configure<Analytics.AnalyticsManager>(scene, m => m.InstallSourceCheck = () => platform.Install.FromStore);
        table.Configure<Analytics.BrivokAppMetricaManager>(scene, m => m.InstallSourceCheck = () => platform.Install.FromStore);
        table.Configure<RequestManager>(scene, m =>
        {
            m.retryTimeouts = RequestSettings.LoadDefault().retryTimeouts;
            m.CloudFunctionsAddress = platform.Network.CloudFunctionsAddress;
            m.IpServices = platform.Network.IpEchoAddresses;
        });
        // The desktop's reachability is the stand-in settings', read live so a test can go offline mid-run.
        table.Configure<AdsManager>(scene, m => m.InternetReachable = () => !platform.Network.Offline);
        table.Configure<RemoteConfigManager>(scene, m =>
        {
            m.ForcedConfigParameters = ForcedConfig.LoadDefault();
            m.DefaultSpawnJsonParameters = Mission.Spawn.SpawnLevelsDocument.LoadDefaultText();
        });
        table.Configure<QualityManager>(scene, m => m.qualityConfigsList = QualityConfigsList.LoadDefault());
        var casino = Gambles.CasinoInfo.Default;
        table.Configure<Gambles.SlotMachine>(scene, m => m.Configure(casino.slotMachine));
        table.Configure<Gambles.PokerMachine>(scene, m => m.Configure(casino.poker));
        table.Configure<Gambles.DicesPokerMachine>(scene, m => m.Configure(casino.dicePoker));
        table.Configure<Gambles.BlackJackMachine>(scene, m => m.Configure(casino.blackJack));
        table.Configure<Gambles.WheelOfFortune.CasinoWheelOfFortuneManager>(scene, m => m.Configure(Gambles.WheelOfFortune.WheelOfFortuneDatabase.Load(GameAssembly.DataFolder, Gambles.WheelOfFortune.CasinoWheelOfFortuneManager.DatabaseFile)));
        // The desktop build has no download server: bundles are read from a local folder by name.
        table.Configure<NetworkResourcesManager>(scene, bundles =>
        {
            bundles.LocalBundleFolder = options.LocalBundleFolder;
            bundles.BundleDirectoryOverride = options.BundleDirectory;
            bundles.ContentBundles = options.ContentBundles;
            bundles.SceneBundles = options.SceneBundles;
        });

        var versions = SaveMigrations.Build(SaveVersionsName);
        if (options.PreferenceStore is not null) versions.GetComponent<PreferenceVersionManager>()!.Store = options.PreferenceStore;

        // Its name keeps its pools alive across scene loads, as the service itself is.
        var pool = Inactive(PoolServiceName);
        var addresses = AddressRegistry.LoadDefault();
        pool.AddComponent<PoolManager>().PreinitConfig = PreinitConfig.LoadDefault(addresses.TryGetTemplate);

        BuildGlobalCanvas(casino);
        LoadingLayout.Build();

        // The hidden build overlay: a long sideways map scroll opens it, in the menu or in the city.
        var build = Inactive(BuildInfoName);
        build.AddComponent<BuildData>().buildInfo = build.AddComponent<BuildInfo>();

        table.AddContexts(scene, _ => null);
    }

    /// <summary>The menu's canvas with its panel manager, the main menu and the waiting panel.</summary>
    private static void BuildGlobalCanvas(Gambles.CasinoInfo casino)
    {
        var canvasObject = Inactive(GlobalCanvasName);
        PlaceholderUI.AddCanvas(canvasObject, sortingOrder: 10);
        canvasObject.AddComponent<CanvasGroup>();
        canvasObject.AddComponent<PanelManager>();
        var canvas = canvasObject.AddComponent<GlobalCanvas>();
        var canvasRect = canvasObject.GetComponent<RectTransform>()!;

        canvas.mainUIView = MainMenuLayout.Build(canvasRect);
        canvas.mainUIView.GetGameObject()?.AddComponent<SafeAreaPanel>();
        Mission.QuestManager.Menu.QuestMenuLayout.Build(canvasRect);
        MapScreen.MapScreenLayout.Build(canvasRect);
        Mission.SpawnUI.ToolTeleportViewLayout.Build(canvasRect);
        Shop.Screen.ShopLayout.Build(canvasRect, ShopCatalogueSettings.LoadDefault().activeCategories);
        Progress.ProgressLayout.Build(canvasRect);
        MenuUI.Options.OptionsLayout.Build(canvasRect);
        MenuUI.Options.InfoLayout.Build(canvasRect);
        Customization.CustomizationLayout.Build(canvasRect, Customization.CustomizationSettings.LoadDefault());
        PatchNote.UI.PatchNoteLayout.Build(canvasRect);
        ArenaAnnouncement.ArenaAnnouncementLayout.Build(canvasRect);
        Skills.UI.SkillsLayout.Build(canvasRect);
        Statistics.GameStatisticsLayout.Build(canvasRect);
        Progress.BossCollectablesLayout.Build(canvasRect);
        // The casino menu and its four machines' screens.
        Gambles.GamblesLayout.Build(canvasRect, casino.carousel);
        Gambles.SlotMachineLayout.Build(canvasRect, casino.slotMachine);
        Gambles.PokerLayout.Build(canvasRect, casino.poker);
        Gambles.DicePokerLayout.Build(canvasRect, casino.dicePoker);
        Gambles.BlackJackLayout.Build(canvasRect, casino.blackJack);
        Gambles.WheelOfFortune.UI.CasinoWheelLayout.Build(canvasRect);
        // Under the reward popup and the message box they open.
        IAP.PurchaseScreenLayout.Build(canvasRect);
        IAP.PurchaseScreenLayout.BuildCutscene(canvasRect);
        ShopUIPanel.ExchangeLayout.Build(canvasRect);
        ShopUIPanel.ShopPackLayout.Build(canvasRect);
        VideoCoins.VideoCoinsPanelView.Build(canvasRect);

        Mission.UI.RewardPopupLayout.Build<Mission.UI.MenuRewardView>(canvasRect);
        Ads.BrivokAds.BrivokAdsLayout.Build(canvasRect);
        YesNoLayout.Build<YesNoView>(canvasRect);
        MessageLayout.Build<MenuMessageView>(canvasRect);
        Consent.PrivacyPolicyView.Build(canvasRect);
        global::Brivok.Ulvar.Common.BlackScreen.UI.BlackScreenLayout.BuildShop(canvasRect);
        canvas.waitingPanel = global::Brivok.Ulvar.Global.WaitingPanel.WaitingPanelLayout.Build(canvasRect);
        canvasObject.AddComponent<SafeAreaCanvas>();
    }

    private static SceneObject Inactive(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj;
    }
}
