using System.Numerics;

namespace Ulvar.Engine.Rendering;

/// <summary>
/// The built-in shapes, centred on the origin: a 1 m box, a sphere of 1 m diameter, a capsule and a cylinder
/// 2 m tall and 1 m across (standing on Y), and a 10 m × 10 m plane facing +Y.
/// The shared instances are read-only; the Create methods make new editable meshes.
/// </summary>
public static class PrimitiveMeshes
{
    private const int Segments = 24;
    private const int Rings = 16;

    private static readonly Lazy<Mesh> SharedBox = Shared(() => CreateBox(Vector3.One));
    private static readonly Lazy<Mesh> SharedSphere = Shared(() => CreateSphere(0.5f, Segments, Rings));
    private static readonly Lazy<Mesh> SharedCapsule = Shared(() => CreateCapsule(0.5f, 2f, Segments, Rings));
    private static readonly Lazy<Mesh> SharedCylinder = Shared(() => CreateCylinder(0.5f, 2f, Segments));
    private static readonly Lazy<Mesh> SharedPlane = Shared(() => CreatePlane(10f, 10f));

    /// <summary>The shared mesh of a built-in shape; null for <see cref="MeshShape.Custom"/>.</summary>
    public static Mesh? Get(MeshShape shape) => shape switch
    {
        MeshShape.Box => SharedBox.Value,
        MeshShape.Sphere => SharedSphere.Value,
        MeshShape.Capsule => SharedCapsule.Value,
        MeshShape.Cylinder => SharedCylinder.Value,
        MeshShape.Plane => SharedPlane.Value,
        _ => null,
    };

    private static Lazy<Mesh> Shared(Func<Mesh> create) => new(() =>
    {
        var m = create();
        m.MakeReadOnly();
        return m;
    });

    /// <summary>A box with flat faces (four vertices of its own per face).</summary>
    public static Mesh CreateBox(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes across the face, so the corners go round it in order.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int i0 = b.AddVertex((n - u - v) * h, n, new Vector2(0, 0));
            int i1 = b.AddVertex((n + u - v) * h, n, new Vector2(1, 0));
            int i2 = b.AddVertex((n + u + v) * h, n, new Vector2(1, 1));
            int i3 = b.AddVertex((n - u + v) * h, n, new Vector2(0, 1));
            b.AddQuad(i0, i1, i2, i3);
        }
        return b.Build("Box");
    }

    public static Mesh CreateSphere(float radius, int segments = Segments, int rings = Rings)
    {
        var b = new MeshBuilder();
        int previous = -1;
        for (int i = 0; i <= rings; i++)
        {
            int ring = AddRing(b, radius, MathF.PI * i / rings, 0f, segments, 1f - (float)i / rings);
            if (previous >= 0) Connect(b, previous, ring, segments);
            previous = ring;
        }
        return b.Build("Sphere");
    }

    /// <summary>A capsule standing on Y: two half-spheres joined by a straight side.</summary>
    public static Mesh CreateCapsule(float radius, float height, int segments = Segments, int rings = Rings)
    {
        var b = new MeshBuilder();
        float half = MathF.Max(height * 0.5f - radius, 0f);
        int halfRings = Math.Max(rings / 2, 1);
        int previous = -1;
        // Upper cap down to its equator at +half, then the lower cap from its equator at -half.
        for (int i = 0; i <= 2 * halfRings + 1; i++)
        {
            bool upper = i <= halfRings;
            int k = upper ? i : i - 1;
            float theta = MathF.PI * k / (2 * halfRings);
            int ring = AddRing(b, radius, theta, upper ? half : -half, segments, 1f - (float)i / (2 * halfRings + 1));
            if (previous >= 0) Connect(b, previous, ring, segments);
            previous = ring;
        }
        return b.Build("Capsule");
    }

    public static Mesh CreateCylinder(float radius, float height, int segments = Segments)
    {
        var b = new MeshBuilder();
        float half = height * 0.5f;
        int top = b.VertexCount;
        for (int j = 0; j <= segments; j++) AddSide(b, radius, j, segments, half, 1f);
        int bottom = b.VertexCount;
        for (int j = 0; j <= segments; j++) AddSide(b, radius, j, segments, -half, 0f);
        for (int j = 0; j < segments; j++) b.AddQuad(top + j, top + j + 1, bottom + j + 1, bottom + j);

        foreach (float y in (ReadOnlySpan<float>)[half, -half])
        {
            var n = new Vector3(0, MathF.Sign(y), 0);
            int centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            int first = b.VertexCount;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
                b.AddVertex(dir * radius + new Vector3(0, y, 0), n, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
            }
            for (int j = 0; j < segments; j++) b.AddTriangle(centre, first + j, first + j + 1);
        }
        return b.Build("Cylinder");
    }

    /// <summary>A flat rectangle in XZ facing +Y.</summary>
    public static Mesh CreatePlane(float width, float depth)
    {
        var b = new MeshBuilder();
        float x = width * 0.5f, z = depth * 0.5f;
        var up = Vector3.UnitY;
        int i0 = b.AddVertex(new Vector3(-x, 0, -z), up, new Vector2(0, 0));
        int i1 = b.AddVertex(new Vector3(x, 0, -z), up, new Vector2(1, 0));
        int i2 = b.AddVertex(new Vector3(x, 0, z), up, new Vector2(1, 1));
        int i3 = b.AddVertex(new Vector3(-x, 0, z), up, new Vector2(0, 1));
        b.AddQuad(i0, i1, i2, i3);
        return b.Build("Plane");
    }

    // A ring of a sphere at polar angle theta (0 at the top), shifted up by yOffset; returns its first vertex.
    private static int AddRing(MeshBuilder b, float radius, float theta, float yOffset, int segments, float v)
    {
        int first = b.VertexCount;
        float sin = MathF.Sin(theta), cos = MathF.Cos(theta);
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            var n = new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
            b.AddVertex(n * radius + new Vector3(0, yOffset, 0), n, new Vector2((float)j / segments, v));
        }
        return first;
    }

    private static void AddSide(MeshBuilder b, float radius, int j, int segments, float y, float v)
    {
        float phi = 2f * MathF.PI * j / segments;
        var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
        b.AddVertex(n * radius + new Vector3(0, y, 0), n, new Vector2((float)j / segments, v));
    }

    private static void Connect(MeshBuilder b, int upper, int lower, int segments)
    {
        for (int j = 0; j < segments; j++)
            b.AddQuad(upper + j, upper + j + 1, lower + j + 1, lower + j);
    }
}
