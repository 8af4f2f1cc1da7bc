/*
 * Switches a small scene between region states and compares the calls it records with the expected
 * list, order included. xUnit builds a new instance for each test, so each gets its own scene, and
 * Dispose releases it. Tests clear Calls right before the step they look at, so that a list holds
 * that step alone. Running gives the spawner collection in force as text, numbered by its star
 * count. RecordingState replaces the real states where only the manager's own behaviour matters.
 */
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.WorldState;
using Brivok.Ulvar.Mission.WorldState.GameStates;

namespace Brivok.Ulvar.Tests.World.WorldState;

/// <summary>What each region state asks of the wanted level and the spawn tick, in order, in a small scene.</summary>
public sealed class RegionStatesTests : IDisposable
{
    private readonly WorldStateScene scene = new();

    private List<string> Calls => scene.Calls;

    private void Switch(IGameState state)
    {
        scene.Manager.SwitchGameState(state);
    }

    [Fact]
    public void A_police_region_starts_the_neutral_region_logic_with_the_stars_carried_in_up_to_its_next_difficulty()
    {
        scene.Forces.Stars = 4;
        Calls.Clear();
        Switch(scene.Police);
        // The reset's event picks the 0-star collection, the carried stars' event the 2-star one.
        Assert.Equal(["Fraction Army", "Region WestGangs", "NeutralRegionLogic", "Reset", "Stars 2"], Calls);
        // Four stars came in and two remain, so the cap lowers the hero's real star count and not
        // just the choice of spawners.
        Assert.Equal(2, scene.Forces.Stars);
        Assert.Equal("2", scene.Running);
        Assert.True(scene.Police.IsListening);

        // The cap holds on entry only: stars earned inside the region reach five, and the
        // listening state follows them to collection 5.
        scene.Forces.AddCrimePointsForApplyStars(5);
        Assert.Equal("5", scene.Running);

        Calls.Clear();
        Switch(scene.Tutorial);
        // The police are calmed whatever fraction hunted in the region; the listener goes with the stop.
        Assert.Equal("Pacify Police", Calls[0]);
        Assert.False(scene.Police.IsListening);
        Assert.True(scene.Tutorial.IsListening);
    }

    [Fact]
    public void The_survival_states_install_their_boss_tables_and_hear_only_the_carried_stars()
    {
        scene.Forces.Stars = 1;
        Calls.Clear();
        Switch(scene.Yakuza);
        Assert.Equal(["Fraction Gangster", "Region Ghetto", "RankLogic 0", "Reset", "Stars 1"], Calls);
        Assert.Equal("1", scene.Running);

        Calls.Clear();
        Switch(scene.Tutorial);
        // The pacifying call comes first and names the gangsters, so the old state is stopped
        // before the new one runs. The star is put back after the reset, which is why collection 1
        // runs again.
        Assert.Equal(["Pacify Gangster", "Fraction Police", "Region Tutorial", "RankLogic 0", "Reset", "Stars 1"], Calls);
        Assert.Equal("1", scene.Running);

        // Leaving the tutorial calms nobody.
        Calls.Clear();
        Switch(scene.Default);
        Assert.DoesNotContain(Calls, c => c.StartsWith("Pacify", StringComparison.Ordinal));
        Assert.False(scene.Tutorial.IsListening);
    }

    [Fact]
    public void The_army_carries_every_star_and_the_default_state_runs_the_empty_logic_in_the_neutral_land()
    {
        scene.Forces.Stars = 5;
        Calls.Clear();
        Switch(scene.Army);
        // All five stars are carried in uncut and nothing is reset, yet collection 0 is the one
        // that runs.
        Assert.Equal(["Fraction Army", "Region Army", "FiveStar False", "Stars 5"], Calls);
        Assert.Equal("0", scene.Running);

        Calls.Clear();
        Switch(scene.Default);
        // The points are reset before the empty logic is installed, and the region and fraction
        // are set last.
        Assert.Equal(["Pacify Army", "Reset", $"Logic {nameof(EmptyCrimeLogic)}", "Region Neutral", "Fraction None"], Calls);
        Assert.Equal("0", scene.Running);
    }

    [Fact]
    public void The_stars_pick_a_collection_clamped_to_the_array_and_an_empty_array_keeps_what_runs()
    {
        // With three collections, 5 stars are clamped to index 2 and -1 to index 0. The setter is
        // called directly, with no state switched in.
        var three = scene.Police.starSpawners[..3];
        scene.Police.starSpawners = three;
        scene.Police.SetSpawnersByStars(5);
        Assert.Same(three[2], scene.Police.LastApplied);
        Assert.Equal("2", scene.Running);
        scene.Police.SetSpawnersByStars(-1);
        Assert.Same(three[0], scene.Police.LastApplied);

        // Collection 0 still runs from the call with -1; three stars on an empty array must
        // neither throw nor change that.
        scene.Police.starSpawners = [];
        scene.Police.SetSpawnersByStars(3);
        Assert.Equal("0", scene.Running);
    }

    /// <summary>
    /// The rows carry type names because this data is static, while the states belong to the scene
    /// that each test builds. The test maps a name back to its state.
    /// </summary>
    public static TheoryData<string, bool, bool> Refusals => new()
    {
        // state, survival running, quests refused
        { nameof(TutorialBattleGameState), true, false },
        { nameof(PoliceBattleGameState), true, true },
        { nameof(PoliceBattleGameState), false, false },
        { nameof(YakuzaBattleGameState), true, true },
        { nameof(ArmyBattleGameState), true, true },
        { nameof(ArmyBattleGameState), false, false },
        { nameof(DefaultGameState), true, false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Quests_are_refused_while_a_survival_battle_runs_except_in_the_tutorial(string state, bool survival, bool refused)
    {
        IGameState chosen = state switch
        {
            nameof(TutorialBattleGameState) => scene.Tutorial,
            nameof(PoliceBattleGameState) => scene.Police,
            nameof(YakuzaBattleGameState) => scene.Yakuza,
            nameof(ArmyBattleGameState) => scene.Army,
            _ => scene.Default,
        };
        Switch(chosen);
        // Set after the switch, so the state has to read the battle when asked and cannot rely on
        // what it saw when it started.
        scene.Forces.Survival = survival;
        Assert.Equal(refused, chosen.QuestsAreNotAllowed());
        Assert.Equal(!refused, scene.Manager.AllowedToStartQuest(null));
    }

    [Fact]
    public void Giving_the_current_state_again_neither_stops_nor_runs_it()
    {
        var state = new RecordingState();
        Switch(state);
        Switch(state);
        // Two switches to the same instance give one run. The stop is counted only when a
        // different state takes over.
        Assert.Equal(1, state.Runs);
        Assert.Equal(0, state.Stops);
        Switch(scene.Default);
        Assert.Equal(1, state.Stops);
        Assert.Same(scene.Default, scene.Manager.CurrentGameState);
    }

    [Fact]
    public void A_forbidding_state_refuses_each_request_with_the_fight_message_and_the_outside_one_with_the_message_box()
    {
        Switch(new RecordingState { Forbids = true });
        Assert.False(scene.Manager.AllowedToStartQuest(null));
        Assert.False(scene.Manager.AllowedToStartQuest(null));
        Assert.Equal(2, scene.View.Messages.Count);
        Assert.All(scene.View.Messages, m => Assert.Equal(("Finish the fight!", (MessageType)14, (object?)null, 65f), m));
        // Each refused request from inside also aborts once, so two requests give two messages and
        // two aborts.
        Assert.Equal(2, scene.Quests.Aborts);
        Assert.Empty(scene.Box.Texts);

        Assert.False(scene.Manager.AllowedToStartQuestFromOutside(null));
        Assert.Equal(["Finish the fight!"], scene.Box.Texts);
        // The outside refusal went to the box alone; the view's count is unchanged.
        Assert.Equal(2, scene.View.Messages.Count);

        Switch(new RecordingState());
        Assert.True(scene.Manager.AllowedToStartQuest(null));
        Assert.True(scene.Manager.AllowedToStartQuestFromOutside(null));
        Assert.Equal(2, scene.View.Messages.Count);
    }

    [Fact]
    public void A_reset_stops_silently_at_the_first_step_that_throws()
    {
        Switch(scene.Police);
        scene.FirstOwner.Throws = true;
        Calls.Clear();
        scene.Manager.SetWorldToDefaultState();
        // The default state is current although the cleanup broke off at its first owner, so the
        // switch comes before the cleanup, and the exception does not reach the caller.
        Assert.Same(scene.Default, scene.Manager.CurrentGameState);
        // The first owner threw: the second owner and the pickups are skipped (the refill needs a hero, which this scene lacks).
        Assert.Equal(["Vehicles first"], Cleanup());

        // The default state is already current here, and the cleanup still runs in full.
        scene.FirstOwner.Throws = false;
        Calls.Clear();
        scene.Manager.SetWorldToDefaultState();
        Assert.Equal(["Vehicles first", "Vehicles second", "RemovePickUps"], Cleanup());
    }

    /// <summary>
    /// Keeps the cleanup calls in their order and drops those that the state switch records as
    /// well.
    /// </summary>
    private List<string> Cleanup() => [.. Calls.Where(c => c.StartsWith("Vehicles", StringComparison.Ordinal) || c == "RemovePickUps")];

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Counts its runs and stops and refuses quests by a field, so the manager can be tested
    /// without the calls a real state makes.
    /// </summary>
    private sealed class RecordingState : IGameState
    {
        public int Runs;
        public int Stops;
        public bool Forbids;
        public void Run() => Runs++;
        public void Stop() => Stops++;
        public RegionType GetTargetRegion() => RegionType.Luxury;
        public bool QuestsAreNotAllowed() => Forbids;
        public bool CriminalPointsAreFrozen() => false;
        public string GetRegionTitle() => "";
    }
}
