using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Districts;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Mission.WorldState.GameStates;

/// <summary>
/// Stands in for the boss battle state until the survival battles come: the boss region's gangsters and five-star
/// logic with the boss-battle flag, but no boss is ever spawned, so the fight never arms and nobody wakes a boss.
/// </summary>
[PostResolveDependency(typeof(IRoadManager), typeof(ISectorManager), typeof(IPlayerManager), typeof(ISpawnController), typeof(ITokenController), typeof(IDistrictManager))]
public sealed class BossBattleGameStateStandIn : GameStateBase
{
    public SpawnCollection? defaultSpawners;

    public bool IsBossSpawned => false;

    /// <summary>How often the fight was asked to arm, for a look.</summary>
    public int ArmRequests { get; private set; }

    protected override IEnumerable<SpawnCollection?> Collections() => [defaultSpawners];

    public override void Run()
    {
        holdingForceManager?.SetCurrentRegion(RegionType.Boss);
        holdingForceManager?.SetCurrentForceFraction(FractionType.Gangster);
        holdingForceManager?.SetFiveStarLogic(true);
        Apply(defaultSpawners);
    }

    public override void Stop() { }

    public override RegionType GetTargetRegion() => RegionType.Boss;

    public override bool QuestsAreNotAllowed() => IsBossSpawned;

    public override bool CriminalPointsAreFrozen() => true;

    public bool CanStartYakuzaBossEvent() => false;

    public void ToggleYakuzaBossEventStatus(bool status)
    {
        if (status) ArmRequests++;
    }
}
