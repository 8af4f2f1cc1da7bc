/*
 * Plays survival battles from the first star to a win, loss or escape, and checks the state,
 * timer, events, difficulty and scoreboard each leaves behind. A battle test calls Enter to stand
 * the player in the Ghetto with a chosen completed difficulty, then gives stars, and the battle
 * starts once they reach the next difficulty. Time passes only as the test steps the city. The
 * city is shared, so the tests take their listeners off again and Dispose ends any battle and puts
 * the difficulty back. Two further tests cover the boss tables and the scoreboard's single credit.
 */
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Tests.World.WorldState;

namespace Brivok.Ulvar.Tests.World.HoldingForces;

/// <summary>Survival battles in the Ghetto of the running city, the way the region's state installs them.</summary>
[Collection(WorldStateCollection.Name)]
public sealed partial class SurvivalBattleTests(WorldStateCity city) : IDisposable
{
    /// <summary>
    /// Read when the test object is built, which xUnit does anew for each test, so it holds the
    /// value from before Enter changes it.
    /// </summary>
    private readonly int savedDifficulty = Ghetto(city).CompleteDifficult;

    /// <summary>
    /// Static, and given the city as an argument, because a field initialiser cannot call instance
    /// members.
    /// </summary>
    private static RegionRuntimeInfo Ghetto(WorldStateCity city) => city.World.Bean<IRegionDataManager>().GetRegionData(RegionType.Ghetto)!;

    private PoliceScoreView Board => (PoliceScoreView)city.World.Bean<IPoliceScoreView>();

    /// <summary>
    /// Leaves the player in the Ghetto, idle, with the given difficulty completed, so that
    /// completed + 1 stars start a battle: Enter(2) needs three. An earlier battle is ended before
    /// the move, and the world state has to settle before CrimeLogic is the region's own
    /// RankCrimeLogic, which the exact type check confirms.
    /// </summary>
    private RankCrimeLogic Enter(int completed)
    {
        CloseBoard();
        city.Forces.ResetCriminalPoints(false, false);
        city.Put(city.PlaceIn(RegionType.Ghetto));
        city.World.Game.SettleWorldState();
        Ghetto(city).SetCompleteDifficult(completed);
        var logic = Assert.IsType<RankCrimeLogic>(city.Forces.CrimeLogic);
        city.World.Frames(2);
        return logic;
    }

    private void CloseBoard()
    {
        if (Board.IsOpened) Board.Close();
    }

    public void Dispose()
    {
        // The reset ends a battle the test left running, and the difficulty is written back last,
        // after everything that belongs to the battle.
        CloseBoard();
        city.Forces.ResetCriminalPoints(false, false);
        Ghetto(city).SetCompleteDifficult(savedDifficulty);
    }

    [Fact]
    public void Stars_at_the_next_difficulty_start_a_battle_of_45_s_a_star_whose_boss_comes_and_whose_win_pays_and_raises_the_difficulty()
    {
        var logic = Enter(2);
        var events = new List<string>();
        // The handlers are kept in variables because removing a listener needs the same delegate
        // that was added. They write into one list, so the order of events can be checked as well
        // as their content.
        Action<HoldingForceEventParametrs> started = p => events.Add($"start {p.RegionType} {p.Difficulty}");
        Action<HoldingForceEventParametrs> won = p => events.Add($"win {p.CaptureProgress:0.##} {p.BossKilled}");
        var bus = city.World.Bean<IHoldingForcesEventManager>();
        bus.AddListener<StartSurvivalEvent>(started, EventContextType.Scene);
        bus.AddListener<SuccessEndSurvivalEvent>(won, EventContextType.Scene);
        // The world state's reset on hearing the win belongs to the win: it fails nothing.
        Action<HoldingForceEventParametrs> failed = _ => events.Add("fail");
        bus.AddListener<FailSurvivalEvent>(failed, EventContextType.Scene);
        try
        {
            // Two stars are below the next difficulty, 3, so the logic must stay idle. The
            // argument is the star count to reach and not an increase: the later call with 3
            // leaves three stars, not five.
            city.Forces.AddCrimePointsForApplyStars(2);
            Assert.Equal(RankCrimeLogicState.Idle, logic.CurrentState);
            city.Forces.AddCrimePointsForApplyStars(3);
            Assert.Equal(RankCrimeLogicState.Survival, logic.CurrentState);
            var (active, left) = city.Forces.GetSurvivalTimer();
            Assert.True(active);
            // 3 stars × 45 s = 135 s.
            Assert.Equal(135f, left, 0.1f);
            Assert.NotEqual(-1, logic.NotificationID);
            // Crimes change nothing and the stars hold for longer than any decay.
            int points = city.Forces.CurrentCriminalPoints;
            city.Forces.PlayerCreateCriminal(Criminal.KillNPC, -1, city.World.Player.GetPlayerPosition());
            Assert.Equal(points, city.Forces.CurrentCriminalPoints);
            city.World.Seconds(60f);
            Assert.Equal(3, city.Forces.CurrentCriminalStars);
            // 60 s of 135 s have passed, and 60 / 135 is about 0.44.
            Assert.Equal(0.44f, logic.CaptureProgress(), 0.02f);

            // The clock runs out at 3 stars: the Ghetto's 3-star boss stands at his anchor through the cutscene, then comes.
            Assert.True(city.World.StepUntil(() => logic.CurrentState == RankCrimeLogicState.Boss, 4000), "the clock never ran out");
            var boss = logic.ChosenBoss!;
            Assert.Equal("Boss/CowboyVar1", boss.bossName);
            Assert.True(boss.cutscene!.IsActive);
            Assert.True(boss.bossFakeModel!.ActiveSelf);
            // Progress measures the clock and not the boss, so it is already 1 while the boss has
            // yet to be fought.
            Assert.Equal(1f, logic.CaptureProgress());
            // His timeline: the cutscene's camera draws, his name over him, and he strides up to his place.
            var view = (Mission.CutsceneUI.CutsceneView)city.World.Bean<Mission.CutsceneUI.ICutsceneView>();
            // The walking figure is the model's first child. Its local position starts behind the
            // model, at negative Z, and must reach zero by the time the real boss is spawned.
            var strider = boss.bossFakeModel.Transform.GetChild(0);
            Assert.True(city.World.StepUntil(() => view.ShownTitle is not null, 300), "his name never showed");
            Assert.Equal("THE COWBOY", view.ShownTitle);
            Assert.True(boss.cutscene.playableDirector!.SceneObject.GetComponentInChildren<global::Ulvar.Engine.Rendering.Camera>()!.SceneObject.ActiveInHierarchy);
            Assert.True(strider.LocalPosition.Z < -0.1f, $"he stands at {strider.LocalPosition} of his place, not striding up to it");
            Assert.True(city.World.StepUntil(() => logic.IsBossSpawned, 600), "the boss never came");
            Assert.Equal(System.Numerics.Vector3.Zero, strider.LocalPosition);
            var place = boss.bossSpawnPositions[0];
            var hero = city.World.Player.GetPlayerPosition();
            // The boss's forward axis, turned by his rotation and scaled by the range, gives the
            // hero's expected place: a boss at the origin without rotation puts it at (0, 0, 10).
            // Height is left out of the comparison below, as the ground may differ between the two
            // spots.
            var front = place.Position + System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, place.Rotation) * RankCrimeLogic.PlayerSpawnNearBossRange;
            Assert.True(System.Numerics.Vector2.Distance(new(hero.X, hero.Z), new(front.X, front.Z)) < 0.5f, $"the hero stands at {hero}, not 10 m in front of the boss at {place.Position}");
            var walkers = new List<Mission.NPC.Target>();
            city.World.Bean<Mission.Pedestrians.IPedestrianManager>().FillNPCTargetsList(walkers);
            Assert.Empty(walkers);
            // Traffic and the gang's units go with the walkers: only what spawns for the fight comes after.
            var ids = new List<int>();
            foreach (var cars in city.World.Game.MissionContext!.GetBeans<Mission.IVehicleManager>())
            {
                cars.GetIDsInSphereNonAlloc(hero, 5000f, ids);
                Assert.Empty(ids);
            }
            city.World.Bean<Mission.NPC.INPCManager>().GetIDsInSphereNonAlloc(hero, 5000f, ids);
            Assert.Empty(ids);
            // The cutscene's model must be hidden once the real boss is there, or he would be seen
            // twice.
            Assert.False(boss.bossFakeModel.ActiveSelf);
            var bosses = city.World.Bean<Mission.Boss.IBossManager>();
            Assert.False(bosses.IsBossDead(logic.BossID));
            // The battle's entry shows the boss's health in red.
            var notices = city.World.Bean<Global.GameNotifications.IGameNotificationsManager>();
            Global.GameNotifications.GameNotification? shown = null;
            // Other notifications may change in the same two frames, so only the one with the
            // battle's id is kept.
            Action<Global.GameNotifications.GameNotificationsEventParameters> repainted = p =>
            {
                if (p.ChangedNotification.Id == logic.NotificationID) shown = p.ChangedNotification;
            };
            notices.AddListener<Global.GameNotifications.GameNotificationsChangedEvent>(repainted, EventContextType.Scene);
            city.World.Frames(2);
            notices.RemoveListener<Global.GameNotifications.GameNotificationsChangedEvent>(repainted, EventContextType.Scene);
            Assert.NotNull(shown);
            var bar = shown.Value.ViewParams.Slider;
            var (hp, max) = bosses.GetBossHpInfo(logic.BossID);
            Assert.True(bar.Enabled);
            Assert.Equal((hp, max), (bar.Value, bar.MaxValue));
            Assert.Equal(new global::Ulvar.Engine.Rendering.Color(1f, 0f, 0f, 1f), bar.SliderColor);

            // Below the range's top the boss's screen comes first, and the win only when it closes.
            var money = city.World.Bean<IStorageManager>();
            int before = money.GetItemCount("Currency/Money");
            var collected = Ghetto(city).LastIncomeGetDate;
            ((Mission.Boss.BossManager)bosses).Hit(new Mission.HitParams { OwnerId = logic.BossID, Damage = 1e7f, DamageType = Mission.DamageType.Bullet });
            var runView = city.World.Bean<Mission.Boss.IBossRunView>();
            Assert.True(city.World.StepUntil(() => runView.IsOpened, 120), "the boss's screen never opened");
            // With the boss's screen open the battle is not yet won: the state is still Boss and
            // the difficulty still 2. Both change after the screen is closed.
            Assert.Equal(RankCrimeLogicState.Boss, logic.CurrentState);
            Assert.Equal(2, Ghetto(city).CompleteDifficult);
            runView.Close();
            city.World.Frames(2);
            Assert.Equal(RankCrimeLogicState.Idle, logic.CurrentState);
            Assert.Equal(3, Ghetto(city).CompleteDifficult);
            Assert.True(Board.IsOpened);
            Assert.Equal(ScoreType.Win, Board.CurrentScoreType);
            // The win collects the region's income (its reason "survival_win" is the region manager's): its clock restarts.
            Assert.True(money.GetItemCount("Currency/Money") >= before);
            Assert.True(Ghetto(city).LastIncomeGetDate > collected, "the win did not collect the region's income");
            // The exact list also rules out a second win and any fail event.
            Assert.Equal(["start Ghetto 3", "win 1 True"], events);
            Assert.Equal(-1, logic.NotificationID);
        }
        finally
        {
            // The event bus belongs to the shared city, so listeners left on it would go on
            // writing into this test's list during later tests.
            bus.RemoveListener<StartSurvivalEvent>(started, EventContextType.Scene);
            bus.RemoveListener<SuccessEndSurvivalEvent>(won, EventContextType.Scene);
            bus.RemoveListener<FailSurvivalEvent>(failed, EventContextType.Scene);
        }
    }

    [Fact]
    public void Each_gang_quarter_finds_its_bosses_at_their_anchors_and_a_boss_without_one_leaves_the_table()
    {
        var gangs = city.Manager.regionStates.Select(s => s.state).OfType<Mission.WorldState.GameStates.YakuzaBattleGameState>().ToList();
        Assert.Equal(3, gangs.Count);
        foreach (var gang in gangs)
        {
            // FindSpawnPlaces removes entries whose anchor it cannot find, so an unchanged count
            // means that every listed boss has his place.
            int listed = gang.bosses.bossesByDifficult.Count;
            gang.bosses.FindSpawnPlaces("test");
            Assert.Equal(listed, gang.bosses.bossesByDifficult.Count);
            Assert.True(gang.bosses.TryGetQuestBossSettings(out var quest));
            // The quest boss is kept apart from the difficulty list and is appended to get the
            // same check. Single also fails if a boss ended up with two places.
            foreach (var settings in gang.bosses.bossesByDifficult.Select(b => b.Settings!).Append(quest!))
                Assert.Equal(Mission.LocationBuilder.FindAnchor(settings.spawnAnchor)!.Position, Assert.Single(settings.bossSpawnPositions).Position);
        }
        // Both bosses point to an anchor that does not exist. The listed one must be dropped and
        // the quest one refused, so that neither can be chosen without a place to stand.
        var table = new Mission.WorldState.BossSpawnCollection
        {
            bossesByDifficult = [new() { Diffucult = 3, Settings = new() { bossName = "Boss/Soldier", spawnAnchor = "boss/Nowhere/1" } }],
            questBoss = new() { Settings = new() { bossName = "Boss/CowboyQuest", spawnAnchor = "boss/Nowhere/1" } },
        };
        table.FindSpawnPlaces("test");
        Assert.Empty(table.bossesByDifficult);
        Assert.False(table.TryGetSettings(3, out _));
        Assert.False(table.TryGetQuestBossSettings(out _));
    }

    /// <summary>The tutorial as its own service reports it to the condition holder.</summary>
    private sealed class Tutorial : Global.GameConditions.ITutorialConditions
    {
        /// <summary>
        /// Can be changed from outside, so the test can switch the tutorial off while the condition
        /// holder still keeps this object.
        /// </summary>
        public bool Active;
        public bool IsTutorialActive() => Active;
        public bool IsTutorialShowing() => false;
        public bool IsFinalScenarioElement() => false;
        public bool CanUseSpawnInTutorial() => false;
    }

    [Fact]
    public void The_tutorial_battle_lasts_15_s_whatever_the_stars()
    {
        var logic = Enter(1);
        var tutorial = new Tutorial { Active = true };
        // Added before the stars, so the tutorial is already active when the battle starts. Two
        // stars would otherwise give 2 × 45 = 90 s.
        city.World.Bean<Global.GameConditions.IGameConditionManager>().AddCondition(tutorial);
        try
        {
            city.Forces.AddCrimePointsForApplyStars(2);
            Assert.Equal(RankCrimeLogicState.Survival, logic.CurrentState);
            Assert.Equal(RankCrimeLogic.TutorialSurvivalTimer, city.Forces.GetSurvivalTimer().SecondsLeft, 0.1f);
        }
        finally
        {
            // The condition holder keeps what it was given: this one stays, saying no.
            tutorial.Active = false;
        }
    }

    [Fact]
    public void At_the_top_of_the_range_the_boss_death_wins_at_once_without_his_screen()
    {
        var logic = Enter(4);
        // 4 is completed, so five stars are needed, and the clock starts at 5 × 45 = 225 s.
        city.Forces.AddCrimePointsForApplyStars(5);
        Assert.Equal(225f, city.Forces.GetSurvivalTimer().SecondsLeft, 0.1f);
        // The cheat menu's win runs the clock out: the first test waits it out in full.
        new Mission.Cheats.DefaultCheatImplementation().WinSurvival();
        Assert.True(city.World.StepUntil(() => logic.IsBossSpawned, 600), "the boss never came");
        var bosses = (Mission.Boss.BossManager)city.World.Bean<Mission.Boss.IBossManager>();
        bosses.Hit(new Mission.HitParams { OwnerId = logic.BossID, Damage = 1e7f, DamageType = Mission.DamageType.Bullet });
        Assert.True(city.World.StepUntil(() => logic.CurrentState == RankCrimeLogicState.Idle, 120), "the death did not end the battle");
        // This is the difference from the three-star battle, where the win waits for this screen
        // to be closed.
        Assert.False(city.World.Bean<Mission.Boss.IBossRunView>().IsOpened);
        Assert.Equal(5, Ghetto(city).CompleteDifficult);
        Assert.Equal(ScoreType.Win, Board.CurrentScoreType);
    }

    [Fact]
    public void Outside_the_region_the_clock_stops_coming_back_resumes_it_and_15_s_out_escapes()
    {
        var logic = Enter(0);
        city.Forces.AddCrimePointsForApplyStars(1);
        var inside = city.World.Player.GetPlayerPosition();
        city.World.Seconds(5f);
        // About 40 s: one star gives 45 s, and 5 s have been played.
        float left = city.Forces.GetSurvivalTimer().SecondsLeft;
        city.Put(FarFromGhetto());
        // Long enough to show that the clock stands still, but short of the 15 s that would end
        // the battle.
        city.World.Seconds(8f);
        Assert.True(logic.IsOutOfZone);
        Assert.Equal(left, city.Forces.GetSurvivalTimer().SecondsLeft, 0.2f);
        city.Put(inside);
        city.World.Seconds(1f);
        Assert.False(logic.IsOutOfZone);
        // Just over the border still counts as inside.
        city.Put(NearTheGhetto());
        city.World.Seconds(2f);
        Assert.False(logic.IsOutOfZone);
        city.Put(inside);
        // Only the 1 s after coming back and the 2 s near the border count, so about 40 s becomes
        // 37 s; the 8 s far away cost nothing.
        Assert.Equal(left - 3f, city.Forces.GetSurvivalTimer().SecondsLeft, 0.2f);
        // The sink is added only now, so the warnings from the first 8 s outside are not in it,
        // and the countdown must start again from 14.
        var log = new CountdownLog();
        global::Ulvar.Engine.Application.EngineLog.AddSink(log);
        try
        {
            city.Put(FarFromGhetto());
            Assert.True(city.World.StepUntil(() => logic.CurrentState == RankCrimeLogicState.Idle, 20 * 60));
        }
        finally
        {
            global::Ulvar.Engine.Application.EngineLog.RemoveSink(log);
        }
        // The warnings count 14 to 1 once a second, and the 15th step escapes.
        var told = log.Lines.Select(l => l.Text).ToList();
        // Range gives 1 to 14, Reverse turns it into 14 to 1, and the escape message comes last:
        // 15 lines in all. Any repeated or missing warning breaks the equality.
        Assert.Equal(Enumerable.Range(1, 14).Reverse().Select(n => $"Return to battle! {n}").Append(RankCrimeLogic.EscapeMessage), told);
        var times = log.Lines.Select(l => l.At).ToList();
        // Each time is paired with the one after it, so the check covers all 14 gaps, the one
        // before the escape included.
        Assert.All(times.Zip(times.Skip(1)), pair => Assert.Equal(1f, pair.Second - pair.First, 0.05f));
        Assert.True(Board.IsOpened);
        Assert.Equal(ScoreType.Escape, Board.CurrentScoreType);
        Assert.Equal(0, Ghetto(city).CompleteDifficult);
    }

    /// <summary>The battle's out-of-region lines of the log, with their game times.</summary>
    private sealed partial class CountdownLog : global::Ulvar.Engine.Application.ILogSink
    {
        public readonly List<(string Text, float At)> Lines = [];

        /// <summary>
        /// Takes the quoted text and the game time out of a battle line. The pattern is anchored at
        /// both ends, so log lines of any other shape do not match and Write drops them.
        /// </summary>
        [System.Text.RegularExpressions.GeneratedRegex(@"^Survival battle: ""(?<text>[^""]+)"" at (?<at>[0-9.]+) s$")]
        private static partial System.Text.RegularExpressions.Regex Line();

        public void Write(global::Ulvar.Engine.Application.LogLevel level, string message)
        {
            if (Line().Match(message) is not { Success: true } m) return;
            // The lock covers log calls that arrive from several threads. The time is parsed with
            // the invariant culture, so a decimal point is read alike under every machine's
            // locale.
            lock (Lines) Lines.Add((m.Groups["text"].Value, float.Parse(m.Groups["at"].Value, System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    /// <summary>
    /// Returns the first neutral point between 15 and 40 m from the Ghetto. The grid step is 10 m
    /// because the band is only 25 m wide and the 50 m step used for the far point could jump over
    /// it.
    /// </summary>
    private System.Numerics.Vector3 NearTheGhetto()
    {
        for (float x = -2000f; x <= 2000f; x += 10f)
            for (float z = -2000f; z <= 2000f; z += 10f)
            {
                var point = new System.Numerics.Vector3(x, 0.6f, z);
                if (city.Regions.GetRegionType(point) == RegionType.Neutral && city.Regions.GetMinDistance(RegionType.Ghetto, point) is > 15f and < 40f) return point;
            }
        throw new Xunit.Sdk.XunitException("no place just outside the Ghetto");
    }

    /// <summary>
    /// Returns the first neutral point more than 100 m from the Ghetto, well past the border strip
    /// that still counts as inside. When nothing fits it throws, so a changed map fails with a
    /// clear message and not with a misplaced player.
    /// </summary>
    private System.Numerics.Vector3 FarFromGhetto()
    {
        for (float x = -2000f; x <= 2000f; x += 50f)
            for (float z = -2000f; z <= 2000f; z += 50f)
            {
                var point = new System.Numerics.Vector3(x, 0.6f, z);
                if (city.Regions.GetRegionType(point) == RegionType.Neutral && city.Regions.GetMinDistance(RegionType.Ghetto, point) > 100f) return point;
            }
        throw new Xunit.Sdk.XunitException("no place far from the Ghetto");
    }

    [Fact]
    public void A_death_soon_after_the_start_loses_without_a_scoreboard_and_a_later_one_shows_Lose()
    {
        var logic = Enter(0);
        city.Forces.AddCrimePointsForApplyStars(1);
        city.World.Seconds(3f);
        // Resurrect stands for the death here: calling it during a battle ends it as lost. At 3 s
        // no board may open, while at 6 s it must, so the limit lies between the two.
        city.World.Player.Resurrect();
        Assert.Equal(RankCrimeLogicState.Idle, logic.CurrentState);
        Assert.False(Board.IsOpened);

        // The first loss ended the battle, so everything is set up again for a clock that starts
        // from zero.
        logic = Enter(0);
        city.Forces.AddCrimePointsForApplyStars(1);
        city.World.Seconds(6f);
        city.World.Player.Resurrect();
        Assert.Equal(RankCrimeLogicState.Idle, logic.CurrentState);
        Assert.True(Board.IsOpened);
        Assert.Equal(ScoreType.Lose, Board.CurrentScoreType);
        Assert.Equal(0, Ghetto(city).CompleteDifficult);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bribe_mid_battle_or_mid_boss_fight_ends_it_lost_without_pay_or_difficulty_and_half_way_is_progress_one_half(bool withBoss)
    {
        var logic = Enter(withBoss ? 2 : 0);
        var fails = new List<float>();
        // Keeps the progress each fail event reports, so that both the value and the number of
        // events can be checked.
        Action<HoldingForceEventParametrs> failed = p => fails.Add(p.CaptureProgress);
        var bus = city.World.Bean<IHoldingForcesEventManager>();
        bus.AddListener<FailSurvivalEvent>(failed, EventContextType.Scene);
        var store = city.World.Bean<IStorageManager>();
        int money = store.GetItemCount("Currency/Money");
        try
        {
            int boss = -1;
            if (withBoss)
            {
                city.Forces.AddCrimePointsForApplyStars(3);
                new Mission.Cheats.DefaultCheatImplementation().WinSurvival();
                Assert.True(city.World.StepUntil(() => logic.IsBossSpawned, 600), "the boss never came");
                // Read while the fight is on, because the boss's death is checked by this id after
                // the battle has ended.
                boss = logic.BossID;
                Assert.Equal(1f, logic.CaptureProgress());
            }
            else
            {
                city.Forces.AddCrimePointsForApplyStars(1);
                // Half of the 45 s that one star gives.
                city.World.Seconds(22.5f);
                Assert.Equal(0.5f, logic.CaptureProgress(), 0.02f);
            }
            // This reset is the bribe: it must end the battle as lost, whether the clock is
            // running or the boss is already there.
            city.Forces.ResetCriminalPoints(false, false);
            Assert.Equal(RankCrimeLogicState.Idle, logic.CurrentState);
            // Some frames more, to show that the battle does not start again by itself after the
            // reset.
            city.World.Frames(10);
            Assert.Equal(RankCrimeLogicState.Idle, logic.CurrentState);
            Assert.Equal(withBoss ? 2 : 0, Ghetto(city).CompleteDifficult);
            Assert.False(Board.IsOpened);
            Assert.Equal(money, store.GetItemCount("Currency/Money"));
            // Single means the fail is reported once, with the progress reached before the reset:
            // 1 with the boss, one half without.
            Assert.Equal(withBoss ? 1f : 0.5f, Assert.Single(fails), 0.02f);
            if (withBoss) Assert.True(city.World.Bean<Mission.Boss.IBossManager>().IsBossDead(boss), "the boss outlived the battle");
        }
        finally
        {
            bus.RemoveListener<FailSurvivalEvent>(failed, EventContextType.Scene);
        }
    }

    [Fact]
    public void The_board_credits_once_however_often_its_buttons_are_tapped()
    {
        // Called for its set-up and not its result: it closes an open board and ends any battle,
        // so that neither touches the money counted here.
        Enter(0);
        var prefs = city.World.Bean<IPreferenceManager>();
        // With the record at 0 the doubled 300 is sure to beat it, which the loop below needs, as
        // it waits up to 2 s for the record mark.
        prefs.SaveValue(PoliceScoreView.RecordPrefKey, 0);
        var rewards = city.World.Bean<IRewardManager>();
        var store = city.World.Bean<IStorageManager>();
        int money = store.GetItemCount("Currency/Money");
        Board.Open(ScoreType.Win, null, "RegionGhettoTitle", new Dictionary<string, int> { ["NPC/Yakuza/HeavyArmor"] = 3 }, 150, 1);
        Assert.Single(Board.Scores);
        Board.OnScreenClick();
        for (int i = 0; i < 20 && !Board.IsRecordShown; i++) Board.Step(0.1f);
        Assert.Equal(300, Board.MainScoreValue);
        Assert.Equal(300, prefs.LoadValue(PoliceScoreView.RecordPrefKey, 0));
        Board.OpenFinalScorePanel();
        Assert.Equal(PoliceScoreRewards.From(300), Board.Rewards);
        // The first click credits and closes the board; the two after it must change nothing.
        Board.SingleRewardButtonClick();
        Board.SingleRewardButtonClick();
        Board.GetButtonClick(false);
        Assert.False(Board.IsOpened);
        // 300 points pay 270 money, so a second credit would show up as 540.
        Assert.Equal(money + 270, store.GetItemCount("Currency/Money"));
        _ = rewards;
    }
}
