using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Districts;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Mission.WorldState.GameStates;

/// <summary>A gang region: the survival logic with the region's boss table, gangsters hunting.</summary>
[PostResolveDependency(typeof(IRoadManager), typeof(ISectorManager), typeof(IPlayerManager), typeof(ISpawnController), typeof(ITokenController), typeof(IDistrictManager))]
public sealed class YakuzaBattleGameState : StarGameState
{
    public BossSpawnCollection bosses = new();

    public override void Run()
    {
        // The states are placed before the location loads, so the bosses' anchors are looked up on the first run.
        bosses.FindSpawnPlaces($"YakuzaBattleGameState on '{SceneObject.Name}'");
        RunRankLogic(bosses);
    }

    public override void Stop()
    {
        StopListening();
        holdingForceManager?.ReduceHoldingForceAggression(FractionType.Gangster);
    }

    public override bool QuestsAreNotAllowed() => holdingForceManager?.IsSurvivalActive ?? false;
}
