using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Player.OnFoot;

namespace Brivok.Ulvar.Tests.Hud.RaceResults;

/// <summary>The race results panel on the city's scene canvas, wired as the game wires it.</summary>
public sealed class RaceResultsPanelTests : IDisposable
{
    private readonly OnFootWorld world = new();

    public RaceResultsPanelTests()
    {
        world.Bean<ICanvasManager>().OpenSceneView();
        world.Frames(1);
    }

    public void Dispose() => world.Dispose();

    private RaceResultsView View => (RaceResultsView)world.Bean<IRaceResultsView>();

    private IRaceResultsUIController Controller => world.Bean<IRaceResultsUIController>();

    private CommonGameView Hud => (CommonGameView)world.Bean<ICommonGameView>();

    private SoundManager Sound => (SoundManager)world.Bean<ISoundManager>();

    [Fact]
    public void While_open_the_game_is_paused_silent_and_without_hud_and_continue_runs_the_action_with_time_back_then_reopens_the_content_view()
    {
        var time = world.Bean<ITimeScaleManager>();
        var panels = View.PanelManager!;
        var before = panels.GetCurrentOpenedContentView();
        var seen = new List<string>();
        Controller.ShowResults("1     Player\n2     Max\n", () => seen.Add($"paused {time.IsPause()} hud {Hud.IsHidden} silent {Sound.IsSoundPaused}"));

        Assert.True(View.IsOpened);
        Assert.Equal("1     Player\n2     Max\n", View.ResultsText);
        Assert.True(time.IsPause());
        Assert.True(Sound.IsSoundPaused);
        Assert.True(Hud.IsHidden);
        Assert.NotSame(before, panels.GetCurrentOpenedContentView());
        world.Frames(10);
        Assert.Empty(seen);

        // The button is the one the layout wired.
        var button = View.SceneObject.GetComponentsInChildren<global::Ulvar.Engine.UI.Button>(includeInactive: true).Single(b => b.SceneObject.Name == RaceResultsLayout.ContinueButtonName);
        button.OnClick.Invoke();
        Assert.Equal(["paused False hud False silent True"], seen);
        Assert.False(View.IsOpened);
        Assert.False(time.IsPause());
        Assert.False(Sound.IsSoundPaused);
        Assert.False(Hud.IsHidden);
        Assert.Same(before, panels.GetCurrentOpenedContentView());
    }

    [Fact]
    public void A_lost_race_whose_action_opens_the_lose_result_stays_paused_after_continue()
    {
        var time = world.Bean<ITimeScaleManager>();
        var lose = (QuestRewardView)world.Bean<IQuestRewardView>();
        Controller.ShowResults("1     Max\n2     Player\n", () => lose.OpenLose("Test/Race", "You didn't arrive first", false));
        Controller.OnContinueClick();
        Assert.True(lose.IsOpened);
        Assert.True(time.IsPause());
        Assert.True(Hud.IsHidden);
        Assert.Equal("FAILED!", lose.questEndTitle!.Value);
        Assert.Equal("YOU DIDN'T ARRIVE FIRST", lose.descriptionTitle!.Value);
    }
}
