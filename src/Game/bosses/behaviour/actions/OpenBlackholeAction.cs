using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.BlackholeUI;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Opens the black-hole screen when it is there and closed; asks for it every time.</summary>
public sealed class OpenBlackholeAction : BossAction
{
    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        var view = Fetch<IBlackholeView>(context);
        if (BrivokUtils.IsBeanAlive(view) && !view!.IsActive())
            view.Open();
    }
}
