/*
 * Drives the home screen's strip, the patch-note screen and the full-screen pack note through a
 * running menu scene, stepping frames by hand so that waits are counted in game time. The first
 * class works on the world its base class opens for each test, and compares what the view shows
 * with the manager's list by reference. The second class makes its own saves, because it needs the
 * seen flag cleared or the tutorial unfinished. There the clock has to pass the delay first, and
 * opening the menu view again is what gives the note its chance to appear.
 */
using System.Numerics;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.MainUIPanel;
using Brivok.Ulvar.Global.PatchNote;
using Brivok.Ulvar.Global.PatchNote.UI;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Menu;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Shell;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Tests.Menus.PatchNotes;

/// <summary>The home screen's strip and the patch-note screen of the real menu scene past the tutorial.</summary>
public sealed class PatchNoteScreenTests : PastTutorialMenu
{
    private PatchNoteView View => Bean<PatchNoteView>();

    private PatchNoteManager Manager => (PatchNoteManager)Bean<IPatchNoteManager>();

    /// <summary>
    /// Nothing moves between calls: timers and scene updates advance by these steps alone, so a
    /// test decides how much game time has passed.
    /// </summary>
    private void Frames(int count) => World.Runtime.StepFrames(count, ShellWorld.Step);

    [Fact]
    public void The_home_strip_shows_the_notes_and_a_tap_opens_the_screen_on_the_strip_s_note()
    {
        Frames(2);
        var strip = Bean<MainUIView>().announcementPanel!;
        var notes = Manager.GetPatchNotes();
        Assert.True(strip.IsActive());
        Assert.Equal(notes.Count, strip.TabCount);
        Assert.Same(notes[0], strip.CurrentTab);
        // The run's first note stays 10 s, the next ones 3.5 s.
        Frames(450);
        Assert.Same(notes[0], strip.CurrentTab);
        // After 452 frames in all the first note is still shown; after 512 its time is over, but
        // that of the second is not.
        Frames(60);
        Assert.Same(notes[1], strip.CurrentTab);

        // The tap comes while the second note is showing, so a screen that merely opened on the
        // first note would fail.
        strip.button!.OnClick.Invoke();
        Assert.True(View.IsActive());
        Assert.Same(notes[1], View.CurrentNote);
        Assert.Equal(notes.Count, View.Tabs.Count);
        Assert.Same(View, Bean<IPanelManager>().GetOpenedViewByImportance());
    }

    [Fact]
    public void On_a_1080_wide_screen_a_200_pixel_swipe_steps_round_the_notes_and_a_100_pixel_one_does_not()
    {
        // The size is set before the screen opens, and the threshold comes out at 108, a tenth of
        // the width. It lies between the two distances tried: 100 falls short and 200 passes.
        InputSystem.Of(World.Runtime).Screen.SetSize(1080, 720);
        var notes = Manager.GetPatchNotes();
        View.Open(notes[0]);
        Assert.Equal(108f, View.ScrollThreshold);

        // A negative dx, a swipe to the left, goes to the next note and a positive one to the
        // previous. The ten pixels of vertical drift must not matter.
        void Swipe(float dx)
        {
            View.BeginSwipe(new Vector2(500f, 300f));
            View.EndSwipe(new Vector2(500f + dx, 310f));
        }

        Swipe(-100f);
        Assert.Same(notes[0], View.CurrentNote);
        Swipe(-200f);
        Assert.Same(notes[1], View.CurrentNote);
        // From the second note, the first of these swipes returns to index 0 and the other wraps
        // round to the last.
        Swipe(200f);
        Swipe(200f);
        // From the first to the last, and on past the last back to the first.
        Assert.Same(notes[^1], View.CurrentNote);
        Swipe(-200f);
        Assert.Same(notes[0], View.CurrentNote);
        View.PreviousTab();
        Assert.Same(notes[^1], View.CurrentNote);
        // After all the stepping only one tab may still be highlighted, so each step has to clear
        // the tab it leaves.
        Assert.Equal(1, View.Tabs.Count(t => t.activeBack!.ActiveSelf));
        // A note the list does not hold opens the first.
        View.Close();
        // No boss has been met on this save, so this enemy note is in the database but not in the
        // list. The last note was showing before, so landing on the first proves the fallback.
        View.Open(Bean<Common.Database.IDatabaseManager>().GetInfo<PatchNoteInfo>(PatchNoteNames.EnemyZidudir));
        Assert.Same(notes[0], View.CurrentNote);
    }

    [Fact]
    public void An_update_keeps_the_shown_note_when_the_list_still_holds_it_and_else_shows_the_first()
    {
        var notes = Manager.GetPatchNotes();
        // The second note is opened on purpose: if the update reset the screen to the first, the
        // check below would notice.
        View.Open(notes[1]);
        Manager.IAPUpdate(new IAPResultEventParametrs(new StoreProduct { Id = "com.brivok.ulvar.money1" }, null, true));
        Assert.Same(notes[1], View.CurrentNote);

        var pack = notes[0];
        View.Open(pack);
        // Buying the product named by the shown pack takes that pack out of the list while it is
        // on screen. The tabs must be rebuilt to the new count, with none left for the bought
        // pack.
        Manager.IAPUpdate(new IAPResultEventParametrs(new StoreProduct { Id = pack.inApp }, null, true));
        var after = Manager.GetPatchNotes();
        Assert.Same(after[0], View.CurrentNote);
        Assert.Equal(after.Count, View.Tabs.Count);
        Assert.DoesNotContain(View.Tabs, t => ReferenceEquals(t.Info, pack));
    }

    [Fact]
    public void The_buttons_follow_the_note_type_and_a_quest_note_opens_the_quest_list_on_the_line_s_first_open_quest()
    {
        var controller = Bean<IPatchNoteUIController>();
        var db = Bean<Common.Database.IDatabaseManager>();
        // No mission scene was loaded: the enemy notes lead nowhere yet.
        Assert.False(controller.IsShowButtonActive(db.GetInfo<PatchNoteInfo>(PatchNoteNames.EnemyCowboy)!));
        Assert.False(controller.IsShowButtonActive(db.GetInfo<PatchNoteInfo>(PatchNoteNames.EnemyShifters)!));
        Assert.True(controller.IsShowButtonActive(db.GetInfo<PatchNoteInfo>(PatchNoteNames.PlagueDoctorPack)!));
        // The two activity notes differ: the type alone does not decide whether there is somewhere
        // to go.
        Assert.False(controller.IsShowButtonActive(db.GetInfo<PatchNoteInfo>(PatchNoteNames.Attraction)!));
        Assert.True(controller.IsShowButtonActive(db.GetInfo<PatchNoteInfo>(PatchNoteNames.Arena)!));

        var quest = Manager.GetPatchNotes().Single(n => n.patchNoteType == PatchNoteType.Quest);
        View.Open(quest);
        Assert.True(View.showButton!.SceneObject.ActiveSelf);
        View.showButton.OnClick.Invoke();
        Frames(2);
        Assert.False(View.IsActive());
        // The expected quest is worked out from the quest manager, not written down, so the check
        // holds wherever the prepared save stands in the line. It needs at least one quest still
        // open there.
        var first = Bean<IGlobalQuestManager>().GetQuestsFromQuestLine(quest.questLine)!.First(q => !q.Completed);
        var list = (QuestContentView)Bean<IQuestContentView>();
        Assert.True(list.IsActive());
        Assert.Equal(first.QuestId, list.ShownQuestId);
    }
}

/// <summary>The full-screen pack note on a save whose player has not seen this release's yet.</summary>
public sealed class FullScreenPatchNoteTests
{
    [Fact]
    public void A_minute_in_the_menu_s_opening_shows_the_pack_note_full_screen_once_and_saves_that_it_did()
    {
        using var save = new TempSave();
        PreparedSave.PastTheTutorialAt(save.Path);
        using (var prepare = new GameWorld(save.Path))
        {
            var prefs = prepare.Bean<IPreferenceManager>();
            // A prepared save counts the note as already seen, so the flag is cleared and written
            // to the file before the menu world opens it.
            prefs.SaveValue(PatchNoteManager.IsFullScreenShownAfterUpdateKeyName, false);
            prefs.EmergencySave();
        }
        using var world = new ShellWorld(save.Path);
        world.Runtime.StepFrames(2, ShellWorld.Step);
        var view = world.Global.GetBean<PatchNoteView>()!;
        // The menu the run starts on stays clear: the note waits a minute of game time.
        Assert.False(view.IsActive());
        // Sixty-one seconds give a second to spare, so cutting the division down to whole frames
        // cannot fall short of the minute. Time alone does not show the note here; the menu is
        // opened afterwards.
        world.Runtime.StepFrames((int)(61f / ShellWorld.Step), ShellWorld.Step);
        world.Global.GetBean<ICanvasManager>()!.OpenGlobalView(GlobalView.Menu);
        Assert.True(view.IsActive());
        Assert.Equal(PatchNoteType.Donate, view.CurrentNote!.patchNoteType);
        Assert.True(world.Global.GetBean<IPreferenceManager>()!.LoadValue(PatchNoteManager.IsFullScreenShownAfterUpdateKeyName, false));

        view.Close();
        var manager = (PatchNoteManager)world.Global.GetBean<IPatchNoteManager>()!;
        // The delay is over and the pack is still on offer, so it is the stored flag that makes
        // this second attempt return false.
        Assert.False(manager.CheckConditionsAndShow());
        Assert.False(view.IsActive());
    }

    [Fact]
    public void A_fresh_install_s_menu_waits_for_the_tutorial_before_the_pack_note()
    {
        using var save = new TempSave();
        using var world = new ShellWorld(save.Path);
        world.Runtime.StepFrames(2, ShellWorld.Step);
        var manager = (PatchNoteManager)world.Global.GetBean<IPatchNoteManager>()!;
        // There are notes to show, so the closed screen below is not explained by an empty list.
        Assert.NotEmpty(manager.GetPatchNotes());
        Assert.True(world.Global.GetBean<Global.GameConditions.IGameConditionManager>()!.IsTutorialActive());
        // Past the minute's delay the menu opens again, and still the tutorial comes first.
        world.Runtime.StepFrames((int)(61f / ShellWorld.Step), ShellWorld.Step);
        world.Global.GetBean<ICanvasManager>()!.OpenGlobalView(GlobalView.Menu);
        Assert.False(world.Global.GetBean<PatchNoteView>()!.IsActive());
        // The flag must stay unset while the note is held back, or the player would never get it
        // after the tutorial.
        Assert.False(world.Global.GetBean<IPreferenceManager>()!.LoadValue(PatchNoteManager.IsFullScreenShownAfterUpdateKeyName, false));
    }
}
