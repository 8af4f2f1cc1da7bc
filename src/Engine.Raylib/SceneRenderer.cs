using System.Numerics;
using Ulvar.Engine.Rendering;
using EngineMesh = Ulvar.Engine.Rendering.Mesh;

namespace Ulvar.Engine.Raylib;

using Raylib_cs;
using Camera = Ulvar.Engine.Rendering.Camera;

/// <summary>
/// Draws every registered mesh renderer through one camera: renderers are grouped by mesh and each
/// group goes out in one instanced draw call, whatever the colours.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader shader = new();
    private readonly GpuMeshCache meshes = new();
    private readonly Dictionary<EngineMesh, Batch> batches = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> emptyBatches = new();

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

    public int DrawCalls { get; private set; }

    public int DrawnRenderers { get; private set; }

    /// <summary>Sets the light: its world direction of travel and the share of ambient light (0..1).</summary>
    public void SetLight(Vector3 worldDirection, float ambient) => shader.SetLight(worldDirection, ambient);

    public void Draw(RenderRegistry registry, Camera camera, Vector2 screenSize, int frame)
    {
        Gather(registry, frame);

        Raylib.BeginMode3D(RaylibSpace.ToCamera3D(camera));
        // BeginMode3D fixes the clip planes; the camera's own go in here.
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(
            camera.FieldOfView * MathF.PI / 180f, Camera.AspectOf(screenSize), camera.NearClip, camera.FarClip));

        DrawCalls = 0;
        foreach (var (mesh, batch) in batches)
        {
            if (batch.Count == 0) continue;
            if (!meshes.TryGet(mesh, frame, out var gpu)) continue;
            Raylib.DrawMeshInstanced(gpu, shader.Material, batch.Matrices, batch.Count);
            DrawCalls++;
        }
        Raylib.EndMode3D();

        meshes.Sweep(frame);
        DropUnusedBatches(frame);
    }

    private void Gather(RenderRegistry registry, int frame)
    {
        foreach (var batch in batches.Values) batch.Count = 0;
        var renderers = registry.Renderers;
        int drawn = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.SharedMesh;
            if (mesh is null) continue;
            if (!batches.TryGetValue(mesh, out var batch))
            {
                batch = new Batch();
                batches.Add(mesh, batch);
            }
            batch.LastUsedFrame = frame;
            batch.Add(RaylibSpace.InstanceMatrix(r.Transform.LocalToWorldMatrix, r.Color));
            drawn++;
        }
        DrawnRenderers = drawn;
    }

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
        shader.Dispose();
    }
}
