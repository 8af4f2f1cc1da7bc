using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>Whether the coffin boss keeps at least that many zombie ids; the list is not refreshed first.</summary>
public sealed class LimitOfZombiesIsReachedDecision : BossDecision
{
    public int maxZombieNumber;

    public override bool GetDecision(BinderyContext context, BossBehaviourController runner) =>
        Coffin(runner) is { } coffin && coffin.SpawnedZombieIDs.Count >= maxZombieNumber;
}
