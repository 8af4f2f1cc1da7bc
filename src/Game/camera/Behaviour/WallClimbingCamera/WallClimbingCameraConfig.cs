namespace Brivok.Ulvar.Mission.Camera.Behaviour.WallClimbingCamera;

/// <summary>One named configuration: the pitch limits for tilting by the movement stick (degrees) and the extra distance with free space behind.</summary>
public sealed class WallClimbingCameraConfig
{
    public string ConfigName { get; init; } = WallClimbingConfigType.Default;

    public float MoveInputsYLimitMax { get; init; } = 65f;

    public float MoveInputsYLimitMin { get; init; } = -65f;

    public float AdditionalDistance { get; init; }
}
