namespace Brivok.Ulvar.Mission.Camera.Behaviour.CarHoldCamera;

/// <summary>A configuration of the car-hold camera.</summary>
public sealed class CarHoldCameraConfig : ShoulderCameraConfig
{
}
