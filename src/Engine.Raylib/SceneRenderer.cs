using System.Numerics;
using Ulvar.Engine.Rendering;
using EngineMesh = Ulvar.Engine.Rendering.Mesh;

namespace Ulvar.Engine.Raylib;

using Raylib_cs;
using Camera = Ulvar.Engine.Rendering.Camera;

/// <summary>
/// Draws the registered mesh renderers one camera sees: those on a layer of its culling mask whose bounds
/// are in its frustum are grouped by mesh, and each group goes out in one instanced draw call, whatever the colours.
/// The counters add up over the cameras of a frame until <see cref="EndFrame"/>.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader shader = new();
    private readonly GpuMeshCache meshes = new();
    private readonly Dictionary<EngineMesh, Batch> batches = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> emptyBatches = new();
    private readonly UnlitTransparentShader overlayShader = new();
    private readonly List<MeshRenderer> overlays = new();

    private sealed class Batch
    {
        public Matrix4x4[] Matrices = new Matrix4x4[64];
        public int Count;
        public int LastUsedFrame;

        public void Add(in Matrix4x4 m)
        {
            if (Count == Matrices.Length) Array.Resize(ref Matrices, Count * 2);
            Matrices[Count++] = m;
        }
    }

    public bool IsValid => shader.IsValid;

    /// <summary>Draw calls of the last finished frame, over all its cameras.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Renderers drawn in the last finished frame, over all its cameras (one seen twice counts twice).</summary>
    public int DrawnRenderers { get; private set; }

    /// <summary>Renderers left out by the culling mask or the frustum in the last finished frame.</summary>
    public int CulledRenderers { get; private set; }

    private int drawCalls, drawnRenderers, culledRenderers;

    /// <summary>Sets the sun: its world direction of travel, colour × intensity, and the share of ambient light (0..1).</summary>
    public void SetLight(Vector3 worldDirection, Vector3 color, float ambient) => shader.SetLight(worldDirection, color, ambient);

    /// <summary>Sets the point lights drawn from now on; only the first <see cref="Lighting.LightPicker.MaxLights"/> count.</summary>
    public void SetPointLights(ReadOnlySpan<Lighting.Light> lights) => shader.SetPointLights(lights);

    /// <summary>Starts Raylib's 3D mode through a camera, with its own field of view and clip planes for a viewport of the given size.</summary>
    internal static void BeginView(Camera camera, Vector2 viewportSize)
    {
        Raylib.BeginMode3D(RaylibSpace.ToCamera3D(camera));
        // BeginMode3D fixes the clip planes and takes the aspect of the whole surface; the camera's own go in here.
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(
            camera.FieldOfView * MathF.PI / 180f, Camera.AspectOf(viewportSize), camera.NearClip, camera.FarClip));
    }

    /// <summary>Draws what the camera sees into the current viewport, which is <paramref name="viewportSize"/> pixels.</summary>
    public void Draw(RenderRegistry registry, Camera camera, Vector2 viewportSize, int frame)
    {
        Gather(registry, camera, camera.FrustumFor(Camera.AspectOf(viewportSize)), frame);

        BeginView(camera, viewportSize);
        foreach (var (mesh, batch) in batches)
        {
            if (batch.Count == 0) continue;
            if (!meshes.TryGet(mesh, frame, out var gpu)) continue;
            Raylib.DrawMeshInstanced(gpu, shader.Material, batch.Matrices, batch.Count);
            drawCalls++;
        }
        DrawOverlays(frame);
        Raylib.EndMode3D();
    }

    // Blended over the opaque picture in registration order, writing no depth so nothing behind them is lost.
    private void DrawOverlays(int frame)
    {
        if (overlays.Count == 0 || !overlayShader.IsValid) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var r in overlays)
        {
            if (!meshes.TryGet(r.SharedMesh!, frame, out var gpu)) continue;
            var c = r.Color;
            var m = r.SharedMaterial?.Color ?? Rendering.Color.White;
            if (r.PropertyBlock is { } tinted && tinted.TryGetColor(Rendering.Material.ColorProperty, out var tint)) m = tint;
            Vector4? plane = r.PropertyBlock is { } block && block.TryGetVector(Rendering.Material.ClipPlaneProperty, out var p) ? p : null;
            overlayShader.Set(new Vector4(c.R * m.R, c.G * m.G, c.B * m.B, c.A * m.A), plane);
            Raylib.DrawMesh(gpu, overlayShader.Material, Matrix4x4.Transpose(RaylibSpace.ToRaylib(r.Transform.LocalToWorldMatrix)));
            drawCalls++;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Closes the frame's counters and lets go of GPU meshes and batches unused for a while; once a frame.</summary>
    public void EndFrame(int frame)
    {
        DrawCalls = drawCalls;
        DrawnRenderers = drawnRenderers;
        CulledRenderers = culledRenderers;
        drawCalls = drawnRenderers = culledRenderers = 0;
        meshes.Sweep(frame);
        DropUnusedBatches(frame);
    }

    private void Gather(RenderRegistry registry, Camera camera, in Frustum frustum, int frame)
    {
        foreach (var batch in batches.Values) batch.Count = 0;
        overlays.Clear();
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.SharedMesh;
            if (mesh is null) continue;
            var toWorld = r.Transform.LocalToWorldMatrix;
            if (!camera.IncludesLayer(r.SceneObject.Layer) || !frustum.Intersects(mesh.Bounds.TransformedBy(toWorld)))
            {
                culledRenderers++;
                continue;
            }
            if (r.SharedMaterial?.Shader == Rendering.Material.UnlitTransparentShader || IsFading(r))
            {
                overlays.Add(r);
                drawnRenderers++;
                continue;
            }
            if (!batches.TryGetValue(mesh, out var batch))
            {
                batch = new Batch();
                batches.Add(mesh, batch);
            }
            batch.LastUsedFrame = frame;
            batch.Add(RaylibSpace.InstanceMatrix(toWorld, r.Color));
            drawnRenderers++;
        }
    }

    // A lit renderer whose own tint is see-through is drawn blended (unlit) among the overlays.
    private static bool IsFading(MeshRenderer r) =>
        r.PropertyBlock is { } block && block.TryGetColor(Rendering.Material.ColorProperty, out var tint) && tint.A < 0.999f;

    private void DropUnusedBatches(int frame)
    {
        if (frame % 600 != 0) return;
        foreach (var (mesh, batch) in batches)
            if (frame - batch.LastUsedFrame > 600) emptyBatches.Add(mesh);
        foreach (var mesh in emptyBatches) batches.Remove(mesh);
        emptyBatches.Clear();
    }

    public void Dispose()
    {
        meshes.Dispose();
        overlayShader.Dispose();
        shader.Dispose();
    }
}
