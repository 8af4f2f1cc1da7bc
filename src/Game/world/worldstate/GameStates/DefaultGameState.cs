using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Districts;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Mission.WorldState.GameStates;

/// <summary>The neutral city and every region without a state of its own: no wanted level, one fixed collection.</summary>
// The spawners file their points by sector and listen to the player, so those services must be up first.
[PostResolveDependency(typeof(IRoadManager), typeof(ISectorManager), typeof(IPlayerManager), typeof(ISpawnController), typeof(ITokenController), typeof(IDistrictManager))]
public sealed class DefaultGameState : GameStateBase
{
    public SpawnCollection? spawners;

    protected override IEnumerable<SpawnCollection?> Collections() => [spawners];

    public override void PostResolved()
    {
        base.PostResolved();
        // The neutral city's limits hold from the start: the fill that runs before any state must not place more
        // riders and walkers than the open city allows, nor none at all.
        if (spawners is not null) tokenController?.SetActiveTokenLimits(spawners.activeTokenLimits);
    }

    public override void Run()
    {
        holdingForceManager?.ResetCriminalPoints(false, false);
        holdingForceManager?.SetCustomStarLogic(new EmptyCrimeLogic());
        holdingForceManager?.SetCurrentRegion(RegionType.Neutral);
        holdingForceManager?.SetCurrentForceFraction(FractionType.None);
        Apply(spawners);
    }

    public override void Stop() { }

    public override RegionType GetTargetRegion() => RegionType.Neutral;

    public override bool QuestsAreNotAllowed() => (holdingForceManager?.CurrentCriminalPoints ?? 0) > 0;
}
