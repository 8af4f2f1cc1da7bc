using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>The coffin boss swaps to its model of that index.</summary>
public sealed class ChangeModelAction : BossAction
{
    public int modelIndex;

    public override void DoAction(BinderyContext context, BossBehaviourController runner) => Coffin(runner)?.ChangeModel(modelIndex);
}
