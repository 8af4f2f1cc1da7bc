using Brivok.Ulvar.Global;
using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.MainUIPanel;
using Brivok.Ulvar.Global.MenuUIToolbar;
using Brivok.Ulvar.Global.NavigationUIToolbar;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Tests.Shell;
using Ulvar.Engine;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Tests.Menus;

/// <summary>The main menu of the real menu scene: home screen, bars, displays and the notification panel.</summary>
public sealed class MainMenuTests : PastTutorialMenu
{
    private sealed class Requester : ITimeScaleChanger;

    private NavigationToolbarView Toolbar => Bean<NavigationToolbarView>();

    private AmountDisplay MoneyDisplay => Bean<MenuToolbarView>().SceneObject.GetComponentsInChildren<AmountDisplay>(includeInactive: true).Single(d => d.type == "Currency/Money");

    [Fact]
    public void The_game_starts_at_the_home_screen_with_the_play_tab_selected_and_the_stored_money()
    {
        Assert.True(World.Panel.IsOpen);
        Assert.True(Toolbar.IsActive());
        Assert.True(Toolbar.Tab(NavigationTabType.StartGame)!.IsSelected);
        Assert.False(Toolbar.mapButton!.ActiveSelf);
        Assert.False(World.Panel.restartQuestButton!.SceneObject.ActiveSelf);
        Assert.Equal("1000", MoneyDisplay.amountText!.Value);
        Assert.NotEqual(0, Toolbar.MusicId);
        Assert.True(Bean<MainUIController>().Previewer!.IsShowing);
    }

    [Fact]
    public void The_money_counter_rolls_in_steps_of_a_tenth_and_a_small_change_jumps_at_the_end()
    {
        var storage = Bean<IStorageManager>();
        storage.SetItemCount("Currency/Money", 100, null);
        World.Runtime.StepFrames(100, ShellWorld.Step);
        var text = MoneyDisplay.amountText!;

        storage.SetItemCount("Currency/Money", 200, null);
        // Sampled halfway between the 0.2 s steps.
        var seen = new List<string>();
        for (int frame = 1; frame <= 95; frame++)
        {
            World.Runtime.Step(ShellWorld.Step);
            if (frame % 10 == 5) seen.Add(text.Value);
        }
        Assert.Equal(["100", "120", "130", "140", "150", "160", "170", "180", "190", "200"], seen);

        storage.SetItemCount("Currency/Money", 207, null);
        World.Runtime.StepFrames(85, ShellWorld.Step);
        Assert.Equal("200", text.Value);
        World.Runtime.StepFrames(10, ShellWorld.Step);
        Assert.Equal("207", text.Value);
    }

    [Theory]
    [InlineData(0, false, false, "")]
    [InlineData(3, false, true, "3")]
    [InlineData(3, true, false, "3")]
    [InlineData(-2, true, false, "")]
    public void A_badge_hides_below_one_and_stays_hidden_when_another_decides(int amount, bool handleActivate, bool shown, string text)
    {
        var badge = Toolbar.achievementsCounterDisplay!;
        badge.amountText!.Value = string.Empty;
        badge.handleActivate = handleActivate;
        badge.Setup(amount);
        Assert.Equal(shown, badge.backgroundIcon!.ActiveSelf);
        Assert.Equal(text, badge.amountText.Value);
    }

    [Theory]
    [InlineData(GlobalView.DailyTasks, NavigationTabType.None)]
    [InlineData(GlobalView.Skills, NavigationTabType.Skills)]
    [InlineData(GlobalView.Achievements, NavigationTabType.Activities)]
    [InlineData(GlobalView.Menu, NavigationTabType.StartGame)]
    [InlineData(GlobalView.CheatTeleport, NavigationTabType.None)]
    public void Opening_a_screen_selects_its_tab(GlobalView view, NavigationTabType expected)
    {
        Bean<ICanvasManager>().OpenGlobalView(view);
        var selected = Toolbar.navigationTabs.Where(t => t.IsSelected).Select(t => t.tabType).ToList();
        Assert.Equal(expected == NavigationTabType.None ? [] : [expected], selected);
    }

    [Fact]
    public void A_tab_stays_where_it_stood_when_the_map_tab_comes_and_the_skills_tab_goes()
    {
        var corners = new System.Numerics.Vector3[4];
        // The left edge of each shown tab after a frame's layout.
        Dictionary<NavigationTabType, float> Places()
        {
            World.Runtime.StepFrames(1, 1f / 30f);
            var places = new Dictionary<NavigationTabType, float>();
            foreach (var tab in Toolbar.navigationTabs.Where(t => t.SceneObject.ActiveInHierarchy))
            {
                tab.SceneObject.GetComponent<global::Ulvar.Engine.UI.RectTransform>()!.GetWorldCorners(corners);
                places[tab.tabType] = corners[0].X;
            }
            return places;
        }
        Assert.False(Toolbar.mapButton!.ActiveSelf);
        var first = Places();
        Toolbar.mapButton.SetActive(true);
        var withMap = Places();
        Assert.Equal(first, withMap.Where(p => p.Key != NavigationTabType.Map).ToDictionary());
        // The map's slot is the row's last, at the right of the settings.
        Assert.True(withMap[NavigationTabType.Map] > first.Values.Max(), "the map tab came in before the others");
        Toolbar.Tab(NavigationTabType.Skills)!.SceneObject.SetActive(false);
        Assert.Equal(withMap.Where(p => p.Key != NavigationTabType.Skills).ToDictionary(), Places());
    }

    [Fact]
    public void The_skills_tab_shows_only_for_the_default_archetype()
    {
        Assert.True(Toolbar.Tab(NavigationTabType.Skills)!.SceneObject.ActiveSelf);
        var slots = Bean<ISlotsManager>();
        Bean<IStorageManager>().SetItemCount(ArchetypeNames.Superhero, 1, null);
        slots.EquipItem(ArchetypeNames.Superhero);
        Assert.Equal(ArchetypeNames.Superhero, slots.GetEquippedArchetype().GetName());

        Bean<ICanvasManager>().OpenGlobalView(GlobalView.Menu);
        Assert.False(Toolbar.Tab(NavigationTabType.Skills)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_menu_music_resumes_where_it_stopped_with_one_playback_at_a_time()
    {
        var sound = (SoundManager)Bean<ISoundManager>();
        var canvases = Bean<ICanvasManager>();
        // Every screen the canvas opens reopens the tab row; the earlier playback stops first.
        canvases.OpenGlobalView(GlobalView.Menu);
        canvases.OpenGlobalView(GlobalView.Shop);
        World.Runtime.StepFrames(2, ShellWorld.Step);
        Assert.Equal(1, sound.ActivePlaybackCount);
        World.Runtime.StepSeconds(42f, ShellWorld.Step);
        float stoppedAt = sound.GetPlayTime(Toolbar.MusicId);
        Assert.True(stoppedAt > 0f, "the music did not advance");

        int firstPlayback = Toolbar.MusicId;
        canvases.OpenSceneView();
        Assert.Equal(0, Toolbar.MusicId);
        Assert.Equal(stoppedAt, Toolbar.MenuMusicCurrentTime, 2);
        World.StepUntilLocationLoaded(LocationScene.MainLocation);
        World.Runtime.Step(ShellWorld.Step);

        canvases.OpenGlobalView(GlobalView.Menu);
        Assert.Equal(stoppedAt, sound.GetPlayTime(Toolbar.MusicId), 2);
        World.Runtime.StepFrames(2, ShellWorld.Step);
        // Over the city its cars' engines play too: the music is the one new playback, the first one gone.
        Assert.True(sound.IsPlaying(Toolbar.MusicId, false));
        Assert.False(sound.IsPlaying(firstPlayback, false));
    }

    [Fact]
    public void The_rewards_badge_refreshes_once_a_second_of_unscaled_time_also_while_paused()
    {
        var controller = Bean<NavigationToolbarController>();
        int before = controller.RewardsRefreshCount;
        World.Global.GetBean<ITimeScaleManager>()!.Pause(new Requester());
        World.Runtime.StepSeconds(10f, ShellWorld.Step);
        // Ten seconds hold ten firings, one more or less by where the first second began.
        Assert.InRange(controller.RewardsRefreshCount - before, 9, 11);
    }

    [Fact]
    public void The_back_key_on_the_home_screen_asks_to_quit_and_yes_saves_and_quits()
    {
        bool quit = false;
        Bean<MainUIController>().QuitApplication = () => quit = true;
        Bean<IBackButtonManager>().BackButtonClicked();

        var dialog = Bean<YesNoView>();
        Assert.True(dialog.IsOpened);
        Assert.Equal("DO YOU WANT TO QUIT?", dialog.messageText!.Value);
        Assert.Equal("YES", dialog.firstButtonStaff.ButtonText!.Value);
        Assert.Equal("NO", dialog.secondButtonStaff.ButtonText!.Value);

        dialog.FirstButtonClick();
        Assert.True(quit);
        Assert.False(dialog.IsOpened);
        Assert.True(World.Panel.IsOpen);
    }

    [Fact]
    public void The_restart_and_abort_questions_name_their_buttons_and_messages()
    {
        var controller = Bean<MainUIController>();
        var dialog = Bean<YesNoView>();
        controller.RestartCurrentQuest();
        Assert.Equal(("RESTART", "RestartQuest"), (dialog.Config!.FirstButtonConfig.ButtonTextKey, dialog.Config.MessageKey));
        Assert.True(dialog.Config.SecondButtonConfig.IsHighlight);
        dialog.SecondButtonClick();
        controller.AbortCurrentQuest();
        Assert.Equal(("ABORT", "AbortQuest"), (dialog.Config!.FirstButtonConfig.ButtonTextKey, dialog.Config.MessageKey));
        // Without a quest running, confirming changes nothing.
        dialog.FirstButtonClick();
        Assert.True(World.Panel.IsOpen);
    }

    [Fact]
    public void The_play_tab_returns_to_the_city()
    {
        Toolbar.TabClicked(NavigationTabType.StartGame);
        World.StepUntilLocationLoaded(LocationScene.MainLocation);
        Assert.True(Bean<ICanvasManager>().IsSceneView());
        Assert.False(World.Panel.IsOpen);
        Assert.False(Toolbar.IsActive());
        Assert.False(Bean<MainUIController>().Previewer!.IsShowing);
    }
}
