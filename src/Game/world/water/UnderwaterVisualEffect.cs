using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using EngineCamera = Ulvar.Engine.Rendering.Camera;

namespace Brivok.Ulvar.Mission.Water;

/// <summary>
/// Tints the view while the bottom of the camera's near plane is under water: a quad just beyond the near plane
/// that covers the view, cut at the water surface so a camera at the surface is tinted only below it.
/// </summary>
public sealed class UnderwaterVisualEffect : Behaviour, IUnderwaterVisualEffect, IPostResolved
{
    // Just beyond the near plane, so the quad is never clipped away.
    private const float NearPlaneOffset = 0.001f;

    private static readonly Lazy<Mesh> Quad = new(CreateQuad);

    [Inject] private IWaterManager? waterManager = null;
    [Inject] private ICameraManager? cameraManager = null;

    /// <summary>The screen quad; made under this object when the scene gives none.</summary>
    public MeshRenderer? effect;

    /// <summary>Whether the tint shows before the first frame.</summary>
    public bool isEffectActive;

    /// <summary>The colour of the water seen from inside.</summary>
    public Color tintColor = new(0.05f, 0.28f, 0.36f, 0.62f);

    private MaterialPropertyBlock? propertyBlock;

    public void PostResolved()
    {
        if (waterManager is null || cameraManager is null)
            EngineLog.Warning($"UnderwaterVisualEffect needs IWaterManager and ICameraManager; the contexts lack {(waterManager is null ? "IWaterManager" : "ICameraManager")}, so the view is never tinted under water. Add it to the mission scene's service list.");
        propertyBlock = new MaterialPropertyBlock();
        effect ??= CreateRenderer();
        effect.Enabled = isEffectActive;
    }

    protected override void LateUpdate()
    {
        if (effect is null || propertyBlock is null || waterManager is null || cameraManager is null) return;
        var camera = NearCamera();
        if (camera is null)
        {
            effect.Enabled = false;
            return;
        }
        float near = camera.NearClip;
        var bottom = camera.ViewportToWorldPoint(new Vector3(0.5f, 0f, near));
        float depth = waterManager.GetWaterPointDistanceToSurface(bottom, Vector3.UnitY);
        bool under = depth < 0f;
        if (effect.Enabled != under) effect.Enabled = under;
        if (!under) return;

        // The distance up to the surface is negative, so the surface lies at bottom.y − depth.
        propertyBlock.SetVector(Material.ClipPlaneProperty, new Vector4(0f, 1f, 0f, bottom.Y - depth));
        effect.SetPropertyBlock(propertyBlock);
        var view = camera.Transform;
        float distance = near + NearPlaneOffset;
        float size = 2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var quad = effect.Transform;
        quad.SetPositionAndRotation(view.Position + view.Forward * distance, Maths.LookRotation(view.Forward, view.Up));
        quad.LocalScale = new Vector3(camera.Aspect * size, size, 1f);
    }

    // With the game camera switched off (the menu over the city) there is nothing to tint.
    private EngineCamera? NearCamera() => cameraManager!.GetCameraState() ? cameraManager.CurrentNearCamera() : null;

    private MeshRenderer CreateRenderer()
    {
        var quad = new SceneObject("Underwater Tint");
        quad.Transform.SetParent(Transform, keepWorldPose: false);
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = Quad.Value;
        renderer.CastShadows = false;
        renderer.Color = tintColor;
        renderer.SharedMaterial = new Material(Material.UnlitTransparentShader) { Name = "Underwater" };
        return renderer;
    }

    // A unit square in XY facing −Z, towards a camera that looks along +Z.
    private static Mesh CreateQuad()
    {
        var b = new MeshBuilder();
        var back = -Vector3.UnitZ;
        int i0 = b.AddVertex(new Vector3(-0.5f, -0.5f, 0f), back, new Vector2(0, 0));
        int i1 = b.AddVertex(new Vector3(-0.5f, 0.5f, 0f), back, new Vector2(0, 1));
        int i2 = b.AddVertex(new Vector3(0.5f, 0.5f, 0f), back, new Vector2(1, 1));
        int i3 = b.AddVertex(new Vector3(0.5f, -0.5f, 0f), back, new Vector2(1, 0));
        b.AddQuad(i0, i1, i2, i3);
        return b.Build("Underwater Quad");
    }
}
