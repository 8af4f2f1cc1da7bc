using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.AddressablesBundleManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.WorldState;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using System.Numerics;
using Brivok.Ulvar.Common.MessagePanel;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>
/// A mission scene until the rest of the mission services arrive: its scene context, which starts the global one if
/// needed, with the scene services built so far.
/// </summary>
public static class MissionPlaceholderScene
{
    public const string ContextName = "Scene Context";
    public const string SceneServicesName = "Scene Services";
    public const string PacksName = "Content Packs";
    public const string SceneCanvasName = "Scene Canvas";

    /// <summary>The name of the mission scenes' registration table under the data folder's scenes folder.</summary>
    public const string TableName = "mission";

    public static void Build(Scene scene, GameSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var table = ContextRegistrationTable.ForScene(TableName);
        table.AddObjects();
        table.Configure<FolderAssetPackService>(scene, p => p.ContentFolder = options.PackContentFolder);
        table.Configure<FixedReachabilityProbe>(scene, p => p.Reachable = options.NetworkReachable);
        table.Configure<AddressablesBundlesManager>(scene, manager =>
        {
            manager.groups = CustomObjectGroupAssetTool.LoadDefault(SpawnResolver());
            manager.loadedBundlesScriptable = new LoadedBundlesScriptable();
        });
        var cameraConfigs = ThirdPersonCameraConfigs.LoadDefault();
        table.Configure<CameraManager>(scene, manager => CameraRig.Build(manager, cameraConfigs));
        // Until the player's body comes, a capsule stands for him.
        table.Configure<PlayerManager>(scene, manager => PlayerPresenters.Create(manager.Transform));
        table.Configure<WorldStateManager>(scene, manager => WorldStatesData.Build(manager));
        table.Configure<global::Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill.TreadmillActor>(scene,
            actor => actor.Configure(global::Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill.TreadmillSettings.Default));
        table.Configure<global::Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment.PrisonerPlayerActor>(scene,
            actor => global::Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment.PrisonSettings.Default.Configure(actor));
        table.Configure<global::Brivok.Ulvar.Mission.AdsUI.LevelUpAdsUiController>(scene, c => c.CountsDown = options.SpawnLevelCountdown);
        var rateUs = global::Brivok.Ulvar.Mission.UI.RateUsData.LoadDefault();
        table.Configure<global::Brivok.Ulvar.Mission.UI.RateUsPanelOpener>(scene, opener => opener.hasFirstStart = rateUs.HasFirstStart);
        table.Configure<global::Brivok.Ulvar.Mission.UI.RateUsUIController>(scene, c => c.rewardName = rateUs.RewardName);
        var offer = global::Brivok.Ulvar.Mission.UI.SpecialOfferData.LoadDefault();
        table.Configure<global::Brivok.Ulvar.Mission.UI.SpecialOfferUIController>(scene, c =>
        {
            c.offerIapId = offer.OfferIapId;
            c.noAdsIapId = offer.NoAdsIapId;
        });
        table.Configure<global::Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.AtmHacking.AtmHackingActor>(scene,
            actor => actor.defaultSettings = global::Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.AtmHacking.AtmSettings.Default.NewParameters());
        BuildSceneCanvas(rateUs);
        table.AddContexts(scene, _ => null);
    }

    /// <summary>The HUD's canvas with its panel manager, the on-foot HUD (the first control panel), the car, tank and air vehicle HUDs and the mission HUD.</summary>
    private static void BuildSceneCanvas(global::Brivok.Ulvar.Mission.UI.RateUsData rateUs)
    {
        var canvasObject = new SceneObject(SceneCanvasName);
        canvasObject.SetActive(false);
        PlaceholderUI.AddCanvas(canvasObject, sortingOrder: 0);
        canvasObject.AddComponent<CanvasGroup>();
        canvasObject.AddComponent<PanelManager>();
        var canvas = canvasObject.AddComponent<SceneCanvas>();
        var rect = canvasObject.GetComponent<RectTransform>()!;
        // The control panels first: the on-foot HUD's touch pad lies under the mission HUD's buttons.
        var defaultView = DefaultViewLayout.Build(rect);
        canvas.defaultView = defaultView;
        var carView = global::Brivok.Ulvar.Mission.UI.CarViewLayout.Build(rect);
        var tankView = global::Brivok.Ulvar.Mission.UI.CarViewLayout.BuildTank(rect);
        var airView = global::Brivok.Ulvar.Mission.UI.CarViewLayout.BuildAir<global::Brivok.Ulvar.Mission.UI.AirView>(rect, "Air View");
        var aircraftView = global::Brivok.Ulvar.Mission.UI.CarViewLayout.BuildAir<global::Brivok.Ulvar.Mission.UI.AircraftView>(rect, "Aircraft View");
        var skateboardView = global::Brivok.Ulvar.Mission.UI.CarViewLayout.BuildSkateboard(rect);
        var commonGameView = CommonGameViewLayout.Build(rect);
        canvas.commonGameView = commonGameView;
        // The HUDs keep inside the safe area; the covers and dialogs over them fill the screen.
        foreach (var hud in new global::Ulvar.Engine.Objects.Component[] { defaultView, carView, tankView, airView, aircraftView, skateboardView, commonGameView })
            hud.SceneObject.AddComponent<SafeAreaPanel>();

        // The spawn menu over the on-foot HUD, closed until M or its button opens it.
        global::Brivok.Ulvar.Mission.Spawn.SpawnViewLayout.Build(rect);
        // The weapon selector over the HUDs, closed until the weapon button or a held Q opens it.
        global::Brivok.Ulvar.Mission.WeaponSelector.WeaponSelectorLayout.Build(rect);
        // A quest character's weapon offer, closed until the shop manager suggests one.
        global::Brivok.Ulvar.Mission.OfferPanel.OfferPanelLayout.Build(rect);
        // The download pop-up of a spawn entry's missing pack, closed until the menu asks for it.
        global::Brivok.Ulvar.Mission.Spawn.BundleDownloadingViewLayout.Build(rect);
        // The developer cheat panel, closed; only a development run started with --cheats opens it (F10).
        global::Brivok.Ulvar.Mission.Cheats.CheatViewLayout.Build(rect);
        // The frame-rate and memory labels, only under --debug-overlays.
        global::Brivok.Ulvar.Mission.Cheats.DebugOverlaysLayout.BuildIfAsked(rect);
        // The result panels over the HUDs, under the dialogs.
        global::Brivok.Ulvar.Mission.UI.ResultPanelsLayout.Build(rect);
        global::Brivok.Ulvar.Mission.UI.RaceResultsLayout.Build(rect);
        global::Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard.PoliceScoreLayout.Build(rect);
        // The quest dialogs over the result panels, under the yes/no and message popups.
        global::Brivok.Ulvar.Mission.UI.DialogLayout.Build(rect, global::Brivok.Ulvar.Mission.UI.DialogSettings.LoadDefault());
        global::Brivok.Ulvar.Mission.AdsUI.LevelUpAdsView.Build(rect);
        global::Brivok.Ulvar.Mission.AdsUI.MaxLevelAdsView.Build(rect);
        global::Brivok.Ulvar.Mission.Offers.LimitedOfferView.Build(rect);
        global::Brivok.Ulvar.Mission.Offers.SurvivalWeaponOfferView.Build(rect);
        // The city's own popups: the special offer and the rate-us popup.
        global::Brivok.Ulvar.Mission.UI.SpecialOfferView.Build(rect);
        global::Brivok.Ulvar.Mission.UI.RateUsView.Build(rect, rateUs);
        YesNoLayout.Build<SceneYesNoView>(rect);
        MessageLayout.Build<SceneMessageView>(rect);
        // The boss mini-game screens, closed until a boss's graph or move opens them.
        global::Brivok.Ulvar.Mission.BlackholeUI.BlackholeLayout.Build(rect);
        global::Brivok.Ulvar.Mission.BulletHellUI.BulletHell.BulletHellLayout.Build(rect);
        // The boss intro, closed until a boss battle opens it.
        global::Brivok.Ulvar.Mission.Boss.BossUI.BossRunLayout.Build(rect);
        canvas.waitingPanel = global::Brivok.Ulvar.Global.WaitingPanel.WaitingPanelLayout.Build(rect);
        CommonGameViewLayout.BuildBlackout(rect);
        // The arena's run-start, round, rank and run-result screens, closed until the arena's run events.
        global::Brivok.Ulvar.Mission.Arena.ArenaScreensLayout.Build(rect);
        // The treadmill's run screen, closed until a run starts.
        global::Brivok.Ulvar.Mission.TreadmillUI.TreadmillLayout.Build(rect);
        // The cash machine's circuit screen, closed until a hack starts.
        global::Brivok.Ulvar.Mission.ATMHackingUI.ATMHackingLayout.Build(rect);
        // The scrap garage's sale panel, closed until a car stands on its start point.
        global::Brivok.Ulvar.Mission.Garage.UI.GarageView.Build(rect);
        // The roller-coaster rider's screen, closed until a ride starts.
        global::Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.RollerCoasterRiding.RollerCoasterLayout.Build(rect);
        // The cell's screen and the break-out's, closed until a sentence starts.
        global::Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment.PrisonLayout.Build(rect);
        global::Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment.JailEscapeLayout.Build(rect);
        // The thimbles screen, closed until a host opens it, and the host stand's "PLAY" prompt.
        global::Brivok.Ulvar.Global.Gambles.ThimblesPanel.ThimblesLayout.Build(rect, global::Brivok.Ulvar.Global.Gambles.WheelOfFortune.ThimbleGameDatabase.Default);
        global::Brivok.Ulvar.Global.Gambles.ThimblesPanel.ThimblesLayout.BuildPrompt(rect);
        // The city wheel's screen; nothing in the game opens it.
        global::Brivok.Ulvar.Global.Gambles.WheelOfFortune.UI.GameWheelLayout.Build(rect);
        // The offer panel of quests and activity places, and the black cover of a quest's restart over everything.
        global::Brivok.Ulvar.Mission.PlayerActivitySystem.ActivityOfferPanel.Build(rect);
        // The selfie screen over the HUDs, closed until the stick comes out.
        global::Brivok.Ulvar.Mission.Actor.SelfiePlayerActor.SelfieStickLayout.Build(rect);
        // The passenger's screen, closed until the hero takes a seat as a passenger.
        global::Brivok.Ulvar.Mission.Player.Hud.PassengerViewLayout.Build(rect);
        // The cutscene overlay over the HUDs, with its skip button.
        global::Brivok.Ulvar.Mission.CutsceneUI.CutsceneLayout.Build(rect);
        global::Brivok.Ulvar.Common.BlackScreen.UI.BlackScreenLayout.Build(rect);
        canvasObject.AddComponent<SafeAreaCanvas>();
    }

    /// <summary>
    /// Spawn entries by id: the global registry's own infos when it is up (so the packs match what the store hands
    /// out), else the shipped databases read here (a mission loaded before the menu).
    /// </summary>
    private static Func<string, SpawnInfo?> SpawnResolver()
    {
        if (GlobalContext.Current?.GetBean<IDatabaseManager>() is { } registry)
            return registry.GetInfo<SpawnInfo>;
        var spawns = new Dictionary<string, SpawnInfo>(StringComparer.Ordinal);
        foreach (var database in DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder))
            for (int i = 0; i < database.Count; i++)
                if (database.InfoAt(i) is SpawnInfo spawn) spawns[spawn.GetName()] = spawn;
        return id => spawns.GetValueOrDefault(id);
    }
}
