/*
 * Drives the mission quest manager through its public calls in one shared city and checks what it
 * changes: the current quest, the global quest id, the money, the views, the analytics log and the
 * weather. A typical test starts a quest built by the fixture, whose recording task keeps it
 * running until the test completes, fails or aborts it. The city, its storage and the log outlive
 * a single test, so tests measure from a baseline taken first and end their own runs. The
 * constructor also resets the city before each test, and timed effects only advance when a test
 * steps frames.
 */
using System.Numerics;
using Brivok.Shaders;
using Brivok.Ulvar.Common.MessagePanel;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Global.NavigationUIToolbar;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Manager;

/// <summary>The mission quest manager in the city: its start checks, the end of a run by every road, and the pay.</summary>
[Collection(QuestManagerCityCollection.Name)]
public sealed class QuestManagerTests
{
    private readonly QuestManagerCity city;

    public QuestManagerTests(QuestManagerCity city)
    {
        // xUnit builds a new instance of this class for each test and each theory row but hands
        // them the same fixture. Resetting here therefore runs before every case, and a run or
        // prepared quest left behind by a failed test does not block the next start.
        this.city = city;
        city.Home();
    }

    private QuestManager Manager => city.Manager;

    /// <summary>
    /// In an expression this name is the property. In a type argument such as
    /// Global.GameConditions.IGameConditionManager the compiler looks up only namespaces and types,
    /// so there it means the namespace.
    /// </summary>
    private GlobalQuestManager Global => (GlobalQuestManager)city.World.Bean<IGlobalQuestManager>();

    [Fact]
    public void A_second_start_while_one_runs_throws_and_an_unknown_id_is_ignored()
    {
        Manager.StartQuest(QuestManagerCity.Quest("Test/Run/B"));
        // The message is compared whole: the id already running comes first, the refused one
        // second.
        var error = Assert.Throws<InvalidOperationException>(() => Manager.StartQuest(QuestManagerCity.Quest("Test/Run/A")));
        Assert.Equal("Some quest already activated: Test/Run/Btrying to start quest: Test/Run/A", error.Message);

        // The first run has to end here, or the null check below would find it still current and
        // say nothing about the unknown id.
        Manager.FailCurrentQuest(QuestLoseType.None);
        Manager.StartQuest("No/Such/Quest");
        Assert.Null(Manager.GetCurrentQuest());
    }

    [Fact]
    public void A_started_quest_is_current_everywhere_and_reports_its_line_id_and_first_task()
    {
        // The log is static and keeps growing across tests, so its present length marks where this
        // test's own lines begin.
        int from = DummyAnalyticsAdapter.LogList.Count;
        Manager.StartQuest(QuestManagerCity.Quest("Test/Run/Started"));
        Assert.True(Manager.IsQuestActive());
        Assert.Equal("Test/Run/Started", Global.CurrentQuestId);
        Assert.True(city.World.Bean<Global.GameConditions.IGameConditionManager>().IsQuestActive());
        // Single fails on two matches as well as on none, so the start must have written exactly
        // one line for this id by now.
        var started = Assert.Single(QuestManagerCity.AnalyticsSince(from), l => l.Contains("quest_id = Test/Run/Started", StringComparison.Ordinal));
        // The quest was built in code and stands in none of the lines the fixture wrote, which is
        // why the report carries this fixed text in place of a line name.
        Assert.Contains("quest_line = Not in questline", started, StringComparison.Ordinal);
        Assert.Contains("task_number = 1", started, StringComparison.Ordinal);

        // A quest of the test lines is named by the last line that holds it.
        Assert.Equal("TestA", Manager.QuestLineOf("Test/A"));
        city.Step(3);
        // At least three rather than exactly three, so a task that is also stepped during the
        // start itself still passes.
        Assert.True(QuestManagerCity.Task(Manager)!.Frames >= 3, "the running task is not stepped");
        Manager.FailCurrentQuest(QuestLoseType.None);
    }

    [Fact]
    public void A_wanted_hero_is_refused_a_quest_that_allows_no_stars_with_the_translated_text()
    {
        var forces = city.Bean<IHoldingForceManager>();
        forces.AddCrimePointsForApplyStars(1);
        // Guards the premise: if one point earned no star, the refusal below would be tested on a
        // hero who is not wanted.
        Assert.True(forces.CurrentCriminalStars > 0, "the hero is not wanted");
        var message = (SceneMessageView)city.Bean<ISceneMessageView>();

        Manager.StartQuest(QuestManagerCity.Quest("Test/Run/NoStars", q => q.dontAllowPoliceStars = true));

        Assert.Null(Manager.GetCurrentQuest());
        Assert.True(message.IsActive());
        // The expected text goes through the same translator, so the check holds in whichever
        // language the game is running.
        Assert.Equal(city.World.Bean<Global.Localization.ILocalizationManager>().Translate(QuestManager.YouAreWantedText), message.messageText!.Value);
        message.Close();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_quest_that_asks_first_starts_on_yes_and_leaves_no_current_quest_on_no(bool yes)
    {
        var quest = QuestManagerCity.Quest("Test/Run/Ask", q => q.confirm = true);
        // The global id is set before the question is asked, so the "no" row shows that cancelling
        // clears an id that was really there, and the "yes" row that it stays.
        Global.SetQuest(quest.GetQuestId());
        Manager.StartQuest(quest);
        var popup = (Mission.UI.ConfirmDialogView)city.Bean<Mission.UI.IConfirmDialogView>();
        Assert.True(popup.IsActive(), "no question was asked");
        Assert.Null(Manager.GetCurrentQuest());
        if (yes) popup.ConfirmClick();
        else popup.CancelClick();
        Assert.False(popup.IsActive());

        // The theory's flag doubles as the expected state: yes leaves the quest active under its
        // id, no leaves nothing active and an empty id.
        Assert.Equal(yes, Manager.IsQuestActive());
        Assert.Equal(yes ? quest.GetQuestId() : string.Empty, Global.CurrentQuestId);
        if (yes) Manager.FailCurrentQuest(QuestLoseType.None);
    }

    [Fact]
    public void A_quest_that_needs_preparation_opens_the_shop_page_and_play_then_starts_it()
    {
        var canvas = city.World.Bean<ICanvasManager>();
        Manager.StartQuest(QuestManagerCity.Quest("Test/Run/Prepare", q =>
        {
            q.needPreparation = true;
            q.availableShopCategories = [ShopCategory.Pistols];
        }));
        // While the shop page is open the quest is held only as the prepared one. It moves from
        // there to current when play is clicked, and the checks after the click confirm that it is
        // not left in both places.
        Assert.Null(Manager.GetCurrentQuest());
        Assert.NotNull(Manager.PreparedQuest);
        Assert.False(canvas.IsSceneView(), "the shop page is not open");
        Assert.True(Manager.IsHaveQuestPreparation());

        city.World.Bean<INavigationToolbarController>().PlayButtonClick();

        Assert.True(Manager.IsQuestActive());
        Assert.Null(Manager.PreparedQuest);
        Assert.True(canvas.IsSceneView());
        Manager.FailCurrentQuest(QuestLoseType.None);
    }

    /// <summary>
    /// Bonus money is twice the paid money, 100 giving 200. Gems in the set are doubled the same
    /// way, 10 giving 20, and then the money adds no gems. Only a set without gems turns money into
    /// them: 100 at rate 30 gives 5, while 40 at rate 100 gives none. Nothing paid gives no bonus.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 30, 200, 5)]
    [InlineData(40, 0, 100, 80, 0)]
    [InlineData(100, 10, 30, 200, 20)]
    [InlineData(0, 0, 30, 0, 0)]
    public void The_bonus_entries_double_the_money_and_the_gems_or_turn_the_money_into_gems_by_fives(int money, int gems, int rate, int bonusMoney, int bonusGems)
    {
        var rewards = new List<Reward>
        {
            new() { RewardName = QuestManager.MoneyId, Count = money },
            new() { RewardName = QuestManager.GemsId, Count = gems },
            // Already a bonus: not counted again.
            new() { RewardName = QuestManager.MoneyId, Count = 999, IsVip = true },
        };
        // Had the 999 entry been doubled too, the first row would come to 200 + 1998 = 2198 rather
        // than 200.
        var bonus = QuestManager.CalculateVipQuestRewards(rewards, rate);
        Assert.All(bonus, b => Assert.True(b.IsVip));
        // Entries are summed by name, so the test does not fix how many there are, and a list
        // without that name counts as 0.
        Assert.Equal(bonusMoney, bonus.Where(b => b.RewardName == QuestManager.MoneyId).Sum(b => b.Count));
        Assert.Equal(bonusGems, bonus.Where(b => b.RewardName == QuestManager.GemsId).Sum(b => b.Count));
    }

    [Fact]
    public void A_finished_quest_pays_its_set_with_bonus_entries_and_tells_the_reward_text()
    {
        var storage = city.World.Bean<IStorageManager>();
        var view = (QuestRewardView)city.Bean<IQuestRewardView>();
        var result = (QuestRewardUIController)city.Bean<IQuestRewardUIController>();
        // Storage is shared with the other tests, so the pay is checked as a difference from this
        // balance and not as a fixed sum.
        int money = storage.Money, from = DummyAnalyticsAdapter.LogList.Count;
        var quest = QuestManagerCity.Quest("Test/Run/Pay", q => q.rewardContainers.array =
            [new RewardContainer { RewardExp = 100, Rewards = [new Reward { RewardName = QuestManager.MoneyId, Count = 500 }] }]);
        Manager.StartQuest(quest);
        Manager.CompleteCurrentQuest();

        Assert.Null(Manager.GetCurrentQuest());
        // The set itself is paid on completion, before the player touches the result page. The
        // bonus is only on offer at this point, twice 500 being 1000.
        Assert.Equal(money + 500, storage.Money);
        Assert.True(view.IsOpened, "the quest result did not open");
        Assert.Equal(1000, result.BonusRewards!.Where(r => r.RewardName == QuestManager.MoneyId).Sum(r => r.Count));
        // Accept gives the bonus and writes it at once: a kill right after the page finds it on disk.
        var prefs = (Common.Persistence.PreferenceManager)city.World.Bean<Common.Persistence.IPreferenceManager>();
        view.AcceptClick();
        // The bonus comes on top of the base pay and does not replace it: 500 + 1000 makes three
        // times the set's money.
        Assert.Equal(money + 500 + 1000, storage.Money);
        Assert.Equal(0, prefs.PendingCount);
        Assert.False(city.World.Store.HasUnsavedChanges);
        Assert.True(Global.IsQuestFinished("Test/Run/Pay"));
        var finished = Assert.Single(QuestManagerCity.AnalyticsSince(from), l => l.Contains("finish_type = WIN", StringComparison.Ordinal));
        // Experience comes first, then the reward as name-count, with a separator after each
        // entry, the last one included.
        Assert.Contains("reward_id = EXP-100 | Currency/Money-500 | ", finished, StringComparison.Ordinal);
        Assert.Contains(QuestManagerCity.AnalyticsSince(from), l => l.Contains("SetUserProperty quest = Test/Run/Pay", StringComparison.Ordinal));
    }

    [Fact]
    public void A_repeatable_quest_pays_its_sets_in_turn_then_the_default_repeatable_rewards()
    {
        var view = (QuestRewardView)city.Bean<IQuestRewardView>();
        var result = (QuestRewardUIController)city.Bean<IQuestRewardUIController>();
        var storage = city.World.Bean<IStorageManager>();
        Manager.repeatableQuestRewards = [new Reward { RewardName = QuestManager.MoneyId, Count = 7 }];
        var quest = QuestManagerCity.Quest("Test/Run/Again", q =>
        {
            q.isAlwaysOnMap = true;
            q.rewardContainers.array =
            [
                new RewardContainer { Rewards = [new Reward { RewardName = QuestManager.MoneyId, Count = 1 }] },
                new RewardContainer { Rewards = [new Reward { RewardName = QuestManager.MoneyId, Count = 2 }] },
            ];
        });
        var paid = new List<int>();
        // Run 0 takes the first set and pays 1, run 1 the second and pays 2. Run 2 has no set left
        // and falls back to the manager's repeatable rewards, 7.
        for (int run = 0; run < 3; run++)
        {
            // Read anew on each pass, and the difference is taken before the view closes, so only
            // the pay made on completion is counted.
            int before = storage.Money;
            Manager.StartQuest(quest);
            Manager.CompleteCurrentQuest();
            paid.Add(storage.Money - before);
            // The default rewards come without bonus entries.
            if (run == 2) Assert.Empty(result.BonusRewards!);
            view.Close();
        }
        Assert.Equal([1, 2, 7], paid);
    }

    [Fact]
    public void Finishing_a_quest_that_is_not_the_current_one_throws()
    {
        Manager.StartQuest(QuestManagerCity.Quest("Test/Run/Current"));
        // This container wraps a quest that was never started, so it cannot match the running one
        // that FinishQuest compares against.
        var other = new GlobalQuestContainer(QuestManagerCity.Quest("Test/Run/Other"), city.World.Bean<Common.Persistence.IPreferenceManager>());
        var error = Assert.Throws<InvalidOperationException>(() => Manager.FinishQuest(other, true));
        Assert.Equal("Another quest is actual", error.Message);
        Manager.FailCurrentQuest(QuestLoseType.None);
    }

    [Fact]
    public void Each_road_out_of_a_run_reports_its_finish_type()
    {
        int from = DummyAnalyticsAdapter.LogList.Count;
        Manager.StartQuest(QuestManagerCity.Quest("Test/Road/Win"));
        Manager.CompleteCurrentQuest();
        Manager.StartQuest(QuestManagerCity.Quest("Test/Road/Lose"));
        Manager.FailCurrentQuest("You died");
        // An unfailable quest skips the black pause, so three frames are enough for the restart.
        // With the pause they would end long before the quest came back.
        Manager.StartQuest(QuestManagerCity.Quest("Test/Road/Restart", q => q.isUnFailable = true));
        Manager.AbortCurrentQuest(needRestart: true);
        city.Step(3);
        // The restart has made the quest current again. It must end here, or the next StartQuest
        // would throw because a quest is already running.
        Manager.FailCurrentQuest(QuestLoseType.None);
        Manager.StartQuest(QuestManagerCity.Quest("Test/Road/Abort", q => q.isUnFailable = true));
        Manager.AbortCurrentQuest(needRestart: false);
        city.Step(3);

        var lines = QuestManagerCity.AnalyticsSince(from);
        // Id and finish type must stand in the same line. Extra lines for an id are allowed, which
        // matters for the restarted quest, as it is ended a second time by the fail.
        foreach (var (id, type) in new[] { ("Win", "WIN"), ("Lose", "LOSE"), ("Restart", "RESTART"), ("Abort", "ABORT") })
            Assert.Contains(lines, l => l.Contains($"quest_id = Test/Road/{id}", StringComparison.Ordinal) && l.Contains($"finish_type = {type}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fail_without_a_reason_opens_no_lose_screen_and_a_death_opens_it_with_revive()
    {
        var view = (QuestRewardView)city.Bean<IQuestRewardView>();
        Manager.StartQuest(QuestManagerCity.Quest("Test/Fail/Quiet"));
        Manager.FailCurrentQuest(QuestLoseType.None);
        Assert.False(view.IsOpened);
        Assert.Null(Manager.GetCurrentQuest());
        Assert.Equal(string.Empty, Global.CurrentQuestId);

        Manager.StartQuest(QuestManagerCity.Quest("Test/Fail/Died"));
        Manager.FailCurrentQuest(QuestLoseType.YouDied);
        Assert.True(view.IsOpened);
        // Compared as one tuple, so a failure prints the quest id, the title and the revive flag
        // together.
        Assert.Equal(("Test/Fail/Died", "YOU DIED", true), (view.QuestID, view.descriptionTitle!.Value, view.NeedResurrect));
        view.Close();
        Manager.StartQuest(QuestManagerCity.Quest("Test/Fail/Time"));
        Manager.FailCurrentQuest(QuestLoseType.TimeIsOver);
        // The same view had this flag true a moment ago, so the check also shows that each fail
        // sets it afresh: running out of time offers no revive.
        Assert.False(view.NeedResurrect);
        view.Close();
    }

    [Fact]
    public void An_abort_holds_the_black_screen_two_unscaled_seconds_and_a_restart_starts_the_quest_again()
    {
        var black = city.Bean<IBlackScreenView>();
        var quest = QuestManagerCity.Quest("Test/Abort/Restart");
        Manager.StartQuest(quest);
        Manager.AbortCurrentQuest(needRestart: true);
        // The quest stops being current as soon as it is aborted; the restart comes only once the
        // screen clears.
        Assert.Null(Manager.GetCurrentQuest());
        Assert.True(black.IsActive());
        // Unscaled: the pause under the black screen does not stop it.
        city.Step((int)(1.8f / GameWorld.Step));
        Assert.True(black.IsActive(), "the black screen went before its time");
        Assert.Null(Manager.GetCurrentQuest());
        // Together with the wait above this brackets the two seconds: still black after about 1.8
        // s, gone by about 2.3 s. Both spans are divided by the frame step to get frames.
        Assert.True(city.StepUntil(() => !black.IsActive(), (int)(0.5f / GameWorld.Step)), "the black screen stayed");
        Assert.True(Manager.IsQuestActive(), "the restart did not start the quest again");
        // The quest object itself is reused by the restart; the container round it is a new one,
        // as the home screen test checks.
        Assert.Same(quest, Manager.GetCurrentQuest()!.MissionQuest);
        Manager.FailCurrentQuest(QuestLoseType.None);

        // An unfailable quest has no black pause, and an abort without restart starts nothing.
        Manager.StartQuest(QuestManagerCity.Quest("Test/Abort/Unfailable", q => q.isUnFailable = true));
        Manager.AbortCurrentQuest(needRestart: false);
        city.Step(2);
        Assert.False(black.IsActive());
        Assert.Null(Manager.GetCurrentQuest());
        Assert.Null(Manager.AbortedQuest);
    }

    [Fact]
    public void The_home_screen_aborts_the_running_quest_and_restarts_it()
    {
        var home = city.World.Bean<Global.MainUIPanel.IMainUIController>();
        var yesNo = (Common.YesNo.YesNoView)city.World.Bean<IYesNoView>();
        var quest = QuestManagerCity.Quest("Test/Abort/Home", q => q.isUnFailable = true);
        Manager.StartQuest(quest);
        home.AbortCurrentQuest();
        // The home screen only asks; the first button is the answer that carries the abort out,
        // and the restart further down works the same way.
        yesNo.FirstButtonClick();
        city.Step(2);
        Assert.Null(Manager.GetCurrentQuest());

        Manager.StartQuest(quest);
        // Kept to tell a real restart from a run that simply went on: both would leave a quest
        // active, but only a restart puts a different container in place.
        var first = Manager.GetCurrentQuest();
        home.RestartCurrentQuest();
        yesNo.FirstButtonClick();
        city.Step(2);
        Assert.True(Manager.IsQuestActive());
        Assert.NotSame(first, Manager.GetCurrentQuest());
        Manager.FailCurrentQuest(QuestLoseType.None);
    }

    [Fact]
    public void From_the_menu_a_wanted_hero_is_refused_in_the_menu_message_and_a_weapon_rule_names_its_category()
    {
        var forces = city.Bean<IHoldingForceManager>();
        forces.AddCrimePointsForApplyStars(1);
        var menuMessage = (MenuMessageView)city.World.Bean<IMenuMessageView>();
        var quest = QuestManagerCity.Quest("Test/Menu/NoStars", q => q.dontAllowPoliceStars = true);
        // The menu start is given only an id, so the quest must first be where the manager can
        // find it. The list is emptied again at the end, as the manager is shared.
        Manager.randomEncountersQuests = [quest];
        Manager.StartQuestFromMenu("Test/Menu/NoStars");
        Assert.Null(Manager.GetCurrentQuest());
        Assert.True(menuMessage.IsActive());
        menuMessage.Close();
        forces.ResetCriminalPoints(false, false);

        // A prepared quest that wants a pistol may start: the fresh hero owns one.
        Manager.StartQuest(QuestManagerCity.Quest("Test/Menu/Pistol", q =>
        {
            q.needPreparation = true;
            q.weaponRequirement = ShopCategory.Pistols;
        }));
        Assert.True(Manager.IsCanStartPreparedQuest(out var category));
        Assert.Equal(ShopCategory.Pistols, category);
        // Preparation leaves state in three places: this manager, the global manager and the open
        // shop page. Each is put back separately, since the fixture's reset covers only the first.
        Manager.ResetPreparedQuest();
        Global.ResetPreparedQuest(isReady: false);
        Manager.randomEncountersQuests = [];
        city.World.Bean<ICanvasManager>().OpenSceneView();
    }

    [Fact]
    public void A_quests_weather_holds_over_free_plays_spells_and_the_skys_own_comes_back_when_the_quest_ends()
    {
        var sky = EngineRuntime.Current.Scenes.LoadedScenes.Select(s => s.FindComponent<TimeOfDaySky>(includeInactive: true)).First(s => s is not null)!;
        var weather = sky.Weather;
        // With no spells to bring, stepping them would change nothing and the hold would seem to
        // work whatever the quest did.
        Assert.NotEmpty(weather.Spells);
        var before = (weather.Rain, weather.Clouds, weather.Atmosphere);
        // The settings keep plain integers where the sky has enums, hence the casts before
        // comparing.
        Assert.Equal(before, ((RainType)Manager.GetCurrentWeatherSettings().RainType, (CloudType)Manager.GetCurrentWeatherSettings().CloudType,
            (AtmosphereType)Manager.GetCurrentWeatherSettings().AtmosphereType));

        var template = Templates.Of(("Dust", typeof(SetWeatherTask), true), ("Wait", typeof(RecordingTask), true));
        // A weather no spell brings, so a spell cannot pass for it.
        Templates.TaskOn<SetWeatherTask>(template, "Dust").weatherSettings = new WeatherSettings
            { RainType = (int)RainType.Light, CloudType = (int)CloudType.Scattered, AtmosphereType = (int)AtmosphereType.Dust };
        var quest = Templates.QuestOf(template, "Test/Weather");
        quest.needPreparation = false;
        Manager.StartQuest(quest);
        // The tasks run in order, so reaching the recording task means the weather task before it
        // is done. That task then keeps the quest alive for the checks.
        Assert.True(city.StepUntil(() => QuestManagerCity.Task(Manager) is not null, 20), "the quest never reached its waiting task");
        var dust = (RainType.Light, CloudType.Scattered, AtmosphereType.Dust);
        Assert.Equal(dust, (weather.Rain, weather.Clouds, weather.Atmosphere));

        // However long the quest runs, free play's next spell waits.
        weather.StepSpells(10_000f, () => 0.99f);
        city.Step(3);
        Assert.Equal(dust, (weather.Rain, weather.Clouds, weather.Atmosphere));

        Manager.FailCurrentQuest(QuestLoseType.None);
        city.Step(2);
        Assert.Equal(before, (weather.Rain, weather.Clouds, weather.Atmosphere));
        Assert.False(weather.HoldSpells);
        // The same step that had no effect during the quest now brings a storm, which proves that
        // the hold stopped it earlier and not the arguments.
        weather.StepSpells(10_000f, () => 0.99f);
        Assert.Equal((RainType.Heavy, CloudType.Overcast, AtmosphereType.Storm), (weather.Rain, weather.Clouds, weather.Atmosphere));
        // The sky belongs to the shared city, so the storm is replaced by the weather found at the
        // start.
        weather.SetWeather(before.Rain, before.Clouds, before.Atmosphere);
    }

    [Fact]
    public void Without_a_quest_the_services_answer_empty()
    {
        var info = Manager.GetQuestInfo();
        Assert.Equal(ShopCategory.None, info.WeaponTypeRequirement);
        Assert.NotNull(info.AvailableWeapons);
        Assert.Empty(info.AvailableWeapons);
        Assert.False(Manager.WeaponChangeLocked());
        // With no quest this one answers null, while GetQuestInfo above returns an object with an
        // empty weapon list, so callers have to treat the two differently.
        Assert.Null(Manager.GetCurrentQuestInfo());
        Assert.Equal(string.Empty, Manager.GetLastGameNotification().ViewParams.ShortMessage);
        Assert.False(Manager.IsBanRestartAfterDefeat("No/Such/Quest"));

        // A boss's death reaches no quest task as a fact; the boss manager tells it as a hook.
        Manager.StartQuest(QuestManagerCity.Quest("Test/Facts"));
        ((Common.IFactReceiver)Manager).ReceiveEvent(new Common.DeadBossContainer());
        // Read while the quest is still running: after the fail there would be no current task to
        // ask.
        Assert.Empty(QuestManagerCity.Task(Manager)!.KilledBosses);
        Manager.FailCurrentQuest(QuestLoseType.None);
    }
}
