using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The game camera of a mission.</summary>
public interface ICameraManager : IBean
{
    /// <summary>Switches the game camera on or off (off while the menu is shown and before the location has loaded).</summary>
    void SetCameraState(bool isOn);

    bool GetCameraState();
}
