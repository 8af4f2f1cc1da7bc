using System.Numerics;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.CarHoldCamera;

/// <summary>A named configuration of an over-the-shoulder camera: what it adds to the offset and to the look direction.</summary>
public class ShoulderCameraConfig
{
    public const string DefaultName = "Default";

    public string ConfigName { get; init; } = DefaultName;

    /// <summary>Added to the camera's target offset.</summary>
    public Vector3 AdditionalOffset { get; init; }

    /// <summary>Added to the direction looked along at activation and when turning towards the movement.</summary>
    public Vector3 AdditionalDefaultRotation { get; init; }
}
