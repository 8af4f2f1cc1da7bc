/*
 * Applies one configured operation to the protection field that the hittable manager holds under
 * the boss's id. The operations address the field by that owner id, so no reference to it is kept
 * here between calls. Without a boss status or a hittable manager the step does nothing.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Boss.Hittables;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>
/// Creates, resizes, heals, hardens, destroys or opens the boss's protection field. Create makes a new field on every
/// step its state stays current, so a state that creates one must be left at once.
/// </summary>
public sealed class ChangeProtectionFieldPropertyAction : BossAction
{
    /// <summary>
    /// Needed by Create alone; the other settings work with this left null.
    /// </summary>
    public HittableInfo? hittableInfo;
    public ChangeFieldSetting changeSetting;
    /// <summary>
    /// Read by Create and ChangeRadius only.
    /// </summary>
    public float newFieldRadius;

    private IHittableManager? hittableManager;

    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        if (runner.GetBossController() is not { CurrentStatus: { } status } boss || Need(context, ref hittableManager, IsNewContext(context)) is not { } hittables)
            return;
        int owner = status.BossID;
        switch (changeSetting)
        {
            case ChangeFieldSetting.Create:
                // Checked before the controller is made, so a failed Create leaves nothing half
                // built.
                if (hittableInfo is null || boss.GetBossPresenter()?.GetTransform() is not { } body)
                {
                    BossLog.Once($"{nameof(ChangeProtectionFieldPropertyAction)}: '{status.BossInfo.bossName}' creates a field without a hittableInfo or a body; no field is made.");
                    return;
                }
                var field = context.InjectDependenciesTo(new BossProtectionSphereController());
                hittables.CreateHittable(body, owner, hittableInfo, field);
                // Has to follow CreateHittable, because the size is set through the owner id and
                // the new field is registered under it there.
                hittables.ChangeSize(owner, newFieldRadius);
                break;
            case ChangeFieldSetting.ChangeRadius: hittables.ChangeSize(owner, newFieldRadius); break;
            case ChangeFieldSetting.Recover: hittables.RecoverHittableByOwner(owner); break;
            case ChangeFieldSetting.SetUndestructable: hittables.SetUndestroyableByOwner(owner, true); break;
            case ChangeFieldSetting.SetDestructable: hittables.SetUndestroyableByOwner(owner, false); break;
            case ChangeFieldSetting.Destroy: hittables.DestroyHittableByOwnerId(owner); break;
            // The flag is the collider's state, so it runs opposite to the setting: penetrable
            // passes false, impenetrable true.
            case ChangeFieldSetting.SetPenetrable: hittables.SetColliderState(owner, false); break;
            case ChangeFieldSetting.SetImpenetrable: hittables.SetColliderState(owner, true); break;
        }
    }
}
