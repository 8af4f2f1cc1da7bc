using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Districts;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Mission.WorldState.GameStates;

/// <summary>A police region: the neutral-region logic, whose star events pick the collection.</summary>
[PostResolveDependency(typeof(IRoadManager), typeof(ISectorManager), typeof(IPlayerManager), typeof(ISpawnController), typeof(ITokenController), typeof(IDistrictManager))]
public sealed class PoliceBattleGameState : StarGameState
{
    public override void Run()
    {
        var region = RegionRecord();
        holdingForceManager?.SetCurrentForceFraction(targetHoldForceType);
        int stars = CarriedStars(region);
        holdingForceManager?.SetCurrentRegion(targetRegionType);
        holdingForceManager?.SetNeutralRegionCrimeLogic();
        // The reset's event picks the 0-star collection, the carried stars' event the next.
        Listen();
        holdingForceManager?.ResetCriminalPoints(false, false);
        holdingForceManager?.AddCrimePointsForApplyStars(stars);
    }

    // The police are calmed whatever fraction hunted here.
    public override void Stop()
    {
        StopListening();
        holdingForceManager?.ReduceHoldingForceAggression(FractionType.Police);
    }

    public override bool QuestsAreNotAllowed() => holdingForceManager?.IsSurvivalActive ?? false;
}
