/*
 * Checks when the casino's door appears in the city and what the hall behind it offers. Both tests
 * build a save with chosen finished quests, start the game from it and wait for the start points
 * before reading them. The longer test is one continuous visit: door, slot machine, wheel, dance
 * floor and way out, in that order. At each stop the hero is teleported beside the start, the
 * panel's title is awaited and the offer accepted, and the quest has to end before he moves on to
 * the next.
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
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Quests.Content;

/// <summary>
/// The casino line played headless from a save past the fourth main quest: the door in the city takes the hero into the
/// hall, where the machines, the bar and the way out are offered, and the way out brings him back.
/// </summary>
public sealed class CasinoLineCityTests : IDisposable
{
    /// <summary>
    /// The exact set of quests the hall must offer. It is used twice: none of these may show in the
    /// city, and the hall's points must match them with nothing missing or extra. Both sides are
    /// sorted before comparing, so the order here is free.
    /// </summary>
    private static readonly string[] HallQuests =
    [
        "Casino/Exit", "Casino/MiniGame/Poker", "Casino/MiniGame/SlotMachine", "Casino/MiniGame/BlackJack", "Casino/MiniGame/DicePoker",
        "Casino/MiniGame/WheelOfFortune", "Casino/Activity/Dancing", "Casino/Activity/Drinking",
    ];

    private readonly TempFolder folder = new("casino-line");

    public void Dispose() => folder.Dispose();

    private static void Until(GameWorld world, Func<bool> condition, int frames, string what) =>
        Assert.True(world.Runtime.StepUntil(condition, frames, GameWorld.Step), what);

    /// <summary>
    /// A context counts only once it has started; a missing scene, a missing context and one still
    /// starting all give null, which lets the waits below poll it.
    /// </summary>
    private static SceneContext? Mission(GameWorld world, string scene) =>
        world.Runtime.Scenes.GetSceneByName(scene)?.FindComponent<SceneContext>() is { IsStarted: true } context ? context : null;

    /// <summary>
    /// Writes the save in one world, disposes it, and returns a second world running on the same
    /// file. The tutorial quest is put in front of the given ids, so three arguments store four
    /// finished quests. The caller owns the returned world and must dispose it.
    /// </summary>
    private GameWorld Save(params string[] finished)
    {
        string save = folder.PathOf("prefs.json");
        using (var prepare = new GameWorld(save))
        {
            var prefs = prepare.Bean<IPreferenceManager>();
            prefs.SaveValue(TutorialKeysContainer.TutorialIsPassed, true);
            prefs.SaveValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>(finished.Prepend("Tutorial/TutorialQuest")));
        }
        var world = new GameWorld(save);
        world.RunGlobalGame(1500);
        return world;
    }

    /// <summary>
    /// Copies the ids out as a list, so a later change on the map does not alter it. Call it only
    /// after the start points are placed, or quests may be missing from it.
    /// </summary>
    private static List<string> Offered(QuestManager quests) => quests.MapPoints!.GetMapPoints().Select(p => p.QuestId).ToList();

    [Fact]
    public void Before_the_soldier_falls_the_city_shows_no_casino_door()
    {
        using var world = Save("Main/1", "Main/2", "Main/3");
        var quests = (QuestManager)world.MissionContext!.GetBean<IQuestManager>()!;
        Until(world, () => quests.MapPoints!.StartPointsPlaced, 300, "the city placed no start points");
        // Finding the fourth main quest shows that the list is filled, which gives the door's
        // absence below its meaning.
        Assert.Contains("Main/4", Offered(quests));
        Assert.DoesNotContain("Casino/Enter", Offered(quests));
    }

    [Fact]
    public void Past_Main_4_the_door_is_offered_takes_the_hero_into_the_hall_which_offers_its_games_and_the_way_out_brings_him_back()
    {
        using var world = Save("Main/1", "Main/2", "Main/3", "Main/4");
        var mission = world.MissionContext!;
        var quests = (QuestManager)mission.GetBean<IQuestManager>()!;
        var player = mission.GetBean<IPlayerManager>()!;
        var panel = (ActivityOfferPanel)mission.GetBean<IActivityOfferPanel>()!;
        Until(world, () => quests.MapPoints!.StartPointsPlaced, 300, "the city placed no start points");
        // The city shows the door alone: the hall's quests start in the hall.
        var cityOffers = Offered(quests);
        Assert.Contains("Casino/Enter", cityOffers);
        Assert.Empty(cityOffers.Intersect(HallQuests));

        var door = quests.MapPoints!.GetMapPoints().Single(p => p.QuestId == "Casino/Enter").Position;
        // One metre from the door's point is near enough for the offer to come up within the 120
        // frames allowed next.
        player.TeleportPlayer(door + new Vector3(0f, 0f, 1f), Quaternion.Identity, true);
        Until(world, () => panel.ShownOfferId >= 0 && panel.ShownOffer!.descriptionKey == "QuestCasinoEnterTitle", 120, "no casino offer at its door");
        panel.Accept();

        var scenes = world.Bean<ILoadSceneManager>();
        // Both halves are needed: the mission scene's context must have started and the location
        // scene must be loaded.
        Until(world, () => Mission(world, BaseScene.CasinoMission) is not null && scenes.IsLocationSceneLoaded(LocationScene.CasinoLocation), 2000,
            "accepting the door did not load the casino");
        Assert.Equal(GameModeType.Casino, world.Bean<IGameModeManager>().CurrentGameMode());
        // Taking the door finishes its own quest, and that is already saved by the time the hall
        // is up. The empty default makes a missing key fail here.
        Assert.Contains("Casino/Enter", world.Bean<IPreferenceManager>().LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>()));

        var hall = Mission(world, BaseScene.CasinoMission)!;
        var hallQuests = (QuestManager)hall.GetBean<IQuestManager>()!;
        // Waits for a filled list too, since the positions copied from it next serve all the stops
        // in the hall.
        Until(world, () => hallQuests.MapPoints!.StartPointsPlaced && hallQuests.MapPoints.GetMapPoints().Count > 0, 600, "the hall placed no start points");
        var points = hallQuests.MapPoints!.GetMapPoints().ToList();
        Assert.Equal(HallQuests.Order(), points.Select(p => p.QuestId).Order());
        // Every start stands inside the hall's walls (60 by 40 m round the origin).
        Assert.All(points, p => Assert.True(MathF.Abs(p.Position.X) < 30f && MathF.Abs(p.Position.Z) < 20f, $"{p.QuestId} starts at {p.Position}"));

        var hero = hall.GetBean<IPlayerManager>()!;
        // The hero is put at the hall's door once it stands; a teleport before that would be undone.
        Until(world, () => hero.GetPlayerPosition().Z < -21f, 600, "the hero never stood at the hall's door");
        // A few more frames pass after he is seen at the door, before the first teleport inside.
        world.Runtime.StepFrames(10, GameWorld.Step);
        var hallPanel = (ActivityOfferPanel)hall.GetBean<IActivityOfferPanel>()!;
        // A seat at the slot machine opens its screen, as the city's menu does.
        var slot = points.Single(p => p.QuestId == "Casino/MiniGame/SlotMachine").Position;
        hero.TeleportPlayer(slot + new Vector3(0f, 0f, -0.5f), Quaternion.Identity, true);
        Until(world, () => hallPanel.ShownOfferId >= 0 && hallPanel.ShownOffer!.descriptionKey == "QuestCasinoSlotMachineTitle", 120, "no slot machine offered at its seat");
        hallPanel.Accept();
        // The gamble views come from the world's own beans, while the quest manager and the panel
        // come from the hall's context.
        var slotView = (Global.Gambles.SlotMachineView)world.Bean<Global.Gambles.ISlotMachineView>();
        Until(world, () => slotView.IsOpened, 120, "the seat did not open the slot machine");
        slotView.Close();
        // Closing the screen is what ends the seat's quest; the hero must be free of it before he
        // takes the next offer.
        Until(world, () => hallQuests.GetCurrentQuest() is null, 120, "the slot machine's quest did not end");
        // A result may or may not be up, so it is closed only when active, and the next stop
        // starts without it.
        if (hall.GetBean<IQuestRewardView>() is QuestRewardView result && result.IsActive()) result.Close();

        // The wheel's seat opens the casino wheel, in the hall with neither the go-to-casino panel nor a blocker on a first day.
        var wheelSeat = points.Single(p => p.QuestId == "Casino/MiniGame/WheelOfFortune").Position;
        hero.TeleportPlayer(wheelSeat + new Vector3(0f, 0f, -0.5f), Quaternion.Identity, true);
        Until(world, () => hallPanel.ShownOfferId >= 0 && hallPanel.ShownOffer!.descriptionKey == "QuestCasinoWheelOfFortuneTitle", 120, "no wheel offered at its seat");
        hallPanel.Accept();
        var wheelView = (Global.Gambles.WheelOfFortune.UI.CasinoWheelOfFortuneView)world.Bean<Global.Gambles.WheelOfFortune.ICasinoWheelOfFortuneView>();
        // The view being active is what counts as opened here; the quest behind the seat is still
        // running at this point.
        Until(world, () => wheelView.IsActive(), 120, "the seat did not open the casino wheel");
        Assert.False(wheelView.IsGoToCasinoShown);
        Assert.False(wheelView.IsBlocked);
        // Back, as the player leaves it unspun: the city's view again, with the game running.
        Assert.True(wheelView.BackButton!.SceneObject.ActiveSelf);
        // Pressed through the button's own click event, so the check covers what is wired to the
        // button and not just the view's closing.
        wheelView.BackButton.OnClick.Invoke();
        Until(world, () => !wheelView.IsActive(), 60, "back did not close the casino wheel");
        Until(world, () => hallQuests.GetCurrentQuest() is null, 120, "the wheel's quest did not end");
        if (hall.GetBean<IQuestRewardView>() is QuestRewardView wheelResult && wheelResult.IsActive()) wheelResult.Close();

        // The dance floor: the hero steps onto it, dances his cutscene out and the quest is won.
        var dance = points.Single(p => p.QuestId == "Casino/Activity/Dancing").Position;
        hero.TeleportPlayer(dance + new Vector3(0f, 0f, -0.5f), Quaternion.Identity, true);
        Until(world, () => hallPanel.ShownOfferId >= 0 && hallPanel.ShownOffer!.descriptionKey == "QuestCasinoDancingTitle", 120, "no dance offered by the floor");
        hallPanel.Accept();
        // The quest runs in two steps: a walk to the floor first, then the cutscene. Waiting for
        // the walk makes sure that the next teleport is what completes it.
        Until(world, () => hallQuests.GetCurrentQuest()?.MissionQuest.CurrentTask is Mission.QuestManager.Tasks.MoveToTask, 120, "the dance did not send him to the floor");
        // From half a metre before the start point to four metres past it, which puts him on the
        // floor.
        hero.TeleportPlayer(dance + new Vector3(0f, 0f, 4f), Quaternion.Identity, true);
        // The timeline task has to be active, not merely current, for the dance to count as
        // started.
        Until(world, () => hallQuests.GetCurrentQuest()?.MissionQuest.CurrentTask is Mission.QuestManager.Tasks.TimelineTask { IsActive: true }, 120,
            "standing on the floor did not start the dance");
        // Nothing is pressed meanwhile: the cutscene plays out by itself and ends the quest, hence
        // the longer limit of 600 frames.
        Until(world, () => hallQuests.GetCurrentQuest() is null, 600, "the dance did not end");
        // Only the saved set tells a won dance from one that merely ended, since the wait above is
        // satisfied by both.
        Assert.Contains("Casino/Activity/Dancing", world.Bean<IPreferenceManager>().LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>()));
        if (hall.GetBean<IQuestRewardView>() is QuestRewardView won && won.IsActive()) won.Close();

        var exit = points.Single(p => p.QuestId == "Casino/Exit").Position;
        hero.TeleportPlayer(exit + new Vector3(0f, 0f, 0.5f), Quaternion.Identity, true);
        Until(world, () => hallPanel.ShownOfferId >= 0 && hallPanel.ShownOffer!.descriptionKey == "QuestCasinoExitTitle", 120, "no way out offered by the door");
        hallPanel.Accept();
        // Leaving goes through the same pair of checks as arriving, now for the city's mission and
        // location scenes.
        Until(world, () => Mission(world, BaseScene.Mission0) is not null && scenes.IsLocationSceneLoaded(LocationScene.MainLocation), 2000,
            "the way out did not bring the hero back to the city");
        Assert.Equal(GameModeType.GlobalGame, world.Bean<IGameModeManager>().CurrentGameMode());
    }
}
