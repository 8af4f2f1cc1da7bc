/*
 * Drives the quest menu of a ShellWorld the way a player does, by opening views, clicking lines
 * and pressing buttons, and then reads the resulting texts, buttons and panels. Each test starts
 * from its own temporary save, so unless it changes something only Main/1 can be played. Menu,
 * Controller and Quests give the concrete classes behind the bean interfaces. Some tests replace
 * the catalogue's lines with ones made of shipped quests, and this has to happen before the menu
 * opens or the controller is asked.
 */
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.NavigationUIToolbar;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Menu;
using Brivok.Ulvar.Tests.Shell;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Quests.GlobalQuests;

/// <summary>The quest menu of the real menu scene, over the shipped quest lines (or lines made of their quests).</summary>
public sealed class QuestMenuTests : IDisposable
{
    private readonly TempSave save = new();
    private readonly ShellWorld world;

    /// <summary>
    /// The field initializer has already made the save, so its path can be used here.
    /// </summary>
    public QuestMenuTests() => world = new ShellWorld(save.Path);

    public void Dispose()
    {
        // The world goes first because it was built on the save's path.
        world.Dispose();
        save.Dispose();
    }

    private T Bean<T>() where T : class, Bindery.Core.IBean => world.Global.GetBean<T>()!;

    private QuestContentView Menu => (QuestContentView)Bean<IQuestContentView>();

    private QuestContentUIController Controller => (QuestContentUIController)Bean<IQuestContentUIController>();

    private GlobalQuestManager Quests => (GlobalQuestManager)Bean<IGlobalQuestManager>();

    /// <summary>Two lines of the main tab, made of the shipped quests, so the records and their rewards exist.</summary>
    private void TwoMainLines()
    {
        // Keeps the shipped array, because the last statement replaces it on the manager.
        var shipped = Quests.questLines!;
        // Both lines get the category MainQuests, since the menu shows one category at a time and
        // the tests need two lines side by side.
        var first = new QuestLine { questLineName = "Main", questLineCategory = QuestLineCategory.MainQuests, gameModeType = GameModeType.GlobalGame };
        first.SetQuests(shipped[0].QuestList);
        var second = new QuestLine { questLineName = "Second", questLineCategory = QuestLineCategory.MainQuests, gameModeType = GameModeType.GlobalGame };
        second.SetQuests(shipped[1].QuestList);
        // The callers do this before Menu.Open, so that the menu builds its lines from the new
        // array.
        Quests.questLines = [first, second];
    }

    [Fact]
    public void The_quests_page_shows_the_main_line_expanded_on_its_first_quest_ending_with_the_closing_entry()
    {
        // Goes through the canvas manager, not Menu.Open, so that the swap with the home panel is
        // tested too.
        Bean<ICanvasManager>().OpenGlobalView(GlobalView.Quests);

        Assert.True(Menu.IsActive());
        Assert.False(world.Panel.IsOpen);
        // The story tab holds the main line, expanded, and the scientist's line under it.
        Assert.Equal(2, Menu.Lines.Count);
        var line = Menu.Lines[0];
        Assert.True(line.Expanded);
        Assert.Equal(["GO THERE, BEAT THESE", "DRIVE THAT", "STAR RIDE", "THE SOLDIER", "ON THEIR TAIL", "RUN FOR IT", "HOT PURSUIT", "THE ARMY BASE",
            "THE COWBOY", "THE RED CAR", "HARLEQUIN", "THE MAFIA RACE", "VIZ EDUZEVE", "TO BE CONTINUED"], line.Quests.Select(q => q.questNameText!.Value));
        Assert.False(Menu.Lines[1].Expanded);
        Assert.Equal(["LOST NOTES", "TEST SUBJECTS", "THE FIRST FAILURE", "THE LAST CREATION"], Menu.Lines[1].Quests.Take(4).Select(q => q.questNameText!.Value));
        // No entry has been clicked: opening the page selects the first quest that can be played.
        Assert.Equal("Main/1", Menu.ShownQuestId);
        Assert.True(Menu.startButton!.SceneObject.ActiveSelf);
        var stage = (ShopPreviewManager)Bean<IShopPreviewManager>();
        // The quest screen's framing: its board shows and the mannequin stands dressed.
        Assert.True(stage.Points!.AdditionalObjects.Single(o => o.ShopCategory == PreviewCategory.MenuScreens).Obj!.ActiveSelf);
        // ActiveInHierarchy also requires the parents to be active, so the mannequin is really on
        // show, not just switched on.
        Assert.True(stage.MannequinObject!.ActiveInHierarchy);
        // Only the main tab has a quest to play: the challenge waits for the first story quest.
        Assert.Equal([true, false, false, false], Menu.toolBarButtons.Select(t => t.NotificationObject!.ActiveSelf));
        Assert.Equal([true, false, false, false], Menu.toolBarButtons.Select(t => t.ActiveContent!.ActiveSelf));

        // The closing entry has no quest: its panel shows the locked text and no rewards.
        line.OnQuestClick(13);
        // Entry 13 is the last of 14: thirteen quests at 0 to 12, then the closing entry.
        var panel = (DefaultQuestInfoView)Menu.infoPanels.Single(p => p.GetPanelType() == QuestInfoPanelType.Default);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal("FINISH THE QUESTS BEFORE THIS ONE TO OPEN IT.", panel.questDescText!.Value);
        Assert.False(panel.rewardTitle!.ActiveSelf);
        Assert.False(Menu.startButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_quests_tab_opens_the_menu_in_place_of_the_home_page_and_selects_its_tab()
    {
        var toolbar = Bean<NavigationToolbarView>();
        toolbar.TabClicked(NavigationTabType.Quests);

        Assert.True(Menu.IsActive());
        Assert.False(world.Panel.IsOpen);
        Assert.True(toolbar.Tab(NavigationTabType.Quests)!.IsSelected);
        Assert.False(toolbar.Tab(NavigationTabType.StartGame)!.IsSelected);

        // A second click leaves the open menu as it is.
        var line = Menu.Lines[0];
        toolbar.TabClicked(NavigationTabType.Quests);
        // Same object, not just an equal one: a menu rebuilt by the second click would hold new
        // lines.
        Assert.Same(line, Menu.Lines[0]);
    }

    [Fact]
    public void A_tab_click_shows_that_category_and_closing_clears_the_screen()
    {
        // The category is passed as a parameter of the view, so the menu opens straight on the
        // challenges.
        Bean<ICanvasManager>().OpenGlobalView(GlobalView.Quests, QuestLineCategory.Challenges);

        // The challenge lines in catalogue order: the sweeps, the races, the kick-outs, the ranges, the gravity gun,
        // the fan, the cars, the team fights and the weapon tiers.
        Assert.Equal(["RepeatableQuestLine", "RaceQuestLine", "SpartaQuestLine", "ShootQuestLine", "GravigunQuestLine", "FanQuestLine", "VehicleQuestLine",
            "TeamQuestLine", "ConcreteWeaponQuestLine"], Menu.Lines.Select(l => l.LineInfo!.QuestLineName));
        var line = Menu.Lines[0];
        Assert.Equal(QuestLineCategory.Challenges, Menu.CurrentCategory);
        // One button per category, and only the third is lit.
        Assert.Equal([false, false, true, false], Menu.toolBarButtons.Select(t => t.ActiveContent!.ActiveSelf));
        // The challenge is locked: nothing to select, so the category shows; its entry shows the locked text and the
        // unavailable button.
        Assert.True(Menu.infoPanels.Single(p => p.GetPanelType() == QuestInfoPanelType.Category).SceneObject.ActiveSelf);
        // A locked entry can still be clicked. That replaces the category panel with the quest
        // panel, which explains the lock.
        line.OnQuestClick(0);
        var locked = (DefaultQuestInfoView)Menu.infoPanels.Single(p => p.GetPanelType() == QuestInfoPanelType.Default);
        Assert.True(locked.SceneObject.ActiveSelf);
        Assert.Equal("FINISH THE QUESTS BEFORE THIS ONE TO OPEN IT.", locked.questDescText!.Value);
        Assert.True(Menu.unAvailableButton!.SceneObject.ActiveSelf);

        Menu.Close();
        Assert.Empty(Menu.Lines);
        // The preview stage is a bean of its own, so it can still be asked after the menu has
        // closed.
        Assert.False(((ShopPreviewManager)Bean<IShopPreviewManager>()).MannequinObject!.ActiveSelf);
        Assert.False(Menu.startButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Expanding_a_second_line_collapses_the_first_and_collapsing_the_only_open_line_shows_the_category()
    {
        TwoMainLines();
        Menu.Open();
        // The line objects are held from here on, so the checks below follow the same two lines
        // through each click.
        var (first, second) = (Menu.Lines[0], Menu.Lines[1]);
        Assert.True(first.Expanded);

        second.QuestLineExpandButtonClick();
        Assert.False(first.Expanded);
        Assert.True(second.Expanded);
        Assert.Equal(1, Menu.OpenLineIndex);

        // The same click now collapses the line. No other line opens in its place, so the index
        // becomes -1.
        second.QuestLineExpandButtonClick();
        Assert.Equal(-1, Menu.OpenLineIndex);
        var category = Menu.infoPanels.Single(p => p.GetPanelType() == QuestInfoPanelType.Category);
        Assert.True(category.SceneObject.ActiveSelf);
        // With no line open the heading shows the name of the tab instead of a quest line.
        Assert.Equal("STORY", Menu.questLineNameText!.Value);
        Assert.Equal("The story of the city, one quest after another.", category.questDescText!.Value);
    }

    [Theory]
    // Frames up to the engine's longest, a third of a second.
    [InlineData(1f / 240f)]
    [InlineData(1f / 30f)]
    [InlineData(0.2f)]
    [InlineData(0.3f)]
    public void The_height_reaches_its_target_within_half_a_second_at_any_frame_rate(float frame)
    {
        TwoMainLines();
        Menu.Open();
        var second = Menu.Lines[1];

        second.QuestLineExpandButtonClick();
        float elapsed = 0f;
        // Heights are compared in whole units, and 2 s is a ceiling so that a height that never
        // arrives fails the test rather than hanging it. At frames of 0.2 s the line may arrive at
        // 0.6 s, the first frame end past half a second; at 0.8 s it would be over the limit of
        // 0.7 s.
        while ((int)second.CurrentHeight != (int)second.TargetHeight && elapsed < 2f)
        {
            world.Runtime.Step(frame);
            elapsed += frame;
        }

        // The first frame that ends half a second or more after the toggle lands on the target.
        Assert.True(elapsed < 0.5f + frame - 1e-4f || elapsed <= frame + 1e-4f, $"the line took {elapsed} s at frames of {frame} s");
        // CurrentHeight is only the line's own figure; this checks that the object on screen was
        // given the same height.
        Assert.Equal((int)second.TargetHeight, (int)second.mainObject!.SizeDelta.Y);
        // Without this floor, a click that left the target unchanged would end the loop at once,
        // with no time elapsed, and still pass.
        Assert.True(second.TargetHeight > 110f);
    }

    [Fact]
    public void Once_a_line_has_opened_the_scroll_list_holds_every_entry_and_selects_its_first_quest_to_play()
    {
        TwoMainLines();
        Menu.Open();
        var scroll = Menu.selectingScroll!;
        // Counts the entries of both lines, the collapsed one included.
        Assert.Equal(Menu.Lines.Sum(l => l.Quests.Count), scroll.Items.Count);

        var second = Menu.Lines[1];
        second.QuestLineExpandButtonClick();
        // 90 frames of 1/60 s are 1.5 s, well past the half second the opening may take, so the
        // scroll has time to settle too.
        world.Runtime.StepFrames(90, 1f / 60f);

        // Nothing of the line is open to play, so its first entry; a list this short stays within its edges.
        Assert.Same(second.Quests[0], scroll.Current);
        Assert.False(scroll.IsSnapping);
    }

    [Fact]
    public void Restart_shows_only_for_a_completed_or_running_quest_while_no_quest_is_active()
    {
        Menu.Open();
        // The entries are made by hand, so each state can be shown without playing up to it. In
        // the third case no button shows at all: the quest is completed, but another one is
        // active.
        var cases = new (QuestInfoContainer Entry, bool Active, bool Start, bool Restart, bool Locked)[]
        {
            (new() { QuestId = "Main/1", Available = true }, false, true, false, false),
            (new() { QuestId = "Main/1", Completed = true }, false, false, true, false),
            (new() { QuestId = "Main/1", Completed = true }, true, false, false, false),
            (new() { QuestId = "Main/1", InProgress = true }, false, false, true, false),
            (new() { QuestId = "Main/2" }, false, false, false, true),
        };
        foreach (var (entry, active, start, restart, locked) in cases)
        {
            // Set before the entry is shown, because the buttons depend on whether a quest is
            // active at that moment. The active quest is Main/2, not the Main/1 on show.
            Quests.SetQuest(active ? "Main/2" : string.Empty);
            Menu.SetUpQuestInfo(entry, "MainQuests", QuestLineCategory.MainQuests);
            Assert.Equal((start, restart, locked),
                (Menu.startButton!.SceneObject.ActiveSelf, Menu.restartButton!.SceneObject.ActiveSelf, Menu.unAvailableButton!.SceneObject.ActiveSelf));
        }
    }

    [Fact]
    public void The_start_button_makes_the_quest_current_and_runs_its_game_mode_when_no_mission_manager_took_it()
    {
        Menu.Open();
        // Nothing is picked first: opening the menu has already selected Main/1.
        Menu.startButton!.OnClick.Invoke();

        Assert.Equal("Main/1", Quests.CurrentQuestId);
        Assert.Equal(GameModeType.GlobalGame, Bean<IGameModeManager>().CurrentGameMode());
        // The empty default cannot match, so this passes only if the start also saved the quest
        // under the prepared key.
        Assert.Equal("Main/1", Bean<Common.Persistence.IPreferenceManager>().LoadValue(GlobalQuestManager.SavePreparedQuestKey, string.Empty));
    }

    [Fact]
    public void The_menu_tutorial_runs_once_per_save_and_not_with_a_quest_active()
    {
        var tutorial = (TutorialManager)Bean<ITutorialManager>();
        // A first start counts as in the tutorial until the game tutorial is left.
        tutorial.SkipTutorial();
        // Opening with a quest active must neither start the scenario nor use up its single run,
        // as the next opening shows.
        Quests.SetQuest("Main/1");
        Menu.Open();
        Assert.Null(tutorial.CurrentScenario);

        Quests.SetQuest(string.Empty);
        // The menu is still open from the step before, and the tutorial is decided on opening, so
        // it has to be closed first.
        Menu.Close();
        Menu.Open();
        // With no scenario, or one of another kind, the cast gives null and the comparison fails
        // with a readable message.
        Assert.Equal("QuestContentPanelScenario", (tutorial.CurrentScenario as CustomScenario)?.CustomScenarioType);
        // Skipping counts as having run: the next opening, with no quest active, starts nothing.
        tutorial.SkipTutorial();
        Menu.Close();
        Menu.Open();
        Assert.Null(tutorial.CurrentScenario);
    }

    [Fact]
    public void The_menu_tutorial_never_runs_in_the_tutorial_mode()
    {
        // The mode is set before the menu opens, and no quest is active, so the mode is what holds
        // the scenario back.
        Bean<IGameModeManager>().RunGameMode(GameModeType.Tutorial);
        Menu.Open();
        Assert.Null(((TutorialManager)Bean<ITutorialManager>()).CurrentScenario);
    }

    public static TheoryData<string, string, string, int> Picks => new()
    {
        // lines (name:category:available, a + marks an entry to play), priority names, picked name, picked index
        { "Main:0:0 Side:2:1+", "Main", "Side", 1 },
        { "Main:0:1+ Side:2:1+", "Main", "Main", 0 },
        { "Side:2:0 Main:0:0", "Main", "Main", 1 },
        { "Side:2:0 Other:2:0", "Main", "", 0 },
        { "Side:2:0 Main:0:0 Extra:0:0", "Extra Main", "Main", 1 },
    };

    /// <summary>
    /// In "Main:0:0 Side:2:1+" Main has nothing to play, so Side at index 1 is picked. With nothing
    /// to play anywhere, the priority names decide: "Extra Main" gives Main at index 1 although
    /// Extra stands later in the list, so "last" follows the order of the names. If no priority
    /// name is present, the name is empty and the index 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Picks))]
    public void The_first_line_with_a_quest_to_play_is_picked_and_with_none_the_last_priority_line_met(string lines, string priority, string name, int index)
    {
        // The entries come from the catalogue: lines named here show the shipped main line's entries when marked.
        var infos = lines.Split(' ').Select(d => d.Split(':')).Select(p => new QuestLineInfoContainer
        {
            QuestLineName = p[0],
            QuestLineCategory = (QuestLineCategory)int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture),
            AvailableQuests = p[2].TrimEnd('+') == "1" ? 1 : 0,
        }).ToList();
        var marked = lines.Split(' ').Where(d => d.EndsWith('+')).Select(d => d.Split(':')[0]).ToHashSet();
        // Read before the next statement replaces the array it comes from.
        var shipped = Quests.questLines![0];
        // The records and the catalogue have to tell the same story: a marked line gets real
        // quests, the first of them playable, and the others get none.
        Quests.questLines = infos.Select(i => Named(i.QuestLineName, marked.Contains(i.QuestLineName) ? shipped.QuestList : [])).ToArray();
        Controller.questsLinePriorityNames = priority.Split(' ');

        // None restricts nothing here: lines of category 0 and of category 2 can both be picked.
        Controller.GetFirstAvailableQuestLine(infos, QuestLineCategory.None, out var pickedName, out var pickedIndex);

        Assert.Equal((name, index), (pickedName, pickedIndex));
    }

    [Fact]
    public void The_categories_with_an_available_quest_are_listed_once_in_order_and_a_quest_is_found_by_id()
    {
        Assert.Equal([(int)QuestLineCategory.MainQuests], Controller.GetAvailableQuestCategories());

        Controller.GetQuestIndexById("Repeatable/1", out var line, out var index, out var category);
        Assert.Equal(("RepeatableQuestLine", 0, QuestLineCategory.Challenges), (line, index, category));
        // The same variables are passed again, so a miss has to overwrite the earlier hit and not
        // leave it standing.
        Controller.GetQuestIndexById("nothing", out line, out index, out category);
        Assert.Equal((string.Empty, -1, QuestLineCategory.None), (line, index, category));
    }

    [Fact]
    public void Opening_on_a_quest_expands_its_line_and_selects_it()
    {
        // The menu has not been opened before; this call does it.
        Menu.OpenOnQuest("Main/2");

        Assert.Equal("Main/2", Menu.ShownQuestId);
        Assert.Equal(1, Menu.Lines[0].SelectedQuestIndex);
        // Main/2 is still locked on a fresh save, so asking for a quest by id selects it even when
        // it cannot be started.
        Assert.True(Menu.unAvailableButton!.SceneObject.ActiveSelf);
    }

    private static QuestLine Named(string name, IEnumerable<Quest> quests)
    {
        // Category and game mode keep their defaults; the test takes the categories from its own
        // records.
        var line = new QuestLine { questLineName = name };
        line.SetQuests(quests);
        return line;
    }
}
