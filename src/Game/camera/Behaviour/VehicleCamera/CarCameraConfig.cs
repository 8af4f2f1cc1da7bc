using System.Numerics;

namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>A chase-camera configuration, named by the vehicle content id it serves: an offset added after scaling.</summary>
public sealed class CarCameraConfig : IVehicleCameraConfig
{
    public string ConfigName { get; init; } = "";

    public Vector3 AdditionalOffset { get; init; }
}
