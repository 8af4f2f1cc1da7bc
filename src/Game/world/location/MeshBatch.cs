using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Gathers flat-shaded quads with vertex colours into meshes, starting a new mesh before one would pass the
/// renderer's 16-bit vertex limit.
/// </summary>
public sealed class MeshBatch
{
    public const int MaxVertices = 60000;

    private readonly string name;
    private readonly List<Mesh> done = [];
    private List<Vector3> positions = [];
    private List<Vector3> normals = [];
    private List<Color> colors = [];
    private List<int> indices = [];

    public MeshBatch(string name) => this.name = name;

    public bool IsEmpty => done.Count == 0 && positions.Count == 0;

    /// <summary>A quad of four corners in order round its edge; it is turned to face <paramref name="normal"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        if (positions.Count + 4 > MaxVertices) Flush();
        int i = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        positions.Add(d);
        for (int k = 0; k < 4; k++)
        {
            normals.Add(normal);
            colors.Add(color);
        }
        // Front faces wind clockwise seen from the front: the face normal is Cross(b - a, c - a).
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0f)
        {
            indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
            indices.Add(i); indices.Add(i + 2); indices.Add(i + 3);
        }
        else
        {
            indices.Add(i); indices.Add(i + 2); indices.Add(i + 1);
            indices.Add(i); indices.Add(i + 3); indices.Add(i + 2);
        }
    }

    /// <summary>A level rectangle facing up (or down when <paramref name="up"/> is false).</summary>
    public void Flat(float x0, float z0, float x1, float z1, float y, Color color, bool up = true) =>
        Quad(new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), up ? Vector3.UnitY : -Vector3.UnitY, color);

    /// <summary>The sides of an axis-aligned box between two heights, facing out.</summary>
    public void Sides(float x0, float z0, float x1, float z1, float y0, float y1, Color color)
    {
        Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y1, z0), new(x0, y1, z0), -Vector3.UnitZ, color);
        Quad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), Vector3.UnitZ, color);
        Quad(new(x0, y0, z0), new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), -Vector3.UnitX, color);
        Quad(new(x1, y0, z0), new(x1, y0, z1), new(x1, y1, z1), new(x1, y1, z0), Vector3.UnitX, color);
    }

    /// <summary>An axis-aligned box without its bottom.</summary>
    public void Box(float x0, float z0, float x1, float z1, float y0, float y1, Color top, Color sides)
    {
        Flat(x0, z0, x1, z1, y1, top);
        Sides(x0, z0, x1, z1, y0, y1, sides);
    }

    /// <summary>The meshes gathered so far; the batch starts empty again.</summary>
    public List<Mesh> Finish()
    {
        Flush();
        var result = new List<Mesh>(done);
        done.Clear();
        return result;
    }

    private void Flush()
    {
        if (positions.Count == 0) return;
        done.Add(new Mesh($"{name} {done.Count}", positions.ToArray(), indices.ToArray(), normals.ToArray(), colors.ToArray()));
        positions = [];
        normals = [];
        colors = [];
        indices = [];
    }
}
