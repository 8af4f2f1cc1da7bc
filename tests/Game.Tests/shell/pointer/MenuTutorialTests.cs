/*
 * Plays the activities tutorial in a ShellWorld, stepping the frames by hand and sending keys
 * through a SimulatedInput attached to its runtime. The single test runs the scenario twice: once
 * to leave it for another tab, and once to press PLAY at its last step and follow the player into
 * the city. The views and managers come from the global context as beans and are cast to their
 * classes, because the checks read state such as CurrentIndex and HintShown from those.
 */
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.NavigationUIToolbar;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Input;
using EngineTime = Ulvar.Engine.Time;

namespace Brivok.Ulvar.Tests.Shell.Pointer;

/// <summary>The activities tab's tutorial in the real menu: its hints belong to the tab, and none follows into the city.</summary>
public sealed class MenuTutorialTests : IDisposable
{
    private readonly TempSave save = new();
    private readonly ShellWorld world;
    private readonly SimulatedInput device;

    public MenuTutorialTests()
    {
        // The save has to be prepared before the world is created on it, so that the shell starts
        // past the first tutorial.
        PreparedSave.PastTheTutorialAt(save.Path);
        world = new ShellWorld(save.Path);
        device = SimulatedInput.AttachTo(world.Runtime);
    }

    public void Dispose()
    {
        // The world goes before the save it runs on.
        world.Dispose();
        save.Dispose();
    }

    private void Frames(int count) => world.Runtime.StepFrames(count, ShellWorld.Step);

    private void Tap(Key key)
    {
        // The key is down for one whole frame so that the game sees the press; the frames after
        // the release let its effect show.
        device.Press(key);
        Frames(1);
        device.Release(key);
        Frames(2);
    }

    [Fact]
    public void The_activities_hints_end_on_another_tab_and_on_play_so_the_city_plays_with_the_pointer_held_and_Escape_opens_the_menu()
    {
        var tabs = (NavigationToolbarView)world.Global.GetBean<INavigationToolbarView>()!;
        var tutorial = (TutorialManager)world.Global.GetBean<ITutorialManager>()!;
        var view = (TutorialView)world.Global.GetBean<ITutorialView>()!;
        var canvas = world.Global.GetBean<ICanvasManager>()!;

        // Opens the tab, starts its scenario directly and makes sure a hint with a continue button
        // is up. Both halves of the test start here, since leaving the tab ends the tutorial.
        void Activities()
        {
            tabs.TabClicked(NavigationTabType.Activities);
            Frames(2);
            tutorial.RunCustomScenario(CustomScenarioTypes.AchievementsScenario);
            Frames(2);
            Assert.True(view.HintShown && view.ContinueShown, "the activities tab's tutorial shows no hint");
        }

        // Its steps go on by Enter while the tab stays.
        Activities();
        Tap(Key.Enter);
        Assert.True(tutorial.IsRunning && tutorial.CurrentIndex == 1, $"Enter left the tutorial at step {tutorial.CurrentIndex}");

        // Another tab: the hint goes with its own, and nothing brings the activities back.
        tabs.TabClicked(NavigationTabType.Quests);
        Frames(2);
        Assert.False(tutorial.IsRunning, "the activities tutorial went on over the quests tab");
        Assert.False(view.IsOpen, "the activities hint stayed over the quests tab");
        // The same key moved the tutorial on a moment ago, so this shows that no step is still
        // listening. A missing achievements view counts as closed.
        Tap(Key.Enter);
        Assert.False(world.Global.GetBean<Global.Progress.IAchievementsView>()?.IsActive() ?? false, "a key brought the activities tab back");

        // Up to its last step, then PLAY: the city plays, with no hint, time running and the pointer the game's.
        Activities();
        Tap(Key.Enter);
        Tap(Key.Enter);
        // The last step is recognised by the label of its button, so a changed number of steps
        // fails here and not later in the city.
        Assert.Equal(TutorialManager.LastElementText, view.ContinueLabel);
        tabs.TabClicked(NavigationTabType.StartGame);
        world.StepUntilLocationLoaded(LocationScene.MainLocation);
        // Both conditions must hold in the same frame, within 900 frames.
        Assert.True(world.Runtime.StepUntil(() => canvas.IsSceneView() && canvas.IsPointerHeld(), 900, ShellWorld.Step), "the city after PLAY did not hold the pointer");
        Assert.False(tutorial.IsRunning, "the menu's tutorial step carried into the city");
        Assert.False(view.IsOpen, "the menu's hint stands over the city");
        Assert.Equal(1f, EngineTime.TimeScale);
        Tap(Key.Escape);
        Assert.True(world.Runtime.StepUntil(() => !canvas.IsSceneView(), 30, ShellWorld.Step), "Escape in the city brought no menu");
    }
}
