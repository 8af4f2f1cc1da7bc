using Brivok.Ulvar.Mission.Camera.Behaviour.CarHoldCamera;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.SkateboardCamera;

/// <summary>A configuration of the skateboard camera.</summary>
public sealed class SkateboardCameraConfig : ShoulderCameraConfig
{
}
