using System.Numerics;
using Ulvar.Engine.Rendering;
using EngineMesh = Ulvar.Engine.Rendering.Mesh;

namespace Ulvar.Engine.Raylib;

/// <summary>Where a <see cref="DrawList"/> hands its draws: the window's renderer, or a recorder in tests.</summary>
public interface IDrawSink
{
    /// <summary>Draws <paramref name="instances"/> copies of a mesh in one call; false when the mesh cannot be drawn.</summary>
    bool DrawInstanced(EngineMesh mesh, Matrix4x4[] matrices, int instances);

    /// <summary>Draws one blended overlay renderer; false when its mesh cannot be drawn.</summary>
    bool DrawOverlay(MeshRenderer renderer);
}

/// <summary>
/// The renderers one camera sees, grouped by mesh so each group goes out in one instanced call, with the blended
/// overlays after them. What reaches the sink is counted (calls and triangles) until <see cref="EndFrame"/>.
/// </summary>
public sealed class DrawList
{
    private readonly Dictionary<EngineMesh, Batch> batches = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> emptyBatches = new();
    private readonly List<MeshRenderer> overlays = new();
    private int drawCalls, triangles, drawnRenderers, culledRenderers;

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

    /// <summary>Draw calls of the last finished frame, over all its cameras.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent in the last finished frame, over all its cameras (an instance counts its mesh's triangles).</summary>
    public int Triangles { get; private set; }

    /// <summary>Renderers drawn in the last finished frame, over all its cameras (one seen twice counts twice).</summary>
    public int DrawnRenderers { get; private set; }

    /// <summary>Renderers left out by the culling mask or the frustum in the last finished frame.</summary>
    public int CulledRenderers { get; private set; }

    /// <summary>Collects what the camera sees, replacing the previous camera's list.</summary>
    public void Gather(RenderRegistry registry, Camera camera, in Frustum frustum, int frame)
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
            drawnRenderers++;
            if (r.SharedMaterial?.Shader == Rendering.Material.UnlitTransparentShader)
            {
                overlays.Add(r);
                continue;
            }
            if (!batches.TryGetValue(mesh, out var batch))
            {
                batch = new Batch();
                batches.Add(mesh, batch);
            }
            batch.LastUsedFrame = frame;
            batch.Add(RaylibSpace.InstanceMatrix(toWorld, r.Color));
        }
    }

    /// <summary>Hands the opaque groups to the sink and counts those it drew.</summary>
    public void SubmitOpaque(IDrawSink sink)
    {
        foreach (var (mesh, batch) in batches)
        {
            if (batch.Count == 0 || !sink.DrawInstanced(mesh, batch.Matrices, batch.Count)) continue;
            drawCalls++;
            triangles += mesh.TriangleCount * batch.Count;
        }
    }

    /// <summary>Whether the last gather found overlays.</summary>
    public bool HasOverlays => overlays.Count > 0;

    /// <summary>Hands the overlays to the sink one by one, in registration order, and counts those it drew.</summary>
    public void SubmitOverlays(IDrawSink sink)
    {
        foreach (var r in overlays)
        {
            if (!sink.DrawOverlay(r)) continue;
            drawCalls++;
            triangles += r.SharedMesh!.TriangleCount;
        }
    }

    /// <summary>Closes the frame's counters and lets go of groups unused for a while; once a frame.</summary>
    public void EndFrame(int frame)
    {
        DrawCalls = drawCalls;
        Triangles = triangles;
        DrawnRenderers = drawnRenderers;
        CulledRenderers = culledRenderers;
        drawCalls = triangles = drawnRenderers = culledRenderers = 0;
        if (frame % 600 != 0) return;
        foreach (var (mesh, batch) in batches)
            if (frame - batch.LastUsedFrame > 600) emptyBatches.Add(mesh);
        foreach (var mesh in emptyBatches) batches.Remove(mesh);
        emptyBatches.Clear();
    }
}
