using System.Numerics;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.WorldState.GameStates;
using Brivok.Ulvar.Tests.World.WorldState;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Bosses.Content;

/// <summary>Yin in the Business core: seated at his anchor until the hero comes near, then risen there as the boss.</summary>
[Collection(WorldStateCollection.Name)]
public sealed class YinPlacementCityTests(WorldStateCity city) : IDisposable
{
    private PoliceScoreView Board => (PoliceScoreView)city.World.Bean<IPoliceScoreView>();

    public void Dispose()
    {
        if (Board.IsOpened) Board.Close();
        var state = city.State<BossBattleGameState>(RegionType.Boss);
        if (state.IsBossSpawned) state.ResetBossState();
        state.ToggleYakuzaBossEventStatus(true);
    }

    [Fact]
    public void The_boss_state_seats_Yin_at_his_anchor_and_spawns_Boss_Yin_there_when_the_hero_comes_near()
    {
        if (Board.IsOpened) Board.Close();
        city.Forces.ResetCriminalPoints(false, false);
        city.Put(city.PlaceIn(RegionType.Boss));
        city.World.Game.SettleWorldState();
        var state = Assert.IsType<BossBattleGameState>(city.Manager.CurrentGameState);
        state.ToggleYakuzaBossEventStatus(true);
        Assert.Equal("Boss/Yin", state.spawnNPCName);
        var seat = state.spawnPositionAndRotation!.Position;
        Assert.True(Vector3.Distance(new Vector3(67.95f, 0.75f, -52.05f), seat) < 1e-2f, $"the seat is at {seat}");
        state.Frame();
        Assert.True(state.bossMeditation!.ActiveSelf);
        Assert.NotEmpty(state.bossMeditation.GetComponentsInChildren<MeshRenderer>());

        // He wakes on a hero who comes in from outside his reach.
        city.Put(seat + new Vector3(30f, 0f, 0f));
        state.Frame();
        city.Put(seat + new Vector3(20f, 0f, 0f));
        state.Frame();
        Assert.True(city.World.StepUntil(() => state.IsBossSpawned, 600), "Yin never rose");
        var manager = (BossManager)city.World.Bean<IBossManager>();
        var yin = manager.Containers.Single(c => c.BossStatus.BossID == state.CurrentBossID);
        Assert.Equal("Boss/Yin", yin.BossStatus.BossInfo.bossName);
        var at = manager.GetBossPosition(state.CurrentBossID);
        Assert.True(new Vector2(at.X - seat.X, at.Z - seat.Z).Length() < 1f, $"Yin rose at {at}");
    }
}
