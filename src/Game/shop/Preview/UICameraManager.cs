using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>
/// Until the menu's backdrop comes: keeps whether its camera should be on, and converts viewport points through the
/// scene's main camera, which draws the menu meanwhile.
/// </summary>
public sealed class UICameraManager : Behaviour, IUICameraManager
{
    private bool isOn;

    public void SetMenuCameraState(bool isOn) => this.isOn = isOn;

    public bool IsMenuCameraOn() => isOn;

    public float GetFarClipPlane() => Camera.Main?.FarClip ?? 0f;

    /// <summary>Without a camera the point is given back as it is.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint) => Camera.Main?.ViewportToWorldPoint(viewportPoint) ?? viewportPoint;
}
