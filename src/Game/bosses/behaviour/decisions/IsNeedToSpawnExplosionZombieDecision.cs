using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>The coffin boss's request for an explosion zombie, which asking consumes.</summary>
public sealed class IsNeedToSpawnExplosionZombieDecision : BossDecision
{
    public override bool GetDecision(BinderyContext context, BossBehaviourController runner)
    {
        if (Coffin(runner) is not { } coffin)
            return false;
        bool need = coffin.IsNeedToSpawnExplosionZombie;
        coffin.ResetSpawnExplosionZombie();
        return need;
    }
}
