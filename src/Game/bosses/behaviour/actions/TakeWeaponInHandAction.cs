using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Puts one of the boss's weapons into a hand, or empties the hand.</summary>
public sealed class TakeWeaponInHandAction : BossAction
{
    public bool isToFreeHand;
    public BossPresenter.ArmHand hand;
    public int weaponIndex;

    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        if (runner.GetBossController() is not { } boss)
            return;
        if (isToFreeHand)
            boss.FreeHand(hand);
        else
            boss.PlaceWeaponModelInHand(weaponIndex, hand);
    }
}
