using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>Whether the boss has a protection field, or whether that field's health share is above the level.</summary>
public sealed class CheckProtectionFieldDecision : BossDecision
{
    public bool checkOnlyFieldExistence;
    public float checkHealthLevel;

    private IHittableManager? hittableManager;

    public override bool GetDecision(BinderyContext context, BossBehaviourController runner)
    {
        if (runner.GetBossController()?.CurrentStatus is not { } status || Need(context, ref hittableManager, IsNewContext(context)) is not { } hittables)
            return false;
        if (checkOnlyFieldExistence)
            return hittables.IsHasHittableWithOwner(status.BossID);
        return hittables.GetStatusByOwnerId(status.BossID) is { } field && field.CurrentHealthProportion > checkHealthLevel;
    }
}
