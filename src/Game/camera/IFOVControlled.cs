namespace Brivok.Ulvar.Mission.Camera;

/// <summary>A behaviour that widens the view with the follow target's speed.</summary>
public interface IFOVControlled
{
    CameraFovControllerSettings GetCameraFovControllerSettings();
}
