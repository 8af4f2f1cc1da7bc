using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Explosion;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>An explosion between the boss's hands that spares the boss.</summary>
public sealed class HandsExplosionResult : SpecialMoveResult
{
    public ExplosionType explosionType = ExplosionType.KnockOffExplosion;

    [Inject] public IExplosionManager? explosionManager;

    private readonly int[] ignored = new int[1];

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var presenter = controller.GetBossPresenter();
        if (presenter?.GetBoneTransform(HumanBone.RightHand) is not { } right || presenter.GetBoneTransform(HumanBone.LeftHand) is not { } left)
            return;
        int id = controller.CurrentStatus?.BossID ?? -1;
        ignored[0] = id;
        explosionManager?.InitExplosion(id, explosionType, (right.Position + left.Position) / 2f, ignored);
    }
}
