/*
 * Boots the real menu on a temporary save and checks when the arena invitation agrees to show and
 * what a refusal, a confirm or a finished quest leaves stored. Start writes the preferences in one
 * world, closes it, then opens the menu world on the same path, so the manager meets them as saved
 * progress. The tests step past the delay and call CheckConditionsAndShow themselves, comparing
 * its answer with the view and the saved keys.
 */
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.ArenaAnnouncement;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.MenuUI.Options;
using Brivok.Ulvar.Global.Offers;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Menu;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Shell;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Menus.ArenaAnnouncement;

/// <summary>The arena invitation of the real menu on a save past the tutorial that has not declined it yet.</summary>
public sealed class ArenaInvitationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test has its own save and
    /// no refusal count carries over.
    /// </summary>
    private readonly TempSave save = new();

    public void Dispose() => save.Dispose();

    /// <summary>A player past the tutorial with the invitation's counter at <paramref name="declined"/>; adverts stay away.</summary>
    private ShellWorld Start(int declined = 0, params string[] finished)
    {
        PreparedSave.PastTheTutorialAt(save.Path);
        // This world exists only to write preferences; it saves and closes before the menu world
        // opens the same path.
        using (var prepare = new GameWorld(save.Path))
        {
            var prefs = prepare.Bean<IPreferenceManager>();
            prefs.SaveValue(ArenaAnnouncementManager.ViewArenaBannerKey, declined);
            // The set is written whole, so the tutorial quest is appended to keep it among the
            // finished ones. With no names passed, the prepared save's own set stays.
            if (finished.Length > 0) prefs.SaveValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>(finished.Append("Tutorial/TutorialQuest")));
            prefs.EmergencySave();
        }
        // The remote interval between interstitials outlasts the test: a ready advert would keep the invitation away.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(save.Path)!, "RemoteConfig.json"), "{ \"InterstitialAdsTime_KVDL\": \"86400\" }");
        return new ShellWorld(save.Path);
    }

    private static T Bean<T>(ShellWorld world) where T : class, Bindery.Core.IBean => world.Global.GetBean<T>()!;

    private static ArenaAnnouncementManager Manager(ShellWorld world) => (ArenaAnnouncementManager)Bean<IArenaAnnouncementManager>(world);

    /// <summary>Past the minute's delay, with the home screen open.</summary>
    private static void PastTheDelay(ShellWorld world) => world.Runtime.StepFrames((int)(61f / ShellWorld.Step), ShellWorld.Step);

    [Fact]
    public void A_minute_in_it_shows_over_the_home_screen_once_and_four_refusals_save_three_and_lock_it_for_good()
    {
        using (var world = Start())
        {
            var manager = Manager(world);
            var view = Bean<AnnouncementView>(world);
            Assert.True(manager.Initialized);
            Assert.False(manager.LockArenaBanner);
            // The banner is not locked here, so the refusal comes from the delay: the same call
            // succeeds once the 61 seconds have been stepped.
            Assert.False(manager.CheckConditionsAndShow());
            PastTheDelay(world);
            Assert.True(manager.CheckConditionsAndShow());
            Assert.True(view.IsActive());
            Assert.True(view.bonusLabel!.ActiveSelf);
            view.BackButtonClicked(false);
            Assert.False(view.IsActive());
            // Once a run: the next check finds it locked.
            PastTheDelay(world);
            Assert.False(manager.CheckConditionsAndShow());
            // Refusals only count while it is open; four open refusals stop at three.
            manager.CancelArenaAnnouncement();
            // The back button counted one refusal; the cancel just above came with the view closed
            // and added nothing.
            Assert.Equal(1, manager.CancelArenaViewCounter);
            for (int i = 0; i < 3; i++)
            {
                // Opens the view directly, because the manager refuses for the rest of this run.
                // These three cancels follow the back button's refusal, 1 + 3 = 4, yet the stored
                // counter stops at 3.
                view.OpenAndShowBonus(true);
                view.cancelButton!.OnClick.Invoke();
            }
            Assert.Equal(3, Bean<IPreferenceManager>(world).LoadValue(ArenaAnnouncementManager.ViewArenaBannerKey, 0));
            Bean<IPreferenceManager>(world).EmergencySave();
        }
        // The first world has saved and closed by now, so the lock found here comes from the
        // stored counter and not from that run's memory.
        using var again = new ShellWorld(save.Path);
        var locked = Manager(again);
        Assert.True(locked.LockArenaBanner);
        PastTheDelay(again);
        Assert.False(locked.CheckConditionsAndShow());
    }

    [Fact]
    public void It_never_shows_over_the_shop_the_quest_list_or_the_options_nor_over_a_popup_on_the_home_screen()
    {
        using var world = Start();
        var manager = Manager(world);
        PastTheDelay(world);
        // The home screen behind a popup: the popup keeps it away.
        var notes = Bean<Global.PatchNote.UI.PatchNoteView>(world);
        notes.Open();
        // The home screen is still the current content view, so the refusal that follows is due to
        // the popup and not to a change of screen.
        Assert.IsType<Global.MainUIPanel.MainUIView>(Bean<IPanelManager>(world).GetCurrentOpenedContentView());
        Assert.False(manager.CheckConditionsAndShow());
        notes.Close();
        Bean<OptionsUIView>(world).Open();
        Assert.False(manager.CheckConditionsAndShow());
        var canvas = Bean<IGlobalCanvas>(world);
        canvas.OpenGlobalView(GlobalView.Quests, null);
        Assert.False(manager.CheckConditionsAndShow());
        canvas.OpenGlobalView(GlobalView.Shop, null);
        Assert.False(manager.CheckConditionsAndShow());
        Assert.False(Bean<AnnouncementView>(world).IsActive());
        // Refused checks do not use up the run's one showing. It also proves that the screens
        // caused the refusals above, not a lock.
        Assert.False(manager.LockArenaBanner);
    }

    [Fact]
    public void Confirming_during_a_quest_does_nothing_and_leaves_it_open()
    {
        using var world = Start();
        var manager = Manager(world);
        PastTheDelay(world);
        Assert.True(manager.CheckConditionsAndShow());
        Bean<IGlobalQuestManager>(world).SetQuest("Main/1");
        Bean<AnnouncementView>(world).confirmButton!.OnClick.Invoke();
        Assert.True(Bean<AnnouncementView>(world).IsActive());
        Assert.False(manager.EnteredToArena);
        Bean<IGlobalQuestManager>(world).SetQuest(string.Empty);
        // Without a city's quest manager the confirm closes it and marks the arena entered, and starts nothing.
        Bean<AnnouncementView>(world).confirmButton!.OnClick.Invoke();
        Assert.False(Bean<AnnouncementView>(world).IsActive());
        Assert.True(Bean<IPreferenceManager>(world).LoadValue(ArenaAnnouncementManager.EnterArenaKey, false));
    }

    [Fact]
    public void A_player_who_finished_the_arena_quest_never_sees_the_bonus_label()
    {
        using var world = Start(0, "Main/1", "Main/2", "Main/3", "Main/4", "Arena/Enter");
        var manager = Manager(world);
        // Already true before a frame is stepped or a button pressed, so it follows from the
        // finished quests passed to Start.
        Assert.True(manager.EnteredToArena);
        Assert.True(Bean<IPreferenceManager>(world).LoadValue(ArenaAnnouncementManager.EnterArenaKey, false));
        PastTheDelay(world);
        Assert.True(manager.CheckConditionsAndShow());
        Assert.False(Bean<AnnouncementView>(world).bonusLabel!.ActiveSelf);
    }
}
