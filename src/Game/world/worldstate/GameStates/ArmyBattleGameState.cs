/*
 * Puts the holding forces under army rule: Run switches fraction, region and star logic, then
 * applies the army spawners, and Stop lowers the army's aggression again.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Districts;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Mission.WorldState.GameStates;

/// <summary>The army base: the five-star logic with every star carried in, soldiers hunting.</summary>
[PostResolveDependency(typeof(IRoadManager), typeof(ISectorManager), typeof(IPlayerManager), typeof(ISpawnController), typeof(ITokenController), typeof(IDistrictManager))]
public sealed class ArmyBattleGameState : GameStateBase
{
    public SpawnCollection? armySpawners;

    protected override IEnumerable<SpawnCollection?> Collections() => [armySpawners];

    public override void Run()
    {
        if (holdingForceManager is not null)
        {
            holdingForceManager.SetCurrentForceFraction(FractionType.Army);
            // Read before the region and star logic switch, so the count passed on below is the
            // one held up to then.
            int stars = holdingForceManager.CurrentCriminalStars;
            holdingForceManager.SetCurrentRegion(RegionType.Army);
            holdingForceManager.SetFiveStarLogic(false);
            holdingForceManager.AddCrimePointsForApplyStars(stars);
        }
        // Outside the null check, so the spawners are applied even without a holding force
        // manager.
        Apply(armySpawners);
    }

    public override void Stop() => holdingForceManager?.ReduceHoldingForceAggression(FractionType.Army);

    public override RegionType GetTargetRegion() => RegionType.Army;

    /// <summary>
    /// Quests are refused only during survival; without a manager they stay allowed.
    /// </summary>
    public override bool QuestsAreNotAllowed() => holdingForceManager?.IsSurvivalActive ?? false;
}
