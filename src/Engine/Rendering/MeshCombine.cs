using System.Numerics;

namespace Ulvar.Engine.Rendering;

/// <summary>One mesh of several, each moved by its matrix first.</summary>
public static class MeshCombine
{
    /// <summary>
    /// The meshes merged into one slot: vertices and normals moved by each entry's matrix, triangles renumbered;
    /// colours and uvs are kept when every mesh has them.
    /// </summary>
    public static Mesh Combine(string name, IReadOnlyList<(Mesh Mesh, Matrix4x4 Matrix)> entries)
    {
        int vertexCount = 0, indexCount = 0;
        bool colors = entries.Count > 0, uvs = entries.Count > 0;
        foreach (var (mesh, _) in entries)
        {
            vertexCount += mesh.VertexCount;
            indexCount += mesh.Triangles.Length;
            colors &= mesh.HasColors;
            uvs &= mesh.HasUvs;
        }
        var v = new Vector3[vertexCount];
        var n = new Vector3[vertexCount];
        var c = colors ? new Color[vertexCount] : null;
        var uv = uvs ? new Vector2[vertexCount] : null;
        var t = new int[indexCount];
        int vo = 0, io = 0;
        foreach (var (mesh, matrix) in entries)
        {
            var vertices = mesh.Vertices;
            var normals = mesh.Normals;
            for (int i = 0; i < vertices.Length; i++)
            {
                v[vo + i] = Vector3.Transform(vertices[i], matrix);
                var normal = Vector3.TransformNormal(normals[i], matrix);
                n[vo + i] = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : normal;
            }
            if (c is not null) mesh.Colors.CopyTo(c.AsSpan(vo));
            if (uv is not null) mesh.Uvs.CopyTo(uv.AsSpan(vo));
            var triangles = mesh.Triangles;
            for (int i = 0; i < triangles.Length; i++) t[io + i] = triangles[i] + vo;
            vo += vertices.Length;
            io += triangles.Length;
        }
        return new Mesh(name, v, t, n, c, uv);
    }
}
