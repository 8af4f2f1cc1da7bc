using System.Numerics;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;

/// <summary>The rotation state of an input-driven camera: what it asked for last and its pitch and yaw in radians.</summary>
public struct DummyStats
{
    public Quaternion ReqRotation;
    public Vector3 ReqPosition;

    /// <summary>Pitch in radians, −π..π.</summary>
    public float RotationX;

    /// <summary>Yaw in radians.</summary>
    public float RotationY;
}
