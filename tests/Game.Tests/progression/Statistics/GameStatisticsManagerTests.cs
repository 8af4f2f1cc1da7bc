using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Statistics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Progression.Statistics;

/// <summary>The counters as the menu's global context starts them, on the shipped designer data.</summary>
public sealed class GameStatisticsManagerTests : IDisposable
{
    private readonly TempFolder folder = new("statistics");
    private GameWorld world;

    /// <summary>
    /// Belongs to the manager of the world built in the constructor. A test that replaces the world
    /// still holds the recorders of the old one, so it should check totals and not these lists.
    /// </summary>
    private (RecordingDailyTaskManager Tasks, RecordingAchievementManager Achievements) feeds;

    public GameStatisticsManagerTests()
    {
        // A first start counts as in the tutorial, where nothing is counted.
        PreparedSave.PastTheTutorialAt(folder.PathOf("prefs.json"));
        world = new GameWorld(folder.PathOf("prefs.json"));
        // Has to come before the first report, since the recorders can only list what is sent
        // after they are attached.
        feeds = ProgressFeeds.Record(world.Bean<IGameStatisticsManager>());
    }

    public void Dispose()
    {
        // The world goes before its folder, because the preference file it works on lies in that
        // folder.
        world.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Looked up on each use, so it follows the field when a test swaps the world. The cast reaches
    /// members such as HasSurvival and ReceiveEvent on the concrete class.
    /// </summary>
    private GameStatisticsManager Statistics => (GameStatisticsManager)world.Bean<IGameStatisticsManager>();

    private RecordingDailyTaskManager DailyTasks => feeds.Tasks;

    private RecordingAchievementManager Achievements => feeds.Achievements;

    /// <summary>
    /// Walking traced through the table: 0.4 three times leaves 1.2 waiting, 2.5 makes 3.7, so 3 is
    /// told and 0.7 stays. Then 0.7 makes 1.4, which is told nothing because the report is under a
    /// metre, and 1 makes 2.4, so 2 is told and 0.4 stays. Nineteen halves reach 9.9 and the
    /// twentieth 10.4, which tells 10. Driving is mixed in to show that each type keeps its own
    /// remainder: its 0.9 and 0.2 never reach Walking's sum.
    /// </summary>
    [Fact]
    public void Fractional_reports_add_themselves_and_the_daily_tasks_hear_whole_metres_once_they_add_up_to_ten()
    {
        // (report, metres the tasks hear): steps under a metre are told ten metres at a time, a report of a metre or
        // more tells every whole metre; what is left waits for the next report of its type.
        (GameStatisticsType Type, float Amount, int? Tasks)[] cases =
        [
            (GameStatisticsType.Walking, 0.4f, null), (GameStatisticsType.Walking, 0.4f, null), (GameStatisticsType.Walking, 0.4f, null),
            (GameStatisticsType.Driving, 0.9f, null), (GameStatisticsType.Walking, 2.5f, 3), (GameStatisticsType.Walking, 0.7f, null),
            (GameStatisticsType.Driving, 0.2f, null), (GameStatisticsType.Walking, 1f, 2),
            .. Enumerable.Repeat<(GameStatisticsType, float, int?)>((GameStatisticsType.Walking, 0.5f, null), 19),
            (GameStatisticsType.Walking, 0.5f, 10),
        ];
        // Adds the same floats in the same order as the reports are sent. The achievement check
        // below compares without a tolerance, so another order of adding could fail on rounding
        // alone.
        var totals = new Dictionary<GameStatisticsType, float>();
        foreach (var (type, amount, tasks) in cases)
        {
            // Marks the end of the list before the report, so that only what this one report
            // caused is examined.
            int told = DailyTasks.Updates.Count;
            Statistics.SendSimpleEvent(type, amount);
            totals[type] = totals.GetValueOrDefault(type) + amount;
            Assert.Equal(totals[type], Statistics.GetRate(type), 4);
            var heard = DailyTasks.Updates.Skip(told).ToList();
            if (tasks is null) Assert.Empty(heard);
            else Assert.Equal([(type, tasks.Value)], heard);
            // Achievements get the running total after each report, even when the daily tasks hear
            // nothing. The id is empty because a simple type has none.
            Assert.Equal((type, string.Empty, totals[type]), Achievements.Rates[^1]);
        }
    }

    /// <summary>
    /// Of the four simple reports only the 2 may leave a trace. Zero and -4 are dropped instead of
    /// lowering the total, and FavoriteCar is dropped because its counts are kept per id.
    /// </summary>
    [Fact]
    public void Whole_reports_are_saved_at_once_and_passed_on_while_non_positive_or_foreign_ones_are_dropped()
    {
        var prefs = world.Bean<IPreferenceManager>();
        Statistics.SendSimpleEvent(GameStatisticsType.KickNPC, 2);
        Statistics.SendSimpleEvent(GameStatisticsType.KickNPC, 0);
        Statistics.SendSimpleEvent(GameStatisticsType.KickNPC, -4);
        // A collection type has no simple total.
        Statistics.SendSimpleEvent(GameStatisticsType.FavoriteCar, 3);
        Assert.Equal(2f, Statistics.GetRate(GameStatisticsType.KickNPC));
        // Read straight after the report with no physics step in between, so the value cannot have
        // come from the periodic save. The -1 default would show up if the key were missing.
        Assert.Equal(2f, prefs.LoadValue("GameStatisticsRateKickNPC", -1f));
        Assert.Equal(0f, Statistics.GetRate(GameStatisticsType.FavoriteCar));
        // The full list is compared, so a dropped report that still reached the daily tasks would
        // fail here.
        Assert.Equal([(GameStatisticsType.KickNPC, 2)], DailyTasks.Updates.ToList());

        // A best value that only equals the total changes nothing.
        Statistics.SendRecordEvent(GameStatisticsType.KickNPC, 2f);
        // A record replaces the total when it is higher: 7 beats the initial 0 and becomes the
        // rate. It goes to the achievements but not to the daily tasks, which still hold the
        // single KickNPC entry.
        Statistics.SendRecordEvent(GameStatisticsType.LootChest, 7f);
        Assert.Equal(2f, Statistics.GetRate(GameStatisticsType.KickNPC));
        Assert.Equal(7f, Statistics.GetRate(GameStatisticsType.LootChest));
        Assert.Equal((GameStatisticsType.LootChest, string.Empty, 7f), Achievements.Rates[^1]);
        Assert.Single(DailyTasks.Updates);
    }

    [Fact]
    public void Per_id_counts_save_their_map_and_the_rates_of_each_kind_are_handed_out_as_they_should()
    {
        var prefs = world.Bean<IPreferenceManager>();
        // Only the 2.5 counts. The zero, the empty id and the negative amount are each refused,
        // which leaves one key with 2.5 and not 1.5 or a second entry.
        Statistics.SendEventWithID(GameStatisticsType.FavoriteCar, "Vehicle/Car/Taxi", 0f);
        Statistics.SendEventWithID(GameStatisticsType.FavoriteCar, "Vehicle/Car/Taxi", 2.5f);
        Statistics.SendEventWithID(GameStatisticsType.FavoriteCar, "", 1f);
        Statistics.SendEventWithID(GameStatisticsType.FavoriteCar, "Vehicle/Car/Taxi", -1f);
        // A simple type keeps no ids.
        Statistics.SendEventWithID(GameStatisticsType.Walking, "Vehicle/Car/Taxi", 1f);

        var cars = Statistics.GetRates(GameStatisticsType.FavoriteCar);
        // A per-id type hands out its live map, and the preferences return that very instance too.
        // Whoever changes the returned dictionary therefore changes the counts themselves.
        Assert.Same(cars, Statistics.GetRates(GameStatisticsType.FavoriteCar));
        Assert.Equal(new Dictionary<string, float> { ["Vehicle/Car/Taxi"] = 2.5f }, cars);
        Assert.Same(cars, prefs.LoadValue<Dictionary<string, float>?>("GameStatisticsFewRatesFavoriteCar", null));
        // This is still the last entry, so the Walking report sent afterwards with an id was not
        // passed on either.
        Assert.Equal((GameStatisticsType.FavoriteCar, "Vehicle/Car/Taxi", 2.5f), Achievements.Rates[^1]);
        Assert.Empty(DailyTasks.Updates);

        var walking = Statistics.GetRates(GameStatisticsType.Walking);
        Assert.Empty(walking);
        // A simple type answers with a new empty map on each call, so callers get a usable
        // dictionary and share nothing through it.
        Assert.NotSame(walking, Statistics.GetRates(GameStatisticsType.Walking));
        Assert.True(Statistics.IsCollectionStatisticsType(GameStatisticsType.KillNPCWithGun));
        Assert.False(Statistics.IsCollectionStatisticsType(GameStatisticsType.Walking));
        Assert.Contains(Statistics.GetInfos().statistics, row => row.Type == GameStatisticsType.Walking);
    }

    [Fact]
    public void While_a_tutorial_runs_nothing_is_counted_saved_or_passed_on_and_nothing_is_replayed_after()
    {
        // The condition is a component on a scene object, registered with the holder by hand. Its
        // Active field lets the test end the tutorial later without removing it.
        var tutorial = new SceneObject("Tutorial").AddComponent<RunningTutorialCondition>();
        world.Bean<IGameConditionHolder>().AddCondition(tutorial);
        var prefs = world.Bean<IPreferenceManager>();

        Statistics.SendSimpleEvent(GameStatisticsType.KickNPC, 3);
        Statistics.SendSimpleEvent(GameStatisticsType.Walking, 4.5f);
        Statistics.SendRecordEvent(GameStatisticsType.LootChest, 9f);
        Statistics.SendEventWithID(GameStatisticsType.FavoriteCar, "Vehicle/Car/Taxi", 2f);
        // A player's bullet kill of a police officer would normally raise both KillPeople and
        // KillCops, so it covers the path through game facts as well as the direct reports.
        Statistics.ReceiveEvent(new DeadNPCContainer(1, 2, "NPC", FractionType.Police, Vector3.Zero, isPlayerKill: true, DamageType.Bullet));

        foreach (var type in new[] { GameStatisticsType.KickNPC, GameStatisticsType.Walking, GameStatisticsType.LootChest, GameStatisticsType.KillPeople, GameStatisticsType.KillCops })
            Assert.Equal(0f, Statistics.GetRate(type));
        Assert.Empty(Statistics.GetRates(GameStatisticsType.FavoriteCar));
        // Expects 0 and not the -1 default: the key holds a zero, and the three kicks were not
        // written to it.
        Assert.Equal(0f, prefs.LoadValue("GameStatisticsRateKickNPC", -1f));
        Assert.Empty(DailyTasks.Updates);
        Assert.Empty(Achievements.Rates);

        // One kick after the tutorial gives 1. A total of 4 would mean that the three earlier
        // kicks had been kept back and replayed.
        tutorial.Active = false;
        Statistics.SendSimpleEvent(GameStatisticsType.KickNPC, 1);
        Assert.Equal(1f, Statistics.GetRate(GameStatisticsType.KickNPC));
    }

    [Fact]
    public void Facts_turn_into_kill_and_vehicle_counts_by_the_rules()
    {
        float Rate(GameStatisticsType type) => Statistics.GetRate(type);
        // The baseline for Counted, taken over all enum members so that a counter nobody expected
        // to move is noticed as well.
        var before = Enum.GetValues<GameStatisticsType>().ToDictionary(t => t, Rate);
        void Counted(params (GameStatisticsType Type, float Added)[] expected)
        {
            // Takes the difference to the previous snapshot and requires exactly the expected
            // types to have changed. Both lists are sorted by type because list equality depends
            // on order. The baseline then moves on, so each call covers only the facts since the
            // last one. Per-id types have no simple rate and must be checked through GetRates.
            var now = Enum.GetValues<GameStatisticsType>().ToDictionary(t => t, Rate);
            var added = now.Where(p => p.Value != before[p.Key]).Select(p => (p.Key, p.Value - before[p.Key])).OrderBy(p => p.Key).ToList();
            Assert.Equal(expected.OrderBy(p => p.Type).ToList(), added);
            before = now;
        }

        // The three people in a destroyed police car count as three cops killed, but not under
        // KillPeople. In the civilian car that follows, the two people add nothing and only the
        // vehicle counts.
        Statistics.ReceiveEvent(new VehicleDestroyedContainer(isPoliceVehicle: true) { PeopleInCar = 3 });
        Counted((GameStatisticsType.DestroyVehicles, 1), (GameStatisticsType.DestroyPoliceVehicles, 1), (GameStatisticsType.KillCops, 3));
        Statistics.ReceiveEvent(new VehicleDestroyedContainer(isPoliceVehicle: false) { PeopleInCar = 2 });
        Counted((GameStatisticsType.DestroyVehicles, 1));
        // A traffic car counts only when the player destroyed it. The second container lacks
        // IsPlayerKill and must change nothing, although it is a cop vehicle.
        Statistics.ReceiveEvent(new TrafficManagerContainer(5) { IsPlayerKill = true, IsCopVehicle = true });
        Counted((GameStatisticsType.DestroyVehicles, 1), (GameStatisticsType.DestroyPoliceVehicles, 1));
        Statistics.ReceiveEvent(new TrafficManagerContainer(5) { IsCopVehicle = true });
        Counted();
        Statistics.ReceiveEvent(new KillPassengerContainer(7, "NPC", false, 1, FractionType.Civilian));
        Counted((GameStatisticsType.KillPeople, 1), (GameStatisticsType.KillDriverOrPassenger, 1));
        Statistics.ReceiveEvent(new TheftVehicleContainer(5));
        Counted((GameStatisticsType.TheftVehicle, 1));

        // Builds a kill fact with only the parts that the rules look at. The defaults are a kill
        // by the player on foot, so a call names just what differs.
        DeadNPCContainer Kill(FractionType fraction, DamageType damage, WeaponType weapon, string name, bool fromVehicle = false, bool byPlayer = true) =>
            new(1, 2, "NPC", fraction, Vector3.Zero, byPlayer, damage) { WeaponType = weapon, WeaponName = name, PlayerVehicleKill = fromVehicle };

        // The eye laser counts alone, even from a vehicle.
        Statistics.ReceiveEvent(Kill(FractionType.Civilian, DamageType.EyeLaser, WeaponType.LaserVision, "Weapon/Melee/Fist", fromVehicle: true));
        Counted((GameStatisticsType.KillPeople, 1), (GameStatisticsType.KillPeopleWithEyeLaser, 1));
        // A shot officer raises three simple counters at once. The gun's own count goes to the
        // per-id map under the weapon name, which Counted cannot see, hence the separate check.
        Statistics.ReceiveEvent(Kill(FractionType.Police, DamageType.Bullet, WeaponType.Range, "Weapon/Pistol/P20"));
        Counted((GameStatisticsType.KillPeople, 1), (GameStatisticsType.KillCops, 1), (GameStatisticsType.KillPeopleWithGun, 1));
        Assert.Equal(1f, Statistics.GetRates(GameStatisticsType.KillNPCWithGun)["Weapon/Pistol/P20"]);
        // Within melee the name decides: the fist constant counts as hand to hand, and other
        // names, even one that no weapon has, count as a melee weapon.
        Statistics.ReceiveEvent(Kill(FractionType.Civilian, DamageType.Simple, WeaponType.Melee, GameStatisticsManager.WeaponMeleeFist));
        Counted((GameStatisticsType.KillPeople, 1), (GameStatisticsType.KillPeopleHandToHand, 1));
        Statistics.ReceiveEvent(Kill(FractionType.Civilian, DamageType.Simple, WeaponType.Melee, "Weapon/Melee/BaseBallBat"));
        Counted((GameStatisticsType.KillPeople, 1), (GameStatisticsType.KillPeopleWithMeleeWeapon, 1));
        Statistics.ReceiveEvent(Kill(FractionType.Civilian, DamageType.Simple, WeaponType.Melee, "Weapon/NoSuchThing"));
        Counted((GameStatisticsType.KillPeople, 1), (GameStatisticsType.KillPeopleWithMeleeWeapon, 1));
        // Unlike the eye laser, a melee kill from a vehicle counts twice, once for the vehicle and
        // once for the weapon.
        Statistics.ReceiveEvent(Kill(FractionType.Civilian, DamageType.Simple, WeaponType.Melee, "Weapon/Melee/Axe", fromVehicle: true));
        Counted((GameStatisticsType.KillPeople, 1), (GameStatisticsType.KillPeopleOnVehicle, 1), (GameStatisticsType.KillPeopleWithMeleeWeapon, 1));
        // A grenade is recognised by its weapon type, so the empty weapon name does no harm.
        Statistics.ReceiveEvent(Kill(FractionType.Civilian, DamageType.Simple, WeaponType.Grenade, string.Empty));
        Counted((GameStatisticsType.KillPeople, 1), (GameStatisticsType.KillPeopleWithExplosion, 1));
        // The same kill as the earlier pistol one except for byPlayer, which alone must be enough
        // to drop it.
        Statistics.ReceiveEvent(Kill(FractionType.Police, DamageType.Bullet, WeaponType.Range, "Weapon/Pistol/P20", byPlayer: false));
        Counted();
    }

    /// <summary>
    /// Runs three battles one after another, ended by escape, failure and success. Each must clear
    /// HasSurvival, or the next start would prove nothing.
    /// </summary>
    [Fact]
    public void A_survival_battle_is_followed_from_its_start_to_any_of_its_ends()
    {
        var events = world.Bean<Global.HoldingForcesEventManager.IHoldingForcesEventManager>();
        var battle = new Global.HoldingForcesEventManager.HoldingForceEventParametrs { FractionType = FractionType.Gangster, Difficulty = 2 };
        Assert.False(Statistics.HasSurvival);
        events.RaiseStartSurvivalEvent(battle);
        Assert.True(Statistics.HasSurvival);
        // The inner statistics take the flags and the steps of the battle; the release build drops them.
        Statistics.SetAnalyticsState(UserAnalyticsType.UndeadCheatTime, true);
        world.Runtime.Step(GameWorld.Step);
        events.RaiseEscapeSurvivalEvent(battle);
        Assert.False(Statistics.HasSurvival);
        events.RaiseStartSurvivalEvent(battle);
        events.RaiseFailSurvivalEvent(battle);
        Assert.False(Statistics.HasSurvival);
        events.RaiseStartSurvivalEvent(battle);
        events.RaiseSuccessEndSurvivalEvent(battle);
        Assert.False(Statistics.HasSurvival);
    }

    [Fact]
    public void Totals_survive_a_restart_the_distances_through_the_periodic_save()
    {
        Statistics.SendSimpleEvent(GameStatisticsType.Walking, 0.75f);
        Statistics.SendSimpleEvent(GameStatisticsType.Walking, 0.75f);
        Statistics.SendSimpleEvent(GameStatisticsType.Jumping, 5);
        Statistics.SendEventWithID(GameStatisticsType.FavoritePistol, "Weapon/Pistol/P20", 1f);
        // The batched distance is saved within 2 s of physics time.
        for (int i = 0; i < (int)((GameStatisticsManager.SaveIntervalTime + 0.2f) / GameWorld.Step); i++) world.Runtime.Step(GameWorld.Step);
        // Ends the first world before a second one opens the same file. The field then points to
        // the new world, which Dispose closes at the end of the test.
        world.Dispose();

        world = new GameWorld(folder.PathOf("prefs.json"));
        // The two steps of 0.75 m add up to 1.5 m. Jumping and the pistol map are read back beside
        // it, so whole reports and per-id counts are covered too.
        Assert.Equal(1.5f, Statistics.GetRate(GameStatisticsType.Walking), 4);
        Assert.Equal(5f, Statistics.GetRate(GameStatisticsType.Jumping));
        Assert.Equal(1f, Statistics.GetRates(GameStatisticsType.FavoritePistol)["Weapon/Pistol/P20"]);
    }

    [Fact]
    public void The_designer_data_lists_the_per_id_types_and_a_wrong_list_is_told_with_its_file_and_field()
    {
        var shipped = GameStatisticsSettings.LoadDefault();
        GameStatisticsType[] perId =
        [
            GameStatisticsType.KillNPCWithGun, GameStatisticsType.FavoriteCar, GameStatisticsType.FavoritePistol, GameStatisticsType.FavoriteSMG,
            GameStatisticsType.FavoriteShotgun, GameStatisticsType.FavoriteHeavy, GameStatisticsType.FavoriteRPG, GameStatisticsType.FavoriteMelee,
            GameStatisticsType.FavoriteRifle, GameStatisticsType.FavoriteThrow, GameStatisticsType.FavoriteAmmo,
        ];
        // Checks that these types are present, not that the list holds nothing else, so designers
        // may add per-id types without breaking the test.
        Assert.All(perId, t => Assert.Contains(t, shipped.statsContainerTypes));
        Assert.Contains(GameStatisticsType.Walking, shipped.savedStatisticTypesInUpdate);

        var folderWithBadData = new TempFolder("bad-statistics");
        using (folderWithBadData)
        {
            var file = Path.Combine(folderWithBadData.Path, GameStatisticsSettings.AssetName);
            // The asset name contains a subfolder, which has to exist before the file can be
            // written.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, """{"statsContainerTypes": ["FavoriteCar"], "savedStatisticTypesInUpdate": ["Walking", "FavoriteCar"]}""");
            // FavoriteCar is declared as a per-id type and then listed again among the types saved
            // during updates. It is the second entry there, hence index 1 in the message.
            var error = Assert.Throws<DataFileException>(() => GameStatisticsSettings.Load(folderWithBadData.Path));
            Assert.Contains("progression/GameStatistics.json", error.Message);
            Assert.Contains("savedStatisticTypesInUpdate[1]", error.Message);
        }
        // The predicate tells whether a collection exists. Answering false for any name makes the
        // first row with a collection the one reported, with its index in the path.
        Assert.Equal("statisticsInfo.statistics[0].Collection: no collection 'Collection/Nothing'",
            GameStatisticsSettings.Parse("""{"statisticsInfo": {"statistics": [{"Type": "HookCollection", "Collection": "Collection/Nothing"}]}}""")
                .FindUnknownCollection(_ => false));
    }

    /// <summary>
    /// A tutorial that the test can switch off. Running and showing both follow Active, so the
    /// manager sees the same state whichever of the two it asks.
    /// </summary>
    private sealed class RunningTutorialCondition : Component, ITutorialConditions
    {
        public bool Active = true;

        public bool IsTutorialActive() => Active;

        public bool IsTutorialShowing() => Active;

        public bool IsFinalScenarioElement() => false;

        public bool CanUseSpawnInTutorial() => true;
    }
}
