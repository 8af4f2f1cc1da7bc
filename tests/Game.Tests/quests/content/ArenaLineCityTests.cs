/*
 * Plays the trip to the arena and back in one headless game. A first world writes the save and is
 * disposed, then a second one on the same file loads it, so the finished quests in that save are
 * in place before the city starts. The test then puts the hero beside a map point, steps frames
 * until the offer panel shows the expected title, and accepts it. City and arena have separate
 * mission contexts, so the quest manager, player and panel are fetched again from the arena's
 * context once it has started.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Quests.Content;

/// <summary>
/// The arena line played headless from a save past the fourth main quest: the gate in the city takes the hero to the
/// arena, whose run brings its wave on the sand and whose way out brings him back; the champion waits for a won run.
/// </summary>
public sealed class ArenaLineCityTests : IDisposable
{
    private readonly TempFolder folder = new("arena-line");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Steps the game by a fixed time until the condition holds; if it still fails after the given
    /// number of frames, the test stops with the text passed in.
    /// </summary>
    private static void Until(GameWorld world, Func<bool> condition, int frames, string what) =>
        Assert.True(world.Runtime.StepUntil(condition, frames, GameWorld.Step), what);

    /// <summary>
    /// Gives null while the scene is absent, has no context, or has one that has not started, so a
    /// non-null result means its beans can be asked for.
    /// </summary>
    private static SceneContext? Mission(GameWorld world, string scene) =>
        world.Runtime.Scenes.GetSceneByName(scene)?.FindComponent<SceneContext>() is { IsStarted: true } context ? context : null;

    private static AbstractTask? Current(QuestManager quests) => quests.GetCurrentQuest()?.MissionQuest.CurrentTask as AbstractTask;

    [Fact]
    public void The_gate_takes_the_hero_to_the_arena_whose_run_brings_its_wave_and_whose_way_out_brings_him_back()
    {
        string save = folder.PathOf("prefs.json");
        // The inner scope disposes this world before the next one opens the same file.
        using (var prepare = new GameWorld(save))
        {
            var prefs = prepare.Bean<IPreferenceManager>();
            prefs.SaveValue(TutorialKeysContainer.TutorialIsPassed, true);
            prefs.SaveValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string> { "Tutorial/TutorialQuest", "Main/1", "Main/2", "Main/3", "Main/4" });
        }
        using var world = new GameWorld(save);
        world.RunGlobalGame(1500);
        var mission = world.MissionContext!;
        var quests = (QuestManager)mission.GetBean<IQuestManager>()!;
        var panel = (ActivityOfferPanel)mission.GetBean<IActivityOfferPanel>()!;
        Until(world, () => quests.MapPoints!.StartPointsPlaced, 300, "the city placed no start points");
        var cityOffers = quests.MapPoints!.GetMapPoints().Select(p => p.QuestId).ToList();
        Assert.Contains("Arena/Enter", cityOffers);
        Assert.DoesNotContain("Arena/ZombieWave", cityOffers);

        var gate = quests.MapPoints.GetMapPoints().Single(p => p.QuestId == "Arena/Enter").Position;
        mission.GetBean<IPlayerManager>()!.TeleportPlayer(gate + new Vector3(0f, 0f, 1f), Quaternion.Identity, true);
        // A negative id means that no offer is shown, so it is tested before the offer itself is
        // read.
        Until(world, () => panel.ShownOfferId >= 0 && panel.ShownOffer!.descriptionKey == "QuestArenaEnterTitle", 120, "no arena offer at its gate");
        panel.Accept();
        var scenes = world.Bean<ILoadSceneManager>();
        Until(world, () => Mission(world, BaseScene.Boss1Mission) is not null && scenes.IsLocationSceneLoaded(LocationScene.ArenaLocation1), 2000,
            "accepting the gate did not load the arena");

        var arena = Mission(world, BaseScene.Boss1Mission)!;
        var arenaQuests = (QuestManager)arena.GetBean<IQuestManager>()!;
        var hero = arena.GetBean<IPlayerManager>()!;
        hero.FreezeHp(this, true);
        // The count is checked as well, because the flag alone would let an empty list through.
        Until(world, () => arenaQuests.MapPoints!.StartPointsPlaced && arenaQuests.MapPoints.GetMapPoints().Count > 0, 600, "the arena placed no start points");
        // The champion is offered only once a run is won.
        Assert.Equal(["Arena/Exit", "Arena/ZombieWave"], arenaQuests.MapPoints!.GetMapPoints().Select(p => p.QuestId).Order());
        // Kept now, because the hero walks to the way out only after the run has ended.
        var exit = arenaQuests.MapPoints.GetMapPoints().Single(p => p.QuestId == "Arena/Exit").Position;

        // Started through the quest manager, without the map point and the offer panel.
        arenaQuests.StartQuestImmediately(arenaQuests.GetQuestById("Arena/ZombieWave")!);
        // The pattern also turns away a generator task whose current wave still has a maximum of
        // zero.
        Until(world, () => Current(arenaQuests) is ArenaWaveGeneratorTask { MaxNpcsInCurrentWave: > 0 }, 600, "the run brought no wave");
        var wave = (ArenaWaveGeneratorTask)Current(arenaQuests)!;
        Assert.Equal(wave.MaxNpcsInCurrentWave, wave.NpcsLeftInCurrentWave);
        // The wave comes through the arena's gates: the one nearest each spawn is told to open.
        var gates = ((Mission.SpawnSystem.NpcGeneratorManager)arena.GetBean<Mission.SpawnSystem.INpcGeneratorManager>()!).ArenaDoors;
        Assert.True(gates.Count is >= 4 and <= 6, $"the wave generator knows {gates.Count} gates");
        Until(world, () => gates.Any(g => g.OpenCount > 0), 300, "no gate opened for the wave");
        // The test gives the run up itself; beating the wave is not needed for the way out.
        arenaQuests.FailCurrentQuest(string.Empty);
        Until(world, () => arenaQuests.GetCurrentQuest() is null, 300, "the run did not end");
        if (arena.GetBean<IQuestRewardView>() is QuestRewardView result && result.IsActive()) result.Close();
        world.Runtime.StepFrames(10, GameWorld.Step);
        // Ending the run must also take its wave away, so no quest NPC id may remain after those
        // ten frames.
        Assert.Empty(arenaQuests.Helpers!.QuestNpcHelper.GetIdCache());

        var arenaPanel = (ActivityOfferPanel)arena.GetBean<IActivityOfferPanel>()!;
        hero.TeleportPlayer(exit + new Vector3(0f, 0f, 0.5f), Quaternion.Identity, true);
        Until(world, () => arenaPanel.ShownOfferId >= 0 && arenaPanel.ShownOffer!.descriptionKey == "QuestArenaExitTitle", 300, "no way out offered");
        arenaPanel.Accept();
        Until(world, () => Mission(world, BaseScene.Mission0) is not null && scenes.IsLocationSceneLoaded(LocationScene.MainLocation), 2000,
            "the way out did not bring the hero back to the city");
        Assert.Equal(GameModeType.GlobalGame, world.Bean<IGameModeManager>().CurrentGameMode());
    }
}
