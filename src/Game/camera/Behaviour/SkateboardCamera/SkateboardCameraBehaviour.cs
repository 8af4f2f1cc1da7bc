using Brivok.Ulvar.Mission.Camera.Behaviour.CarHoldCamera;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.SkateboardCamera;

/// <summary>
/// The car-hold camera's twin for the skateboard, with a wider yaw window, a flatter pitch range and a quicker pull-in
/// that also slides along the obstacle. No actor selects it today; it answers to its name.
/// </summary>
public sealed class SkateboardCameraBehaviour : ShoulderCameraBehaviour<SkateboardCameraConfig>
{
    public const float DefaultMinObstacleOffsetDifForLerp = 0.05f;
    public const int DefaultObstacleOfssetLerpSpeed = 7;

    public SkateboardCameraBehaviour() : base(50f, -10f, 75f, -75f) { }

    public override float MinObstacleOffsetDifForLerp => DefaultMinObstacleOffsetDifForLerp;

    public override int ObstacleOfssetLerpSpeed => DefaultObstacleOfssetLerpSpeed;

    protected override bool SlidesAlongObstacle => true;

    public override string GetName() => CameraBehaviourNames.ScateboardCameraName;
}
