using Brivok.Ulvar.Global.Gambles.WheelOfFortune;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Tests.World.WorldState;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Gambles;

/// <summary>The city wheel's show condition during a survival battle in the Ghetto, as the region's state starts it.</summary>
[Collection(WorldStateCollection.Name)]
public sealed class CityWheelSurvivalTests : IDisposable
{
    private readonly WorldStateCity city;
    private readonly GameWheelOfFortuneManager wheel;
    private readonly int savedDifficulty;
    private float now = 1000f;

    public CityWheelSurvivalTests(WorldStateCity city)
    {
        this.city = city;
        savedDifficulty = Ghetto.CompleteDifficult;
        wheel = (GameWheelOfFortuneManager)city.World.Bean<IGameWheelOfFortuneManager>();
        wheel.Clock = () => now;
        // Offline, a due wheel needs no interstitial.
        wheel.ShowCondition!.InternetReachable = () => false;
    }

    private RegionRuntimeInfo Ghetto => city.World.Bean<IRegionDataManager>().GetRegionData(RegionType.Ghetto)!;

    public void Dispose()
    {
        wheel.Clock = () => Time.UnscaledTime;
        wheel.ShowCondition!.InternetReachable = () => true;
        city.Forces.ResetCriminalPoints(false, false);
        Ghetto.SetCompleteDifficult(savedDifficulty);
    }

    private RankCrimeLogic StartBattle()
    {
        city.Forces.ResetCriminalPoints(false, false);
        city.Put(city.PlaceIn(RegionType.Ghetto));
        city.World.Game.SettleWorldState();
        Ghetto.SetCompleteDifficult(2);
        var logic = Assert.IsType<RankCrimeLogic>(city.Forces.CrimeLogic);
        city.World.Frames(2);
        city.Forces.AddCrimePointsForApplyStars(3);
        Assert.Equal(RankCrimeLogicState.Survival, logic.CurrentState);
        Assert.True(wheel.ShowCondition!.NeedCheckSurvivalTimer);
        return logic;
    }

    private void SecondsLeft(RankCrimeLogic logic, float seconds) =>
        logic.EndSurvivalTime += seconds - city.Forces.GetSurvivalTimer().SecondsLeft;

    /// <summary>Sets the wheel's timer so this many seconds are left before it is due.</summary>
    private void BeforePlay(float seconds)
    {
        wheel.CloseWheel();
        now += wheel.GetTimeBeforePlayLeft() - seconds;
        Assert.Equal(seconds, wheel.GetTimeBeforePlayLeft(), 0.01f);
    }

    [Fact]
    public void In_a_battle_only_its_last_10_s_count_and_then_only_up_to_120_s_before_the_wheel_is_due()
    {
        var logic = StartBattle();
        // The wheel's own time is up, but the battle's first part does not count, and the check waits on.
        BeforePlay(-5f);
        SecondsLeft(logic, 30f);
        Assert.False(wheel.ShowCondition!.IsNeedShow());
        Assert.True(wheel.ShowCondition.NeedCheckSurvivalTimer);

        // In the last 10 s the wheel is due up to 120 s early; the battle's one check is then spent.
        BeforePlay(130f);
        SecondsLeft(logic, 9f);
        Assert.False(wheel.ShowCondition.IsNeedShow());
        Assert.False(wheel.ShowCondition.NeedCheckSurvivalTimer);

        logic = StartBattle();
        BeforePlay(100f);
        SecondsLeft(logic, 30f);
        Assert.False(wheel.ShowCondition.IsNeedShow());
        SecondsLeft(logic, 9f);
        Assert.True(wheel.ShowCondition.IsNeedShow());
        Assert.False(wheel.ShowCondition.NeedCheckSurvivalTimer);
        // Past the battle's check the plain timer decides again: 100 s are still left.
        Assert.False(wheel.ShowCondition.IsNeedShow());
    }
}
