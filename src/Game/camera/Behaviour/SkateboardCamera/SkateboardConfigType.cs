using Brivok.Ulvar.Mission.Camera.Behaviour.CarHoldCamera;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.SkateboardCamera;

/// <summary>The skateboard camera's configuration names.</summary>
public static class SkateboardConfigType
{
    public const string Default = ShoulderCameraConfig.DefaultName;
}
