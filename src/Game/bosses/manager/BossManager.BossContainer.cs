using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;

namespace Brivok.Ulvar.Mission.Boss;

public sealed partial class BossManager
{
    /// <summary>One held boss: its state, body, controller and behaviour runner.</summary>
    public sealed class BossContainer(BaseBossController controller, BossStatus bossStatus, BossBehaviourController behaviourController, IBossPresenter presenter) : IInstancedID
    {
        public readonly BaseBossController Controller = controller;
        public readonly BossStatus BossStatus = bossStatus;
        public readonly BossBehaviourController BehaviourController = behaviourController;
        public readonly IBossPresenter Presenter = presenter;

        public int GetInstanceID() => BossStatus.BossID;

        public Vector3 GetInstancePosition() => Presenter.GetTransform()?.Position ?? Vector3.Zero;
    }

    /// <summary>The hit effects of one boss by the material hit.</summary>
    public sealed class BossHitVisualEffect
    {
        public string BossName = string.Empty;

        public List<HitVisualEffect> HitVisualEffect = [];
    }

    public sealed class HitVisualEffect
    {
        public HitableType HitableType;

        public string VisualEffect = VisualEffectType.None;
    }
}
