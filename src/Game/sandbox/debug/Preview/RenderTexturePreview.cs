using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.SpawnPreview;

/// <summary>One preview rig: the model and a camera framing it by the kind of item, rendering into the rig's texture.</summary>
public sealed class RenderTexturePreview : Behaviour
{
    public const float CameraDistScale = 1.1f;
    public const float CameraTurnDegrees = 30f;

    public global::Ulvar.Engine.Rendering.Camera? camera;

    private RenderTexture? texture;
    private SceneObject? viewedObject;
    private IInfo? info;

    public void Init() { }

    public void SetObject(SceneObject model, IInfo? info)
    {
        viewedObject = model;
        this.info = info;
    }

    public SceneObject? GetViewObject() => viewedObject;

    public void SetRenderTexture(RenderTexture? texture) => this.texture = texture;

    public RenderTexture? GetRenderTexture() => texture;

    /// <summary>Places the model in the rig and the camera before it, as the item's kind wants.</summary>
    public void Frame()
    {
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        if (viewedObject is not { } model) return;
        model.Transform.SetParent(Transform, keepWorldPose: false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = Vector3.One;

        var e = Extents(model);
        float s = 0f;
        if (info is NPCInfo) s = MathF.Max(e.X, MathF.Max(e.Y, e.Z));
        else if (info is VehicleInfo vehicle)
        {
            var d = vehicle.vehicleDimensions;
            s = MathF.Max(d.X, MathF.Max(d.Y, d.Z)) * 0.5f;
            e = d * 0.5f;
        }
        if (camera is null) return;
        var eye = camera.Transform;
        eye.SetParent(Transform, keepWorldPose: false);
        eye.LocalPosition = new Vector3(0f, 2f * e.Y, 2f * CameraDistScale * s);
        var at = model.Transform.Position;
        eye.RotateAround(at, Vector3.UnitY, CameraTurnDegrees);
        eye.LookAt(at + new Vector3(0f, e.Y, 0f));
        camera.TargetTexture = texture;
    }

    /// <summary>
    /// Half sizes of the first renderer of the model's level-of-detail holder; without one, the largest extents of all
    /// its renderers (the figures here are plain mesh renderers).
    /// </summary>
    public static Vector3 Extents(SceneObject model)
    {
        if (model.GetComponentInChildren<Lod.CustomLod>(includeInactive: true) is { } lod
            && lod.SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } first)
            return first.Bounds.Extents;
        var e = Vector3.Zero;
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) e = Vector3.Max(e, renderer.Bounds.Extents);
        return e;
    }

    /// <summary>Back in the pool: the camera lets go of the texture, which the manager keeps.</summary>
    public void DeInit()
    {
        if (camera is not null) camera.TargetTexture = null;
        texture = null;
        viewedObject = null;
        info = null;
    }
}
