using System.Numerics;

namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>A configuration of the car-ball and vehicle-with-gun cameras, named by vehicle content id.</summary>
public sealed class CarBallCameraConfig : IVehicleCameraConfig
{
    public string ConfigName { get; init; } = "";

    public Vector3 AdditionalOffset { get; init; }

    public static CarBallCameraConfig[] From(CarCameraConfig[] designed) =>
        designed.Select(c => new CarBallCameraConfig { ConfigName = c.ConfigName, AdditionalOffset = c.AdditionalOffset }).ToArray();
}
