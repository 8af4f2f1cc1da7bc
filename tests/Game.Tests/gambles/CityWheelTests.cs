using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Gambles.ThimblesPanel;
using Brivok.Ulvar.Global.Gambles.WheelOfFortune;
using Brivok.Ulvar.Global.Gambles.WheelOfFortune.UI;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Gambles;

/// <summary>The city wheel in the open city: its timer, the refusals of its show condition, and the first due time that only saves its flag.</summary>
public sealed class CityWheelTests : IClassFixture<ThimblesCity>, IDisposable
{
    private readonly ThimblesCity city;
    private readonly GameWheelOfFortuneManager wheel;
    private float now = 1000f;

    private sealed class Blocker : Component, IThimblesCondition
    {
        public bool Blocked = true;
        public bool IsThimblesBlocked() => Blocked;
    }

    public CityWheelTests(ThimblesCity city)
    {
        this.city = city;
        wheel = (GameWheelOfFortuneManager)city.World.MissionContext!.GetBean<IGameWheelOfFortuneManager>()!;
        wheel.Clock = () => now;
        wheel.CloseWheel();
        // Offline, the due wheel needs no interstitial.
        wheel.ShowCondition!.InternetReachable = () => false;
    }

    public void Dispose()
    {
        wheel.Clock = () => Time.UnscaledTime;
        wheel.ShowCondition!.InternetReachable = () => true;
        city.Preferences.SaveValue(AdsManager.PayingUserKey, false);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_wheel_is_due_240_s_after_its_timer_restarts_and_never_for_a_paying_player_in_slow_motion_in_a_tutorial_or_with_thimbles_blocked()
    {
        Assert.Equal(240f, wheel.GetTimeBeforePlayLeft(), 0.01f);
        now += 239f;
        Assert.False(wheel.ShowCondition!.IsNeedShow());
        now += 2f;
        Assert.True(wheel.GetTimeBeforePlayLeft() < 0f);
        Assert.True(wheel.ShowCondition.IsNeedShow());

        city.Preferences.SaveValue(AdsManager.PayingUserKey, true);
        Assert.False(wheel.ShowCondition.IsNeedShow());
        city.Preferences.SaveValue(AdsManager.PayingUserKey, false);

        Time.TimeScale = 0.5f;
        Assert.False(wheel.ShowCondition.IsNeedShow());
        Time.TimeScale = 1f;

        // A tutorial scenario running over the city holds the wheel back until it ends.
        var tutorial = city.World.Bean<Global.Tutorial.ITutorialManager>();
        tutorial.RunCustomScenario(Global.Tutorial.CustomScenarioTypes.BuySmgScenario);
        Assert.True(city.World.Bean<IGameConditionManager>().IsTutorialActive());
        Assert.False(wheel.ShowCondition.IsNeedShow());
        tutorial.SkipTutorial();
        Assert.True(wheel.ShowCondition.IsNeedShow());

        var blocker = new SceneObject("Thimbles Blocker").AddComponent<Blocker>();
        city.World.Bean<IGameConditionManager>().AddCondition(blocker);
        Assert.False(wheel.ShowCondition.IsNeedShow());
        blocker.Blocked = false;
        Assert.True(wheel.ShowCondition.IsNeedShow());
    }

    [Fact]
    public void When_first_due_the_first_play_flag_is_saved_and_no_screen_opens()
    {
        city.Preferences.SaveValue(GameWheelOfFortuneManager.FirstGameOnGameScenePlayed, false);
        now += 300f;
        wheel.Tick();
        Assert.True(city.Preferences.LoadValue(GameWheelOfFortuneManager.FirstGameOnGameScenePlayed, false));
        Assert.True(wheel.IsFirstPlayed());
        Assert.False(city.View.IsActive());
        // Closing the thimbles screen restarts the timer.
        city.View.Open();
        city.View.Close();
        Assert.Equal(240f, wheel.GetTimeBeforePlayLeft(), 0.01f);
    }

    [Fact]
    public void Its_screen_brakes_below_speed_20_with_the_prize_in_cell_7_blinking_between_two_different_decoys()
    {
        var view = (GameWheelOfFortuneView)city.World.MissionContext!.GetBean<IGameWheelOfFortuneView>()!;
        var random = new Casino.ScriptedCasinoRandom();
        view.Random = random;
        var records = Enumerable.Range(0, 10).Select(i => new WheelItemData("cell " + i, 10 + i)).ToArray();
        view.SetItems(records);
        city.Preferences.SaveValue(GameWheelOfFortuneManager.FirstGameOnGameScenePlayed, false);
        try
        {
            view.Open(3);
            Assert.Equal(WheelState.Prepared, view.CurrentState);
            view.StartWheel();
            Assert.Equal(WheelState.Running, view.CurrentState);
            for (int i = 0; i < 110; i++) view.WheelMove(0.02f);
            Assert.True(view.StopWheelButton!.SceneObject.ActiveSelf);
            // The same decoy drawn twice: the second is drawn again until it differs.
            random.Ranges.Enqueue(1);
            random.Ranges.Enqueue(1);
            random.Ranges.Enqueue(0);
            view.StopWheel();
            Assert.Equal(WheelState.Breaked, view.CurrentState);
            Assert.False(view.BackButton?.SceneObject.ActiveSelf ?? false);
            for (int i = 0; i < 2000 && view.CurrentState != WheelState.Stopped; i++) view.WheelMove(0.02f);
            Assert.Equal(WheelState.Stopped, view.CurrentState);
            Assert.Equal(0f, view.CurrentSpeed);
            view.WheelMove(0.02f);
            Assert.True(view.WheelItemViews[GameWheelOfFortuneView.CenterCellNumber].IsBlinking);
            Assert.Equal(("cell 3", 13), view.CellContent(7));
            Assert.NotEqual(view.CellContent(6), view.CellContent(8));
            Assert.Equal((view.fakeWheelItems[1].Icon, view.fakeWheelItems[1].Count), view.CellContent(6));
            Assert.True(view.ClaimRewardButton!.SceneObject.ActiveSelf);
            view.BackButtonClicked(true);
            Assert.True(view.IsActive(), "the back key closed the city wheel");
        }
        finally
        {
            view.Close();
            view.Random = Global.Gambles.CasinoRandom.Shared;
        }
    }
}
