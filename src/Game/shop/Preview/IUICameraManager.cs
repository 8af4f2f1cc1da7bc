using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>The camera that draws the menu's backdrop.</summary>
public interface IUICameraManager : IBean
{
    void SetMenuCameraState(bool isOn);

    bool IsMenuCameraOn();

    /// <summary>The far clip distance of the menu UI camera.</summary>
    float GetFarClipPlane();

    /// <summary>The world point of the menu UI camera for a viewport point whose z is the depth from the camera.</summary>
    Vector3 ViewportToWorldPoint(Vector3 viewportPoint);
}
