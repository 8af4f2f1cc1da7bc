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
internal sealed class SceneRenderer : IDisposable, IDrawSink
{
    private readonly LitShader shader = new();
    private readonly GpuMeshCache meshes = new();
    private readonly DrawList list = new();
    private readonly UnlitTransparentShader overlayShader = new();
    private int frame;
    private readonly Dictionary<EngineMesh, int> dumpedMeshes = new(ReferenceEqualityComparer.Instance);
    private DrawDump? dump;
    private DrawDump.View? dumpView;

    public bool IsValid => shader.IsValid;

    /// <summary>Where this frame's drawing has gone so far; the host resets it at each frame's start.</summary>
    public DrawPhaseTimes Times { get; } = new();

    /// <summary>Draw calls of the last finished frame, over all its cameras.</summary>
    public int DrawCalls => list.DrawCalls;

    /// <summary>Triangles sent in the last finished frame, over all its cameras.</summary>
    public int Triangles => list.Triangles;

    /// <summary>Renderers drawn in the last finished frame, over all its cameras (one seen twice counts twice).</summary>
    public int DrawnRenderers => list.DrawnRenderers;

    /// <summary>Renderers left out by the culling mask or the frustum in the last finished frame.</summary>
    public int CulledRenderers => list.CulledRenderers;

    /// <summary>From now on the instanced draws are also written down, until <see cref="EndDump"/>.</summary>
    public void StartDump()
    {
        dump = new DrawDump();
        dumpedMeshes.Clear();
    }

    /// <summary>The draws written down since <see cref="StartDump"/>; null when none was started.</summary>
    public DrawDump? EndDump()
    {
        var done = dump;
        dump = null;
        dumpedMeshes.Clear();
        return done;
    }

    /// <summary>Starts a screen camera's view in the dump being written, if any: its rect and clear (null clears only the depth); the next <see cref="Draw"/> fills it.</summary>
    public void DumpView(int x, int y, int width, int height, Vector4? clearColor)
    {
        if (dump is null) return;
        dumpView = new DrawDump.View { X = x, Y = y, Width = width, Height = height, ClearColor = clearColor };
        dump.Views.Add(dumpView);
    }

    /// <summary>Sets the sun: its world direction of travel, colour × intensity, and the share of ambient light (0..1).</summary>
    public void SetLight(Vector3 worldDirection, Vector3 color, float ambient) => shader.SetLight(worldDirection, color, ambient);

    /// <summary>Sets the fog seen from <paramref name="eye"/>, from <paramref name="start"/> to <paramref name="end"/> metres; none when end is not past start.</summary>
    public void SetFog(Vector3 eye, Vector3 color, float start, float end)
    {
        shader.SetFog(eye, color, start, end);
        list.SetFog(eye, start, end);
    }

    /// <summary>Sets the point lights drawn from now on; only the first <see cref="Lighting.LightPicker.MaxLights"/> count.</summary>
    public void SetPointLights(ReadOnlySpan<Lighting.Light> lights)
    {
        shader.SetPointLights(lights);
        list.SetPointLights(lights);
    }

    /// <summary>Starts Raylib's 3D mode through a camera, with its own field of view and clip planes for a viewport of the given size.</summary>
    internal static void BeginView(Camera camera, Vector2 viewportSize)
    {
        Raylib.BeginMode3D(RaylibSpace.ToCamera3D(camera));
        // BeginMode3D fixes the clip planes and takes the aspect of the whole surface; the camera's own go in here.
        float aspect = Camera.AspectOf(viewportSize);
        if (camera.Orthographic)
        {
            double h = camera.OrthographicSize, w = h * aspect;
            Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(-w, w, -h, h, camera.NearClip, camera.FarClip));
            return;
        }
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(
            camera.FieldOfView * MathF.PI / 180f, aspect, camera.NearClip, camera.FarClip));
    }

    /// <summary>Draws what the camera sees into the current viewport, which is <paramref name="viewportSize"/> pixels.</summary>
    public void Draw(RenderRegistry registry, Camera camera, Vector2 viewportSize, int frame)
    {
        this.frame = frame;
        long at = System.Diagnostics.Stopwatch.GetTimestamp();
        list.Gather(registry, camera, camera.FrustumFor(Camera.AspectOf(viewportSize)), frame);
        at = DrawPhaseTimes.Add(ref Times.Gather, at);

        BeginView(camera, viewportSize);
        if (dumpView is { } view)
        {
            view.ModelView = Rlgl.GetMatrixModelview();
            view.Projection = Rlgl.GetMatrixProjection();
            view.Light = shader.Inputs;
        }
        list.SubmitOpaque(this);
        dumpView = null;
        at = DrawPhaseTimes.Add(ref Times.Submit, at);
        // Blended over the opaque picture in registration order, writing no depth so nothing behind them is lost.
        if (list.HasOverlays && overlayShader.IsValid)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            list.SubmitOverlays(this);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
        DrawPhaseTimes.Add(ref Times.Overlays, at);
    }

    bool IDrawSink.DrawInstanced(EngineMesh mesh, Matrix4x4[] matrices, int instances, DrawShading shading)
    {
        if (!meshes.TryGet(mesh, frame, out var gpu)) return false;
        Raylib.DrawMeshInstanced(gpu, shader.MaterialFor(shading), matrices, instances);
        if (dumpView is not null) Record(mesh, gpu, matrices.AsSpan(0, instances), shading);
        return true;
    }

    private unsafe void Record(EngineMesh mesh, Mesh gpu, ReadOnlySpan<Matrix4x4> matrices, DrawShading shading)
    {
        if (!dumpedMeshes.TryGetValue(mesh, out int index))
        {
            index = dump!.Meshes.Count;
            dumpedMeshes.Add(mesh, index);
            dump.Meshes.Add(new DrawDump.MeshData(mesh.Name,
                new ReadOnlySpan<float>(gpu.Vertices, 3 * gpu.VertexCount).ToArray(),
                new ReadOnlySpan<float>(gpu.Normals, 3 * gpu.VertexCount).ToArray(),
                new ReadOnlySpan<byte>(gpu.Colors, 4 * gpu.VertexCount).ToArray(),
                new ReadOnlySpan<ushort>(gpu.Indices, 3 * gpu.TriangleCount).ToArray()));
        }
        dumpView!.Draws.Add(new DrawDump.Draw(index, shading, matrices.ToArray()));
    }

    bool IDrawSink.DrawOverlay(MeshRenderer r, EngineMesh mesh)
    {
        if (!meshes.TryGet(mesh, frame, out var gpu)) return false;
        var c = r.Color;
        var m = r.SharedMaterial?.Color ?? Rendering.Color.White;
        if (r.PropertyBlock is { } tinted && tinted.TryGetColor(Rendering.Material.ColorProperty, out var tint)) m = tint;
        Vector4? plane = r.PropertyBlock is { } block && block.TryGetVector(Rendering.Material.ClipPlaneProperty, out var p) ? p : null;
        overlayShader.Set(new Vector4(c.R * m.R, c.G * m.G, c.B * m.B, c.A * m.A), plane);
        Raylib.DrawMesh(gpu, overlayShader.Material, Matrix4x4.Transpose(RaylibSpace.ToRaylib(r.Transform.LocalToWorldMatrix)));
        return true;
    }

    /// <summary>
    /// Closes the frame's counters and lets go of batches and GPU meshes unused for a while; the meshes stay while
    /// <paramref name="keepUnused"/> (a camera was left out, and what it shows is wanted back without a burst of
    /// uploads); once a frame.
    /// </summary>
    public void EndFrame(int frame, bool keepUnused = false)
    {
        list.EndFrame(frame);
        if (!keepUnused) meshes.Sweep(frame);
    }

    public void Dispose()
    {
        meshes.Dispose();
        overlayShader.Dispose();
        shader.Dispose();
    }
}
