using Brivok.Ulvar.Mission.WorldState;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>Stands in for the survival-battle logic until the battles come: the five-star logic that keeps its boss
/// table and never starts a battle.</summary>
public sealed class RankCrimeLogicStandIn(BossSpawnCollection bosses) : FiveStarsCrimeLogic
{
    public BossSpawnCollection Bosses { get; } = bosses;
}
