using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>
/// Broken looks of the props' drawn blocks until the prop art comes: the intact shape dented and bent, two ways each,
/// made once per shape.
/// </summary>
public static class PDOBrokenMeshes
{
    public const int VariantCount = 2;

    private static readonly Dictionary<MeshShape, Mesh[]> made = new();
    private static readonly object gate = new();

    public static Mesh[] For(MeshShape shape)
    {
        lock (gate)
        {
            if (made.TryGetValue(shape, out var known)) return known;
            var intact = PrimitiveMeshes.Get(shape) ?? throw new ArgumentException($"{shape} is no primitive shape to break.", nameof(shape));
            var variants = new Mesh[VariantCount];
            for (int i = 0; i < VariantCount; i++) variants[i] = Dent(intact, $"{intact.Name} broken {i}", seed: 17 + i * 31, bend: i == 0 ? 0.18f : -0.14f);
            made[shape] = variants;
            return variants;
        }
    }

    // Pushes the top in and leans it over; the same corner gets the same push on every face so the block stays closed.
    private static Mesh Dent(Mesh intact, string name, int seed, float bend)
    {
        var vertices = intact.Vertices.ToArray();
        var bounds = intact.Bounds;
        float height = MathF.Max(bounds.Size.Y, 1e-4f);
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            float up = (v.Y - bounds.Min.Y) / height;
            float noise = Hash(v, seed);
            v.X += bend * up * up;
            v.Y -= 0.12f * up * (0.5f + noise);
            v.Z += 0.06f * (noise - 0.5f) * up;
            vertices[i] = v;
        }
        var normals = intact.Normals.Length == vertices.Length ? intact.Normals.ToArray() : null;
        var colors = intact.HasColors ? intact.Colors.ToArray() : null;
        var uvs = intact.HasUvs ? intact.Uvs.ToArray() : null;
        return new Mesh(name, vertices, intact.Triangles.ToArray(), normals, colors, uvs);
    }

    private static float Hash(Vector3 v, int seed)
    {
        int h = seed;
        h = h * 73856093 ^ (int)MathF.Round(v.X * 1000f);
        h = h * 19349663 ^ (int)MathF.Round(v.Y * 1000f);
        h = h * 83492791 ^ (int)MathF.Round(v.Z * 1000f);
        return (h & 0xFFFF) / 65535f;
    }
}
