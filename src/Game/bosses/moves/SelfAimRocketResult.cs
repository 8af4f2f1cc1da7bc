using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>Launches a self-aiming rocket straight up from a metre above the boss's head; any number may fly at once.</summary>
public sealed class SelfAimRocketResult : SpecialMoveResult
{
    public string rocketPrefab = BossMoveTemplates.RocketAddress;

    [System.Text.Json.Serialization.JsonIgnore] public SelfAimRocketObject? currentAutoAimRocket;

    public float maxDuration = 6f;

    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (controller.CurrentStatus is not { } status)
            return;
        var head = controller.GetBossPresenter()?.GetBoneTransform(HumanBone.Head)?.Position ?? controller.GetBossPosition() + new Vector3(0f, 2f, 0f);
        currentAutoAimRocket = BossMoveObjects.Create<SelfAimRocketObject>(nameof(SelfAimRocketResult), rocketPrefab, context, head + Vector3.UnitY, BrivokUtils.LookRotation(Vector3.UnitY));
        currentAutoAimRocket?.Init(status.BossID, maxDuration, status);
    }
}
