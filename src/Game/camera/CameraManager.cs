using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Until the camera service comes: keeps whether the game camera should be on; the location's camera draws regardless.</summary>
public sealed class CameraManager : Behaviour, ICameraManager
{
    private bool isOn;

    public void SetCameraState(bool isOn) => this.isOn = isOn;

    public bool GetCameraState() => isOn;
}
