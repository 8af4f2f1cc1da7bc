using Ulvar.Engine.Application;
using EngineMesh = Ulvar.Engine.Rendering.Mesh;

namespace Ulvar.Engine.Raylib;

using Raylib_cs;

/// <summary>
/// The GPU copies of the engine's meshes, uploaded on first use and again when a mesh's version changes.
/// Copies not drawn for a while are unloaded, so replaced custom meshes don't pile up.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    // Raylib indexes vertices with 16 bits.
    public const int MaxVertices = ushort.MaxValue + 1;

    private const int UnusedFramesBeforeUnload = 600;

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> stale = new();
    // PERF: entries of unloaded copies are kept for meshes seen later, so a mesh that comes into view costs the frame
    // no allocation beyond its upload.
    private readonly Stack<Entry> spare = new(MaxSpare);

    private const int MaxSpare = 256;

    private sealed class Entry
    {
        public Mesh Gpu;
        public int Version;
        public bool Uploaded;
        public int LastUsedFrame;
    }

    public int Count => entries.Count;

    /// <summary>The uploaded copy of a mesh; false when it cannot be drawn (empty or too large).</summary>
    public bool TryGet(EngineMesh mesh, int frame, out Mesh gpu)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = spare.TryPop(out var kept) ? kept : new Entry();
            entry.Version = -1;
            entries.Add(mesh, entry);
        }
        entry.LastUsedFrame = frame;
        if (entry.Version != mesh.Version)
        {
            Release(entry);
            entry.Version = mesh.Version;
            entry.Uploaded = Upload(mesh, out entry.Gpu);
        }
        gpu = entry.Gpu;
        return entry.Uploaded;
    }

    /// <summary>Unloads copies unused for a while; call once a frame.</summary>
    public void Sweep(int frame)
    {
        if (frame % UnusedFramesBeforeUnload != 0) return;
        foreach (var (mesh, entry) in entries)
            if (frame - entry.LastUsedFrame > UnusedFramesBeforeUnload) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            if (!entries.Remove(mesh, out var entry)) continue;
            Release(entry);
            if (spare.Count < MaxSpare) spare.Push(entry);
        }
        stale.Clear();
    }

    private static unsafe bool Upload(EngineMesh source, out Mesh gpu)
    {
        gpu = default;
        int n = source.VertexCount;
        if (n == 0 || source.TriangleCount == 0) return false;
        if (n > MaxVertices)
        {
            EngineLog.Error($"{source} has more than {MaxVertices} vertices and cannot be drawn; split it into smaller meshes.");
            return false;
        }

        gpu = new Mesh(n, source.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocTexCoords();
        gpu.AllocIndices();

        var vertices = source.Vertices;
        var normals = source.Normals;
        var colors = source.Colors;
        var uvs = source.Uvs;
        for (int i = 0; i < n; i++)
        {
            var p = RaylibSpace.ToRaylib(vertices[i]);
            var nr = RaylibSpace.ToRaylib(normals[i]);
            gpu.Vertices[3 * i] = p.X;
            gpu.Vertices[3 * i + 1] = p.Y;
            gpu.Vertices[3 * i + 2] = p.Z;
            gpu.Normals[3 * i] = nr.X;
            gpu.Normals[3 * i + 1] = nr.Y;
            gpu.Normals[3 * i + 2] = nr.Z;
            // Always upload colours (white when the mesh has none): the shader reads them.
            var c = colors.IsEmpty ? Rendering.Color.White : colors[i];
            gpu.Colors[4 * i] = Rendering.Color.ToByte(c.R);
            gpu.Colors[4 * i + 1] = Rendering.Color.ToByte(c.G);
            gpu.Colors[4 * i + 2] = Rendering.Color.ToByte(c.B);
            gpu.Colors[4 * i + 3] = Rendering.Color.ToByte(c.A);
            var uv = uvs.IsEmpty ? default : uvs[i];
            gpu.TexCoords[2 * i] = uv.X;
            gpu.TexCoords[2 * i + 1] = uv.Y;
        }

        var triangles = source.Triangles;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            var (a, b, c) = RaylibSpace.ToRaylibWinding(triangles[t], triangles[t + 1], triangles[t + 2]);
            gpu.Indices[t] = (ushort)a;
            gpu.Indices[t + 1] = (ushort)b;
            gpu.Indices[t + 2] = (ushort)c;
        }

        Raylib.UploadMesh(ref gpu, false);
        return true;
    }

    private static void Release(Entry entry)
    {
        if (!entry.Uploaded) return;
        Raylib.UnloadMesh(entry.Gpu);
        entry.Uploaded = false;
        entry.Gpu = default;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Release(entry);
        entries.Clear();
    }
}
