using System.Numerics;
using Brivok.Ulvar.Global.ShopPreview;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>
/// An effect over a menu element: it sits half-way into the menu UI camera's depth over a viewport point,
/// attached to the element's rectangle. The rectangle's object id is the instance identifier.
/// </summary>
public class BaseUIVFXParameters : VFXParameters
{
    private readonly RectTransform? targetRect;
    private readonly IUICameraManager? uiCameraManager;
    private readonly float halfFar;
    private Vector3 viewPosition;
    private Vector3 worldPosition;

    public BaseUIVFXParameters()
    {
    }

    public BaseUIVFXParameters(string id, RectTransform? targetRect, Vector3 viewPosition, IUICameraManager? uiCameraManager) : base(id, 0)
    {
        this.targetRect = targetRect;
        this.uiCameraManager = uiCameraManager;
        if (EngineObject.IsAlive(targetRect)) InstanceIdentificator = targetRect!.SceneObject.InstanceId;
        halfFar = uiCameraManager is null ? 0f : uiCameraManager.GetFarClipPlane() / 2f;
        ViewPosition = viewPosition;
    }

    public RectTransform? TargetRect => targetRect;

    public Vector3 WorldPosition => worldPosition;

    /// <summary>The viewport point; its depth is always half the UI camera's far distance, whatever z is given.</summary>
    public Vector3 ViewPosition
    {
        get => viewPosition;
        set
        {
            viewPosition = new Vector3(value.X, value.Y, halfFar);
            // Without the menu camera there is nothing to convert with; the point stays where it was.
            if (uiCameraManager is not null) worldPosition = uiCameraManager.ViewportToWorldPoint(viewPosition);
        }
    }
}
