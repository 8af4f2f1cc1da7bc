using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.AddressablesBundleManager;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Common.Data;

/// <summary>
/// Reads every designer data file the game loads, the way the game loads it, and resolves the content ids between
/// them, so a broken file stops the start with one message instead of failing when the player first meets it.
/// </summary>
public static class GameDataCheck
{
    public const string DatabasesFolder = "databases";

    /// <summary>Throws a <see cref="DataFileException"/> for the first file that cannot be used.</summary>
    /// <param name="extraQuestLines">The development option's file of quest lines laid over the shipped ones, if any.</param>
    public static void Run(string dataFolder, string? extraQuestLines = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        // The databases, the animation and the loose settings files are read beside the rest; each part's answer is
        // taken where it stands in this order, so the first broken file told is the one a read in turn would find.
        var databases = Task.Run(() => LoadDatabases(dataFolder));
        // The loose settings are many small files, each mostly the cost of a cold reader: four parts side by side.
        Task[] looseSettings =
        [
            Task.Run(() =>
            {
                PlatformStandInSettings.LoadDefaults(dataFolder);
                AdsSettings.LoadFrom(dataFolder);
            }),
            Task.Run(() =>
            {
                Global.Ads.BrivokAds.BrivokApps.LoadFrom(dataFolder);
                Common.PanelManager.AllowedBannerViewsHolder.LoadFrom(dataFolder);
                Global.Analytics.AnalyticsEvents.LoadFrom(dataFolder);
                Global.Analytics.AppMetricaSettings.LoadFrom(dataFolder);
                Global.Analytics.AmtSettings.LoadFrom(dataFolder);
            }),
            Task.Run(() =>
            {
                StoreCatalogue.LoadFrom(dataFolder);
                ThirdPersonCameraConfigs.LoadFrom(dataFolder);
                Mission.Camera.Behaviour.VehicleCameraDesigns.LoadFrom(dataFolder);
                Mission.Camera.Behaviour.WallClimbingCamera.WallClimbingCameraDesign.LoadFrom(dataFolder);
                Mission.Camera.Behaviour.CarHoldCamera.ShoulderCameraDesigns.LoadFrom(dataFolder);
                Mission.Camera.Behaviour.FixedCamerasDesign.LoadFrom(dataFolder);
            }),
            Task.Run(() =>
            {
                Mission.ShootParametersSettings.LoadFrom(dataFolder);
                Mission.HoldingForces.HoldingForceSettings.Load(dataFolder);
                Mission.WorldState.WorldStatesData.Check(dataFolder);
                Global.Backend.RequestSettings.LoadFrom(dataFolder);
                Global.ForcedConfig.LoadFrom(dataFolder);
                Global.Tutorial.TutorialManager.CheckScenarios(dataFolder);
            }),
        ];
        var regions = Task.Run(() => Mission.Regions.RegionsData.Load(dataFolder));
        var animation = Task.Run(() => AnimatorControllerAssets.LoadFrom(dataFolder));
        var city = Task.Run(() => ReadLocation(dataFolder, Mission.Traffic.RoadManager.DefaultLocation));

        var sceneTables = Task.Run(() =>
        {
            var scenes = ScenesDatabase.LoadFrom(dataFolder);
            ContextRegistrationTable.LoadFrom(dataFolder, MenuScene.TableName);
            ContextRegistrationTable.LoadFrom(dataFolder, MissionPlaceholderScene.TableName);
            return scenes;
        });
        var addressesRead = Task.Run(() => AddressRegistry.LoadFrom(dataFolder));
        var bindings = Task.Run(() => DataFiles.Load(dataFolder, InputManager.DefaultBindingsAsset, json => InputBindings.Parse(json, InputManager.DefaultBindingsAsset)));

        var scenes = sceneTables.GetAwaiter().GetResult();
        var addresses = addressesRead.GetAwaiter().GetResult();
        PreinitConfig.LoadFrom(dataFolder, addresses.TryGetTemplate);
        Mission.UI.StatusNotificationsData.LoadFrom(dataFolder, addresses);
        Mission.UI.MultiKillData.LoadFrom(dataFolder, addresses);
        Global.Skills.UI.SkillsPanelData.Load(dataFolder);
        Mission.UI.DialogSettings.Load(dataFolder);
        Mission.Player.Hud.AggroSkinsData.LoadFrom(dataFolder, addresses);
        bindings.GetAwaiter().GetResult();

        var infos = new Dictionary<string, IInfo>(StringComparer.Ordinal);
        var loadedDatabases = databases.GetAwaiter().GetResult();
        foreach (var database in loadedDatabases)
            for (int i = 0; i < database.Count; i++)
                infos.TryAdd(database.InfoAt(i).GetName(), database.InfoAt(i));

        Mission.HoldingForces.CriminalActionsDB.Check(infos.Values.OfType<Mission.HoldingForces.CriminalAction>());
        var equips = DataFiles.Load(dataFolder, StorageManager.StartEquipmentFile, StorageManager.ParseDefaultEquips);
        StorageManager.CheckNames(equips, StorageManager.StartEquipmentFile, infos.ContainsKey);
        CustomObjectGroupAssetTool.LoadFrom(dataFolder, id => infos.GetValueOrDefault(id) as SpawnInfo);
        // Read by the menu's machines and by the spawn manager when the remote document fails: both are checked here.
        Global.Gambles.CasinoInfo.Load(dataFolder).CheckCurrencies(id => infos.GetValueOrDefault(id) is Common.Item.CurrencyInfo);
        Mission.Spawn.SpawnLevelsDocument.CheckShipped(dataFolder, id => infos.GetValueOrDefault(id) is SpawnInfo);
        InOrder(looseSettings);
        if (Global.Statistics.GameStatisticsSettings.Load(dataFolder).FindUnknownCollection(id => infos.GetValueOrDefault(id) is Common.Collection.CollectionInfo) is { } noCollection)
            throw new DataFileException(Global.Statistics.GameStatisticsSettings.AssetName, noCollection);
        if (regions.GetAwaiter().GetResult().FindUnknownReward(id => infos.GetValueOrDefault(id) is Common.Item.ShopItemInfo) is { } unknown)
            throw new DataFileException(Mission.Regions.RegionsData.AssetName, unknown);

        var controllers = animation.GetAwaiter().GetResult();
        AnimatorControllerCheck.Run(controllers, infos.Values.OfType<AnimatorControllerInfo>());
        // These only read the infos (the quests' part gives them their templates, and nothing beside it reads a
        // quest), so they run side by side; their answers are still taken in this order.
        InOrder(
            Task.Run(() =>
            {
                Mission.WeaponModels.Load(dataFolder).CheckWeapons(infos.Values.OfType<WeaponInfo>(), controllers.Library.Contains);
                Mission.ThrowArcLines.Load(dataFolder).CheckWeapons(infos.Values.OfType<WeaponInfo>());
                Mission.NPCShoot.SniperAimTemplates.Load(dataFolder);
                PlayerDataCheck.Run(dataFolder, infos, controllers);
            }),
            Task.Run(() =>
            {
                Mission.NPC.NPCDataCheck.Run(dataFolder, controllers, infos);
                Mission.Boss.BossDataCheck.Run(infos.Values.OfType<Mission.Boss.BossInfo>(), controllers, addresses, Mission.NPC.LootInfos.Load(dataFolder));
                Mission.Boss.BossDataCheck.CheckGraphs(infos.Values.OfType<Mission.Boss.BossInfo>(), dataFolder);
            }),
            Task.Run(() =>
            {
                Mission.Vehicle.VehicleDataCheck.Run(dataFolder, infos.Values, addresses.Contains);
                Mission.VehicleActors.SpecialVehicleActorsDataCheck.Run(dataFolder, infos);
                Mission.TrafficSettings.Load(dataFolder);
                Mission.SmartCars.Behaviour.CarBehaviourLinkTable.Check(
                    Mission.SmartCars.Behaviour.CarBehaviourLinkTable.Load(dataFolder), infos.Values.OfType<Mission.Vehicle.Car.CarInfo>());
            }),
            Task.Run(() =>
            {
                var cityData = city.GetAwaiter().GetResult();
                Mission.SpawnSystem.AutoSpawn.NPCSpawners.GuardPointCheck.Run(
                    LocationFolder(Mission.Traffic.RoadManager.DefaultLocation), cityData,
                    Mission.SpawnSystem.AutoSpawn.NPCSpawners.GuardPointCheck.PropSizes(infos.Values.OfType<Mission.PDOManager.PDOInfo>()));
                var anchors = Mission.QuestManager.QuestDataCheck.AllAnchors(dataFolder, cityData.Anchors, scenes);
                Mission.QuestManager.QuestDataCheck.Run(dataFolder, infos.Values, anchors, scenes);
                if (extraQuestLines is not null) Mission.QuestManager.QuestDataCheck.CheckExtraLines(extraQuestLines, infos.Values, anchors);
                // The open city's missions place a GPS, which routes along this graph.
                Global.Gps.GpsGraphCheck.Run(Mission.Traffic.RoadManager.DefaultLocation, cityData);
            }),
            Task.Run(() => Global.ShopData.ShopDataCheck.Run(dataFolder, loadedDatabases)));
        var cityData = city.GetAwaiter().GetResult();
        // Checked, the city's data is what the game will mesh: it need not be read twice at start.
        LocationAssets.Offer(Mission.Traffic.RoadManager.DefaultLocation, dataFolder, cityData);
        // Nothing here changed the databases' infos but the quest check, which gave the quests their task templates and
        // the lines their quests, as the quest manager will again: the menu's database manager takes them as they stand.
        DatabaseLoader.Offer(DataFiles.PathOf(dataFolder, DatabasesFolder), loadedDatabases);
    }

    /// <summary>Waits for every part, then throws what the first in order threw: the answer a read in turn would give.</summary>
    private static void InOrder(params Task[] parts)
    {
        try
        {
            Task.WaitAll(parts);
        }
        catch (AggregateException)
        {
            // Told below, part by part.
        }
        foreach (var part in parts) part.GetAwaiter().GetResult();
    }

    private static string LocationFolder(string scene) => $"{LocationFiles.Folder}/{scene}";

    private static LocationData ReadLocation(string dataFolder, string scene) =>
        Described(dataFolder, LocationFolder(scene), () => LocationReader.Load(dataFolder, scene));

    private static List<IInfoDatabase> LoadDatabases(string dataFolder) =>
        Described(dataFolder, DatabasesFolder, () => DatabaseLoader.LoadFolder(DataFiles.PathOf(dataFolder, DatabasesFolder)));

    /// <summary>Runs a reader, turning what it throws into a data-file error that names <paramref name="what"/>.</summary>
    private static T Described<T>(string dataFolder, string what, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is not DataFileException)
        {
            throw DataFiles.Describe(dataFolder, what, e);
        }
    }

    /// <summary>
    /// Runs <see cref="FindProblem"/> on a thread of its own, so the window and the engine come up meanwhile; the
    /// task's answer is the check's.
    /// </summary>
    public static Task<string?> Begin(string dataFolder, string? extraQuestLines = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        // Long-running: a second or so of reading would otherwise hold a pool thread the game may want.
        return Task.Factory.StartNew(() => FindProblem(dataFolder, extraQuestLines), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The message of the first broken file; null when every file loads.</summary>
    public static string? FindProblem(string dataFolder, string? extraQuestLines = null)
    {
        try
        {
            Run(dataFolder, extraQuestLines);
            return null;
        }
        catch (DataFileException e)
        {
            return e.Message;
        }
    }
}
