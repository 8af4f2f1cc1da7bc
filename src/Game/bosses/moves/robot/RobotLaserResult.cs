using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.Boss.Robot;

/// <summary>Fires the robot's beam from its bone at the hero; not again while the last beam lives.</summary>
public sealed class RobotLaserResult : SpecialMoveResult
{
    [Inject] public BinderyContext? context;

    public string robotLaserPrefab = RobotMoveTemplates.LaserAddress;

    [System.Text.Json.Serialization.JsonIgnore] public RobotLaserObject? currentRobotLaserObject;

    public HumanBone muzzleBone = HumanBone.Head;
    public float duration = 3f;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (BossMoveObjects.Lives(currentRobotLaserObject))
            return;
        var muzzle = controller.GetBossPresenter()?.GetBoneTransform(muzzleBone);
        currentRobotLaserObject = BossMoveObjects.Create<RobotLaserObject>(nameof(RobotLaserResult), robotLaserPrefab, context, Vector3.Zero, Quaternion.Identity);
        currentRobotLaserObject?.Init(controller.CurrentStatus?.BossID ?? -1, muzzle, duration);
    }
}
