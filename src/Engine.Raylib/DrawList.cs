using System.Numerics;
using System.Runtime.InteropServices;
using Ulvar.Engine.Rendering;
using EngineMesh = Ulvar.Engine.Rendering.Mesh;

namespace Ulvar.Engine.Raylib;

/// <summary>The work a lit draw needs beyond the sun: a variant without either looks the same where it is left out.</summary>
[Flags]
public enum DrawShading
{
    None = 0,
    /// <summary>A point light's range reaches the draw.</summary>
    PointLights = 1,
    /// <summary>Part of the draw lies past where the fog starts.</summary>
    Fog = 2,
    All = PointLights | Fog,
}

/// <summary>Where a <see cref="DrawList"/> hands its draws: the window's renderer, or a recorder in tests.</summary>
public interface IDrawSink
{
    /// <summary>Draws <paramref name="instances"/> copies of a mesh in one call, with the shading they need; false when the mesh cannot be drawn.</summary>
    bool DrawInstanced(EngineMesh mesh, Matrix4x4[] matrices, int instances, DrawShading shading);

    /// <summary>Draws one blended overlay renderer with <paramref name="mesh"/> (its own, or the coarse one when it is small on screen); false when the mesh cannot be drawn.</summary>
    bool DrawOverlay(MeshRenderer renderer, EngineMesh mesh);
}

/// <summary>
/// The renderers one camera sees, grouped by mesh so each group goes out in one instanced call, with the blended
/// overlays after them. What reaches the sink is counted (calls and triangles) until <see cref="EndFrame"/>.
/// </summary>
public sealed class DrawList
{
    private readonly Dictionary<EngineMesh, Batch> batches = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> emptyBatches = new();
    // PERF: groups let go of are kept for meshes seen later, so a model that comes into view again and again (the
    // shop stage's passing cars, with meshes of their own, under the map screen) costs the frame no allocation.
    private readonly Stack<Batch> spareBatches = new(MaxSpareBatches);
    private readonly List<(MeshRenderer Renderer, EngineMesh Mesh)> overlays = new();
    private readonly List<int> seen = new();
    private readonly Vector4[] lights = new Vector4[Lighting.LightPicker.MaxLights];
    private int lightCount;
    private Vector3 fogEye;
    private float fogStartSquared = float.PositiveInfinity;
    private int drawCalls, triangles, drawnRenderers, culledRenderers;

    /// <summary>
    /// A built-in round shape whose bounds' half-diagonal is less than this share of its distance (about 30 pixels
    /// across at 720 lines and 60°) is drawn with few sides: there its 800 triangles would not show.
    /// </summary>
    public const float SmallShare = 0.045f;

    /// <summary>The most groups kept for reuse; past it, let-go groups are left to the collector.</summary>
    public const int MaxSpareBatches = 256;

    /// <summary>Groups let go of and kept for meshes not yet seen.</summary>
    public int SpareBatches => spareBatches.Count;

    private sealed class Batch
    {
        // PERF: most groups hold one or a few instances (a car's own body and wheels); the big ones grow once.
        public Matrix4x4[] Matrices = new Matrix4x4[8];
        public int Count;
        public int LastUsedFrame;
        public DrawShading Shading;

        public void Add(in Matrix4x4 m, DrawShading shading)
        {
            if (Count == Matrices.Length) Array.Resize(ref Matrices, Count * 2);
            Matrices[Count++] = m;
            Shading |= shading;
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

    /// <summary>The point lights the next gathers light with (world positions and ranges); only the first <see cref="Lighting.LightPicker.MaxLights"/> count.</summary>
    public void SetPointLights(ReadOnlySpan<Lighting.Light> picked)
    {
        lightCount = Math.Min(picked.Length, lights.Length);
        for (int i = 0; i < lightCount; i++)
            lights[i] = new Vector4(picked[i].Transform.Position, picked[i].Range);
    }

    /// <summary>The fog the next gathers see: none closer to <paramref name="eye"/> than <paramref name="start"/> metres, none at all when end is not past start.</summary>
    public void SetFog(Vector3 eye, float start, float end)
    {
        fogEye = eye;
        fogStartSquared = end > start ? MathF.Max(start, 0f) * MathF.Max(start, 0f) : float.PositiveInfinity;
    }

    /// <summary>
    /// What a box needs of the shader. Both tests are conservative against the shader's own: a light adds exactly
    /// nothing at its range and beyond, and the fog exactly nothing up to its start.
    /// </summary>
    public DrawShading ShadingOf(in Bounds bounds)
    {
        var shading = DrawShading.None;
        for (int i = 0; i < lightCount; i++)
        {
            var l = lights[i];
            var c = new Vector3(l.X, l.Y, l.Z);
            var outside = Vector3.Max(Vector3.Abs(c - bounds.Center) - bounds.Extents, Vector3.Zero);
            if (outside.LengthSquared() < l.W * l.W)
            {
                shading = DrawShading.PointLights;
                break;
            }
        }
        var farthest = Vector3.Abs(bounds.Center - fogEye) + bounds.Extents;
        if (farthest.LengthSquared() > fogStartSquared) shading |= DrawShading.Fog;
        return shading;
    }

    /// <summary>Collects what the camera sees, replacing the previous camera's list; small round shapes far off get their coarse meshes.</summary>
    public void Gather(RenderRegistry registry, Camera camera, in Frustum frustum, int frame)
    {
        foreach (var batch in batches.Values)
        {
            batch.Count = 0;
            batch.Shading = DrawShading.None;
        }
        overlays.Clear();
        var corners = FrustumBox.Of(frustum);
        var eye = camera.Transform.Position;
        var index = registry.Index;
        index.Refresh();
        // PERF: only the cells the view reaches are looked into, the city's far side and its other layers not at all.
        seen.Clear();
        index.Query(camera.CullingMask, frustum, corners.Min, corners.Max, seen);
        // In the registry's order, as when every renderer was visited: the same instances in the same order, and the
        // overlays blended in registration order.
        var slots = CollectionsMarshal.AsSpan(seen);
        slots.Sort();
        var renderers = registry.Renderers;
        culledRenderers += index.Count - slots.Length;
        foreach (int slot in slots)
        {
            var r = renderers[slot];
            var mesh = r.SharedMesh!;
            var toWorld = r.Transform.LocalToWorldMatrix;
            var bounds = r.IndexBounds;
            if (r.Shape != MeshShape.Custom && Vector3.DistanceSquared(bounds.Center, eye) * SmallShare * SmallShare > bounds.Extents.LengthSquared())
                mesh = CoarsePrimitives.For(r.Shape) ?? mesh;
            drawnRenderers++;
            if (r.SharedMaterial?.Shader == Rendering.Material.UnlitTransparentShader || IsFading(r))
            {
                // PERF: with the mesh chosen above, so the crossings' many far lamps go out with few sides too.
                overlays.Add((r, mesh));
                continue;
            }
            if (!batches.TryGetValue(mesh, out var batch))
            {
                batch = spareBatches.TryPop(out var spare) ? spare : new Batch();
                batches.Add(mesh, batch);
            }
            batch.LastUsedFrame = frame;
            batch.Add(RaylibSpace.InstanceMatrix(toWorld, r.Color), ShadingOf(bounds));
        }
    }

    /// <summary>Hands the opaque groups to the sink and counts those it drew.</summary>
    public void SubmitOpaque(IDrawSink sink)
    {
        foreach (var (mesh, batch) in batches)
        {
            if (batch.Count == 0 || !sink.DrawInstanced(mesh, batch.Matrices, batch.Count, batch.Shading)) continue;
            drawCalls++;
            triangles += mesh.TriangleCount * batch.Count;
        }
    }

    // A lit renderer whose own tint is see-through is drawn blended (unlit) among the overlays.
    private static bool IsFading(MeshRenderer r) =>
        r.PropertyBlock is { } block && block.TryGetColor(Rendering.Material.ColorProperty, out var tint) && tint.A < 0.999f;

    /// <summary>Whether the last gather found overlays.</summary>
    public bool HasOverlays => overlays.Count > 0;

    /// <summary>Hands the overlays to the sink one by one, in registration order, and counts those it drew.</summary>
    public void SubmitOverlays(IDrawSink sink)
    {
        foreach (var (r, mesh) in overlays)
        {
            if (!sink.DrawOverlay(r, mesh)) continue;
            drawCalls++;
            triangles += mesh.TriangleCount;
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
        foreach (var mesh in emptyBatches)
        {
            if (batches.Remove(mesh, out var batch) && spareBatches.Count < MaxSpareBatches)
            {
                batch.Count = 0;
                batch.Shading = DrawShading.None;
                spareBatches.Push(batch);
            }
        }
        emptyBatches.Clear();
    }
}

/// <summary>
/// The frustum's eight corners, for the half of a box test the planes leave out: a box beside a corner of the
/// frustum, beyond none of its planes, is still wholly outside when every corner lies past one face of the box.
/// With the planes' test this leaves out only boxes that have nothing in the view, so nothing pops at the edges.
/// </summary>
internal readonly struct FrustumBox
{
    private readonly Vector3 min, max;

    private FrustumBox(Vector3 min, Vector3 max) => (this.min, this.max) = (min, max);

    public Vector3 Min => min;
    public Vector3 Max => max;

    public static FrustumBox Of(in Frustum f)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var depth in (ReadOnlySpan<Plane>)[f.Near, f.Far])
            foreach (var side in (ReadOnlySpan<Plane>)[f.Left, f.Right])
                foreach (var height in (ReadOnlySpan<Plane>)[f.Bottom, f.Top])
                {
                    // Three planes that do not meet in one point (a broken camera) leave the test out.
                    if (!Meet(depth, side, height, out var corner)) return new FrustumBox(new Vector3(float.NegativeInfinity), new Vector3(float.PositiveInfinity));
                    min = Vector3.Min(min, corner);
                    max = Vector3.Max(max, corner);
                }
        return new FrustumBox(min, max);
    }

    /// <summary>Whether the box lies wholly to one side of the frustum's corners along a world axis.</summary>
    public bool Misses(in Bounds b)
    {
        var lo = b.Center - b.Extents;
        var hi = b.Center + b.Extents;
        return hi.X < min.X || hi.Y < min.Y || hi.Z < min.Z || lo.X > max.X || lo.Y > max.Y || lo.Z > max.Z;
    }

    private static bool Meet(in Plane a, in Plane b, in Plane c, out Vector3 point)
    {
        var bc = Vector3.Cross(b.Normal, c.Normal);
        float det = Vector3.Dot(a.Normal, bc);
        point = default;
        if (MathF.Abs(det) < 1e-12f) return false;
        point = (-a.D * bc - b.D * Vector3.Cross(c.Normal, a.Normal) - c.D * Vector3.Cross(a.Normal, b.Normal)) / det;
        return float.IsFinite(point.X) && float.IsFinite(point.Y) && float.IsFinite(point.Z);
    }
}

/// <summary>The built-in round shapes with few sides, for when they are small on screen.</summary>
internal static class CoarsePrimitives
{
    private static readonly Lazy<EngineMesh> Sphere = Shared(() => PrimitiveMeshes.CreateSphere(0.5f, 8, 6));
    private static readonly Lazy<EngineMesh> Capsule = Shared(() => PrimitiveMeshes.CreateCapsule(0.5f, 2f, 8, 6));
    private static readonly Lazy<EngineMesh> Cylinder = Shared(() => PrimitiveMeshes.CreateCylinder(0.5f, 2f, 8));

    /// <summary>The coarse mesh of a round shape; null for the flat ones, which are cheap already.</summary>
    public static EngineMesh? For(MeshShape shape) => shape switch
    {
        MeshShape.Sphere => Sphere.Value,
        MeshShape.Capsule => Capsule.Value,
        MeshShape.Cylinder => Cylinder.Value,
        _ => null,
    };

    private static Lazy<EngineMesh> Shared(Func<EngineMesh> create) => new(() =>
    {
        var m = create();
        m.MakeReadOnly();
        return m;
    });
}
