using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.GameConditions;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>The coffin boss forgets the zombies of its list that have no health left.</summary>
public sealed class RefreshZombiesAction : BossAction
{
    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        if (Coffin(runner) is { } coffin && Fetch<IGameConditionManager>(context) is { } conditions)
            coffin.RefreshZombiesIDs(conditions);
    }
}
