using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.Robot;

/// <summary>Makes the robot spark and then blow up round itself; not again while the last sparks live.</summary>
public sealed class RobotHittedResult : SpecialMoveResult
{
    public string robotSparksPrefab = RobotMoveTemplates.SparksAddress;

    [System.Text.Json.Serialization.JsonIgnore] public RobotSparksObject? currentRobotSparksObject;

    public float duration = 2f;

    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (BossMoveObjects.Lives(currentRobotSparksObject))
            return;
        var presenter = controller.GetBossPresenter();
        currentRobotSparksObject = BossMoveObjects.Create<RobotSparksObject>(nameof(RobotHittedResult), robotSparksPrefab, context, Vector3.Zero, Quaternion.Identity);
        currentRobotSparksObject?.Init(presenter?.GetTransform(), controller.CurrentStatus?.BossID ?? -1, presenter?.GetBodyBones() ?? [], duration);
    }
}
