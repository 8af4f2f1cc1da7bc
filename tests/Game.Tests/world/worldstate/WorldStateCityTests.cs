/*
 * Checks how the game's world state behaves in a loaded city, from the region data and state
 * changes to the mission start. The first class shares one city through its collection: Settle
 * brings the hero to a region without points and lets the state follow, and tests that change
 * counts, freezes or crime logic put them back for the next test. The second class opens a
 * GameWorld for each test, because it watches the start itself, which the shared city already has
 * behind it. There a predicate run at every step both observes the start and decides when to stop.
 */
using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.Loading;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.WorldState;
using Brivok.Ulvar.Mission.WorldState.GameStates;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.World.WorldState;

/// <summary>The world state in the city as the game wires it: its states, quests, resets and trespass.</summary>
[Collection(WorldStateCollection.Name)]
public sealed class WorldStateCityTests(WorldStateCity city)
{
    /// <summary>
    /// The points go first, because a wanted hero keeps his old region wherever he stands. Only
    /// after the move is the world run on until the state fits the place.
    /// </summary>
    private void Settle(RegionType region)
    {
        city.Forces.ResetCriminalPoints(false, false);
        city.Put(city.PlaceIn(region));
        city.World.Game.SettleWorldState();
    }

    [Fact]
    public void The_data_places_one_state_per_region_and_each_serves_its_own()
    {
        Assert.IsType<DefaultGameState>(city.Manager.defaultGameState);
        var served = new Dictionary<RegionType, Type>
        {
            [RegionType.WestGangs] = typeof(PoliceBattleGameState),
            [RegionType.Luxury] = typeof(PoliceBattleGameState),
            [RegionType.Ghetto] = typeof(YakuzaBattleGameState),
            [RegionType.Gangsters] = typeof(YakuzaBattleGameState),
            [RegionType.EastGangs] = typeof(YakuzaBattleGameState),
            [RegionType.Army] = typeof(ArmyBattleGameState),
            [RegionType.Tutorial] = typeof(TutorialBattleGameState),
            [RegionType.Boss] = typeof(BossBattleGameState),
        };
        // Several regions share a state type, so the type alone would not show two swapped
        // instances; each state must also name the region it was looked up by.
        foreach (var (region, type) in served)
        {
            var state = city.Manager.GetStateInstanceByRegion(region)!;
            Assert.IsType(type, state);
            Assert.Equal(region, state.GetTargetRegion());
            Assert.False(string.IsNullOrEmpty(state.GetRegionTitle()));
        }
        // The neutral land has no state of its own, and null, the region right after a
        // resurrection, leads to the same default instance.
        Assert.Same(city.Manager.defaultGameState, city.Manager.GetStateInstanceByRegion(RegionType.Neutral));
        Assert.Same(city.Manager.defaultGameState, city.Manager.GetStateInstanceByRegion(null));
        // The police collections hold the force spawner and, from one star, the patrol car.
        var police = city.State<PoliceBattleGameState>(RegionType.WestGangs);
        // One collection for each star count from 0 to 5, so the index is the number of stars.
        Assert.Equal(6, police.starSpawners.Length);
        Assert.All(police.starSpawners, c => Assert.Contains(c.Spawners, s => s is Mission.SpawnSystem.AutoSpawn.NPCSpawners.HoldForceNPCSpawner));
        // (The test city keeps its streets quiet by taking the vehicle spawners out; the data still places them.)
        Assert.DoesNotContain(police.starSpawners[0].placedSpawners, s => s is Mission.SpawnSystem.AutoSpawn.VehicleSpawners.CarSpawner);
        Assert.Contains(police.starSpawners[1].placedSpawners, s => s is Mission.SpawnSystem.AutoSpawn.VehicleSpawners.CarSpawner { spawnCar.name: "Car_Police" });
        var gangs = city.State<YakuzaBattleGameState>(RegionType.Ghetto);
        Assert.Contains(gangs.starSpawners[1].placedSpawners, s => s is Mission.SpawnSystem.AutoSpawn.VehicleSpawners.CarSpawner { spawnCar.name: "Car_YakuzaJeep" });
    }

    [Fact]
    public void Entering_old_town_runs_the_police_state_and_the_stars_switch_its_collections()
    {
        Settle(RegionType.WestGangs);
        var police = city.State<PoliceBattleGameState>(RegionType.WestGangs);
        Assert.Same(police, city.Manager.CurrentGameState);
        Assert.IsType<NeutralRegionCrimeLogic>(city.Forces.CrimeLogic);
        Assert.Equal(FractionType.Police, city.Forces.GetCurrentForceFraction());
        Assert.Equal(RegionType.WestGangs, city.Forces.GetCurrentRegion());
        Assert.Same(police.starSpawners[0], police.LastApplied);
        var spawns = (Mission.SpawnSystem.AutoSpawn.AutoSpawnController)city.World.Bean<Mission.SpawnSystem.AutoSpawn.ISpawnController>();
        city.Forces.AddCrimePointsForApplyStars(1);
        Assert.Same(police.starSpawners[1], police.LastApplied);
        // Being the last applied is not enough: the spawn controller must hold this collection's
        // spawners too.
        Assert.Equal(police.starSpawners[1].Spawners, spawns.CurrentSpawners);
        // Clearing the points takes the state back to collection 0 without a region change or a
        // new run.
        city.Forces.ResetCriminalPoints(false, false);
        Assert.Same(police.starSpawners[0], police.LastApplied);
    }

    [Fact]
    public void In_the_neutral_land_crimes_raise_nothing_and_only_end_the_truce()
    {
        Settle(RegionType.Neutral);
        Assert.Same(city.Manager.defaultGameState, city.Manager.CurrentGameState);
        Assert.IsType<EmptyCrimeLogic>(city.Forces.CrimeLogic);
        Assert.Equal(FractionType.None, city.Forces.GetCurrentForceFraction());
        Assert.Equal(RegionType.Neutral, city.Forces.GetCurrentRegion());
        int grace = city.Forces.nonCriminalActionsCount;
        try
        {
            // With no grace left for the first actions, the zero points below are owed to the
            // neutral land's empty logic.
            city.Forces.nonCriminalActionsCount = 0;
            city.Forces.SetTemporaryTruce(true);
            var npcs = city.World.Bean<INPCManager>();
            Assert.True(npcs.IsTemporaryTruce);
            // Five killings with -1 for the injured one: the points stay at zero, yet the truce
            // ends.
            for (int i = 0; i < 5; i++) city.Forces.PlayerCreateCriminal(Criminal.KillNPC, -1, city.World.Player.GetPlayerPosition());
            Assert.Equal(0, city.Forces.CurrentCriminalPoints);
            Assert.False(npcs.IsTemporaryTruce);
            Assert.True(city.World.Bean<IGameConditionManager>().AllowedToStartQuest(null));
        }
        finally
        {
            // The count belongs to the shared city, so the old value goes back even when an
            // assertion fails.
            city.Forces.nonCriminalActionsCount = grace;
        }
    }

    [Fact]
    public void During_a_quest_that_froze_the_points_the_state_stays_until_it_is_forced()
    {
        var quest = new QuestRunning();
        city.World.Bean<IGameConditionManager>().AddCondition(quest);
        // The freeze is held in the name of this object, and the same one has to be passed to lift
        // it.
        var freezer = new object();
        try
        {
            // Settled while the quest is still inactive; once it runs with frozen points, the
            // state would no longer follow the region.
            Settle(RegionType.WestGangs);
            var police = city.Manager.CurrentGameState;
            quest.Active = true;
            city.Forces.ToggleFreezeCriminalPoints(true, freezer);
            city.Put(city.PlaceIn(RegionType.Neutral));
            // The region itself changes at once. What the quest holds back is the state, so the
            // two differ from here on.
            city.Changer.RefreshCurrentRegion();
            Assert.Equal(RegionType.Neutral, city.Changer.GetCurrentCriminalRegion());
            city.Manager.ResolveNextGameState();
            // The plain request has been refused; forty frames also give the game's own passes a
            // chance to switch the state.
            city.World.Frames(40);
            Assert.Same(police, city.Manager.CurrentGameState);
            city.Manager.ForceResolveNextGameState();
            Assert.Same(city.Manager.defaultGameState, city.Manager.CurrentGameState);
        }
        finally
        {
            // The condition stays registered in the shared city, so it must answer as inactive for
            // the tests that follow.
            quest.Active = false;
            city.Forces.ToggleFreezeCriminalPoints(false, freezer);
        }
    }

    [Fact]
    public void A_forbidding_state_answers_the_quest_conditions_with_the_fight_message()
    {
        Settle(RegionType.WestGangs);
        var conditions = city.World.Bean<IGameConditionManager>();
        var survival = new SurvivalRunning();
        // The police state refuses quests only while a survival battle runs, so a logic that
        // reports one is installed after the state has settled.
        city.Forces.SetCustomStarLogic(survival);
        var view = (CommonGameView)city.World.Bean<ICommonGameView>();
        // A new message may be waiting or already shown, so both are counted together.
        int before = view.WaitingMessageCount + view.ShownMessages.Count;
        Assert.False(conditions.AllowedToStartQuest(null));
        // One message more for the HUD's feed (its text and kind are the small scene's test: this city's HUD is not shown).
        Assert.Equal(before + 1, view.WaitingMessageCount + view.ShownMessages.Count);
        Assert.False(conditions.AllowedToStartQuestFromOutside(null));
        var box = (Common.MessagePanel.MessageView)city.World.Bean<Common.MessagePanel.IMessageView>();
        Assert.Equal(WorldStateManager.FinishTheFightMessage, box.messageText!.Value);
        // The box and the survival logic would otherwise carry over into the next test; with the
        // neutral logic back, quests are allowed again.
        box.Close();
        city.Forces.SetNeutralRegionCrimeLogic();
        Assert.True(conditions.AllowedToStartQuest(null));
    }

    [Fact]
    public void A_resurrection_clears_and_refills_the_city_in_the_default_state()
    {
        Settle(RegionType.WestGangs);
        var hero = city.World.Player.GetPlayerPosition();
        var walkers = (PedestrianManager)city.World.Bean<IPedestrianManager>();
        // A guard, a removable pickup and the cars within 500 of the hero are noted beforehand, so
        // that each can be looked for after the resurrection.
        int walker = walkers.SpawnGuardNPCOnPoint("NPC/Police/Weak_1", hero + new Vector3(3f, 0f, 0f), System.Numerics.Quaternion.Identity, null);
        Assert.True(walkers.IsContainsParentId(walker));
        var pickups = (Mission.Pickups.PickupManager)city.World.Bean<IPickupManager>();
        pickups.DropLoot(Mission.NPC.LootInfos.Default.Loots[0], hero, 1f, 1f, 2f);
        var cars = new List<int>();
        var owners = city.World.Game.MissionContext!.GetBeans<IVehicleManager>();
        foreach (var owner in owners)
        {
            // A fresh list for each owner keeps the total right whether the call clears its list
            // or adds to it.
            var ids = new List<int>();
            owner.GetIDsInSphereNonAlloc(hero, 500f, ids);
            cars.AddRange(ids);
        }

        city.World.Player.Resurrect();

        // The region is unknown until the next check, and so the default state runs although the
        // hero came from old town.
        Assert.Null(city.Changer.GetCurrentCriminalRegion());
        Assert.Same(city.Manager.defaultGameState, city.Manager.CurrentGameState);
        Assert.False(walkers.IsContainsParentId(walker));
        Assert.DoesNotContain(pickups.LyingPickups, p => p.IsRemovable);
        // Each noted car is looked up with every owner, not just the one that had it.
        foreach (var owner in owners)
            Assert.All(cars, id => Assert.False(owner.IsContainsParentId(id)));
        Assert.NotNull(city.Manager.Refill);
        // The refill runs on while the hero plays; the region comes back with the next checks.
        Assert.True(city.World.Game.Runtime.StepUntil(() => city.Manager.Refill!.IsCompleted, 600, GameWorld.Step), "the refill never ended");
        city.World.Game.SettleWorldState();
        Assert.Same(city.State<PoliceBattleGameState>(RegionType.WestGangs), city.Manager.CurrentGameState);
    }

    [Fact]
    public void Trespass_is_reported_in_the_army_below_three_stars_and_an_armed_boss_region_reports_the_wake_up()
    {
        // The trespass check is a component on the manager's scene object. The test calls it by
        // hand, so each call is exactly one check.
        var trespass = city.Manager.SceneObject.GetComponent<RegionTrespassCrime>()!;
        var boss = trespass.bossBattleGameState!;
        int grace = city.Forces.nonCriminalActionsCount;
        try
        {
            city.Forces.nonCriminalActionsCount = 0;
            var logic = new CrimeRecorder();
            // The recorder takes the place of the real logic, so reports are listed without making
            // the hero wanted, and his stars are whatever the test sets.
            city.Forces.SetCustomStarLogic(logic);
            city.Put(city.PlaceIn(RegionType.Army));
            // Disarmed first, so that the armed state seen after the check can only come from that
            // check.
            boss.ToggleYakuzaBossEventStatus(false);
            trespass.TrespassCrimeProcess();
            Assert.Equal([Criminal.TreesspassStrategicValueArea], logic.Crimes);
            // A trespass has no victim, which is reported as -1.
            Assert.Equal([-1], logic.Victims);
            // One check outside the boss region re-arms the fight.
            Assert.True(boss.CanStartYakuzaBossEvent());

            // Three stars is the first count at which the army trespass is no longer reported; the
            // list stays at one entry.
            logic.Stars = 3;
            trespass.TrespassCrimeProcess();
            Assert.Single(logic.Crimes);

            logic.Stars = 0;
            // The fight was armed again by the checks outside, so the first check in here reports
            // the waking.
            city.Put(city.PlaceIn(RegionType.Boss));
            trespass.TrespassCrimeProcess();
            Assert.Equal([Criminal.TreesspassStrategicValueArea, Criminal.WakeUpBoss], logic.Crimes);
            // Disarmed, staying in the region never re-arms it.
            boss.ToggleYakuzaBossEventStatus(false);
            // Two more checks inside add nothing to the two crimes already listed.
            trespass.TrespassCrimeProcess();
            trespass.TrespassCrimeProcess();
            Assert.Equal(2, logic.Crimes.Count);
            Assert.False(boss.CanStartYakuzaBossEvent());
            // Armed again for later tests, since no check in this region would do it.
            boss.ToggleYakuzaBossEventStatus(true);
        }
        finally
        {
            city.Forces.nonCriminalActionsCount = grace;
            city.Forces.SetFiveStarLogic(false);
        }
    }

    private sealed class QuestRunning : IQuestConditions
    {
        /// <summary>
        /// The only thing that makes this quest count, as it never reports a preparation.
        /// </summary>
        public bool Active;
        public bool IsQuestActive() => Active;
        public bool IsHaveQuestPreparation() => false;
    }

    private sealed class SurvivalRunning : FiveStarsCrimeLogic
    {
        /// <summary>
        /// Active with a fixed 60 s left, so the battle never runs out, however many frames a test
        /// takes.
        /// </summary>
        public override (bool Active, float SecondsLeft) GetSurvivalTime() => (true, 60f);
    }

    /// <summary>
    /// Lists the reported crimes and does not call the base method, so no points arise from them.
    /// Its star count is a plain field, which lets a test cross the three-star limit without any
    /// crime.
    /// </summary>
    private sealed class CrimeRecorder : FiveStarsCrimeLogic
    {
        public readonly List<Criminal> Crimes = [];
        public readonly List<int> Victims = [];
        public int Stars;
        public override int CurrentCriminalStars() => Stars;
        public override void PlayerCreateCriminal(Criminal criminal, int injuredID, Vector3 positionCriminal)
        {
            Crimes.Add(criminal);
            Victims.Add(injuredID);
        }
    }
}

/// <summary>The start of a mission in the city, each on a city of its own.</summary>
public sealed class WorldStateStartTests
{
    [Fact]
    public void The_first_state_runs_only_after_the_fill_and_then_the_loading_screen_closes()
    {
        // An empty folder means a new save, on which the one-time bonus is still unpaid. The world
        // is declared second and so disposed first, before the folder goes.
        using var folder = new TempFolder("world-state-start");
        using var world = new GameWorld(folder.PathOf("prefs.json"));
        world.Bean<IGameModeManager>().RunGameMode(GameModeType.GlobalGame);
        bool sawFill = false;
        double? opened = null, closed = null;
        bool done = world.Runtime.StepUntil(() =>
        {
            var loading = world.Bean<ILoadingView>();
            // Keeps the first moment the view is up and the first after that when it is gone;
            // later changes do not overwrite either.
            if (loading.IsActive()) opened ??= Time.RealtimeSinceStartup;
            else if (opened is not null) closed ??= Time.RealtimeSinceStartup;
            // The times above are taken at every step, but the world state is read only once the
            // mission has started.
            if (world.MissionContext is not { IsStarted: true } mission) return false;
            var manager = world.WorldState;
            if (manager.Fill is { IsCompleted: false })
            {
                // Proves that the two assertions below ran at least once; a fill finished within
                // one step would pass them by.
                sawFill = true;
                Assert.IsType<EmptyGameState>(manager.CurrentGameState);
                Assert.True(loading.IsActive());
            }
            // Checked at every step, so a state that started too early is caught even if all looks
            // right at the end.
            if (manager.CurrentGameState is not EmptyGameState) Assert.True(manager.Fill!.IsCompleted);
            return manager.Placing is { IsCompleted: true };
        }, 1500, GameWorld.Step);
        Assert.True(done, "the start never finished");
        Assert.True(sawFill, "the fill never ran over frames");
        // The view stands its least time whatever the load took.
        Assert.NotNull(opened);
        // The small margin absorbs rounding in the subtraction. If the view never closed, the
        // comparison with null is false and the check fails.
        Assert.True(closed - opened >= Global.LoadScene.LoadSceneManager.DelayBeforeMissionLoad - 1e-6, $"the view closed {closed - opened:F2} s after it opened");
        Assert.IsNotType<EmptyGameState>(world.WorldState.CurrentGameState);
        Assert.False(world.Bean<ILoadingView>().IsActive());
        // The one-time bonus was asked for and, on this new save, paid under the location's key.
        var bonus = (Mission.Collections.SimpleBonusManager)world.MissionContext!.GetBean<ISimpleBonusManager>()!;
        Assert.Equal("SceneBonusMainLocation", bonus.BonusKey);
        // No longer due means it has been paid; the key alone would only show that it was asked
        // for.
        Assert.False(bonus.IsDue);
        // Saved in full at once: the flag never reaches the disk ahead of the money it stands for.
        var prefs = (Common.Persistence.PreferenceManager)world.Bean<Common.Persistence.IPreferenceManager>();
        Assert.False(prefs.IsPending(bonus.BonusKey), "the bonus flag waits for a save");
        Assert.False(prefs.IsPending(Global.StorageKeys.BoughtItemsKey), "the bonus money waits for a full save");
    }

    [Fact]
    public void A_scene_going_during_the_fill_skips_the_rest_of_the_start()
    {
        using var folder = new TempFolder("world-state-cancel");
        using var world = new GameWorld(folder.PathOf("prefs.json"));
        world.Bean<IGameModeManager>().RunGameMode(GameModeType.GlobalGame);
        // Waits for a step on which the fill is under way, disables the manager in the middle of
        // it and stops there.
        bool cancelled = world.Runtime.StepUntil(() =>
        {
            if (world.MissionContext is not { IsStarted: true }) return false;
            if (world.WorldState.Fill is not { IsCompleted: false }) return false;
            world.WorldState.Enabled = false;
            return true;
        }, 1500, GameWorld.Step);
        Assert.True(cancelled, "no fill ran to cancel");
        var manager = world.WorldState;
        // The placing task must still come to an end after the cancellation and not hang. One more
        // step then lets anything queued behind it run before the state is read.
        Assert.True(world.Runtime.StepUntil(() => manager.Placing!.IsCompleted, 300, GameWorld.Step));
        world.Runtime.Step(GameWorld.Step);
        Assert.IsType<EmptyGameState>(manager.CurrentGameState);
        // Closing the view belongs to the part of the start that was skipped, so it is still up.
        Assert.True(world.Bean<ILoadingView>().IsActive());
    }
}
