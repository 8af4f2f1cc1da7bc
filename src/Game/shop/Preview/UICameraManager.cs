using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>
/// Owns the menu UI camera. It draws after the city's cameras, so while a menu is open it covers the city with the
/// shop stage; the global canvas draws over both.
/// </summary>
public sealed class UICameraManager : Behaviour, IUICameraManager, IPostResolved
{
    public const string CameraObjectName = "Menu UI Camera";

    /// <summary>Above every city camera, so the stage is the menu's backdrop.</summary>
    public const float CameraDepth = 50f;

    public Camera? uiCamera;
    private Transform? cameraTransform;

    public void PostResolved()
    {
        if (uiCamera is null)
        {
            var cameraObject = new SceneObject(CameraObjectName);
            cameraObject.Transform.SetParent(Transform, false);
            uiCamera = cameraObject.AddComponent<Camera>();
            uiCamera.Depth = CameraDepth;
            uiCamera.ClearColor = new Color(0.55f, 0.62f, 0.72f);
            cameraObject.SetActive(false);
        }
        cameraTransform = uiCamera.Transform;
    }

    /// <summary>The camera itself, for what renders or frames the stage.</summary>
    public Camera? Camera => uiCamera;

    public bool IsMenuCameraOn() => uiCamera is not null && uiCamera.SceneObject.ActiveSelf;

    public Vector3 GetCameraPosition() => cameraTransform?.Position ?? Vector3.Zero;

    public Vector3 GetCameraRotation() => cameraTransform?.EulerAngles ?? Vector3.Zero;

    public Vector3 GetCameraRightDirection() => cameraTransform?.Right ?? Vector3.UnitX;

    public float GetFarClipPlane() => uiCamera?.FarClip ?? 0f;

    /// <summary>Without a camera the point is given back as it is.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint) => uiCamera?.ViewportToWorldPoint(viewportPoint) ?? viewportPoint;

    public void SetMenuCameraState(bool isOn) => uiCamera?.SceneObject.SetActive(isOn);

    public void SetCameraPosition(Vector3 position)
    {
        if (cameraTransform is not null) cameraTransform.Position = position;
    }

    public void SetCameraRotation(Vector3 eulerAngles)
    {
        if (cameraTransform is not null) cameraTransform.EulerAngles = eulerAngles;
    }

    public void SetCameraFOV(float degrees)
    {
        if (uiCamera is not null) uiCamera.FieldOfView = degrees;
    }
}
