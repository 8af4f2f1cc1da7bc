/*
 * Builds geometry in four parallel lists: Line makes two Quads, Quad two Triangles, and Triangle
 * two Faces, the only place that appends. Build copies the lists without clearing them, so later
 * shapes add to the earlier ones.
 */
using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Actor.ParachuteActor;

/// <summary>Collects two-sided coloured faces and thin line beams into one mesh.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> triangles = [];

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color colour)
    {
        var n = Vector3.Cross(b - a, c - a);
        // Collinear points have no normal; the fallback avoids normalising a zero vector into NaN.
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        Face(a, b, c, n, colour);
        // Swapped winding and a negated normal make the back side, which needs its own vertices.
        Face(a, c, b, -n, colour);
    }

    /// <summary>
    /// Corners must go round the outline in order, since the split runs from a to c.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color colour)
    {
        Triangle(a, b, c, colour);
        Triangle(a, c, d, colour);
    }

    /// <summary>A line as two crossed strips, so it shows from every side.</summary>
    public void Line(Vector3 from, Vector3 to, float width, Color colour)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-8f) return;
        along = Vector3.Normalize(along);
        // A vertical line crossed with UnitY gives zero, so steep lines use UnitX instead.
        var side = Vector3.Cross(along, MathF.Abs(along.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY);
        side = Vector3.Normalize(side) * (width * 0.5f);
        var other = Vector3.Normalize(Vector3.Cross(along, side)) * (width * 0.5f);
        Quad(from - side, from + side, to + side, to - side, colour);
        Quad(from - other, from + other, to + other, to - other, colour);
    }

    public Mesh Build(string name) => new(name, [.. vertices], [.. triangles], [.. normals], [.. colors]);

    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 n, Color colour)
    {
        // Taken before the vertices are added, so the indices point at this face.
        int start = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        for (int i = 0; i < 3; i++)
        {
            normals.Add(n);
            colors.Add(colour);
        }
        triangles.Add(start);
        triangles.Add(start + 1);
        triangles.Add(start + 2);
    }
}
