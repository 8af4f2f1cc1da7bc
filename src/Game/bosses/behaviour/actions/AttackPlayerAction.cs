using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Starts an attack on the hero with one of the boss's weapons; the controller starts it only on a state's first step.</summary>
public sealed class AttackPlayerAction : BossAction
{
    public int weaponIndex;

    private IPlayerManager? playerManager;
    private ICurrentActorProcessor? currentActorProcessor;

    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        bool renew = IsNewContext(context);
        var player = Need(context, ref playerManager, renew);
        var actors = Need(context, ref currentActorProcessor, renew);
        if (player is null || actors is null || runner.GetBossController() is not { } boss)
            return;
        boss.StartUseWeapon(player.GetCurrentPlayerPresenter()?.GetTransform(), actors.GetNPCTargetOffset(), weaponIndex, player.GetPlayerID());
    }
}
