using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>Sends the boss spinning after the hero for a while; not again while the last spin lasts.</summary>
public sealed class BossWindMillResult : SpecialMoveResult
{
    public string bossLaserPrefab = BossMoveTemplates.WindMillAddress;

    [System.Text.Json.Serialization.JsonIgnore] public BossWindMillObject? currentBossWindMillObject;

    public float duration = 4f;
    public float moveVelocity = 3f;

    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (BossMoveObjects.Lives(currentBossWindMillObject))
            return;
        currentBossWindMillObject = BossMoveObjects.Create<BossWindMillObject>(nameof(BossWindMillResult), bossLaserPrefab, context, Vector3.Zero, Quaternion.Identity);
        currentBossWindMillObject?.Init(controller, duration, moveVelocity);
    }
}
