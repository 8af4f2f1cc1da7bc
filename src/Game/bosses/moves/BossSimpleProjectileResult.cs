using Brivok.Bindery.Core;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>Throws one projectile from a bone of the boss at the hero; none while the last one still flies or lies.</summary>
public sealed class BossSimpleProjectileResult : SpecialMoveResult
{
    public string projectilePrefab = BossMoveTemplates.ProjectileAddress;

    /// <summary>The last projectile this asset made, whichever boss threw it.</summary>
    [System.Text.Json.Serialization.JsonIgnore] public BossSimpleProjectileObject? currentProjectile;

    public HumanBone muzzleBone = HumanBone.RightHand;
    public bool isWeaponDisappearFromHands;

    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (BossMoveObjects.Lives(currentProjectile) || controller.CurrentStatus is not { } status)
            return;
        if (isWeaponDisappearFromHands)
            controller.PlaceWeaponModelInHand(0, BossPresenter.ArmHand.Right);
        var from = controller.GetBossPresenter()?.GetBoneTransform(muzzleBone)?.Position ?? controller.GetBossPosition();
        currentProjectile = BossMoveObjects.Create<BossSimpleProjectileObject>(nameof(BossSimpleProjectileResult), projectilePrefab, context, from, System.Numerics.Quaternion.Identity);
        currentProjectile?.Init(status.BossID, status);
    }
}
