using Brivok.Ulvar.Mission.Cheats;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Tests.World.WorldState;

namespace Brivok.Ulvar.Tests.World.HoldingForces;

/// <summary>The cheat menu's survival win in China's battle of the running city.</summary>
[Collection(WorldStateCollection.Name)]
public sealed class SurvivalCheatTests(WorldStateCity city) : IDisposable
{
    private readonly int savedDifficulty = China(city).CompleteDifficult;

    private static RegionRuntimeInfo China(WorldStateCity city) => city.World.Bean<IRegionDataManager>().GetRegionData(RegionType.EastGangs)!;

    private PoliceScoreView Board => (PoliceScoreView)city.World.Bean<IPoliceScoreView>();

    public void Dispose()
    {
        if (Board.IsOpened) Board.Close();
        city.Forces.ResetCriminalPoints(false, false);
        China(city).SetCompleteDifficult(savedDifficulty);
    }

    [Fact]
    public void Winning_a_survival_without_a_boss_ends_it_at_the_next_check_and_outside_one_does_nothing()
    {
        var cheats = new DefaultCheatImplementation();
        if (Board.IsOpened) Board.Close();
        city.Forces.ResetCriminalPoints(false, false);
        city.Put(city.PlaceIn(RegionType.EastGangs));
        city.World.Game.SettleWorldState();
        // Two stars: China's boss comes only at three and five.
        China(city).SetCompleteDifficult(1);
        var logic = Assert.IsType<RankCrimeLogic>(city.Forces.CrimeLogic);
        city.World.Frames(2);

        // No battle yet: nothing to win.
        cheats.WinSurvival();
        Assert.Equal(float.MinValue, logic.EndSurvivalTime);

        city.Forces.AddCrimePointsForApplyStars(2);
        Assert.Equal(RankCrimeLogicState.Survival, logic.CurrentState);
        Assert.Equal(-1, logic.BossID);
        cheats.WinSurvival();
        Assert.Equal(0f, logic.EndSurvivalTime);
        Assert.True(city.World.StepUntil(() => logic.CurrentState == RankCrimeLogicState.Idle, 120));
        Assert.Equal(2, China(city).CompleteDifficult);
        Assert.Equal(ScoreType.Win, Board.CurrentScoreType);
    }
}
