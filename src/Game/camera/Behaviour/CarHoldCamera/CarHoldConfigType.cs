namespace Brivok.Ulvar.Mission.Camera.Behaviour.CarHoldCamera;

/// <summary>The car-hold camera's configuration names.</summary>
public static class CarHoldConfigType
{
    /// <summary>Holding a vehicle over the head.</summary>
    public const string Default = ShoulderCameraConfig.DefaultName;
}
