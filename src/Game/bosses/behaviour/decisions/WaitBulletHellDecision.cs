using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.BulletHellUI.BulletHell;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>Whether the bullet-hell screen is not open; asks for it every time, since the screen may come and go.</summary>
public sealed class WaitBulletHellDecision : BossDecision
{
    public override bool GetDecision(BinderyContext context, BossBehaviourController runner)
    {
        var view = context.GetBean<IBulletHellView>();
        return !BrivokUtils.IsBeanAlive(view) || !view!.IsActive();
    }
}
