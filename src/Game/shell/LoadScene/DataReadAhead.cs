using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>
/// Reads, on a thread of its own from the start, data files that the menu's services and then the mission's read in
/// the one frame that starts them, and drops what it read. A JSON reader builds its tables of a type's fields on first
/// use, which is most of such a small file's cost: read once here, the game's own read of the file later is quick.
/// The map's two tables are kept by their readers, so the menu takes them as read here.
/// </summary>
/// <remarks>
/// Only readers that make a fresh object (or fill a thread-safe lazy one) belong here. A file that fails is left
/// to the data check and to the game's own read, which tell it.
/// </remarks>
public static class DataReadAhead
{
    /// <summary>The menu's first, then the mission's, in the order they are read.</summary>
    public static IReadOnlyList<Action> Reads { get; } =
    [
        () => Map.MapSpritesTable.LoadDefault(),
        () => Map.MapManagerSettings.LoadDefault(),
        () => ShopUIPanel.ShopScreenSettings.LoadDefault(),
        () => Customization.CustomizationSettings.LoadDefault(),
        () => Quality.QualityConfigsList.LoadDefault(),
        () => Mission.Camera.Behaviour.FreeFallCameraDesign.LoadDefault(),
        () => Mission.CutScenesManager.CutsceneTemplates.LoadEntries(),
        () => Mission.Challenges.ChallengeCollection.Load(),
        () => Mission.PlayerActivitySystem.AdditionalActivity.AtmHacking.AtmSettings.Load(GameAssembly.DataFolder),
        () => Mission.Player.ExpManager.ExperienceTable.LoadDefault(),
        () => Mission.HoldingForces.KilledPoliceScoreboard.PoliceScoresHolder.Load(),
        () => Mission.Brawl.BrawlScoreSettings.Load(),
        () => Gambles.WheelOfFortune.ThimbleGameDatabase.Load(GameAssembly.DataFolder),
        () => Mission.QuestManager.QuestGiversData.LoadDefault(),
        () => Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill.TreadmillSettings.Load(GameAssembly.DataFolder),
        () => Mission.Flocks.FlockSettings.LoadDefault(),
        () => Mission.Drones.NpcDronesFile.LoadDefault(),
        () => Mission.SemiStaticBatching.StaticPropSettings.Load(GameAssembly.DataFolder),
    ];

    /// <summary>Starts the reads; the task ends when they have all been tried.</summary>
    public static Task Begin(IReadOnlyList<Action>? reads = null)
    {
        var done = new TaskCompletionSource();
        var list = reads ?? Reads;
        var thread = new Thread(() =>
        {
            foreach (var read in list)
            {
                try
                {
                    read();
                }
                catch (Exception e) when (e is DataFileException or IOException or FormatException or System.Text.Json.JsonException or InvalidOperationException or InvalidDataException)
                {
                    // Told by the check and by the game's own read.
                }
                catch (Exception e)
                {
                    EngineLog.Warning($"DataReadAhead: a read ahead failed ({e.GetType().Name}: {e.Message}); the game reads the file itself when it needs it.");
                }
            }
            done.SetResult();
        })
        {
            IsBackground = true,
            Name = "Data read-ahead",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return done.Task;
    }
}
