using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>The menu UI camera that films the shop stage behind the menus.</summary>
public interface IUICameraManager : IBean
{
    /// <summary>The camera's world position.</summary>
    Vector3 GetCameraPosition();

    /// <summary>The camera's Euler angles in degrees.</summary>
    Vector3 GetCameraRotation();

    /// <summary>The camera's world right vector.</summary>
    Vector3 GetCameraRightDirection();

    /// <summary>The far clip distance.</summary>
    float GetFarClipPlane();

    /// <summary>The world point for a viewport point whose z is the depth from the camera.</summary>
    Vector3 ViewportToWorldPoint(Vector3 viewportPoint);

    /// <summary>Shows or hides the camera (on while a menu view is open).</summary>
    void SetMenuCameraState(bool isOn);

    void SetCameraPosition(Vector3 position);

    /// <summary>Sets the camera's Euler angles in degrees.</summary>
    void SetCameraRotation(Vector3 eulerAngles);

    void SetCameraFOV(float degrees);
}
