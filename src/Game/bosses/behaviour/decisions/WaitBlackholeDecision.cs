using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.BlackholeUI;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>Whether the black-hole screen is not open; asks for it every time, since the screen may come and go.</summary>
public sealed class WaitBlackholeDecision : BossDecision
{
    public override bool GetDecision(BinderyContext context, BossBehaviourController runner)
    {
        var view = context.GetBean<IBlackholeView>();
        return !BrivokUtils.IsBeanAlive(view) || !view!.IsActive();
    }
}
