using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    public static TheoryData<MeshShape, Vector3> Sizes => new()
    {
        { MeshShape.Box, new Vector3(1, 1, 1) },
        { MeshShape.Sphere, new Vector3(1, 1, 1) },
        { MeshShape.Capsule, new Vector3(1, 2, 1) },
        { MeshShape.Cylinder, new Vector3(1, 2, 1) },
        { MeshShape.Plane, new Vector3(10, 0, 10) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void ShapesAreCentredWithTheirUsualSizes(MeshShape shape, Vector3 size)
    {
        var bounds = PrimitiveMeshes.Get(shape)!.Bounds;
        AssertNear(Vector3.Zero, bounds.Center);
        AssertNear(size, bounds.Size);
    }

    [Theory]
    [InlineData(MeshShape.Box)]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Capsule)]
    [InlineData(MeshShape.Cylinder)]
    [InlineData(MeshShape.Plane)]
    public void EveryTriangleWindsClockwiseSeenFromOutside(MeshShape shape)
    {
        var mesh = PrimitiveMeshes.Get(shape)!;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        Assert.True(mesh.TriangleCount > 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]];
            var face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - a, v[t[i + 2]] - a));
            var centroid = (a + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Faces point the way of their vertex normals, and (all shapes being convex) away from the centre.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{shape} triangle {i / 3} winds the wrong way");
            if (shape != MeshShape.Plane)
                Assert.True(Vector3.Dot(face, centroid) > 0f, $"{shape} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void GeneratedShapesAreNewEditableMeshes()
    {
        var box = PrimitiveMeshes.CreateBox(new Vector3(2, 4, 6));
        Assert.False(box.IsReadOnly);
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        AssertNear(new Vector3(2, 4, 6), box.Bounds.Size);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
