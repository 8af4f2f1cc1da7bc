namespace Brivok.Ulvar.Mission.Camera.Behaviour.CarHoldCamera;

/// <summary>The view over the hero's shoulder while he holds a vehicle over his head.</summary>
public sealed class CarHoldCameraBehaviour : ShoulderCameraBehaviour<CarHoldCameraConfig>
{
    public const float DefaultMinObstacleOffsetDifForLerp = 0.3f;
    public const int DefaultObstacleOfssetLerpSpeed = 2;

    public CarHoldCameraBehaviour() : base(70f, -40f, 30f, -30f) { }

    public override float MinObstacleOffsetDifForLerp => DefaultMinObstacleOffsetDifForLerp;

    public override int ObstacleOfssetLerpSpeed => DefaultObstacleOfssetLerpSpeed;

    protected override bool SlidesAlongObstacle => false;

    public override string GetName() => CameraBehaviourNames.CarHoldCameraName;
}
