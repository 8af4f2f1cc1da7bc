using System.Numerics;

namespace Ulvar.Engine.Rendering;

/// <summary>
/// Triangle geometry in object space.
/// Things to know:
/// - Front faces wind clockwise seen from the front, the usual rule of a left-handed world:
///   the face normal is <c>Cross(b - a, c - a)</c> for a triangle (a, b, c).
/// - <see cref="Version"/> grows on every <see cref="SetData"/>; the desktop renderer re-uploads on a change.
/// - The shared built-in shapes (<see cref="PrimitiveMeshes"/>) are read-only.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Color[]? colors;
    private Vector2[]? uvs;
    private int[] triangles = [];

    /// <summary>Builds a mesh; missing normals are computed from the faces.</summary>
    public Mesh(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
    {
        Name = name;
        SetData(vertices, triangles, normals, colors, uvs);
    }

    public string Name { get; set; }

    /// <summary>
    /// How many material slots the triangles are cut into, as the part was authored; the renderers draw the mesh
    /// with one material whatever it says, and mesh merging leaves a mesh of more than one slot alone.
    /// </summary>
    public int SubMeshCount { get; set; } = 1;

    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Per-vertex colours, multiplied with the renderer's colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => colors;

    /// <summary>Texture coordinates; empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Vertex indices, three per triangle.</summary>
    public ReadOnlySpan<int> Triangles => triangles;

    public int VertexCount => vertices.Length;
    public int TriangleCount => triangles.Length / 3;
    public bool HasColors => colors is not null;
    public bool HasUvs => uvs is not null;

    /// <summary>Object-space box around the vertices.</summary>
    public Bounds Bounds { get; private set; }

    public int Version { get; private set; }

    public bool IsReadOnly { get; private set; }

    /// <summary>Replaces the geometry. The arrays are kept, not copied: don't change them afterwards.</summary>
    public void SetData(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (IsReadOnly) throw new InvalidOperationException($"Mesh '{Name}' is a shared built-in shape and cannot be changed. Build your own Mesh instead.");
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': {triangles.Length} triangle indices is not a multiple of 3.", nameof(triangles));
        for (int i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{Name}': triangle index {triangles[i]} at position {i} is outside the {vertices.Length} vertices.", nameof(triangles));
        }
        CheckLength(normals, vertices.Length, nameof(normals));
        CheckLength(colors, vertices.Length, nameof(colors));
        CheckLength(uvs, vertices.Length, nameof(uvs));

        this.vertices = vertices;
        this.triangles = triangles;
        this.normals = normals ?? ComputeNormals(vertices, triangles);
        this.colors = colors;
        this.uvs = uvs;
        var bounds = ComputeBounds(vertices);
        if (bounds != Bounds)
        {
            Bounds = bounds;
            BoundsVersion++;
            Interlocked.Increment(ref boundsChanges);
        }
        Version++;
    }

    private static int boundsChanges;

    /// <summary>Grows whenever the box of any mesh changes, on any thread: nothing to look at while it stays.</summary>
    internal static int BoundsChanges => Volatile.Read(ref boundsChanges);

    /// <summary>Grows whenever <see cref="Bounds"/> changes.</summary>
    internal int BoundsVersion { get; private set; }

    internal void MakeReadOnly() => IsReadOnly = true;

    private void CheckLength<T>(T[]? array, int vertexCount, string what)
    {
        if (array is not null && array.Length != vertexCount)
            throw new ArgumentException($"Mesh '{Name}': {array.Length} {what} for {vertexCount} vertices; there must be one per vertex.", what);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its faces' normals.</summary>
    public static Vector3[] ComputeNormals(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        var result = new Vector3[vertices.Length];
        ComputeNormals(vertices, triangles, result);
        return result;
    }

    /// <summary>
    /// The smooth normals written into <paramref name="result"/>, one per vertex, for meshes rewritten every frame
    /// that keep their own normal array.
    /// </summary>
    public static void ComputeNormals(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, Span<Vector3> result)
    {
        if (result.Length != vertices.Length)
            throw new ArgumentException($"{result.Length} normals for {vertices.Length} vertices; there must be one per vertex.", nameof(result));
        result.Clear();
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (int i = 0; i < result.Length; i++)
        {
            float len = result[i].Length();
            result[i] = len > 1e-12f ? result[i] / len : Vector3.UnitY;
        }
    }

    private static Bounds ComputeBounds(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length == 0) return default;
        var min = vertices[0];
        var max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
