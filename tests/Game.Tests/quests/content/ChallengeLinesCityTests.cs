/*
 * Plays the challenge and side quests in one city that is loaded once and shared by all the tests
 * here. The fixture starts the world and keeps the quest manager, the player and his home
 * position; the test class reads them through short properties. A test starts its quest directly
 * by id, moves the hero or the quest's objects to meet the current task, and steps frames until
 * the task changes or the quest ends. After each test, Dispose gives up what still runs and sends
 * the hero home, because the next one requires that no quest is active. Money, saved stars and
 * finished quests carry over between tests.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Quests.Content;

/// <summary>The open city past the tutorial, traffic off, shared by the challenge line tests: each starts its quest from a fresh hero at home.</summary>
public sealed class ChallengeCity : IDisposable
{
    private readonly TempFolder folder = new("challenge-lines");

    public ChallengeCity()
    {
        // The world stays open for the fixture's whole life, so unlike a prepared save the
        // tutorial flag is written into the running world. It has to be set before the global game
        // is run.
        World = new GameWorld(folder.PathOf("prefs.json"));
        World.Bean<IPreferenceManager>().SaveValue(TutorialKeysContainer.TutorialIsPassed, true);
        World.RunGlobalGame(1500);
        Mission = World.MissionContext!;
        Quests = (QuestManager)Mission.GetBean<IQuestManager>()!;
        Player = Mission.GetBean<IPlayerManager>()!;
        // Frozen once for all tests and not released by their clean-up, so damage taken in one
        // quest does not carry into the next.
        Player.FreezeHp(this, true);
        // Read after the game has started, when the hero stands in the city; the clean-up after
        // each test brings him back here.
        Home = Player.GetPlayerPosition();
    }

    internal GameWorld World { get; }
    public SceneContext Mission { get; }
    public QuestManager Quests { get; }
    public IPlayerManager Player { get; }
    public Vector3 Home { get; }

    public void Dispose()
    {
        // The world goes first, because its preference file lies in the folder that is disposed
        // after it.
        World.Dispose();
        folder.Dispose();
    }
}

/// <summary>The challenge and side lines played headless in the real city, the way a player plays them.</summary>
public sealed class ChallengeLinesCityTests(ChallengeCity city) : IClassFixture<ChallengeCity>, IDisposable
{
    private GameWorld World => city.World;
    private QuestManager Quests => city.Quests;
    private IPlayerManager Player => city.Player;
    /// <summary>
    /// Looked up afresh at each read, so a wait on it notices when the quest moves to its next
    /// task. It is null when no quest runs. Keep the task in a local when it is needed after the
    /// quest has ended.
    /// </summary>
    private AbstractTask? Current => Quests.GetCurrentQuest()?.MissionQuest.CurrentTask as AbstractTask;

    private void Until(Func<bool> condition, int frames, string what) => Assert.True(World.Runtime.StepUntil(condition, frames, GameWorld.Step), what);

    /// <summary>
    /// Starts a quest without its map point or offer. No other quest may be running, which also
    /// proves that the test before cleaned up. The start is not immediate for the caller: up to 120
    /// frames may pass until the quest is current.
    /// </summary>
    private void Start(string quest)
    {
        Assert.Null(Quests.GetCurrentQuest());
        Quests.StartQuestImmediately(Quests.GetQuestById(quest)!);
        Until(() => Quests.GetCurrentQuest() is not null, 120, $"{quest} did not start");
    }

    /// <summary>
    /// Read from the preferences at each call. The set belongs to the shared world, so it also
    /// holds what earlier tests finished.
    /// </summary>
    private HashSet<string> Finished() => World.Bean<IPreferenceManager>().LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>());

    private QuestRewardView Result => (QuestRewardView)city.Mission.GetBean<IQuestRewardView>()!;

    /// <summary>Whatever a test leaves running is given up, and the hero goes home on foot.</summary>
    public void Dispose()
    {
        if (Quests.GetCurrentQuest() is not null) Quests.FailCurrentQuest(string.Empty);
        // The result of this wait is ignored on purpose of order: the steps below run even if the
        // quest has not ended within 300 frames.
        World.Runtime.StepUntil(() => Quests.GetCurrentQuest() is null, 300, GameWorld.Step);
        if (Result.IsActive()) Result.Close();
        // He leaves the car before the teleport, so that he goes home on foot.
        if (Player.IsPlayerCarDrive()) Quests.Helpers!.QuestPlayerHelper.GetOutPlayerFromCar();
        Player.TeleportPlayer(city.Home, Quaternion.Identity, true);
        World.Runtime.StepFrames(5, GameWorld.Step);
    }

    /// <summary>
    /// Sends one huge hit straight to the receiver with this id, with the hero's id as the other
    /// party, so no aiming or weapon is involved. The damage type is what the callers vary: with
    /// 1e6 damage, whether the target falls depends on the type it accepts.
    /// </summary>
    private void Hit(int id, DamageType damage)
    {
        var dialer = city.Mission.GetBean<IUniversalDialer>()!;
        dialer.Dial<IHitReceiverManager>(id).Hit(new HitParams
        {
            OwnerId = id, OtherId = Player.GetPlayerID(), Damage = 1e6f, DamageType = damage,
            HitPos = Player.GetPlayerPosition(), HitDir = Vector3.UnitX,
        });
    }

    [Fact]
    public void Race_1_lost_to_a_racer_fails_with_the_reason_and_takes_the_cars_away()
    {
        Start("Race/1");
        // The race must be active and the hero seated, since the teleports below are meant to move
        // him as a driver.
        Until(() => Current is RaceTask { IsRaceActive: true } && Player.IsPlayerCarDrive(), 900, "the race did not start with the hero in his car");
        var race = (RaceTask)Current!;
        // Takes the first entry that has a spawned enemy car; entries with a negative car id are
        // passed over.
        var rival = race.Ranking.First(r => r.SpawnedEnemyCarId >= 0);
        var body = ((ITelekinesisReactable)city.Mission.GetBean<ISmartCarManager>()!).GetTransformById(rival.SpawnedEnemyCarId)!.SceneObject.GetComponent<Rigidbody>()!;
        // The rival takes every checkpoint before the hero sets off.
        for (int i = 0; i < race.wayPoints.Length; i++)
        {
            // Each pass gets its own copy, because a lambda captures the loop variable itself and
            // not its value.
            int next = i;
            // The car's body is set half a metre above the checkpoint. For i = 0 the wait then
            // needs an index above 0; at the last one, being finished is accepted instead.
            body.Position = race.wayPoints[i].Position + new Vector3(0f, 0.5f, 0f);
            Until(() => rival.CurrentPointIndex > next || rival.IsFinished, 60, $"the rival did not take checkpoint {i + 1}");
        }
        // The rival's arrival has to be recorded before the hero moves, or the hero might not
        // lose.
        Until(() => race.Arrivals.Contains(rival), 60, "the rival did not finish");

        var panel = (RaceResultsView)city.Mission.GetBean<IRaceResultsView>()!;
        for (int i = 0; i < race.wayPoints.Length && !panel.IsOpened; i++)
        {
            // After the point at index i the hero's own index must reach i + 1, so 1 after the
            // first. The open panel also ends the wait and the loop, as the race may be over by
            // then.
            int next = i + 1;
            Player.TeleportPlayer(race.wayPoints[i].Position, race.wayPoints[i].Rotation, true);
            Until(() => race.CurrentPointIndex >= next || panel.IsOpened, 120, $"checkpoint {next} was not taken");
        }
        Until(() => panel.IsOpened, 120, "the finish did not open the results");
        // The text opens with place 1 and the rival's name, which shows that he was ranked ahead
        // of the hero.
        Assert.StartsWith($"1     {rival.DriverName}", panel.ResultsText);
        city.Mission.GetBean<IRaceResultsUIController>()!.OnContinueClick();
        Until(() => Quests.GetCurrentQuest() is null, 300, "continue did not end the lost race");

        Assert.Equal("FAILED!", Result.questEndTitle?.Value);
        // The title shows the lose reason in upper case, so the constant is converted before
        // comparing.
        Assert.Equal(QuestLoseType.YouDidNotArriveFirst.ToUpperInvariant(), Result.descriptionTitle?.Value);
        Assert.DoesNotContain("Race/1", Finished());
        Assert.False(Player.IsPlayerCarDrive());
        var cars = new List<int>();
        Quests.Helpers!.QuestVehicleHelper.GetIdsByGroup(VehicleGroup.Player, ref cars);
        Quests.Helpers.QuestVehicleHelper.GetIdsByGroup(VehicleGroup.Enemy, ref cars);
        Assert.Empty(cars);
    }

    [Fact]
    public void Gravigun_Quest1_counts_its_three_stages_from_0_of_3_to_3_of_3_and_pays()
    {
        var storage = World.Bean<IStorageManager>();
        // Noted beforehand because the world is shared: only the difference of 500 at the end is
        // certain, not the total.
        int money = storage.Money;
        Start("Gravigun/Quest1");
        Until(() => Current is MoveToTask, 60, "the lesson did not start with its walk");
        // The walk is completed by standing at the task's own position, so no coordinates are
        // written here.
        Player.TeleportPlayer(Current!.Transform.Position, Quaternion.Identity, true);
        Until(() => Current is GravigunTask, 300, "the yard did not start the lesson");
        // Held in a local, because its progress is read once more after the quest has ended and
        // Current is null.
        var lesson = (GravigunTask)Current!;
        var stages = Quests.Helpers!.QuestSpawnHelper;
        // Progress is a pair of stages done and stages in total, and it moves from 0 of 3 up to 3
        // of 3.
        Assert.Equal(new object[] { 0, 3 }, lesson.GetTaskProgress());
        Assert.Equal("Weapon/Unique/Gravigun", city.Mission.GetBean<IPlayerWeaponManager>()!.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());

        // Pulled to the hero: he stands where the thug was set down.
        Player.TeleportPlayer(stages.CurrentStage!.NpcIds[0].SpawnTransform!.Position, Quaternion.Identity, true);
        Until(() => lesson.CurrentIndex == 1, 120, "the pull did not count");
        Assert.Equal(new object[] { 1, 3 }, lesson.GetTaskProgress());
        // Pushed away: 40 m between the hero and the thug's spot.
        var pushed = stages.CurrentStage!.NpcIds[0];
        Player.TeleportPlayer(pushed.SpawnTransform!.Position + new Vector3(40f, 0f, 0f), Quaternion.Identity, true);
        Until(() => lesson.CurrentIndex == 2, 120, "the push did not count");
        // Thrown down: the last thug is beaten.
        Player.TeleportPlayer(Current!.Transform.Position, Quaternion.Identity, true);
        World.Runtime.StepFrames(5, GameWorld.Step);
        // The stage is read again here: its NPC list belongs to the third stage now, not to the
        // two before.
        Hit(stages.CurrentStage!.NpcIds[0].Id, DamageType.Simple);
        Until(() => Quests.GetCurrentQuest() is null, 300, "the last stage did not end the lesson");

        Assert.Equal(new object[] { 3, 3 }, lesson.GetTaskProgress());
        Assert.Contains("Gravigun/Quest1", Finished());
        Assert.Equal(money + 500, storage.Money);
        Assert.Empty(Quests.Helpers.QuestNpcHelper.GetIdCache());
        // The lesson must leave neither a thug nor a stage behind once it is over.
        Assert.Null(stages.CurrentStage);
    }

    [Fact]
    public void Shoot_2_with_every_board_down_scores_its_hits_and_seconds_and_saves_three_stars()
    {
        Start("Shoot/2");
        Until(() => Current is MoveToTask, 60, "the range did not start with its walk");
        Player.TeleportPlayer(Current!.Transform.Position, Quaternion.Identity, true);
        Until(() => Current is ShootingRangeTask, 300, "the stand did not lay the boards");
        var range = (ShootingRangeTask)Current!;
        Assert.Equal(8, range.Props.Count);
        Assert.Equal("Weapon/Pistol/G71ForShootingRange", city.Mission.GetBean<IPlayerWeaponManager>()!.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());
        // A board comes down to a bullet only: a punch leaves it standing.
        Hit(range.Props[0].ID, DamageType.Simple);
        // The hit gets two frames to take effect before the counter is read, so that 0 means the
        // punch was refused and not merely pending.
        World.Runtime.StepFrames(2, GameWorld.Step);
        Assert.Equal(0, range.Destroyed);
        // Loops over a copy, so a change to the list while boards fall cannot break the
        // enumeration.
        foreach (var board in range.Props.ToList())
        {
            Hit(board.ID, DamageType.Bullet);
            World.Runtime.StepFrames(2, GameWorld.Step);
        }
        // Each board is its own prop: every one counts, not just the first to come loose.
        Assert.Equal(8, range.Destroyed);
        Until(() => Quests.GetCurrentQuest() is null, 300, "the last board did not end the range");

        // The best stars are stored under the prefix plus the quest id. The default of 0 makes a
        // score that was never saved fail.
        Assert.Equal(3, World.Bean<IPreferenceManager>().LoadValue(GlobalQuestContainer.BestStarsKeyPrefix + "Shoot/2", 0));
        Assert.Contains("Shoot/2", Finished());
        // The range's pistol is only lent: it was in hand at the start and must be gone after the
        // end.
        Assert.NotEqual("Weapon/Pistol/G71ForShootingRange", city.Mission.GetBean<IPlayerWeaponManager>()!.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());
    }

    [Fact]
    public void This_is_Sparta_1_against_the_clock_kicked_out_fast_saves_three_stars_from_the_seconds_left()
    {
        Start("ThisIsSparta/Quest1_Starable");
        Until(() => Current is MoveToTask, 60, "the timed kick-out did not start with its walk");
        // Taken while the walk is still the current task; the thugs are later moved relative to
        // this point.
        var yard = Current!.Transform.Position;
        Player.TeleportPlayer(yard, Quaternion.Identity, true);
        Until(() => Current is KillNpcByKickQuestTask, 300, "the yard did not bring the thugs");
        var npcs = city.Mission.GetBean<Mission.NPC.INPCManager>()!;
        // Kicked out: each thug lands beyond the yard's edge.
        foreach (int id in Quests.Helpers!.QuestNpcHelper.GetIdCache().ToList())
            npcs.GetNPCTransformUnsafeMethod(id)!.Position = yard + new Vector3(35f, 0f, 0f);
        // No kick is dealt. Moving the thugs 35 m along X is enough for the task to count them as
        // out and end the run.
        Until(() => Quests.GetCurrentQuest() is null, 120, "four thugs out of the yard did not end the run");

        // Nearly the whole minute is left: the best score, so every star.
        Assert.Equal(3, World.Bean<IPreferenceManager>().LoadValue(GlobalQuestContainer.BestStarsKeyPrefix + "ThisIsSparta/Quest1_Starable", 0));
    }

    [Fact]
    public void Fan_1_ends_when_the_hero_stands_at_the_drop_point_with_the_car_under_its_balloon()
    {
        Start("Fan/1");
        Until(() => Current is WaitAttachAerostatCar, 300, "the fan's car did not come");
        var cars = new List<int>();
        Quests.Helpers!.QuestVehicleHelper.GetIdsByGroup(VehicleGroup.Player, ref cars);
        // Fails unless exactly one player car was spawned, and hands back its id.
        int car = Assert.Single(cars);
        var smart = city.Mission.GetBean<ISmartCarManager>()!;
        var at = Quests.Helpers.QuestVehicleHelper.GetQuestVehicleStatusById(car)!.CurrentPosition;
        // The balloon gun's dart ties a balloon to the car's roof.
        ((SmartCarManager)smart).AttachAerostat(car, at + new Vector3(0f, 1.5f, 0f));
        Until(() => Current is BringAerostatCarTo, 60, "the balloon did not end the wait");
        var bring = Current!;
        Player.TeleportPlayer(bring.Transform.Position, Quaternion.Identity, true);
        World.Runtime.StepFrames(3, GameWorld.Step);
        // Standing at the point is not enough by itself: after three frames the quest must still
        // be running, since the car is not yet in tow.
        Assert.NotNull(Quests.GetCurrentQuest());
        // On the rope: the hero has the car in tow where the fan waits.
        Assert.True(((AerostatManager)city.Mission.GetBean<IAerostatManager>()!).BindTo(car, withSound: false), "the rope could not be tied to the ballooned car");
        Until(() => Quests.GetCurrentQuest() is null, 120, "the car under its balloon at the point did not end the errand");

        Assert.Contains("Fan/1", Finished());
        // The list still holds the car's id from above, so it is emptied before asking again.
        cars.Clear();
        Quests.Helpers.QuestVehicleHelper.GetIdsByGroup(VehicleGroup.Player, ref cars);
        Assert.Empty(cars);
    }

    /// <summary>The quests of the challenge and side lines beyond those the city already had.</summary>
    public static TheoryData<string> LineQuests => new(
        "Shoot/1", "Shoot/2", "Shoot/3", "Shoot/4",
        "Gravigun/Quest1", "Gravigun/Quest1_Starable", "Gravigun/Quest2", "Gravigun/Quest2_Starable", "Gravigun/Quest3", "Gravigun/Quest3_Starable",
        "Fan/1", "Fan/2",
        "Repeatable/2", "Repeatable/3", "Repeatable/Pistols/1", "Repeatable/Pistols/2", "Repeatable/Pistols/3", "RepeatableMelee/1", "RepeatableMelee/2",
        "Additional/Parashute", "Additional/Tank", "Additional/ExplosionWeapon", "Skills/Rope", "MiniGame/ATMHacking", "Activity/RollerCoaster",
        "Vehicle/VehicleSpying_1", "Vehicle/FindVehicle_1", "Vehicle/FindVehicle_2", "Vehicle/FindVehicle_3", "Vehicle/FindVehicle_4",
        "Team/Quest1", "Team/Quest2", "Team/Quest3", "Team/Quest4",
        "ConcreteWeapon/Tier1Pistols", "ConcreteWeapon/Tier2Pistols", "ConcreteWeapon/Tier1Shotgun", "ConcreteWeapon/Tier2Shotgun", "ConcreteWeapon/Tier3Shotgun");

    /// <summary>
    /// Each id is a case of its own in the same city, with Dispose between them, so what one quest
    /// left behind would show up in the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(LineQuests))]
    public void Every_quest_of_the_lines_plays_5_s_and_given_up_leaves_no_npc_car_prop_zone_or_stage(string quest)
    {
        Start(quest);
        // Where a quest starts with a walk, the hero takes it, so the part that spawns runs too.
        if (Current is MoveToTask walk)
        {
            Player.TeleportPlayer(walk.Transform.Position, Quaternion.Identity, true);
            World.Runtime.StepFrames(10, GameWorld.Step);
        }
        // Turns five seconds into a number of frames; the cast drops any fraction.
        World.Runtime.StepFrames((int)(5f / GameWorld.Step), GameWorld.Step);
        // A quest may have ended by itself within the five seconds, so it is failed only if it
        // still runs.
        if (Quests.GetCurrentQuest() is not null) Quests.FailCurrentQuest(string.Empty);
        Until(() => Quests.GetCurrentQuest() is null, 300, $"{quest} was not given up");
        // Gives the clean-up a few frames after the quest is gone before looking for leftovers.
        World.Runtime.StepFrames(5, GameWorld.Step);

        var helpers = Quests.Helpers!;
        Assert.Empty(helpers.QuestNpcHelper.GetIdCache());
        var cars = new List<int>();
        helpers.QuestVehicleHelper.GetIdsByGroup(VehicleGroup.Player, ref cars);
        helpers.QuestVehicleHelper.GetIdsByGroup(VehicleGroup.Enemy, ref cars);
        Assert.Empty(cars);
        var props = new List<QuestPseudoDynamicObject>();
        // Asks for the quest props that are not dynamic as well, so fixed ones cannot slip past
        // the check.
        city.Mission.GetBean<IPDOManager>()!.GetQuestPDOs(props, getDynamicOnly: false);
        Assert.Empty(props);
        Assert.Empty(helpers.QuestPDOHelper.GetPreservedPDO());
        Assert.False(helpers.QuestZoneHelper.IsZoneActive());
        Assert.Null(helpers.QuestSpawnHelper.CurrentStage);
        // Quests that seat the hero in a car must also have put him out of it.
        Assert.False(Player.IsPlayerCarDrive());
    }
}
