using System.Text.Json;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>
/// Reads settings files once on a worker before the main thread comes to them, and throws away what it read. Each of
/// these files costs a first-time reader (the JSON type tables, the reader's own code) far above its parse, paid on
/// the main thread before the menu's first frame or between CONTINUE and the hero standing: read here first, the
/// game's own reads are the parse alone. Nothing read here is kept, so the game's values are those it reads itself.
/// </summary>
public static class SettingsReadAhead
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<object, Task> Running = new(ReferenceEqualityComparer.Instance);

    /// <summary>The menu's readers whose first read is dear; started with the process, beside the window's opening.</summary>
    public static readonly IReadOnlyList<(string File, Action<string> Read)> Menu =
    [
        (Gambles.CasinoInfo.File, folder => Gambles.CasinoInfo.Load(folder)),
        (Customization.CustomizationSettings.AssetName, folder => Customization.CustomizationSettings.LoadFrom(folder)),
        (Map.MapSpritesTable.File, folder => DataFiles.Load(folder, Map.MapSpritesTable.File, Map.MapSpritesTable.Parse)),
        (Statistics.GameStatisticsSettings.AssetName, folder => Statistics.GameStatisticsSettings.Load(folder)),
        (ShopUIPanel.ShopScreenSettings.AssetName, folder => ShopUIPanel.ShopScreenSettings.LoadFrom(folder)),
        (ShopCatalogueSettings.AssetName, folder => ShopCatalogueSettings.LoadFrom(folder)),
        (Shop.ShopUISettings.AssetName, folder => Shop.ShopUISettings.LoadFrom(folder)),
        (RarityManager.AssetName, folder => RarityManager.Load(folder)),
        (Common.Mannequin.MainMenuPreviewInfo.AssetName, folder => Common.Mannequin.MainMenuPreviewInfo.LoadFrom(folder)),
        (Achievements.AchievementManager.RewardsAsset, folder => DataFiles.Load(folder, Achievements.AchievementManager.RewardsAsset,
            json => JsonSerializer.Deserialize<Achievements.AchievementRewardInfo>(json, DataFiles.FieldOptions))),
        (Quality.QualityConfigsList.AssetName, folder => Quality.QualityConfigsList.Load(Path.Combine(folder, Quality.QualityConfigsList.AssetName), Quality.QualityConfigsList.AssetName)),
    ];

    /// <summary>The mission's readers whose first read is dear, given the data folder; each reads as the mission does.</summary>
    public static readonly IReadOnlyList<(string File, Action<string> Read)> Mission =
    [
        (Ulvar.Mission.Player.ExpManager.ExperienceTable.File, folder => Ulvar.Mission.Player.ExpManager.ExperienceTable.LoadFrom(folder)),
        (Ulvar.Mission.Camera.Behaviour.FreeFallCameraDesign.File, folder => DataFiles.Load(folder, Ulvar.Mission.Camera.Behaviour.FreeFallCameraDesign.File, Ulvar.Mission.Camera.Behaviour.FreeFallCameraDesign.Parse)),
        (Ulvar.Mission.Camera.Behaviour.FixedCamerasDesign.File, folder => Ulvar.Mission.Camera.Behaviour.FixedCamerasDesign.LoadFrom(folder)),
        (Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.AtmHacking.AtmSettings.File, folder => Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.AtmHacking.AtmSettings.Load(folder)),
        (Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill.TreadmillSettings.File, folder => Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill.TreadmillSettings.Load(folder)),
        (Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment.PrisonSettings.File, folder => Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment.PrisonSettings.Load(folder)),
        (Ulvar.Mission.Flocks.FlockSettings.AssetName, folder => Ulvar.Mission.Flocks.FlockSettings.Load(folder)),
        (Ulvar.Mission.Challenges.ChallengeCollection.File, folder => Ulvar.Mission.Challenges.ChallengeCollection.Load(folder)),
        (Ulvar.Mission.UI.DialogSettings.FileName, folder => Ulvar.Mission.UI.DialogSettings.Load(folder)),
        (Ulvar.Mission.Drones.NpcDronesFile.AssetName, folder => Ulvar.Mission.Drones.NpcDronesFile.Load(folder)),
        (Ulvar.Mission.QuestManager.QuestGiversData.FileName, folder => DataFiles.Load(folder, Ulvar.Mission.QuestManager.QuestGiversData.FileName, Ulvar.Mission.QuestManager.QuestGiversData.Parse)),
        (Ulvar.Mission.Brawl.BrawlScoreSettings.File, folder => Ulvar.Mission.Brawl.BrawlScoreSettings.Load(folder)),
        (Ulvar.Mission.HoldingForces.KilledPoliceScoreboard.PoliceScoresHolder.AssetName, folder => Ulvar.Mission.HoldingForces.KilledPoliceScoreboard.PoliceScoresHolder.Load(folder)),
        (Ulvar.Mission.PseudoActivity.PseudoActivitySettings.File, folder => Ulvar.Mission.PseudoActivity.PseudoActivitySettings.Load(folder)),
        (Ulvar.Mission.Vehicle.VehicleModelRecipes.File, folder => Ulvar.Mission.Vehicle.VehicleModelRecipes.LoadFrom(folder)),
        (Gambles.WheelOfFortune.ThimbleGameDatabase.File, folder => Gambles.WheelOfFortune.ThimbleGameDatabase.Load(folder)),
        (Ulvar.Mission.Inventory.InventorySettings.File, folder => DataFiles.Load(folder, Ulvar.Mission.Inventory.InventorySettings.File, Ulvar.Mission.Inventory.InventorySettings.Parse)),
        (Ulvar.Mission.Property.PropertyInfos.File, folder => DataFiles.Load(folder, Ulvar.Mission.Property.PropertyInfos.File, Ulvar.Mission.Property.PropertyInfos.Parse)),
        (Ulvar.Mission.Arena.ArenaSettings.File, folder => Ulvar.Mission.Arena.ArenaSettings.Load(folder)),
        (Ulvar.Mission.Pickups.PickupSpawnerKinds.File, folder => DataFiles.Load(folder, Ulvar.Mission.Pickups.PickupSpawnerKinds.File, Ulvar.Mission.Pickups.PickupSpawnerKinds.Parse)),
        (Ulvar.Mission.SemiStaticBatching.StaticPropSettings.File, folder => Ulvar.Mission.SemiStaticBatching.StaticPropSettings.Load(folder)),
        (Ulvar.Mission.MarkManager.MarkManager.File, folder => DataFiles.Load(folder, Ulvar.Mission.MarkManager.MarkManager.File, Ulvar.Mission.MarkManager.MarkManager.Parse)),
        (Ulvar.Mission.StatusEffectInteractionTable.File, folder => DataFiles.Load(folder, Ulvar.Mission.StatusEffectInteractionTable.File, Ulvar.Mission.StatusEffectInteractionTable.Parse)),
        (Ulvar.Mission.Collections.CollectionSettings.File, folder => DataFiles.Load(folder, Ulvar.Mission.Collections.CollectionSettings.File, Ulvar.Mission.Collections.CollectionSettings.Parse)),
        (Lighting.WeatherSpells.AssetName, folder => Lighting.WeatherSpells.Load(Path.Combine(folder, Lighting.WeatherSpells.AssetName), Lighting.WeatherSpells.AssetName)),
        (Ulvar.Mission.Collections.SceneBonusSettings.File, folder => DataFiles.Load(folder, Ulvar.Mission.Collections.SceneBonusSettings.File, Ulvar.Mission.Collections.SceneBonusSettings.Parse)),
        (Ulvar.Mission.RandomEncounters.RandomEncountersSettings.File, folder => Ulvar.Mission.RandomEncounters.RandomEncountersSettings.Load(folder)),
        (Ulvar.Mission.Garage.GarageSettings.File, folder => Ulvar.Mission.Garage.GarageSettings.Load(folder)),
        // Its table is its own: always the shipped folder's, as the mission reads it.
        (Ulvar.Mission.CutScenesManager.CutsceneTemplates.File, _ => Ulvar.Mission.CutScenesManager.CutsceneTemplates.LoadEntries()),
        .. Abilities(),
    ];

    // Kept, unlike the rest: the abilities are read once a process into their own cache, from the shipped folder, and
    // the hero's first equipment reads them as his body starts, after CONTINUE.
    private static IEnumerable<(string File, Action<string> Read)> Abilities()
    {
        var folder = Ulvar.Mission.Ability.AbilityParametrsAssets.FolderName;
        if (!Directory.Exists(Path.Combine(GameAssembly.DataFolder, folder))) yield break;
        foreach (var path in Directory.GetFiles(Path.Combine(GameAssembly.DataFolder, folder), "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            yield return ($"{folder}/{name}.json", _ => Ulvar.Mission.Ability.AbilityParametrsAssets.Get(name));
        }
    }

    /// <summary>
    /// Starts reading <paramref name="readers"/> on a background thread below the main thread's priority, once per
    /// list and run: a second call gives the first one's task. A file that does not read is left to the game, which
    /// reads it again and reports it where it is used; the task itself never fails.
    /// </summary>
    public static Task Start(IReadOnlyList<(string File, Action<string> Read)> readers, string? dataFolder = null)
    {
        ArgumentNullException.ThrowIfNull(readers);
        lock (Gate)
        {
            if (Running.TryGetValue(readers, out var running)) return running;
            var folder = dataFolder ?? GameAssembly.DataFolder;
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            new Thread(() =>
            {
                ReadAll(readers, folder);
                done.SetResult();
            }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Settings read-ahead" }.Start();
            Running.Add(readers, done.Task);
            return done.Task;
        }
    }

    /// <summary>Reads every file in turn; the names of those that did not read are logged once together.</summary>
    public static void ReadAll(IReadOnlyList<(string File, Action<string> Read)> readers, string dataFolder)
    {
        List<string>? failed = null;
        foreach (var (file, read) in readers)
        {
            try
            {
                read(dataFolder);
            }
            catch (Exception)
            {
                (failed ??= []).Add(file);
            }
        }
        if (failed is not null)
            EngineLog.Warning($"Reading settings ahead: {string.Join(", ", failed)} did not read; the game reads them again where it uses them and tells what is wrong.");
    }
}
