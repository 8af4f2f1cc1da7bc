using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour;

/// <summary>Acts on a boss every step while its state is current.</summary>
public abstract class BossAction : BossBehaviourAsset
{
    public abstract void DoAction(BinderyContext context, BossBehaviourController runner);
}
