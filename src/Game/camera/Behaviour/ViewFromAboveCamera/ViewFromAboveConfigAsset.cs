/*
 * Wraps one overhead configuration, so that ViewFromAboveCameraBehaviour can search an array of
 * assets by the ConfigType each one's configuration carries.
 */
namespace Brivok.Ulvar.Mission.Camera.Behaviour.ViewFromAboveCamera;

/// <summary>A designer asset holding one overhead configuration.</summary>
public sealed class ViewFromAboveConfigAsset
{
    public ViewFromAboveCameraConfig cameraConfig = new();

    public ViewFromAboveConfigAsset() { }

    public ViewFromAboveConfigAsset(ViewFromAboveCameraConfig config) => cameraConfig = config;

    public ViewFromAboveCameraConfig GetCameraConfig() => cameraConfig;
}
